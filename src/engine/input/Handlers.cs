namespace Easel;

/// <summary>Something that can be pressed. A press goes to the nearest such node at or above the graphic that was hit.</summary>
public interface IPressHandler
{
    Cursor Cursor => Cursor.Hand;
}

public interface IPointerDownHandler : IPressHandler
{
    void OnPointerDown(Pointer pointer);
}

/// <summary>
/// Hears the end of a press on its node, wherever that is, and also when an ancestor takes the pointer for a drag.
/// </summary>
public interface IPointerUpHandler : IPressHandler
{
    void OnPointerUp(Pointer pointer);
}

/// <summary>Hears of a press that ends on its node, and was neither cancelled nor dragged.</summary>
public interface IClickHandler : IPressHandler
{
    void OnClick(Pointer pointer);
}

/// <summary>Hears the mouse come onto and leave the node that a press would go to.</summary>
public interface IHoverHandler : IPressHandler
{
    void OnHoverChanged(bool isOver);
}

/// <summary>A drag goes to the nearest node whose handler accepts it, or else to the nearest one that has a handler.</summary>
public interface IDragHandler
{
    /// <summary>A pointer went down that may become a drag. Every handler above the hit graphic hears it.</summary>
    void OnDragPossible(Pointer pointer) { }

    bool AcceptsDrag(Pointer pointer) => true;

    void OnDragBegin(Pointer pointer) { }

    /// <summary>At most once a frame.</summary>
    void OnDrag(Pointer pointer);

    void OnDragEnd(Pointer pointer) { }
}

public interface IWheelHandler
{
    /// <summary>Returns false to pass it on to the handlers further up.</summary>
    bool OnWheel(Wheel wheel);
}

internal static class Handlers
{
    /// <summary>
    /// The nearest node, from this one up, with a live handler of the kind that no fade group has switched off.
    /// </summary>
    public static Node? Above<T>(Node? node)
        where T : class
    {
        Node? found = null;
        for (; node is not null; node = node.Parent)
        {
            if (Layout.Find<FadeGroup>(node) is { Interactable: false })
                found = null;
            else if (found is null && node.ActiveInHierarchy && Layout.Find<T>(node) is not null)
                found = node;
        }

        return found;
    }

    public static void Send<T, TState>(Node? node, TState state, Action<T, TState> call)
    {
        foreach (var component in node is null ? [] : node.Components)
        {
            if (component is T handler && component.IsActiveAndEnabled)
                Log.Guard((handler, state, call), static send => send.call(send.handler, send.state));
        }
    }

    public static bool Any<T, TState>(Node node, TState state, Func<T, TState, bool> test)
    {
        foreach (var component in node.Components)
        {
            if (component is T handler && component.IsActiveAndEnabled && test(handler, state))
                return true;
        }

        return false;
    }
}
