/*
 * Drives the win screen: Open keeps the settings and fills the view with widgets, background,
 * picture and the game mode's buttons, and OnSubscribe then starts what needs a live screen. Open
 * must run before OnSubscribe and Main, which read the stored settings, and OnInit must run before
 * any popup is offered. Main and NextLevel are handed to the game mode's config as possible button
 * callbacks, so the mode decides which of them a button calls.
 */
using Halvora.Core;
using Halvora.Localization;
using Halvora.UI;
using Tintora.App;
using Tintora.Platform;
using Constants = Tintora.App.Constants;

namespace Tintora.Coloring;

/// <summary>
/// The screen after a finished picture. Its buttons come from the game mode, its widgets and popups from the features.
/// </summary>
public sealed class WinScreenController : AbstractWindowController<WinScreenView>, IOpen<WinScreenSettings>
{
    private readonly GameModeController _gameModeController = ProjectContext.Require<GameModeController>();
    private readonly LevelFeatures _features = ProjectContext.Require<LevelFeatures>();
    private readonly ILocalizationController _localizationController = ProjectContext.Require<ILocalizationController>();
    private readonly SoundManager _soundManager = ProjectContext.Require<SoundManager>();
    private readonly WinScreenFadeOutAnimation _winScreenFadeOutAnimation = ProjectContext.Require<WinScreenFadeOutAnimation>();
    private WinScreenSettings _settings = null!;
    private PopUpsProvidersController _popUpsProvidersController = null!;

    public override string ScreenId => Constants.ScreenId.WinScreen;

    public void Open(WinScreenSettings settings)
    {
        Analytics.SendOpenWindowEvent(ScreenId);
        _settings = settings;
        View.Init(settings.NeedAnimation, _features.GetWinScreenWidgets(settings.GameData.GameMode));
        View.SetupBackground(settings.GameData.GameMode);
        View.SetupGameFieldRoot(settings.WinGameImageRoot);
        // A mode without a config gives null here, and the screen then opens with no buttons.
        foreach (var button in _gameModeController.GetWinScreenConfig(NextLevel, Main)?.ButtonsConfig ?? [])
            View.CreateButtons(
                button.Callback, _localizationController.GetValueByKey(button.LocalizationKey), button.IsTransparent);
    }

    protected override void OnInit() =>
        _popUpsProvidersController = new PopUpsProvidersController(_features.CreateWinScreenPopUpProviders());

    protected override void OnSubscribe()
    {
        // An empty handler makes Escape do nothing while this screen is up; OnHide clears it, so
        // that it does not outlive the screen.
        Manager.OnEscape = static () => { };
        View.CreateAndSubscribeWidgets();
        // Popups are offered a frame later, by which time the screen may have been left; that is
        // why OfferPopUps checks IsSubscribed.
        View.DelayFrames(OfferPopUps, 1);
        if (_settings.OnSubscribe is { } onSubscribe)
            View.DoAfterFrame(onSubscribe, this);
    }

    protected override void OnUnsubscribe() => _popUpsProvidersController.Unsubscribe();

    protected override void OnHide(bool playAnimation, Action? onComplete)
    {
        Manager.OnEscape = null;
        base.OnHide(playAnimation, onComplete);
    }

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation) => View.UpdateViewComponents();

    private void OfferPopUps()
    {
        // Providers are subscribed to only when none has a popup to show at once. OnUnsubscribe
        // drops them whether or not this was reached.
        if (IsSubscribed && !_popUpsProvidersController.TryShowPopUp())
            _popUpsProvidersController.Subscribe();
    }

    private void Main()
    {
        // Disabled first, so that a second press cannot start the fade-out again while it runs.
        View.SetButtonsEnabled(false);
        View.FadeOutParticles();
        Analytics.SendActionEvent(ScreenId, Constants.ActionType.Continue);

        // Only a library picture has a cell to fly back into; a feature's fades out over the screen that opens.
        _winScreenFadeOutAnimation.StartAnimation(_settings.WinGameImageRoot, _settings.GameData.LevelId, View.LevelPreviewParent);
    }

    private void NextLevel()
    {
        _soundManager.PlayButtonClick();
        // On a tablet the sheet is given the next-level button through its settings; elsewhere it
        // gets no settings and slides up from below.
        if (ScreenUtils.IsTablet)
        {
            Manager.Open<ActionSheetWindowController, ActionSheetSettings>(new(View.NextLevelButton), isPopup: true);
        }
        else
        {
            Manager.Open<ActionSheetWindowController>(
                new ZarnTransition(ZarnTransitionType.Forward, ZarnTransitionDirection.DownToUp), isPopup: true);
        }
    }
}
