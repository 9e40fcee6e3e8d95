using Halvora.UI;

namespace Halvora.DailyChallenge;

/// <summary>A cell of the calendar's list: one month page, refilled with another month when the list reuses it.</summary>
public abstract class DailyChallengeAbstractScrollElement : Component
{
    /// <summary>Which template the cell was made from: records of the same id reuse it.</summary>
    public int PrefabId { get; set; }

    /// <summary>The record it shows; -1 while it waits to be reused.</summary>
    public int DataIndex { get; internal set; } = -1;

    public virtual void RefreshCellView() { }

    public abstract void SetData(ICellData data);

    /// <summary>The list is about to reuse the cell for another record.</summary>
    public abstract void WillRecycle();
}

/// <summary>
/// The calendar's months as a sideways list: only the pages in view exist, a page that leaves the view is kept for the next
/// month that comes in, and the list follows the finger and glides from page to page.
/// </summary>
public sealed class DailyChallengeScrollController : Component, IDragHandler, ILayoutElement
{
    private readonly Dictionary<int, Func<DailyChallengeAbstractScrollElement>> _sortedPrefabs = [];
    private readonly Dictionary<int, Stack<DailyChallengeAbstractScrollElement>> _spare = [];
    private readonly List<DailyChallengeAbstractScrollElement> _active = [];
    private List<ICellData> _data = [];
    private Node _content = null!;
    private float[] _starts = [0];
    private float _position;
    private float _measuredHeight;
    private Tween? _jump;

    /// <summary>The player put a finger on the list and began to move it.</summary>
    public event Action? DragStarted;

    /// <summary>The finger left the list; where it lands is the listener's choice.</summary>
    public event Action? DragEnded;

    /// <summary>Raised before a cell is put aside for reuse.</summary>
    public event Action<DailyChallengeAbstractScrollElement>? CellViewWillRecycle;

    /// <summary>Called once a cell has been filled with its record.</summary>
    public Action<DailyChallengeAbstractScrollElement>? CellViewFilled { get; set; }

    /// <summary>How far the list is moved along, in units from its start.</summary>
    public float ScrollPosition
    {
        get => _position;
        set
        {
            var clamped = Math.Clamp(value, 0, ScrollSize);
            if (clamped == _position)
                return;
            _position = clamped;
            Refresh();
        }
    }

    /// <summary>The length of all cells less the view's, never below 0.</summary>
    public float ScrollSize => Math.Max(0, _starts[^1] - Node.Width);

    public int Count => _starts.Length - 1;

    public bool IsJumping => _jump is { IsActive: true };

    /// <summary>Whether a finger may move the list.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The cells that exist, in no particular order.</summary>
    public IReadOnlyList<DailyChallengeAbstractScrollElement> ActiveCells => _active;

    /// <summary>Resized with the view; the listener gives the records their new lengths.</summary>
    public event Action? Resized;

    /// <summary>A template per cell kind; two templates of one id are a mistake of the screen's making.</summary>
    public void AddPrefab(int prefabId, Func<DailyChallengeAbstractScrollElement> prefab)
    {
        if (!_sortedPrefabs.TryAdd(prefabId, prefab))
            throw new ArgumentException($"Two templates have the id {prefabId}.", nameof(prefabId));
    }

    /// <summary>Takes the records; with <paramref name="clearAll"/> every cell is made anew from its template.</summary>
    /// <param name="scrollPosition">Where to stand afterwards, as a share of <see cref="ScrollSize"/>.</param>
    public void SetData(List<ICellData> data, float scrollPosition, bool clearAll)
    {
        _data = data;
        if (clearAll)
        {
            foreach (var cell in _active)
                cell.Node.Destroy();
            _active.Clear();
            foreach (var pool in _spare.Values)
            {
                foreach (var cell in pool)
                    cell.Node.Destroy();
            }
            _spare.Clear();
        }
        ReloadData(scrollPosition);
    }

    /// <summary>Puts every cell aside, reads the sizes again and stands at a share of the scrollable length.</summary>
    public void ReloadData(float scrollPositionFactor)
    {
        _jump.SafeKill();
        foreach (var cell in _active.ToList())
            Recycle(cell);
        _starts = new float[_data.Count + 1];
        for (var i = 0; i < _data.Count; i++)
            _starts[i + 1] = _starts[i] + GetCellViewSize(i);
        _position = Math.Clamp(scrollPositionFactor * ScrollSize, 0, ScrollSize);
        Refresh();
    }

    /// <summary>The cell in use that shows the record, or none.</summary>
    public DailyChallengeAbstractScrollElement? GetCellViewAtDataIndex(int dataIndex) =>
        _active.Find(cell => cell.DataIndex == dataIndex);

    /// <summary>Glides until the record's cell starts where the view does, then runs <paramref name="onComplete"/>.</summary>
    public void JumpToDataIndex(int dataIndex, float duration, Ease ease, Action? onComplete)
    {
        _jump.SafeKill();
        var target = Math.Clamp(_starts[Math.Clamp(dataIndex, 0, Count)], 0, ScrollSize);
        if (duration <= 0 || target == _position)
        {
            ScrollPosition = target;
            onComplete?.Invoke();
            return;
        }
        _jump = Tween.Value(_position, target, duration, value => ScrollPosition = value)
            .SetEase(ease).SetLink(Node).OnComplete(onComplete);
    }

    /// <summary>The record whose cell covers the middle of the view.</summary>
    public int DataIndexAt(float position)
    {
        var middle = position + Node.Width / 2;
        for (var i = 0; i < Count; i++)
        {
            if (middle < _starts[i + 1])
                return i;
        }
        return Math.Max(0, Count - 1);
    }

    public int GetNumberOfCells() => _data.Count;

    public float GetCellViewSize(int dataIndex) => _data[dataIndex].GetCellSize();

    public DailyChallengeAbstractScrollElement GetCellView(int dataIndex)
    {
        var record = _data[dataIndex];
        var id = record.GetPrefabId();
        if (!_sortedPrefabs.TryGetValue(id, out var prefab))
            throw new InvalidOperationException($"No template has the id {id}.");
        var cell = _spare.GetValueOrDefault(id) is { Count: > 0 } pool ? pool.Pop() : prefab();
        cell.PrefabId = id;
        if (cell.Node.Parent != _content)
            _content.AddChild(cell.Node);
        cell.Node.SetActive(true);
        cell.DataIndex = dataIndex;
        cell.SetData(record);
        CellViewFilled?.Invoke(cell);
        return cell;
    }

    bool IDragHandler.AcceptsDrag(Pointer pointer) => Interactable && pointer.IsHorizontal && Count > 1;

    void IDragHandler.OnDragBegin(Pointer pointer)
    {
        _jump.SafeKill();
        DragStarted?.Invoke();
    }

    void IDragHandler.OnDrag(Pointer pointer)
    {
        var scale = Node.WorldScale.X;
        if (scale != 0)
            ScrollPosition -= pointer.Delta.X / scale;
    }

    void IDragHandler.OnDragEnd(Pointer pointer) => DragEnded?.Invoke();

    float ILayoutElement.MeasureWidth() => 0;

    float ILayoutElement.MeasureHeight(float width) => _measuredHeight;

    // The cells lie under a node of their own, below whatever else the list's node holds.
    protected override void OnCreated()
    {
        _content = Node.AddChild(new Node("Content"));
        _content.SetAnchors(Vector2.Zero, Vector2.One, Vector2.Zero);
        _content.SendToBack();
    }

    protected override void OnSizeChanged()
    {
        Resized?.Invoke();
        if (_data.Count > 0)
            Refresh();
    }

    private void Refresh()
    {
        var (from, to) = (_position, _position + Node.Width);
        foreach (var cell in _active.ToList())
        {
            if (cell.DataIndex < 0 || cell.DataIndex >= Count || !Overlaps(cell.DataIndex, from, to))
                Recycle(cell);
        }
        for (var i = 0; i < Count; i++)
        {
            if (Overlaps(i, from, to) && GetCellViewAtDataIndex(i) is null)
                _active.Add(GetCellView(i));
        }

        var height = 0f;
        foreach (var cell in _active)
        {
            var node = cell.Node;
            var width = _starts[cell.DataIndex + 1] - _starts[cell.DataIndex];
            height = Math.Max(height, Layout.PreferredHeight(node, width));
            node.SetAnchors(Anchors.TopLeft, Anchors.TopLeft, new Vector2(width, node.Height));
            node.AnchoredPosition = new Vector2(_starts[cell.DataIndex] - _position + width / 2, -node.Height / 2);
        }
        foreach (var cell in _active)
        {
            if (cell.Node.Height != height)
            {
                cell.Node.Height = height;
                cell.Node.AnchoredY = -height / 2;
            }
        }
        if (height > 0 && height != _measuredHeight)
        {
            _measuredHeight = height;
            Layout.Invalidate(this);
        }
    }

    // A cell is made while any of it would show, and a sliver less than a hundredth of a unit does not count.
    private bool Overlaps(int index, float from, float to) => _starts[index + 1] > from + 0.01f && _starts[index] < to - 0.01f;

    private void Recycle(DailyChallengeAbstractScrollElement cell)
    {
        CellViewWillRecycle?.Invoke(cell);
        cell.WillRecycle();
        cell.DataIndex = -1;
        cell.Node.SetActive(false);
        _active.Remove(cell);
        if (!_spare.TryGetValue(cell.PrefabId, out var pool))
            _spare[cell.PrefabId] = pool = new Stack<DailyChallengeAbstractScrollElement>();
        pool.Push(cell);
    }
}
