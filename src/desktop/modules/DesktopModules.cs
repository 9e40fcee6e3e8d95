/*
 * Builds the modules that stand in for the native classes and registers their methods under the
 * class and call names that the game uses. Install settles the files and the configuration first,
 * then makes the channel and the modules in order of dependence, and fills the registry last. The
 * modules are not independent: several share the channel, the device store or the log folder, and
 * consent works on the event log of analytics. Each registered call goes to one of these
 * instances, so two native classes answered by the same module see the same state.
 */
using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>
/// The desktop's side of the native bridge: a small module for each native class, and here the calls that each answers.
/// None of them talks to anything outside this machine.
/// </summary>
public static class DesktopModules
{
    /// <summary>Registers every module with the stage's run. Call it before the game starts.</summary>
    /// <param name="readAside">The modules' files, if they are being read already (on the stage's disk, for these options).</param>
    /// <returns>The channel through which the modules send the game their messages.</returns>
    public static MessageChannel Install(Stage stage, LaunchOptions options, IDesktopSystem system, Task<ModuleFiles>? readAside = null)
    {
        // The event log, the reports and the crash logs share this folder. CrashHistory takes a
        // file named crash-*.log for a crash, so no log opened below may have a name of that form,
        // or the game would be told of a crash that never was.
        var logs = Path.Combine(stage.DataFolder, "logs");
        var devicePath = Path.Combine(stage.DataFolder, DeviceStore.FileName);
        // Where this gives nothing, the configuration is read on the calling thread just below,
        // and the device store is made without a state read in advance.
        var read = ModuleFiles.Take(readAside);
        var configValues = read?.Config ?? ConfigValues.Read(stage.Files, options.ConfigFile);
        // The configuration may have been read on a worker, so its warning travels with the values
        // and is logged only here. The given file is then left out and the shipped values stand
        // alone.
        if (configValues.Warning is { } warning)
            Log.Warning(warning);

        var channel = new MessageChannel(stage);
        // Utils, lifecycle, identification and consent all work on this one store. Consent saves a
        // new user id in it when user data is deleted, so a second store on the same path would
        // not know of the change.
        var device = stage.Own(new DeviceStore(stage.Files, devicePath, read?.Device, stage.Get<SaveRefusals>()));
        var config = new ConfigModule(channel, configValues);
        var analytics = new AnalyticsModule(OpenLog("analytics.jsonl"));
        var utils = new UtilsModule(stage, channel, device, options, system);
        // The store page here and the placeholder setting below are taken from the configuration
        // once, so config has to be made before both modules.
        var rate = new RateModule(channel, stage.Host, config.StorePageAddress);
        var ads = new AdsModule(channel, config.HasPlaceholderAds, new CrashHistory(stage.Files, logs));
        var lifecycle = new LifecycleModule(stage, channel, device);
        var ids = new IdentificationModule(device);
        // It must have the same analytics instance that writes the events. Deleting the log is an
        // entry in that log's own queue, so lines appended before it are removed with the file and
        // lines appended after it start a new one.
        var consent = new ConsentModule(channel, device, analytics);
        var reports = new CrashReportModule(OpenLog("reports.log"));
        var support = new SupportModule(stage, channel, logs);
        var notifications = new NotificationModule(stage, system);

        // The type arguments of On are the method's parameters, followed by its result if it has
        // one. The method decides which is meant: string, bool on ShowInterstitial is one argument
        // and an answer, while string, string on AnalyticsSendEvent is two arguments and no
        // answer.
        NativeClasses.Register(AndroidModule.WrapperAndroid, new NativeModule()
            .On<string, JavaMessageHandler>(WrapperCalls.SetOrvexMessageHandler, channel.SetOrvexMessageHandler));
        NativeClasses.Register(AndroidModule.Lifecycle, new NativeModule()
            .On(LifecycleCalls.LifecycleInit, lifecycle.LifecycleInit)
            .On(LifecycleCalls.GetCurrentSessionId, lifecycle.GetCurrentSessionId));
        NativeClasses.Register(AndroidModule.Id, new NativeModule()
            .On(IdCalls.GetHuid, ids.GetHuid)
            .On<string>(IdCalls.SetHuid, ids.SetHuid)
            .On(IdCalls.GetZarnAppId, ids.GetZarnAppId)
            .On(IdCalls.GetInstallationId, ids.GetInstallationId)
            .On(IdCalls.GetAdvertisingId, ids.GetAdvertisingId));
        // A deletion can go through the game and back. If the game has called
        // SubscribeOnDeleteUserData, it is sent a message, removes its own share and must call
        // DeleteUserDataFinished, which renews the user id, deletes the event log and tells the
        // waiting page. Without a subscription the module takes that last step itself.
        NativeClasses.Register(AndroidModule.Consent, new NativeModule()
            .On(ConsentCalls.ConsentInit, consent.ConsentInit)
            .On(ConsentCalls.SubscribeOnConsentChanges, consent.SubscribeOnConsentChanges)
            .On(ConsentCalls.SubscribeOnDeleteUserData, consent.SubscribeOnDeleteUserData)
            .On(ConsentCalls.HasConsent, consent.HasConsent)
            .On(ConsentCalls.GetApplies, consent.GetApplies)
            .On(ConsentCalls.ShowTerms, consent.ShowTerms)
            .On(ConsentCalls.ShowPrivacyPolicy, consent.ShowPrivacyPolicy)
            .On(ConsentCalls.ShowPrivacySettings, consent.ShowPrivacySettings)
            .On(ConsentCalls.ShowPrivacyPreferences, consent.ShowPrivacyPreferences)
            .On<string>(ConsentCalls.SendEventWithConsentParams, consent.SendEventWithConsentParams)
            .On(ConsentCalls.DeleteUserDataFinished, consent.DeleteUserDataFinished));
        // ConfigInit and AbTestInit only post messages written when the configuration was read, so
        // calling either again sends the same content again.
        NativeClasses.Register(AndroidModule.Config, new NativeModule().On(ConfigCalls.ConfigInit, config.ConfigInit));
        NativeClasses.Register(AndroidModule.Ab, new NativeModule().On(AbCalls.AbTestInit, config.AbTestInit));
        NativeClasses.Register(AndroidModule.Analytics, new NativeModule()
            .On<string, string>(AnalyticsCalls.AnalyticsSendEvent, analytics.AnalyticsSendEvent)
            .On<string, string>(AnalyticsCalls.AnalyticsSetProperty, analytics.AnalyticsSetProperty)
            .On<string>(AnalyticsCalls.AnalyticsRemoveProperty, analytics.AnalyticsRemoveProperty));
        // All three calls end as lines in the one reports log; a custom value is written as key =
        // value and not kept.
        NativeClasses.Register(AndroidModule.Crashlytics, new NativeModule()
            .On<string>(CrashlyticsCalls.LogToFirebase, reports.LogToFirebase)
            .On<string, string>(CrashlyticsCalls.SetFirebaseCustomValue, reports.SetFirebaseCustomValue)
            .On<NativeException>(CrashlyticsCalls.LogOrvexException, reports.LogOrvexException));
        // GetBannerHeight is registered twice under one name, once without arguments and once with
        // a wanted height, so both the name and the arguments tell the calls apart.
        NativeClasses.Register(AndroidModule.Ads, new NativeModule()
            .On<string>(AdsCalls.AdsInit, ads.AdsInit)
            .On(AdsCalls.EnableBanner, ads.EnableBanner)
            .On(AdsCalls.DisableBanner, ads.DisableBanner)
            .On(AdsCalls.EnableInterstitial, ads.EnableInterstitial)
            .On(AdsCalls.DisableInterstitial, ads.DisableInterstitial)
            .On(AdsCalls.EnableRewarded, ads.EnableRewarded)
            .On(AdsCalls.DisableRewarded, ads.DisableRewarded)
            .On(AdsCalls.GetBannerHeight, ads.GetBannerHeight)
            .On<int, int>(AdsCalls.GetBannerHeight, ads.GetBannerHeight)
            .On<string, string, int>(AdsCalls.ShowBanner, ads.ShowBanner)
            .On(AdsCalls.HideBanner, ads.HideBanner)
            .On<string, bool>(AdsCalls.IsInterstitialReady, ads.IsInterstitialReady)
            .On<string, bool>(AdsCalls.ShowInterstitial, ads.ShowInterstitial)
            .On<string, bool>(AdsCalls.IsRewardedCached, ads.IsRewardedCached)
            .On<string, bool>(AdsCalls.ShowRewarded, ads.ShowRewarded)
            .On<string>(AdsCalls.SetAppScreen, ads.SetAppScreen)
            .On<int>(AdsCalls.SetLevelAttempt, ads.SetLevelAttempt)
            .On(AdsCalls.TrackUserAction, ads.TrackUserAction)
            .On(AdsCalls.ShowMaxMediationDebugger, ads.ShowMaxMediationDebugger)
            .On(AdsCalls.GetLastCrashTimeInterval, ads.GetLastCrashTimeInterval)
            .On(AdsCalls.GetLastAnrTimeInterval, ads.GetLastAnrTimeInterval));
        // The ads module answers for cross promotion too: starting it does nothing, and showing it
        // gives false.
        NativeClasses.Register(AndroidModule.CrossPromo, new NativeModule()
            .On(CrossPromoCalls.CrossPromoInit, ads.CrossPromoInit)
            .On(CrossPromoCalls.CrossPromoShow, ads.CrossPromoShow));
        NativeClasses.Register(AndroidModule.Zendesk, new NativeModule()
            .On(SupportCalls.Initialize, support.Initialize)
            .On<string?>(SupportCalls.ShowHelpCenter, support.ShowHelpCenter)
            .On<string?>(SupportCalls.ShowUserTickets, support.ShowUserTickets)
            .On(SupportCalls.CheckTickets, support.CheckTickets));
        NativeClasses.Register(AndroidModule.Rate, new NativeModule()
            .On(RateCalls.RateInit, rate.RateInit)
            .On<string, bool>(RateCalls.RateDialogShow, rate.RateDialogShow));
        NativeClasses.Register(NativeClasses.RateUs, new NativeModule()
            .On(RateUsCalls.ShowRateUsDialog, rate.ShowRateUsDialog)
            .On<string>(RateUsCalls.OpenAppInPlayStore, rate.OpenAppInPlayStore));
        // The utils module answers this class and the four others registered with its methods
        // below. GetDeeplink and ResetDeeplink here reach the same two methods as GetDeepLink and
        // ClearDeepLink under OrvexUtils, so a link cleared by either name is cleared for both.
        NativeClasses.Register(AndroidModule.ZarnUtils, new NativeModule()
            .On(UtilsCalls.GetInstallDate, utils.GetInstallDate)
            .On(UtilsCalls.GetPreferredLanguages, utils.GetPreferredLanguages)
            .On(UtilsCalls.RequestNotificationPermission, utils.RequestNotificationPermission)
            .On<bool>(UtilsCalls.SetStatusBarStyle, utils.SetStatusBarStyle)
            .On(UtilsCalls.GetIsDarkMode, utils.GetIsDarkMode)
            .On(UtilsCalls.GetDeviceScale, utils.GetDeviceScale)
            .On(UtilsCalls.GetLaunchParameters, utils.GetLaunchParameters)
            .On(UtilsCalls.GetDeeplink, utils.GetDeepLink)
            .On(UtilsCalls.ResetDeeplink, utils.ClearDeepLink));
        NativeClasses.Register(AndroidModule.OrvexPlugin, new NativeModule()
            .On(PluginCalls.GetModuleVersion, utils.GetModuleVersion)
            .On(PluginCalls.ShowStatusBar, utils.ShowStatusBar)
            .On(PluginCalls.HideStatusBar, utils.HideStatusBar)
            .On<int, bool>(PluginCalls.isStreamMute, utils.IsStreamMute)
            .On<int, int>(PluginCalls.getStreamVolume, utils.GetStreamVolume));
        NativeClasses.Register(AndroidModule.Stability, new NativeModule()
            .On(StabilityCalls.GetAvailableDiskMemoryBytes, utils.GetAvailableDiskMemoryBytes));
        NativeClasses.Register(NativeClasses.OrvexUtils, new NativeModule()
            .On(DeviceCalls.GetScreenResolution, utils.GetScreenResolution)
            .On(DeviceCalls.GetDeviceModel, utils.GetDeviceModel)
            .On(DeviceCalls.GetDeepLink, utils.GetDeepLink)
            .On(DeviceCalls.ClearDeepLink, utils.ClearDeepLink));
        NativeClasses.Register(NativeClasses.BuildConfig, new NativeModule().On(BuildConfigCalls.DEBUG, utils.Debug));
        NativeClasses.Register(NativeClasses.Notifications, new NativeModule()
            .On<NotificationChannel>(NotificationCalls.RegisterChannel, notifications.RegisterChannel)
            .On<NativeNotification, string, int>(NotificationCalls.Send, notifications.Send)
            .On<int>(NotificationCalls.Cancel, notifications.Cancel)
            .On(NotificationCalls.CancelAll, notifications.CancelAll));
        return channel;

        // Each log starts its own worker and writes lines after Append has returned. Its Dispose
        // waits for the lines still queued, so the stage is given ownership; a log that nobody
        // disposed could lose its last lines when the process ends.
        BoundedLog OpenLog(string name) => stage.Own(new BoundedLog(stage.Files, Path.Combine(logs, name)));
    }
}
