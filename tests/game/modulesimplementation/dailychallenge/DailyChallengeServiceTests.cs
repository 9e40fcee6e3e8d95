/*
 * Sends HTTP requests to the embedded server and checks the status, body and tag of its answers
 * under the dailychallenge path. The constructor ships a picture catalog, and each request goes
 * through Send, which starts a server over ContentFolder, asks it once and disposes it. Nothing
 * held in the memory of one server instance therefore carries over to the next request.
 */
using System.Net;
using System.Text;
using Halvora.DailyChallenge;
using Halvora.Network.Tests;
using Microsoft.Extensions.Time.Testing;
using Tintora.App;
using Tintora.Catalog.Tests;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.Server;

namespace Tintora.ModulesImplementation.DailyChallenge.Tests;

/// <summary>The daily challenge's own server, as a client sees it.</summary>
public sealed class DailyChallengeServiceTests : NetTest
{
    /// <summary>
    /// Range takes a start and a count, so the ids are 10 to 49: forty, more than the days of any
    /// month, which lets each day have its own picture.
    /// </summary>
    public DailyChallengeServiceTests() => Ship("VarnelServerCatalog", TestCatalog.Bytes([.. Enumerable.Range(10, 40)]));

    [Fact]
    public void The_catalog_names_every_month_of_the_range_and_an_answer_the_client_holds_comes_back_empty()
    {
        var first = Send("api/v1/dc-content", ("x-zarn-from", "11_2025"), ("x-zarn-to", "2_2026"));
        var entries = System.Text.Json.JsonSerializer.Deserialize<DailyChallengeContent[]>(first.Body)!;
        Assert.Equal(["11_2025", "12_2025", "1_2026", "2_2026"], entries.Select(entry => entry.date));
        Assert.All(entries, entry => Assert.NotEqual(0u, entry.award_id));

        // A newly started server answers this request, so the tag has to come out the same for the
        // same content in two separate instances.
        var again = Send("api/v1/dc-content", ("x-zarn-from", "11_2025"), ("x-zarn-to", "2_2026"), ("If-None-Match", first.Tag!));
        Assert.Equal(HttpStatusCode.NotModified, again.Status);
    }

    /// <summary>
    /// In turn: an end before its start, a thirteenth month, a span of 313 months, and text that is
    /// no month key.
    /// </summary>
    [Theory]
    [InlineData("3_2026", "1_2026")]
    [InlineData("13_2025", "1_2026")]
    [InlineData("1_2000", "1_2026")]
    [InlineData("../x", "1_2026")]
    public void A_range_that_is_not_one_of_months_or_is_too_wide_is_refused(string from, string to) =>
        Assert.Equal(HttpStatusCode.BadRequest, Send("api/v1/dc-content", ("x-zarn-from", from), ("x-zarn-to", to)).Status);

    [Fact]
    public void A_month_pack_gives_each_day_its_own_picture_of_the_library_and_a_title()
    {
        var pack = Send("packs/2_2026").Bytes;
        var month = new DateTime(2026, 2, 1);

        var titles = DailyChallengeQuarnResourceManager.GetResourceString(pack, TemplateDcLevel.TitlesAsset(month));
        var pictures = System.Text.Json.JsonSerializer.Deserialize<TemplateDcLevel[]>(
            DailyChallengeQuarnResourceManager.GetResourceString(pack, TemplateDcLevel.PicturesAsset(month)))!;
        Assert.Contains("\"key\":\"28.02.2026\"", titles);
        // February 2026 has 28 days, and a picture given to two of them would bring the distinct
        // count below 28.
        Assert.Equal(28, pictures.Select(day => day.value).Distinct().Count());
        Assert.Equal(HttpStatusCode.NotFound, Send("packs/13_2026").Status);
        Assert.Contains("dailychallenge/packs/", Encoding.UTF8.GetString(Send("api/v1/coord").Bytes));
    }

    [Theory]
    [InlineData(2026, 3, 10)]
    [InlineData(1999, 12, 31)]
    public void The_servers_month_is_that_of_the_clock_it_is_given(int year, int month, int day)
    {
        // A server that read the machine's clock instead of this one would fail the 1999 row.
        var clock = new FakeTimeProvider(new DateTimeOffset(year, month, day, 12, 0, 0, TimeSpan.Zero));
        Assert.Equal($"{{\"month\":{month},\"year\":{year}}}", Send(clock, "api/v1/current-date").Body);
    }

    private (HttpStatusCode Status, byte[] Bytes, string Body, string? Tag) Send(string path, params (string Name, string Value)[] headers) =>
        Send(null, path, headers);

    /// <summary>
    /// Task.Run moves the exchange to the thread pool, so its awaits do not need the test's thread
    /// while App.Await waits for the result. The tag is null when the answer carries none, and
    /// Single throws if it carries several.
    /// </summary>
    private (HttpStatusCode Status, byte[] Bytes, string Body, string? Tag) Send(
        TimeProvider? clock, string path, params (string Name, string Value)[] headers) =>
        App.Await(Task.Run(async () =>
        {
            using var server = EmbeddedServer.Start(ContentFolder, clock);
            var root = ServiceAddresses.EmbeddedRoot;
            using var client = new HttpClient(server.CreateHandler());
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(root, "dailychallenge/" + path));
            // Values are added without validation so that they reach the server exactly as the
            // test wrote them.
            foreach (var (name, value) in headers)
                request.Headers.TryAddWithoutValidation(name, value);
            using var answer = await client.SendAsync(request);
            var bytes = await answer.Content.ReadAsByteArrayAsync();
            var tag = answer.Headers.TryGetValues(DailyChallengeBackendApi.ETagHeader, out var tags) ? tags.Single() : null;
            return (answer.StatusCode, bytes, Encoding.UTF8.GetString(bytes), tag);
        }));
}
