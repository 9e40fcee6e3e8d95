/*
 * Wraps a Button so that click handlers can be added and removed, including ones that are handed a
 * fixed value. Such a handler is attached as a closure, and _valueListeners records which callback
 * and value it stands for, because Unsubscribe needs that very closure to detach it.
 */
namespace Tintora.App;

/// <summary>What a window subscribes its click handlers through: <c>PrimaryButton(key).As(new ZarnButton())</c>.</summary>
public class ZarnButton : Component
{
    private readonly List<(Delegate Callback, object? Value, Action Listener)> _valueListeners = [];

    /// <summary>The button on the same node, unless another is given.</summary>
    public Button Button { get => field ??= Node.Require<Button>(); set; }

    public virtual void Subscribe(Action callback) => Button.Clicked += callback;

    public virtual void Subscribe<T>(Action<T> callback, T value)
    {
        Action listener = () => callback(value);
        _valueListeners.Add((callback, value, listener));
        Subscribe(listener);
    }

    public virtual void Unsubscribe(Action callback) => Button.Clicked -= callback;

    public virtual void Unsubscribe<T>(Action<T> callback, T value)
    {
        // Searches from the end and removes one match per call: after subscribing a callback with
        // 1, 2 and 1, unsubscribing with 1 takes off the third.
        var index = _valueListeners.FindLastIndex(entry => entry.Callback.Equals(callback) && Equals(entry.Value, value));
        if (index < 0)
            return;
        Unsubscribe(_valueListeners[index].Listener);
        _valueListeners.RemoveAt(index);
    }

    public virtual void UnsubscribeAll()
    {
        _valueListeners.Clear();
        Button.RemoveAllListeners();
    }

    public void SetInteractable(bool interactable) => Button.Interactable = interactable;
}
