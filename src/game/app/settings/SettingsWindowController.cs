/*
 * Connects the settings screen's switches and buttons to the stored settings, the help desk, the
 * privacy screens and window navigation. Open records the placement that SendAction later attaches
 * to analytics events. OnInit and OnUnload bracket the listening to message counts and highlight
 * changes, while OnSubscribe and OnUnsubscribe bracket the input. OnShow fills the view from
 * current values. Toggle handlers write straight to the profile or game settings, so Done only
 * navigates back and has nothing to save.
 */
using Halvora.Core;
using Halvora.Platform;
using Halvora.UI;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.App;

/// <summary>The settings. Every switch is stored at once; opened with the analytics placement of the screen it covers.</summary>
public sealed class SettingsWindowController : AbstractWindowController<SettingsWindowView>, IOpen<string>
{
    /// <summary>
    /// These lookups run while the controller is being constructed, so the services must already be
    /// bound by then.
    /// </summary>
    private readonly UserProfileManager _profile = ProjectContext.Require<UserProfileManager>();
    private readonly GameSettingsDataProvider _gameSettings = ProjectContext.Require<PlayerData>().GameSettings;
    private readonly IZarnAppController _app = ProjectContext.Require<IZarnAppController>();
    private readonly ProjectZendeskController _zendesk = ProjectContext.Require<ProjectZendeskController>();
    private readonly SoundManager _sound = ProjectContext.Require<SoundManager>();
    private string _placement = "";

    public override string ScreenId => Constants.ScreenId.Settings;

    public void Open(string placement)
    {
        _placement = placement;
        Analytics.SendShowSettingsEvent(placement);
    }

    /// <summary>
    /// The switch controls one mute reason among several. Turning it on lifts DisabledInSettings
    /// only; the NotAvailable reason added at startup still holds, so SoundMute can stay true while
    /// the profile says on.
    /// </summary>
    public void OnSoundToggle(bool isOn)
    {
        if (isOn)
        {
            _sound.PlayButtonClick();
            _sound.RemoveSoundMuteReason(MuteReasonType.DisabledInSettings);
        }
        else
        {
            _sound.AddSoundMuteReason(MuteReasonType.DisabledInSettings);
        }

        _profile.IsSound = isOn;
    }

    public void OnMusicToggle(bool isOn) => Click(() => _profile.IsMusic = isOn);

    public void OnAutolockToggle(bool isOn) => Click(() => _profile.IsAutolock = isOn);

    public void OnVibrationToggle(bool isOn) => Click(() => _profile.IsVibration = isOn);

    public void OnHighlightAreasButton() => Manager.Open<SelectHighlightTextureWindowViewController>(isPopup: true);

    public void OnFillAnimationToggle(bool isOn) => _gameSettings.IsFillAnimationEnabled = isOn;

    public void OnAutoSwitchColorToggle(bool isOn)
    {
        // The state is part of the action name: switching off sends "autoswitch_off" with the
        // placement given to Open.
        SendAction(isOn ? "autoswitch_on" : "autoswitch_off");
        _gameSettings.IsAutoSwitchColorEnabled = isOn;
    }

    public void OnColorFillProgressToggle(bool isOn)
    {
        SendAction(isOn ? "colorfill_on" : "colorfill_off");
        _gameSettings.IsColorFillProgressEnabled = isOn;
    }

    public void OnHelpButton()
    {
        SendAction("help");
        Click(_zendesk.ShowHelpCenter);
    }

    public void OnNewMessageButton() => Click(_zendesk.ShowUserTickets);

    public void OnAboutButton()
    {
        _sound.PlayButtonClick();
        SendAction("about");
        Manager.Open<AboutWindowController>(ScreenUtils.IsTablet
            ? new ModalWindowTransition(ZarnTransitionType.Forward, ModalOpenType.Change)
            : new ZarnTransitionWithFading(ZarnTransitionType.Forward, ZarnTransitionDirection.FromRightToLeft));
    }

    public void OnPrivacyRightsButton() => Click(_app.ShowPrivacyRights);

    public void OnPrivacyPreferencesButton() => Click(_app.ShowPrivacyPreferences);

    /// <summary>
    /// Also serves as the escape handler set in OnSubscribe, so both ways out share the same
    /// transition.
    /// </summary>
    public void OnDoneButton() => Click(() => Manager.Back(ScreenUtils.IsTablet
        ? new ModalWindowTransition(ZarnTransitionType.Back, ModalOpenType.New)
        : new ZarnTransitionWithFading(ZarnTransitionType.Back, ZarnTransitionDirection.UpToDown)));

    protected override void OnInit()
    {
        // These services outlive the window. Each subscription here needs its match in OnUnload,
        // or the service would keep this controller reachable and go on calling into its view.
        _zendesk.UpdateMessagesCount += ShowMessagesCount;
        _gameSettings.AreaHighlightTypeChanged += OnAreaHighlightTypeChanged;
    }

    protected override void OnUnload()
    {
        _zendesk.UpdateMessagesCount -= ShowMessagesCount;
        _gameSettings.AreaHighlightTypeChanged -= OnAreaHighlightTypeChanged;
    }

    protected override void OnSubscribe()
    {
        View.Content.OnSubscribe(this);
        Manager.OnEscape = OnDoneButton;
    }

    protected override void OnUnsubscribe() => Manager.OnEscape = null;

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        // The request's answer comes later through UpdateMessagesCount, so the last known count is
        // shown meanwhile. The content is filled before base.OnShow receives the animation and its
        // callback.
        _zendesk.RequestUnreadMessagesCount();
        ShowMessagesCount(_zendesk.MessagesCount);
        View.Content.SetDefaultTogglesValue(_profile, _gameSettings);
        View.Content.SetActiveHapticToggle(false);
        base.OnShow(playAnimation, onComplete);
    }

    private void ShowMessagesCount(int count) => View.Content.SetZendeskUnreadMessageCount(count, _zendesk.HasAnyTickets);

    private void OnAreaHighlightTypeChanged()
    {
        // The new type's text becomes part of the event name, so renaming a type also changes what
        // analytics receives.
        SendAction($"highlight_areas_change_{_gameSettings.AreaHighlightType}");
        View.Content.UpdateAreaHighlightType(_gameSettings.AreaHighlightType);
    }

    private void SendAction(string action) => Analytics.SendSettingsActionEvent(_placement, action);

    private void Click(Action action)
    {
        _sound.PlayButtonClick();
        action();
    }
}
