/*
 * Checks that LiveOpsSubControllerBackendApi parses server answers on a worker thread and hands
 * results or failures back on the main one. The requests run against a scripted server, and
 * ThreadSeeingJson notes the threads on which JSON is read and can hold a read back. Each callback
 * stores the thread it ran on beside its answer, and the tests compare that with the thread that
 * started the request. Until and App.Step must keep running frames, since the answers are
 * delivered on them.
 */
using System.Text;
using Halvora.Core;
using Halvora.Network;
using Halvora.Network.Tests;
using static Halvora.Network.Tests.ScriptedServer;

namespace LiveOps.Tests;

/// <summary>The events config as the server sends it, read off the frame and answered on it.</summary>
public sealed class LiveOpsConfigRequestTests : NetTest
{
    private readonly ThreadSeeingJson _json = new();
    private readonly LiveOpsSubControllerBackendApi _backend;
    private readonly List<(LiveOpsConfig? Config, string? Hash, int Thread)> _answers = [];
    /// <summary>
    /// The thread is noted inside the callback, since by the time of the assertions it could no
    /// longer be found out.
    /// </summary>
    private readonly List<(IFallbackData Failure, int Thread)> _failures = [];

    public LiveOpsConfigRequestTests()
    {
        var controller = Node.Spawn("liveops").Add(new LiveOpsController());
        _backend = new LiveOpsSubControllerBackendApi(controller);
        _backend.Initialize(() => 1, 10, 10, new WebRequestProvider(controller), _json);
    }

    [Fact]
    public void A_config_is_read_on_a_worker_and_answered_on_the_main_thread_with_its_first_events_or_its_failure()
    {
        // Six entries more than the limit, so the result shows that the first MaxEntries are kept
        // in order and the rest are cut, not refused.
        var entries = string.Join(",", Enumerable.Range(1, LiveOpsConfig.MaxEntries + 6).Select(id => $$"""{"id":{{id}},"updated_at":"v1"}"""));
        Server["event"] = Bytes(Encoding.UTF8.GetBytes($$"""{"content":[{{entries}}]}"""), ("etag", "7"));
        // Valid JSON of the wrong shape, a number where a list belongs, so the failure arises
        // while the config is read and not in the transfer.
        Server["broken"] = Text("""{"content": 7}""");
        var main = Environment.CurrentManagedThreadId;

        Request("event");
        Request("broken");
        // Counts both lists together, as the two requests may finish in either order.
        Until(() => _answers.Count + _failures.Count == 2);

        var (config, hash, answeredOn) = Assert.Single(_answers);
        Assert.Equal(Enumerable.Range(1, LiveOpsConfig.MaxEntries), config!.Content!.Select(entry => entry.Id));
        Assert.Equal(("7", main), (hash, answeredOn));
        var (failure, failedOn) = Assert.Single(_failures);
        Assert.IsType<System.Text.Json.JsonException>(Assert.IsType<ExceptionFallbackData>(failure).Exception);
        Assert.Equal(main, failedOn);
        // Guards the next check, which an empty list of threads would pass without proving
        // anything.
        Assert.NotEmpty(_json.Threads);
        Assert.DoesNotContain(main, _json.Threads);
    }

    [Fact]
    public void The_content_hosts_are_read_on_a_worker_and_answered_on_the_main_thread_or_told_as_a_failure_there()
    {
        Server["coord"] = Bytes("""{"content":{"api":["https://a/","https://b/"]}}"""u8.ToArray(), ("etag", "h"));
        Server["broken"] = Text("""{"content":{"api":7}}""");
        var main = Environment.CurrentManagedThreadId;
        List<(string[]? Hosts, string? Hash, int Thread)> hosts = [];

        foreach (var path in (string[])["coord", "broken"])
            _backend.RequestCdn(Server.Url + path, null, failure => _failures.Add((failure, Environment.CurrentManagedThreadId)),
                (cdn, hash) => hosts.Add((cdn, hash, Environment.CurrentManagedThreadId)));
        Until(() => hosts.Count + _failures.Count == 2);

        var (answer, hash, answeredOn) = Assert.Single(hosts);
        Assert.Equal(["https://a/", "https://b/"], answer!);
        Assert.Equal(("h", main), (hash, answeredOn));
        var (failure, failedOn) = Assert.Single(_failures);
        Assert.IsType<System.Text.Json.JsonException>(Assert.IsType<ExceptionFallbackData>(failure).Exception);
        Assert.Equal(main, failedOn);
        // One read for each path: the broken answer is also parsed on a worker, and just its
        // failure crosses to the main thread.
        Assert.Equal(2, _json.Threads.Length);
        Assert.DoesNotContain(main, _json.Threads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_still_being_read_when_the_requests_are_disposed_of_is_never_answered(bool hosts)
    {
        Server["event"] = Text("""{"content":[{"id":1}]}""");
        Server["coord"] = Text("""{"content":{"api":["https://a/"]}}""");
        // Holds back reads from here until Set, which keeps the answer half read while the
        // requests are disposed of.
        _json.Hold.Reset();
        if (hosts)
            _backend.RequestCdn(Server.Url + "coord", null, failure => _failures.Add((failure, Environment.CurrentManagedThreadId)),
                (cdn, hash) => _answers.Add((null, hash, Environment.CurrentManagedThreadId)));
        else
            Request("event");
        // Disposal must wait until a read has begun; before that it would merely cancel a
        // transfer.
        Until(() => !_json.Reads.IsEmpty);

        _backend.Dispose();
        _json.Hold.Set();
        // Lets the released read finish and gives a wrongly kept answer frames on which to show
        // up.
        App.Step(3);

        Assert.Empty(_answers);
        Assert.Empty(_failures);
    }

    private void Request(string path) => _backend.RequestConfig(
        Server.Url + path, null, "1.0", failure => _failures.Add((failure, Environment.CurrentManagedThreadId)),
        (config, hash) => _answers.Add((config, hash, Environment.CurrentManagedThreadId)));
}
