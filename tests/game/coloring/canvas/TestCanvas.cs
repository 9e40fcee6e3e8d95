/*
 * Builds what a test needs to colour a picture without the game's screens around it. The
 * constructor binds the services, loads the level and waits for its bundle, and only then shows
 * the view and sets up the picture area from that bundle. From there a click in the model goes
 * through ColorAt to the level data, and a region that was coloured is reported back to the area.
 * Tests can go the same way with real taps, or call Paint to pass by input and the selected
 * colour.
 */
using Halvora.Core;
using Halvora.Core.Tests;
using Tintora.Catalog;
using Tintora.Catalog.Tests;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Coloring.Tests;

/// <summary>
/// The canvas alone on a stage, with a built-in picture loaded by the real loader. Taps colour, as in the game.
/// </summary>
public sealed class TestCanvas : IDisposable
{
    public const int Tutorial = 1;
    public const int Layered = 2;
    public const int Intricate = 5;

    /// <summary>
    /// Read when a click arrives, so a Select holds for the taps after it. Stays -1 until the first
    /// Select.
    /// </summary>
    private int _selectedColor = -1;

    public TestCanvas(int levelId = Tutorial, HeadlessHost? host = null, Action<PlayerData>? prepare = null)
    {
        Stage = new TestStage(host);
        Stage.Stage.Background = Color.White;
        (Catalog, Levels) = BindServices();
        // Runs once the services are bound but before the level is activated, so that a test can
        // lay down player data which the load then meets.
        prepare?.Invoke(ProjectContext.Require<PlayerData>());

        var level = LevelOf(levelId);
        new LevelLoader(Catalog, level, bundle =>
            Levels.ActivateLevel(level, ProgressKey.Library(levelId), bundle, Analytics)).Load();
        // The loader reports through a callback. Everything below relies on the active bundle
        // being there.
        Stage.RunUntil(() => Levels.ActiveLevelBundle is not null);

        Root = Stage.Show(View = LevelView.Template.Create());
        Area.Initialize(Model);
        Area.Setup(Levels, Levels.ActiveLevelBundle!, enabled: true);
        Model.OnPixelClick += (x, y) => ColorAt(x, y, _selectedColor, Area.GetTouchRadius());
        Stage.Step();
    }

    public static AnalyticsGameData Analytics => new("library", "1", 0);

    public TestStage Stage { get; }

    public Varnel Catalog { get; }

    public LevelDataManager Levels { get; }

    public Canvas Root { get; }

    public LevelView View { get; }

    public GameScreenModel Model { get; } = new();

    public PictureArea Area => View.PictureArea;

    public LevelFileData Picture => Levels.ActiveLevelBundle!.LevelFileData!;

    public Region Roomiest => Picture.regions.MaxBy(region => region.numberSize)!;

    public static (Varnel Catalog, LevelDataManager Levels) BindServices(
        string? catalogUrl = null, VarnelBuiltInLevelsList? builtIn = null)
    {
        var catalog = TestCatalog.Bind(catalogUrl, builtIn);
        var (assets, levels) = (new AssetsManager(ProjectContext.Require<BinaryDataManager>()), new LevelDataManager());
        assets.Init(catalog);
        TestProject.Current.Bind(assets);
        TestProject.Current.Bind(levels);
        return (catalog, levels);
    }

    public static LevelModel LevelOf(int id) => new(LevelType.Progression, new LevelContentMeta(id), "1", false, 0, -1, "");

    public void Select(int colorIndex, bool animate = false) => Area.SetSelectedColor(_selectedColor = colorIndex, animate);

    /// <summary>
    /// Colours each region at its own number, with its own colour and no reach, so a neighbour is
    /// not taken by mistake.
    /// </summary>
    public void Paint(params IEnumerable<Region> regions)
    {
        foreach (var region in regions)
            ColorAt(region.numberX, region.numberY, region.colorIndex, 0);
    }

    /// <summary>
    /// Picture coordinates count from a corner, the container's own from its centre, so half the
    /// size is taken off: in a picture 100 wide, x = 0 becomes -50.
    /// </summary>
    public Vector2 WorldOf(float x, float y) => Area.PictureContainer.ToWorld(new Vector2(x, y) - Area.PictureContainer.Size / 2);

    /// <summary>Zooms at once, with a point of the picture in the middle.</summary>
    public void Look(float x, float y, float zoom)
    {
        // The content moves against the point's offset from the centre. A point 100 left of it, at
        // a container scale of 0.2 and a zoom of 4, moves the content 80 to the right.
        var position = (Area.PictureContainer.Size / 2 - new Vector2(x, y)) * Area.PictureContainer.Scale * zoom;
        Area.ScrollArea.ZoomTo(position.X, position.Y, zoom, 0);
        Stage.Step(2);
    }

    /// <summary>Draws until the line art is as sharp as it gets.</summary>
    public Snapshot Settle()
    {
        Stage.RunUntil(() =>
        {
            Stage.Draw();
            // The layers matter once the zoom is above 1, and a finished layer is not waited for;
            // its lines may stay unsharp.
            return Area.SVGLayout.Outline.IsSharp
                && (Area.ScrollArea.CurrentZoom <= 1
                    || Area.SVGLayout.Layers.All(layer => layer.IsFinished || layer.Lines.IsSharp));
        });
        return Stage.Draw();
    }

    public void Dispose() => Stage.Dispose();

    private void ColorAt(int x, int y, int colorIndex, int radius)
    {
        // Null means that no region was coloured, and then the area is not told.
        if (Levels.TryColorRegion(x, y, colorIndex, radius, out _) is { } region)
            Area.NotifyRegionColored(region);
    }
}
