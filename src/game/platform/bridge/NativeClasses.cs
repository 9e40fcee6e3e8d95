using System.Collections.Concurrent;
using System.Reflection;

namespace Halvora.Platform;

/// <summary>
/// The door to the native side. The host registers one object per native class before the app starts, and that
/// object's public methods answer the class's static calls.
/// </summary>
public static class NativeClasses
{
    public const string OrvexUtils = "com.halvora.orvex.OrvexUtils";
    public const string DeviceHelper = "com.halvora.DeviceHelper";
    public const string RateUs = "com.halvora.rateus.RateUsPlugin";
    public const string Notifications = "com.halvora.notifications.NotificationCenter";

    private static readonly RunLocal<ConcurrentDictionary<string, NativeClass>> Classes = new(() => new());

    public static string BuildConfig => AppIdentity.Identifier + ".BuildConfig";

    /// <summary>Installs the object behind a class name, in place of any earlier one.</summary>
    public static void Register(string className, object implementation) => Classes.Value[className] = new(implementation);

    public static void Register(AndroidModule module, object implementation) =>
        Register(AndroidInvoker.GetNativeClassName(module), implementation);

    public static bool Has(string className) => Classes.Value.ContainsKey(className);

    internal static object? Call(string className, string method, object?[] arguments) =>
        Classes.Value.TryGetValue(className, out var native) && native.Find(method, arguments.Length) is { } found
            ? found.Invoke(native.Target, BindingFlags.DoNotWrapExceptions, null, arguments, null)
            : throw new MissingMethodException(className, method);

    private sealed class NativeClass(object target)
    {
        private readonly ILookup<string, MethodInfo> _methods = target.GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .ToLookup(method => method.Name, StringComparer.OrdinalIgnoreCase);

        public object Target => target;

        public MethodInfo? Find(string name, int arity) =>
            _methods[name].FirstOrDefault(method => method.GetParameters().Length == arity);
    }
}
