/*
 * Ends a day's game and hands the player back to the calendar through a callback in the settings,
 * together with the star's place on the screen. A template builds the nodes and fills the view's
 * fields through Layout; Open must then come before a show, as it stores the settings and drops
 * the widgets of the last result. The first show after Open builds and animates the new widgets,
 * and later shows only bring them back. NextLevel starts the way out, guarded by a flag that Open
 * resets. The win, picture and lose screens add their own texts, analytics and buttons around
 * these base steps.
 */
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <summary>
/// What a finished or abandoned day ends on, in the game scene: the day's star over soft rays, a sentence, and the way back
/// to the calendar, which the star flies into.
/// </summary>
public abstract class DailyChallengeGameResultScreen<TSettings> : AbstractWindowViewController, IOpen<TSettings>
    where TSettings : DailyChallengeGameResultScreenSettings
{
    private const float SpaceBetweenWidgets = 24;

    /// <summary>
    /// Paired by index with _emptySpaces: space i stands after widget i, so n widgets have n - 1
    /// spaces. Both lists are filled in UpdateWidgets and emptied in ClearWidgets; change them
    /// together.
    /// </summary>
    private readonly List<AbstractWidgetController> _widgets = [];
    private readonly List<Node> _emptySpaces = [];
    private Shape _fade = null!;
    private Node _widgetsRoot = null!;
    private ConfettiShower _particles = null!;
    private FadeGroup _raysFade = null!;
    /// <summary>
    /// This group, the rays' and the widgets' leave the star out, so NextLevel can fade all three
    /// while the star stays visible.
    /// </summary>
    private FadeGroup _hiddenElements = null!;
    private FadeGroup _widgetsFade = null!;
    private Sequence? _hideSequence;
    private Sequence? _widgetShowSequence;
    private bool _isLeaving;
    /// <summary>
    /// Set by Open and cleared by the first ShowLogic after it, so that a screen hidden and shown
    /// again does not build its widgets twice.
    /// </summary>
    private bool _needPlayShowAnimation = true;

    /// <summary>
    /// Null until the first Open, which is why the show, hide and button handlers test it.
    /// </summary>
    protected TSettings? Settings { get; private set; }

    protected LocalizationControllerBase Texts => DailyChallengeContext.Require<LocalizationControllerBase>();

    protected DailyChallengeController Controller => DailyChallengeContext.Require<DailyChallengeController>();

    /// <summary>
    /// The node whose bounds are handed to the calendar. On the picture screen it is the framed
    /// picture, not a star.
    /// </summary>
    protected Node Star { get; private set; } = null!;

    /// <summary>
    /// The part that ShowLogic fills by progress: the gold star, or the day's picture where
    /// PictureLayout was used.
    /// </summary>
    protected Image StarFill { get; private set; } = null!;

    /// <summary>
    /// The derived template has to assign it, because OnSubscribe attaches NextLevel to it without
    /// a null test.
    /// </summary>
    public Button MainButton { get; protected set; } = null!;

    /// <summary>The widgets that other features put on the screen, in their order.</summary>
    public IReadOnlyList<AbstractWidgetController> WidgetsList => _widgets;

    public IReadOnlyList<Node> EmptySpaces => _emptySpaces;

    public ConfettiShower Particles => _particles;

    public virtual void Open(TSettings value)
    {
        // The widgets are only cleared here; their successors are made in ShowLogic. Overrides
        // call this first and then send their analytics, so a result is reported once for each
        // opening and not for each show.
        Settings = value;
        _isLeaving = false;
        ClearWidgets();
        _needPlayShowAnimation = true;
    }

    /// <summary>The star's viewport corners, bottom-left and top-right, never mirrored.</summary>
    public Vector2[] GetStarRectTransformCorners()
    {
        // World bounds divided by the screen's size give fractions of the screen: on a 1000 by
        // 2000 screen, a star from (400, 1200) to (600, 1400) yields (0.4, 0.6) and (0.6, 0.7).
        // The floor of 1 keeps a zero-sized screen from dividing by zero.
        var bounds = Star.WorldBounds;
        var (width, height) = (Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        return [new(bounds.X / width, bounds.Y / height), new(bounds.XMax / width, bounds.YMax / height)];
    }

    /// <summary>The layout that the result screens share, with their own texts and buttons in the middle.</summary>
    protected static Node Layout(DailyChallengeGameResultScreen<TSettings> view, params ReadOnlySpan<Node?> content) =>
        Layout(view, StarOf(view), content);

    /// <summary>The same with the day's picture, framed, in place of the star.</summary>
    protected static Node PictureLayout(DailyChallengeGameResultScreen<TSettings> view, params ReadOnlySpan<Node?> content) =>
        Layout(view, PictureOf(view), content);

    /// <summary>
    /// Builds from back to front and fills the view's fields on the way: backdrop, rays, the column
    /// with the star, confetti, and last the cover that fades away at the start. The cover is
    /// untouchable, so the buttons beneath it take taps while it clears.
    /// </summary>
    private static Node Layout(DailyChallengeGameResultScreen<TSettings> view, Node top, ReadOnlySpan<Node?> content) =>
        Group(
            Box(KitColors.Dusk).Stretch(),
            DailyChallengeRays.Create().Stretch().With(view._raysFade = new FadeGroup { BlocksHits = false }),
            SafeColumn(
                Spacer(),
                view.Star = top,
                Column(gap: 12, content).Padding(24, 24).With(view._hiddenElements = new FadeGroup()).Node,
                view._widgetsRoot = Column().Padding(new Insets(Metrics.PageMargin, 0, Metrics.PageMargin, 16))
                    .With(view._widgetsFade = new FadeGroup()).Node,
                Spacer()),
            (view._particles = DailyChallengeParticles.Template.Create()).Node,
            (view._fade = Box(KitColors.Dusk)).Stretch().Untouchable());

    /// <summary>
    /// The gold star lies exactly over a pale one of the same size, so whatever part the fill
    /// amount cuts from the gold still shows as a faint outline.
    /// </summary>
    private static Node StarOf(DailyChallengeGameResultScreen<TSettings> view) =>
        Stack(
                Circle(KitColors.Glass, 176),
                Picture(DailyChallengeArt.Star, KitColors.Paper.WithAlpha(0.25f), 132),
                (view.StarFill = Picture(DailyChallengeArt.Star, ThemeSettingsDaily.Gold, 132)).Node)
            .Size(176).AlignSelf(Align.Center).Node;

    /// <summary>
    /// The image starts without a sprite; the picture screen sets it in ShowLogic.
    /// </summary>
    private static Node PictureOf(DailyChallengeGameResultScreen<TSettings> view) =>
        Box(KitColors.Paper, 16,
                (view.StarFill = Picture(null, ImageMode.Contain)).Stretch(new Insets(10)).Unmirrored())
            .Size(240).AlignSelf(Align.Center).ThemedShadow(Halvora.UI.UiElementsThemeColorKey.toast_shadow, blur: 24, drop: 8).Node;

    protected override void ShowLogic(Action? onComplete)
    {
        // A leave still pending from an earlier show would go on fading and then open the
        // calendar, so it is stopped before the three groups, which that leave took to 0, are made
        // opaque again.
        _hideSequence.SafeKill();
        (_raysFade.Alpha, _hiddenElements.Alpha, _widgetsFade.Alpha) = (1, 1, 1);
        StarFill.FillMethod = FillMethod.FromBottom;
        // Only a progress above 0 is used as it is: 0.4 fills the lower 40 percent. Zero, a
        // negative number, NaN or missing settings fill the whole shape.
        StarFill.FillAmount = Settings?.Progress is > 0 and var progress ? progress : 1;
        _fade.Node.SetActive(Settings?.NeedFadeOnStart ?? false);
        // An earlier fade left the cover transparent, so its colour is restored before the next
        // one begins.
        _fade.Color = KitColors.Dusk;
        if (_fade.Node.ActiveSelf)
            _fade.TweenColor(KitColors.Dusk.WithAlpha(0), Constants.WinScreenShowFadeDuration).OnComplete(() => _fade.Node.SetActive(false));
        Star.Scale = new Vector2(0.6f);
        Star.TweenScale(Vector2.One, Constants.WinScreenShowFadeDuration).SetEase(Ease.OutBack);
        // The confetti, the cup sound and the widgets' entrance belong to the first show after
        // Open. The widgets must be built before ShowWidgetsAnimation, which walks the list that
        // UpdateWidgets fills.
        if (_needPlayShowAnimation)
        {
            _needPlayShowAnimation = false;
            if (Settings is { NeedParticles: true })
            {
                _particles.Play(Constants.ParticlesDuration, Constants.ParticlesHideDuration);
                DailyChallengeContext.GetInstance<DailyChallengeSoundController>()?.PlaySound(DailyChallengeSoundType.CupScreenAnimation);
            }
            if (Settings is { } settings)
                UpdateWidgets(settings);
            ShowWidgetsAnimation();
        }
        else
        {
            foreach (var widget in _widgets)
                widget.Show();
        }
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        // Completed and not just stopped: the widgets start at alpha 0 and only this sequence
        // raises them, while a later show of the same result merely calls Show. Cut off midway,
        // they would come back faint and out of place.
        _widgetShowSequence.SafeKill(complete: true);
        foreach (var widget in _widgets)
            widget.Hide();
        _particles.Close();
        // Hidden by anyone but its own button, the screen hands nothing over.
        _hideSequence.SafeKill();
        base.HideLogic(onComplete);
    }

    protected override void OnSubscribe()
    {
        // NextLevel and OnBack are virtual, so the lose screen's overrides are what run here. The
        // escape handler is assigned, not added: it replaces the one before, and OnUnsubscribe
        // clears it.
        MainButton.Clicked += NextLevel;
        Manager.OnEscape = OnBack;
        foreach (var widget in _widgets)
            widget.Subscribe();
    }

    protected override void OnUnsubscribe()
    {
        // Drops every listener of the button, including any that other code has added.
        MainButton.RemoveAllListeners();
        Manager.OnEscape = null;
        foreach (var widget in _widgets)
            widget.Unsubscribe();
    }

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        foreach (var widget in _widgets)
            widget.OnOrientationChanged(orientation);
    }

    /// <summary>Each widget is made from its template under the screen, hidden, with a space between it and the next.</summary>
    private void UpdateWidgets(TSettings settings)
    {
        for (var i = 0; i < settings.Widgets.Count; i++)
        {
            var widget = settings.Widgets[i].Clone(_widgetsRoot);
            widget.Init();
            // Hidden before the handlers are attached, so this first Hide does not run
            // OnWidgetStateChanged while the two lists are still being filled.
            widget.Hide();
            widget.Group.Alpha = 0;
            widget.OnShow += OnWidgetStateChanged;
            widget.OnHide += OnWidgetStateChanged;
            // The column's padding already takes a page margin on either side, so the two margins
            // come off the tablet width.
            if (ScreenUtils.IsTablet)
                widget.Node.MaxWidth(Constants.WinScreenTabletWidgetWidth - 2 * Metrics.PageMargin);
            if (i < settings.Widgets.Count - 1)
                _emptySpaces.Add(_widgetsRoot.AddChild(Space(SpaceBetweenWidgets)));
            _widgets.Add(widget);
        }
        // ClearWidgets switched the column off. It comes back only when there is something in it,
        // so that an empty one takes no room with its padding.
        _widgetsRoot.SetActive(_widgets.Count > 0);
    }

    /// <summary>The widgets come in one after another, each rising a little as it fades in.</summary>
    private void ShowWidgetsAnimation()
    {
        // Rotation is held while the widgets move, since a new layout would change the resting
        // places that the rise works from. The sequence's completion allows it again.
        Controller.DisableAutorotation();
        _widgetShowSequence.SafeKill();
        var sequence = Tween.Sequence();
        for (var i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            // A widget that declines stays hidden at alpha 0. Its index still counts in the delay,
            // so if the first of three declines, the second starts one pause after the base delay,
            // not at once.
            if (!widget.GetWidgetStateOnShow())
                continue;
            widget.Show();
            var at = Constants.WinScreenWidgetsShowDelay + Constants.WinScreenWidgetsShowPause * i;
            // The place is read when the rise begins: until then the column may still be making room.
            var content = widget.ContentParent;
            // Kept for each widget and read once, on the first step, before that step moves the
            // content. With a rest of 100 and an offset of 30 the content goes from 70 up to 100;
            // reading the position at each step would add the offset to an already shifted place.
            float? rest = null;
            sequence.Insert(at, widget.Group.TweenAlpha(1, Constants.WinScreenShowFadeDuration))
                .Insert(at, Tween.Value(-Constants.WinScreenWidgetsShowOffset, 0, Constants.WinScreenWidgetsShowDuration,
                    offset => content.AnchoredY = (rest ??= content.AnchoredY) + offset));
        }
        _widgetShowSequence = sequence.SetLink(Node).OnComplete(Controller.EnableAutorotation);
    }

    // The space after a widget goes with it.
    private void OnWidgetStateChanged()
    {
        // Runs over the spaces because there is one fewer than the widgets, which keeps
        // _widgets[i] in range. With widgets A, B and C, hiding B also hides the space after it,
        // so A and C stay one space apart.
        for (var i = 0; i < _emptySpaces.Count; i++)
            _emptySpaces[i].SetActive(_widgets[i].Node.ActiveSelf);
        _widgetsRoot.SetActive(_widgets.Exists(widget => widget.Node.ActiveSelf));
    }

    private void ClearWidgets()
    {
        // The sequence is stopped and the handlers detached before the nodes are destroyed, so
        // neither a tween nor a state change reaches a widget that is going away.
        _widgetShowSequence.SafeKill();
        foreach (var widget in _widgets)
        {
            widget.OnShow -= OnWidgetStateChanged;
            widget.OnHide -= OnWidgetStateChanged;
            widget.Node.Destroy();
        }
        foreach (var space in _emptySpaces)
            space.Destroy();
        _widgets.Clear();
        _emptySpaces.Clear();
        _widgetsRoot.SetActive(false);
    }

    /// <summary>Back to the calendar, once.</summary>
    protected virtual void NextLevel()
    {
        // A second tap during the fade ends here, so the calendar is opened once. The flag stays
        // set until the next Open.
        if (_isLeaving || Settings is null)
            return;
        _isLeaving = true;
        DailyChallengeContext.GetInstance<DailyChallengeSoundController>()?.PlaySound(DailyChallengeSoundType.Click);
        // The delayed callback below uses this copy, so it keeps to the result that was left even
        // if Open has replaced Settings by then.
        var settings = Settings;
        if (!settings.NeedHideAnimation)
        {
            settings.OnOpenDailyChallengeCalendar(GetStarRectTransformCorners());
            return;
        }

        // Everything but the star fades, and the star then flies from where it stands.
        if (_particles.IsPlaying)
            _particles.FadeOut(Constants.WinScreenHideDuration);
        _hideSequence.SafeKill();
        // The three fades run together, and the callback waits for the pause measured from the
        // same start. The corners are read inside the callback, so they tell where the star is at
        // the hand-over, not at the tap. Killing the sequence, as showing or hiding the screen
        // does, cancels the hand-over.
        _hideSequence = Tween.Sequence()
            .Insert(0, _hiddenElements.TweenAlpha(0, Constants.WinScreenHideDuration))
            .Insert(0, _raysFade.TweenAlpha(0, Constants.WinScreenHideDuration))
            .Insert(0, _widgetsFade.TweenAlpha(0, Constants.WinScreenHideDuration))
            .InsertCallback(Constants.WinScreenHidePauseDuration, () => settings.OnOpenDailyChallengeCalendar(GetStarRectTransformCorners()))
            .SetLink(Node);
    }

    /// <summary>Leaving, the screen fades but for its star, and hands over once the fade has settled.</summary>
    public bool IsLeaving => _isLeaving;

    protected virtual void OnBack() => NextLevel();

    protected static string DayText(LocalizationControllerBase localization, DateTime day) => DailyChallengeTexts.DayText(localization, day);

    protected static ResultScreenReport Report(TSettings settings, string? levelId)
    {
        // The day comes from the controller's last requested level, not from the settings.
        var (played, today) = (DailyChallengeContext.Require<DailyChallengeController>().LastRequestedLevelDate.Date, DailyChallengeTimeManager.Today);
        // Names come from the settings' templates, because at Open, when the reports are made, the
        // clones do not exist yet.
        var widgets = string.Join('/', settings.Widgets.Select(widget => widget.Node.Name));
        // The day offset is 0 or negative for days up to today: played on the 3rd and seen on the
        // 5th gives -2. With no requested date the offset is 0 and the day counts as past.
        return new ResultScreenReport(
            settings.Widgets.Count > 0 ? "widget" : "default", widgets, levelId, played,
            played == today ? SelectedDay.current : SelectedDay.past, played == default ? 0 : -(int)(today - played).TotalDays);
    }
}

/// <summary>A finished day.</summary>
public sealed class DailyChallengeWinScreen : DailyChallengeGameResultScreen<DailyChallengeGameResultScreenSettings>
{
    private TextLabel _description = null!;

    public static Template<DailyChallengeWinScreen> Template => new(view => Layout(view,
        Label(DailyChallengeTexts.WinTitle, Fonts.Display, KitColors.Paper),
        view._description = Label(Fonts.Body, KitColors.Paper.WithAlpha(0.85f)),
        Space(12),
        view.MainButton = PrimaryButton(DailyChallengeTexts.ResultCalendar)));

    public override string ScreenId => DailyChallengeAnalytics.WinScreenId;

    public override void Open(DailyChallengeGameResultScreenSettings value)
    {
        base.Open(value);
        DailyChallengeAnalytics.DailyChallengeWinScreen(Report(value, DailyChallengeContext.GetInstance<IDailyChallengeAppStateSender>()?.LevelId));
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // The text is set before the base starts the entrance. Month is passed to DayText as the
        // day to name.
        if (Settings is { } settings)
            _description.SetKey(Constants.WinDescription, DayText(Texts, settings.Month));
        base.ShowLogic(onComplete);
    }
}

/// <summary>A finished day, where the days have pictures: the day's picture as the player coloured it.</summary>
public sealed class DailyChallengeImageWinScreen : DailyChallengeGameResultScreen<DailyChallengeImageGameResultScreenSettings>
{
    private TextLabel _description = null!;

    public static Template<DailyChallengeImageWinScreen> Template => new(view => PictureLayout(view,
        Label(DailyChallengeTexts.WinTitle, Fonts.Display, KitColors.Paper),
        view._description = Label(Fonts.Body, KitColors.Paper.WithAlpha(0.85f)),
        Space(12),
        view.MainButton = PrimaryButton(DailyChallengeTexts.ResultCalendar)));

    public override string ScreenId => DailyChallengeAnalytics.WinScreenId;

    public Sprite? Picture => StarFill.Sprite;

    public override void Open(DailyChallengeImageGameResultScreenSettings value)
    {
        base.Open(value);
        DailyChallengeAnalytics.DailyChallengeWinScreen(Report(value, DailyChallengeContext.GetInstance<IDailyChallengeAppStateSender>()?.LevelId));
    }

    protected override void ShowLogic(Action? onComplete)
    {
        if (Settings is { } settings)
        {
            // Set before the base call, which fills this same image from the bottom by Progress,
            // so the picture can appear partly filled as the star does.
            StarFill.Sprite = settings.ImageSprite;
            _description.SetKey(Constants.WinDescription, DayText(Texts, settings.Month));
        }
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        // The sprite is given back on each hide, with the same date that names the day in the
        // description; without a provider nothing is unloaded.
        if (Settings is { } settings)
            DailyChallengeContext.GetInstance<IDailyChallengeLevelPreviewProvider>()?.UnloadSprite(settings.Month, StarFill);
        base.HideLogic(onComplete);
    }
}

/// <summary>A day left unfinished: try again, or go back to the calendar.</summary>
public sealed class DailyChallengeLoseScreen : DailyChallengeGameResultScreen<DailyChallengeLoseScreenSettings>
{
    private Button _restartButton = null!;
    /// <summary>
    /// Made once in Open and kept, so that the closing event carries the same type as the opening
    /// one.
    /// </summary>
    private ResultScreenReport? _report;

    private TextLabel _title = null!;
    private DailyChallengePlayButton _playButtonExtension = null!;
    /// <summary>
    /// The play button is initialised on the first show only, as the screen can be opened again
    /// with the same nodes. Content settings registered after that are not picked up.
    /// </summary>
    private bool _isSlotReady;

    /// <summary>
    /// The play button's slot sits inside the calendar button and starts inactive. It has no tap of
    /// its own here; NextLevel passes the click on.
    /// </summary>
    public static Template<DailyChallengeLoseScreen> Template => new(view => Layout(view,
        view._title = Label(Fonts.Heading, KitColors.Paper),
        Space(12),
        view._restartButton = PrimaryButton(DailyChallengeTexts.LoseRestart),
        view.MainButton = PillButton(
            KitColors.Glass, Label(DailyChallengeTexts.ResultCalendar, Fonts.Title, KitColors.Paper),
            Stack().With(view._playButtonExtension = new DailyChallengePlayButton()).Inactive())));

    public override string ScreenId => DailyChallengeAnalytics.LoseScreenId;

    public Button RestartButton => _restartButton;

    public string Title => _title.Text.Value;

    /// <summary>The share of the picture coloured, in whole percent from 0 to 100; a value that is no number counts as 0.</summary>
    public static int CompletedPercent(float progress) =>
        float.IsFinite(progress) ? (int)Math.Clamp(MathF.Floor(progress * 100), 0, 100) : 0;

    public override void Open(DailyChallengeLoseScreenSettings value)
    {
        base.Open(value);
        _report = Report(value, DailyChallengeContext.GetInstance<IDailyChallengeAppStateSender>()?.LevelId);
        DailyChallengeAnalytics.DailyChallengeLoseScreen(_report, CompletedPercent(value.Progress));
    }

    protected override void ShowLogic(Action? onComplete)
    {
        if (!_isSlotReady)
        {
            _isSlotReady = true;
            _playButtonExtension.Init(
                DailyChallengeContext.GetInstance<DailyChallengePlayButtonContentSettings>(), DailyChallengePlayButton.Placement.LoseScreen);
        }
        // The percentage is rounded down, so 0.999 shows 99 and not 100. Open sends the same
        // figure to analytics.
        if (Settings is { } settings)
            _title.SetKey(Constants.LoseScreenProgressTitle, CompletedPercent(settings.Progress));
        _playButtonExtension.Show();
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        _playButtonExtension.Hide();
        base.HideLogic(onComplete);
    }

    protected override void OnSubscribe()
    {
        base.OnSubscribe();
        _restartButton.Clicked += OnRestart;
        _playButtonExtension.Subscribe();
    }

    protected override void OnUnsubscribe()
    {
        base.OnUnsubscribe();
        _restartButton.RemoveAllListeners();
        _playButtonExtension.Unsubscribe();
    }

    protected override void NextLevel()
    {
        // The base call opens the calendar at once when there is no hide animation; otherwise it
        // only starts the fade, and the play button's click is then handled before the calendar
        // opens.
        Close(LoseScreenAction.calendar);
        base.NextLevel();
        _playButtonExtension.OnClick();
    }

    protected override void OnBack()
    {
        // Calls the base's NextLevel directly: going through this class's override would report
        // the close as calendar too and pass a click to the play button.
        Close(LoseScreenAction.back);
        base.NextLevel();
    }

    private void OnRestart()
    {
        // The settings may refuse the restart; then nothing is reported and the screen stays as it
        // is.
        if (Settings is not { } settings || !settings.OnCheckForRestart())
            return;
        Close(LoseScreenAction.restart);
        settings.OnRestart();
    }

    /// <summary>
    /// Without a report the type falls back to the name that Report uses for a screen with no
    /// widgets.
    /// </summary>
    private void Close(LoseScreenAction action) =>
        DailyChallengeAnalytics.DailyChallengeLoseScreenClose(_report?.Type ?? "default", action);
}
