using Halvora.Core;

namespace Halvora.Platform;

public enum RateDialogState { shown, closed, rated, canceled }

public enum HapticType
{
    Notification_Success = 1,
    Notification_Warning,
    Notification_Failure,
    Impact_Light,
    Impact_Medium,
    Impact_Heavy,
    Selection,
}

public interface IZarnUtils
{
    bool IsStatusBarShowLastInvoke { get; }

    StatusBarStyle StatusBar { get; set; }

    event Action<RateDialogState>? RateDialogStateChanged;

    event Action<bool>? RequestForNotificationsResult;

    event Action<string>? AdidUpdated;

    event Action<string>? RemoteNotificationsTokenUpdated;

    string GetRemoteNotificationsToken();

    /// <returns>Whether the dialog will be shown.</returns>
    bool ShowRateDialog(int delayMilliseconds);

    void ShowStatusBar();

    void HideStatusBar();

    void SetActiveScreenToModule(string screenId, bool toLowerCase = true);

    bool IsHapticSupported();

    void Haptic(HapticType type);

    /// <summary>Seconds since the app last stopped responding, or -1 when it never did.</summary>
    long SecondsFromLastAnr();

    long SecondsFromLastFreezing();

    /// <summary>Seconds since the last crash, or -1 when there was none.</summary>
    long SecondsFromLastCrash();

    Language[] GetDevicePreferredLanguages();

    /// <summary>The answer comes through <see cref="RequestForNotificationsResult"/>.</summary>
    void RequestPermissionForNotifications();

    void RegisterForRemoteNotifications();

    (int Width, int Height) GetScreenSizePoints();

    void ShareImage(string imagePath, Vector2 topLeftViewportOffset, Vector2 viewportSize);

    long GetAvailableDiskMemoryBytes();

    long GetAvailableDiskCapacityBytes();

    bool IsStreamMute(int streamType);

    int GetStreamVolume(int streamType);

    string GetAdjustDeeplink();

    string GetAdjustId();
}
