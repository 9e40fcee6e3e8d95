/*
 * Presents the device services as one object that forwards each call to a platform implementation
 * and raises that implementation's events as its own. The implementation is created on first use,
 * and a subclass can supply another. Calls are forwarded even before Initialize, but events reach
 * this object's listeners only once Initialize has connected them.
 */
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>The device services of the native modules. Initialises at once.</summary>
[HLog(Tag)]
public class ZarnUtils : IZarnUtils, IHInitialize
{
    public const string Tag = "[utils]";

    /// <summary>
    /// Binding takes place at construction, so the object is handed to the context before
    /// Initialize has connected its events.
    /// </summary>
    public ZarnUtils() => WrapperContext.Bind<IZarnUtils>(this);

    public event HInitializedDelegate? Initialized;
    public event Action<RateDialogState>? RateDialogStateChanged;
    public event Action<bool>? RequestForNotificationsResult;
    public event Action<string>? AdidUpdated;
    public event Action<string>? RemoteNotificationsTokenUpdated;

    /// <summary>
    /// Taken from the implementation, so there is no second flag to keep in step. The cast is why
    /// whatever CreateImplementation returns must implement IHInitialize.
    /// </summary>
    public bool IsInitialized => ((IHInitialize)Implementation).IsInitialized;

    public bool IsStatusBarShowLastInvoke => Implementation.IsStatusBarShowLastInvoke;

    /// <summary>Setting <see cref="StatusBarStyle.Default"/> keeps the style as it is.</summary>
    public StatusBarStyle StatusBar
    {
        get => Implementation.StatusBar;
        set
        {
            // Default stops here and does not reach the implementation: after Light, setting
            // Default leaves Light in force, and the getter still returns Light.
            if (value != StatusBarStyle.Default)
                Implementation.StatusBar = value;
        }
    }

    /// <summary>
    /// Created by the first member that needs it and then kept, so state and event handlers stay on
    /// one object. The constructor does not read it, which lets a subclass finish its own
    /// construction before its override is used.
    /// </summary>
    private IZarnUtils Implementation => field ??= CreateImplementation();

    public void Initialize()
    {
        // Once the platform reports itself initialised, a further call ends here; going on would
        // add the handlers a second time and raise each event twice.
        if (IsInitialized)
            return;
        // These lambdas look up this object's listeners when the event fires, so a listener added
        // after Initialize is still called.
        Implementation.RateDialogStateChanged += state => RateDialogStateChanged?.Invoke(state);
        Implementation.RequestForNotificationsResult += isGranted => RequestForNotificationsResult?.Invoke(isGranted);
        Implementation.AdidUpdated += id => AdidUpdated?.Invoke(id);
        Implementation.RemoteNotificationsTokenUpdated += token => RemoteNotificationsTokenUpdated?.Invoke(token);

        var platform = (IHInitialize)Implementation;
        // Connected before the platform starts, because an implementation may finish inside its
        // own Initialize and the notice would then be missed. Listeners receive this object, not
        // the hidden implementation.
        platform.Initialized += _ => Initialized?.Invoke(this);
        platform.Initialize();
    }

    public string GetRemoteNotificationsToken() => Implementation.GetRemoteNotificationsToken();
    public bool ShowRateDialog(int delayMilliseconds) => Implementation.ShowRateDialog(delayMilliseconds);
    public void ShowStatusBar() => Implementation.ShowStatusBar();
    public void HideStatusBar() => Implementation.HideStatusBar();
    public bool IsHapticSupported() => Implementation.IsHapticSupported();
    public void Haptic(HapticType type) => Implementation.Haptic(type);
    public long SecondsFromLastAnr() => Implementation.SecondsFromLastAnr();
    public long SecondsFromLastFreezing() => Implementation.SecondsFromLastFreezing();
    public long SecondsFromLastCrash() => Implementation.SecondsFromLastCrash();
    public Language[] GetDevicePreferredLanguages() => Implementation.GetDevicePreferredLanguages();
    public void RequestPermissionForNotifications() => Implementation.RequestPermissionForNotifications();
    public void RegisterForRemoteNotifications() => Implementation.RegisterForRemoteNotifications();
    public (int Width, int Height) GetScreenSizePoints() => Implementation.GetScreenSizePoints();
    public long GetAvailableDiskMemoryBytes() => Implementation.GetAvailableDiskMemoryBytes();
    public long GetAvailableDiskCapacityBytes() => Implementation.GetAvailableDiskCapacityBytes();
    public bool IsStreamMute(int streamType) => Implementation.IsStreamMute(streamType);
    public int GetStreamVolume(int streamType) => Implementation.GetStreamVolume(streamType);
    public string GetAdjustDeeplink() => Implementation.GetAdjustDeeplink();
    public string GetAdjustId() => Implementation.GetAdjustId();

    public void SetActiveScreenToModule(string screenId, bool toLowerCase = true) =>
        Implementation.SetActiveScreenToModule(screenId, toLowerCase);

    public void ShareImage(string imagePath, Vector2 topLeftViewportOffset, Vector2 viewportSize) =>
        Implementation.ShareImage(imagePath, topLeftViewportOffset, viewportSize);

    /// <summary>The result must also implement <see cref="IHInitialize"/>.</summary>
    protected virtual IZarnUtils CreateImplementation() => new ZarnUtilsAndroid();
}
