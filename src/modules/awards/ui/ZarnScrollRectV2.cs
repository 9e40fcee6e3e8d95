namespace Halvora.Awards.UI;

/// <summary>
/// The vertical scroll of an awards list: hard edges and inertia. A gesture that starts sideways is not its own; it goes
/// on to the pages around the list, which are its parents here.
/// </summary>
public sealed class ZarnScrollRectV2 : ScrollView
{
    public ZarnScrollRectV2()
    {
        (Horizontal, Vertical) = (false, true);
        (MovementType, Inertia, DecelerationRate, ScrollSensitivity) = (MovementType.Clamped, true, 0.135f, 1);
    }

    /// <summary>Sideways gestures are handed to the parents.</summary>
    public bool UseParentsComponents { get; private set; }

    public bool IsHorizontal { get; private set; }

    public ScrollView? ParentScroll { get; private set; }

    public AwardsDragListener? ParentDragListener { get; private set; }

    public void SetParentCompoments(ScrollView? parentScroll, AwardsDragListener? parentDragListener) =>
        (UseParentsComponents, ParentScroll, ParentDragListener) = (true, parentScroll, parentDragListener);

    public void SetParentCompomentsNull() => (UseParentsComponents, ParentScroll, ParentDragListener) = (false, null, null);

    /// <summary>
    /// Every turn of a wheel, or stroke of a trackpad, scrolls the list, the sideways ones too; it is taken even where the
    /// list is too short to move. The pages around the list turn only by a drag, which snaps them to a page.
    /// </summary>
    public override bool OnWheel(Wheel wheel)
    {
        var (x, y) = (wheel.Delta.X, wheel.Delta.Y);
        base.OnWheel(wheel with { Delta = new Vector2(0, MathF.Abs(x) > MathF.Abs(y) ? -x : y) });
        return true;
    }

    public override bool AcceptsDrag(Pointer pointer)
    {
        IsHorizontal = pointer.IsHorizontal;
        return !IsHorizontal && base.AcceptsDrag(pointer);
    }

    // The fling takes the drag's speed smoothed over about a tenth of a second.
    protected override void SampleDrag(Vector2 velocity, float seconds) =>
        Velocity += (velocity - Velocity) * Math.Clamp(seconds * 10, 0, 1);
}
