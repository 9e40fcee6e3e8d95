/*
 * Plays through popups, loading screens and slides in a window manager on a phone-sized stage, and
 * checks which callbacks run and in what order. A blank window lies at the bottom, so there is one
 * to return to when the others close. Actions made by Hear add their word to _heard, and the
 * slides keep their own record of steps and sounds. The opening helpers go through Settled, which
 * runs the stage long enough for a transition to end before the next input.
 */
using static Halvora.UI.Tests.Samples;

namespace Halvora.UI.Tests;

public sealed class ControlWindowTests : IDisposable
{
    private readonly TestStage _stage = Phone();
    private readonly WindowsManager _windows;
    private readonly List<string> _heard = [];

    public ControlWindowTests()
    {
        _windows = TestWindows.Start("en", BlankWindow.Template, ZarnPopupView.Template, LoadingScreen.Template,
            ZarnLoadingScreenView.Template, SampleSlides.Template);
        _windows.Open<BlankWindow>();
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_popup_runs_the_callers_actions_and_serves_the_next_caller_afresh()
    {
        var popup = OpenPopup(new(Title, Body, "first", ButtonFor("yes"), ButtonFor("no"),
            overrideSorting: true, sortingOrder: 7));
        Assert.Equal(("first", 7), (popup.ScreenId, popup.View.RootCanvas.SortOrder));
        _stage.Tap(popup.View.Button2Container);
        // No back action was given, so the back key runs the first button's action, and the popup
        // stays on top until the manager closes it.
        _stage.Back();
        Assert.Same(popup, _windows.GetTop());
        Settled(_windows.Back());
        Assert.Empty(popup.ScreenId);

        OpenPopup(new(Title, Body, "second", ButtonFor("ok"), null, backButtonClick: null));
        // The variable still holds the controller from the first opening, so these checks rely on
        // the manager reusing it. Neither the second button nor the sorting order may be left over
        // from the first caller.
        Assert.False(popup.View.Button2Container.ActiveSelf || popup.View.RootCanvas.OverridesSorting);
        Assert.Equal(Colors.Scrim.A, popup.View.Node.Require<ZarnPopupAnimation>().Back.Alpha, 0.001);
        _stage.Tap(popup.View.Button1Text);
        // With the back action given as null, the back key runs no button's action: "ok" is heard
        // once, from the tap.
        _stage.Back();

        Assert.Equal(["no", "yes", "ok"], _heard);
        Assert.IsType<BlankWindow>(_windows.GetTop());
    }

    [Fact]
    public void A_popup_that_was_covered_comes_back_with_its_data()
    {
        var popup = OpenPopup(new(Title, Body, "alert", ButtonFor("ok")));

        CoverAndUncover();
        _stage.Tap(popup.View.Button1Text);

        Assert.Equal(["ok"], _heard);
        Assert.Equal("alert", popup.ScreenId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loading_screen_reports_its_closing_once(bool byPlayer)
    {
        var screen = Settled(_windows.Open<LoadingScreen, Action?>(Hear("closed")))!;

        if (byPlayer)
            _stage.Tap(screen.Node.GetInChildren<Button>()!);
        else
            _windows.Close<LoadingScreen>();
        // Opens and closes the screen again without a callback; if the first one were still held,
        // "closed" would be heard twice.
        _windows.Open<LoadingScreen>();
        _windows.Back();

        Assert.Equal(["closed"], _heard);
    }

    [Theory]
    [InlineData(true, "closed back")]
    [InlineData(false, "back")]
    public void The_configurable_loading_screen_leaves_on_back_only_if_asked_to(bool leaves, string heard)
    {
        var screen = Settled(_windows.Open<ZarnLoadingScreenController, ZarnLoadingScreenData>(
            new(Hear("back"), Hear("closed"), NeedBackInvokeOnBackButtonClick: leaves)))!;

        _stage.Back();

        // When the screen leaves, it reports its closing before the back action runs, hence
        // "closed back" in that order.
        Assert.Equal((heard, !leaves), (string.Join(' ', _heard), screen.IsShown));
    }

    [Fact]
    public void Slides_turn_by_button_drag_and_back_key_and_the_last_one_closes()
    {
        var slides = OpenSlides(1, 2, 3);
        // The first page has none before it, so neither the back key nor a drag to the right sends
        // a step, and the page returns to the centre.
        _stage.Back();
        Swipe(slides, 60);
        Assert.Empty(slides.Steps);
        AssertCentred(slides.Pages[0]);

        // This drag gives step (2, 1), the back key (1, 2), and the two taps (2, 1) and (3, 2).
        // The tap on the last page closes the slides and sends no step.
        Swipe(slides, -30);
        _stage.Back();
        _stage.Tap(slides.Button);
        _stage.Tap(slides.Button);
        _stage.Run(0.5);
        AssertCentred(slides.Pages[2]);
        Assert.Equal(CommonTexts.Ok, slides.Button.Node.GetInChildren<TextLabel>()!.Key);
        _stage.Tap(slides.Button);

        Assert.Equal([(2, 1), (1, 2), (2, 1), (3, 2)], slides.Steps);
        Assert.Equal((5, false), (slides.Sounds, slides.IsShown));
    }

    [Fact]
    public void Slides_are_reused_by_id_in_their_new_order_and_outlast_being_covered()
    {
        var slides = OpenSlides(1, 2);
        var (dropped, kept) = (slides.Pages[0], slides.Pages[1]);
        Settled(_windows.Back());

        // Only id 2 is in both lists, so its page object survives at index 1 of three, while the
        // page of id 1 is destroyed.
        OpenSlides(3, 2, 4);
        CoverAndUncover();

        Assert.True(dropped.IsDestroyed);
        Assert.Equal((3, 1), (slides.Pages.Count, slides.Pages.IndexOf(kept)));
    }

    /// <summary>
    /// 195 is half the phone stage's width of 390.
    /// </summary>
    private static void AssertCentred(SlidePage page) => Assert.Equal(195, page.Node.WorldBounds.Center.X, 1f);

    private void Swipe(SampleSlides slides, float by)
    {
        // A negative distance drags left, towards the next page; the second that follows lets the
        // page turn or spring back.
        _stage.Drag(slides.Pages[slides.CurrentSlideIndex], new Vector2(by, 0));
        _stage.Run(1);
    }

    private void CoverAndUncover()
    {
        Settled(_windows.Open<LoadingScreen>());
        Settled(_windows.Back());
    }

    private Action Hear(string what) => () => _heard.Add(what);

    private ZarnPopupButtonData ButtonFor(string what) => new(CommonTexts.Ok, Hear(what));

    private ZarnPopupController OpenPopup(ZarnPopupData data) =>
        Settled(_windows.Open<ZarnPopupController, ZarnPopupData>(data, isPopup: true))!;

    private SampleSlides OpenSlides(params int[] ids) =>
        Settled(_windows.Open<SampleSlides, PagesSettings>(SampleSlides.PagesOf(ids), isPopup: true))!;

    private T Settled<T>(T window)
    {
        _stage.Run(0.8);
        return window;
    }
}
