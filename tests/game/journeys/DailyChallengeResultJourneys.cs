/*
 * Checks the screens that close a daily picture: the lose screen with its percentage and widgets,
 * and the win screen that leads to the calendar's cell. The lose screen is opened directly over a
 * running game with made-up progress, while the win is reached by colouring the whole picture.
 * NoteWidget stands among the lose screen's widgets and records the calls made to it, so the test
 * can tell showing, fading and subscribing apart.
 */
using Halvora.DailyChallenge;
using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.DailyChallenge;
using Constants = Halvora.DailyChallenge.Constants;

namespace Tintora.Tests.Journeys;

/// <summary>The screens that a day's picture ends on, with the widgets that other features put there.</summary>
public sealed class DailyChallengeResultJourneys
{
    /// <summary>
    /// The share is cut down, not rounded: 0.456 gives 45, where rounding would give 46. Values
    /// outside the range are clamped, so 1.3 gives 100, but infinity and NaN count as 0, so
    /// infinity does not become 100.
    /// </summary>
    [Theory]
    [InlineData(0.456f, 45)]
    [InlineData(1.3f, 100)]
    [InlineData(-0.2f, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NaN, 0)]
    public void The_lose_screen_counts_whole_percent_from_0_to_100(float progress, int percent) =>
        Assert.Equal(percent, DailyChallengeLoseScreen.CompletedPercent(progress));

    [Fact]
    public void A_day_left_unfinished_says_how_much_was_coloured_and_shows_the_widgets_one_after_another()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var card = app.Find<DailyChallengeBannerController>();
        app.WaitUntil(() => card.Showed);
        app.Tap(card.Button.Node);
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        app.Wait(0.5);

        List<AbstractWidgetController> widgets = [NoteWidget.Template.Create(), NoteWidget.Template.Create()];
        var restarted = false;
        // The window is opened by hand with 0.456 as its progress, so the expected 45 does not
        // depend on what was coloured. The restart callback only sets a flag, which shows that the
        // button calls it without starting a new game.
        DailyChallengeAppStateSender.WindowsManager!.Open<DailyChallengeLoseScreen, DailyChallengeLoseScreenSettings>(new(
            DailyChallengeTimeManager.Today, _ => { }, () => restarted = true, 0.456f, widgets, () => true, NeedFadeOnStart: true));
        var lose = app.WaitForWindow<DailyChallengeLoseScreen>();
        Assert.StartsWith("45% coloured", lose.Title, StringComparison.Ordinal);
        var report = app.Analytics.Named("dc_lose_screen").Single();
        Assert.Equal(("45", "widget"), (report["issue"], report["type"]));

        Assert.Equal(2, lose.WidgetsList.Count);
        Assert.Single(lose.EmptySpaces);
        var (first, second) = ((NoteWidget)lose.WidgetsList[0], (NoteWidget)lose.WidgetsList[1]);
        Assert.True(first.IsShown && second.IsShown);
        Assert.True(first.Node.IsWithin(lose.Node));
        // Both widgets are already marked shown, so their order can be seen only in the alphas:
        // the first has begun to fade in while the second is still at exactly 0.
        app.WaitUntil(() => first.Group.Alpha > 0);
        Assert.Equal(0, second.Group.Alpha);
        // One fade plus two pauses leaves room for the second widget's later start, so both must
        // be fully opaque by then.
        app.Wait(Constants.WinScreenShowFadeDuration + Constants.WinScreenWidgetsShowPause * 2);
        app.Screenshot("dc-lose");
        Assert.Equal((1f, 1f), (first.Group.Alpha, second.Group.Alpha));
        app.WaitUntil(() => lose.IsSubscribed);
        Assert.True(first.IsSubscribed && second.IsSubscribed);

        app.Tap(lose.RestartButton.Node);
        Assert.True(restarted);
        Assert.Equal("restart", app.Analytics.Named("dc_lose_screen_close").Single()["action"]);
    }

    [Fact]
    public void Where_the_days_have_pictures_a_finished_day_shows_its_picture_on_the_win_screen_and_in_its_cell()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        // Must be switched on before the day is finished, because the test then expects the win
        // screen that carries a picture.
        DailyChallengeContext.Require<DailyChallengeSettings>().UseCustomImagesForDays = true;
        var card = app.Find<DailyChallengeBannerController>();
        app.WaitUntil(() => card.Showed);
        app.Tap(card.Button.Node);
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        app.Game.ColorEverything();
        app.WaitUntil(() => app.Game.View.WinGameImageRoot is not null);
        app.Tap(CommonTexts.Continue);

        var win = app.WaitForWindow<DailyChallengeImageWinScreen>();
        app.WaitUntil(() => win.IsSubscribed);
        Assert.NotNull(win.Picture);
        Assert.Single(app.Analytics.Named("dc_win_screen"));
        app.Screenshot("dc-win-picture");

        app.Tap(win.MainButton.Node);
        var calendar = app.ThroughDailyTutorial();
        // Cells without data compare as null and drop out. Single also fails if today stood in two
        // cells.
        var day = calendar.DayCells.Single(cell => cell.Data?.Date == DailyChallengeTimeManager.Today);
        app.WaitUntil(() => day.IsSpriteSet);
        // Chosen, the day is ringed over its picture.
        app.Tap(day.Node);
        Assert.True(day.IsSelected && !day.UseDefaultSelection);
        var previews = (DailyChallengeLevelPreviewProvider)DailyChallengeContext.Require<IDailyChallengeLevelPreviewProvider>();
        // Usages counts the holders of the loaded picture. Choosing the day must not add one, and
        // this is the figure to compare with after paging away and back.
        Assert.Equal(1, previews.Loaded[DailyChallengeLevelPreviewProvider.NameOf(DailyChallengeTimeManager.Today)].Usages);

        // The pages go round: back on this month, the day's picture is held once, not twice.
        app.Tap(calendar.PreviousButton.Node);
        app.Wait(0.3);
        app.Tap(calendar.NextButton.Node);
        app.Wait(0.3);
        Assert.Equal(1, previews.Loaded[DailyChallengeLevelPreviewProvider.NameOf(DailyChallengeTimeManager.Today)].Usages);
    }

    /// <summary>A plain card that says what was done to it.</summary>
    private sealed class NoteWidget : AbstractWidgetController
    {
        /// <summary>
        /// Filled in by the template's builder, so Group is null until a widget has been created
        /// through Template.
        /// </summary>
        private FadeGroup _group = null!;

        public override event Action? OnShow;

        public override event Action? OnHide;

        public override FadeGroup Group => _group;

        public override Node ContentParent => Node;

        public bool IsShown { get; private set; }

        public bool IsSubscribed { get; private set; }

        /// <summary>
        /// The builder runs for the widget being created and stores a new FadeGroup in it, so two
        /// widgets fade independently of each other.
        /// </summary>
        public static Template<NoteWidget> Template =>
            new(widget => Ui.Box(Halvora.UI.Colors.Paper, 16).Height(80).With(widget._group = new FadeGroup()).Node);

        public override void Subscribe() => IsSubscribed = true;

        public override void Unsubscribe() => IsSubscribed = false;

        /// <summary>
        /// Leaves the group's alpha alone, so any fade the test sees is driven from outside the
        /// widget. The flag is set before the event, so a handler already finds IsShown true.
        /// </summary>
        public override void Show()
        {
            IsShown = true;
            OnShow?.Invoke();
        }

        public override void Hide()
        {
            IsShown = false;
            OnHide?.Invoke();
        }
    }
}
