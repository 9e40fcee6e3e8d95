/*
 * Follows one pointer's drag and hands it to the scroll rect, then snaps the strip once it is slow
 * enough. A slow release snaps at once; a fast one subscribes to Scrolled, and each scroll event
 * tries again. A finger that catches the gliding strip is watched in OnUpdate until it lifts.
 */
namespace Halvora.Banners;

// The player's drags, and the snap that follows once the strip has slowed down.
public sealed partial class BannersScrollController : IDragHandler, IWheelHandler, IPointerUpHandler
{
    private Pointer? _dragger;
    private Pointer? _catcher;
    private bool _isSubscribedForVelocity;

    public bool IsDragging => _dragger is not null;

    Cursor IPressHandler.Cursor => Cursor.Arrow;

    public void InterruptDragging()
    {
        if (_dragger is not null)
            scrollRect.OnDragEnd(_dragger);

        _dragger = null;
    }

    // A finger that stops a gliding strip may land on a card, and then it is the card that hears it lift.
    void IDragHandler.OnDragPossible(Pointer pointer) => _catcher = _isSubscribedForVelocity ? pointer : null;

    bool IDragHandler.AcceptsDrag(Pointer pointer) => scrollRect.AcceptsDrag(pointer);

    void IDragHandler.OnDragBegin(Pointer pointer)
    {
        StopScroll();
        (_dragger, _catcher) = (pointer, null);
        scrollRect.OnDragBegin(pointer);
    }

    void IDragHandler.OnDrag(Pointer pointer)
    {
        if (pointer == _dragger)
            scrollRect.OnDrag(pointer);
    }

    void IDragHandler.OnDragEnd(Pointer pointer)
    {
        // A second finger's release must not end the drag of the first.
        if (pointer != _dragger)
            return;

        _appStateSender?.TrackUserAction();
        // Has to come before TrySnap, which refuses while a drag is on. At a threshold of 165, a
        // release at 100 snaps here, and one at 400 waits for the glide to slow down.
        InterruptDragging();
        if (NeedActiveScroll() && !TrySnap())
            SubscribeToVelocity();
    }

    bool IWheelHandler.OnWheel(Wheel wheel)
    {
        if (!scrollRect.OnWheel(wheel))
            return false;

        StopScroll();
        return true;
    }

    void IPointerUpHandler.OnPointerUp(Pointer pointer) => TrySnap();

    protected override void OnUpdate()
    {
        if (_catcher is not { IsDown: false })
            return;

        _catcher = null;
        TrySnap();
    }

    private bool CheckIfMaySnap() => !IsDragging && Math.Abs(scrollRect.Velocity.X) < _layout.Settings.SnapVelocityThreshold;

    private bool TrySnap()
    {
        if (!_enabled || !NeedActiveScroll() || !CheckIfMaySnap())
            return false;

        DoSnap();
        return true;
    }

    private void SnapByOpportunity(Vector2 scrollValue)
    {
        // Stops listening once a snap has begun or none is possible any more; otherwise the snap's
        // own scrolling would set off further snaps.
        if (!_enabled || !NeedActiveScroll() || TrySnap())
            UnsubscribeFromVelocity();
    }

    private void SubscribeToVelocity()
    {
        // Removing the handler first keeps it attached once, however often this is called.
        UnsubscribeFromVelocity();
        scrollRect.Scrolled += SnapByOpportunity;
        _isSubscribedForVelocity = true;
    }

    private void UnsubscribeFromVelocity()
    {
        scrollRect.Scrolled -= SnapByOpportunity;
        _isSubscribedForVelocity = false;
    }
}
