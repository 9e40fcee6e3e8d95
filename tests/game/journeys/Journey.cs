using System.Text.Json;
using Halvora.Analytics.Tests;
using Halvora.Core;
using Halvora.Platform.Tests;
using Halvora.UI;
using Microsoft.Extensions.Time.Testing;
using Tintora.App;
using Tintora.Desktop;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Events;
using Tintora.ModulesImplementation.Liveops;

namespace Tintora.Tests.Journeys;

/// <summary>The device that a journey is played on, and how the app is launched there.</summary>
public sealed record JourneySetup
{
    public static Display Phone => new(390, 780, 160);

    public static Display SmallPhone => new(320, 560, 160);

    public static Display Tablet => new(1024, 768, 132);

    /// <summary>A window of this size, at a tablet's density for a tablet's width and a phone's for any other.</summary>
    public static Display Sized(int width, int height) => new(width, height, width is 1024 or 768 ? 132 : 160);

    public Display Display { get; init; } = Phone;

    /// <summary>A language tag, such as "de" or "pt-BR".</summary>
    public string Language { get; init; } = "en";

    /// <summary>Values laid over the shipped configuration, such as <c>new { display_mode = 0 }</c>.</summary>
    public object? Config { get; init; }

    /// <summary>
    /// The features that run, as they ship. Journeys about other things leave them off, so that their cards, popups and
    /// the server's wall-clock tournaments do not change what those journeys see.
    /// </summary>
    public JourneyFeatures Features { get; init; }

    /// <summary>The local time at launch.</summary>
    public DateTime Now { get; init; } = new(2026, 3, 10, 12, 0, 0);

    /// <summary>Starts without a connection; <see cref="Journey.IsOnline"/> can bring it back.</summary>
    public bool Offline { get; init; }

    public string? DeepLink { get; init; }

    public IFileSystem Files { get; init; } = DiskFileSystem.Instance;

    /// <summary>Answers every request in place of the built-in server, or, as a bare <see cref="DelegatingHandler"/>, those it chooses.</summary>
    public HttpMessageHandler? Handler { get; init; }

    /// <summary>Stands between the app and the server that would answer it, which it is given.</summary>
    public Func<HttpMessageHandler, HttpMessageHandler>? Between { get; init; }

    /// <summary>The composition root with other settings or features than the shipped ones.</summary>
    public Func<TemplateProjectContext>? Project { get; init; }
}

/// <summary>The whole app without a window, started as the desktop starts it and played through pointer and keys.</summary>
public sealed partial class Journey : IDisposable
{
    private readonly TempFolder _dataFolder = new();

    private Journey(JourneySetup setup) => Boot(setup);

    public JourneySetup Setup { get; private set; } = null!;

    public string DataFolder => _dataFolder.Path;

    /// <summary>The current run's; a restart replaces it.</summary>
    public TestStage Stage { get; private set; } = null!;

    /// <summary>Where the native modules' messages to the game go in.</summary>
    public MessageChannel Channel { get; private set; } = null!;

    /// <summary>What the current run has sent.</summary>
    public AnalyticsRecorder Analytics { get; private set; } = null!;

    public bool IsOnline
    {
        set => Stage.Host.Network.Reachability = value ? Reachability.LocalNetwork : Reachability.NotReachable;
    }

    /// <summary>The top window of the current scene.</summary>
    public IWindowController? Top => ProjectContext.TryGetInstance<WindowsManager>(out var windows) ? windows.GetTop() : null;

    /// <summary>Launches the app and waits until the library takes input.</summary>
    public static Journey Launch(JourneySetup? setup = null) => Start(setup).WaitForScreen(Constants.ScreenId.MainScreen);

    /// <summary>Launches the app and stops before its first frame.</summary>
    public static Journey Start(JourneySetup? setup = null) => new(setup ?? new JourneySetup());

    /// <summary>Quits and launches again on the same data, with the clock where it was unless the change sets it.</summary>
    /// <param name="untilMenu">Waits for the main screen on top; without it, for whatever comes first over it too.</param>
    public Journey Restart(Func<JourneySetup, JourneySetup>? change = null, Action? whileClosed = null, bool untilMenu = true)
    {
        var setup = Setup with { Now = Time.Now, DeepLink = null };
        Stage.Dispose();
        whileClosed?.Invoke();
        Boot(change?.Invoke(setup) ?? setup);
        return untilMenu ? WaitForScreen(Constants.ScreenId.MainScreen) : this;
    }

    public T Service<T>() where T : class => ProjectContext.Require<T>();

    public void Dispose()
    {
        using (_dataFolder)
            Stage.Dispose();
    }

    private void Boot(JourneySetup setup)
    {
        var options = new LaunchOptions
        {
            DataFolder = _dataFolder.Path,
            Language = setup.Language,
            DeepLink = setup.DeepLink,
            ConfigFile = _dataFolder["journey-config.json"],
        };
        var config = JsonSerializer.SerializeToNode(setup.Config ?? new { })!.AsObject();
        config.TryAdd("tournaments_enabled", setup.Features.HasFlag(JourneyFeatures.Tournaments) ? 1 : 0);
        File.WriteAllText(options.ConfigFile, config.ToJsonString());

        Setup = setup;
        Stage = new TestStage(new HeadlessHost
        {
            DataFolder = options.DataFolder,
            Display = setup.Display,
            Files = setup.Files,
            Clock = new FakeTimeProvider(new DateTimeOffset(setup.Now.Ticks, TimeSpan.Zero)),
        });
        IsOnline = !setup.Offline;
        Channel = AppComposition.Start(Stage.Stage, options, new FakeDesktopSystem());
        Analytics = new AnalyticsRecorder();
        if (setup.Handler is { } handler)
        {
            // A handler that passes requests on passes them to the built-in server.
            if (handler is DelegatingHandler { InnerHandler: null } passing)
                passing.InnerHandler = Stage.Host.Network.Handler;
            Stage.Host.Network.Handler = handler;
        }
        if (setup.Between is { } between)
            Stage.Host.Network.Handler = between(Stage.Host.Network.Handler);
        ProjectContext.Resource = setup.Project ?? (() => WithFeatures(setup.Features));
    }

    /// <summary>The shipped composition root with only the given features switched on.</summary>
    public static TemplateProjectContext WithFeatures(JourneyFeatures features) => new()
    {
        LiveOpsConfig = features.HasFlag(JourneyFeatures.LiveOps) ? LiveOpsFeatureConfig.Shipped : null,
        DailyChallengeConfig = features.HasFlag(JourneyFeatures.DailyChallenge) ? DailyChallengeFeatureConfig.Shipped : null,
        EventsCoreConfig = features.HasFlag(JourneyFeatures.Events) ? EventsCoreFeatureConfig.Shipped : null,
    };
}

[Flags]
public enum JourneyFeatures
{
    None = 0,
    Tournaments = 1,
    LiveOps = 2,
    DailyChallenge = 4,
    Events = 8,
    All = Tournaments | LiveOps | DailyChallenge | Events,
}
