/*
 * Works as a small state machine for the popup's ad button. Show picks the first state, clicks go
 * through AutomaticClick, and two routines wait for an ad or for the network, while SetButtonState
 * turns a state into colours, icons and clickability. The result leaves through the callbacks
 * given to Subscribe: the ad can be shown, or a try was used up. The click, lock and unlock
 * methods stop a running routine first, so that two waits do not compete for Seconds and the
 * state.
 */
using System.Globalization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.Rewarded.RewardedButtonAdState;
using static Halvora.Rewarded.RewardedThemeColorsKey;
using static Halvora.Rewarded.ThemeSettingRewarded;
using static Halvora.UI.Kit;

namespace Halvora.Rewarded;

/// <summary>
/// good_stub is drawn like good but takes no clicks; loading_no_ad is the loading state of a popup
/// opened for lack of an ad, with disabled colours and a text of its own.
/// </summary>
public enum RewardedButtonAdState { good, good_stub, no_wifi, loading, loading_no_ad }

/// <summary>With no ad ready it counts down while one may load; with no network it waits for that to return.</summary>
public class RewardedAdButton : RewardedAdButtonBase
{
    private Button _button = null!;
    private Shape _buttonBg = null!;
    private TextLabel _buttonText = null!;
    private Image _wifiIcon = null!;
    private Image _adsObject = null!;
    private Node _spinnerObject = null!;
    private Shape _spinnerImage = null!;
    private TextLabel _spinnerTimerText = null!;

    /// <summary>
    /// The colours stay clear until SetButtonState fills them. DisabledAlpha is 1 because that
    /// method already draws the disabled look, and fading would come on top.
    /// </summary>
    public static Template<RewardedAdButton> Template => new(view =>
        view._button = (view._buttonBg = Pill(Color.Clear,
                Row(gap: 8,
                    view._wifiIcon = Icon(Icons.Offline),
                    view._adsObject = Icon(Icons.Play),
                    view._spinnerObject = Group(
                        view._spinnerImage = Ring(Color.Clear, 30, 2.5f)
                            .Set(ring => ring.FillAmount = 0.75f).With(new RotationObject()),
                        view._spinnerTimerText = Label(Fonts.CaptionBold).OneLine()).Size(30),
                    view._buttonText = Label(Fonts.Title).OneLine()).Justify(Align.Center).Padding(20, 0)))
            .AsButton().Set(button => button.DisabledAlpha = 1));

    public RewardedButtonAdState State { get; private set; }

    /// <summary>What is left of the countdown.</summary>
    public int Seconds { get; private set; }

    protected Action? OnClickCallback { get; private set; }

    protected Action? OnTryUsedCallback { get; private set; }

    public override void Subscribe(Action onAdClicked, Action onTryUsed)
    {
        (OnClickCallback, OnTryUsedCallback) = (onAdClicked, onTryUsed);
        _button.Clicked += OnClick;
    }

    public override void Unsubscribe()
    {
        OnClickCallback = null;
        _button.Clicked -= OnClick;
    }

    public override void Abort() => StopAllRoutines();

    public override void AutomaticClick()
    {
        StopAllRoutines();
        // A free reward is tested first, as it needs neither an ad nor a network.
        if (IsFree || RewardedManager.IsRewardedReady())
            OnClickCallback?.Invoke();
        else if (RewardedManager.IsReachable())
            StartLoading();
        else
            StartRoutine(WaitForNetwork());
    }

    public override void LockAndSetStub()
    {
        StopAllRoutines();
        SetButtonState(good_stub);
    }

    public override void Lock()
    {
        // Unlike LockAndSetStub this keeps the drawn state; it only ends the wait and blocks
        // clicks.
        StopAllRoutines();
        _button.Interactable = false;
    }

    public override void UnlockAndSetActual()
    {
        StopAllRoutines();
        // loading_no_ad has overwritten the label's key and SetButtonState does not put it back,
        // so it is chosen again here.
        ChooseButtonText();
        if (RewardedManager.IsReachable())
            SetButtonState(good);
        else
            StartRoutine(WaitForNetwork());
    }

    protected override void ConfigureButton()
    {
        ChooseButtonText();
        // In a popup opened for lack of an ad the countdown starts without a click. The popup
        // subscribes only afterwards, which works because WaitForAd reads the callbacks a second
        // later at the earliest.
        if (!IsFree && !RewardedManager.IsReachable())
            StartRoutine(WaitForNetwork());
        else if (!IsFree && IsNoAd)
            StartLoading();
        else
            SetButtonState(good);
    }

    protected virtual void ChooseButtonText() =>
        _buttonText.Key = IsNoAd ? nameof(RewardedLocalizationKeys.noads_tryagain_button) : RewardedItem.ButtonOkKey;

    protected virtual void UpdateSpinnerText() => _spinnerTimerText.SetText(Seconds.ToString(CultureInfo.InvariantCulture));

    protected virtual void SetButtonState(RewardedButtonAdState state)
    {
        State = state;
        var (fill, ink) = state is no_wifi or loading_no_ad
            ? (Themed(rw_main_disabled), Themed(rw_callout_disabled))
            : (Themed(rw_main), Themed(rw_callout));
        _buttonBg.Color = fill;
        _buttonBg.Shadow = state is no_wifi ? default : new Shadow(fill * Themed(rw_btn_ok_shadow), Blur: 8, Drop: 3);
        _buttonText.Text.Color = _wifiIcon.Color = _adsObject.Color = _spinnerImage.Color = _spinnerTimerText.Text.Color = ink;
        _wifiIcon.Node.SetActive(state is no_wifi);
        // The pattern covers both states before && applies, so a free reward shows no play icon in
        // either of them.
        _adsObject.Node.SetActive(state is good or good_stub && !IsFree);
        _spinnerObject.SetActive(state is loading or loading_no_ad);
        _button.Interactable = state is good;
        if (state is loading_no_ad)
            _buttonText.Key = nameof(RewardedLocalizationKeys.noads_loadingad_button);
        UpdateSpinnerText();
    }

    private void OnClick()
    {
        RewardedManager.InvokeSoundRequested(SoundPlacement.click);
        RewardedManager.SendAnalyticsPopupAction(AnalyticsAction.action);
        AutomaticClick();
    }

    private void StartLoading()
    {
        // Set before SetButtonState, which draws the number, so the spinner starts at the full
        // value.
        Seconds = RewardedManager.WaitSeconds;
        SetButtonState(IsNoAd ? loading_no_ad : loading);
        StartRoutine(WaitForAd());
    }

    /// <summary>
    /// With WaitSeconds 7 it checks after each of seven one-second waits, showing 6 down to 0, and
    /// then reports a used try. Because the test stands at the end, even 0 gives one wait and one
    /// check.
    /// </summary>
    private IEnumerator<Wait> WaitForAd()
    {
        do
        {
            yield return Wait.Seconds(1);
            Seconds--;
            if (RewardedManager.IsRewardedReady())
            {
                // The popup answers by locking this button, which stops this very routine, so
                // nothing may be placed after the call.
                OnClickCallback?.Invoke();
                yield break;
            }

            UpdateSpinnerText();
        }
        while (Seconds > 0);

        OnTryUsedCallback?.Invoke();
    }

    private IEnumerator<Wait> WaitForNetwork()
    {
        SetButtonState(no_wifi);
        do
            yield return Wait.Seconds(1);
        while (!RewardedManager.IsReachable());

        // With forced attempts the returning network resumes the search for an ad by itself;
        // otherwise the player has to click.
        if (IsNoAd && IsForceAd)
            AutomaticClick();
        else
            SetButtonState(good);
    }
}
