/*
 * Covers the helpers that event types build on: analytics, onboarding, the countdown, texts,
 * themes, the processor base, themed controls and file storage. Each test that needs the core
 * calls Start first, then uses the helper directly or through the core and compares its result or
 * the analytics sent. Event type 101 with event 7 is the usual address under which themes and
 * texts are registered and looked up. The nested Processor and Instance supply the least that the
 * processor base needs and count what it calls.
 */
using Halvora.Core;
using Halvora.Events.Core.Common;
using Halvora.Events.Core.Ui.Common;
using Halvora.Localization;
using Halvora.Localization.Tests;
using Halvora.Themes;

namespace Halvora.Events.Core.Tests;

public sealed class EventsToolkitTests : EventsCoreFixture
{
    private readonly AnalyticsEventMeta _meta = new("spring", 7, "holiday", "2.0.0");

    [Fact]
    public void Extras_follow_the_fixed_parameters_and_never_replace_one()
    {
        Start();

        // The extras hold one clash, state, and one new name, stage; the clash must lose and the
        // new one must be appended.
        EventsCoreAnalytics.EventStateChanged(EventState.active, _meta, 0, null,
            new Dictionary<string, object?> { ["state"] = "forged", ["stage"] = 2 });
        EventsCoreAnalytics.ShowBanner(EventShowState.ready, "spring", 7, "holiday", 0, "", "2.0.0");

        var state = Assert.Single(Analytics.Named("lo_state"));
        // Comparing the whole text also fixes the order of the parameters, with the extra one
        // last.
        Assert.Equal("""{"state":"active","id":"spring","uid":7,"lo_type":"holiday","segment_id":0,"message":"","module_ver":"2.0.0","stage":2}""",
            state.Json);
        // None of the arguments above says standard, so ShowBanner supplies that type itself.
        Assert.Equal("standard", Assert.Single(Analytics.Named("lo_show_banner"))["type"]);
    }

    [Fact]
    public void Onboarding_steps_forward_only_and_keeps_its_slide_in_the_high_half()
    {
        Start();
        var stored = new List<uint>();
        // 196,611 = 3 * 65,536 + 3, so the high half holds tutorial step 3 and the low half
        // general step 3.
        var restored = new CommonEventOnboardingController(_meta, 196_611, null);
        var onboarding = new CommonEventOnboardingController(_meta, 3, stored.Add);

        onboarding.ChangeTutorialSlide(0);
        onboarding.ChangeTutorialSlide(2);
        // Slides count from 0 and steps from 1, so this is step 2. Step 3 has been reached
        // already, and the call neither reports nor stores.
        onboarding.ChangeTutorialSlide(1);
        onboarding.LevelStarted();
        // The level start has moved the general step to 4, so opening the tutorial now would be a
        // step back and is ignored.
        onboarding.OpenTutorial();

        Assert.Equal((3, 3), (restored.GeneralStep, restored.TutorialStep));
        Assert.Equal(["3.1", "3.3", "4"], Analytics.Named("lo_onboarding").Select(sent => sent["step"]));
        // The last value stored is 4 + 196,608 = 196,612: the general step has moved on while the
        // slide in the high half is kept.
        Assert.Equal(4u + (3u << 16), stored[^1]);
    }

    /// <summary>
    /// The first row is 3,064 minutes, or 2 days, 3 hours and 4 minutes, shown as 2 and 03 with the
    /// minutes dropped. The smaller unit is padded to two digits, the larger is not, and a negative
    /// time reads as empty.
    /// </summary>
    [Theory]
    [InlineData(2 * 1440 + 3 * 60 + 4, 0, false, "2 03")]
    [InlineData(5 * 60 + 6, 0, false, "5 06")]
    [InlineData(1440, 0, false, "1 00")]
    [InlineData(60, 0, false, "1 00")]
    [InlineData(59, 9, false, "59 09")]
    [InlineData(3 * 60 + 5, 0, true, "05 3")]
    [InlineData(0, -30, false, "")]
    public void The_countdown_shows_its_two_largest_units_the_larger_on_the_right_in_arabic(
        int minutes, int seconds, bool arabic, string drawn)
    {
        Start();
        var formatter = new TimerFormatter();
        // Without texts for the unit keys the units read empty, which leaves the numbers and their order to compare.
        formatter.Initialize(101, 7, "d", "h", "m", "s");
        formatter.Reset();
        // Set after Initialize and Reset, so that neither can overwrite it.
        SetArabic(formatter, arabic);

        // False means that the text is new; a repeat within the same minute returns true.
        Assert.False(formatter.Format(TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(seconds), out var shown));
        // Arabic text is compared as it appears on screen, because its stored order differs from
        // the drawn one.
        Assert.Equal(drawn, arabic ? DisplayOrder.Of(shown) : shown);
    }

    [Fact]
    public void An_arabic_event_text_is_shaped_in_reading_order_for_the_right_to_left_labels()
    {
        // The language has to be set before the core starts.
        TestLocalization.Start("ar");
        var core = Start();

        var text = core.Localization.GetTranslation("um_no_internet_popup_title", 101, 7);

        // A label that draws from the right lays the text out as the shaper would for one that draws from the left.
        var raw = LocalizationControllerBase.Instance!.GetValueByKey("um_no_internet_popup_title");
        Assert.Equal(ArabicShaper.Fix(raw, showTashkeel: false, useHinduNumbers: false), DisplayOrder.Of(text!));
        // Without the fix the text comes back unshaped, exactly as the global localization holds
        // it.
        Assert.Equal(raw, core.Localization.GetTranslation("um_no_internet_popup_title", 101, 7, withFix: false));
    }

    [Fact]
    public void A_second_update_within_the_same_minute_changes_nothing()
    {
        Start();
        var formatter = new TimerFormatter();
        formatter.Initialize(101, 7, "d", "h", "m", "s");
        formatter.Reset();

        // 125.2 minutes is 2:05:12 and 125.5 is 2:05:30. Both show 2 hours and 05 minutes, so the
        // second call reports no change.
        formatter.Format(TimeSpan.FromMinutes(125.2), out _);

        Assert.True(formatter.Format(TimeSpan.FromMinutes(125.5), out _));
    }

    [Fact]
    public void Counters_shorten_to_thousands_and_millions_with_the_tenth_cut()
    {
        (int Amount, bool Plus)[] counters = [(999, false), (1000, false), (999_999, false), (1_000_000, false), (1_999, true), (-5, false)];

        // The tenth is cut, not rounded: 999,999 stays 999.9K where rounding would give 1000K. A
        // zero tenth is left out, as in 1K, and the plus appears only on request.
        Assert.Equal(["999", "1K", "999.9K", "1M", "+1.9K", "-5"],
            counters.Select(entry => LocalizationUtils.GetCounterFormatted(entry.Amount, "{0}{1}{2}", "K", "M", entry.Plus)));
        Assert.Equal("um_events_101_7", LocalizationUtils.GetProviderName(101, 7));
    }

    [Fact]
    public void A_lookup_asks_the_root_then_the_parts_then_the_global_theme_and_a_part_lookup_asks_only_its_part()
    {
        var core = Start();
        var themes = core.Themes;
        themes.AddThemesProvider(101, 7, Provider("root", Color.White));
        // Registered under part 2, while the lookups below ask for the root or for part 3.
        themes.AddThemesProvider(101, 7, 2, Provider("part", Color.Black));

        Assert.True(themes.GetColor(101, 7, "root", out var root, usePartsFallback: true));
        // A root lookup does not look into the parts unless asked to, as the next line does.
        Assert.False(themes.GetColor(101, 7, "part", out _));
        Assert.True(themes.GetColor(101, 7, "part", out _, usePartsFallback: true));
        // Part 3 has no provider, and its lookup does not turn to its neighbour, part 2.
        Assert.False(themes.GetColor(101, 7, 3, "part", out _));
        // The root still answers for a part that lacks the key.
        Assert.True(themes.GetColor(101, 7, 3, "root", out _));
        Assert.False(themes.GetSprite(101, 7, 3, "root", out _));
        // When nothing is found the multiplier comes back as 1, which leaves a size unchanged.
        Assert.False(themes.GetSpriteExtended(101, 7, "none", out _, out var multiplier));
        Assert.Equal((Color.White, 1f), (root, multiplier));
    }

    [Fact]
    public void A_theme_named_by_no_pair_takes_the_default_pair()
    {
        // The default pair stands second on purpose of the check: a fallback that took the first
        // pair would give black.
        var provider = new CommonEventThemesProviderSimpleScriptableStrings(
        [
            new ThemePair("Night", false, Setting("key", Color.Black)),
            new ThemePair("Day", true, Setting("key", Color.White)),
        ]);

        provider.SetTheme("Unknown");
        Assert.True(provider.GetColor("key", out var fallback));
        provider.SetTheme("Night");
        Assert.True(provider.GetColor("key", out var night));

        Assert.Equal((Color.White, Color.Black), (fallback, night));
    }

    [Fact]
    public void The_processor_base_creates_updates_and_skips_events_as_their_configurations_say()
    {
        Start();
        var processor = new Processor();

        // The second configuration of event 1 updates the instance that the first one created.
        processor.SetEvents([Event(101, 1), Event(101, 1), Event(101, 2)]);
        processor.Finished.Add(2);
        // Event 2 is now finished and is skipped without an update, event 3 is created, and event
        // 1 stays held although it is absent from this set.
        processor.SetEvents([Event(101, 2), Event(101, 3)]);
        processor.SetEvents(null);

        // An id of 0 is never found, so its second configuration comes to creation: it updates the one held.
        processor.SetEvents([Event(101, 0), Event(101, 0)]);

        Assert.Equal([1u, 2u, 3u, 0u], processor.Events.Select(ev => ev.EventId));
        Assert.Equal([1, 0, 0, 1], processor.Events.Select(ev => ev.Updates));
        // One clean-up for each of the four SetEvents calls, the one with null included.
        Assert.Equal(4, processor.Removed);
        // A processor that holds no events answers null, not an empty list.
        Assert.Null(new Processor().GetEventsInfos());
    }

    [Fact]
    public void A_themed_list_takes_its_events_colour_once_bound_and_keeps_the_graphics_own_alpha()
    {
        var core = Start();
        // The theme's alpha of 0 would make the graphic invisible if it were taken over despite
        // UseAlpha being false.
        core.Themes.AddThemesProvider(101, 7, Provider("title", Color.Black.WithAlpha(0)));
        var graphic = new Shape { Color = Color.White.WithAlpha(0.5f) };
        var list = new CommonEventsThemedColorList { Elements = [new ThemedColorData(graphic, "title", UseAlpha: false)] };
        Node.Spawn("list").With(graphic).With(list);

        list.Apply();
        // Before Initialize the list has no event to look the key up for, so Apply leaves the
        // colour alone.
        Assert.Equal(Color.White.WithAlpha(0.5f), graphic.Color);
        list.Initialize(101, 7);

        // Initialize applies the theme by itself: black from the theme, 0.5 from the graphic.
        Assert.Equal(Color.Black.WithAlpha(0.5f), graphic.Color);
    }

    [Fact]
    public void A_themed_button_without_a_look_for_a_state_takes_its_normal_look()
    {
        var core = Start();
        core.Themes.AddThemesProvider(101, 7, Provider("fill", Color.Black));
        var fill = new Shape { Color = Color.White };
        var button = new CommonEventsThemedStatesButton
        {
            NormalStateData = new(0.5f, [new ThemedColorData(fill, "fill", UseAlpha: false)]),
            StatesData = [new(SelectionState.Disabled, 0.2f, [new ThemedColorData(fill, "fill", UseAlpha: false)])],
        };
        Node.Spawn("button").With(fill).With(button);

        // Not yet bound to an event, so the transition must leave the fill as it is. Instant
        // transitions let the colour be checked right after the call.
        button.DoStateTransition(SelectionState.Pressed, instant: true);
        Assert.Equal(Color.White, fill.Color);
        button.Initialize(101, 7);
        button.DoStateTransition(SelectionState.Pressed, instant: true);
        // The alpha of 0.5 comes from the state's data, since the fill itself started opaque.
        Assert.Equal(Color.Black.WithAlpha(0.5f), fill.Color);
        button.DoStateTransition(SelectionState.Disabled, instant: true);

        Assert.Equal(Color.Black.WithAlpha(0.2f), fill.Color);
    }

    /// <summary>
    /// A path that climbs out, a rooted one and an empty one are refused; a relative path with a
    /// subfolder is accepted.
    /// </summary>
    [Theory]
    [InlineData("../outside", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    [InlineData("data/progress", true)]
    public void An_event_types_files_stay_inside_its_own_folder(string path, bool saved)
    {
        Start();
        var files = new CommonEventBinaryFilesProvider();
        files.Initialize("com.test.spring");

        Assert.Equal(saved, files.TrySaveFileSyncable(path, [1, 2], out var error));
        Assert.Equal(saved, error is null);
        // A refused path also reads as not existing, even where the machine has a file at that
        // place.
        Assert.Equal(saved, files.IsFileExistsSyncable(path));
    }

    /// <summary>
    /// Writes the private field by its name. If the field is renamed, GetField returns null and
    /// this fails at run time, not at build time.
    /// </summary>
    private static void SetArabic(TimerFormatter formatter, bool arabic) =>
        typeof(TimerFormatter).GetField("_isArabic", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(formatter, arabic);

    private static ThemeStringKeysSetting Setting(string key, Color color) => new() { Colors = [new ThemeDataColor(key, color)] };

    /// <summary>
    /// The single pair has no name but is the default, so its colours are found without a call to
    /// SetTheme.
    /// </summary>
    private static CommonEventThemesProviderSimpleScriptableStrings Provider(string key, Color color) =>
        new([new ThemePair(null, true, Setting(key, color))]);

    private sealed class Instance(uint id) : ICommonEventInstance
    {
        /// <summary>
        /// The interface demands the event, but nothing here raises it, so subscriptions are
        /// accepted and dropped.
        /// </summary>
        public event Action? CanShowFullUi
        {
            add { }
            remove { }
        }

        public uint EventId => id;

        public bool IsLevelsValid => true;

        public bool IsCanShowBanner => true;

        public bool IsCanShowFullUi => false;

        /// <summary>
        /// Counts configurations received after creation; the one an instance is created from is
        /// not included.
        /// </summary>
        public int Updates { get; private set; }

        public void Initialize()
        {
        }

        public void UpdateConfig(MasterConfigEvent config) => Updates++;
    }

    // Event 2 is fully finished once listed in Finished: its configuration is skipped from then on.
    private sealed class Processor() : CommonEventsProcessorBase<Instance>(101)
    {
        public HashSet<uint> Finished { get; } = [];

        /// <summary>
        /// Shared by both overloads below, so it counts clean-ups whichever of them the base
        /// chooses.
        /// </summary>
        public int Removed { get; private set; }

        protected override EventPlayInfo? GetEventInfo(Instance ev) => null;

        protected override void MarkEventsFinishedAsRemoved() => Removed++;

        protected override void MarkEventsFinishedAsRemoved(List<MasterConfigEvent> presentedConfigs) => Removed++;

        /// <summary>
        /// The other overrides read Meta without a null check and rely on such configurations
        /// having been turned away.
        /// </summary>
        protected override bool IsConfigValid(MasterConfigEvent config) => config.Meta is not null;

        protected override bool IsEventFinished(MasterConfigEvent config, ref bool byRemove, ref bool fully)
        {
            // Finished and fully finished are the same here, and byRemove keeps the value it came
            // with.
            fully = Finished.Contains(config.Meta!.EventId);
            return fully;
        }

        protected override void RestoreRemovedEvent(MasterConfigEvent config)
        {
        }

        protected override Instance CreateEventInstance(MasterConfigEvent config) => new(config.Meta!.EventId);

        protected override void MoveEventToFullyFinished(Instance ev)
        {
        }
    }
}
