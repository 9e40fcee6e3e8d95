/*
 * Exercises the embedded server in two ways. Some tests attach it to the app's stage and let the
 * game's own catalog and resource clients talk to it; the others start a server of their own and
 * send raw requests through its handler, most of them by way of Send. The constructor ships the
 * content that both kinds read, and xUnit runs it anew for each test case. Attaching comes before
 * the client is bound and asks for anything.
 */
using System.Net;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Gathra;
using Halvora.Network.Tests;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Catalog.Tests;
using Tintora.Saves.Tests;

namespace Tintora.Server.Tests;

public sealed class ServerTests : NetTest
{
    /// <summary>
    /// Pictures 10 and 11 are in the catalog and have previews; 12 is left out so that it can be
    /// asked for in vain. The resource's name holds a space, a non-ASCII letter and '#', which have
    /// to survive being put into an address. The secret lies at the root, as the target of the
    /// climbing paths.
    /// </summary>
    public ServerTests()
    {
        Ship("VarnelServerCatalog", TestCatalog.Bytes([10, 11]));
        Ship("0/10/preview.bundle", TestCatalog.Preview());
        Ship("0/11/preview.bundle", TestCatalog.Preview());
        Ship("resources/texts/ü #1.json", [7]);
        Ship("secret.bundle", [1]);
    }

    [Fact]
    public void The_catalog_saved_in_one_launch_still_leads_to_the_pictures_in_the_next()
    {
        // The first launch must report one change of the catalog and the second none, since it
        // starts from what the first one saved. The second asks for picture 11, which the first
        // never requested.
        foreach (var (id, changes) in new[] { (10, 1), (11, 0) })
        {
            Restart();
            EmbeddedServer.Attach(App.Stage);
            var (varnel, modified) = (TestCatalog.Bind(), 0);
            // Subscribed before the request, so that no change goes uncounted.
            varnel.OnRegularCatalogModified += () => modified++;
            varnel.Request();
            Until(() => varnel.IsRegularCatalogInitialized);

            var preview = new TaskCompletionSource<Sprite?>();
            varnel.GetLevelPreview(new LevelContentRequestData(id), preview.SetResult);
            Assert.NotNull(App.Await(preview.Task));
            Assert.Equal(changes, modified);
        }
    }

    [Fact]
    public void A_damaged_record_of_the_shipped_catalogs_use_still_lets_the_catalog_be_asked_for()
    {
        EmbeddedServer.Attach(App.Stage);
        // Written before Bind and Request, so that both meet the damaged record.
        App.Stage.Preferences.SetString("Varnel.default_catalog_applied", "{ damaged");
        var varnel = TestCatalog.Bind();
        varnel.Request();
        Until(() => varnel.IsRegularCatalogInitialized);

        var preview = new TaskCompletionSource<Sprite?>();
        varnel.GetLevelPreview(new LevelContentRequestData(10), preview.SetResult);
        Assert.NotNull(App.Await(preview.Task));
    }

    [Fact]
    public void Resources_reach_the_games_client_and_an_unknown_one_fails()
    {
        EmbeddedServer.Attach(App.Stage);
        var link = new GathraServerLink();
        link.SetLink(ServiceAddresses.Current.ResourcesApi);
        var headers = new DefaultRequestsHeadersProvider(Identity, Stub.Of<ILocalizationListener>((_, _) => "en"));
        Dictionary<string, byte[]>? found = null;
        string[]? failed = null;

        new ResourcesProvider(ConfigController, link, new GeneralJsonProvider(), headers)
            .GetResourcesAsBytesArrays(["texts/ü #1.json", "unknown"], given => found = given, ids => failed = ids);
        // Only the failure is waited for, so the resource that exists must have been handed over
        // by then; otherwise found is still null and the check below throws.
        Until(() => failed is not null);

        Assert.Equal([7], found!["texts/ü #1.json"]);
        Assert.Equal(["unknown"], failed!);
    }

    /// <summary>
    /// A null body is sent as GET and any other as POST. %2F and %5C are an escaped slash and
    /// backslash, so those paths climb only once decoded, and %00 is an escaped NUL. The three
    /// bodies are JSON cut short, a bare null, and a number where a string belongs.
    /// </summary>
    [Theory]
    [InlineData("catalog", null, 405)]
    [InlineData("pictures/0/12/preview.bundle", null, 404)]
    [InlineData("pictures/0/10/..%2F..%2Fsecret.bundle", null, 404)]
    [InlineData("pictures/0/10/..%5C..%5Csecret.bundle", null, 404)]
    [InlineData("pictures/../secret.bundle", null, 404)]
    [InlineData("resources/files/..%5Csecret.bundle", null, 404)]
    [InlineData("resources/files/texts", null, 404)]
    [InlineData("resources/files/%00", null, 400)]
    [InlineData("resources/api/v2/content", "{", 400)]
    [InlineData("resources/api/v2/content", "null", 400)]
    [InlineData("resources/api/v2/content", """{"a":1}""", 400)]
    public void A_malformed_or_prying_request_is_refused(string path, string? body, int status) =>
        Assert.Equal((HttpStatusCode)status, Send(path, body).Status);

    /// <summary>
    /// A name that leads outside is left out of a successful answer, so the caller gets an empty
    /// list and no error.
    /// </summary>
    [Fact]
    public void Nothing_is_said_of_a_resource_outside_the_folder() =>
        Assert.Equal((HttpStatusCode.OK, "[]"), Send("resources/api/v2/content", """{"../secret.bundle":""}"""));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_larger_than_a_request_may_be_is_refused(bool lengthKnown)
    {
        var status = App.Await(Task.Run(async () =>
        {
            using var server = EmbeddedServer.Start(ContentFolder);
            using var client = new HttpClient(server.CreateHandler());
            // 1,048,577 bytes, one more than 1 MiB.
            var body = new byte[(1 << 20) + 1];
            // An array's length can be announced in the headers. The stream's cannot, so its
            // excess shows only as the body is read.
            HttpContent content = lengthKnown ? new ByteArrayContent(body) : new StreamContent(new UnknownLength(body));
            using var answer = await client.PostAsync(new Uri(ServiceAddresses.EmbeddedRoot, "tournaments/2.0"), content);
            return answer.StatusCode;
        }));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
    }

    private (HttpStatusCode Status, string Body) Send(string path, string? body) => App.Await(Task.Run(async () =>
    {
        using var server = EmbeddedServer.Start(ContentFolder);
        var root = ServiceAddresses.EmbeddedRoot;

        using var client = new HttpClient(server.CreateHandler());
        // Without this option Uri would shorten "pictures/../secret.bundle" to "secret.bundle"
        // before sending, and the server would never see the climbing path.
        var url = new Uri(root + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var answer = await (body is null ? client.GetAsync(url) : client.PostAsync(url, new StringContent(body)));
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }));

    /// <summary>A body whose length is told to no one in advance.</summary>
    private sealed class UnknownLength(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only for a stream that can seek.
        /// </summary>
        public override bool CanSeek => false;
    }
}
