/*
 * Plays the hand-over of a month's cup as one timed sequence and refuses to close until that
 * sequence has reached its last callback. Open only stores the settings; ShowLogic reads them to
 * fill the texts and the cup, then starts WinAnimation, so Open has to come first. The collect
 * button and the back key both end in OnBack, which checks _canBeClosed. HideLogic finishes the
 * sequence, reports the close and drops the settings. Toasts the cup asks for while the window is
 * unsubscribed wait for the next OnSubscribe.
 */
using System.Globalization;
using Halvora.Awards;
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <param name="Month">The month whose cup is handed over.</param>
/// <param name="CupRectCorners">Where the calendar shows the cup, as viewport corners: the cup starts from there.</param>
/// <param name="OnHideCup">Runs once the window has taken the cup over, so that the calendar hides its own.</param>
/// <param name="OnCloseWindow">Runs once the player has taken the cup.</param>
public sealed record DailyChallengeCupWindowSettings(
    DateTime Month, Vector2[]? CupRectCorners, Action? OnHideCup, Action? OnCloseWindow)
{
    public float CupShowCupMovingDuration { get; set; } = Constants.CupShowCupMovingDuration;
    public float CupShowBackFadeDuration { get; set; } = Constants.CupShowBackFadeDuration;
    /// <summary>
    /// Counted from the start of the sequence, not from the end of the cup's flight.
    /// </summary>
    public float CupShowScreenElementsMovingDelay { get; set; } = Constants.CupShowScreenElementsMovingDelay;
    public float CupShowScreenElementsMovingDuration { get; set; } = Constants.CupShowScreenElementsMovingDuration;
}

/// <summary>
/// Hands over a complete month's cup: the cup leaves its place in the calendar and grows into the middle of the screen,
/// turning from locked to won, while the background, rays and texts come in. It can be taken once that has run its course.
/// </summary>
public sealed class DailyChallengeCupWindow : AbstractWindowViewController, IOpen<DailyChallengeCupWindowSettings>
{
    /// <summary>
    /// Shared by the cup's template, its slot in the column and the end of the size tween; they
    /// must agree for the cup to land fitting its slot.
    /// </summary>
    private const float CupSize = 168;

    private DailyChallengeCupImage _cupImage = null!;
    /// <summary>
    /// An empty slot that reserves room in the column and gives the landing point; the cup itself
    /// hangs outside the column, so layout does not hold it during the flight.
    /// </summary>
    private Node _cupRect = null!;
    private FadeGroup _background = null!;
    private FadeGroup _rays = null!;
    private FadeGroup _texts = null!;
    private FadeGroup _buttonGroup = null!;
    private TextLabel _title = null!;
    private TextLabel _description = null!;
    private Button _collect = null!;
    private Node _content = null!;
    private ConfettiShower _particles = null!;
    /// <summary>
    /// Null before Open and again after HideLogic.
    /// </summary>
    private DailyChallengeCupWindowSettings? _settings;
    private DailyChallengeToast _toast = null!;
    private Sequence? _sequence;
    private Routine? _toastAfterSubscribe;
    private bool _canBeClosed;

    public static Template<DailyChallengeCupWindow> Template => new(view =>
        view._content = Group(
                Box(KitColors.Dusk).Stretch().With(view._background = new FadeGroup()),
                DailyChallengeRays.Create().Stretch().With(view._rays = new FadeGroup { BlocksHits = false }),
                SafeColumn(
                    Spacer(),
                    view._cupRect = Group().Size(CupSize).AlignSelf(Align.Center),
                    Column(gap: 8,
                            view._title = Label(DailyChallengeTexts.CupTitle, Fonts.Display, ThemeSettingsDaily.Themed(DailyThemeColorKey.win_screen_title_text_color)),
                            view._description = Label(Fonts.Body, ThemeSettingsDaily.Themed(DailyThemeColorKey.win_screen_description_text_color)))
                        .Padding(24, 20).With(view._texts = new FadeGroup()).Node,
                    Stack(view._collect = PrimaryButton(DailyChallengeTexts.CupCollect))
                        .Padding(new Insets(24, 0, 24, 24)).With(view._buttonGroup = new FadeGroup()).Node,
                    Spacer()),
                (view._particles = DailyChallengeParticles.Template.Create()).Node,
                (view._cupImage = CreateCup()).Node)
            .Stretch());

    public override string ScreenId => DailyChallengeAnalytics.GetAwardScreenId;

    public Button Collect => _collect;

    public DailyChallengeCupImage Cup => _cupImage;

    public DailyChallengeToast Toast => _toast;

    public bool CanBeClosed => _canBeClosed;

    public ConfettiShower Particles => _particles;

    public void Open(DailyChallengeCupWindowSettings value) => _settings = value;

    private static DailyChallengeCupImage CreateCup()
    {
        var cup = DailyChallengeCupImage.TemplateOf(CupSize).Create();
        cup.ResourceType = AwardResourceType.Fullscreen;
        cup.Node.Anchor(Anchors.Center);
        return cup;
    }

    protected override void OnInit()
    {
        // Needs _content, which the template assigns, so it cannot be a field initialiser.
        _toast = new DailyChallengeToast(
            _content, ToastScreen.cup, Constants.ToastCupScreenDescriptionError, Constants.ToastCupScreenDescriptionOffline);
    }

    protected override void ShowLogic(Action? onComplete)
    {
        _canBeClosed = false;
        _cupImage.ToastRequest += OnToastRequest;
        _toast.Rearm();
        if (_settings is { } settings)
        {
            var localization = DailyChallengeContext.Require<LocalizationControllerBase>();
            // The translated month is itself a format taking the year: "May {0}" with 2024 would
            // give "May 2024", which then fills the description's own placeholder.
            var month = string.Format(
                CultureInfo.CurrentCulture,
                localization.GetValueByKey(DailyChallengeTexts.MonthKey(Constants.MonthForCupScreen, settings.Month)),
                settings.Month.Year);
            _description.SetKey(Constants.CupDescription, month);
            // The colour tween starts from this same locked colour, so the cup does not jump when
            // it begins.
            _cupImage.SetColor(ThemeSettingsDaily.Themed(DailyThemeColorKey.cup_locked));
            _cupImage.LoadCupSprite(settings.Month);
        }
        base.ShowLogic(onComplete);
        StartRoutine(WinAnimation());
    }

    /// <summary>The cup's flight from the calendar and everything that comes in around it.</summary>
    private IEnumerator<Wait> WinAnimation()
    {
        // Without settings the cup simply grows no further than its slot: no corners to fly from
        // and no callbacks to run.
        var settings = _settings ?? new DailyChallengeCupWindowSettings(DailyChallengeTimeManager.Today, null, null, null);
        var (locked, won) = (ThemeSettingsDaily.Themed(DailyThemeColorKey.cup_locked), ThemeSettingsDaily.Themed(DailyThemeColorKey.cup_unlocked));
        (_background.Alpha, _rays.Alpha, _texts.Alpha, _buttonGroup.Alpha) = (0, 0, 0, 0);
        // The groups are made transparent before this wait so that nothing flashes up, and the
        // slot's bounds are read after it, once layout has had its chance to place the slot.
        yield return Wait.EndOfFrame;

        _sequence.SafeKill(complete: true);
        var cup = _cupImage.Node;
        var target = _cupRect.WorldBounds;
        // Matches exactly two corners; null or any other count starts the cup at its final place
        // and size.
        if (settings.CupRectCorners is [var low, var high])
        {
            var screen = new Vector2(Screen.Width, Screen.Height);
            // Corners (0.4, 0.5) and (0.6, 0.6) on a 1000 by 2000 screen span 200 by 200, which
            // under a parent scale of 2 is a size of 100 by 100. Abs makes the order of the
            // corners irrelevant. The position below is in world terms, (500, 1100), and is not
            // divided.
            cup.Size = Vector2.Abs(high - low) * screen / cup.Parent!.WorldScale;
            cup.WorldPosition = (low + high) / 2 * screen;
        }
        else
        {
            cup.Size = new Vector2(CupSize);
            cup.WorldPosition = target.Center;
        }
        var (moving, delay, elements) = (settings.CupShowCupMovingDuration, settings.CupShowScreenElementsMovingDelay, settings.CupShowScreenElementsMovingDuration);
        // Flight, growth, backdrop and colour start at 0; particles, rays, texts and button start
        // at the delay. Closing unlocks at delay + elements whatever the flight takes: a delay of
        // 1 and elements of 0.5 unlock at 1.5, even with a flight of 2.
        _sequence = Tween.Sequence()
            .Insert(0, cup.TweenWorldPosition(target.Center, moving).SetEase(Ease.InOutCubic))
            .Insert(0, cup.TweenSizeDelta(new Vector2(CupSize), moving).SetEase(Ease.InOutCubic))
            .Insert(0, _background.TweenAlpha(1, settings.CupShowBackFadeDuration).SetEase(Ease.InOutCubic))
            .Insert(0, Tween.Value(0, 1, moving, t => _cupImage.SetColor(Color.Lerp(locked, won, t))).SetEase(Ease.InOutCubic))
            .InsertCallback(delay, () => _particles.Play(Constants.ParticlesDuration, Constants.ParticlesHideDuration))
            .Insert(delay, _rays.TweenAlpha(1, elements))
            .Insert(delay, _texts.TweenAlpha(1, elements).SetEase(Ease.InOutCubic))
            .Insert(delay, _buttonGroup.TweenAlpha(1, elements).SetEase(Ease.InOutCubic))
            .InsertCallback(delay + elements, UnlockClose)
            .SetLink(Node);
        // Shown only once it is placed, and before OnHideCup, so the calendar's cup is not gone
        // before this one stands over it.
        _cupImage.SetCupObjectActive(true);
        DailyChallengeContext.GetInstance<DailyChallengeSoundController>()?.PlaySound(DailyChallengeSoundType.CupScreenAnimation);
        settings.OnHideCup?.Invoke();
    }

    /// <summary>
    /// Replaces the do-nothing back handler that OnSubscribe installs during the animation. While
    /// unsubscribed only the flag is set, and the next OnSubscribe picks OnBack from it.
    /// </summary>
    private void UnlockClose()
    {
        _canBeClosed = true;
        if (IsSubscribed)
            Manager.OnEscape = OnBack;
    }

    protected override void OnSubscribe()
    {
        _collect.Clicked += NextLevel;
        // The back key is swallowed until the cup can be taken.
        Manager.OnEscape = _canBeClosed ? OnBack : static () => { };
        // Stops a check still pending, so that two never run side by side.
        _toastAfterSubscribe?.Stop();
        _toastAfterSubscribe = StartRoutine(ShowDueToast());
    }

    protected override void OnUnsubscribe()
    {
        // Clears the button's listeners altogether, so one added from outside through Collect goes
        // too.
        _collect.RemoveAllListeners();
        Manager.OnEscape = null;
        _toastAfterSubscribe?.Stop();
        _toastAfterSubscribe = null;
    }

    protected override void HideLogic(Action? onComplete)
    {
        _sequence.SafeKill(complete: true);
        _sequence = null;
        _cupImage.ToastRequest -= OnToastRequest;
        _cupImage.ClearCupSprite();
        (var closed, _settings) = (_settings?.OnCloseWindow, null);
        // _settings is already null here, so the callback runs once per Open, and settings passed
        // to Open from within it are kept.
        closed?.Invoke();
        _toast.HideNow();
        base.HideLogic(onComplete);
        _particles.Close();
        _cupImage.SetCupObjectActive(false);
    }

    protected override void ApplyLocalization(string languageCode)
    {
        base.ApplyLocalization(languageCode);
        // Allows for a call that comes before OnInit has made the toast.
        _toast?.OnLanguageChange();
    }

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        _particles.Close();
        _toast.OnOrientationChanged();
    }

    private IEnumerator<Wait> ShowDueToast()
    {
        yield return Wait.NextFrame;
        // The routine clears its own handle, leaving OnUnsubscribe nothing finished to stop.
        _toastAfterSubscribe = null;
        if (_toast.NeedToShowAfterSubscribe)
        {
            // Lowered before the request, which may raise it again if the window is unsubscribed.
            // The kind is worked out afresh, since only the fact of a request was kept.
            _toast.NeedToShowAfterSubscribe = false;
            OnToastRequest(DailyChallengeToast.KindNow);
        }
    }

    /// <summary>
    /// An unavailable kind is dropped; while unsubscribed, several requests merge into one flag.
    /// </summary>
    private void OnToastRequest(DailyChallengeToastType type)
    {
        if (!_toast.IsAvailable(type))
            return;
        if (!IsSubscribed)
        {
            _toast.NeedToShowAfterSubscribe = true;
            return;
        }
        _toast.Show(type);
    }

    /// <summary>
    /// Starts no level: it clicks and takes the back key's path, so a press before the unlock is
    /// heard but closes nothing.
    /// </summary>
    private void NextLevel()
    {
        DailyChallengeContext.GetInstance<DailyChallengeSoundController>()?.PlaySound(DailyChallengeSoundType.Click);
        OnBack();
    }

    private void OnBack()
    {
        if (_canBeClosed)
            Manager.Back();
    }
}
