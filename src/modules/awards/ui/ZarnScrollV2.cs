using static Easel.Ui;

namespace Halvora.Awards.UI;

/// <summary>The data side of an awards list.</summary>
public interface IScrollerDataProvider
{
    int GetCount();

    /// <summary>The template of the row that shows that item.</summary>
    ITemplate<AScrollerRowItem> GetItemReference(int index);

    void FillItem(AScrollerRowItem item, int index);

    /// <summary>How high the item's row is at that width, known before the row is built.</summary>
    float GetItemHeight(int index, float width);
}

/// <summary>Where an awards list takes its rows from, and gives them back to.</summary>
public interface IScrollerFactory
{
    void InitializeFactory(IScrollerDataProvider provider);

    AScrollerRowItem GetItem(int index);

    void ReleaseItem(AScrollerRowItem item);

    void SetParent(RecyclingList list);
}

/// <summary>The base of every row of an awards list.</summary>
public abstract class AScrollerRowItem : ListRow
{
    /// <summary>The rows of one kind share one pool.</summary>
    public abstract string ObjectType { get; }

    public float Height { get; private set; }

    public Node Rt => Node;

    public void SetHeight(float height)
    {
        Height = height;
        Node.Height = height;
    }

    /// <summary>Given back to the pool.</summary>
    public virtual void OnRelease() { }
}

/// <summary>
/// A vertical list of awards rows: only the rows near the view exist, taken from a factory and given back when they leave.
/// A gesture that starts sideways is left to the pages around it.
/// </summary>
public sealed class ZarnScrollV2 : Component, IListSource
{
    private RecyclingList _list = null!;
    private IScrollerDataProvider? _provider;
    private IScrollerFactory? _factory;

    // How far the list was scrolled when it gave its rows back, so that the next build opens at the same place.
    private float _pos;

    /// <summary>Rows are kept this far beyond the view.</summary>
    public const float AdditionalOffset = 100;

    public static Template<ZarnScrollV2> Template => new(view =>
    {
        view._list = VirtualList<ZarnScrollRectV2>();
        view._list.LookAhead = AdditionalOffset;
        return Element(view, view._list);
    });

    public ZarnScrollRectV2 ScrollRect => (ZarnScrollRectV2)_list.ScrollView;

    /// <summary>Builds the list anew where it was scrolled to, as far as the new list's length allows.</summary>
    public void UpdateScroll(IScrollerDataProvider provider, IScrollerFactory factory)
    {
        var pos = _provider is null ? _pos : _list.ScrollOffset;
        (_provider, _factory) = (provider, factory);
        factory.SetParent(_list);
        _list.Source = this;
        _list.Recycling -= Recycle;
        _list.Recycling += Recycle;
        StopMovement();
        _list.Reload(pos);
    }

    /// <summary>Gives every row back; the place it was scrolled to is kept for the next build.</summary>
    public void Release()
    {
        StopMovement();
        if (_provider is not null)
            _pos = _list.ScrollOffset;
        _provider = null;
        _list.Reload();
    }

    /// <summary>Builds the list anew at the top.</summary>
    public void ResetScrollPosition()
    {
        StopMovement();
        _pos = 0;
        _list.Reload();
    }

    public float ScrollOffset => _provider is null ? _pos : _list.ScrollOffset;

    public void StopMovement() => _list.ScrollView.StopMovement();

    public void SetScrollEnabled(bool enabled) => _list.ScrollView.Vertical = enabled;

    public float GetContentHeight() => _list.ScrollView.Content?.Height ?? 0;

    public IReadOnlyList<ListRow> ActiveRows => _list.ActiveRows;

    int IListSource.GetNumberOfCells(RecyclingList list) => _provider?.GetCount() ?? 0;

    float IListSource.GetCellViewSize(RecyclingList list, int dataIndex) =>
        _provider?.GetItemHeight(dataIndex, list.Node.Width) ?? 0;

    ListRow IListSource.GetCellView(RecyclingList list, int dataIndex, int cellIndex) => _factory!.GetItem(dataIndex);

    private void Recycle(ListRow row)
    {
        if (row is AScrollerRowItem item)
            _factory?.ReleaseItem(item);
    }
}

/// <summary>Hands out the rows of one list: the list keeps the spare rows of each kind and reuses them.</summary>
public sealed class AwardsRowsPoolFactory : IScrollerFactory
{
    private IScrollerDataProvider? _provider;
    private RecyclingList? _parent;

    public void InitializeFactory(IScrollerDataProvider provider) => _provider = provider;

    public void SetParent(RecyclingList list) => _parent = list;

    public AScrollerRowItem GetItem(int index)
    {
        var row = _parent!.GetCellView(_provider!.GetItemReference(index));
        _provider.FillItem(row, index);
        return row;
    }

    public void ReleaseItem(AScrollerRowItem item) => item.OnRelease();
}
