namespace Halvora.Core;

/// <summary>Waits for a type to be bound in a context and, unless only the binding matters, initialised.</summary>
public sealed class ContextDependency(IContext context, Type type, bool onlyBinding = false) : IDependencyHandler
{
    private ContextCallback? _contextCallback;

    public ContextDependency(Type type, bool onlyBinding = false) : this(ProjectContext.GetGlobalContext(), type, onlyBinding)
    {
    }

    public Type Type { get; } = type ?? throw new ArgumentNullException(nameof(type));

    private IContext Context { get; } = context ?? throw new ArgumentNullException(nameof(context));

    public void Resolve(DependencyHandlerResolvedDelegate? resolved)
    {
        _contextCallback = new ContextCallback(Context, Type, obj => resolved?.Invoke(this, obj), onlyBinding);
        _contextCallback.StartResolving();
    }

    public void Stop() => _contextCallback?.Stop();
}
