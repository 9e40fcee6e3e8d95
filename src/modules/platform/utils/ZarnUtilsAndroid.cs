/*
 * Carries out the device services by static calls into several native modules. Results that come
 * later, the rate dialog's states and the answer on notifications, arrive as messages that
 * OnMessage parses and turns into events; its listener is registered during initialisation.
 * Services without a native side here do nothing or return a fixed value, except the remote
 * notifications token, which throws.
 */
using Halvora.Core;
using static Halvora.Platform.AndroidInvoker;

namespace Halvora.Platform;

internal sealed class ZarnUtilsAndroid : HInitializeBase, IZarnUtils
{
    private const string PostNotifications = "android.permission.POST_NOTIFICATIONS";

    public event Action<RateDialogState>? RateDialogStateChanged;
    public event Action<bool>? RequestForNotificationsResult;

    /// <summary>
    /// Records which of ShowStatusBar and HideStatusBar was last called on this object, not what
    /// the screen shows; it is false until the first show.
    /// </summary>
    public bool IsStatusBarShowLastInvoke { get; private set; }

    public StatusBarStyle StatusBar
    {
        get;
        set
        {
            // Stored first, because ApplyStatusBarStyle reads the style back from this property.
            field = value;
            ApplyStatusBarStyle();
        }
    }

    public void ShowStatusBar()
    {
        CallStatic(AndroidModule.OrvexPlugin, PluginCalls.ShowStatusBar);
        IsStatusBarShowLastInvoke = true;
        // The stored style is sent again after the bar is shown, so a style set while it was
        // hidden is applied to it now.
        ApplyStatusBarStyle();
    }

    public void HideStatusBar()
    {
        CallStatic(AndroidModule.OrvexPlugin, PluginCalls.HideStatusBar);
        IsStatusBarShowLastInvoke = false;
    }

    /// <summary>
    /// The delay travels inside a small JSON object: 1500 becomes {"show_delay_ms":1500}. Invariant
    /// formatting keeps the device's culture out of the number.
    /// </summary>
    public bool ShowRateDialog(int delayMilliseconds) => CallStatic<bool>(
        AndroidModule.Rate, RateCalls.RateDialogShow, FormattableString.Invariant($$"""{"show_delay_ms":{{delayMilliseconds}}}"""));

    /// <summary>
    /// Lowercasing follows invariant rules, so MAIN becomes main under a Turkish culture too, where
    /// culture-aware lowercasing would give a dotless i.
    /// </summary>
    public void SetActiveScreenToModule(string screenId, bool toLowerCase) =>
        CallStatic(AndroidModule.Ads, AdsCalls.SetAppScreen, toLowerCase ? screenId.ToLowerInvariant() : screenId);

    /// <summary>
    /// A reply that reads as null, or one without a list, becomes an empty array, so callers need
    /// no null check.
    /// </summary>
    public Language[] GetDevicePreferredLanguages() =>
        NativeMessage.Read<PreferredLanguages>(
            CallStatic<string>(AndroidModule.ZarnUtils, UtilsCalls.GetPreferredLanguages))?.Languages ?? [];

    public long SecondsFromLastAnr() => CallStatic<long>(AndroidModule.Ads, AdsCalls.GetLastAnrTimeInterval);
    public long SecondsFromLastCrash() => CallStatic<long>(AndroidModule.Ads, AdsCalls.GetLastCrashTimeInterval);
    public void RequestPermissionForNotifications() => CallStatic(AndroidModule.ZarnUtils, UtilsCalls.RequestNotificationPermission);
    public (int Width, int Height) GetScreenSizePoints() => (Screen.Width, Screen.Height);
    public long GetAvailableDiskMemoryBytes() => CallStatic<long>(AndroidModule.Stability, StabilityCalls.GetAvailableDiskMemoryBytes);
    /// <summary>
    /// There is one native figure for free space, and both methods report it.
    /// </summary>
    public long GetAvailableDiskCapacityBytes() => GetAvailableDiskMemoryBytes();
    public bool IsStreamMute(int streamType) => CallStatic<bool>(AndroidModule.OrvexPlugin, PluginCalls.isStreamMute, streamType);
    public int GetStreamVolume(int streamType) => CallStatic<int>(AndroidModule.OrvexPlugin, PluginCalls.getStreamVolume, streamType);

    // What follows has no native side on this platform.
    public event Action<string>? AdidUpdated { add { } remove { } }
    /// <summary>
    /// The empty accessors let ZarnUtils subscribe as it does to the other events, but keep no
    /// handler, so nothing is ever raised.
    /// </summary>
    public event Action<string>? RemoteNotificationsTokenUpdated { add { } remove { } }

    /// <summary>
    /// The same -1 that the interface uses for "never happened" in the figures for crashes and for
    /// an app that stopped responding.
    /// </summary>
    public long SecondsFromLastFreezing() => -1;
    public bool IsHapticSupported() => false;
    public void Haptic(HapticType type) { }
    public void RegisterForRemoteNotifications() { }
    public void ShareImage(string imagePath, Vector2 topLeftViewportOffset, Vector2 viewportSize) { }
    public string GetAdjustDeeplink() => "";
    public string GetAdjustId() => "";

    public string GetRemoteNotificationsToken() =>
        throw new PlatformNotSupportedException("Method GetRemoteNotificationsToken is not implemented for current platform.");

    protected override void OnInitialize()
    {
        // Listening starts before the rate module does, so a message sent during its start finds a
        // receiver. SetInitialized comes last, after both steps have succeeded.
        ZarnDispatcher.RegisterListener<UtilsMessages>(OnMessage);
        CallStatic(AndroidModule.Rate, RateCalls.RateInit);
        SetInitialized();
    }

    private void ApplyStatusBarStyle()
    {
        // Default means that no style was chosen, so nothing is sent. Any other style is reduced
        // to one flag: true for Light, false for the rest.
        if (StatusBar != StatusBarStyle.Default)
            CallStatic(AndroidModule.ZarnUtils, UtilsCalls.SetStatusBarStyle, StatusBar == StatusBarStyle.Light);
    }

    private void OnMessage(UtilsMessages message, string data)
    {
        // A message of another kind, or one whose data does not satisfy its case's condition,
        // matches nothing and is dropped without an event.
        switch (message)
        {
            case UtilsMessages.HRDialogStateChanged when NativeMessage.TryReadState(data, out RateDialogState state):
                RateDialogStateChanged?.Invoke(state);
                break;
            // The pattern takes the record apart and compares the permission's name with the
            // constant, so an answer about another permission raises nothing.
            case UtilsMessages.HPermissionRequestResult when NativeMessage.Read<PermissionResult>(data) is (PostNotifications, var isGranted):
                RequestForNotificationsResult?.Invoke(isGranted);
                break;
        }
    }

    internal sealed record PermissionResult(string? Permission, bool Result);
}
