using Tintora.App;
using Tintora.Catalog;

namespace Tintora.Tests.Journeys;

public sealed partial class Journey
{
    public LibraryDriver Library => new(this);
}

/// <summary>The main screen's list of pictures.</summary>
public sealed class LibraryDriver(Journey app)
{
    public MainMenuCategoryController Page => app.Find<MainMenuLibraryController>().CurrentPage;

    public RecyclingList List => Page.ScrollView.Node.Require<RecyclingList>();

    /// <summary>How many pictures the page lists.</summary>
    public int Count => app.Service<MainModel>().Levels.GetLevelsCountInCategory(Page.CategoryId);

    /// <summary>The cells that exist at the moment.</summary>
    public IEnumerable<LevelListItem> Cells => List.ActiveRows.OfType<MenuCell>().SelectMany(row => row.ActiveItems);

    /// <summary>Scrolls to a picture unless it is in view, and waits for its thumbnail.</summary>
    public LibraryCell Cell(int index) => Cell(index, app.WaitUntil);

    /// <summary>
    /// As <see cref="Cell(int)"/>, with the game's clock held while the thumbnail is read off the frame, however long a busy
    /// machine takes: for what the game times meanwhile.
    /// </summary>
    public LibraryCell CellWithClockStill(int index) => Cell(index, app.Stage.RunWithClockStill);

    private LibraryCell Cell(int index, Action<Func<bool>, string> waitUntil)
    {
        if (Find(index) is not { } cell || cell.Node.WorldBounds.Center.Y / Screen.Size.Y is < 0.15f or > 0.85f)
            List.JumpTo(index / 2);
        waitUntil(() => Find(index) is { MenuPictureCreatorArgs: not null }, $"the thumbnail of cell {index} is shown");
        return new LibraryCell(Find(index)!);
    }

    /// <summary>Taps a picture.</summary>
    public void Open(int index) => app.Tap(Cell(index).Item.Node);

    /// <summary>Waits until every cell shows its thumbnail, and its spinner has faded.</summary>
    public void WaitForThumbnails() =>
        app.WaitUntil(() => Cells.All(cell => cell.MenuPictureCreatorArgs is not null && !new LibraryCell(cell).IsLoading));

    private LevelListItem? Find(int index) => Cells.FirstOrDefault(cell => cell.LevelModel?.Data.IndexInScroll == index);
}

/// <summary>What a cell shows.</summary>
public sealed record LibraryCell(LevelListItem Item)
{
    public int LevelId => Item.LevelModel!.Data.VarnelId;

    public bool IsLoading => Mark("Loading") is not null;

    /// <summary>The thumbnail did not come, and the cell says so in place of its spinner.</summary>
    public bool HasFailed => Mark("Failed") is not null && !IsLoading;

    public bool IsCompleted => Mark("Completed") is not null;

    public bool IsLocked => Mark("Locked") is not null;

    public bool HasPlayButton => Mark("Play") is not null;

    public bool HasColor => Item.MenuPictureCreatorArgs?.ScreenShotTexture is { IsDestroyed: false };

    /// <summary>Such as "38%"; null without the badge.</summary>
    public string? Progress => Mark("Progress")?.GetInChildren<Text>()?.Value;

    public string? Number => Mark("Number")?.GetInChildren<Text>()?.Value;

    private Node? Mark(string name) =>
        Item.Node.Children.SingleOrDefault(child => child.Name == name) is { ActiveSelf: true } mark ? mark : null;
}
