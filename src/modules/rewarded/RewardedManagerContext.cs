using Halvora.Core;
using Halvora.Platform;

namespace Halvora.Rewarded;

public sealed record RewardedManagerSetup(
    ILocalizationListener LocalizationListener, AdsManager Ads, IConfigController ConfigController);

/// <summary>Where the popup's scene finds the module's services. A type can be bound once.</summary>
public static class RewardedManagerContext
{
    private static readonly RunLocal<ContextBase> Context = new(() => new ContextBase());

    public static void Bind<T>(T service) where T : class => Context.Value.Bind(typeof(T), service);

    public static T? GetInstance<T>() where T : class => Context.Value.GetInstanceOfType(typeof(T)) as T;
}
