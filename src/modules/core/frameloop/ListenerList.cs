namespace Halvora.Core;

/// <summary>Listeners that may come and go during a pass: a new one waits for the next pass, a removed one is skipped.</summary>
internal sealed class ListenerList<T>
{
    private readonly List<T> _listeners = [];
    private int _next;
    private int _end;

    public void Add(T listener) => _listeners.Add(listener);

    public void Remove(T listener)
    {
        var index = _listeners.IndexOf(listener);
        if (index < 0)
            return;

        _listeners.RemoveAt(index);
        if (index < _next)
            _next--;
        if (index < _end)
            _end--;
    }

    public void Notify(Action<T> call)
    {
        for (_next = 0, _end = _listeners.Count; _next < _end;)
            call(_listeners[_next++]);
    }
}
