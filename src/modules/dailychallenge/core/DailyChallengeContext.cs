using Halvora.Core;

namespace Halvora.DailyChallenge;

/// <summary>The module's own services, found by type. Filled once by the controller's set-up, read by windows and parts.</summary>
public static class DailyChallengeContext
{
    private static readonly RunLocal<Dictionary<Type, object?>> Services = new(() => []);

    /// <exception cref="ArgumentException">The type is bound already.</exception>
    public static void Bind<T>(T? service) => Services.Value.Add(typeof(T), service);

    /// <summary>None when the type was never bound.</summary>
    /// <exception cref="InvalidCastException">Something of another type was bound under it.</exception>
    public static T? GetInstance<T>() =>
        Services.Value.TryGetValue(typeof(T), out var service) ? (T?)service : default;

    /// <exception cref="InvalidOperationException">The type is not bound.</exception>
    public static T Require<T>() where T : class =>
        GetInstance<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not bound in the daily challenge.");

    public static void Unbind<T>() => Services.Value.Remove(typeof(T));
}
