using System.Reflection;

namespace Halvora.Core;

public delegate void DependencyResolved(object dependency);

/// <summary>Waits for a set of dependencies. Those already met report inside <see cref="Start"/>.</summary>
public sealed class DependencyResolver(Action? allComplete, DependencyResolved? oneComplete = null) : IStoppable
{
    private readonly List<IDependencyHandler> _list = [];
    private Action? _allComplete = allComplete;
    private DependencyResolved? _oneComplete = oneComplete;

    public DependencyResolver(DependencyResolved oneComplete) : this(null, oneComplete)
    {
    }

    public static DependencyResolver OfDependencyAttributes(
        IContext context, Action? allComplete, DependencyResolved? oneComplete, IEnumerable<DependencyAttribute> attributes)
    {
        var resolver = new DependencyResolver(allComplete, oneComplete);
        foreach (var attribute in attributes)
            resolver.AddDependency(new ContextDependency(context, attribute.Type));
        return resolver;
    }

    /// <summary>An unstarted resolver of the dependencies that a class and its base classes declare.</summary>
    public static DependencyResolver OfType(Type type, IContext context, Action? allComplete, DependencyResolved? oneComplete) =>
        OfDependencyAttributes(context, allComplete, oneComplete, type.GetCustomAttributes<DependencyAttribute>(inherit: true));

    public static DependencyResolver OfType(Type type, Action? allComplete, DependencyResolved? oneComplete = null) =>
        OfType(type, ProjectContext.GetGlobalContext(), allComplete, oneComplete);

    public static DependencyResolver OfType(Type type, DependencyResolved oneComplete) => OfType(type, null, oneComplete);

    public DependencyResolver AddDependency(IDependencyHandler handler)
    {
        _list.Add(handler ?? throw new HDependencyException("dependency is null"));
        return this;
    }

    public void Start()
    {
        if (_list.Count == 0)
        {
            _allComplete?.Invoke();
            return;
        }

        foreach (var handler in Enumerable.Reverse(_list).ToArray())
            handler.Resolve(OnResolved);
    }

    public void Stop()
    {
        foreach (var handler in _list)
            handler.Stop();
        _allComplete = null;
        _oneComplete = null;
    }

    private void OnResolved(IDependencyHandler handler, object dependency)
    {
        _list.Remove(handler);
        var wasLast = _list.Count == 0;
        _oneComplete?.Invoke(dependency);
        if (wasLast)
            _allComplete?.Invoke();
    }
}
