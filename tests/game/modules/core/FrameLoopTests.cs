
/*
 * Drives a TestStage frame by frame to check when posted actions, update listeners and delayed
 * actions run, and what pools and downloads hand back. Except in the pool test, callbacks append
 * words to the shared _log, the test steps or runs the stage, and the log is compared with the
 * expected order. xUnit builds a new instance for each test case, so the stage and the log start
 * fresh, and Dispose takes the stage down.
 */
namespace Halvora.Core.Tests;

public sealed class FrameLoopTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly List<string> _log = [];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Posted_actions_run_in_order_and_those_after_a_failure_in_the_next_frame()
    {
        // OnWorker joins its thread before it returns, so the action is already queued when the
        // first step begins, and the two posts made inside it are queued in a fixed order, the
        // throwing one ahead of "last".
        OnWorker(() => MainThreadDispatcher.EnqueueStatic(() =>
        {
            _log.Add($"main: {Stage.Current.IsMainThread}");
            MainThreadDispatcher.EnqueueStatic(() => _log.Add("nested"));
            OnWorker(() => MainThreadDispatcher.EnqueueStatic(() => throw new InvalidOperationException()));
            OnWorker(() => MainThreadDispatcher.EnqueueStatic(() => _log.Add("last")));
        }));

        _stage.Step();
        Assert.Equal(["main: True", "nested"], _log);

        // By the end of the second frame one error is recorded, and "last", queued behind the
        // throwing action, still has not run. The failure costs it a frame but does not lose it.
        _stage.Step();
        Assert.Single(_stage.TakeErrors());
        Assert.DoesNotContain("last", _log);

        _stage.Step();
        Assert.Contains("last", _log);
    }

    [Fact]
    public void Listeners_may_leave_and_join_during_a_pass()
    {
        var updater = HUpdater.Instance;
        var skipped = new Listener(() => _log.Add("skipped"));
        var kept = new Listener(() => _log.Add("kept"));
        var joined = new Listener(() => _log.Add("joined"));
        // Declared before it is assigned because the lambda has to remove the very listener that
        // it belongs to.
        Listener? first = null;
        first = new Listener(() =>
        {
            updater.Remove(first!);
            updater.Remove(skipped);
            updater.Add(joined);
        });
        Array.ForEach([first, kept, skipped], updater.Add);

        // In frame one, first removes itself and skipped and adds joined, so only kept logs. In
        // frame two kept and joined log, which gives kept, kept, joined: a removal counts at once,
        // an addition from the next frame.
        _stage.Step(2);

        Assert.Equal(["kept", "kept", "joined"], _log);
    }

    [Fact]
    public void Delayed_actions_keep_their_own_clocks()
    {
        var host = CoroutineManager.Instance;
        // With the scale at zero game time stands still, so "game time" must never be logged,
        // while the real-time and frame-counted delays still come due.
        Time.Scale = 0;
        host.InvokeAction(() => _log.Add("game time"), 0.1f);
        host.InvokeAction(() => _log.Add("real time"), 0.1f, isRealTime: true);
        host.InvokeAction(() => _log.Add("stopped"), 0.1f, isRealTime: true).Stop();
        host.DelayFrames(_log.Add, "two frames", 2);
        host.DelayFrames(_log.Add, "one frame", 1);
        // A negative delay runs the action inside the call, before any frame, which is why the log
        // is checked ahead of the first step.
        host.InvokeAction(() => _log.Add("at once"), -1);
        Assert.Equal(["at once"], _log);

        _stage.Step();
        Assert.Equal(["at once", "one frame"], _log);

        _stage.Run(1);
        Assert.Equal(["at once", "one frame", "two frames", "real time"], _log);
    }

    [Fact]
    public void Pools_hand_back_what_was_returned()
    {
        var template = new Template<Item>(_ => new Node());
        var parent = Node.Spawn("parent");
        // Placed under the parent before the pool exists, so that cacheInChildren has a child to
        // take over. The pool is expected to leave it inactive.
        var placed = template.Instantiate(parent);
        var pool = new MonoPool<Item>(template, parent, cacheInChildren: true);
        Assert.False(placed.Node.ActiveSelf);

        pool.ReturnToPool(placed);
        Assert.Same(placed, pool.GetObject());
        Assert.NotSame(placed, pool.GetObject());

        var tracked = new MonoPoolExtended<Item>(template, parent, cacheInChildren: true, dontDisable: true);
        // The parent already holds placed and the item made by the second GetObject above, so
        // index 2 is a third child. Returning all but one then leaves placed as the active item,
        // and the final count of 3 shows that the later GetObject reused it instead of making a
        // fourth.
        var third = tracked.GetObject(isActive: true, index: 2);
        tracked.ReturnToPool(restCount: 1);
        Assert.Equal([placed], tracked.Active);
        Assert.False(third.Node.ActiveSelf);

        tracked.ReturnToPool(tracked.Active);
        Assert.Same(placed, tracked.GetObject());
        Assert.Equal(3, parent.Children.Count);
    }

    [Fact]
    public void A_download_that_cannot_connect_reports_an_error()
    {
        _stage.Host.Network.Reachability = Reachability.NotReachable;

        CoroutineManager.Instance.Download("http://127.0.0.1:1/", 5, 1 << 10, null, _ => _log.Add("error"), _ => _log.Add("complete"));
        _stage.RunUntil(() => _log.Count > 0);

        Assert.Equal(["error"], _log);
    }

    /// <summary>
    /// The bound is 64 &lt;&lt; 10, or 65536 bytes: a body of exactly that size completes and one
    /// of 65537 is refused. With no announced length, the excess can show only while the body is
    /// being read.
    /// </summary>
    [Theory]
    [InlineData(64 << 10, "complete")]
    [InlineData((64 << 10) + 1, WebRequest.TooLongError)]
    public void A_download_takes_no_more_than_the_bound_its_caller_gives_though_no_length_is_announced(int length, string outcome)
    {
        _stage.Host.Network.Handler = new Unannounced(length);

        CoroutineManager.Instance.Download("http://127.0.0.1:1/", 5, 64 << 10, null, _log.Add, request =>
        {
            _log.Add("complete");
            request.Dispose();
        });
        _stage.RunUntil(() => _log.Count > 0);

        Assert.Equal([outcome], _log);
    }

    /// <summary>
    /// Runs the action on a new thread and waits for it, which keeps the order of posts fixed. The
    /// two-minute limit turns a post that hangs into a failed test. The action must not throw, as
    /// an unhandled exception on a plain thread ends the process.
    /// </summary>
    private static void OnWorker(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromMinutes(2)));
    }

    /// <summary>Answers every request with a body of that length, which it does not announce.</summary>
    private sealed class Unannounced(int length) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var content = new StreamContent(new MemoryStream(new byte[length]));
            // StreamContent can work out the length of a MemoryStream by itself; setting null
            // explicitly keeps it from doing so.
            content.Headers.ContentLength = null;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = content });
        }
    }

    private sealed class Listener(Action update) : IHUpdate
    {
        public void HUpdate() => update();
    }

    private sealed class Item : Component;
}
