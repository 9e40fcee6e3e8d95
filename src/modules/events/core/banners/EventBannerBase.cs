/*
 * Links a banner's content to its host holder and guards the subscription hooks, which derived
 * banners fill in, against repeated calls.
 */
namespace Halvora.Events.Core;

/// <summary>An event type's banner content, shown in a holder of the host's; it follows its data only while subscribed.</summary>
public abstract class EventBannerBase : Component
{
    public virtual IBannerHolder? Holder { get; set; }

    public virtual uint EventId { get; set; }

    public virtual bool IsSubscribed { get; set; }

    public virtual void Configure(IBannerHolder holder, uint eventId)
    {
        Holder = holder;
        EventId = eventId;
    }

    /// <summary>
    /// Without a holder nothing is shown and onDone is not called, so Configure has to come first.
    /// </summary>
    public virtual void Show(Action? onDone) => Holder?.DoAnimationShow(isFirstShow: true, onDone);

    public virtual void Hide(Action? onDone) => Holder?.DoAnimationHide(onDone);

    public virtual void Subscribe()
    {
        if (IsSubscribed)
            return;

        // Set before the hook runs, so a nested call returns at once.
        IsSubscribed = true;
        OnSubscribe();
    }

    public virtual void Unsubscribe()
    {
        if (!IsSubscribed)
            return;

        IsSubscribed = false;
        OnUnsubscribe();
    }

    protected abstract void OnSubscribe();

    protected abstract void OnUnsubscribe();
}
