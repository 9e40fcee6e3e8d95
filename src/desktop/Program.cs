using System.Runtime;
using Halvora.Platform;
using Tintora.App;

namespace Tintora.Desktop;

/// <summary>
/// A run of the game from the command line to its end: the data folder's lock, the window, the stage and its frame
/// loop, and a start refused told on the terminal and in a window.
/// </summary>
internal static class Program
{
    private const int Failure = 1;
    private const string JitProfile = "startup.jit";

    // The runtime's notes of a few thousand methods; a longer file is not one that it wrote.
    private const int MaxJitProfileLength = 16 << 20;

    [STAThread]
    private static int Main(string[] arguments) =>
        CommandLine.Run(arguments, options => Play(options, loop => loop.Run()), Console.Out, Console.Error);

    /// <param name="tellPlayer">
    /// Shows the reason of a refusal in the player's language; the terminal has it too, with the system's own words.
    /// </param>
    internal static int Play(LaunchOptions options, Action<FrameLoop> run, Action<Refusal>? tellPlayer = null)
    {
        NativeHeap.ReturnLargeBlocks();
        var crashLog = new CrashLog(options.DataFolder, TimeProvider.System);
        AppDomain.CurrentDomain.UnhandledException += (_, crash) => crashLog.Write($"{crash.ExceptionObject}");
        TaskScheduler.UnobservedTaskException += (_, crash) => crashLog.Write($"{crash.Exception}");

        try
        {
            using var folderLock = DataFolderLock.Take(options.DataFolder);
            CompileAheadFromLastRun(options.DataFolder);
            // Read aside while the video system comes up, and the modules' files while the window does.
            var remembered = Task.Run(() => WindowPlacement.Load(options.DataFolder));
            var moduleFiles = remembered.ContinueWith(
                _ => ModuleFiles.Read(DiskFileSystem.Within(options.DataFolder), options.DataFolder, options.ConfigFile), TaskScheduler.Default);
            using var window = new GameWindow(options.Size, remembered);
            SplashPreparation.Start();
            _ = Task.Run(PrepareSerializers);
            using var signals = new QuitSignals(window.RequestClose);
            using var host = new DesktopHost(window, options.DataFolder, crashLog);
            using var stage = new Stage(host);
            AppComposition.Start(stage, options, readAside: moduleFiles);
            Task audioClosed, profileSaved;
            using (var loop = new FrameLoop(window, stage))
            {
                run(loop);

                // What the quit must finish, but the saves do not wait for, is done beside them.
                profileSaved = Task.Run(SaveCompiledCodeProfile);
                audioClosed = loop.CloseAudio();
            }

            window.Placement.Save(options.DataFolder);
            stage.Dispose();
            Task.WaitAll(audioClosed, profileSaved);
            return 0;
        }
        catch (LaunchException refusal)
        {
            Console.Error.WriteLine(refusal.Logged);
            var languages = options.Language is { } chosen ? [chosen] : new DesktopSystem().PreferredLanguages;
            (tellPlayer ?? RefusalWindow.Show)(RefusalText.For(refusal, languages, DesktopHost.LocateContent()));
            return Failure;
        }
        catch (Exception crash)
        {
            crashLog.Write($"{crash}");
            Console.Error.WriteLine($"Tintora has stopped: {crash.Message} The details are in {crashLog.Path}");
            return Failure;
        }
    }

    // The readers and writers of the messages that cross the bridge before the first frame cost milliseconds each to set up
    // on first use. They need no stage, so a worker sets them up while the game builds itself.
    private static void PrepareSerializers()
    {
        try
        {
            BridgeReaders.Prepare();
            BridgeWriters.Prepare();
        }
        catch (Exception)
        {
            // It only saves time: a reader not set up here is set up where it is first used.
        }
    }

    // Code that could not be compiled ahead of time (generics over the game's own types, mostly) is otherwise compiled on
    // the main thread where it is first called, a hundred milliseconds and more before the first frame. The runtime notes
    // what it compiled in a file, and in the next run compiles the same on other cores ahead of need. It ignores a file
    // that it cannot read, and writes a new one. It reads and writes through a link in the file's place, though, and reads
    // to the end whatever it finds: a link, or a file longer than any it writes, is taken away first.
    private static void CompileAheadFromLastRun(string dataFolder)
    {
        if (!ClearJitProfileFor(DiskFileSystem.Within(dataFolder), dataFolder))
            return;
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(JitProfile);
    }

    /// <summary>False when the profile may be a link that the runtime would read and write through.</summary>
    internal static bool ClearJitProfileFor(IFileSystem files, string dataFolder)
    {
        var profile = Path.Combine(dataFolder, JitProfile);
        try
        {
            if (files.IsLink(profile) || (files.FileExists(profile) && files.GetLength(profile) > MaxJitProfileLength))
                files.DeleteFile(profile);
            return true;
        }
        catch (Exception refused) when (refused.IsFileError())
        {
            // Left as it is, the profile is not recorded in this run.
            Log.Warning($"'{JitProfile}' could not be checked: {refused.Message}");
            return false;
        }
    }

    // Starting no profile ends the one being recorded, which the runtime then writes out: a tenth of a second that the end
    // of the process would otherwise spend after everything else.
    private static void SaveCompiledCodeProfile() => ProfileOptimization.StartProfile(null);
}
