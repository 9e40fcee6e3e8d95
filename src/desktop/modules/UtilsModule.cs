/*
 * Answers the game's questions about the device, the launch and the languages, mostly straight
 * from the stage, the launch options and the device's state. Structured answers go out as JSON,
 * and the permission result is posted as a message. The deep link is the only state held here.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Halvora.Platform;
using Tintora.App;

namespace Tintora.Desktop;

/// <summary>Facts about the machine and the launch.</summary>
internal sealed class UtilsModule(
    Stage stage, MessageChannel channel, DeviceStore device, LaunchOptions options, IDesktopSystem system)
{
    private const int FullVolume = 15;

    /// <summary>
    /// Kept until the game clears it, so repeated reads give the same link; empty means none.
    /// </summary>
    private string _deepLink = options.DeepLink ?? "";

    public string GetModuleVersion() => TintoraIdentity.Value.Version;

    /// <summary>
    /// True for an assembly compiled without optimization, as debug builds are; without the
    /// attribute it is false.
    /// </summary>
    public bool Debug() =>
        typeof(UtilsModule).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;

    public long GetInstallDate() => new DateTimeOffset(device.State.InstallDate).ToUnixTimeMilliseconds();

    public string GetPreferredLanguages()
    {
        // A language chosen at launch replaces the system's whole list instead of leading it.
        var tags = options.Language is { } chosen ? [chosen] : system.PreferredLanguages;
        return MessageChannel.Json(new PreferredLanguages([.. tags.Select(ParseLanguage)]), BridgeJson.Default.PreferredLanguages);
    }

    /// <summary>
    /// Nobody is asked: the answer is whether the desktop can notify at all, and it comes through
    /// the frame loop after this call returns.
    /// </summary>
    public void RequestNotificationPermission() => channel.Post(
        UtilsMessages.HPermissionRequestResult,
        MessageChannel.Json(
            new PermissionMessage("android.permission.POST_NOTIFICATIONS", system.CanNotify), BridgeJson.Default.PermissionMessage));

    public long GetAvailableDiskMemoryBytes() => stage.Files.GetFreeSpace(stage.DataFolder);

    public string GetDeviceModel() => $"Desktop {RuntimeInformation.RuntimeIdentifier}";

    public string GetScreenResolution() => $"{Screen.Width}x{Screen.Height}";

    public float GetDeviceScale() => BannerHeightHelper.GetScale();

    public string GetLaunchParameters() => WrapperConstants.EmptyJson;

    public string GetDeepLink() => _deepLink;

    public void ClearDeepLink() => _deepLink = "";

    // A window has no status bar, and the desktop keeps its theme and its mixer to itself.
    public void ShowStatusBar() { }
    public void HideStatusBar() { }
    public void SetStatusBarStyle(bool isLight) { }
    public bool GetIsDarkMode() => false;
    public bool IsStreamMute(int streamType) => false;
    public int GetStreamVolume(int streamType) => FullVolume;

    /// <summary>Takes language tags and locale names alike: "pt", "zh-Hant-TW", "de_AT.UTF-8".</summary>
    internal static Language ParseLanguage(string tag)
    {
        // The encoding and modifier go first, so "de_AT.UTF-8" is split as "de" and "AT". Later
        // pieces are told apart by length, not by place: "zh-Hant-TW" gives the code "zh", the
        // country "TW" and the script "Hant", while "pt" leaves the last two empty.
        var pieces = tag.Split('.', '@')[0].Split('-', '_');
        return new Language(
            Code: pieces[0].ToLowerInvariant(),
            Country: pieces.Skip(1).FirstOrDefault(piece => piece.Length is 2 or 3, "").ToUpperInvariant(),
            Script: pieces.Skip(1).FirstOrDefault(piece => piece.Length is 4, ""));
    }
}
