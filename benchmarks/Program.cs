using Tintora.Benchmarks;
using Tintora.Desktop;

// Each scenario gets a process of its own, so that none inherits another's compiled code, caches or memory, and the driver
// an empty cache of compiled programs, as on a new machine or after the driver was updated.
Dictionary<string, Func<Figure[]>> scenarios = new()
{
    ["start"] = StartScenario.Measure,
    ["pan"] = CanvasScenarios.PanAndZoom,
    ["regions"] = CanvasScenarios.RegionScaling,
    ["play"] = CanvasScenarios.Play,
    ["open"] = CanvasScenarios.Open,
    ["scroll"] = LibraryScenario.Measure,
    ["minimised"] = FootprintScenarios.Minimised,
    ["picture"] = FootprintScenarios.WholePicture,
    ["library"] = FootprintScenarios.LargeLibrary,
    ["leak"] = FootprintScenarios.Leak,
    ["rest"] = RestScenarios.Library,
    ["restpicture"] = RestScenarios.Picture,
    ["quit"] = QuitScenario.Measure,
    ["opening"] = OpeningScenario.Measure,
    ["drawings"] = DrawingScenario.Measure,
    ["events"] = EventsScenario.Measure,
};

switch (args)
{
    case [StartScenario.BareWindow]:
        StartScenario.ShowBareWindow();
        return 0;
    case [StartScenario.GameWindow, .. var options]:
        return StartScenario.ShowGame(options);
    case [QuitScenario.BareWindow]:
        QuitScenario.ShowBareWindow();
        return 0;
    case [QuitScenario.GameWindow, .. var options]:
        return QuitScenario.ShowGame(options);
    case ["--here", var name]:
        DriverWork.Install();

        // As on a driver that can put no part of the window on the screen by itself.
        GlSurface.ShowsParts = Environment.GetEnvironmentVariable("BENCH_WHOLE_SWAPS") != "1";
        var figures = scenarios[name]();

        // Every scenario that plays the game also tells what the warm-up left for the frames to compile.
        if (WindowedGame.HasRun)
            figures = [.. figures, new($"{name}_programs_linked", WindowedGame.ProgramsLinkedAfterStart, 0)];
        Array.ForEach(figures, Console.WriteLine);
        return figures.All(figure => figure.IsMet) ? 0 : 1;
}

if (args.Except(scenarios.Keys).Any())
{
    Console.Error.WriteLine($"The scenarios are: {string.Join(' ', scenarios.Keys)}");
    return 2;
}

var allMet = true;
foreach (var name in args.Length > 0 ? args : [.. scenarios.Keys])
{
    using var scenario = Process.Start(DriverWork.WithEmptyCache(new ProcessStartInfo(Environment.ProcessPath!, ["--here", name])))!;
    scenario.WaitForExit();
    allMet &= scenario.ExitCode == 0;
}

return allMet ? 0 : 1;
