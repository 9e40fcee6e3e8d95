/*
 * Exercises web requests against a scripted local server, together with the header and gzip
 * helpers they rest on. A test scripts an answer under a path in Server, sends a request with
 * _answers.Add as its callback, and lets Until wait for a condition on what came back. Tests that
 * care about threads use the disk's failure hook as a probe: it notes the calling thread and
 * returns false, so no operation fails. The timeout test moves time on with App.Run, to just
 * before a limit and then just past it.
 */
using System.Buffers.Binary;
using Halvora.Core;
using static Halvora.Network.Tests.ScriptedServer;

namespace Halvora.Network.Tests;

public sealed class WebRequestProviderTests : NetTest
{
    private readonly WebRequestProvider _web;
    private readonly List<WebRequestResponse> _answers = [];

    /// <summary>
    /// Compression is switched on for every test here, and the gzip test needs it: the posted
    /// "ping" must reach the server compressed.
    /// </summary>
    public WebRequestProviderTests() => _web = new(CoroutineManager.Instance, useGzipCompression: true);

    [Theory]
    [InlineData("x-zarn-ab", "a,b", HeaderErrorType.None)]
    [InlineData("key", "", HeaderErrorType.None)]
    [InlineData(" ", "value", HeaderErrorType.EmptyKey)]
    [InlineData("a:b", "value", HeaderErrorType.IncorrectSymbolsKey)]
    [InlineData("key", null, HeaderErrorType.NullValue)]
    [InlineData("key", "\"quoted\"", HeaderErrorType.IncorrectSymbolsValue)]
    [InlineData("key", "a\r\nb: c", HeaderErrorType.IncorrectSymbolsValue)]
    public void Headers_are_judged_by_their_characters(string key, string? value, HeaderErrorType expected)
    {
        HeaderValidator.ValidateHeaderKeyValue(key, value, out var error);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_bad_header_ends_the_request_or_is_left_out_as_the_caller_chooses()
    {
        // One dictionary serves both calls, so the bad entry must still be in it when the second
        // call is made.
        var headers = new Dictionary<string, string> { ["bad"] = "(", ["good"] = "1" };
        // The refusal is immediate: Get returns null and the error is in the list before anything
        // has waited.
        Assert.Null(_web.Get(Server.Url, 0, headers, _answers.Add));
        Assert.Equal("Incorrect Headers", Assert.Single(_answers).Error);

        _web.Get(Server.Url, 0, headers, _answers.Add, abortOnIncorrectHeader: false);
        Until(() => _answers.Count == 2);

        // Only one request reached the server, so the refused one was never sent. Intersecting
        // with the given names drops the headers that the client adds by itself.
        Assert.Equal(["good"], Assert.Single(Server.Seen).Headers.Keys.Intersect(headers.Keys));
        // Nothing is scripted at this address, hence the 404, which can also be read as text
        // through a header named responseCode.
        Assert.Equal((false, 404, "404"), (_answers[1].Success, _answers[1].Code, _answers[1].GetHeader("responseCode")));
        Assert.Equal(2, App.TakeErrors().Count);
    }

    [Fact]
    public void A_body_that_went_to_a_file_is_read_back_on_the_worker_and_leaves_no_file()
    {
        // The body is 3,145,728 bytes, under the 4,194,304 the request allows. The fixed seed
        // makes each run send the same bytes.
        var body = new byte[3 << 20];
        new Random(5).NextBytes(body);
        Server["large"] = Bytes(body);
        var spool = Path.Combine(App.Host.DataFolder, BufferDownloadHandler.SpoolFolderName);
        var main = Environment.CurrentManagedThreadId;
        List<int> readers = [];
        Disk.FailWhen = operation =>
        {
            // Only reads inside the spool folder count. The list is locked because the hook runs
            // on whichever thread touches the disk.
            if (operation.Name == nameof(IFileSystem.ReadAllBytes) && operation.Path.StartsWith(spool, StringComparison.Ordinal))
                lock (readers)
                    readers.Add(Environment.CurrentManagedThreadId);
            return false;
        };

        _web.Get(Server.Url + "large", 0, null, _answers.Add, maxBodyBytes: 4 << 20);
        Until(() => _answers.Count == 1);

        Assert.Equal(body, _answers[0].Bytes);
        Assert.NotEmpty(readers);
        Assert.DoesNotContain(main, readers);
        Assert.Empty(Directory.GetFiles(spool));
    }

    [Fact]
    public void Gzip_goes_both_ways_and_header_names_match_in_any_case()
    {
        // The server spells its header names in lower case while the assertion below asks for
        // "X-Tag", so the lookup has to ignore case.
        Server["a"] = Bytes(GZipHelper.Compress("pong"u8.ToArray()), ("content-encoding", "gzip"), ("x-tag", "7"));
        _web.Post(Server.Url + "a", 0, null, "ping"u8.ToArray(), _answers.Add);
        Until(() => _answers.Count > 0);

        Assert.Equal("gzip", Server.Seen[0].Headers["Content-Encoding"]);
        Assert.Equal("ping"u8.ToArray(), GZipHelper.Decompress(Server.Seen[0].Body));
        Assert.Equal(("pong", "7"), (_answers[0].GetText(), _answers[0].GetHeader("X-Tag")));
    }

    [Fact]
    public void A_gzip_body_inflates_on_the_worker_and_no_further_than_its_bound_whatever_its_trailer_claims()
    {
        var content = new byte[3 << 20];
        var lying = GZipHelper.Compress(content);
        // A gzip archive ends with its inflated length as a little-endian 32-bit number. Here it
        // claims 100 bytes where 3,145,728 come out, so a bound that relied on the claim would let
        // the body through.
        BinaryPrimitives.WriteUInt32LittleEndian(lying.AsSpan(^4), 100);
        Server["whole"] = Bytes(GZipHelper.Compress(content), ("Content-Encoding", "gzip"));
        Server["lying"] = Bytes(lying, ("Content-Encoding", "gzip"));
        var spool = Path.Combine(App.Host.DataFolder, BufferDownloadHandler.SpoolFolderName);
        var main = Environment.CurrentManagedThreadId;
        List<int> writers = [];
        Disk.FailWhen = operation =>
        {
            if (operation.Name == nameof(IFileSystem.OpenWrite) && operation.Path.StartsWith(spool, StringComparison.Ordinal))
                lock (writers)
                    writers.Add(Environment.CurrentManagedThreadId);
            return false;
        };

        _web.Get(Server.Url + "whole", 0, null, _answers.Add, maxBodyBytes: 4 << 20);
        _web.Get(Server.Url + "lying", 0, null, _answers.Add, maxBodyBytes: 2 << 20);
        Until(() => _answers.Count == 2);

        // The inflated body passes the length kept in memory, so it went to a file as it inflated, on the worker.
        Assert.Equal(content, _answers.Single(answer => answer.WebRequest!.Url.EndsWith("whole", StringComparison.Ordinal)).Bytes);
        // The content passes this request's bound of 2,097,152 bytes, so the answer carries the
        // archive as it was sent. Answers are looked up by address because the two may finish in
        // either order.
        Assert.Equal(lying, _answers.Single(answer => answer.WebRequest!.Url.EndsWith("lying", StringComparison.Ordinal)).Bytes);
        Assert.NotEmpty(writers);
        Assert.DoesNotContain(main, writers);
        Assert.Empty(Directory.GetFiles(spool));
    }

    [Fact]
    public void Gzip_that_is_cut_or_too_large_or_lies_about_its_size_is_not_inflated()
    {
        var bomb = GZipHelper.Compress(new byte[GZipHelper.MaxInflatedBytes + 1]);
        // In turn: one byte too many with an honest trailer, the same archive claiming 9 bytes,
        // one that lost its 8-byte trailer and 2 bytes before it, and plain text.
        byte[][] hostile =
            [bomb, [.. bomb[..^4], 9, 0, 0, 0], GZipHelper.Compress(new byte[5000])[..^10], "not an archive"u8.ToArray()];

        Assert.All(hostile, archive => Assert.Null(GZipHelper.Decompress(archive)));
        // Null stands for failure, so an archive of nothing must give an empty array instead.
        Assert.Empty(GZipHelper.Decompress(GZipHelper.Compress([]))!);
    }

    [Theory]
    [InlineData(false, 5, "Server connection timeout")]
    [InlineData(true, 10, "Client connection timeout")]
    public void A_download_that_never_starts_or_stalls_times_out(bool starts, int seconds, string error)
    {
        Server["a"] = starts ? Half(new byte[64], thenStall: true) : Silence;
        var request = _web.Get(Server.Url + "a", 0, _answers.Add, 5, 10)!;
        // A silent server makes no progress, so that case goes straight on. The other waits until
        // half the body is in, so that the stall is what gets timed.
        Until(() => !starts || request.DownloadProgress == 0.5f);

        // For the 5 second case this stops at 4.8 seconds with no answer, and the next run goes to
        // 5.2, where there must be one.
        App.Run(seconds - 0.2);
        Assert.Empty(_answers);
        App.Run(0.4);
        var answer = Assert.Single(_answers);
        Assert.Equal((error, starts, !starts, -1), (answer.Error, answer.ClientTimedOut, answer.ServerTimedOut, answer.Code));
    }

    [Fact]
    public void Requests_of_one_instant_are_told_apart_and_an_aborted_one_is_never_answered()
    {
        Server["a"] = Text("a");
        // ToList sends the three requests once. Left lazy, the query would send them again at each
        // enumeration.
        var requests = Enumerable.Range(0, 3).Select(_ => _web.Get(Server.Url + "a", 0, _answers.Add)!).ToList();
        _web.Abort(requests[1].Id);
        Until(() => _answers.Count >= 2);

        Assert.All(_answers, answer => Assert.True(answer.Success));
        // Only the answers are sorted, so this also requires a later request to have a higher id
        // than an earlier one.
        Assert.Equal([requests[0].Id, requests[2].Id], _answers.Select(answer => answer.WebRequest!.Id).Order());
    }
}
