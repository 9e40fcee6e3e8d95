using System.Diagnostics.CodeAnalysis;
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>Where the bridge's services bind themselves, so that they can find each other without the app's contexts.</summary>
[HLog(Tag)]
public static class WrapperContext
{
    public const string Tag = "[wrapper]";

    private static readonly RunLocal<ContextBase> Context = new(() => new ContextBase());
    private static readonly RunLocal<IDataProvider> DataProvider =
        new(() => new PlayerPrefsDataProvider(new EngineJsonProvider()));

    public static void Bind(Type type, object service) => Context.Value.Bind(type, service);

    /// <summary>Binds under <typeparamref name="T"/> and under the service's own class.</summary>
    public static void Bind<T>(T service) where T : class
    {
        Bind(typeof(T), service);
        if (service.GetType() != typeof(T))
            Bind(service.GetType(), service);
    }

    public static T? GetInstance<T>() where T : class => Context.Value.GetInstanceOfType(typeof(T)) as T;

    public static bool TryGetInstance<T>([NotNullWhen(true)] out T? service) where T : class =>
        (service = GetInstance<T>()) is not null;

    /// <summary>Runs the callback once, as soon as a <typeparamref name="T"/> is bound and initialised.</summary>
    public static IStoppable AddCallback<T>(Action<T> callback) where T : class
    {
        var wait = new ContextCallback<T>(Context.Value, callback);
        wait.StartResolving();
        return wait;
    }

    public static IDataProvider GetDataProvider() => DataProvider.Value;
}
