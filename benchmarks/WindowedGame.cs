using System.Runtime.CompilerServices;
using Halvora.Core;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Desktop;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Benchmarks;

/// <summary>The shipped game on new data, in its own window and frame loop, which a scenario turns one frame at a time.</summary>
internal sealed class WindowedGame : IDisposable
{
    /// <summary>The place in the library of picture 5, the most intricate of those built in, with about 550 regions.</summary>
    public const int Intricate = 3;

    /// <summary>The id of the picture at <see cref="Intricate"/>.</summary>
    public const int IntricateId = 5;

    public static readonly WindowSize Size = new(540, 960);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly DesktopHost _host;
    private readonly FrameLoop _loop;
    private readonly CrashLog _crashLog;
    private readonly long _afterStart;
    private int _frames;

    public WindowedGame(string? contentFolder = null, string config = "{}", WindowSize? size = null, bool tutorial = false)
    {
        NativeHeap.ReturnLargeBlocks();
        DriverWork.Moment = "before the first frame";
        var driver = DriverWork.Total;
        var options = new LaunchOptions
        {
            DataFolder = Directory.CreateTempSubdirectory().FullName,
            Language = "en",
            ConfigFile = Path.GetTempFileName(),
        };
        File.WriteAllText(options.ConfigFile, config);
        _crashLog = new CrashLog(options.DataFolder, TimeProvider.System);
        Window = new GameWindow(size ?? Size, Task.FromResult<WindowPlacement?>(null));
        _host = new DesktopHost(Window, options.DataFolder, _crashLog)
        {
            ContentFolder = contentFolder ?? Content.Shipped,
            Clock = NightClock.Instance,
        };
        Stage = new Stage(_host);
        AppComposition.Start(Stage, options);

        // A player meets the game's first drawing after its splash and sees a picture seconds later, long after the window
        // has drawn what it draws to have the driver's programs ready. Here the first drawing comes at once, and taking the
        // context would cut that short: the scenarios would pay for programs that the game does not.
        Window.Surface.FinishWarmUp();
        _afterStart = DriverWork.Total.Links;
        DriverWork.Report("the warm-up", driver);
        driver = DriverWork.Total;
        Window.Surface.Gpu.GetResourceCacheUsage(out var resources, out var resourceBytes);
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  after the warm-up: resident {Environment.WorkingSet / (double)(1 << 20):F0} MB, Skia's cache {resources} resources of {resourceBytes / (double)(1 << 20):F1} MB"));

        // Waiting for the monitor is no work of the game's.
        Window.Surface.SetSwapInterval(0);
        _loop = new FrameLoop(Window, Stage);
        _loop.ShowFirstFrame();
        _loop.StartAudio();
        WaitForLibrary();
        DriverWork.Report("to the library", driver);
        ProjectContext.Require<PlayerData>().TutorialData.TutorialCompleted = !tutorial;
    }

    /// <summary>
    /// The programs that the driver linked in the frames of the games measured so far, once the warm-up had drawn all it
    /// draws: each is one that a player meets compiled in a frame they watch.
    /// </summary>
    public static long ProgramsLinkedAfterStart { get; private set; }

    /// <summary>Whether a game has been measured in this process.</summary>
    public static bool HasRun { get; private set; }

    public GameWindow Window { get; }

    public Stage Stage { get; }

    public LevelDataManager Levels => ProjectContext.Require<LevelDataManager>();

    public IWindowController? Top => ProjectContext.TryGetInstance<WindowsManager>(out var windows) ? windows.GetTop() : null;

    /// <summary>Rests as the game does, runs a frame, and gives the milliseconds from its events to its swap.</summary>
    public double Frame()
    {
        _loop.RestUntilNextFrame();
        DriverWork.Moment = $"frame {++_frames}, scene {Stage.Scenes.Active.Name}, on top {Top?.ScreenId ?? "nothing"}";
        var started = Stopwatch.GetTimestamp();
        _loop.Turn();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Times frames that are all drawn, so that idle ones cannot flatter the result.</summary>
    public void Frames(int count, Timings? timings, Action<int>? before = null)
    {
        for (var i = 0; i < count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            before?.Invoke(i);
            var input = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Stage.Invalidate();
            var frame = Frame();
            if (Window.IsOutOfSight)
                throw new InvalidOperationException("The window is hidden, so nothing was drawn.");
            timings?.Add(input + frame);
        }
    }

    public void Wait(double seconds)
    {
        var clock = Stopwatch.StartNew();
        WaitUntil(() => clock.Elapsed.TotalSeconds >= seconds);
    }

    public void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        for (var clock = Stopwatch.StartNew(); !condition(); Frame())
        {
            if (clock.Elapsed > Patience)
                throw new TimeoutException($"Never came true: {description}");
        }
    }

    /// <summary>Runs frames until the condition holds or the time is up; whether it held.</summary>
    public bool TryWaitUntil(Func<bool> condition, TimeSpan patience)
    {
        for (var clock = Stopwatch.StartNew(); !condition(); Frame())
        {
            if (clock.Elapsed > patience)
                return false;
        }

        return true;
    }

    public LevelModel LevelAt(int index) =>
        ProjectContext.Require<MainModel>().Levels.TryGetLevelModelByGeneralIndex(index, out var level)
            ? level : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Opens a picture of the library without the loading animation, and stops at its first drawn frame.</summary>
    /// <param name="requested">Runs once the game has been asked for, its bundle open.</param>
    /// <param name="frames">Is given the milliseconds of each frame until then, from its events to its swap.</param>
    public void Load(int index, Action? requested = null, Action<double>? frames = null)
    {
        StartGame(LevelAt(index), index, requested);
        for (var clock = Stopwatch.StartNew(); Top is not GameWindowController;)
        {
            if (clock.Elapsed > Patience)
                throw new TimeoutException("The picture's game never came.");
            // A frame runs whether or not its time is wanted.
            var took = Frame();
            frames?.Invoke(took);
        }
    }

    /// <summary>Loads a picture of the library and asks for its game, as a tap on its cell would, without the animations.</summary>
    /// <param name="requested">Runs once the game has been asked for, its bundle open.</param>
    public static void StartGame(LevelModel level, int index, Action? requested = null)
    {
        var id = level.Data.VarnelId;
        new LevelLoader(ProjectContext.Require<Varnel>(), level, bundle =>
        {
            ProjectContext.Require<LevelDataManager>()
                .ActivateLevel(level, ProgressKey.Library(id), bundle, new AnalyticsGameData("library", "1", 0));
            var game = new DefaultGameData(GameMode.Default, id, bundle, index);
            ProjectContext.Require<GameModeController>().RequestGameStart(game);
            requested?.Invoke();
        }).Load();
    }

    public GameWindowView Open(int index = Intricate)
    {
        var driver = DriverWork.Total;
        Load(index);
        WaitUntil(() => Top is GameWindowController { IsSubscribed: true });
        Wait(0.3);
        DriverWork.Report("opening the picture", driver);
        return ((GameWindowController)Top!).View;
    }

    public void Leave()
    {
        WaitUntil(() => Top is GameWindowController { IsSubscribed: true });
        Stage.Input.KeyDown(Key.Back);
        WaitForLibrary();
    }

    public void Dispose()
    {
        (ProgramsLinkedAfterStart, HasRun) = (ProgramsLinkedAfterStart + DriverWork.Total.Links - _afterStart, true);
        _loop.Dispose();
        Stage.Dispose();
        _host.Dispose();
        Window.Dispose();
        if (File.Exists(_crashLog.Path))
            throw new InvalidOperationException("The game logged errors while it was measured.");
    }

    private void WaitForLibrary() => WaitUntil(() => Top is { IsSubscribed: true, ScreenId: Constants.ScreenId.MainScreen });
}
