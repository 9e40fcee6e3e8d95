namespace Halvora.Platform;

/// <summary>A named reference to an asset that is loaded on first use.</summary>
public sealed class LazyLoadReferenceWithType(string name, Type objectType, Func<object?>? load)
{
    private readonly Lazy<object?> _asset = new(() => load?.Invoke());

    public string Name => name;

    public object? Asset => _asset.Value;

    public bool IsSet => load is not null;

    public bool IsBroken => IsSet && Asset is null;

    public Type GetObjectType() => objectType;

    public T? GetAsset<T>() where T : class => Asset as T;
}
