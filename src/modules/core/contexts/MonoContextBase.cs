/*
 * Wraps one ContextBase and ties its start and end to a scene component. Initialize lets the
 * subclass bind its services, starts them, then starts the feature contexts; Unload goes the
 * opposite way, from the last feature back to the container. The binding methods pass straight
 * through to that container.
 */
using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

/// <summary>A scene component that owns a container and the feature contexts that start after it.</summary>
public abstract class MonoContextBase : Component
{
    /// <summary>The feature contexts, started in this order once the host's own services have been.</summary>
    public List<ScriptableContext?> ScriptableContexts { get; } = [];

    public bool IsInitialized => InternalContext.IsInitialized;

    public bool IsUnloaded => InternalContext.IsUnloaded;

    protected ContextBase InternalContext { get; } = new();

    /// <summary>Looks in this host's own container only.</summary>
    public virtual object? GetInstanceOfType(Type type) => TryGetInstanceOfType(type, out var obj) ? obj : null;

    /// <summary>
    /// Throws during InitContainer too, but the container counts as initialized before it starts
    /// its services, so they can already look things up here. After unloading the result is false.
    /// </summary>
    public virtual bool TryGetInstanceOfType(Type type, [NotNullWhen(true)] out object? obj) =>
        IsInitialized ? InternalContext.TryGetInstanceOfType(type, out obj) : throw new HNotInitializedException(GetType());

    public void Bind<T>(T obj) where T : notnull => InternalContext.Bind(obj);

    public void Bind(Type type, object obj) => InternalContext.Bind(type, obj);

    public IContextBinding Bind(Type type, params Type[]? args) => InternalContext.Bind(type, args);

    public IContextBinding Bind<T>(params Type[]? args) => InternalContext.Bind(typeof(T), args);

    public void BindLazy<T>() where T : class, new() => InternalContext.BindLazy<T>();

    public void BindLazy<T>(Func<T?> getInstance) where T : class => InternalContext.BindLazy(getInstance);

    public void BindWithImplementation<T>(T obj) where T : notnull => InternalContext.BindWithImplementation(obj);

    /// <summary>Binds the host's services.</summary>
    protected abstract void InitContainer();

    protected void Initialize()
    {
        if (IsInitialized)
            return;

        // Services bound here are held back and started together, in binding order, by the next
        // call; one bound later is started as it is bound.
        InitContainer();
        InternalContext.Initialize();
        // Does not wait: a feature whose dependencies are not ready finishes later. Listing the
        // same instance twice throws HMultipleInitializationException.
        foreach (var feature in ScriptableContexts)
            feature?.Initialize();
    }

    protected virtual void Unload()
    {
        foreach (var feature in Enumerable.Reverse(ScriptableContexts))
            feature?.Unload();
        ScriptableContexts.Clear();
        InternalContext.Unload();
    }
}
