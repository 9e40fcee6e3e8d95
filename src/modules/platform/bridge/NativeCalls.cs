namespace Halvora.Platform;

/// <summary>Marks an enumeration whose members are the names of every call that the app makes on one native class.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class NativeCallsAttribute : Attribute
{
    private readonly string _className;

    public NativeCallsAttribute(string className) => _className = className;

    public NativeCallsAttribute(AndroidModule module) => _className = AndroidInvoker.GetNativeClassName(module);

    /// <summary>The class's name; one of the app's own package is named after the app's identifier.</summary>
    public string ClassName => IsInAppPackage ? AppIdentity.Current.Identifier + _className : _className;

    /// <summary>The name given is that of a class in the app's own package, which follows the app's identifier.</summary>
    public bool IsInAppPackage { get; init; }

    /// <summary>The app asks whether the class is there before it calls, so a host may leave it out.</summary>
    public bool IsOptional { get; init; }
}

// The names as the native side knows them, its spellings included.
#pragma warning disable CA1707, IDE1006

[NativeCalls(AndroidModule.Lifecycle)]
public enum LifecycleCalls { LifecycleInit, GetCurrentSessionId }

[NativeCalls(AndroidModule.Id)]
public enum IdCalls { GetHuid, SetHuid, GetZarnAppId, GetInstallationId, GetAdvertisingId }

[NativeCalls(AndroidModule.Consent)]
public enum ConsentCalls
{
    ConsentInit,
    SubscribeOnConsentChanges,
    HasConsent,
    ShowPrivacySettings,
    ShowPrivacyPolicy,
    ShowTerms,
    SendEventWithConsentParams,
    SubscribeOnDeleteUserData,
    DeleteUserDataFinished,
    ShowPrivacyPreferences,
    GetApplies,
}

[NativeCalls(AndroidModule.Ads)]
public enum AdsCalls
{
    AdsInit,
    EnableBanner,
    DisableBanner,
    EnableInterstitial,
    DisableInterstitial,
    EnableRewarded,
    DisableRewarded,
    ShowBanner,
    HideBanner,
    GetBannerHeight,
    IsInterstitialReady,
    ShowInterstitial,
    IsRewardedCached,
    ShowRewarded,
    SetLevelAttempt,
    TrackUserAction,
    ShowMaxMediationDebugger,
    SetAppScreen,
    GetLastAnrTimeInterval,
    GetLastCrashTimeInterval,
}

[NativeCalls(AndroidModule.CrossPromo)]
public enum CrossPromoCalls { CrossPromoInit, CrossPromoShow }

[NativeCalls(AndroidModule.Config)]
public enum ConfigCalls { ConfigInit }

[NativeCalls(AndroidModule.Ab)]
public enum AbCalls { AbTestInit }

[NativeCalls(AndroidModule.Analytics, IsOptional = true)]
public enum AnalyticsCalls { AnalyticsSetProperty, AnalyticsRemoveProperty, AnalyticsSendEvent }

[NativeCalls(AndroidModule.Crashlytics, IsOptional = true)]
public enum CrashlyticsCalls { LogToFirebase, SetFirebaseCustomValue, LogOrvexException }

[NativeCalls(AndroidModule.Zendesk)]
public enum SupportCalls { Initialize, ShowUserTickets, ShowHelpCenter, CheckTickets }

[NativeCalls(AndroidModule.Rate)]
public enum RateCalls { RateInit, RateDialogShow }

[NativeCalls(NativeClasses.RateUs)]
public enum RateUsCalls { ShowRateUsDialog, OpenAppInPlayStore }

[NativeCalls(AndroidModule.ZarnUtils)]
public enum UtilsCalls
{
    GetInstallDate,
    GetPreferredLanguages,
    RequestNotificationPermission,
    SetStatusBarStyle,
    GetIsDarkMode,
    GetDeviceScale,
    GetLaunchParameters,
    GetDeeplink,
    ResetDeeplink,
}

[NativeCalls(AndroidModule.OrvexPlugin)]
public enum PluginCalls { GetModuleVersion, ShowStatusBar, HideStatusBar, isStreamMute, getStreamVolume }

[NativeCalls(AndroidModule.Stability)]
public enum StabilityCalls { GetAvailableDiskMemoryBytes }

[NativeCalls(NativeClasses.OrvexUtils)]
public enum DeviceCalls { GetScreenResolution, GetDeviceModel, GetDeepLink, ClearDeepLink }

[NativeCalls(NativeClasses.BuildConfigSuffix, IsInAppPackage = true)]
public enum BuildConfigCalls { DEBUG }

[NativeCalls(AndroidModule.WrapperAndroid)]
public enum WrapperCalls { SetOrvexMessageHandler }

[NativeCalls(NativeClasses.Notifications)]
public enum NotificationCalls { RegisterChannel, Send, Cancel, CancelAll }

[NativeCalls(AndroidModule.AppUpdatePlugin, IsOptional = true)]
public enum AppUpdateCalls { IsUpdateReadyToInstall, InstallUpdate }

#pragma warning restore CA1707, IDE1006
