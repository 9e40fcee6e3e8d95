namespace Easel;

/// <summary>The rows of a <see cref="RecyclingList"/>.</summary>
public interface IListSource
{
    int GetNumberOfCells(RecyclingList list);

    /// <summary>The row's height.</summary>
    float GetCellViewSize(RecyclingList list, int dataIndex);

    /// <summary>Takes a view with <see cref="RecyclingList.GetCellView"/> and fills it.</summary>
    /// <param name="cellIndex">The row's place among those in view.</param>
    ListRow GetCellView(RecyclingList list, int dataIndex, int cellIndex);
}

/// <summary>The view on the root of a row's template.</summary>
[Bundled("list-row")]
public class ListRow : Component
{
    /// <summary>The row that it shows; -1 while it waits to be reused.</summary>
    public int DataIndex { get; internal set; } = -1;

    public virtual void RefreshCellView() { }
}

/// <summary>
/// A vertical list in the scroll view on its node. Only the rows in view exist, so scrolling costs the same however many
/// there are. When its width changes it asks for the heights again and keeps the top row in place.
/// </summary>
[Bundled("recycling-list")]
public sealed class RecyclingList : Component, IScrollFollower
{
    private readonly List<ListRow> _rows = [];
    private readonly Dictionary<Type, Stack<ListRow>> _spare = [];

    // The top of each row, measured down from the first, and then where one more would begin.
    private float[] _tops = [0];
    private float _measuredWidth;
    private int _building = -1;

    /// <summary>Raised before a row's view is put aside for reuse.</summary>
    public event Action<ListRow>? Recycling;

    /// <summary>Call <see cref="Reload"/> after setting it.</summary>
    public IListSource? Source { get; set; }

    /// <summary>A change moves the rows that exist without building them anew.</summary>
    public Insets Padding
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (Count == 0)
                return;
            _rows.ForEach(Place);
            SizeContent();
        }
    }

    /// <summary>Takes effect at the next reload.</summary>
    public float Spacing { get; set; }

    /// <summary>How far outside the view rows are made already, so that their pictures have time to load.</summary>
    public float LookAhead { get; set; }

    public ScrollView ScrollView => Node.Require<ScrollView>();

    public int Count => _tops.Length - 1;

    /// <summary>The rows that exist, from the top.</summary>
    public IReadOnlyList<ListRow> ActiveRows => _rows;

    /// <summary>How far it is scrolled, in units from the top. A new value is clamped.</summary>
    [Transient]
    public float ScrollOffset
    {
        get => ScrollView.Offset.Y;
        set
        {
            ScrollView.Offset = new Vector2(0, value);
            Fill();
        }
    }

    private Node Content => ScrollView.Content ?? throw new InvalidOperationException($"'{Node.Path}' has no content node.");

    /// <summary>Builds the rows anew, scrolled to the offset. Pass <see cref="ScrollOffset"/> to stay in place.</summary>
    public void Reload(float offset = 0)
    {
        Layout.Flush();
        Restart(Measure());
        ScrollOffset = offset;
    }

    /// <summary>Scrolls a row to where the first one rests, as far as the list's length allows.</summary>
    public void JumpTo(int dataIndex) => ScrollOffset = GetRowOffset(dataIndex);

    /// <summary>The scroll offset that <see cref="JumpTo"/> aims for.</summary>
    public float GetRowOffset(int dataIndex) => _tops[Math.Clamp(dataIndex, 0, Count)];

    public void RefreshActiveRows()
    {
        foreach (var row in _rows.ToArray())
            row.RefreshCellView();
    }

    /// <summary>
    /// For the source: a spare view of the template's type or else a new one, awake and already at the size and place of the
    /// row being built. Rows that look different need different view types.
    /// </summary>
    public T GetCellView<T>(ITemplate<T> template)
        where T : ListRow
    {
        if (_building < 0)
            throw new InvalidOperationException("A view can only be taken while the list asks its source for one.");
        var row = _spare.TryGetValue(template.RootType, out var spare) && spare.TryPop(out var used)
            ? (T)used
            : template.Create();
        row.DataIndex = _building;
        Place(row);
        row.Node.SetParent(Content);
        row.Node.SetActive(true);
        return row;
    }

    void IScrollFollower.Follow() => Follow();

    // The scroll view may be disabled, to hold the list still, while the window is resized or the content tweened.
    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (Count > 0 && MathF.Abs(_measuredWidth - Node.Width) > 0.01f && Measure() is var tops && !tops.SequenceEqual(_tops))
        {
            var (offset, row) = (ScrollOffset, RowAt(ScrollOffset));
            var share = Maths.InverseLerp(_tops[row], _tops[row + 1], offset);
            Restart(tops);
            ScrollOffset = float.Lerp(GetRowOffset(row), GetRowOffset(row + 1), share);
        }

        Fill();
    }

    private float[] Measure()
    {
        _measuredWidth = Node.Width;
        var tops = new float[(Source?.GetNumberOfCells(this) ?? 0) + 1];
        var top = 0.0;
        for (var i = 1; i < tops.Length; i++)
            tops[i] = (float)(top += Source!.GetCellViewSize(this, i - 1) + Spacing);
        return tops;
    }

    private void Restart(float[] tops)
    {
        while (_rows.Count > 0)
            Recycle(_rows.Count - 1);
        _tops = tops;
        SizeContent();
    }

    private void SizeContent() => Content.Height = Padding.Vertical + (Count > 0 ? _tops[^1] - Spacing : 0);

    private void Place(ListRow row)
    {
        var (node, index) = (row.Node, row.DataIndex);
        var (top, height) = (Padding.Top + _tops[index], _tops[index + 1] - _tops[index] - Spacing);
        node.SetAnchors(Vector2.UnitY, Vector2.One, new Vector2(-Padding.Horizontal, height));
        node.AnchoredPosition = new Vector2(Padding.Left, -top - height) + node.SizeDelta * node.Pivot;
    }

    private int RowAt(float depth)
    {
        var index = _tops.AsSpan().BinarySearch(depth);
        return Math.Clamp(index >= 0 ? index : ~index - 1, 0, Count - 1);
    }

    private void Fill()
    {
        if (Source is not { } source || Count == 0 || _building >= 0)
            return;
        var top = ScrollOffset - Padding.Top;
        var (first, last) = (RowAt(top - LookAhead), RowAt(top + ScrollView.View.Height + LookAhead));
        for (var i = _rows.Count - 1; i >= 0; i--)
        {
            if (_rows[i].DataIndex < first || _rows[i].DataIndex > last)
                Recycle(i);
        }

        for (var index = first; index <= last; index++)
        {
            var place = index - first;
            if (place < _rows.Count && _rows[place].DataIndex == index)
                continue;
            _building = index;
            try
            {
                _rows.Insert(place, source.GetCellView(this, index, place));
            }
            finally
            {
                _building = -1;
            }
        }
    }

    private void Recycle(int place)
    {
        var row = _rows[place];
        _rows.RemoveAt(place);
        Recycling?.Invoke(row);
        row.DataIndex = -1;
        row.Node.SetActive(false);
        if (!_spare.TryGetValue(row.GetType(), out var spare))
            _spare[row.GetType()] = spare = new Stack<ListRow>();
        spare.Push(row);
    }
}
