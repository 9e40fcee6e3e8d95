namespace Halvora.Core;

public interface IContextCallback : IStoppable
{
    void StartResolving();
}

/// <summary>A one-time wait for a service: first for its binding, then for its initialisation.</summary>
public abstract class ContextCallbackBase(IContext context, Type type, bool onlyBind) : IContextCallback
{
    private IHInitialize? _obj;
    private bool _contextSubscribed;
    private bool _isFinished;

    public void StartResolving()
    {
        if (context.TryGetInstanceOfType(type, out var obj))
        {
            Resolve(obj);
            return;
        }

        _contextSubscribed = true;
        context.TypeBound += OnTypeBound;
    }

    public virtual void Stop()
    {
        if (_isFinished)
            return;

        Finish();
        OnStopResolving();
    }

    protected abstract void OnStopResolving();

    protected abstract void OnObjectReady(object obj);

    private void OnTypeBound(Type bound)
    {
        // An event that is being raised still reaches handlers that have just left it.
        if (bound != type || !_contextSubscribed)
            return;

        LeaveContext();
        Resolve(context.GetInstanceOfType(type)!);
    }

    private void Resolve(object obj)
    {
        if (!onlyBind && obj is IHInitialize { IsInitialized: false } service)
        {
            _obj = service;
            service.Initialized += OnInitialized;
            return;
        }

        Finish();
        OnObjectReady(obj);
    }

    private void OnInitialized(IHInitialize _)
    {
        if (_obj is not { } service)
            return;

        Finish();
        OnObjectReady(service);
    }

    private void Finish()
    {
        _isFinished = true;
        LeaveContext();
        _obj?.Initialized -= OnInitialized;
        _obj = null;
    }

    private void LeaveContext()
    {
        if (_contextSubscribed)
            context.TypeBound -= OnTypeBound;
        _contextSubscribed = false;
    }
}

public sealed class ContextCallback(IContext context, Type type, Action<object>? callback, bool onlyBind = false)
    : ContextCallbackBase(context, type, onlyBind)
{
    private Action<object>? _callback = callback;

    protected override void OnStopResolving() => _callback = null;

    protected override void OnObjectReady(object obj) => Interlocked.Exchange(ref _callback, null)?.Invoke(obj);
}

public sealed class ContextCallback<T>(IContext context, Action<T>? callback, bool onlyBind = false)
    : ContextCallbackBase(context, typeof(T), onlyBind)
{
    private Action<T>? _callback = callback;

    protected override void OnStopResolving() => _callback = null;

    protected override void OnObjectReady(object obj) => Interlocked.Exchange(ref _callback, null)?.Invoke((T)obj);
}
