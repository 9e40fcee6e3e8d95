/*
 * Lays out one row of the awards list as equal cells and reuses those cells as the list scrolls. A
 * tab builds the row data and calls SetData, which sizes the cells, creates the ones still
 * lacking, refills the others and deactivates the surplus. OnRelease deactivates them all but
 * keeps them for the next SetData. The two concrete rows supply the cell template, the height and
 * the background.
 */
using Halvora.Awards.DataModels;
using static Easel.Ui;

namespace Halvora.Awards.UI;

/// <summary>The awards of one row, and how many cells a full row has.</summary>
public abstract class AwardsRowDataAbstract<T>
    where T : AbstractAwardModel
{
    public List<T> Awards { get; } = [];

    /// <summary>
    /// Sets the cell width, independently of how many awards the row really holds.
    /// </summary>
    public int CountInRow { get; init; }
}

public sealed class ChallengeRowData : AwardsRowDataAbstract<AwardChallengeModel>;

public sealed class EventRowData : AwardsRowDataAbstract<AwardEventModel>;

/// <summary>A row of equal cells; a short last row keeps the full row's cell width and hides the cells it does not need.</summary>
public abstract class AwardsRowAbstract<TCell, TAward> : AScrollerRowItem
    where TCell : AwardsCellAbstract<TAward>
    where TAward : AbstractAwardModel
{
    /// <summary>
    /// Grows to the largest number of awards this row has shown and does not shrink; cells beyond
    /// the current data are only deactivated.
    /// </summary>
    private readonly List<TCell> _cells = [];

    protected Node ContentParent { get; set; } = null!;

    protected abstract ITemplate<TCell> CellPrefab { get; }

    protected abstract float RowHeight { get; }

    public IReadOnlyList<TCell> Cells => _cells;

    public virtual void SetData(AwardsRowDataAbstract<TAward> data, float maxWidth, Insets paddings, float space)
    {
        // At least 1, since the width below is divided by it.
        var count = Math.Max(1, data.CountInRow);
        SetHeight(RowHeight);
        // Takes the side paddings and the gaps between cells off first. With a width of 360,
        // paddings of 12, a space of 12 and 3 cells: (360 - 24 - 24) / 3 = 104.
        var width = (maxWidth - paddings.Left - paddings.Right - space * (count - 1)) / count;
        for (var i = 0; i < data.Awards.Count; i++)
        {
            var isNew = i >= _cells.Count;
            if (isNew)
            {
                var made = CellPrefab.Create();
                made.Node.SetParent(ContentParent);
                _cells.Add(made);
            }

            var cell = _cells[i];
            cell.Node.SetAnchors(Vector2.Zero, Vector2.UnitY, new Vector2(width, 0));
            cell.Node.Pivot = new Vector2(0, 0.5f);
            // With those numbers the cells start at 12, 128 and 244, and the last ends at 348,
            // leaving the right padding of 12.
            cell.Node.AnchoredPosition = new Vector2(paddings.Left + (space + width) * i, 0);
            if (isNew)
                cell.SetData(data.Awards[i]);
            else
                cell.SetNewData(data.Awards[i]);
        }

        // A row that showed 3 awards and now shows 2 deactivates its third cell, which also gives
        // back that cell's image.
        for (var i = data.Awards.Count; i < _cells.Count; i++)
            _cells[i].Deactivate();
    }

    public override void OnRelease()
    {
        foreach (var cell in _cells)
            cell.Deactivate();
    }
}

/// <summary>A row of months, over the challenges' gradient.</summary>
public sealed class ChallengeRowView : AwardsRowAbstract<ChallengeCellView, AwardChallengeModel>
{
    private Shape _gradient = null!;

    public static Template<ChallengeRowView> Template => new(view =>
        Element(view,
            view._gradient = Box(Color.White).Stretch(),
            view.ContentParent = Group().Stretch(new Insets(Top: 12, Bottom: 8))));

    public override string ObjectType => "challenge_row";

    protected override ITemplate<ChallengeCellView> CellPrefab => ChallengeCellView.Template;

    /// <summary>
    /// AwardsTabChallenges reports the same 188 to the list before the row exists; change both
    /// together.
    /// </summary>
    protected override float RowHeight => 188;

    public override void SetData(AwardsRowDataAbstract<AwardChallengeModel> data, float maxWidth, Insets paddings, float space)
    {
        // Read again on each fill, so a reused row picks up the palette's current colours.
        _gradient.Gradient = Gradient.Vertical(Palette.awards_dc_background_row_top, Palette.awards_dc_background_row_down);
        base.SetData(data, maxWidth, paddings, space);
    }
}

/// <summary>A row of medals.</summary>
public sealed class EventRowView : AwardsRowAbstract<EventCellView, AwardEventModel>
{
    public static Template<EventRowView> Template => new(view =>
        Element(view, view.ContentParent = Group().Stretch(new Insets(Top: 4, Bottom: 4))));

    public override string ObjectType => "event_row";

    protected override ITemplate<EventCellView> CellPrefab => EventCellView.Template;

    /// <summary>
    /// Must equal the height that AwardsTabEvents reports for its rows.
    /// </summary>
    protected override float RowHeight => 176;
}
