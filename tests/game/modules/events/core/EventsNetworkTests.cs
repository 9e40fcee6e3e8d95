/*
 * Tests how the core fetches its master configuration: what the request says, when it is sent or
 * joined, and how an answer is read, compared and raised. Until and App.Step drive the main
 * thread, while the hooks WhileReading and WhileComparing run where the work is done and so reveal
 * its thread or hold it up. A session start is the usual way to ask for the configuration again.
 * Tests about the last run's copy first complete a run, then call Restart and start a second core.
 */
using System.Collections.Concurrent;
using Halvora.Network.Tests;

namespace Halvora.Events.Core.Tests;

public sealed class EventsNetworkTests : EventsCoreFixture
{
    [Fact]
    public void The_configuration_request_names_the_app_its_groups_and_its_enabled_types()
    {
        AbGroups.AddRange(["a1", "b2"]);
        var first = new FakeEventType(101, "holiday") { Cached = [5, 7] };
        var second = new FakeEventType(102, "other") { Cached = [9] };
        // Placed between the two enabled types at the start, so its 11 and its version would show
        // up in the middle of the headers if it weren't skipped.
        var off = new FakeEventType(103, "off", enabled: false) { Cached = [11] };
        Answer();

        Start(first, off, second);
        Until(() => Server.Seen.Any(request => request.Path.EndsWith("event_core", StringComparison.Ordinal)));

        var headers = Server.Seen.First(request => request.Path.EndsWith("event_core", StringComparison.Ordinal)).Headers;
        Assert.Equal("1.4.0", headers["X-Zarn-Module-Version"]);
        Assert.Equal("a1,b2", headers["X-Zarn-AB"]);
        // The ids of the enabled types are joined in the order in which the types were given.
        Assert.Equal("5,7,9", headers["X-Zarn-Cached"]);
        Assert.Equal("holiday=1.0.0;other=1.0.0", headers["X-Zarn-Submodule-Version"]);
        Assert.StartsWith("install-1/", headers["user-agent"]);
        // The fake host returns null for the banner type, and the header is then left out and not
        // sent empty.
        Assert.False(headers.ContainsKey("X-Zarn-Banner-Type"));
    }

    [Fact]
    public void Without_an_enabled_type_no_configuration_is_asked_for_but_the_content_hosts_are()
    {
        Answer();
        Start(new FakeEventType(101, enabled: false));

        // Waiting for the content hosts proves that the network is at work, so the missing request
        // below isn't just one that hasn't been sent yet.
        Until(() => Core.Packages.Caching.Downloader.Cdn.IsCdnReceived);
        // A session start normally asks for the configuration, so it is tried here as well before
        // concluding that nothing is sent.
        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        App.Step(5);

        Assert.DoesNotContain(Server.Seen, request => request.Path.EndsWith("event_core", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_answer_keeps_the_held_configuration_and_reports_the_servers_errors()
    {
        var type = new FakeEventType(101);
        Answer(Event(101, 1));
        Start(type);
        Until(() => type.Received.Count > 0);
        // A refusal without any listed errors, which is why the report below reads "(empty)".
        Server["api/v2/event_core"] = ScriptedServer.Bytes(MasterConfigSerializer.Serialize(new MasterConfig { Success = false }));

        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        Until(() => Analytics.Named("lo_download_error").Count > 0);

        var report = Analytics.Named("lo_download_error")[0];
        Assert.Equal(["config", "Backend", "unknown server errors (empty)"], [report["object"], report["reason"], report["message"]]);
        Assert.Equal(1u, Core.MasterConfig.CurrentMasterConfig!.Content![0].Meta!.EventId);
        // Still the one delivery from the good answer: a failed one is not passed on to the types.
        Assert.Single(type.Received);
    }

    [Fact]
    public void An_unchanged_answer_is_raised_as_unchanged_and_leaves_the_cached_file_alone()
    {
        var type = new FakeEventType(101);
        var changes = new List<bool>();
        Answer(Event(101, 1), Event(101, 2));
        Start(type);
        Core.MasterConfig.MasterConfigReceived += (_, _, changed) => changes.Add(changed);
        Until(() => changes.Count > 0);
        // Counted after the first answer has been raised, so the first write of the file is
        // already included.
        var written = Writes();
        // The same two events in the other order: the bytes differ but the meaning doesn't.
        Answer(Event(101, 2), Event(101, 1));

        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        Until(() => changes.Count > 1);

        Assert.Equal([true, false], changes);
        Assert.Equal(written, Writes());
    }

    [Fact]
    public void A_session_start_stands_for_the_retry_that_waits_and_joins_the_request_on_its_way()
    {
        var type = new FakeEventType(101);
        Online = false;
        Start(type);
        // Being offline leads straight to a waiting retry, and no request has reached the server
        // by then.
        Until(() => Core.MasterConfig.IsRetryPending);
        Assert.Equal(0, Asked());

        // Continuations run asynchronously so that SetResult doesn't carry on with the server's
        // reply inside the test's own thread.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var body = MasterConfigSerializer.Serialize(new MasterConfig { Success = true, Content = [Event(101, 1)] });
        Server["api/v2/event_core"] = async context =>
        {
            await answer.Task;
            await ScriptedServer.Bytes(body)(context);
        };
        Online = true;
        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        // Cleared within the call itself: the session start takes the retry's place, so the two
        // can't both send a request.
        Assert.False(Core.MasterConfig.IsRetryPending);
        Until(() => Asked() == 1);
        // The first request is still held at the server, so this start has to join it.
        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        App.Step(5);

        answer.SetResult();
        Until(() => type.Received.Count > 0);
        // Gives a second request or a late retry time to show itself before the counts are taken.
        App.Step(5);
        Assert.Equal(1, Asked());
        Assert.Single(type.Received);
        Assert.False(Core.MasterConfig.IsRetryPending);
    }

    [Fact]
    public void The_answer_is_read_on_a_worker_a_request_meanwhile_joins_it_and_it_is_handled_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        // The gate starts open, so the first answer is read without a stop. Thread ids go into a
        // concurrent bag because the hook runs on workers.
        var (readOn, hold) = (new ConcurrentBag<int>(), new ManualResetEventSlim(initialState: true));
        var handledOn = new List<(bool Changed, int Thread)>();
        // Can't be parsed as a configuration, so the first round ends in a parse error and a
        // waiting retry.
        Server["api/v2/event_core"] = ScriptedServer.Text("<html>");
        Start(new FakeEventType(101));
        Core.MasterConfig.WhileReading = () =>
        {
            readOn.Add(Environment.CurrentManagedThreadId);
            // The limit keeps a failing test from blocking its worker for good.
            hold.Wait(TimeSpan.FromMinutes(1));
        };
        Core.MasterConfig.MasterConfigReceived += (_, _, changed) => handledOn.Add((changed, Environment.CurrentManagedThreadId));
        Until(() => Core.MasterConfig.IsRetryPending);
        Assert.Contains(Analytics.HandledExceptions, sent => sent.Json.Contains("parse_error", StringComparison.Ordinal));

        Answer(Event(101, 1));
        // Closed before the next request, so that the reading of the good answer stops inside the
        // hook.
        hold.Reset();
        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        // The second entry means that the answer has arrived and its reader is now held, which is
        // the moment to ask again.
        Until(() => readOn.Count == 2);
        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        hold.Set();
        Until(() => handledOn.Count == 1);
        App.Step(5);

        Assert.Equal([(true, main)], handledOn);
        // One request for the broken answer and one for the good one; the start made during the
        // reading sent none.
        Assert.Equal(2, Asked());
        Assert.Equal(2, readOn.Count);
        Assert.DoesNotContain(main, readOn);
        Assert.Equal(1u, Core.MasterConfig.CurrentMasterConfig!.Content![0].Meta!.EventId);
    }

    [Fact]
    public void The_copy_kept_by_the_last_run_is_read_on_a_worker_and_raised_on_the_main_thread_before_the_answer()
    {
        Answer(Event(101, 1));
        var first = new FakeEventType(101);
        Start(first);
        Until(() => first.Received.Count > 0);
        Restart();
        Config[EventsController.EnabledConfigKey] = 1;
        var main = Environment.CurrentManagedThreadId;
        var readOn = new ConcurrentBag<int>();
        // Used as a probe and not to cause a failure: it notes the thread of each read of the
        // stored copy and returns false, so the read goes on.
        Disk.FailWhen = operation =>
        {
            if (operation.Name is nameof(IFileSystem.ReadAllBytes) or nameof(IFileSystem.OpenRead)
                && operation.Path.EndsWith("master_config", StringComparison.Ordinal))
                readOn.Add(Environment.CurrentManagedThreadId);
            return false;
        };
        var raised = new List<(bool FromCache, bool Changed, int Thread)>();

        Start(new FakeEventType(101));
        // Attached after Start, yet still in time for the cached copy, because that is raised only
        // once the main thread is driven on.
        Core.MasterConfig.MasterConfigReceived += (_, cached, changed) => raised.Add((cached, changed, Environment.CurrentManagedThreadId));
        Until(() => raised.Count == 2);

        // The copy comes first and counts as unchanged, and the answer with the same events does
        // too.
        Assert.Equal([(true, false, main), (false, false, main)], raised);
        Assert.NotEmpty(readOn);
        Assert.DoesNotContain(main, readOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_of_the_bytes_held_is_taken_as_unchanged_without_being_parsed_and_a_changed_one_is_parsed(bool heldFromTheLastRun)
    {
        Answer(Event(101, 1));
        var first = new FakeEventType(101);
        Start(first);
        Until(() => first.Received.Count > 0);
        using var copyRead = new ManualResetEventSlim();
        if (heldFromTheLastRun)
        {
            Restart();
            Config[EventsController.EnabledConfigKey] = 1;

            // The answer comes once the copy of the last run has been read: one that comes sooner is read with nothing
            // held to compare it with, as the test below shows.
            var answer = Answer(Event(101, 1));
            Server["api/v2/event_core"] = async context =>
            {
                // Waits on a pool thread, so the handler itself stays asynchronous. After two
                // minutes the reply goes out anyway.
                await Task.Run(() => copyRead.Wait(TimeSpan.FromMinutes(2)));
                await answer(context);
            };
            Start(new FakeEventType(101));
            // The copy must be held before the gate opens, since only then is there something to
            // compare the answer's bytes with.
            App.RunWithClockStill(() => Core.MasterConfig.CurrentMasterConfig is not null);
            copyRead.Set();
        }
        var parsed = new ConcurrentBag<int>();
        // Set after the held configuration is in place, so only answers parsed from here on are
        // counted.
        Core.MasterConfig.WhileReading = () => parsed.Add(Environment.CurrentManagedThreadId);
        var raised = new List<(MasterConfig Config, bool Changed)>();
        Core.MasterConfig.MasterConfigReceived += (config, cached, changed) =>
        {
            if (!cached)
                raised.Add((config, changed));
        };
        // A core started in the second run already has its request waiting at the gate; in a
        // single run a session start has to send another.
        if (heldFromTheLastRun)
            Until(() => raised.Count == 1);
        else
        {
            RaiseSession(Halvora.Platform.ZarnSessionState.started);
            Until(() => raised.Count == 1);
        }
        var held = Core.MasterConfig.CurrentMasterConfig;

        // The same bytes are recognised without parsing, so the hook must not have run.
        Assert.Empty(parsed);
        Assert.Equal([(held!, false)], raised);

        Answer(Event(101, 2));
        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        Until(() => raised.Count == 2);

        // The control case: other bytes are parsed, once, which also shows that the hook works.
        Assert.Single(parsed);
        Assert.True(raised[1].Changed);
        Assert.Equal(2u, Core.MasterConfig.CurrentMasterConfig!.Content![0].Meta!.EventId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_that_means_the_configuration_held_in_other_bytes_is_compared_with_it_off_the_main_thread(
        bool heldFromTheLastRun)
    {
        var changes = new List<bool>();
        Answer(Event(101, 1), Event(101, 2));
        var type = new FakeEventType(101);
        Start(type);
        Until(() => type.Received.Count > 0);
        if (heldFromTheLastRun)
        {
            Restart();
            Config[EventsController.EnabledConfigKey] = 1;
            Start(new FakeEventType(101));
        }
        var compared = new ConcurrentBag<int>();
        Core.MasterConfig.WhileComparing = () => compared.Add(Environment.CurrentManagedThreadId);
        Core.MasterConfig.MasterConfigReceived += (_, cached, changed) =>
        {
            if (!cached)
                changes.Add(changed);
        };
        // The restarted core asks by itself. In both cases the first answer here repeats the held
        // bytes.
        if (!heldFromTheLastRun)
            RaiseSession(Halvora.Platform.ZarnSessionState.started);
        Until(() => changes.Count == 1);
        var held = Core.MasterConfig.CurrentMasterConfig;

        // The same events in another order: other bytes, the same configuration.
        Answer(Event(101, 2), Event(101, 1));
        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        Until(() => changes.Count == 2);

        Assert.Equal([false, false], changes);
        // The held object stays in place and isn't exchanged for an equal one.
        Assert.Same(held, Core.MasterConfig.CurrentMasterConfig);
        // Only the reordered answer needed a comparison of contents; the one with identical bytes
        // before it did not.
        Assert.Single(compared);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, compared);

        // Event 3 in place of event 1 is a real change, so it is compared as well and then
        // replaces what was held.
        Answer(Event(101, 2), Event(101, 3));
        RaiseSession(Halvora.Platform.ZarnSessionState.started);
        Until(() => changes.Count == 3);

        Assert.True(changes[2]);
        Assert.Equal([2u, 3u], Core.MasterConfig.CurrentMasterConfig!.Content!.Select(ev => ev.Meta!.EventId));
        Assert.Equal(2, compared.Count);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, compared);
    }

    [Fact]
    public void An_answer_compared_before_the_last_runs_copy_was_read_is_compared_again_with_that_copy()
    {
        var changes = new List<bool>();
        Answer(Event(101, 1), Event(101, 2));
        var type = new FakeEventType(101);
        Start(type);
        Until(() => type.Received.Count > 0);
        // Set before the restart, so the new run gets the events of the stored copy in another
        // order.
        Answer(Event(101, 2), Event(101, 1));
        Restart();
        Config[EventsController.EnabledConfigKey] = 1;

        // The copy's read is held on its worker until the answer has gone to be read, with nothing held to compare it with.
        using var copyRead = new ManualResetEventSlim();
        // The read waits here until copyRead is set, then goes through because Wait returns true.
        // Only if two minutes pass does the condition hold and the read fail.
        Disk.FailWhen = operation => operation.Path.EndsWith(SubControllers.SubControllerMasterConfig.CachedFile, StringComparison.Ordinal)
            && operation.Name is nameof(IFileSystem.ReadAllBytes) or nameof(IFileSystem.OpenRead)
            && !copyRead.Wait(TimeSpan.FromMinutes(2));
        Start(new FakeEventType(101));
        var compared = new ConcurrentBag<int>();
        Core.MasterConfig.WhileComparing = () => compared.Add(Environment.CurrentManagedThreadId);
        // The answer's reading opens the gate for the copy, which fixes the order: the answer is
        // read first, with nothing held, and the copy after it.
        Core.MasterConfig.WhileReading = copyRead.Set;
        Core.MasterConfig.MasterConfigReceived += (_, cached, changed) =>
        {
            if (!cached)
                changes.Add(changed);
        };
        Until(() => changes.Count == 1);

        Assert.Equal([false], changes);
        // One comparison ran, the one with the late copy, and it found the answer unchanged
        // although it had been read before the copy.
        Assert.Single(compared);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, compared);
    }

    /// <summary>
    /// Counts requests that reached the server, so attempts made while offline don't appear.
    /// </summary>
    private int Asked() => Server.Seen.Count(request => request.Path.EndsWith("event_core", StringComparison.Ordinal));

    /// <summary>
    /// Matches the name anywhere in the path, so a file written under a longer name and then moved
    /// into place is counted too.
    /// </summary>
    private int Writes() => Disk.Operations.Count(operation => operation.Path.Contains("master_config", StringComparison.Ordinal)
        && operation.Name is "WriteAllBytes" or "OpenWrite" or "Move");
}
