
/*
 * Checks the windows manager by the order in which windows show, hide, close and gain or lose
 * input. The window classes at the end write these events to Story. A test makes a move, then
 * Settle lets the animations end, returns the events as one text and empties the list, so an
 * expected text covers what happened since the last call. The constructor opens Home and settles,
 * so a test begins with Home alone and an empty story. SlowAnimation gives the tests time to act
 * in the middle of a change.
 */
namespace Halvora.UI.Tests;

public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// Lasts for one show or one hide. A hide followed by a show takes 0.4, well within the 5 * 0.2
    /// = 1 that Settle runs.
    /// </summary>
    private const float AnimationTime = 0.2f;

    /// <summary>
    /// Static because the windows are made by templates and hold no reference to the test they run
    /// in.
    /// </summary>
    private static readonly RunLocal<List<string>> Story = new(() => []);

    private readonly TestStage _stage = new();
    /// <summary>
    /// Kept in a field because one test has to remove these very settings again.
    /// </summary>
    private readonly UiSceneSettings _settings =
        UiSceneSettings.Of(Animated<Home>(), Animated<Page>(), Animated<Popup>(), Animated<OneOff>());
    private readonly WindowsManager _windows;

    public NavigationTests()
    {
        _windows = WindowsManager.Create(0, _settings);
        _windows.Node.Add<DefaultBackButtonListener>();
        _stage.Stage.Scenes.Active.Add(_windows).Initialize(null);
        // Attached before Home opens; the closing of a window is the one event that comes from the
        // manager and not from the window itself.
        _windows.WindowClosed += window => Story.Value.Add($"{window.ScreenId} closed");
        _windows.Open<Home>();
        // Discards the events of Home's own opening.
        Settle();
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_full_window_shows_once_the_old_one_has_hidden_and_takes_input_last()
    {
        _windows.Open<Page>();
        // Without a transition the two windows take turns. Input goes off first and on last, so
        // neither window takes input during the change.
        Assert.Equal("Home input off, Home hidden, Home closed, Page shown, Page input on", Settle());

        _windows.Back();
        Assert.Equal("Page input off, Page hidden, Page closed, Home shown, Home input on", Settle());
    }

    [Fact]
    public void A_popup_leaves_the_window_below_visible_and_open()
    {
        _windows.Open<Popup>(isPopup: true);
        // Home loses its input but is neither hidden nor closed.
        Assert.Equal("Home input off, Popup shown, Popup input on", Settle());

        _stage.Back();
        Assert.Equal("Popup input off, Popup hidden, Popup closed, Home input on", Settle());
    }

    [Fact]
    public void A_transition_plays_with_both_windows_visible_even_while_the_game_is_paused()
    {
        // An animation that ran on scaled time would now stand still, and Settle would return a
        // story without its end.
        Time.Scale = 0;
        var page = _windows.Open<Page>(new ZarnTransition(ZarnTransitionType.Forward, ZarnTransitionDirection.FromRightToLeft))!;
        // Read before any time passes: the page starts one screen width, 390, to the right. Unlike
        // a change without a transition, it is shown before Home is hidden.
        Assert.Equal(new Vector2(390, 0), page.Node.AnchoredPosition);
        Assert.Equal("Home input off, Page shown, Home hidden, Home closed, Page input on", Settle());

        _windows.Back(new ZarnTransition(ZarnTransitionType.Back, ZarnTransitionDirection.FromLeftToRight));
        Assert.Equal("Page input off, Home shown, Page hidden, Page closed, Home input on", Settle());
        // The position is put back after the page has slid out; otherwise its next opening without
        // a transition could start off the screen.
        Assert.Equal(Vector2.Zero, page.Node.AnchoredPosition);
    }

    [Fact]
    public void Back_is_refused_during_a_change_and_yields_to_the_escape_override()
    {
        _windows.Open<Page>();
        // Page is still opening, so the call changes nothing and returns null.
        Assert.Null(_windows.Back());
        Settle();

        _windows.OnEscape = () => Story.Value.Add("escape");
        _stage.Back();
        _stage.Back();

        // Both presses went to the override, and no window event joined them: Page is still open.
        Assert.Equal("escape, escape", Settle());
    }

    [Fact]
    public void Opening_the_window_on_top_again_keeps_its_back_key()
    {
        _windows.Open<Page, int>(1);
        Settle();
        _windows.OnEscape = () => Story.Value.Add("escape");

        // Page is already on top, so this starts no change. The key is pressed at once, without
        // Settle, and would be refused if a change were running.
        _windows.Open<Page, int>(2);
        _stage.Back();

        Assert.Equal("escape", Settle());
        Assert.IsType<Page>(_windows.GetTop());
    }

    [Fact]
    public void The_back_key_never_closes_the_last_full_window()
    {
        _stage.Back();
        // An empty story shows that Home did not even lose its input for a moment.
        Assert.Equal("", Settle());
        Assert.IsType<Home>(_windows.GetTop());

        _windows.Open<Popup>(isPopup: true);
        Settle();
        _stage.Back();
        Assert.Equal("Popup input off, Popup hidden, Popup closed, Home input on", Settle());
    }

    /// <summary>
    /// Close returns true at once but is carried out after the opening has ended. Opening the popup
    /// again before that calls the closing off, and it stays on top with its input.
    /// </summary>
    [Theory]
    [InlineData(false, "Home")]
    [InlineData(true, "Popup")]
    public void A_window_closed_while_opening_closes_once_it_has_opened(bool openedAgain, string top)
    {
        _windows.Open<Popup>(isPopup: true);
        Assert.True(_windows.Close<Popup>());
        if (openedAgain)
            _windows.Open<Popup>(isPopup: true);
        Settle();

        Assert.Equal((top, true), (_windows.GetTop()!.ScreenId, _windows.GetTop()!.IsSubscribed));
    }

    [Fact]
    public void A_window_covered_while_opening_takes_no_input()
    {
        var popup = _windows.Open<Popup>(isPopup: true)!;
        // The popup's show animation ends after the page has covered it, and that end must no
        // longer turn its input on.
        var page = _windows.Open<Page>(isPopup: true)!;
        Settle();

        Assert.Equal((false, true), (popup.IsSubscribed, page.IsSubscribed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_opened_while_going_back_ends_up_in_front(bool isPopup)
    {
        var home = _windows.GetTop()!;
        _windows.Open<Page>();
        Settle();

        // Home is on its way back when the next window opens. A popup leaves it visible, a full
        // window hides it again, and in neither case may it take input.
        _windows.Back();
        var latest = _windows.Open<Popup>(isPopup)!;
        Settle();

        Assert.Equal((isPopup, false, true), (home.IsShown, home.IsSubscribed, latest.IsSubscribed));
        // The last child is drawn in front, so the returning Home must not have been moved behind
        // the popup in this list.
        Assert.Same(latest.Node, _windows.Node.Children[^1]);
    }

    [Fact]
    public void Back_is_refused_until_the_last_of_two_overlapping_changes_has_ended()
    {
        _windows.Open<Popup>(isPopup: true);
        _stage.Run(AnimationTime / 2);
        _windows.Open<Page>(isPopup: true);
        // The popup's change runs from 0 to 0.2, the page's from 0.1 to 0.3. At 0.1 + 0.14 = 0.24
        // the first has ended and the second has not, so one finished change must not lift the
        // block.
        _stage.Run(AnimationTime * 0.7);

        Assert.Null(_windows.Back());
    }

    [Fact]
    public void A_one_off_window_opened_again_while_it_hides_is_kept()
    {
        var window = _windows.Open<OneOff>(isPopup: true)!;
        Settle();

        _windows.Back();
        // A one-off window is destroyed once it has hidden. Opening it during the hide must cancel
        // that, so the same object comes back.
        _windows.Open<OneOff>(isPopup: true);
        Settle();

        Assert.Same(window, _windows.GetTop());
        Assert.True(window is { IsDestroyed: false, IsSubscribed: true, Node.ActiveSelf: true });
    }

    [Fact]
    public void A_covered_one_off_window_is_destroyed_and_made_anew()
    {
        var first = _windows.Open<OneOff>()!;
        Settle();
        // A full window covers the one-off and so destroys it, but its place on the stack remains,
        // and going back fills that place with a new object.
        _windows.Open<Page>();
        Settle();
        Assert.True(first.IsDestroyed);

        Assert.NotSame(first, Assert.IsType<OneOff>(_windows.Back()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_back_several_steps_animates_only_the_top(bool byType)
    {
        _windows.Open<Page>(isPopup: true);
        _windows.Open<Popup>(isPopup: true);
        Settle();

        Assert.IsType<Home>(byType ? _windows.BackToSelectWindow<Home>() : _windows.Back(3));

        // Page was covered, so it had no input to lose; it is hidden and closed ahead of the
        // popup, which alone plays its animation.
        Assert.Equal("Page hidden, Page closed, Popup input off, Popup hidden, Popup closed, Home input on", Settle());
    }

    [Fact]
    public void A_value_reaches_a_window_unless_it_is_on_top_or_takes_none()
    {
        var page = _windows.Open<Page, int>(1)!;
        _windows.Open<Page, int>(2);

        // The second call found Page already on top, so its value 2 was not delivered. Popup does
        // not implement IOpen<int>, and passing it a value throws.
        Assert.Equal(1, page.Value);
        Assert.Throws<InvalidOperationException>(() => _windows.Open<Popup, int>(3));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_a_stack_without_a_top_reaches_its_last_window(bool bySettings)
    {
        var page = _windows.Open<Page>(isPopup: true)!;
        _windows.Open<Popup>(isPopup: true);
        Settle();
        Assert.False(_windows.CloseTopmost());
        Settle();

        // Both ways of taking the windows down must do the same for Page: report it closed,
        // destroy it and no longer count it as open.
        if (bySettings)
            _windows.RemoveSceneSettings(_settings);
        else
            _windows.Unload();

        Assert.Contains("Page closed", Settle());
        Assert.True(page.IsDestroyed);
        Assert.False(_windows.IsOpened<Page>());
    }

    [Fact]
    public void A_covered_one_off_window_whose_templates_have_gone_is_passed_over_on_the_way_back()
    {
        var feature = UiSceneSettings.Of(Animated<FeatureScreen>());
        _windows.AddUiSceneSettings(feature);
        _windows.Open<FeatureScreen>();
        Settle();
        _windows.Open<Page>();
        Settle();

        // Being covered has already destroyed the one-off screen, and without its template it
        // cannot be made again. Back must step over it to Home without logging an error.
        _windows.RemoveSceneSettings(feature);
        Assert.IsType<Home>(_windows.Back());
        Settle();
        Assert.Empty(_stage.TakeErrors());
    }

    [Fact]
    public void A_window_without_a_template_is_reported_and_changes_nothing()
    {
        // Turning is not among the settings, so the call logs one error and returns null; Home
        // keeps its input.
        Assert.Null(_windows.Open<Turning>());

        Assert.StartsWith("[ZarnUI] No prefab of type", Assert.Single(_stage.TakeErrors()).Message);
        Assert.Equal("", Settle());
    }

    [Fact]
    public void Turning_the_screen_swaps_views_in_place_and_reuses_them()
    {
        // One template serves both orientations, yet each orientation gets a view of its own, made
        // from it.
        var template = new Template<TurningView>(_ => new Node());
        _windows.AddUiSceneSettings(new UiSceneSettings
        {
            Tablet =
            {
                Windows = { new(template, ZarnScreenOrientation.Portrait), new(template, ZarnScreenOrientation.Landscape) },
            },
        });
        var window = _windows.Open<Turning>()!;
        Settle();
        var portrait = window.View;
        var popup = _windows.Open<Popup>(isPopup: true)!;

        _stage.Stage.Resize(new Display(780, 390, 160));
        // Checked without a step in between: the swap takes place within Resize.
        Assert.Equal(ZarnScreenOrientation.Landscape, window.Orientation);
        Assert.False(portrait.Node.ActiveSelf);
        // The new view has to take over the old one's place below the popup, or turning the screen
        // would bring it in front.
        Assert.True(window.View.Node.SiblingIndex < popup.Node.SiblingIndex);

        _stage.Stage.Resize(new Display(390, 780, 160));
        Assert.Same(portrait, window.View);
    }

    /// <summary>
    /// A closed window made for the other device class is made again when it next opens; one still on its way out is what the
    /// change waits for, so it goes only once it has left, and the window below takes input.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_leaving_as_the_device_class_changes_still_hands_over_to_the_one_below(bool isPopup)
    {
        var home = _windows.GetTop()!;
        var left = _windows.Open<Popup>(isPopup)!;
        Settle();

        _windows.Back();
        // One step leaves the popup partway through its hide, so the change of device class meets
        // a window that is still leaving.
        _stage.Step();
        _stage.Stage.Resize(new Display(1024, 768, 132));
        Settle();
        Assert.True(home.IsSubscribed);
        Assert.True(left.IsDestroyed);

        var made = _windows.Open<Popup>(isPopup)!;
        Settle();
        // The popup from before the change must not be used again, although it was closed in the
        // ordinary way.
        Assert.NotSame(left, made);
        Assert.True(made.IsSubscribed);
    }

    [Fact]
    public void Lazy_settings_load_only_the_template_that_is_asked_for()
    {
        var loaded = new List<string>();
        var settings = new UiSceneSettingsLazy { Phone = { ViewControllers = { Entry<Home>(), Entry<Page>() } } };

        // Only the phone's list is filled, but a tablet is asked for: the entry is found there all
        // the same, and Home's is not loaded on the way.
        Assert.Equal(typeof(Page), settings.GetViewController(typeof(Page), isTablet: true)?.RootType);
        Assert.Equal(["Page"], loaded);

        // The type is given by its full name and the template by a function, so an entry can be
        // matched without building anything. The list records when the function runs.
        ViewDataWindowController Entry<T>()
            where T : Window, new() => new()
            {
                TypeStr = typeof(T).FullName,
                Object = new(() =>
                {
                    loaded.Add(typeof(T).Name);
                    return Animated<T>();
                }),
            };
    }

    private static Template<T> Animated<T>()
        where T : Window, new() => new(_ => new Node().Add<SlowAnimation>());

    /// <summary>Lets every animation end, and tells what the windows went through since the last call.</summary>
    private string Settle()
    {
        _stage.Run(5 * AnimationTime);
        var story = string.Join(", ", Story.Value);
        Story.Value.Clear();
        return story;
    }

    /// <summary>
    /// Writes its events to the story and then calls the base, which does the actual showing and
    /// hiding and receives onComplete. SlowAnimation runs the show logic at its start and the hide
    /// logic at its end, so "shown" marks the beginning of one animation and "hidden" the end of
    /// the other.
    /// </summary>
    private abstract class Window : AbstractWindowViewController
    {
        /// <summary>
        /// The class name appears in the expected texts, so renaming a window class breaks them.
        /// </summary>
        public override string ScreenId => GetType().Name;

        protected override void OnSubscribe() => Story.Value.Add($"{ScreenId} input on");

        protected override void OnUnsubscribe() => Story.Value.Add($"{ScreenId} input off");

        protected override void ShowLogic(Action? onComplete)
        {
            Story.Value.Add($"{ScreenId} shown");
            base.ShowLogic(onComplete);
        }

        protected override void HideLogic(Action? onComplete)
        {
            Story.Value.Add($"{ScreenId} hidden");
            base.HideLogic(onComplete);
        }
    }

    private sealed class Home : Window;

    private sealed class Popup : Window;

    /// <summary>
    /// Implements IOpen&lt;int&gt;, so Open&lt;Page, int&gt; can hand it a value; the property lets
    /// a test see which one arrived.
    /// </summary>
    private sealed class Page : Window, IOpen<int>
    {
        public int Value { get; private set; }

        public void Open(int value) => Value = value;
    }

    private sealed class OneOff : Window
    {
        public OneOff() => IsOneOff = true;
    }

    /// <summary>
    /// Left out of the common settings, so that a test can add and remove its template separately.
    /// </summary>
    private sealed class FeatureScreen : Window
    {
        public FeatureScreen() => IsOneOff = true;
    }

    private sealed class TurningView : AbstractWindowView;

    private sealed class Turning : AbstractWindowController<TurningView>
    {
        public override string ScreenId => nameof(Turning);

        protected override void OnSubscribe() { }
    }

    private sealed class SlowAnimation : Component, IShowAnimation, IHideAnimation
    {
        /// <summary>
        /// The latest hide, remembered so that a show can end it early; null until the first one.
        /// </summary>
        private Tween? _hiding;

        public void PlayShow(Action showLogic, Action? onComplete)
        {
            // Completing the running hide makes its logic and its callback run now, before the
            // window is shown. If they ran later, they would hide the window that has just come
            // back.
            _hiding.SafeKill(complete: true);
            showLogic();
            Tween.After(AnimationTime, () => onComplete?.Invoke());
        }

        // Bound to its window, as the kit's are: a window destroyed meanwhile ends it untold.
        public void PlayHide(Action hideLogic, Action? onComplete) =>
            _hiding = Tween.After(AnimationTime, hideLogic + onComplete).SetLink(Node);
    }
}
