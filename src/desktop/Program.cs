namespace Tintora.Desktop;

internal static class Program
{
    private const int Failure = 1;

    [STAThread]
    private static int Main(string[] arguments) =>
        CommandLine.Run(arguments, options => Play(options, loop => loop.Run()), Console.Out, Console.Error);

    internal static int Play(LaunchOptions options, Action<FrameLoop> run)
    {
        NativeHeap.ReturnLargeBlocks();
        var crashLog = new CrashLog(options.DataFolder, TimeProvider.System);
        AppDomain.CurrentDomain.UnhandledException += (_, crash) => crashLog.Write($"{crash.ExceptionObject}");
        TaskScheduler.UnobservedTaskException += (_, crash) => crashLog.Write($"{crash.Exception}");

        try
        {
            using var folderLock = DataFolderLock.Take(options.DataFolder);
            // Read aside while the video system comes up.
            var remembered = Task.Run(() => WindowPlacement.Load(options.DataFolder));
            using var window = new GameWindow(options.Size, remembered);
            using var signals = new QuitSignals(window.RequestClose);
            using var host = new DesktopHost(window, options.DataFolder, crashLog);
            using var stage = new Stage(host);
            AppComposition.Start(stage, options);
            using var loop = new FrameLoop(window, stage);
            run(loop);
            window.Placement.Save(options.DataFolder);
            return 0;
        }
        catch (LaunchException refusal)
        {
            Console.Error.WriteLine(refusal.Message);
            return Failure;
        }
        catch (Exception crash)
        {
            crashLog.Write($"{crash}");
            Console.Error.WriteLine($"Tintora has stopped: {crash.Message} The details are in {crashLog.Path}");
            return Failure;
        }
    }
}
