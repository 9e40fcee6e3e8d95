using System.Diagnostics.CodeAnalysis;

namespace Halvora.Core;

public delegate void HTypeBound(Type type);

/// <summary>The read side of a container.</summary>
public interface IContext
{
    event HInitializedDelegate? ObjectInitialized;

    event HTypeBound? TypeBound;

    IEnumerable<Type> GetBoundTypes();

    object? GetInstanceOfType(Type type);

    bool TryGetInstanceOfType(Type type, [NotNullWhen(true)] out object? obj);
}

/// <summary>The write side of a container.</summary>
public interface IOpenContext
{
    void Bind(Type type, object obj);
}
