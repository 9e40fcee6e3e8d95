/*
 * Checks how a route table picks a handler, without starting a server. Requests are built by hand
 * and given to AnswerAsync, and Echo's handlers write their own name and the path values they took
 * into a Route header. The test flattens status and headers into one line of text, so a single
 * expected string covers the choice of route, its values and the refusals.
 */
namespace Tintora.Server.Tests;

/// <summary>Which route takes a request, and what values its path gives the service.</summary>
public sealed class ServiceRoutesTests
{
    /// <summary>
    /// Order matters: the catch-all also matches every bundle path, so the narrower route has to
    /// stand before it.
    /// </summary>
    private static readonly ServiceRoutes Routes = new ServiceRoutes()
        .Get("files/{quality:int}/{name}.bundle", Echo("bundle"))
        .Get("files/{**rest}", Echo("rest"))
        .Get("profile", Echo("read"))
        .Post("profile", Echo("write"))
        .Get("packs/{key}", Echo("pack"));

    /// <summary>
    /// 2147483648 is one more than an int holds, so the first route declines and the catch-all
    /// takes the path; an empty name before ".bundle" does the same. An escaped slash stays escaped
    /// in the value. A known path with the wrong method gets 405 and the methods it allows, an
    /// unknown path 404.
    /// </summary>
    [Theory]
    [InlineData("GET", "/files/2/tree.bundle", "200 bundle name=tree quality=2")]
    [InlineData("GET", "/FILES/2/tree.BUNDLE", "200 bundle name=tree quality=2")]
    [InlineData("GET", "/files/-2/a.b.bundle/", "200 bundle name=a.b quality=-2")]
    [InlineData("GET", "/files/2147483648/tree.bundle", "200 rest rest=2147483648/tree.bundle")]
    [InlineData("GET", "/files/2/.bundle", "200 rest rest=2/.bundle")]
    [InlineData("GET", "/files/a%2Fb/c/", "200 rest rest=a%2Fb/c/")]
    [InlineData("GET", "/files", "200 rest")]
    [InlineData("GET", "/files//x", "200 rest rest=/x")]
    [InlineData("get", "/profile", "200 read")]
    [InlineData("POST", "/profile/", "200 write")]
    [InlineData("DELETE", "/profile", "405 Allow=GET, POST")]
    [InlineData("POST", "/files/2/tree.bundle", "405 Allow=GET")]
    [InlineData("GET", "/packs/", "404")]
    [InlineData("GET", "/packs//", "404")]
    [InlineData("GET", "/packs/1_2026/more", "404")]
    [InlineData("GET", "/", "404")]
    [InlineData("GET", "/profiles", "404")]
    public async Task A_request_takes_the_first_route_that_matches_its_path_and_method(string method, string path, string expected)
    {
        var answer = await Routes.AnswerAsync(new ServiceRequest(method, path, []) { Scheme = "http", Host = "local" });

        // Route's value stands bare and other headers as key=value. With no headers a trailing
        // space is left, which TrimEnd removes.
        var told = answer.Headers.Select(header => header.Key == "Route" ? header.Value : $"{header.Key}={header.Value}");
        Assert.Equal(expected, $"{answer.Status} {string.Join(' ', told)}".TrimEnd());
    }

    [Fact]
    public async Task A_request_that_its_service_cannot_read_is_a_bad_request()
    {
        // The addresses are asked for inside the handler, from a request with an empty host, and
        // the failure there has to come out as an answer of 400, not as an exception.
        var routes = new ServiceRoutes().Get("here", request => ServiceAnswer.Bytes([], request.Addresses().Catalog));

        var answer = await routes.AnswerAsync(new ServiceRequest("GET", "/here", []) { Scheme = "http", Host = "" });

        Assert.Equal(400, answer.Status);
    }

    /// <summary>Tells which route answered, and the values that it took.</summary>
    private static Func<ServiceRequest, ServiceAnswer> Echo(string route) => request => ServiceAnswer.Ok().With("Route", string.Join(
        ' ', [route, .. request.RouteValues.OrderBy(value => value.Key, StringComparer.Ordinal).Select(value => $"{value.Key}={value.Value}")]));
}
