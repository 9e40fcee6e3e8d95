using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

/// <summary>All live containers seen as one. Of two that bind a type, the one registered first wins.</summary>
public sealed class GlobalContext : IContext
{
    private readonly List<IContext> _contexts = [];

    public GlobalContext()
    {
    }

    public GlobalContext(IContext context) => RegisterContext(context);

    public event HInitializedDelegate? ObjectInitialized;

    public event HTypeBound? TypeBound;

    public int ContextCount => _contexts.Count;

    /// <summary>Adds a container and announces the types it already holds, so that earlier waits find them.</summary>
    public void RegisterContext(IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!_contexts.AddOnce(context))
            throw new HMultipleContextException(context.GetType());

        context.TypeBound += OnTypeBound;
        context.ObjectInitialized += OnObjectInitialized;
        foreach (var type in context.GetBoundTypes())
            OnTypeBound(type);
    }

    public bool UnregisterContext(IContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.TypeBound -= OnTypeBound;
        context.ObjectInitialized -= OnObjectInitialized;
        return _contexts.Remove(context);
    }

    public bool IsContextRegistered(IContext context) => _contexts.Contains(context);

    public IEnumerable<Type> GetBoundTypes() => [.. _contexts.SelectMany(context => context.GetBoundTypes())];

    public object? GetInstanceOfType(Type type) => TryGetInstanceOfType(type, out var obj) ? obj : null;

    public bool TryGetInstanceOfType(Type type, [NotNullWhen(true)] out object? obj)
    {
        // By index, since a lazy factory may register another container.
        for (var i = 0; i < _contexts.Count; i++)
        {
            if (_contexts[i].TryGetInstanceOfType(type, out obj))
                return true;
        }

        obj = null;
        return false;
    }

    /// <summary>Calls back once, when the service is bound and, unless <paramref name="onlyBind"/>, initialised.</summary>
    public IStoppable AddCallback<T>(Action<T> callback, bool onlyBind = false)
    {
        var wait = new ContextCallback<T>(this, callback, onlyBind);
        wait.StartResolving();
        return wait;
    }

    /// <summary>Calls back once, when a service is ready for each of the callback's parameters.</summary>
    public IStoppable AddCallback<T>(T callback, bool onlyBind = false) where T : Delegate =>
        AddCustomCallback(callback, onlyBind);

    private DelegateContextCallback AddCustomCallback(Delegate callback, bool onlyBind)
    {
        var wait = new DelegateContextCallback(this, callback, onlyBind);
        wait.StartResolving();
        return wait;
    }

    private void OnTypeBound(Type type) => TypeBound?.Invoke(type);

    private void OnObjectInitialized(IHInitialize obj) => ObjectInitialized?.Invoke(obj);
}
