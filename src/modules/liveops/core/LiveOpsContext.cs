namespace LiveOps;

/// <summary>The module's locator, from which banners, screens and helpers take the services of the running controller.</summary>
public static class LiveOpsContext
{
    private static readonly RunLocal<Dictionary<Type, object>> _Map = new(() => []);

    /// <exception cref="ArgumentException">The type is bound already; the first object stays.</exception>
    public static void Bind<T>(T instance) where T : class => _Map.Value.Add(typeof(T), instance);

    public static T? GetInstance<T>() where T : class =>
        _Map.Value.TryGetValue(typeof(T), out var instance) ? (T)instance : null;

    public static void Unbind<T>() => _Map.Value.Remove(typeof(T));
}
