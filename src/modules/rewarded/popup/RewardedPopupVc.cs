/*
 * Controls the popup between the manager and its buttons. OnInit takes the manager and its current
 * item from the context, ShowLogic builds the buttons, and OnSubscribe connects them to
 * ShowReward, ShowBySpecial or closing; the ad's states come back to OnAdCallback. HideLogic
 * reports the closing and has the manager unload the scene, which ends the flow.
 */
using Halvora.Platform;
using Halvora.UI;

namespace Halvora.Rewarded;

/// <summary>
/// Offers the reward, or says that there is no ad. It asks for the ad at the player's click, grants the reward free
/// after enough tries in vain, and ends the flow by closing.
/// </summary>
public sealed partial class RewardedPopupVc : AbstractWindowViewController
{
    private RewardedManager _rewardedManager = null!;
    private RewardedItem _rewardedItem = null!;
    private RewardedAdButtonBase _adButton = null!;
    private RewardedCancelButton _cancelButton = null!;
    private RewardedSpecialButtonBase? _specialButton;
    private bool _isNoAd;
    private bool _forceAttempt;
    private bool _isCompleted;
    private bool _isAborted;
    private int _triesUsed;

    public override string ScreenId => "rewarded_popup";

    protected override void OnInit()
    {
        _rewardedManager = RewardedManagerContext.GetInstance<RewardedManager>()!;
        _rewardedItem = _rewardedManager.RewardedItem;
        _forceAttempt = _rewardedManager.NeedForceAttempt();
        _isNoAd = _rewardedManager.Reason == OpenReason.no_ads;
        // The showing that failed before the popup opened counts as the first try.
        _triesUsed = _isNoAd ? 1 : 0;
        _rewardedManager.SendAnalyticsPopupOpen();
        // The lambda reads _cancelButton when a key is pressed, so it can be attached before
        // BuildContent creates the button.
        Node.Add<KeyCapture>().Pressed += _ => _cancelButton.Press();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // The buttons start routines, which need an active node; the caller may subscribe, which needs the buttons.
        base.ShowLogic(null);
        BuildContent();
        _rewardedManager.OnAborted += OnAborted;
        _rewardedManager.InvokePopupShown();
        onComplete?.Invoke();
    }

    protected override void HideLogic(Action? onComplete)
    {
        base.HideLogic(onComplete);
        // The manager outlives this popup, so a handler left on it would act on a closed window in
        // a later flow.
        _rewardedManager.OnAborted -= OnAborted;
        _rewardedManager.InvokePopupClosed();
        _rewardedManager.CloseScene();
    }

    protected override void OnSubscribe()
    {
        _adButton.Subscribe(OnAdClicked, OnTryUsed);
        _cancelButton.Subscribe(OnCancelClicked);
        _specialButton?.OnSubscribe();
        // Must follow Subscribe, since a ready ad invokes the callback at once. Otherwise it
        // replaces the countdown begun by Show with a new one.
        if (_isNoAd && _forceAttempt)
            _adButton.AutomaticClick();
    }

    protected override void OnUnsubscribe()
    {
        _adButton.Unsubscribe();
        _cancelButton.Unsubscribe();
        _specialButton?.OnUnsubscribe();
    }

    private void OnAdClicked()
    {
        // Locking comes first because ShowReward can call back before it returns, for a free
        // reward or a refused ad; locking afterwards would undo the unlocking in OnAdCallback.
        LockButtons();
        _rewardedManager.ShowReward(fromPopup: true, OnAdCallback);
    }

    private void OnCancelClicked()
    {
        LockButtons();
        Close();
    }

    private void OnAcceptedBySpecial()
    {
        LockButtons();
        _rewardedManager.ShowBySpecial(OnAdCallback);
    }

    private void OnRequestFromSpecial(bool lockAdButton, bool lockCancelButton)
    {
        if (lockAdButton)
            _adButton.Lock();
        else
            _adButton.UnlockAndSetActual();
        _cancelButton.SetInteractable(!lockCancelButton);
    }

    private void OnTryUsed()
    {
        _triesUsed++;
        // With FreeAfter 3 and a start at 1, the first vain wait makes 2 and unlocks the button,
        // the second makes 3 and grants the reward; a start at 0 takes three waits. Never is -1
        // and needs its own test, as any count would exceed it.
        if (_rewardedItem.FreeAfter == RewardedItem.Never || _triesUsed < _rewardedItem.FreeAfter)
        {
            _adButton.UnlockAndSetActual();
            return;
        }

        _rewardedManager.InvokeCompleted(isFreeKey: false, isFreeAfter: true, isSpecial: false);
        Close();
    }

    private void OnAdCallback(AdState state)
    {
        if (_isAborted)
            return;

        switch (state)
        {
            case AdState.shown:
                _adButton.LockAndSetStub();
                break;
            case AdState.completed:
                _isCompleted = true;
                break;
            // In a popup opened for lack of an ad, closing the ad early closes the popup too. In
            // the other kind, an unfinished ad falls to the next case, which unlocks the buttons
            // for another try.
            case AdState.closed when _isCompleted || _isNoAd:
                Close();
                break;
            case AdState.closed or AdState.noads:
                _cancelButton.SetInteractable(true);
                _adButton.UnlockAndSetActual();
                _specialButton?.SetLockState(false);
                break;
        }
    }

    private void OnAborted()
    {
        // Makes OnAdCallback ignore ad states that still arrive while the popup is closing.
        _isAborted = true;
        _adButton.Abort();
        _specialButton?.Cancel();
        Close();
    }

    private void LockButtons()
    {
        _adButton.Lock();
        _cancelButton.SetInteractable(false);
        _specialButton?.SetLockState(true);
    }

    private void Close() => Manager.Close<RewardedPopupVc>();
}
