using Halvora.Network;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed partial class Journey
{
    /// <summary>The game screen, once it takes input.</summary>
    public GameDriver Game => new(this, WaitForWindow<GameWindowController>().View);

    /// <summary>Presses the win screen's button as soon as it listens.</summary>
    public void LeaveWinScreen() => Tap(Find<ExtendedZarnButton>(button => button.Interactable).Node);

    /// <summary>Makes a picture the active one, as a mode does before it asks for the game.</summary>
    public LevelBundleContainer LoadPicture(LevelModel level, ProgressKey key)
    {
        LevelBundleContainer? bundle = null;
        DownloadFailure? failure = null;
        var loader = new LevelLoader(Service<Varnel>(), level, loaded => bundle = loaded);
        loader.OnDownloadFailed += failed => failure = failed;
        loader.Load();
        WaitUntil(() => bundle is not null || failure is not null, $"the picture '{level.Data.VarnelId}' comes or fails");
        if (failure is { } reason)
            Assert.Fail($"The picture '{level.Data.VarnelId}' did not come: {reason}.");
        Service<LevelDataManager>().ActivateLevel(level, key, bundle!, new AnalyticsGameData("library", "1", 0));
        return bundle!;
    }

    public LevelModel LibraryLevel(int index) =>
        Service<MainModel>().Levels.TryGetLevelModelByGeneralIndex(index, out var level)
            ? level : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Finishes the library's first picture and colours three regions of its second, back in the library.</summary>
    public void FinishOneAndBeginAnother()
    {
        Play(0).Win();
        Tap(Constants.Localization.WinScreenContinueTitleKey);
        WaitForScreen(Constants.ScreenId.MainScreen);
        var game = Play(1);
        game.Uncolored().Take(3).ToList().ForEach(game.Color);
        Escape();
        WaitForScreen(Constants.ScreenId.MainScreen);
    }

    /// <summary>A short cut into a library picture, past its cell, the loading view and, unless wanted, the tutorial.</summary>
    public GameDriver Play(int index = 0, bool withTutorial = false)
    {
        Service<PlayerData>().TutorialData.TutorialCompleted |= !withTutorial;
        var level = LibraryLevel(index);
        var bundle = LoadPicture(level, ProgressKey.Library(level.Data.VarnelId));
        // The game refuses a picture asked for from a screen that another has replaced while the picture came.
        Assert.True(
            Service<GameModeController>().RequestGameStart(new DefaultGameData(GameMode.Default, level.Data.VarnelId, bundle, index)),
            $"The picture was refused: a window opened while it came over '{Top?.ScreenId}'.");
        WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        return Game;
    }
}

/// <summary>Plays the game screen with the pointer.</summary>
public sealed class GameDriver(Journey app, GameWindowView view)
{
    private readonly LevelDataManager _levels = app.Service<LevelDataManager>();

    public GameWindowView View => view;

    public ColorList Palette => view.ColorList;

    public LevelFileData Picture => _levels.ActiveLevelBundle!.LevelFileData!;

    public float Zoom => view.PictureArea.ScrollArea.CurrentZoom;

    public List<Region> Uncolored(int? color = null) =>
        Picture.regions.FindAll(
            region => region.colorIndex >= 0 && (color ?? region.colorIndex) == region.colorIndex && !IsColored(region));

    public bool IsColored(Region region) => _levels.IsColored(region);

    /// <summary>Where the region's number is in the window.</summary>
    public Vector2 PointOf(Region region) => view.PictureArea.GetCoordinatesOfRegion(region);

    /// <summary>Scrolls the palette to a colour and taps it.</summary>
    public void SelectColor(int color)
    {
        if (Palette.SelectedColorIndex == color)
            return;

        app.WaitUntil(() => IsInSight(color) || ScrollTowards(color), $"colour {color} is in sight");
        app.Tap(Palette.FindItem(color)!.Node);
        Assert.Equal(color, Palette.SelectedColorIndex);
    }

    /// <summary>Taps a region's number, zooming out first if a bar or the window's edge hides it.</summary>
    public void Tap(Region region)
    {
        app.WaitUntil(() => !view.PictureArea.IsZoomAnimating);
        if (!IsOnCanvas(PointOf(region)))
            ZoomOut();
        app.Stage.Tap(PointOf(region));
    }

    public void Color(Region region)
    {
        SelectColor(region.colorIndex);
        Tap(region);
        Assert.True(IsColored(region), $"A tap on the number of region {region.id} did not colour it.");
    }

    public void FinishColor(int color) => Uncolored(color).ForEach(Color);

    /// <summary>Colours the picture in the order of the palette, and leaves the last few regions if asked.</summary>
    public void ColorEverything(int except = 0)
    {
        foreach (var region in Uncolored().OrderBy(region => region.colorIndex).SkipLast(except))
            Color(region);
    }

    /// <summary>Colours what is left, and goes on to the win screen.</summary>
    public WinScreenController Win()
    {
        ColorEverything();
        app.WaitUntil(() => view.WinGameImageRoot is not null);
        app.Tap(Halvora.UI.CommonTexts.Continue);
        return app.WaitForWindow<WinScreenController>();
    }

    public void Hint() => app.Tap(view.HintButton.Node);

    private void ZoomOut()
    {
        // The button for it only comes up once the player has moved the picture.
        app.Stage.Wheel(view.PictureArea.Node, -1);
        app.Tap(Halvora.UI.Icons.Fit);
        app.WaitUntil(() => !view.PictureArea.IsZoomAnimating);
    }

    private bool IsOnCanvas(Vector2 point) =>
        new Rect(Vector2.Zero, Screen.Size).Contains(point) && Input.HitTest(point)?.Node.IsWithin(view.PictureArea.Node) == true;

    private bool IsInSight(int color)
    {
        var scroll = Palette.Node.GetInChildren<ScrollView>()!;
        var (before, x) = (scroll.Offset, Palette.FindItem(color)?.Node.WorldPosition.X);
        app.Wait(0.05);
        return x > 20 && x < Screen.Width - 20 && scroll.Offset == before && Palette.FindItem(color)?.Node.WorldPosition.X == x;
    }

    private bool ScrollTowards(int color)
    {
        if (Palette.FindItem(color)?.Node.WorldPosition.X is { } x && x > 20 && x < Screen.Width - 20)
            return false;
        var scroll = Palette.Node.GetInChildren<ScrollView>()!;
        var share = (Palette.Order.ToList().IndexOf(color) + 0.5f) / Palette.Order.Count;
        var isAhead = share * scroll.Content!.Width > scroll.Offset.X + scroll.Node.Width / 2;
        app.Stage.Wheel(scroll.Node, isAhead ? -1 : 1);
        app.Wait(0.3);
        return false;
    }
}
