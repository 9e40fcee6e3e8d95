namespace Halvora.Core;

public delegate void DependencyHandlerResolvedDelegate(IDependencyHandler handler, object dependency);

/// <summary>A wait for one dependency, which reports at most once.</summary>
public interface IDependencyHandler : IStoppable
{
    Type Type { get; }

    void Resolve(DependencyHandlerResolvedDelegate? resolved);
}
