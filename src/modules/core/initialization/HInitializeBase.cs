namespace Halvora.Core;

/// <summary>Base of a service with a deferred start: it begins in <see cref="OnInitialize"/> and says when it is ready.</summary>
public abstract class HInitializeBase : IHInitialize
{
    private InitState _state;

    public virtual event HInitializedDelegate? Initialized;

    private enum InitState
    {
        None,
        Started,
        Initialized,
    }

    public virtual bool IsInitialized => _state == InitState.Initialized;

    public virtual void Initialize()
    {
        if (_state != InitState.None)
            throw new HMultipleInitializationException(GetType());

        _state = InitState.Started;
        OnInitialize();
    }

    protected abstract void OnInitialize();

    /// <summary>Call once, on the main thread. Whatever waits for this service runs inside the call.</summary>
    protected void SetInitialized()
    {
        if (_state == InitState.Initialized)
            throw new HMultipleInitializationException(GetType(), "SetInitialized called multiple times");

        _state = InitState.Initialized;
        Initialized?.Invoke(this);
    }
}
