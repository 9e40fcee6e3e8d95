/*
 * Presents the cup of a finished month and lets the player leave only after a timed delay. Open
 * stores the month and callback, ShowLogic fills the texts, locks closing and starts the timer,
 * and UnlockClose lifts the lock. The collect button and the back key both end in OnBack, which
 * checks that lock, closes the window and then runs the callback.
 */
using System.Globalization;
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <param name="OnClosed">Runs once the player has taken the cup.</param>
public sealed record DailyChallengeCupWindowSettings(DateTime Month, Action? OnClosed);

/// <summary>Hands over a complete month's cup.</summary>
public sealed class DailyChallengeCupWindow : AbstractWindowViewController, IOpen<DailyChallengeCupWindowSettings>
{
    private const float CupSize = 128;

    private DailyChallengeCupImage _cup = null!;
    private TextLabel _description = null!;
    private Button _collect = null!;
    /// <summary>
    /// Emptied on closing, so the callback of one Open cannot run twice.
    /// </summary>
    private DailyChallengeCupWindowSettings? _settings;
    private Routine? _unlock;
    private bool _canBeClosed;

    public static Template<DailyChallengeCupWindow> Template => new(view =>
        Dialog(
            Stack((view._cup = DailyChallengeCupImage.TemplateOf(CupSize).Create()).Node).Height(CupSize + 8),
            Label(DailyChallengeTexts.CupTitle, Fonts.Heading),
            view._description = Label(Fonts.Body, KitColors.Slate),
            view._collect = PrimaryButton(DailyChallengeTexts.CupCollect).Margin(new Insets(Top: 12))));

    public override string ScreenId => DailyChallengeAnalytics.GetAwardScreenId;

    public Button Collect => _collect;

    public void Open(DailyChallengeCupWindowSettings value) => _settings = value;

    protected override void ShowLogic(Action? onComplete)
    {
        _canBeClosed = false;
        if (_settings is { } settings)
        {
            var localization = DailyChallengeContext.Require<LocalizationControllerBase>();
            var month = string.Format(
                CultureInfo.CurrentCulture,
                localization.GetValueByKey(DailyChallengeTexts.MonthKey(Constants.MonthForCupScreen, settings.Month)),
                settings.Month.Year);
            _description.SetKey(Constants.CupDescription, month);
            _cup.Show(1, isWon: true);
        }
        DailyChallengeContext.GetInstance<DailyChallengeSoundController>()?.PlaySound(DailyChallengeSoundType.CupScreenAnimation);
        base.ShowLogic(onComplete);
        // A timer left from an earlier showing would unlock this one too soon, so it is stopped
        // before the new one starts.
        _unlock?.Stop();
        _unlock = StartRoutine(UnlockCloseAfterShow());
    }

    // The cup is taken only once its presentation has run its course; until then back is swallowed.
    private IEnumerator<Wait> UnlockCloseAfterShow()
    {
        yield return Wait.Seconds(Constants.CupShowScreenElementsMovingDelay + Constants.CupShowScreenElementsMovingDuration);
        UnlockClose();
    }

    private void UnlockClose()
    {
        _canBeClosed = true;
        // If input is detached when the time is up, only the flag changes, and OnSubscribe
        // installs the real handler from it later.
        if (IsSubscribed)
            Manager.OnEscape = OnBack;
    }

    protected override void OnSubscribe()
    {
        _collect.Clicked += NextLevel;
        // While locked, an empty handler is installed instead of null, so that the key press is
        // taken and does nothing.
        Manager.OnEscape = _canBeClosed ? OnBack : static () => { };
    }

    protected override void OnUnsubscribe()
    {
        _collect.RemoveAllListeners();
        Manager.OnEscape = null;
    }

    private void NextLevel()
    {
        DailyChallengeContext.GetInstance<DailyChallengeSoundController>()?.PlaySound(DailyChallengeSoundType.Click);
        OnBack();
    }

    private void OnBack()
    {
        // Needed for the collect button, which can be tapped during the delay and would otherwise
        // close the window early.
        if (!_canBeClosed)
            return;
        (var closed, _settings) = (_settings?.OnClosed, null);
        // The callback was moved to a local above, so it still runs after the window has been
        // asked to close.
        Manager.Back();
        closed?.Invoke();
    }
}
