/*
 * Checks how the game connects to the events core through its notification, deep link and widget
 * adapters, its facades and its preparation settings. Where an event is needed, a test attaches a
 * feature to a FakeEventType and only then calls Start, and the adapter under test reads that
 * feature back through PublicApi. The nested Widgets and Notifications classes are those features
 * and return fixed data.
 */
using Halvora.Event.Preparation;
using Halvora.Events.Core;
using Halvora.Events.Core.Tests;
using Halvora.Quarn;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Events.Tests;

public sealed class EventsHostTests : EventsCoreFixture
{
    [Fact]
    public void Notifications_carry_the_hash_of_their_id_and_their_time_as_local_wall_clock()
    {
        var type = new FakeEventType(101);
        type.With<IEventTypeFeatureNotifications>(new Notifications());
        var core = Start(type);

        var scheduled = Assert.Single(new EventsCoreNotificationAdapter(core.PublicApi.Events).GetNotifications());

        // The unchecked cast lets a hash above int.MaxValue wrap to a negative id, whatever
        // overflow setting the build has.
        Assert.Equal((4, unchecked((int)HashValue.Hash("spring_ends"))), (scheduled.Priority, scheduled.Id));
        // DateTime equality compares ticks and ignores Kind, so Kind is asserted separately. A
        // time of 0 comes out as midnight on 1 January 1970, marked local without being shifted by
        // the time zone.
        Assert.Equal((new DateTime(1970, 1, 1), DateTimeKind.Local), (scheduled.TimeToShow, scheduled.TimeToShow.Kind));
    }

    [Fact]
    public void A_deep_link_before_the_core_has_started_is_declined()
    {
        // Start is not called on this controller, yet its Events must be usable and lead to a
        // refusal, not an exception.
        var core = new EventsController();

        Assert.False(new EventsCoreDeeplinkController(core.PublicApi.Events).TryOpenDeeplink("tintora://spring?eventid=1"));
    }

    [Fact]
    public void The_placeholder_offers_no_popup_and_adds_no_widget()
    {
        var facade = new DummyEventsCoreFacade();
        var adapters = new List<IWinScreenWidgetAdapter>();

        Assert.False(facade.TryCreatePopUpProvider(out var provider));
        Assert.False(facade.TryCreateWinScreenPopUpProvider(out _));
        // Widgets are reported by adding to the caller's list, so a list left empty means there
        // are none.
        facade.GetWidgetsAdapters(GameMode.EventsCoreBase, adapters);

        Assert.Null(provider);
        Assert.Empty(adapters);
    }

    [Fact]
    public void The_preparation_settings_become_maps_by_levels_mode_with_the_sounds_as_given_and_a_mode_twice_is_refused()
    {
        var sounds = new EventPreparationSoundsSettings { IsOverrideClickSoundId = true, OverrideClickSoundId = "tap" };
        var config = new EventPreparationFeatureConfig
        {
            SoundsSettings = sounds,
            WidgetsShowSettings = [new(1, [GameMode.Default, GameMode.EventsCoreBase])],
        };
        // The modes become their enum numbers, Default 0 and EventsCoreBase 4, listed in the given
        // order under levels mode 1.
        Assert.Equal([0, 4], config.GetSettingsData().WidgetsShowSettings[1]);
        Assert.Same(sounds, config.GetSettingsData().SoundsSettings);
        Assert.True(sounds.IsDataValid(out _));
        Assert.False(new EventPreparationSoundsSettings { IsOverrideClickSoundId = true }.IsDataValid(out var error));
        Assert.Equal("OverrideClickSoundId is null or empty", error);
        Assert.False(new EventsCoreFacade(EventsCoreFeatureConfig.Shipped).PreparationAdapter.SupportsVipMode);
        // Both entries use levels mode 1, which cannot be a map key twice; Assert.Throws accepts
        // this exact exception type and no subclass.
        Assert.Throws<ArgumentException>(() => new EventPreparationFeatureConfig
        {
            WidgetsShowSettings = [new(1, []), new(1, [])],
        }.GetSettingsData());
    }

    [Fact]
    public void A_win_screen_widget_without_a_template_is_left_out()
    {
        var type = new FakeEventType(101);
        type.With<IEventTypeFeatureWinScreenWidgets>(new Widgets());
        var core = Start(type);
        var adapters = new List<IWinScreenWidgetAdapter>();

        new WidgetAdaptersProvider(core.PublicApi.Ui).GetWidgetsAdapters(GameMode.Default, adapters);

        Assert.Single(adapters);
    }

    private sealed class Widgets : IEventTypeFeatureWinScreenWidgets
    {
        /// <summary>
        /// Returns the same two pairs for any game mode; the one with a null template must be
        /// dropped, which leaves a single adapter.
        /// </summary>
        public List<IEventTypeFeatureWinScreenWidgets.WinScreenWidgetPair>? GetWidgets(int gameMode) =>
            [new(null, "none"), new(EventPreparationWidget.Template, "card")];
    }

    private sealed class Notifications : IEventTypeFeatureNotifications
    {
        public List<EventNotificationData>? GetNotifications() => [new("spring_ends", 0, "Spring", "Ends soon", 101, 7)];
    }
}
