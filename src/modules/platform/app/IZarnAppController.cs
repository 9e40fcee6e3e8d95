using Halvora.Core;

namespace Halvora.Platform;

public enum ZarnAppState { background, foreground }

public enum ZarnSessionState { started, merged, may_stop, stopped }

public enum ZarnRegion { Other, EU, US_CA }

public enum ZarnTrackingStatus { not_determined, authorized, denied, restricted }

public delegate void ZarnAppStateDelegate(ZarnAppState state);

public delegate void ZarnSessionStateDelegate(ZarnSessionState state);

public delegate void ZarnConsentStateDelegate(bool isConsentGiven);

public delegate void ZarnUpdateUserIdDelegate(string userId);

/// <summary>The receiver must call <paramref name="onRemoved"/> once it has removed its data.</summary>
public delegate void RemoveUserDataEvent(Action onRemoved);

public interface IZarnAppInfo
{
    int SessionNumber { get; }

    /// <summary>The id of this install of the app.</summary>
    string Haid { get; }

    string InstallationId { get; }

    string AdvertisingId { get; }

    DateTime InstallDate { get; }

    /// <summary>Started and merged arrive on the main thread; the others at once, on the native side's thread.</summary>
    event ZarnSessionStateDelegate? SessionStateChanged;
}

public interface IZarnAppControllerImpl : IZarnAppInfo, IHInitialize
{
    /// <summary>The user's id.</summary>
    string Huid { get; set; }

    event ZarnConsentStateDelegate? ConsentAccepted;

    event Action? ConsentShown;

    /// <summary>Foreground arrives on the main thread; background at once, on the native side's thread.</summary>
    event ZarnAppStateDelegate? AppStateChanged;

    event ZarnUpdateUserIdDelegate? HuidUpdated;

    event Action? ContactSupport;

    event RemoveUserDataEvent? RemoveUserData;

    bool IsConsentAccepted();

    void ShowPrivacyRights();

    void ShowPrivacyPreferences();

    ZarnRegion GetRegion();

    void ShowPrivacyPolicy();

    void ShowTerms();

    void SendEventWithConsentParams(string eventId);

    void AppSettingsPressed();

    void AppSettingsAboutPressed();

    ZarnTrackingStatus GetTrackingStatus();
}

public interface IZarnAppController : IZarnAppControllerImpl
{
    event Action<bool>? AppFocusChanged;
}
