/*
 * Drives HNetwork against a real loopback server and checks its retries, pauses, queue, time-outs,
 * callbacks and offline behaviour. A test scripts the server's answer by path, sends what Request
 * builds, and waits with Until or App.Run. Results land in the two lists through the callbacks,
 * and the server's own record tells how many attempts arrived. Server, App and Online come from
 * NetTest, which starts them afresh for each case.
 */
using Tintora.Catalog;
using static Halvora.Network.HNetworkRequestFailedReason;
using static Halvora.Network.Tests.ScriptedServer;

namespace Halvora.Network.Tests;

public sealed class HNetworkTests : NetTest
{
    private readonly List<HNetworkRequestSucceedResult> _succeeded = [];
    private readonly List<HNetworkRequestFailedResult> _failed = [];

    /// <summary>
    /// Statuses 404 and 500 are tried six times, the first attempt and five retries, and then fail
    /// with the attempts used up. 400 and 422 end after one.
    /// </summary>
    [Theory]
    [InlineData(404, 6, MaxRetryAttemptsAchieved)]
    [InlineData(500, 6, MaxRetryAttemptsAchieved)]
    [InlineData(400, 1, ResponseCode)]
    [InlineData(422, 1, ResponseCode)]
    public void An_error_is_retried_unless_its_status_is_final(int status, int attempts, HNetworkRequestFailedReason reason)
    {
        Server["a"] = Status(status);
        new HNetwork().Get(Request("a"));
        Until(() => _failed.Count > 0);

        // The whole list is compared, so the retries in between must not have reported failures of
        // their own.
        Assert.Equal([new(reason, status, Server.Url + "a")], _failed);
        Assert.Equal(attempts, Server.Count("a"));
    }

    [Theory]
    [InlineData(500)]
    [InlineData(0)]
    public void Attempts_of_a_request_are_spaced_by_a_pause_that_doubles_up_to_its_cap(int status)
    {
        // The test clock at each attempt that reached the server; 0 stands for a connection closed before any answer.
        var clock = App.Host.Clock;
        var seen = new System.Collections.Concurrent.ConcurrentQueue<DateTimeOffset>();
        // Times are taken on the server's side but from the stage's clock, the one the pauses are
        // measured on.
        Server["a"] = context =>
        {
            seen.Enqueue(clock.GetUtcNow());
            if (status != 0)
                return Status(status)(context);
            context.Abort();
            return Task.CompletedTask;
        };
        new HNetwork().Get(Request("a"));
        Until(() => _failed.Count > 0);

        var times = seen.ToArray();
        Assert.Equal(6, times.Length);
        var gaps = times.Zip(times.Skip(1), (a, b) => (b - a).TotalSeconds).ToArray();
        // Six attempts leave five gaps. The steps are 0.5, 1, 2, 4 and 4, so the fourth gap
        // reaches the cap and the fifth stays there. Jitter can lengthen a gap but not shorten it,
        // and the extra second allows for the request itself.
        for (var retry = 1; retry <= gaps.Length; retry++)
        {
            var step = RetryPause.Attempts.Step(retry);
            Assert.InRange(step, 0.5, 4);
            Assert.InRange(gaps[retry - 1], step, (step * (1 + RetryPause.Jitter)) + 1);
        }
        Assert.Equal([0.5f, 1, 2, 4, 4], Enumerable.Range(1, 5).Select(RetryPause.Attempts.Step));
    }

    [Fact]
    public void A_request_aborted_in_its_pause_is_never_tried_again_nor_answered()
    {
        Server["a"] = Status(500);
        var network = new HNetwork();
        var id = network.Get(Request("a"));
        // One attempt seen and none in process means that the request is in its pause, so the
        // abort hits the plan for a retry and not a running transfer.
        Until(() => Server.Count("a") == 1 && network.RequestsInProcessNow == 0);
        network.Abort(id);
        // Ten seconds are far more than the first pause of about 0.5, so a retry left alive would
        // show.
        App.Run(10);

        Assert.Equal(1, Server.Count("a"));
        Assert.Empty(_failed);
    }

    [Fact]
    public void A_cut_body_and_a_server_error_are_retried_into_a_success()
    {
        // The three answers are used in turn, which makes the success the third attempt and
        // RetriesDone 2.
        Server["a"] = InTurn(Half(new byte[64], thenStall: false), Status(500), Text("whole"));
        new HNetwork().Get(Request("a"));
        Until(() => _succeeded.Count > 0);

        Assert.Equal(("whole", 2), (_succeeded[0].DownloadHandler.Text, _succeeded[0].RetriesDone));
    }

    [Fact]
    public void Waiting_requests_leave_by_priority_and_the_newest_first_and_aborted_ones_never()
    {
        Server["busy"] = Silence;
        // With one slot taken by a request that gets no answer, the others have to queue, and
        // their order can be seen.
        var network = new HNetwork(1);
        var busy = network.Get(Request("busy"));
        foreach (var (path, priority) in new[] { ("low", 0), ("older", 5), ("newer", 5) })
        {
            Server[path] = Text(path);
            network.Get(Request(path) with { Priority = priority });
        }

        // This request is aborted while it waits. Its path has no answer, so sending it would end
        // in a 404 and fill _failed.
        network.Abort(network.Get(Request("dropped")));
        // Frees the slot. The two of priority 5 go first, the newer ahead, and then the one of 0.
        network.Abort(busy);
        Until(() => network.RequestsInProcessNow == 0);

        Assert.Equal(["newer", "older", "low"], _succeeded.Select(result => result.DownloadHandler.Text));
        Assert.Empty(_failed);
    }

    [Fact]
    public void The_time_budget_starts_with_the_first_attempt()
    {
        Server["a"] = Silence;
        var network = new HNetwork(1);
        // The second request waits behind the first for 2.5 seconds, then has its own 1.5, and
        // ends near 4.0. So one failure is there at 3.8 and both at 4.2. Counted from the
        // queueing, both would have failed by 3.8.
        network.Get(Request("a") with { TimeOutSeconds = 2.5f });
        network.Get(Request("a") with { TimeOutSeconds = 1.5f });

        App.Run(3.8);
        Assert.Single(_failed);
        App.Run(0.4);
        Assert.Equal([(TimeOut, -1), (TimeOut, -1)], _failed.Select(failure => (failure.Reason, failure.ResponseCode)));
    }

    [Fact]
    public void A_callback_that_throws_or_aborts_disturbs_no_other_request()
    {
        (Server["a"], Server["b"]) = (Text("a"), Silence);
        // The silent request and the throwing one fill both slots, so the last must wait for a
        // slot. It still succeeds, which shows that the exception didn't stop the queue.
        var network = new HNetwork(2);
        var doomed = network.Get(Request("b"));
        network.Get(Request("a") with
        {
            OnSuccess = _ =>
            {
                network.Abort(doomed);
                throw new InvalidOperationException();
            },
        });
        network.Get(Request("a"));
        Until(() => network.RequestsInProcessNow == 0);

        // The throwing callback took the place of the recording one, so the single success is the
        // last request's.
        Assert.Single(_succeeded);
        Assert.Single(App.TakeErrors());
    }

    [Fact]
    public void An_empty_post_carries_the_form_that_the_servers_expect_and_the_apps_user_agent()
    {
        Server["a"] = Text("");
        // The app's own user agent must win over the one that the caller gives.
        var headers = new Dictionary<string, string> { ["User-Agent"] = "other" };
        new MarloNetwork("install-1").Post(Request("a") with { Headers = headers });
        Until(() => _succeeded.Count > 0);

        var seen = Assert.Single(Server.Seen);
        // A post without data sends the word POST as its body.
        Assert.Equal("POST"u8.ToArray(), seen.Body);
        Assert.Equal("application/x-www-form-urlencoded", seen.Headers["content-type"]);
        Assert.Equal("timeout=600, max=1000", seen.Headers["keep-alive"]);
        Assert.StartsWith("install-1/", seen.Headers["user-agent"]);
    }

    [Fact]
    public void Offline_a_request_is_refused_at_once_and_a_deferred_action_runs_once_on_return()
    {
        Online = false;
        var runs = 0;
        Node.Spawn("watch").Add<InternetStateProvider>().DoWithInternetAvailable(() => runs++);

        // The refusal gives the id 0 and calls OnFailed before Get returns, with no step in
        // between.
        Assert.Equal(0ul, new HNetwork().Get(Request("a")));
        Assert.Equal(NoInternet, Assert.Single(_failed).Reason);
        Assert.Equal(0, runs);

        // The action runs at the first return. Going offline and back must not run it again.
        foreach (var online in new[] { true, false, true })
        {
            Online = online;
            App.Step();
        }
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Results go to the shared lists unless a test replaces a callback, priority or time-out using
    /// "with".
    /// </summary>
    private HNetworkRequestModel Request(string path) => new(
        Server.Url + path, HNetworkDownloadHandlerProviders.BufferHandlerProvider(),
        OnSuccess: _succeeded.Add, OnFailed: _failed.Add);
}
