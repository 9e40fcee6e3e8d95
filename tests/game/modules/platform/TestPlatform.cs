using System.Text.Json;
using Halvora.Analytics.Tests;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Rewarded;
using Tintora.App;
using Tintora.Desktop;
using Tintora.Platform;
using Tintora.Saves;

namespace Halvora.Platform.Tests;

/// <summary>
/// The real platform services over the desktop's modules, bound in the stage's project context and initialised.
/// </summary>
public sealed class TestPlatform
{
    private readonly TestStage _stage;

    private TestPlatform(TestStage stage, LaunchOptions options, Task<ModuleFiles>? readAside)
    {
        _stage = stage;
        AppIdentity.Current = TintoraIdentity.Value;
        Channel = DesktopModules.Install(stage.Stage, options, System, readAside);
        Analytics = new AnalyticsRecorder();

        var project = TestProject.Current;
        project.BindWithImplementation<IZarnUtils>(Utils);
        project.BindWithImplementation<IZarnAppController>(App);
        project.BindWithImplementation<IConfigController>(Config);
        project.BindWithImplementation<IZarnAbController>(Ab);
        stage.RunUntil(() => Ab.IsInitialized);
        Ab.InitAbParams();
    }

    /// <summary>Sends the game messages as a native module would.</summary>
    public MessageChannel Channel { get; }

    public AnalyticsRecorder Analytics { get; }

    public FakeDesktopSystem System { get; } = new();

    public ZarnUtils Utils { get; } = new();

    public ZarnAppController App { get; } = new();

    public ZarnConfig Config { get; } = new();

    public MarloAbController Ab { get; } = new();

    /// <param name="config">Values to lay over the shipped configuration, such as <c>new { display_mode = 0 }</c>.</param>
    /// <param name="readAside">The modules' files as the game reads them while its window comes up.</param>
    public static TestPlatform Start(
        TestStage stage, object? config = null, LaunchOptions? options = null, Task<ModuleFiles>? readAside = null)
    {
        var configFile = Path.Combine(stage.Host.DataFolder, "test-config.json");
        File.WriteAllText(configFile, JsonSerializer.Serialize(config ?? new { }));
        return new TestPlatform(stage, (options ?? new LaunchOptions()) with { ConfigFile = configFile }, readAside);
    }

    /// <summary>Adds the ads manager and the sound front. The player's data must be bound.</summary>
    public AdsMarloManager StartAds()
    {
        var ads = new AdsMarloManager(ProjectContext.Require<PlayerData>(), Utils, Ab, new Rect(0, 0, 390, 780), App);
        TestProject.Current.BindUnlessBound(new SoundManager());
        TestProject.Current.Bind(ads);
        _stage.RunUntil(() => ads.IsInitialized);
        return ads;
    }

    /// <summary>Adds the rewarded facade, with the app's rewards unless given. Ads and localization must be started.</summary>
    public RewardedFacade StartRewarded(RewardedManagerSettings? settings = null)
    {
        var facade = new RewardedFacade(settings ?? RewardedFacade.AppSettings);
        TestProject.Current.Bind(facade);
        _stage.RunUntil(() => facade.IsInitialized);
        return facade;
    }
}

public sealed class FakeDesktopSystem : IDesktopSystem
{
    public IReadOnlyList<string> PreferredLanguages { get; set; } = ["en-US"];

    public bool CanNotify { get; set; } = true;

    public List<string> NotifiedTitles { get; } = [];

    public void Notify(string title, string text) => NotifiedTitles.Add(title);
}
