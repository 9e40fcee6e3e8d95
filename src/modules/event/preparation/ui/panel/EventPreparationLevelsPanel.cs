using System.Numerics;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The rewards of the event in a strip: done ones ticked, the current one with its progress, the rest locked. There
/// is room for half the strip before the first and after the last cell, so that any step can stand in the middle.
/// </summary>
public sealed class EventPreparationLevelsPanel : Component
{
    private const float CellSize = 56;
    private const float Gap = 10;
    private const float Pitch = CellSize + Gap;
    private readonly List<EventPreparationLevelCell> _cells = [];
    private ScrollView _scroll = null!;
    private RowLayout _row = null!;
    private FadeGroup _fade = null!;
    private Sprite? _giftBox;
    private Tween? _tween;

    public static Template<EventPreparationLevelsPanel> Template => new(view =>
        (view._scroll = HorizontalScroll(view._row = Row(Gap).Padding(Metrics.PageMargin, 8)))
            .Height(CellSize + 36).With(view).With(view._fade = new FadeGroup()));

    public IReadOnlyList<EventPreparationLevelCell> Cells => _cells;

    /// <summary>The strip's scroll view; the screen's openings switch it off while they move the strip themselves.</summary>
    public ScrollView ScrollRect => _scroll;

    public FadeGroup CanvasGroup => _fade;

    /// <summary>The strip's place, in steps: 0 has the first cell in the middle.</summary>
    public float Position
    {
        get => _scroll.Offset.X / Pitch;
        set => SetPosition(value);
    }

    /// <summary>Takes a new set of cells. Rings keep the fill they had unless asked to show their progress at once.</summary>
    public void Configure(IReadOnlyList<EventPreparationLevelData>? cells, Sprite? giftBox, bool needUpdateProgress, bool resetScroll)
    {
        StopAnimations();
        _fade.Alpha = 1;
        cells ??= [];
        if (_cells.Count != cells.Count || !ReferenceEquals(_giftBox, giftBox))
        {
            foreach (var cell in _cells)
                cell.Node.Destroy();
            _cells.Clear();
            _giftBox = giftBox;
            foreach (var data in cells)
            {
                var cell = EventPreparationLevelCell.Create(data, giftBox, CellSize);
                cell.Node.SetParent(_row.Node);
                _cells.Add(cell);
            }
        }
        for (var i = 0; i < cells.Count; i++)
        {
            _cells[i].Draw(cells[i]);
            if (needUpdateProgress)
                _cells[i].UpdateProgress();
        }
        Centre();
        if (resetScroll)
            SetPosition(0);
    }

    /// <summary>Hands new records to the cells, which fade to a new state; their rings jump to their values.</summary>
    public void UpdateLevelsDataWithAnimation(IReadOnlyList<EventPreparationLevelData>? cells)
    {
        for (var i = 0; i < Math.Min(_cells.Count, cells?.Count ?? 0); i++)
            _cells[i].DrawWithAnimation(cells![i]);
    }

    public EventPreparationLevelCell? GetItem(int index) => index >= 0 && index < _cells.Count ? _cells[index] : null;

    /// <summary>Jumps to a step; -1 stands one step before the first.</summary>
    public void ForceScrollToIndex(int index) => SetPosition(index);

    public void SetGiftScale(Vector2 scale)
    {
        foreach (var cell in _cells)
            cell.GiftBox.Node.Scale = scale;
    }

    /// <summary>
    /// Glides to the step, then fills its ring and pops its gift box. The strip is not dragged meanwhile, and every
    /// gift box stands at full size at the end.
    /// </summary>
    public void RunStartAnimation(int index, Action? onComplete)
    {
        StopAnimations();
        if (GetItem(index) is not { } cell)
        {
            onComplete?.Invoke();
            return;
        }
        var glides = CanAnimateScrollToIndex(index);
        var sequence = Tween.Sequence().AppendCallback(() => _scroll.Enabled = false);
        if (glides)
            sequence.Append(Tween.To(() => Position, SetPosition, index, Constants.Animation.ScrollingDuration1));
        if (cell.GetChangeProgressSequence() is { } fill)
            sequence.Append(fill);
        sequence.Append(cell.GetShowGiftSequence());
        _tween = sequence.OnComplete(() =>
        {
            SetGiftScale(Vector2.One);
            _scroll.Enabled = true;
            if (glides)
                SetPosition(index);
            onComplete?.Invoke();
        }).SetLink(Node);
    }

    /// <summary>Glides to a step; nothing moves when it is already there.</summary>
    public void RunScrollToAnimation(int index, float duration)
    {
        StopAnimations();
        if (GetItem(index) is null || !CanAnimateScrollToIndex(index))
            return;
        _tween = Tween.To(() => Position, SetPosition, index, duration).OnComplete(() => SetPosition(index)).SetLink(Node);
    }

    public void RunHideAnimation()
    {
        StopAnimations();
        _tween = _fade.TweenAlpha(0, Constants.Animation.LevelsPanelHideDuration).OnComplete(() => _fade.Alpha = 0).SetLink(Node);
    }

    /// <summary>Ends every animation of the panel and its cells at its end.</summary>
    public void StopAnimations()
    {
        var running = _tween;
        _tween = null;
        running?.Kill(complete: true);
        foreach (var cell in _cells)
            cell.StopAnimation();
        _scroll.StopMovement();
    }

    public bool IsAnimating => _tween is { IsActive: true, IsComplete: false };

    private bool CanAnimateScrollToIndex(int index) => MathF.Abs(Position - index) * Pitch > 0.5f;

    protected override void OnSizeChanged()
    {
        var position = Position;
        Centre();
        SetPosition(position);
    }

    private void Centre()
    {
        var side = MathF.Max(Metrics.PageMargin, (Node.Width - CellSize) / 2);
        _row.Padding = new Insets(side, 8, side, 8);
    }

    /// <summary>Places the strip; before the first step it stands past its end, which only holds while it is not dragged.</summary>
    private void SetPosition(float steps)
    {
        _scroll.Offset = new Vector2(steps * Pitch, 0);
        if (steps < 0 && _scroll.Content is { } content)
            _scroll.Shift(new Vector2(-steps * Pitch, 0));
    }
}
