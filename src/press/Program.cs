/*
 * Defines the command line that turns the sources into content: build runs a list of steps into an
 * output folder, sheet draws a contact sheet, and lock records the pictures' regions. Each command
 * hands its work to Report, which turns a ContentException into error lines and an exit code of 1.
 * The content option is recursive, so the subcommands accept it as well and Pictures can read it
 * from any of their parse results.
 */
using System.CommandLine;
using Tintora.Press;

var content = Defaulted("--content", "The source folder", "content");
content.Recursive = true;

var output = Defaulted("--output", "The folder to fill", "artifacts/content");
var skipPictures = new Option<bool>("--skip-pictures") { Description = "Build everything but the pictures and their catalogs" };
var build = new Command("build", "Build the content. TINTORA_PRESS_CACHE may name a cache to share.") { output, skipPictures };
build.SetAction(line => Report(() =>
{
    var folder = Path.GetFullPath(line.GetRequiredValue(output));
    // An empty variable counts as unset. An output of /x/content then gets the cache
    // /x/content-cache.
    var cache = Environment.GetEnvironmentVariable("TINTORA_PRESS_CACHE") is { Length: > 0 } shared ? shared : folder + "-cache";
    var complete = !line.GetValue(skipPictures);
    // The last two steps join only in a complete build, and Run is told which kind it is.
    IContentStep[] steps =
    [
        new CopyStep("shipped", ""),
        new LanguagesStep(),
        new RateUsStep(),
        new PreparationStep(),
        new TournamentsStep(),
        .. complete ? [new PicturesStep(), new LiveOpsStep()] : Array.Empty<IContentStep>(),
    ];
    new ContentBuild(Path.GetFullPath(line.GetRequiredValue(content)), folder, cache, Console.Out).Run(steps, complete);
}));

var image = new Argument<string>("image") { Description = "The .png or .jpg to write" };
var names = new Argument<string[]>("sources") { Description = "Such as red-fox, teapot.svg or mandala:1-12; none for all" };
var view = Defaulted("--view", "What to show of each picture", SheetView.Both);
var cell = Defaulted("--cell", "Pixels to a picture's side", 380);
var columns = Defaulted("--columns", "Pictures to a row", 4);
var sheet = new Command("sheet", "Draw a contact sheet, captioned with regions / colours.") { image, names, view, cell, columns };
sheet.SetAction(line => Report(() =>
{
    // The pattern needs at least one name; otherwise every entry of the library is drawn. One
    // given name may expand to several sources.
    var chosen = line.GetValue(names) is [_, ..] given
        ? given.SelectMany(Sources.Expand)
        : Library.Read(Pictures(line)).Entries.Select(entry => entry.Source);
    ContactSheet.Write(line.GetRequiredValue(image), new(Pictures(line)), [.. chosen], line.GetValue(view), line.GetValue(cell),
        line.GetValue(columns));
}));

var relock = new Command("lock", $"Record every picture's regions in {RegionLock.FileName}.");
relock.SetAction(line => Report(() => RegionLock.Write(Pictures(line))));

return new RootCommand("Makes Tintora's content from its sources.") { content, build, sheet, relock }.Parse(args).Invoke();

string Pictures(ParseResult line) => Path.Combine(line.GetRequiredValue(content), PicturesStep.Folder);

static Option<T> Defaulted<T>(string name, string description, T value) =>
    new(name) { Description = description, DefaultValueFactory = _ => value };

static int Report(Action work)
{
    // For an AggregateException the filter tests only the first inner exception, yet every inner
    // message is then printed. A message of two lines comes out as two lines, each with the
    // prefix. Other exceptions leave this method uncaught.
    try
    {
        work();
        return 0;
    }
    catch (Exception failure) when (failure is ContentException or AggregateException { InnerException: ContentException })
    {
        // This is the form in which the build shows a tool's errors as its own.
        foreach (var cause in failure is AggregateException all ? [.. all.InnerExceptions] : new[] { failure })
            Console.Error.WriteLine("press : error : " + cause.Message.ReplaceLineEndings("\npress : error : "));
        return 1;
    }
}
