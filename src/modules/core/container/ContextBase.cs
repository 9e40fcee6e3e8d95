using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

/// <summary>
/// A container of services keyed by type. It starts them in binding order, each once the types that its class
/// declares with <see cref="DependencyAttribute"/> are ready. Main thread only.
/// </summary>
public class ContextBase : IContext, IOpenContext, IHInitialize, IHUnload
{
    private readonly List<IHInitialize> _initializes = [];
    private readonly OrderedDictionary<Type, Func<object?>> _lazy = [];
    private readonly OrderedDictionary<Type, object> _map = [];
    private readonly List<IHUnload> _unloads = [];
    private readonly List<IStoppable> _stoppables = [];

    /// <summary>Raised when every service has been told to start, which may be before they are ready.</summary>
    public event HInitializedDelegate? Initialized;

    public event HInitializedDelegate? ObjectInitialized;

    public event HTypeBound? TypeBound;

    public bool IsInitialized { get; private set; }

    public bool IsUnloaded { get; private set; }

    public void Bind<T>(T obj) where T : notnull => Store(typeof(T), obj, isNewBinding: true);

    public void Bind(Type type, object obj)
    {
        if (obj is not null && !type.IsInstanceOfType(obj))
            throw new ArgumentException($"obj is not instance of type: {type.FullName}");

        Store(type, obj, isNewBinding: true);
    }

    /// <summary>Builds <paramref name="type"/> as soon as its constructor's arguments are bound anywhere, and binds it.</summary>
    /// <param name="args">The argument types: none for those of the only public constructor, null for no arguments.</param>
    public IContextBinding Bind(Type type, params Type[]? args)
    {
        var binding = new ConstructorContextBinding(this, type, args);
        _stoppables.Add(binding);
        return binding;
    }

    /// <summary>Binds the object under <typeparamref name="T"/> and under its own class.</summary>
    public void BindWithImplementation<T>(T obj) where T : notnull
    {
        Bind(obj);
        if (obj.GetType() != typeof(T))
            Store(obj.GetType(), obj, isNewBinding: true);
    }

    public void BindLazy<T>() where T : class, new() => BindLazy(() => new T());

    public void BindLazy<T>(Func<T?> getInstance) where T : class
    {
        ArgumentNullException.ThrowIfNull(getInstance);
        if (_map.ContainsKey(typeof(T)) || !_lazy.TryAdd(typeof(T), getInstance))
            throw new HMultipleInstanceException(typeof(T));

        TypeBound?.Invoke(typeof(T));
    }

    public IEnumerable<Type> GetBoundTypes() => [.. _map.Keys, .. _lazy.Keys];

    public object? GetInstanceOfType(Type type) => TryGetInstanceOfType(type, out var obj) ? obj : null;

    public bool TryGetInstanceOfType(Type type, [NotNullWhen(true)] out object? obj)
    {
        obj = null;
        if (IsUnloaded)
            return false;
        if (_map.TryGetValue(type, out obj))
            return true;
        if (!_lazy.TryGetValue(type, out var build) || (obj = build()) is null)
            return false;

        Store(type, obj, isNewBinding: false);
        return true;
    }

    public void Initialize()
    {
        if (IsInitialized || IsUnloaded)
            return;

        IsInitialized = true;
        foreach (var service in _initializes.ToArray())
            Start(service);
        Initialized?.Invoke(this);
    }

    public void Unload()
    {
        if (!IsInitialized || IsUnloaded)
            return;

        for (var i = 0; i < _unloads.Count; i++)
        {
            if (!_unloads[i].IsUnloaded)
                _unloads[i].Unload();
        }

        foreach (var stoppable in _stoppables)
            stoppable.Stop();

        _stoppables.Clear();
        _initializes.Clear();
        _unloads.Clear();
        _lazy.Clear();
        IsUnloaded = true;
    }

    private void Store(Type type, object? obj, bool isNewBinding)
    {
        if (IsUnloaded)
            return;

        ArgumentNullException.ThrowIfNull(obj);
        if ((isNewBinding && _lazy.ContainsKey(type)) || !_map.TryAdd(type, obj))
            throw new HMultipleInstanceException(type);

        if (isNewBinding)
            TypeBound?.Invoke(type);
        if (obj is IHUnload unload)
            _unloads.AddOnce(unload);
        if (obj is IHInitialize service && _initializes.AddOnce(service) && IsInitialized)
            Start(service);
    }

    private void Start(IHInitialize service)
    {
        if (service.IsInitialized)
        {
            ObjectInitialized?.Invoke(service);
            return;
        }

        service.Initialized += ready => ObjectInitialized?.Invoke(ready);
        var resolver = DependencyResolver.OfType(service.GetType(), allComplete: service.Initialize);
        _stoppables.Add(resolver);
        resolver.Start();
    }
}
