/*
 * Keeps the sorted list of banners and tells listeners its count. Each change runs through
 * Publish, which drops entries without metadata, renumbers the rest and only then raises the
 * event, so listeners see list, indexes and count agree.
 */
using Halvora.Analytics;

namespace Halvora.Banners;

public interface IBannersCountProvider
{
    event Action<int>? ActiveBannersCountChanged;

    int ActiveBannersCount { get; }
}

/// <summary>The banners that are on the strip or coming onto it. Each one's index is kept equal to its place.</summary>
public interface IBannersViewOrderProvider<TView> : IBannersCountProvider, IDisposable
{
    IReadOnlyList<TView> Order { get; }

    /// <returns>False if it is there already.</returns>
    bool Add(TView view);

    bool Add(TView view, out int index);

    bool Remove(TView view);

    void Clear();
}

public sealed class BannersViewOrderProvider<TView, TData>(IComparer<TView> comparer) : IBannersViewOrderProvider<TView>
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData
{
    private readonly List<TView> _order = [];

    public event Action<int>? ActiveBannersCountChanged;

    /// <summary>
    /// A live view of the list, so a loop over it must not add or remove banners.
    /// </summary>
    public IReadOnlyList<TView> Order => _order;

    public int ActiveBannersCount => _order.Count;

    public bool Add(TView view)
    {
        if (_order.Contains(view))
            return false;

        _order.Add(view);
        // Sorting reads the old indexes to break ties, so it must come before Publish rewrites
        // them. With equal cards at 0 and 1, a newcomer without an index takes 0 and they move to
        // 1 and 2.
        _order.Sort(comparer);
        Publish();
        return true;
    }

    public bool Add(TView view, out int index)
    {
        var isAdded = Add(view);
        // Looked up after the sort; when the view was there already, this is its present place.
        index = _order.IndexOf(view);
        return isAdded;
    }

    /// <summary>
    /// The removed card keeps its last Index, which counts in ties if it is added again.
    /// </summary>
    public bool Remove(TView view)
    {
        if (!_order.Remove(view))
            return false;

        Publish();
        return true;
    }

    public void Clear()
    {
        _order.Clear();
        Publish();
    }

    public void Dispose() => Clear();

    private void Publish()
    {
        UpdateIndexes();
        ActiveBannersCountChanged?.Invoke(_order.Count);
    }

    private void UpdateIndexes()
    {
        // Broken entries go first, one report each, so that the numbering below has no holes and
        // can rely on metadata.
        for (var broken = _order.RemoveAll(view => view?.MetaData is null); broken > 0; broken--)
            BannersAnalytics.HandledException("order_provider", HandledExceptionReason.no_data, null, "banner or meta is null");

        foreach (var (index, view) in _order.Index())
            view.MetaData!.Index = index;
    }
}
