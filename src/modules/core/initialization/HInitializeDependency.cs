/*
 * Turns a service's readiness into one callback. Resolve reports inside the call if the service is
 * ready already, or else subscribes to its event; both ways end in Report, which drops the
 * subscription through Stop before it tells the caller.
 */
namespace Halvora.Core;

/// <summary>Waits for one given object to be initialised.</summary>
public sealed class HInitializeDependency : IDependencyHandler
{
    private readonly IHInitialize _dependency;
    private DependencyHandlerResolvedDelegate? _callback;

    public HInitializeDependency(IHInitialize dependency) : this(dependency, dependency?.GetType()!)
    {
    }

    public HInitializeDependency(IHInitialize dependency, Type type)
    {
        ArgumentNullException.ThrowIfNull(dependency);
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsInstanceOfType(dependency))
            throw new ArgumentException($"{dependency} is not an instance of type: {type.FullName}");

        _dependency = dependency;
        Type = type;
    }

    public Type Type { get; }

    public void Resolve(DependencyHandlerResolvedDelegate? resolved)
    {
        _callback = resolved;
        if (_dependency.IsInitialized)
            Report(_dependency);
        else
            _dependency.Initialized += Report;
    }

    public void Stop()
    {
        _callback = null;
        _dependency.Initialized -= Report;
    }

    private void Report(IHInitialize obj)
    {
        // Taken before Stop clears the field, so the wait is already over when the callback runs.
        var callback = _callback;
        Stop();
        callback?.Invoke(this, obj);
    }
}
