/*
 * Tests how the events core starts: the remote switch, the check of its managers, the single
 * instance, and the passing of configuration to event types. Tests with a cache run the core
 * twice: the first run fetches an answer, Restart begins a new run, and a silent server then
 * leaves the cached copy as the only source. Start, Answer and Managers come from the fixture, and
 * Until waits for what arrives later.
 */
using Halvora.Network.Tests;

namespace Halvora.Events.Core.Tests;

public sealed class EventsControllerTests : EventsCoreFixture
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Only_a_remote_switch_of_exactly_one_starts_the_core(int value, bool enabled)
    {
        // Set before Start, over the 1 that the fixture puts there. Values such as 2 and -1 must
        // count as off, so the switch is no plain test for non-zero.
        Config[EventsController.EnabledConfigKey] = value;
        var type = new FakeEventType(101);

        Start(type);

        Assert.Equal(enabled, EventsController.IsEnabled);
        Assert.Equal(enabled, EventsController.IsInitialized);
        Assert.Equal(enabled, type.Initialized);
    }

    [Fact]
    public void Validation_lists_every_missing_piece_in_order()
    {
        // Fourteen arguments are null but thirteen names are reported: the first, the event types,
        // may be missing. The expected text is exact, down to the space after the last piece.
        var none = new EventsControllerInitializationManagers(
            null, null, null, null, null, null, null, null, null, null, null, null, null, null);

        Assert.False(none.ValidateManagers(out var error));
        Assert.Equal(
            "Settings is null. AdapterUi is null. AdapterLevels is null. AdapterTutorial is null. AdapterBanner is null. "
            + "AdapterRewards is null. AppController is null. ConfigController is null. AbController is null. "
            + "ZarnUtils is null. HNetwork is null. Zendesk is null. Awards is null. ",
            error);
        Assert.False((Managers() with { Settings = null }).ValidateManagers(out _));
        // No types are passed here, which again must not count as an error.
        Assert.True(Managers().ValidateManagers(out _));
    }

    [Fact]
    public void A_second_controller_of_the_run_is_left_empty_and_no_later_start_switches_the_core_off()
    {
        var first = Start();

        var second = new EventsController();
        // Neither a second controller given null nor a repeated start of the first may disturb the
        // running core.
        second.Initialize(null);
        first.Initialize(Managers());

        Assert.Same(first, EventsController.Instance);
        // No network was built for the second controller, which shows that it stopped before
        // setting anything up.
        Assert.Null(second.Network);
        Assert.True(EventsController.IsEnabled && EventsController.IsInitialized);
    }

    [Fact]
    public void A_disabled_type_is_neither_initialized_nor_sent_events()
    {
        var off = new FakeEventType(102, "off", enabled: false);
        var on = new FakeEventType(101);
        Answer(Event(101, 1));

        Start(off, on);
        // Waiting for the enabled type's delivery first gives the check on the other one its
        // meaning: by then events have been handed out.
        Until(() => on.Received.Count > 0);

        Assert.False(off.Initialized);
        Assert.Empty(off.Received);
        Assert.Equal(1u, Assert.Single(on.Received)![0].Meta!.EventId);
    }

    [Fact]
    public void The_cached_configuration_reaches_the_types_before_the_server_answers()
    {
        var type = new FakeEventType(101);
        Answer(Event(101, 1));
        Start(type);
        // The first run has to receive its events before Restart, or there would be no cached copy
        // for the second run to find.
        Until(() => type.Received.Count > 0);
        Restart();
        // The new run needs its switch set again before Start.
        Config[EventsController.EnabledConfigKey] = 1;
        // The server gives no answer in this run, so whatever reaches the type comes from the
        // cache.
        Server["api/v2/event_core"] = ScriptedServer.Silence;
        var again = new FakeEventType(101);

        Start(again);
        Until(() => again.Received.Count > 0);

        Assert.Equal(1u, Assert.Single(again.Received)![0].Meta!.EventId);
    }

    [Fact]
    public void A_type_that_fails_on_the_cached_configuration_holds_up_neither_the_start_nor_the_other_types()
    {
        Answer(Event(101, 1), Event(102, 2));
        var (first, second) = (new FakeEventType(101), new FakeEventType(102, "second"));
        Start(first, second);
        Until(() => second.Received.Count > 0);
        Restart();
        Config[EventsController.EnabledConfigKey] = 1;
        Server["api/v2/event_core"] = ScriptedServer.Silence;
        // Refusal makes the first type throw when it is handed its events. It stands before the
        // other type, so an exception that got out would keep the second from its delivery.
        var (failing, other) = (new FakeEventType(101) { Refusal = new ArgumentOutOfRangeException("days") }, new FakeEventType(102, "second"));

        Start(failing, other);
        Assert.True(EventsController.IsInitialized);
        Until(() => other.Received.Count > 0);

        Assert.Equal(2u, Assert.Single(other.Received)![0].Meta!.EventId);
        // Exactly one report is expected from this module, and it names the cached or fetched
        // configuration as the source and the refusing type as the object.
        var report = Assert.Single(Analytics.HandledExceptions, sent => sent["module"] == "events.core");
        Assert.Equal(("config", "invalid_value", "fake"), (report["source"], report["reason"], report["object"]));
    }

    [Fact]
    public void A_type_that_asks_for_a_clean_start_gets_no_cached_events()
    {
        var type = new FakeEventType(101);
        Answer(Event(101, 1));
        Start(type);
        Until(() => type.Received.Count > 0);
        Restart();
        Config[EventsController.EnabledConfigKey] = 1;
        Server["api/v2/event_core"] = ScriptedServer.Silence;

        Start(new FakeEventType(101) { NeedsClearConfig = true });

        // Looks for the file itself: a clean start has to remove the stored copy, not merely hold
        // it back from the types.
        Assert.False(PathFilesUtils.IsFileExistsDownloadable("master_config"));
    }
}
