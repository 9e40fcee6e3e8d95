/*
 * Checks `WebRequest` and its download handlers from request to result, files on disk included.
 * Tests about the wire talk to a loopback `TcpListener`, mostly through `Answer`, which plays the
 * server by hand; the others swap in an `HttpMessageHandler` that makes up the response. Requests
 * progress while the stage is run, so the usual order is `Send`, then `Answer`, then `Await`;
 * awaiting first would wait for a reply that nobody has sent. Accepted sockets stay in
 * `_connections` until `Dispose`, so a half-sent response stalls and does not break off. Failures
 * are expected as a `Result` and an `Error` on the request, not as exceptions from sending.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Easel.Tests;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Announces 8 bytes and delivers 4, so a download stands at half until the connection is
    /// closed or the request is ended.
    /// </summary>
    private const string HalfABody = "HTTP/1.1 200 OK\r\nContent-Length: 8\r\n\r\nhalf";

    private readonly TestStage _stage = new();
    /// <summary>
    /// Port 0 lets the system pick a free port; `Url` reads the chosen one from the listener, which
    /// must have been started by then.
    /// </summary>
    private readonly TcpListener _server = new(IPAddress.Loopback, 0);
    private readonly List<Socket> _connections = [];

    public WebRequestTests() => _server.Start();

    private string Url => $"http://{_server.LocalEndpoint}/thing";

    public void Dispose()
    {
        _stage.Dispose();
        _connections.ForEach(connection => connection.Dispose());
        _server.Dispose();
    }

    /// <summary>
    /// An error status still delivers its code, headers and body; only the result differs. The
    /// header names are given in another case than they are expected in, both ways, and the
    /// unquoted `ETag`, which is not valid syntax, must come through as sent.
    /// </summary>
    [Theory]
    [InlineData("200 OK", 200, WebResult.Success)]
    [InlineData("404 Not Found", 404, WebResult.HttpError)]
    public void Headers_and_bodies_travel_both_ways(string status, int code, WebResult result)
    {
        using var request = new WebRequest(HttpMethod.Post, Url) { DownloadHandler = new BufferDownloadHandler() };
        request.Body = "ping"u8.ToArray();
        request.SetHeader("user-agent", "a1/1.0");
        request.SetHeader("Content-Type", "text/plain");
        var sending = request.Send();

        // A request with a body does not end at the blank line, so reading goes on until `ping`
        // has come.
        var received = Answer($"HTTP/1.1 {status}\r\nETag: plain\r\nContent-Length: 4\r\n\r\npong", after: "ping");
        _stage.Await(sending);

        Assert.StartsWith("POST /thing", received);
        Assert.Contains("User-Agent: a1/1.0\r\n", received);
        Assert.Contains("Content-Type: text/plain\r\n", received);
        Assert.Equal((result, code), (request.Result, request.ResponseCode));
        Assert.Equal(("plain", "pong"), (request.ResponseHeaders["etag"], request.DownloadHandler.Text));
    }

    /// <summary>
    /// Both endings start from the same stalled state, 4 of 8 bytes, and must leave no request
    /// running.
    /// </summary>
    [Theory]
    [InlineData(WebRequest.TimeoutError)]
    [InlineData(WebRequest.AbortedError)]
    public void A_stalled_download_shows_its_progress_until_it_is_ended(string error)
    {
        using var request = WebRequest.Get(Url);
        request.TimeoutSeconds = 60;
        request.Send();
        Answer(HalfABody);
        _stage.RunUntil(() => request.DownloadedBytes == 4);
        Assert.Equal((0.5f, false), (request.DownloadProgress, request.IsDone));

        if (error == WebRequest.AbortedError)
            request.Abort();
        // Passes the 60 second timeout in both cases: it ends the stalled request in one, and in
        // the other it must not replace the abort's error.
        _stage.Run(60.1);

        Assert.Equal((WebResult.ConnectionError, error, 0), (request.Result, request.Error, WebRequest.RunningCount));
    }

    /// <summary>
    /// The file is written only when the status is a success and the body complete. An error page
    /// and a broken-off body both leave the old content.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 3\r\n\r\nnew", WebResult.Success, "new")]
    [InlineData("HTTP/1.1 500 Oops\r\nContent-Length: 4\r\n\r\noops", WebResult.HttpError, "old")]
    [InlineData(HalfABody, WebResult.ConnectionError, "old")]
    public void Only_a_whole_successful_body_replaces_the_file(string response, WebResult result, string content)
    {
        var path = Path.Combine(_stage.Host.DataFolder, "download");
        File.WriteAllText(path, "old");
        using var request = new WebRequest(HttpMethod.Get, Url) { DownloadHandler = new FileDownloadHandler(path) };
        var sending = request.Send();

        Answer(response);
        // For the half body this is the cut. The other two responses have been sent whole by now.
        _connections[0].Close();
        _stage.Await(sending);

        Assert.Equal((result, content), (request.Result, File.ReadAllText(path)));
    }

    /// <summary>
    /// One body announces its length and the other comes as a chunk of 0x30d40 = 200,000 bytes with
    /// no total, so the limit must hold both for a declared length and for bytes counted as they
    /// pass. The chunked body never sends its closing chunk, so the refusal cannot wait for the
    /// end.
    /// </summary>
    [Theory]
    [InlineData("Content-Length: 200000\r\n\r\n")]
    [InlineData("Transfer-Encoding: chunked\r\n\r\n30d40\r\n")]
    public void A_body_past_its_limit_is_refused_as_it_passes_and_leaves_no_file(string head)
    {
        var path = Path.Combine(_stage.Host.DataFolder, "download");
        File.WriteAllText(path, "old");
        using var request = new WebRequest(HttpMethod.Get, Url) { DownloadHandler = new FileDownloadHandler(path), BodyLimit = 5 };
        var sending = request.Send();

        Answer("HTTP/1.1 200 OK\r\n" + head + new string('x', 200_000));
        _stage.Await(sending);

        Assert.Equal((WebResult.ConnectionError, WebRequest.TooLongError, true), (request.Result, request.Error, request.IsBodyTooLong));
        Assert.True(request.DownloadedBytes <= 5);
        // The old file must be the only one left, so the partial download has been removed as
        // well.
        Assert.Equal(["download"], Directory.GetFiles(_stage.Host.DataFolder).Select(Path.GetFileName));
        Assert.Equal("old", File.ReadAllText(path));
    }

    /// <summary>
    /// A `declared` of 0 leaves the request's own default limit in place; any other value is set as
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(0, WebRequest.DefaultBodyLimit)]
    [InlineData(100_000, 100_000)]
    public void An_answer_of_no_length_that_goes_on_is_refused_past_the_bound_of_its_kind(long declared, long bound)
    {
        var endless = new Endless();
        using var handler = new Counting(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(endless) });
        _stage.Host.Network.Handler = handler;
        using var request = WebRequest.Get(Url);
        if (declared > 0)
            request.BodyLimit = declared;

        _stage.Await(request.Send());

        Assert.Equal((WebResult.ConnectionError, true), (request.Result, request.IsBodyTooLong));
        // Reading may run past the bound by no more than 64 KiB, so the transfer stops soon after
        // the limit is crossed.
        Assert.InRange(endless.Taken, bound, bound + (64 << 10));
    }

    /// <summary>
    /// The body is 12 MiB. A bound of 16 lets it through, while a bound of 8 refuses it after the
    /// halfway mark of 6, so the measurement at half is taken in each case. In the third case the
    /// stream throws at half.
    /// </summary>
    [Theory]
    [InlineData(16 << 20, false, WebResult.Success)]
    [InlineData(8 << 20, false, WebResult.ConnectionError)]
    [InlineData(16 << 20, true, WebResult.ConnectionError)]
    public void A_large_body_goes_to_a_file_as_it_arrives_and_one_that_fails_leaves_none(int bound, bool isCut, WebResult result)
    {
        const int length = 12 << 20;
        var spool = Path.Combine(_stage.Host.DataFolder, BufferDownloadHandler.SpoolFolderName);
        // Stays at -1 if the body never reaches its half, which then fails the range check below.
        long onDiskMidway = -1;
        var body = new Counted(length, isCut, atHalf: () => onDiskMidway = Directory.Exists(spool)
            ? Directory.GetFiles(spool).Sum(file => new FileInfo(file).Length)
            : 0);
        using var handler = new Counting(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(body) });
        _stage.Host.Network.Handler = handler;
        // Plants a file such as an interrupted run leaves behind. The counts of files below hold
        // only if `DeleteLeftovers` removes it.
        Directory.CreateDirectory(spool);
        File.WriteAllText(Path.Combine(spool, ".left-by-a-run-that-died.part"), "old");
        BufferDownloadHandler.DeleteLeftovers(_stage.Stage);
        using var request = WebRequest.Get(Url);
        request.BodyLimit = bound;

        _stage.Await(request.Send());

        // Half the body was on the disk before the rest came, not gathered in memory.
        Assert.Equal(result, request.Result);
        // With 6 MiB handed out, between 4 and 6 must be on disk, so at most 2 MiB may still be
        // held in memory.
        Assert.InRange(onDiskMidway, length / 2 - (2 << 20), length / 2);
        var sink = (BufferDownloadHandler)request.DownloadHandler!;
        if (result == WebResult.Success)
        {
            var file = Assert.Single(Directory.GetFiles(spool));
            Assert.Equal((file, (long)length), (sink.SpoolPath, new FileInfo(file).Length));
            // Taking the body moves its ownership from the handler to the caller: the handler's
            // `SpoolPath` becomes null, and the file must be gone once `taken` is disposed at the
            // end of this block.
            using var taken = sink.TakeBody();
            Assert.Equal((null, length, Counted.Checksum(length)), (sink.SpoolPath, taken.Length, Counted.Checksum(taken.OpenRead())));
        }

        // The request is disposed only after this line, so a failed download has to clean up by
        // itself when it ends.
        Assert.Empty(Directory.GetFiles(spool));
    }

    /// <summary>
    /// Opening the file can fail for both handlers; moving it into place is tried for the file
    /// handler, which writes beside its target first. The error must be the fixed
    /// `DiskRefusedError`, so no path from the underlying exception reaches the caller.
    /// </summary>
    [Theory]
    [InlineData(false, nameof(IFileSystem.OpenWrite))]
    [InlineData(true, nameof(IFileSystem.OpenWrite))]
    [InlineData(true, nameof(IFileSystem.Move))]
    public void A_body_that_the_disk_refuses_is_a_failed_download_told_without_its_path_that_leaves_no_file(
        bool toFile, string refused)
    {
        var disk = new FaultyFileSystem { FailWhen = operation => operation.Name == refused };
        // A second stage carries the faulty file system but shares the data folder, so the first
        // stage's `Dispose` and the check below deal with the same place.
        using var run = new TestStage(new HeadlessHost { Files = disk, DataFolder = _stage.Host.DataFolder });
        using var handler = new Counting(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new Counted(2 << 20)) });
        run.Host.Network.Handler = handler;
        using var request = WebRequest.Get(Url);
        if (toFile)
            request.DownloadHandler = new FileDownloadHandler(Path.Combine(_stage.Host.DataFolder, "download"));

        run.Await(request.Send());

        Assert.Equal(
            (WebResult.ConnectionError, WebRequest.DiskRefusedError, true, false),
            (request.Result, request.Error, request.IsRefusedByDisk, request.IsBodyTooLong));
        // Searches subfolders too, because the buffer handler spools into a folder of its own.
        Assert.Empty(Directory.GetFiles(_stage.Host.DataFolder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_file_download_goes_to_the_disk_as_it_arrives_and_an_abort_takes_it_away()
    {
        var path = Path.Combine(_stage.Host.DataFolder, "download");
        using var request = new WebRequest(HttpMethod.Get, Url) { DownloadHandler = new FileDownloadHandler(path) };
        request.Send();
        Answer(HalfABody);
        _stage.RunUntil(() => request.DownloadedBytes == 4);

        // The body so far is in a file of its own beside the path, which is not yet there.
        var part = Assert.Single(Directory.GetFiles(_stage.Host.DataFolder));
        Assert.StartsWith(".download.", Path.GetFileName(part), StringComparison.Ordinal);
        request.Abort();
        // The file may go some time after `Abort` returns, so the stage is run until it has.
        _stage.RunUntil(() => !File.Exists(part));

        Assert.Empty(Directory.GetFiles(_stage.Host.DataFolder));
    }

    /// <summary>
    /// A null address stands for the listener's real one, with the network reported as down. The
    /// other two fail with the network up, for want of a usable HTTP address. Code 0 and no pending
    /// connection show that nothing went out.
    /// </summary>
    [Theory]
    [InlineData(null, Reachability.NotReachable)]
    [InlineData("not an address", Reachability.LocalNetwork)]
    [InlineData("file:///etc/passwd", Reachability.LocalNetwork)]
    public void A_request_that_cannot_go_out_fails_without_throwing(string? url, Reachability reachability)
    {
        _stage.Host.Network.Reachability = reachability;
        using var request = WebRequest.Get(url ?? Url);

        _stage.Await(request.Send());

        Assert.Equal((WebResult.ConnectionError, 0, false), (request.Result, request.ResponseCode, _server.Pending()));
    }

    /// <summary>
    /// The body has 4 bytes, and the announced length is right, too long, too short and zero in
    /// turn. The text must follow the bytes that came.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(2)]
    [InlineData(0)]
    public void A_body_kept_in_memory_is_the_body_whatever_length_was_announced(long announced)
    {
        using var handler = new Announcing("pong"u8.ToArray(), announced);
        _stage.Host.Network.Handler = handler;
        using var request = WebRequest.Get(Url);

        _stage.Await(request.Send());

        Assert.Equal((WebResult.Success, "pong"), (request.Result, request.DownloadHandler!.Text));
    }

    /// <summary>
    /// A request that dies unanswered may already have taken effect on the server, so it must not
    /// be sent again behind the caller's back.
    /// </summary>
    [Fact]
    public void A_server_that_takes_the_connection_and_closes_it_unanswered_is_asked_once()
    {
        using var request = WebRequest.Get(Url);
        var sending = request.Send();
        var accepted = 0;
        // The condition doubles as the server: each poll accepts what is waiting, reads it and
        // closes it without a reply, so a retry would be counted.
        _stage.RunUntil(() =>
        {
            while (_server.Pending())
            {
                using var connection = _server.AcceptSocket();
                connection.Receive(new byte[4096]);
                accepted++;
            }
            return sending.IsCompleted;
        });
        // Gives a late retry time to turn up before the count is checked.
        _stage.Run(0.5);

        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.Equal((1, false), (accepted, _server.Pending()));
    }

    [Fact]
    public void A_kept_connection_that_the_server_closes_unanswered_ends_its_request_without_another()
    {
        using var first = WebRequest.Get(Url);
        var sending = first.Send();
        Answer("HTTP/1.1 200 OK\r\nContent-Length: 3\r\n\r\none");
        _stage.Await(sending);

        // The second request goes out on the kept connection, which the server reads and closes.
        using var second = WebRequest.Get(Url);
        sending = second.Send();
        // `Answer` would wait for a new connection, so the second request is read from the first
        // one's socket by hand.
        var connection = _connections[0];
        var buffer = new byte[4096];
        var received = "";
        while (!received.EndsWith("\r\n\r\n", StringComparison.Ordinal) && connection.Receive(buffer) is > 0 and var length)
            received += Encoding.ASCII.GetString(buffer, 0, length);
        connection.Shutdown(SocketShutdown.Both);
        connection.Close();
        // Counts new connections only. A client that retries after losing a kept connection would
        // open one, and the expected count is 0.
        var accepted = 0;
        _stage.RunUntil(() =>
        {
            while (_server.Pending())
            {
                using var another = _server.AcceptSocket();
                another.Receive(buffer);
                accepted++;
            }
            return sending.IsCompleted;
        });

        Assert.StartsWith("GET /thing", received);
        Assert.Equal((WebResult.ConnectionError, 0), (second.Result, accepted));
    }

    /// <summary>
    /// The address redirects to itself. The client must give up after a few hops and hand over the
    /// last 301 as an ordinary HTTP error.
    /// </summary>
    [Fact]
    public void A_redirect_loop_ends_after_a_few_requests_as_an_error()
    {
        var asked = 0;
        var moved = Encoding.ASCII.GetBytes("HTTP/1.1 301 Moved Permanently\r\nLocation: /thing\r\nContent-Length: 0\r\n\r\n");
        using var serving = new CancellationTokenSource();
        // The server runs on tasks of its own because `Await` keeps the test's thread busy, and
        // the number of hops and connections is not known beforehand.
        _ = Task.Run(async () =>
        {
            while (await _server.AcceptSocketAsync(serving.Token) is var connection)
                _ = Task.Run(() => Redirect(connection));
        });
        using var request = WebRequest.Get(Url);

        _stage.Await(request.Send());
        serving.Cancel();

        Assert.Equal((WebResult.HttpError, 301), (request.Result, request.ResponseCode));
        // A handful of hops, the first request's included, and never the fifty that a client without a limit follows.
        Assert.InRange(Volatile.Read(ref asked), 2, 10);

        async Task Redirect(Socket connection)
        {
            using (connection)
            {
                var (received, buffer) = ("", new byte[4096]);
                while (await connection.ReceiveAsync(buffer) is > 0 and var length)
                {
                    received += Encoding.ASCII.GetString(buffer, 0, length);
                    // One read may hold several requests or part of one, so each blank line is
                    // counted and answered, and the remainder is kept for the next read. After
                    // `GET …\r\n\r\nGE`, one request is counted and `GE` stays.
                    for (int end; (end = received.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0; received = received[(end + 4)..])
                    {
                        Interlocked.Increment(ref asked);
                        await connection.SendAsync(moved);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The wait may come as seconds or as a date, and it counts for 503 and 429. A 500 with the
    /// same header sets no wait, so the next request goes straight through.
    /// </summary>
    [Theory]
    [InlineData(503, "60", 60)]
    [InlineData(429, "date +90", 90)]
    [InlineData(503, "0", 0)]
    [InlineData(500, "60", 0)]
    public void A_server_that_asks_to_wait_is_not_asked_again_sooner(int status, string retryAfter, int seconds)
    {
        var clock = _stage.Host.Clock;
        var start = clock.GetUtcNow();
        using var handler = new Counting(() =>
        {
            // The date comes from the stage's clock, the same one the retry date is built from, so
            // a wait worked out from the two does not depend on the machine's time.
            var answer = new HttpResponseMessage((HttpStatusCode)status);
            answer.Headers.Date = clock.GetUtcNow();
            answer.Headers.TryAddWithoutValidation("Retry-After", retryAfter.StartsWith("date ", StringComparison.Ordinal)
                ? clock.GetUtcNow().AddSeconds(int.Parse(retryAfter[5..], CultureInfo.InvariantCulture)).ToString("R")
                : retryAfter);
            return answer;
        });
        _stage.Host.Network.Handler = handler;

        // Asked every five seconds, as an impatient client would.
        for (var asked = 1; ; asked++)
        {
            using var request = WebRequest.Get(Url);
            _stage.Await(request.Send());
            // A request made during the wait reports the same status as the server's answer; only
            // `handler.Count` tells whether it was really sent.
            Assert.Equal((WebResult.HttpError, status), (request.Result, (int)request.ResponseCode));
            if (handler.Count == 2)
                break;
            // Gives up after 39 waits of 5 seconds, 195 in all, well past the longest wait of 90.
            Assert.True(asked < 40, "The server was never asked again.");
            _stage.Run(5);
        }

        // Not sooner than asked, and soon after: the clock keeps to real time while a request runs, so a busy machine's
        // slow answers add to the time, never to the point of another wait's length.
        Assert.InRange((clock.GetUtcNow() - start).TotalSeconds, seconds, seconds + 20);
    }

    /// <summary>
    /// Sent as it stands, the line break would end header `a` and start a second one, `c: d`. The
    /// value is refused when it is set, before any request goes out.
    /// </summary>
    [Fact]
    public void A_header_cannot_smuggle_in_another() =>
        Assert.Throws<ArgumentException>(() => WebRequest.Get(Url).SetHeader("a", "b\r\nc: d"));

    /// <summary>
    /// Plays the server for one request: runs the stage until a connection is waiting, reads up to
    /// `after`, sends the response and returns what was read. The default `after` is the blank line
    /// that ends a request without a body. Each call accepts a new connection and leaves it open,
    /// so closing it is up to the test.
    /// </summary>
    private string Answer(string response, string after = "\r\n\r\n")
    {
        _stage.RunUntil(_server.Pending);
        var connection = _server.AcceptSocket();
        _connections.Add(connection);
        var (received, buffer) = ("", new byte[4096]);
        // The text is gathered over several reads because a request may arrive in pieces. A read
        // of 0 means that the client has closed, which also ends the loop.
        while (!received.EndsWith(after, StringComparison.Ordinal) && connection.Receive(buffer) is > 0 and var length)
            received += Encoding.ASCII.GetString(buffer, 0, length);
        connection.Send(Encoding.ASCII.GetBytes(response));
        return received;
    }

    /// <summary>
    /// Takes a function, not a message, so each request gets a fresh response whose content has not
    /// been read yet.
    /// </summary>
    private sealed class Counting(Func<HttpResponseMessage> answer) : HttpMessageHandler
    {
        private int _count;

        public int Count => Volatile.Read(ref _count);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref _count);
            return Task.FromResult(answer());
        }
    }

    /// <summary>Answers with a body and a length of its own telling, which a handler other than a socket's may give.</summary>
    private sealed class Announcing(byte[] body, long length) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new MemoryStream(body)) };
            // Replaces the length that the content would work out for itself, so the announced and
            // the real length can differ.
            answer.Content.Headers.ContentLength = length;
            return Task.FromResult(answer);
        }
    }

    /// <summary>Bytes without end.</summary>
    /// <summary>A body of numbered bytes, told when half of it has been taken, which may break off there.</summary>
    private sealed class Counted(long length, bool isCut = false, Action? atHalf = null) : ReadOnlyStream
    {
        private long _taken;

        /// <summary>
        /// Reads a fresh stream of the same length, which gives the expected sum without holding
        /// the bytes in memory.
        /// </summary>
        public static long Checksum(long length) => Checksum(new Counted(length));

        /// <summary>
        /// Weights each byte by its position, so bytes that are swapped or shifted change the sum
        /// where a plain total would not. For the bytes 0, 1, 2 it is 0 × 1 + 1 × 2 + 2 × 3 = 8.
        /// </summary>
        public static long Checksum(Stream stream)
        {
            var (sum, at, buffer) = (0L, 0L, new byte[64 << 10]);
            while (stream.Read(buffer) is > 0 and var read)
            {
                foreach (var value in buffer.AsSpan(0, read))
                    sum += value * (++at % 7919);
            }

            return sum;
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Runs at the start of the first read past the half, when the reader has had time to
            // deal with all that came before. Clearing `atHalf` makes it run once. The cut lies
            // inside this branch, so `isCut` has an effect only together with a callback.
            if (_taken == length / 2 && atHalf is { } half)
            {
                atHalf = null;
                half();
                if (isCut)
                    throw new IOException("The connection was cut.");
            }

            // No read crosses the half: the first stretch is capped at `length / 2`, so `_taken`
            // meets it exactly and the check above cannot be skipped. At the full length this
            // gives 0, which ends the stream.
            var read = (int)Math.Min(count, (_taken < length / 2 ? length / 2 : length) - _taken);
            // The pattern repeats every 251 bytes, which does not divide the usual buffer sizes.
            // After a block of 65,536 the next one starts at 25, not 0, so a lost or doubled block
            // shows in the checksum.
            for (var i = 0; i < read; i++)
                buffer[offset + i] = (byte)((_taken + i) % 251);
            _taken += read;
            return read;
        }
    }

    private sealed class Endless : ReadOnlyStream
    {
        private long _taken;

        /// <summary>
        /// Counts the bytes handed to the reader, not those it kept, and is read atomically because
        /// the reading may happen on another thread.
        /// </summary>
        public long Taken => Interlocked.Read(ref _taken);

        /// <summary>
        /// Fills whatever is asked for and never reports an end, so only the reader's own limit can
        /// stop the transfer.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Fill(buffer, (byte)'x', offset, count);
            Interlocked.Add(ref _taken, count);
            return count;
        }
    }
}
