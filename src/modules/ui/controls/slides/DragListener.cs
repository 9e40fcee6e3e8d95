/*
 * Reports the beginning and end of a drag on its node as events, and ignores the movement between
 * them.
 */
namespace Halvora.UI;

[Bundled("drag-listener")]
public sealed class DragListener : Component, IDragHandler
{
    public event Action? DragStarted;
    public event Action? DragEnded;

    void IDragHandler.OnDragBegin(Pointer pointer) => DragStarted?.Invoke();

    void IDragHandler.OnDrag(Pointer pointer) { }

    void IDragHandler.OnDragEnd(Pointer pointer) => DragEnded?.Invoke();
}
