/*
 * Compares how long the game and a bare window take to end after SIGTERM. The measuring process
 * starts its own executable again with a mode argument, and the child prepares itself, then writes
 * an empty line to standard output to say it is ready. The parent blocks on that line, sends the
 * signal and times the exit. Nothing else may reach the child's standard output earlier, or the
 * clock would start too soon.
 */
using System.Runtime.InteropServices;
using Halvora.Core;
using Halvora.UI;
using SDL;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Desktop;
using Tintora.Platform;
using Tintora.Saves;
using static SDL.SDL3;

namespace Tintora.Benchmarks;

/// <summary>
/// Times new processes from the signal that asks them to quit to their end: the game a moment after a region was coloured,
/// so that its save is part of the quit, and a bare window.
/// </summary>
internal static partial class QuitScenario
{
    /// <summary>
    /// Passed to the child by Measure and matched by the program's switch on its arguments, which
    /// needs them constant.
    /// </summary>
    public const string BareWindow = "--quitting-bare-window";
    public const string GameWindow = "--quitting-game-window";
    private const int Terminate = 15;

    // Half a second, against a bare window's quit of 10 to 25 ms on a quiet machine. A bare window's quit is so short that
    // it wanders by half from run to run, while the game's, most of it its saves and its scenes' end, stays near 200 ms.
    private const double QuitRatioLimit = 25;
    /// <summary>
    /// Bounds both the wait for a game screen in the child and the wait for the child's end in the
    /// parent.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static Figure[] Measure()
    {
        var (game, bare) = (new Timings("the game's quit, a region just coloured"), new Timings("a bare window's"));
        // Shared by the five runs of the game, so a later run may find regions already coloured;
        // ColorARegion takes the first that is not.
        var data = Directory.CreateTempSubdirectory().FullName;
        // The two kinds alternate, so that a change in the machine's load falls on both sides of
        // the ratio.
        for (var i = 0; i < 5; i++)
        {
            bare.Add(TimeToQuit("the bare window", BareWindow));
            game.Add(TimeToQuit("the game", GameWindow, "--data-dir", data, "--size", $"{WindowedGame.Size}", "--language", "en"));
        }

        return [new("quit_ratio", game.Report().Median / bare.Report().Median, QuitRatioLimit)];
    }

    /// <summary>Runs the game as a player does, colours a region of a picture, says so, and plays on until it is told to quit.</summary>
    public static int ShowGame(string[] arguments) => CommandLine.Run(
        arguments,
        options => Desktop.Program.Play(options, loop =>
        {
            // The ready line comes after the region is coloured and checked, so the signal finds
            // the game with that change just made.
            loop.ShowFirstFrame();
            loop.StartAudio();
            ColorARegion(loop);
            Console.WriteLine();
            loop.RunUntilClosed();
        }),
        Console.Out,
        Console.Error);

    public static unsafe void ShowBareWindow()
    {
        using var window = BareGlWindow.Show();
        var isClosing = false;
        // Registered before the ready line is written, since a signal arriving without a handler
        // would end the process with code 143. Cancel stops the runtime's own handling, so the
        // loop below ends the window in order. The flag is set before the event is pushed: the
        // other way round, the loop could wake, still read false and wait again.
        using var signal = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            isClosing = true;
            var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
            SDL_PushEvent(&wake);
        });
        Console.WriteLine();
        while (!Volatile.Read(ref isClosing))
            SDL_WaitEventTimeout(null, 1000);
    }

    private static void ColorARegion(FrameLoop loop)
    {
        // The main screen must be on top and subscribed before a picture is started.
        WaitUntil(loop, () => Top is { IsSubscribed: true, ScreenId: Constants.ScreenId.MainScreen });
        ProjectContext.Require<PlayerData>().TutorialData.TutorialCompleted = true;
        var levels = ProjectContext.Require<LevelDataManager>();
        var level = ProjectContext.Require<MainModel>().Levels.TryGetLevelModelByGeneralIndex(WindowedGame.Intricate, out var found)
            ? found : throw new InvalidOperationException("The library has no picture to open.");
        WindowedGame.StartGame(level, WindowedGame.Intricate);
        WaitUntil(loop, () => Top is GameWindowController { IsSubscribed: true });

        var view = ((GameWindowController)Top!).View;
        var region = levels.ActiveLevelBundle!.LevelFileData!.regions
            .First(region => region.colorIndex >= 0 && !levels.IsColored(region));
        view.ColorList.SetupNewColorIndex(region.colorIndex);
        // Lets the chosen colour take effect before the region's position is read and tapped.
        for (var i = 0; i < 3; i++)
            Turn(loop);
        var point = view.PictureArea.GetCoordinatesOfRegion(region);
        // Press and release are queued together and handled by the single turn that follows, after
        // which the region must be coloured.
        Stage.Current.Input.PointerDown(0, point);
        Stage.Current.Input.PointerUp(0, point);
        Turn(loop);
        if (!levels.IsColored(region))
            throw new InvalidOperationException($"A tap did not colour region {region.id}.");
    }

    /// <summary>
    /// Null while there is no windows manager yet, so the conditions that wait on it are simply
    /// false during the start.
    /// </summary>
    private static IWindowController? Top =>
        ProjectContext.TryGetInstance<WindowsManager>(out var windows) ? windows.GetTop() : null;

    /// <summary>
    /// The condition is tested before the first turn and after each one, and the time limit just
    /// when it fails, so a condition already met costs no frame.
    /// </summary>
    private static void WaitUntil(FrameLoop loop, Func<bool> condition)
    {
        for (var clock = Stopwatch.StartNew(); !condition(); Turn(loop))
        {
            if (clock.Elapsed > Patience)
                throw new TimeoutException("The game never came to the picture.");
        }
    }

    private static void Turn(FrameLoop loop)
    {
        loop.RestUntilNextFrame();
        loop.Turn();
    }

    /// <summary>
    /// Returns milliseconds from just before the signal to the process's end, and throws if the
    /// child ends early, cannot be signalled, outstays the limit or exits with a code other than 0.
    /// </summary>
    private static double TimeToQuit(string what, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, arguments) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        // Null means the output was closed without a line, as when the child died while starting.
        // Its exit code can be read only once it has ended, hence the wait.
        if (process.StandardOutput.ReadLine() is null)
        {
            process.WaitForExit();
            throw new InvalidOperationException($"{Capitalised(what)} (process {process.Id}) {HowItEnded(process.ExitCode)} before it was asked to quit.");
        }

        var clock = Stopwatch.StartNew();
        if (Kill(process.Id, Terminate) != 0)
            throw new InvalidOperationException($"{Capitalised(what)} (process {process.Id}) could not be asked to quit.");
        if (!process.WaitForExit(Patience))
        {
            // Ends the child by force, so that it does not run on beside whatever is measured
            // next.
            process.Kill();
            throw new TimeoutException($"{Capitalised(what)} (process {process.Id}) had not ended {Patience.TotalSeconds} s after it was asked to quit.");
        }
        var elapsed = clock.Elapsed.TotalMilliseconds;
        // A crash can be quicker than a proper quit, so a time counts only with exit code 0.
        return process.ExitCode == 0
            ? elapsed
            : throw new InvalidOperationException($"{Capitalised(what)} (process {process.Id}) {HowItEnded(process.ExitCode)} when asked to quit.");
    }

    /// <summary>A process that a signal ended reports 128 and the signal's number.</summary>
    internal static string HowItEnded(int exitCode) => exitCode switch
    {
        0 => "ended cleanly",
        134 => "was aborted (exit code 134, SIGABRT)",
        137 => "was killed (exit code 137, SIGKILL)",
        139 => "crashed with a segmentation fault (exit code 139, SIGSEGV)",
        143 => "was ended by the signal itself, unhandled (exit code 143, SIGTERM)",
        > 128 and < 160 => $"was ended by signal {exitCode - 128} (exit code {exitCode})",
        _ => $"ended with exit code {exitCode}",
    };

    /// <summary>
    /// Needs at least one character.
    /// </summary>
    private static string Capitalised(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>
    /// Returns 0 once the signal is sent, without waiting for the process to act on it, and -1 on
    /// failure.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int process, int signal);
}
