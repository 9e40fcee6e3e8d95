using System.Collections.Concurrent;

namespace Halvora.Platform;

/// <summary>
/// The door to the native side. The host registers the calls that each native class answers before the app starts; the
/// names of all that the app calls are listed where <see cref="NativeCallsAttribute"/> marks them.
/// </summary>
public static class NativeClasses
{
    public const string OrvexUtils = "com.halvora.orvex.OrvexUtils";
    public const string DeviceHelper = "com.halvora.DeviceHelper";
    public const string RateUs = "com.halvora.rateus.RateUsPlugin";
    public const string Notifications = "com.halvora.notifications.NotificationCenter";
    /// <summary>The build facts of the app's own package, in the class named after the app's identifier.</summary>
    public static string BuildConfig => AppIdentity.Current.Identifier + BuildConfigSuffix;

    internal const string BuildConfigSuffix = ".BuildConfig";

    private static readonly RunLocal<ConcurrentDictionary<string, NativeModule>> Classes = new(() => new());

    /// <summary>Installs the calls behind a class name, in place of any earlier ones.</summary>
    public static void Register(string className, NativeModule calls) => Classes.Value[className] = calls;

    public static void Register(AndroidModule module, NativeModule calls) =>
        Register(AndroidInvoker.GetNativeClassName(module), calls);

    public static bool Has(string className) => Classes.Value.ContainsKey(className);

    /// <summary>The calls registered for a class, or null.</summary>
    public static NativeModule? Find(string className) => Classes.Value.GetValueOrDefault(className);

    /// <summary>A class or call that nothing answers throws <see cref="MissingMethodException"/>, in the caller.</summary>
    public static object? Call(string className, string method, object?[] arguments) =>
        Find(className) is { } calls && calls.TryCall(method, arguments, out var result)
            ? result
            : throw new MissingMethodException(className, method);

    public static object? Call(string className, Enum method, params object?[] arguments) =>
        Call(className, method.ToString(), arguments);
}
