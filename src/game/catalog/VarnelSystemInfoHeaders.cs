using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Halvora.Platform;
using Tintora.App;

namespace Tintora.Catalog;

/// <summary>Facts about the device, in the form in which a request header would carry them.</summary>
public static partial class VarnelSystemInfoHeaders
{
    [GeneratedRegex(@"\d+")]
    private static partial Regex MajorVersion { get; }

    public static string GetScreenResolution()
    {
        try
        {
            var resolution = new AndroidNativeInvoker(NativeClasses.OrvexUtils).CallStatic<string>(DeviceCalls.GetScreenResolution);
            return string.IsNullOrEmpty(resolution) ? "undefined" : resolution;
        }
        catch (Exception)
        {
            return $"{Screen.Width}x{Screen.Height}";
        }
    }

    public static string GetRamInMegaBytes() => $"{GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20}";

    /// <summary>The graphics API's name, which is all that the host tells; empty when drawing on the processor.</summary>
    public static string GetOpenGLVersion() => Stage.Current.Host.Gpu?.Backend.ToString() ?? "";

    public static string GetDeviceModel() => DeviceModelProvider.GetDeviceModel();

    public static string GetProcessorType() => RuntimeInformation.ProcessArchitecture.ToString();

    public static string GetOSVersion() =>
        MajorVersion.Match(RuntimeInformation.OSDescription) is { Success: true } version
            ? version.Value
            : RuntimeInformation.OSDescription;
}
