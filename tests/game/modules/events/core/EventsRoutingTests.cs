
/*
 * Checks how the events core distributes configurations and host calls among the registered event
 * types. Answer sets the configuration before Start registers the fakes, and Until pumps until a
 * batch has arrived. Each fake keeps its batches in Received and the calls made to it in Calls, so
 * a test can see who was asked and in what order. Calls through PublicApi are checked right after
 * they return, without pumping.
 */
namespace Halvora.Events.Core.Tests;

public sealed class EventsRoutingTests : EventsCoreFixture
{
    [Fact]
    public void Each_type_gets_its_own_events_and_a_type_without_any_gets_none()
    {
        var preparation = new FakeEventType(101);
        var other = new FakeEventType(102, "other");
        // No type is registered for 103, so event 2 reaches nobody, while 1 and 3 keep their
        // order.
        Answer(Event(101, 1), Event(103, 2), Event(101, 3));

        Start(preparation, other);
        Until(() => preparation.Received.Count > 0);

        Assert.Equal([1u, 3u], preparation.Received[0]!.Select(ev => ev.Meta!.EventId));
        // A type without events still gets one batch, and it is null, not an empty list. The wait
        // above watches only the first type, so both must be served in the same pass.
        Assert.Null(Assert.Single(other.Received));
    }

    [Fact]
    public void An_event_sent_without_meta_arrives_empty_and_reaches_no_type()
    {
        var type = new FakeEventType(101);
        // The event without meta comes first, so it would disturb the valid one after it if it
        // were not passed over.
        Answer(new MasterConfigEvent(), Event(101, 1));

        Start(type);
        Until(() => type.Received.Count > 0);

        Assert.Single(type.Received[0]!);
        Assert.DoesNotContain(Analytics.HandledExceptions, sent => sent["source"] == "config");
    }

    [Fact]
    public void Holding_a_type_back_resends_its_events_with_a_condition_that_never_holds()
    {
        var type = new FakeEventType(101);
        Answer(Event(101, 1));
        var core = Start(type);
        Until(() => type.Received.Count > 0);

        // False holds the type back and true releases it. The repeated false does nothing:
        // otherwise batch 2 below would carry the condition and a second off would be sent.
        core.PublicApi.Events.SetSubDisabledNewEventsState(101, false);
        core.PublicApi.Events.SetSubDisabledNewEventsState(101, false);
        core.PublicApi.Events.SetSubDisabledNewEventsState(101, true);

        Assert.Equal(0u, type.Received[1]![0].Meta!.StartConditions![100]);
        Assert.Null(type.Received[2]![0].Meta!.StartConditions);
        // Batch 1 still has its condition while the stored configuration has none, so the two do
        // not share a Meta and holding back leaves the stored one as it was.
        Assert.Null(core.MasterConfig.CurrentMasterConfig!.Content![0].Meta!.StartConditions);
        // The first on was sent before the three calls above, which account only for off and on.
        Assert.Equal(["on", "off", "on"], Analytics.Named("lo_availability").Select(sent => sent["result"]));
    }

    [Fact]
    public void A_popup_is_offered_in_order_until_one_type_shows_one()
    {
        var first = new FakeEventType(101) { HasPopup = true };
        var second = new FakeEventType(102, "second") { HasPopup = true };
        var core = Start(first, second);

        Assert.True(core.PublicApi.Ui.TryShowPopup(null));
        Assert.Single(first.Calls);
        // The second type has a popup as well, so an empty list shows that the search ended at the
        // first success.
        Assert.Empty(second.Calls);
    }

    [Fact]
    public void A_call_that_names_a_disabled_or_unknown_type_gets_its_default()
    {
        // Type 101 is registered but disabled, and type 7 is not registered at all; both paths
        // must end in the default of the return type.
        var core = Start(new FakeEventType(101, enabled: false));

        Assert.False(core.PublicApi.Ui.OpenEventScreen(101, 1, OpenPlacement.g_event_winscreen));
        Assert.Null(core.PublicApi.Ui.GetEventTitle(7, 1));
        Assert.Equal("", core.PublicApi.Levels.GetStringFromLevelPack(101, 1, "levels"));
    }

    [Fact]
    public void A_placement_is_passed_on_by_name_and_a_missing_level_file_reads_as_empty_text()
    {
        var type = new FakeEventType(101);
        var core = Start(type);

        Assert.True(core.PublicApi.Ui.OpenEventScreen(101, 4, OpenPlacement.g_event_winscreen));
        Assert.Equal("open 4 g_event_winscreen", Assert.Single(type.Calls));
        Assert.Equal("", core.PublicApi.Levels.GetStringFromLevelPack(101, 4, "levels"));
        // With an enabled type that offers no widgets the result is an empty collection, not null.
        Assert.Empty(core.PublicApi.Ui.GetWinScreenWidgets(0)!);
    }

    [Fact]
    public void Extra_level_data_reaches_only_the_type_it_is_keyed_for()
    {
        var preparation = new FakeEventType(101);
        var other = new FakeEventType(102, "other");
        var seen = new List<(uint, object?)>();
        preparation.With<IEventTypeFeatureAnyLevels>(new AnyLevels(data => seen.Add((101, data))));
        other.With<IEventTypeFeatureAnyLevels>(new AnyLevels(data => seen.Add((102, data))));
        var core = Start(preparation, other);

        core.PublicApi.Levels.AnyLevelCompleted("level", 1, 0, new Dictionary<uint, object?> { [101] = "mine" });

        // Both types hear of the completed level, but 102 has no key in the dictionary and
        // therefore gets null.
        Assert.Equal([(101u, (object?)"mine"), (102u, null)], seen);
    }

    [Fact]
    public void A_level_start_asked_by_a_type_goes_straight_to_the_host()
    {
        var type = new FakeEventType(101);
        Start(type);

        type.AskToStart(new EventPlayRequest { EventType = 101, LevelNum = 3 });

        // Checked without pumping: the request must reach the host within the call.
        Assert.Equal(3u, Assert.Single(Levels.Requested).LevelNum);
    }

    [Fact]
    public void A_link_not_of_the_event_form_asks_no_type()
    {
        var type = new FakeEventType(101);
        var links = new List<string?>();
        type.With<IEventTypeFeatureDeeplink>(new Links(links));
        var core = Start(type);

        Assert.False(core.PublicApi.Events.TryOpenByDeeplink("not a link"));
        Assert.True(core.PublicApi.Events.TryOpenByDeeplink("tintora://preparation?eventid=5"));
        // One list covers both links: the malformed one left no entry, and the valid one arrives
        // with its host part as the target.
        Assert.Equal(["preparation"], links);
    }

    /// <summary>
    /// Reports both forms of the call to one delegate, the short form as null.
    /// </summary>
    private sealed class AnyLevels(Action<object?> onCompleted) : IEventTypeFeatureAnyLevels
    {
        // Only the short form is implemented: the long one forwards to it, without the data.
        public void AnyLevelCompleted(string? id, int mode, int difficulty) => onCompleted(null);

        /// <summary>
        /// Reachable only through the interface. It passes the data on itself and does not go
        /// through the short form, so the data is not lost.
        /// </summary>
        void IEventTypeFeatureAnyLevels.AnyLevelCompleted(string? id, int mode, int difficulty, object? additionalData) =>
            onCompleted(additionalData);
    }

    private sealed class Links(List<string?> seen) : IEventTypeFeatureDeeplink
    {
        public bool TryOpenByDeeplink(EventDeeplink deeplink)
        {
            // Recorded before returning true, which marks the link as handled and becomes the
            // result of the outer call.
            seen.Add(deeplink.Target);
            return true;
        }
    }
}
