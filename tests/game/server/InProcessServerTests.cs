/*
 * Compares the game's services hosted inside the process with the same services behind a real
 * loopback socket. App runs one exchange against a listening server and then against the embedded
 * one, and the tests compare the two results as text. Failures does the same for small routes that
 * break on purpose, turning what the client sees into short strings through Outcome. The last test
 * sends requests to the embedded server at once and checks the bodies against the files on disk.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Easel.Testing;
using Microsoft.AspNetCore.Builder;
using Tintora.App;

namespace Tintora.Server.Tests;

/// <summary>The services answer the game in its process as they answer a client over a socket.</summary>
public sealed class InProcessServerTests
{
    private static readonly string Content = Path.Combine(Repository.Root, "artifacts", "content");

    /// <summary>
    /// Headers outside this list, such as Date, can differ between two equal exchanges, so Describe
    /// leaves them out.
    /// </summary>
    private static readonly string[] ComparedHeaders =
        ["Content-Type", "Content-Length", "ETag", "X-Zarn-Etag", "Last-Modified", "Accept-Ranges", "Content-Range"];

    [Theory]
    [InlineData("GET", "pictures/0/100/preview.bundle", null, null)]
    [InlineData("GET", "pictures/0/100/%70review.bundle", null, null)]
    [InlineData("GET", "pictures/0/100/preview.bundle?a=%20b&c", null, null)]
    [InlineData("GET", "pictures/0/100/preview.bundle", null, "Range: bytes=0-9")]
    [InlineData("HEAD", "pictures/0/100/preview.bundle", null, null)]
    [InlineData("GET", "resources/files/%00", null, null)]
    [InlineData("GET", "resources/files/a%2Fb", null, null)]
    [InlineData("GET", "resources/files/%FF%FE", null, null)]
    [InlineData("GET", "resources/files/rate_us_loc%2F..%2F..%2F0%2F100%2Fpreview.bundle", null, null)]
    [InlineData("GET", "nothing/here", null, null)]
    [InlineData("GET", "catalog", null, null)]
    [InlineData("POST", "resources/api/v2/content", "{", null)]
    [InlineData("POST", "resources/api/v2/content", "{}", null)]
    [InlineData("POST", "tournaments/2.0", "#1048576", null)]
    [InlineData("GET", "liveops/api/v1/event", null, null)]
    [InlineData("GET", "liveops/packs/Nothing/1", null, null)]
    [InlineData("GET", "liveops/packs/LevelsPack/2147483648", null, null)]
    [InlineData("GET", "events/api/v2/event_core", null, null)]
    public void A_request_is_answered_as_over_a_socket(string method, string path, string? body, string? header)
    {
        // The exchange runs once per server, so it builds a new request each time: HttpClient
        // refuses to send the same message twice. A body of "#1048576" stands for 1048576 zero
        // bytes sent without a content type, while other text goes out as JSON, including the
        // deliberately broken "{".
        var (listening, inProcess) = App(async (client, root) =>
        {
            using var request = new HttpRequestMessage(new HttpMethod(method), Address(root, path));
            if (body is ['#', .. var length])
                request.Content = new ByteArrayContent(new byte[int.Parse(length, CultureInfo.InvariantCulture)]);
            else if (body is not null)
                request.Content = new StringContent(body, Encoding.UTF8, "application/json");
            // "Range: bytes=0-9" splits into the name "Range" and the value "bytes=0-9". A null
            // header fails the pattern, so nothing is added.
            if (header?.Split(": ") is [var name, var value])
                request.Headers.TryAddWithoutValidation(name, value);
            using var answer = await client.SendAsync(request);
            return await Describe(answer);
        });
        // A body that the listening server sends in chunks is told with its length here, which is no difference to a client.
        if (!listening.Contains("Content-Length: "))
            inProcess = string.Join('\n', inProcess.Split('\n').Where(line => !line.StartsWith("Content-Length: ", StringComparison.Ordinal)));
        Assert.Equal(listening, inProcess);
    }

    [Fact]
    public void Every_live_ops_package_is_as_large_as_the_config_says()
    {
        var (listening, inProcess) = App(async (client, root) =>
        {
            var config = JsonDocument.Parse(await client.GetByteArrayAsync(Address(root, "liveops/api/v1/event")));
            List<string> sizes = [];
            foreach (var entry in config.RootElement.GetProperty("content").EnumerateArray())
            {
                foreach (var package in Packages(entry))
                {
                    var bytes = await client.GetByteArrayAsync(Address(root, "liveops/packs/" + package.GetProperty("url").GetString()));
                    // GetByteArrayAsync throws on an unsuccessful status, so a package that is
                    // missing fails the test before its size is compared.
                    Assert.Equal(package.GetProperty("size").GetInt64(), bytes.Length);
                    sizes.Add($"{package.GetProperty("url").GetString()} {bytes.Length}");
                }
            }

            // Without this, a config that lists no packages would pass, since two empty lists are
            // equal.
            Assert.Contains(sizes, size => size.StartsWith("LevelsPack/", StringComparison.Ordinal));
            return string.Join('\n', sizes);
        });
        Assert.Equal(listening, inProcess);
    }

    [Fact]
    public async Task A_failure_reaches_the_caller_as_over_a_socket()
    {
        // In order, these are the outcomes of early, late, none, short, long, context and silent,
        // then the signal that the silent route saw its request aborted. The in-process run has
        // one more failure at each end, from the requests sent before the start and after the
        // stop.
        string[] expected =
            ["500", "HttpRequestException", "500", "HttpRequestException", "500", "none", "TaskCanceledException", "aborted"];
        var (listening, inProcess) = (await Task.Run(() => Failures(listening: true)), await Task.Run(() => Failures(listening: false)));
        Assert.Equal(expected, listening);
        Assert.Equal(["HttpRequestException", .. expected, "HttpRequestException"], inProcess);
    }

    /// <summary>What a client sees of answers that fail, with a request before the server starts and one after it stops.</summary>
    private static async Task<string[]> Failures(bool listening)
    {
        var server = new InProcessServer();
        await using var app = ListeningServer.CreateBuilder().Build();
        using var client = listening ? new HttpClient(new SocketsHttpHandler { UseProxy = false }) : new HttpClient(server.CreateHandler());
        // The handler is made from a server that has no routes yet, and the request must fail as a
        // refused connection would, with HttpRequestException. The same client goes on to work
        // once the server starts.
        List<string> outcomes = listening ? [] : [await Outcome(client.GetAsync(new Uri("http://local/early")))];

        // The caller sets this value before its requests, and the context route reports what it
        // can see of it. The expected "none" shows that the caller's execution context does not
        // flow into the route, as it could not over a socket.
        var seen = new AsyncLocal<string>();
        var aborted = new TaskCompletionSource();
        // The routes none, short and long promise a length and write another: 0 of 10 bytes, 4 of
        // 10, and 4 where 2 were told. A mismatch found before anything is sent can still become a
        // 500. Once bytes have gone out, as with short, the status is already sent and the client
        // gets a broken body instead.
        var routes = new ServiceRoutes()
            .Get("early", ServiceAnswer (_) => throw new InvalidOperationException("before the answer"))
            .Get("late", _ => Written(null, async (stream, cancellation) =>
            {
                await stream.WriteAsync("part"u8.ToArray(), cancellation);
                // The flush sends the status and the first bytes, so the exception that follows
                // can no longer turn into a 500.
                await stream.FlushAsync(cancellation);
                throw new InvalidOperationException("after the answer began");
            }))
            .Get("none", _ => Written(10, (_, _) => Task.CompletedTask))
            .Get("short", _ => Written(10, (stream, cancellation) => stream.WriteAsync("part"u8.ToArray(), cancellation).AsTask()))
            .Get("long", _ => Written(2, (stream, cancellation) => stream.WriteAsync("part"u8.ToArray(), cancellation).AsTask()))
            .Get("context", _ => ServiceAnswer.Bytes(Encoding.UTF8.GetBytes(seen.Value ?? "none"), "text/plain"))
            .Get("silent", async request =>
            {
                // The registration completes the task when the client gives up, which lets the
                // test observe the abort from the server's side.
                await using var registration = request.Aborted.Register(aborted.SetResult);
                // Cancellation ends the wait without throwing, so the route returns normally after
                // the abort rather than failing.
                await Task.Delay(Timeout.Infinite, request.Aborted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                return ServiceAnswer.Ok();
            });
        if (listening)
        {
            // Port 0 lets the system pick a free port. The real address is in app.Urls only after
            // StartAsync, so the root is read below and not here.
            app.Serve(routes).Urls.Add("http://127.0.0.1:0");
            await app.StartAsync();
        }
        else
        {
            server.Start(routes);
        }

        var root = listening ? new Uri(app.Urls.Single()) : new Uri("http://local");
        seen.Value = "the caller's";
        foreach (var path in new[] { "/early", "/late", "/none", "/short", "/long" })
            outcomes.Add(await Outcome(client.GetAsync(new Uri(root, path))));
        outcomes.Add(await Outcome(client.GetStringAsync(new Uri(root, "/context"))));
        // The silent route does not answer by itself, so this timeout is what ends the request,
        // and the client sees TaskCanceledException.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
        outcomes.Add(await Outcome(client.GetAsync(new Uri(root, "/silent"), cancel.Token)));
        outcomes.Add(await aborted.Task.WaitAsync(TimeSpan.FromMinutes(2)).ContinueWith(_ => "aborted", TaskScheduler.Default));

        if (listening)
        {
            await app.StopAsync();
        }
        else
        {
            // The stop must come before the last request, which checks that a client made earlier
            // now fails instead of reaching the old routes.
            server.Stop();
            outcomes.Add(await Outcome(client.GetAsync(new Uri(root, "/early"))));
        }
        return [.. outcomes];
    }

    /// <summary>
    /// The status is 200 whatever the body does; a null length leaves the size untold.
    /// </summary>
    private static ServiceAnswer Written(long? told, Func<Stream, CancellationToken, Task> write) =>
        new(200, new TestBody(told, write));

    [Fact]
    public async Task Requests_at_once_are_each_answered_with_their_own_body()
    {
        // The remainder gives folders 100 to 103, so four pictures are each requested four times
        // at once.
        var pictures = Enumerable.Range(0, 16).Select(index => $"0/{100 + index % 4}/preview.bundle").ToArray();
        var bodies = await Task.Run(async () =>
        {
            using var server = EmbeddedServer.Start(Content);
            using var client = new HttpClient(server.CreateHandler());
            // Task.WhenAll returns the bodies in the order of the paths, not of completion, so
            // they can be compared with the files by position.
            return await Task.WhenAll(pictures.Select(path => client.GetByteArrayAsync(new Uri(ServiceAddresses.EmbeddedRoot, "pictures/" + path))));
        });

        Assert.Equal(pictures.Select(path => File.ReadAllBytes(Path.Combine(Content, path))), bodies);
    }

    /// <summary>
    /// Reduces an exchange to comparable text: the status number for a response, the value itself
    /// for a string, or the exception's type name without its message, which may differ between
    /// transports.
    /// </summary>
    private static async Task<string> Outcome<T>(Task<T> exchange)
    {
        try
        {
            return await exchange switch
            {
                HttpResponseMessage answer => $"{(int)answer.StatusCode}",
                var other => $"{other}",
            };
        }
        catch (Exception failure)
        {
            return failure.GetType().Name;
        }
    }

    /// <summary>
    /// Walks the JSON in depth and stops at an object that has both size and url, without looking
    /// inside it. Scalars yield nothing.
    /// </summary>
    private static IEnumerable<JsonElement> Packages(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object when element.TryGetProperty("size", out _) && element.TryGetProperty("url", out _) => [element],
        JsonValueKind.Object => element.EnumerateObject().SelectMany(property => Packages(property.Value)),
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Packages),
        _ => [],
    };

    /// <summary>
    /// The two are joined as text, so the root has to end with a slash.
    /// </summary>
    private static Uri Address(Uri root, string path) => new(root + path);

    private static async Task<string> Describe(HttpResponseMessage answer)
    {
        var text = new StringBuilder($"{(int)answer.StatusCode}\n");
        foreach (var name in ComparedHeaders)
        {
            // A header may sit on the response or on its content, so both are tried. The
            // non-validated view gives the values as received, and a header that is absent adds no
            // line.
            if (answer.Headers.NonValidated.TryGetValues(name, out var values) || answer.Content.Headers.NonValidated.TryGetValues(name, out values))
                text.Append($"{name}: {values}\n");
        }

        return text.Append(Convert.ToHexString(await answer.Content.ReadAsByteArrayAsync())).ToString();
    }

    /// <summary>What the same exchange gives with the listening server, then with the one in the process.</summary>
    private static (T Listening, T InProcess) App<T>(Func<HttpClient, Uri, Task<T>> exchange) => Task.Run(async () =>
    {
        // The work runs in Task.Run because the caller blocks on its result: the awaits then do
        // not need the blocked thread's synchronization context to continue.
        await using var app = ListeningServer.CreateBuilder().Build().Serve(GameServer.Routes(Content));
        app.Urls.Add("http://127.0.0.1:0");
        await app.StartAsync();
        T listening;
        using (var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }))
            listening = await exchange(client, new Uri(app.Urls.Single() + "/"));

        // Named from the working folder, as a command line may name it.
        using var server = EmbeddedServer.Start(Path.GetRelativePath(Environment.CurrentDirectory, Content));
        using var inProcess = new HttpClient(server.CreateHandler());
        return (listening, await exchange(inProcess, ServiceAddresses.EmbeddedRoot));
    }).GetAwaiter().GetResult();

    /// <summary>A body that says what the test has it say, and writes what it has it write.</summary>
    private sealed class TestBody(long? told, Func<Stream, CancellationToken, Task> write) : AnswerBody("text/plain")
    {
        public override long? Length => told;

        public override Task WriteAsync(Stream destination, CancellationToken cancellation) => write(destination, cancellation);
    }
}
