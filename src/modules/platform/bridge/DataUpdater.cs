namespace Halvora.Platform;

/// <summary>A source of JSON text fed by a native module.</summary>
public abstract class DataUpdater
{
    private Action<string?>? _onDataUpdated;

    public void Initialize(Action<string?> onDataUpdated)
    {
        _onDataUpdated = onDataUpdated;
        OnInitialize();
    }

    protected abstract void OnInitialize();

    protected void OnDataReceived(string? data) => _onDataUpdated?.Invoke(data);
}
