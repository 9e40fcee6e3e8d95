/*
 * Draws the row of rewards that lies under the scene. Show throws away the old cells and builds
 * one for each entry of the data, in the order given. UpdateCell finds a cell by its reward index
 * and lets it move to new data in place. Within a cell, Apply is the one place that turns a state
 * into ring, tick, box and count, and both Create and Update go through it.
 */
using System.Numerics;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>The rewards of the event in a row: done ones ticked, the current one with its progress, the rest locked.</summary>
public sealed class EventPreparationLevelsPanel : Component
{
    private const float CellSize = 56;
    private readonly List<EventPreparationLevelCell> _cells = [];
    private RowLayout _row = null!;

    public static Template<EventPreparationLevelsPanel> Template => new(view =>
        HorizontalScroll(view._row = Row(gap: 10).Padding(Metrics.PageMargin, 8))
            .Height(CellSize + 36).With(view));

    public IReadOnlyList<EventPreparationLevelCell> Cells => _cells;

    public void Show(IReadOnlyList<EventPreparationLevelData> cells, Sprite? giftBox)
    {
        // The nodes must be destroyed before the list is cleared, since the list is how the panel
        // reaches them. Cells taken from the Cells property earlier are dead after this.
        foreach (var cell in _cells)
            cell.Node.Destroy();
        _cells.Clear();
        foreach (var data in cells)
        {
            var cell = EventPreparationLevelCell.Create(data, giftBox, CellSize);
            cell.Node.SetParent(_row.Node);
            _cells.Add(cell);
        }
    }

    /// <summary>Builds, unstarted, the move of the current cell's ring to its new progress.</summary>
    public Tween UpdateCell(EventPreparationLevelData data) =>
        _cells.Find(cell => cell.Data.RewardIndex == data.RewardIndex) is { } cell ? cell.Update(data) : Tween.Sequence();
}

/// <summary>One reward of the panel: its gift box, a ring of the levels that lead to it, and its count.</summary>
public sealed class EventPreparationLevelCell : Component
{
    private Image _ring = null!;
    private Image _box = null!;
    private Shape _tick = null!;
    private TextLabel _count = null!;

    /// <summary>
    /// Replaced by Apply; its RewardIndex is what UpdateCell searches by.
    /// </summary>
    public EventPreparationLevelData Data { get; private set; } = null!;

    /// <summary>
    /// Without a gift box picture the cell shows a star.
    /// </summary>
    public static EventPreparationLevelCell Create(EventPreparationLevelData data, Sprite? giftBox, float size)
    {
        var cell = new EventPreparationLevelCell();
        Column(gap: 4,
                Group(
                    Circle(Colors.Glass, size).Stretch(),
                    cell._ring = Picture(RingSprite).Stretch().Set(ring => ring.Color = Colors.Leaf),
                    cell._box = Picture(giftBox ?? Icons.Star, ImageMode.Contain).Size(size * 0.62f, size * 0.62f).Anchor(Anchors.Center),
                    cell._tick = Circle(Colors.Leaf, 20, Icon(Icons.Check, Colors.Paper, 14).Anchor(Anchors.Center))
                        .Anchor(Anchors.BottomRight)).Size(size, size),
                cell._count = Label(Fonts.CaptionBold, Colors.Paper))
            .AlignItems(Align.Center).With(cell);
        cell.Apply(data);
        return cell;
    }

    public Tween Update(EventPreparationLevelData data)
    {
        // Apply writes the new progress straight into the ring, so the old fill is kept and put
        // back for the tween to start from. Going from 0.25 to 0.5, the ring is set to 0.5,
        // returned to 0.25, then filled up to 0.5.
        var from = _ring.FillAmount;
        // The tick, box and count take their new look here, at the call; only the ring waits for
        // the tween.
        Apply(data);
        _ring.FillAmount = from;
        return _ring.TweenFill(data.Progress, Constants.Animation.ShowLevelProgressDuration).SetEase(Ease.OutQuad);
    }

    private void Apply(EventPreparationLevelData data)
    {
        Data = data;
        _ring.FillMethod = FillMethod.Clockwise;
        _ring.FillAmount = data.Progress;
        // Only the current reward has a ring, so the fill set above is unseen in other states.
        _ring.Node.SetActive(data.State == EventPreparationLevelState.Current);
        _tick.Node.SetActive(data.State is EventPreparationLevelState.Completed or EventPreparationLevelState.CompletedLast);
        // A locked box is faded to 45%, and the current one stands out at 1.1 times its size.
        _box.Color = data.State == EventPreparationLevelState.Locked ? Color.White.WithAlpha(0.45f) : Color.White;
        _box.Node.Scale = new Vector2(data.State == EventPreparationLevelState.Current ? 1.1f : 1);
        _count.SetText(data.Text);
        // A reward without text hides its label rather than keeping an empty one in the column.
        _count.Node.SetActive(data.Text.Length > 0);
    }

    /// <summary>
    /// Made on first use and then shared by the cells. The stroke is white so that the colour set
    /// in Create decides how it looks.
    /// </summary>
    private static Sprite RingSprite => field ??= Sprite.FromSvg(
        """<svg xmlns="http://www.w3.org/2000/svg" width="56" height="56" viewBox="0 0 56 56"><circle cx="28" cy="28" r="25" fill="none" stroke="#fff" stroke-width="5"/></svg>""");
}
