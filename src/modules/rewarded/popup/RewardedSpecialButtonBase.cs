/*
 * Lets a game add its own button to the rewarded popup. Show stores the item, the manager and the
 * no-ad flag and then calls OnShow, so a subclass can use them from there on but not earlier. A
 * subclass reports back through the protected Invoke methods, which raise the two events or send
 * an analytics action. The sample fills its label in OnShow and accepts on a click.
 */
using Halvora.UI;
using static Halvora.UI.Kit;

namespace Halvora.Rewarded;

public delegate void SpecialButtonStateRequest(bool needLockAdsButton, bool needLockCancelButton);

/// <summary>A button through which the reward can be taken another way than by watching.</summary>
public abstract class RewardedSpecialButtonBase : Component
{
    public event SpecialButtonStateRequest? RequestFromButton;

    public event Action? RewardedAccepted;

    /// <summary>
    /// Null until Show has run, so InvokeAnalyticAction must not be called before that.
    /// </summary>
    protected RewardedManager RewardedManager { get; private set; } = null!;

    protected RewardedItem RewardedItem { get; private set; } = null!;

    protected bool IsNoAd { get; private set; }

    public void Show(bool isNoAd, RewardedItem item, RewardedManager rewardedManager)
    {
        (IsNoAd, RewardedItem, RewardedManager) = (isNoAd, item, rewardedManager);
        OnShow();
    }

    public abstract void OnSubscribe();

    public abstract void OnUnsubscribe();

    public abstract void SetLockState(bool isLocked);

    /// <summary>The flow was aborted: drop whatever is under way.</summary>
    public virtual void Cancel()
    {
    }

    protected abstract void OnShow();

    /// <summary>
    /// Each request carries both flags, so a caller must state the wanted state of both buttons
    /// even when only one changes.
    /// </summary>
    protected void InvokeRequestLock(bool needLockAdsButton, bool needLockCancelButton) =>
        RequestFromButton?.Invoke(needLockAdsButton, needLockCancelButton);

    protected void InvokeAccepted() => RewardedAccepted?.Invoke();

    protected void InvokeAnalyticAction() => RewardedManager.SendAnalyticsPopupAction(AnalyticsAction.custom_button);
}

/// <summary>Shows a price and grants at once: a start for a game's own special button.</summary>
public sealed class RewardedSpecialButtonSample : RewardedSpecialButtonBase
{
    private Button _button = null!;
    private TextLabel _text = null!;

    public static Template<RewardedSpecialButtonSample> Template => new(view =>
        view._button = PillButton(Colors.Dusk, view._text = Label(Fonts.Title, Colors.Paper)));

    public override void OnSubscribe() => _button.Clicked += OnClick;

    public override void OnUnsubscribe() => _button.Clicked -= OnClick;

    public override void SetLockState(bool isLocked) => _button.Interactable = !isLocked;

    protected override void OnShow() =>
        _text.SetText($"Price: {RewardedItem.SpecialPrice} for {RewardedItem.SpecialCountReward}");

    private void OnClick()
    {
        // Sent first, so the action is reported before any handler of the accept runs.
        InvokeAnalyticAction();
        InvokeAccepted();
    }
}
