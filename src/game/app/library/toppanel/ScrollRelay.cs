namespace Tintora.App;

/// <summary>Lets a drag or a turn of the wheel that starts on the bars over a list scroll that list.</summary>
public sealed class ScrollRelay(Func<ScrollView> target) : Component, IDragHandler, IWheelHandler
{
    public bool AcceptsDrag(Pointer pointer) => target().AcceptsDrag(pointer);

    public void OnDragBegin(Pointer pointer) => target().OnDragBegin(pointer);

    public void OnDrag(Pointer pointer) => target().OnDrag(pointer);

    public void OnDragEnd(Pointer pointer) => target().OnDragEnd(pointer);

    public bool OnWheel(Wheel wheel) => target().OnWheel(wheel);
}
