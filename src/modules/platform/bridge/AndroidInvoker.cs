/*
 * Turns a module number and a method name into a call on the native class behind it. The
 * CallStatic overloads go through GetNativeClass, which gets the class name from
 * GetNativeClassName and keeps one handle per module in an array indexed by the enum's value. The
 * handle passes the call on to NativeClasses, so the class and method must be registered by then,
 * or the call throws MissingMethodException.
 */
using System.Text.RegularExpressions;

namespace Halvora.Platform;

/// <summary>
/// The values index the handle array, so they must stay non-negative and AppUpdatePlugin must stay
/// the highest. No member has 13.
/// </summary>
public enum AndroidModule
{
    Lifecycle = 0,
    Consent = 1,
    Ads = 2,
    Ab = 3,
    Analytics = 4,
    Rate = 5,
    /// <summary>
    /// GetNativeClassName has no entry for this one, so a call through it throws;
    /// NativeClasses.OrvexUtils holds a class name for direct use.
    /// </summary>
    OrvexUtils = 6,
    CrossPromo = 7,
    Config = 8,
    OrvexPlugin = 9,
    Id = 10,
    Stability = 11,
    ZarnUtils = 12,
    Zendesk = 14,
    WrapperAndroid = 15,
    Crashlytics = 16,
    AppUpdatePlugin = 17,
}

/// <summary>Static calls on the native modules.</summary>
public static partial class AndroidInvoker
{
    private const int SlotCount = (int)AndroidModule.AppUpdatePlugin + 1;

    private static readonly RunLocal<IAndroidNativeInvoker?[]> Handles = new(() => new IAndroidNativeInvoker?[SlotCount]);

    /// <summary>
    /// Finds two or three dotted numbers anywhere in a text: "v4.12.3-rc" gives 4.12.3, and "7.1"
    /// matches without a third.
    /// </summary>
    [GeneratedRegex(@"\d{1,2}\.\d{1,2}(\.\d{1,3})?")]
    private static partial Regex VersionPattern { get; }

    public static void CallStatic(AndroidModule module, string method, params object?[] arguments) =>
        GetNativeClass(module).CallStatic(method, arguments);

    public static T CallStatic<T>(AndroidModule module, string method, params object?[] arguments) =>
        GetNativeClass(module).CallStatic<T>(method, arguments);

    /// <summary>
    /// The member's own name is what the native class is asked for, so renaming a member changes
    /// the call.
    /// </summary>
    public static void CallStatic(AndroidModule module, Enum method, params object?[] arguments) =>
        CallStatic(module, method.ToString(), arguments);

    public static T CallStatic<T>(AndroidModule module, Enum method, params object?[] arguments) =>
        CallStatic<T>(module, method.ToString(), arguments);

    /// <summary>The dotted number in the module's version text, or the whole text when it has none.</summary>
    public static string GetModuleVersion(AndroidModule module)
    {
        var text = CallStatic<string>(module, PluginCalls.GetModuleVersion);
        return VersionPattern.Match(text) is { Success: true } match ? match.Value : text;
    }

    public static IAndroidNativeInvoker GetNativeClass(AndroidModule module)
    {
        // The cast turns a negative value into a huge one, so one comparison covers both ends: -1
        // becomes 4294967295.
        if ((uint)module >= SlotCount)
            throw new ArgumentException($"Wrong android module type: {module}");
        // Made on first use and then reused. A number without a class name, such as 13, throws
        // here and leaves its slot empty.
        return Handles.Value[(int)module] ??= new AndroidNativeInvoker(GetNativeClassName(module));
    }

    public static string GetNativeClassName(AndroidModule androidModule) => androidModule switch
    {
        AndroidModule.Lifecycle => "com.halvora.lifecycle.orvex.LifecyclePlugin",
        AndroidModule.Consent => "com.halvora.consent2.orvex.ConsentPlugin",
        AndroidModule.Ads => "com.halvora.ads.orvex.AdsPlugin",
        AndroidModule.Ab => "com.halvora.abtest.orvex.AbTestPlugin",
        AndroidModule.Analytics => "com.halvora.analytics.orvex.AnalyticsPlugin",
        AndroidModule.Rate => "com.halvora.rate.orvex.RateDialogPlugin",
        AndroidModule.CrossPromo => "com.halvora.crosspromo.orvex.CrossPromoPlugin",
        AndroidModule.Config => "com.halvora.config.orvex.ConfigPlugin",
        AndroidModule.OrvexPlugin => "com.halvora.modules.orvex.OrvexPlugin",
        AndroidModule.Id => "com.halvora.identification.orvex.IdentificationPlugin",
        AndroidModule.Stability => "com.halvora.stability.orvex.StabilityPlugin",
        AndroidModule.ZarnUtils => "com.halvora.wrappers.ZarnUtils",
        AndroidModule.Zendesk => "com.halvora.wrappers.ZendeskUtils",
        AndroidModule.WrapperAndroid => "com.halvora.wrappers.WrapperAndroid",
        AndroidModule.Crashlytics => "com.halvora.wrappers.Crashlytics",
        AndroidModule.AppUpdatePlugin => "com.halvora.appupdate.orvex.AppUpdatePlugin",
        _ => throw new ArgumentOutOfRangeException(nameof(androidModule), androidModule, null),
    };
}
