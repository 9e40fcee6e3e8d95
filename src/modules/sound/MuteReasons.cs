namespace Halvora.Sound;

/// <summary>Named reasons for silence. It is announced when the first comes and when the last goes.</summary>
internal sealed class MuteReasons
{
    private readonly HashSet<string> _reasons = [];

    public event Action<bool>? Changed;

    public bool Any => _reasons.Count > 0;

    public void Add(string reason)
    {
        if (_reasons.Add(reason) && _reasons.Count == 1)
            Changed?.Invoke(true);
    }

    public void Remove(string reason)
    {
        if (_reasons.Remove(reason) && !Any)
            Changed?.Invoke(false);
    }
}
