using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>
/// The desktop's side of the native bridge: a small module for each native class, whose public methods are the calls
/// that the class answers. None of them talks to anything outside this machine.
/// </summary>
public static class DesktopModules
{
    /// <summary>Registers every module with the stage's run. Call it before the game starts.</summary>
    /// <returns>The channel through which the modules send the game their messages.</returns>
    public static MessageChannel Install(Stage stage, LaunchOptions options, IDesktopSystem system)
    {
        var logs = Path.Combine(stage.DataFolder, "logs");
        var channel = new MessageChannel(stage);
        var device = new DeviceStore(stage.Files, Path.Combine(stage.DataFolder, "device.json"));
        var config = new ConfigModule(channel, stage.Files, options.ConfigFile);
        var analytics = new AnalyticsModule(OpenLog("analytics.jsonl"));
        var utils = new UtilsModule(stage, channel, device, options, system);
        var rate = new RateModule(channel, stage.Host, config.StorePageAddress);
        var ads = new AdsModule(channel, config.HasPlaceholderAds, new CrashHistory(stage.Files, logs));

        NativeClasses.Register(AndroidModule.WrapperAndroid, channel);
        NativeClasses.Register(AndroidModule.Lifecycle, new LifecycleModule(stage, channel, device));
        NativeClasses.Register(AndroidModule.Id, new IdentificationModule(device));
        NativeClasses.Register(AndroidModule.Consent, new ConsentModule(channel, device, analytics));
        NativeClasses.Register(AndroidModule.Config, config);
        NativeClasses.Register(AndroidModule.Ab, config);
        NativeClasses.Register(AndroidModule.Analytics, analytics);
        NativeClasses.Register(AndroidModule.Crashlytics, new CrashReportModule(OpenLog("reports.log")));
        NativeClasses.Register(AndroidModule.Ads, ads);
        NativeClasses.Register(AndroidModule.CrossPromo, ads);
        NativeClasses.Register(AndroidModule.Zendesk, new SupportModule(stage, channel, logs));
        NativeClasses.Register(AndroidModule.Rate, rate);
        NativeClasses.Register(NativeClasses.RateUs, rate);
        NativeClasses.Register(AndroidModule.ZarnUtils, utils);
        NativeClasses.Register(AndroidModule.OrvexPlugin, utils);
        NativeClasses.Register(AndroidModule.Stability, utils);
        NativeClasses.Register(NativeClasses.OrvexUtils, utils);
        NativeClasses.Register(NativeClasses.BuildConfig, utils);
        NativeClasses.Register(NativeClasses.Notifications, new NotificationModule(stage, system));
        return channel;

        BoundedLog OpenLog(string name) => stage.Own(new BoundedLog(stage.Files, Path.Combine(logs, name)));
    }
}
