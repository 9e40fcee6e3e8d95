/*
 * Answers questions about the device and the launch through static methods, which forward to one
 * replaceable implementation. The Android one, made by default, turns them into static calls on
 * native classes. Launch parameters arrive as JSON text, which the static class can also parse
 * into a dictionary.
 */
using Halvora.Core;

namespace Halvora.Platform;

public interface IZarnStaticUtils
{
    bool IsDarkMode();

    float GetDeviceScale();

    string GetLaunchParametersJson();

    string GetDeeplink();

    void ResetDeeplink();

    bool IsDebugBuild();

    bool IsDebugModuleApi();
}

/// <summary>Device facts that can be asked before any service exists.</summary>
public static class ZarnStaticUtils
{
    private static readonly RunLocal<IZarnStaticUtils> Current = new(() => new ZarnStaticUtilsAndroid());

    public static IZarnStaticUtils Implementation
    {
        get => Current.Value;
        // Redirects all the static methods below, the dictionary of launch parameters included,
        // since that one also gets its text through Implementation.
        set => Current.Value = value;
    }

    public static bool IsDarkMode() => Implementation.IsDarkMode();
    public static float GetDeviceScale() => Implementation.GetDeviceScale();
    public static string GetLaunchParametersJson() => Implementation.GetLaunchParametersJson();
    public static string GetDeeplink() => Implementation.GetDeeplink();
    public static void ResetDeeplink() => Implementation.ResetDeeplink();
    public static bool IsDebugBuild() => Implementation.IsDebugBuild();
    public static bool IsDebugModuleApi() => Implementation.IsDebugModuleApi();

    /// <summary>
    /// Fetches and parses the text again at each call; no parsed copy is kept here.
    /// </summary>
    public static Dictionary<string, object>? GetLaunchParametersDictionary() =>
        new GeneralJsonProvider().FromJson<Dictionary<string, object>>(GetLaunchParametersJson());
}

internal sealed class ZarnStaticUtilsAndroid : IZarnStaticUtils
{
    public bool IsDarkMode() => Call<bool>(UtilsCalls.GetIsDarkMode);
    public float GetDeviceScale() => Call<float>(UtilsCalls.GetDeviceScale);
    public string GetLaunchParametersJson() => Call<string>(UtilsCalls.GetLaunchParameters);
    public string GetDeeplink() => Call<string>(UtilsCalls.GetDeeplink);
    public void ResetDeeplink() => AndroidInvoker.CallStatic(AndroidModule.ZarnUtils, UtilsCalls.ResetDeeplink);
    /// <summary>
    /// The flag is read from the class named by NativeClasses.BuildConfig, not from the utils
    /// module, so it needs its own invoker and cannot go through Call.
    /// </summary>
    public bool IsDebugBuild() => new AndroidNativeInvoker(NativeClasses.BuildConfig).CallStatic<bool>(BuildConfigCalls.DEBUG);
    public bool IsDebugModuleApi() => IsDebugBuild();

    private static T Call<T>(UtilsCalls method) => AndroidInvoker.CallStatic<T>(AndroidModule.ZarnUtils, method);
}
