/*
 * Crosses a table of named exhibits with a list of screens and inspects the texts of whatever
 * window ends up on top. Each case starts a window manager over a blank window, lets the exhibit
 * act on it, and runs the stage before it takes the screenshot and measures. Exhibits that open a
 * window are judged by that window, while the loose controls are added to the blank one. A
 * separate test looks up the theme's colour and sprite keys by their enum names.
 */
using Halvora.Themes;
using Halvora.Themes.Tests;
using static Easel.Ui;
using static Halvora.UI.TabBarButtonType;
using static Halvora.UI.Tests.Samples;

namespace Halvora.UI.Tests;

/// <summary>Opens every control and window alone, saves a screenshot, and checks that each text is there and fits.</summary>
public sealed class ControlGalleryTests
{
    /// <summary>
    /// Each language is tied to one size, so German is tried only on the narrowest screen, 320 by
    /// 560, and French only on the widest, 1280 by 640.
    /// </summary>
    private static readonly (string Language, int Width, int Height)[] Screens =
        [("en", 390, 780), ("de", 320, 560), ("ar", 390, 780), ("ru", 1024, 768), ("fr", 1280, 640)];

    /// <summary>
    /// The key names both the test case and the screenshot. An action must leave the window to be
    /// inspected on top, since the test looks nowhere else.
    /// </summary>
    private static readonly Dictionary<string, Action<TestStage, WindowsManager>> Exhibits = new()
    {
        ["popup"] = (_, windows) => windows.Open<ZarnPopupController, ZarnPopupData>(
            new(Title, Body, "sample", new(CommonTexts.TryAgain, () => { }), new(CommonTexts.Cancel, () => { })), isPopup: true),
        ["loading"] = (_, windows) => windows.Open<LoadingScreen, Action?>(null),
        ["loading-configurable"] = (_, windows) =>
            windows.Open<ZarnLoadingScreenController, ZarnLoadingScreenData>(new(null, null)),
        ["slides"] = (_, windows) => windows.Open<SampleSlides, PagesSettings>(SampleSlides.PagesOf(1, 2, 3), isPopup: true),
        ["hub"] = (_, windows) => new HubHost().Open(windows),
        ["hub-content"] = (stage, windows) =>
        {
            // The hub gets 0.3 seconds to open before its third entry is tapped; the test's own
            // 0.6 seconds then cover what the tap brings up.
            var hub = new HubHost().Open(windows);
            stage.Run(0.3);
            stage.Tap(hub.Models[2].SpawnedControl);
        },
        ["controls"] = (_, windows) => ShowControls(windows.GetTop()!.GetView()),
    };

    /// <summary>
    /// Seven exhibits on five screens give 35 cases. The exhibit is passed by name and looked up
    /// again in the test, so a case holds only strings and numbers.
    /// </summary>
    public static IEnumerable<TheoryDataRow<string, string, int, int>> Cases =>
        from name in Exhibits.Keys
        from screen in Screens
        select new TheoryDataRow<string, string, int, int>(name, screen.Language, screen.Width, screen.Height);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_is_shown_whole(string name, string language, int width, int height)
    {
        using var stage = Samples.Stage(width, height);
        var windows = TestWindows.Start(language, BlankWindow.Template, ZarnPopupView.Template, LoadingScreen.Template,
            ZarnLoadingScreenView.Template, SampleSlides.Template, MeWindowView.Template);
        // Stays beneath an exhibit's window, and serves as the parent of the loose controls, which
        // open no window.
        windows.Open<BlankWindow>();

        Exhibits[name](stage, windows);
        stage.Run(0.6);
        stage.Screenshot($"control-{name}-{language}");

        var texts = windows.GetTop()!.GetView().GetAllInChildren<Text>();
        // Assert.All passes on an empty list, so without this check an exhibit that showed no text
        // at all would succeed.
        Assert.NotEmpty(texts);
        Assert.All(texts, text =>
        {
            Assert.True(text.Value.Length > 0 && text.Alpha > 0, $"{text.Node.Path} shows nothing.");
            // Text may exceed its node by one unit each way: a node 100 wide accepts text up to
            // 101.
            Assert.True(text.TextBounds.Width <= text.Node.Width + 1
                && text.TextBounds.Height <= text.Node.Height + 1, text.Value);
        });
    }

    [Fact]
    public void The_shipped_theme_fills_every_key()
    {
        using var stage = new TestStage();
        TestThemes.Start();

        // Except leaves out None and, being a set operation, yields a name that both enums share
        // only once.
        Assert.All(Enum.GetNames<UiElementsThemeColorKey>().Concat(Enum.GetNames<CommonThemeColor>()).Except(["None"]),
            key => Assert.True(ThemeManager.GetColorStatic(key, out _)));
        Assert.All(Enum.GetNames<UiElementsThemeSpriteKey>().Concat(Enum.GetNames<CommonThemeSprite>()).Except(["None"]),
            key => Assert.True(ThemeManager.GetSpriteStatic(key, out _)));
    }

    private static void ShowControls(Node window)
    {
        var (first, second) = (SegmentedControls.Template.Create(), SegmentedControlsV2.Template.Create());
        var (ring, counter) = (RoundedProgressBar.Template.Create(), ProgressBarAnimation.Template.Create());
        List<ZarnGradientPoint> stops = [new(0, Colors.Leaf), new(0.5f, Colors.Dusk), new(1, Colors.Ember)];
        window.AddChild(Kit.SafeColumn(
            Column(gap: 20,
                first,
                second,
                Row(gap: 24, ring, counter, DynamicTimer.Template.Create()).Justify(Align.Center),
                Row(gap: 16,
                    Swatch(new ZarnGradientMeshEffect { Scriptable = new() { Points = stops } }),
                    Swatch(new ZarnLinearGradient { Data = new() { Angle = 30, Points = [.. stops] } }),
                    Swatch(new ZarnRadialGradientMeshEffect { Scriptable = new() { Points = stops } })))
                .Padding(new Insets(16, 180, 16))));

        string[] titles = [TextOf(ControlTexts.LibraryTab), TextOf(ControlTexts.DailyTab), TextOf(ControlTexts.MeTab)];
        // The titles are dictionary keys here, so the three texts must differ in every language:
        // an equal one would overwrite the earlier entry and leave fewer tabs.
        first.Init(new(new() { [titles[0]] = 0, [titles[1]] = 12, [titles[2]] = 0 }, null));
        first.SelectControl(0, animated: false);
        second.Init(new([new SegmentedControlsSetupItemV2(titles[0]), new(titles[1]), new(titles[2], "3")], null, 2, true));
        ring.SetProgress(0.426f);
        // Starts at 7 of 10, so about three seconds remain and the screenshot catches the counter
        // still running.
        counter.Play(10, 7);

        // The toast and the tab bar below are children of the window itself, so the column does
        // not lay them out.
        var toast = ToastController.Template.Instantiate(window);
        toast.Rect.AnchoredY = -16;
        toast.OnInit(new(TextOf(Title), TextOf(Body), null));
        toast.PlayShow();

        var bar = TabBarController.Template.Instantiate(window);
        bar.SetButtons([Main, TabBarButtonType.DailyChallenge, CustomButton1, Me], Main);
        bar.Show();

        static Node Swatch(MeshEffect effect) => Picture().Height(80).Flexible().With(effect).Node;
    }
}
