/*
 * Gives the strip its left-to-right order, each rule deciding only where the one before it ties.
 * The last rule reads the Index that BannersViewOrderProvider writes after each sort.
 */
using Halvora.Analytics;

namespace Halvora.Banners;

/// <summary>Left to right: by priority, then by start date, then as they stood, with a newcomer first.</summary>
public sealed class BannersOrderComparer<TView, TData> : IComparer<TView>
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData
{
    public int Compare(TView? x, TView? y)
    {
        var (left, right) = (x?.MetaData, y?.MetaData);
        if (left is null || right is null)
        {
            BannersAnalytics.HandledException(
                "order_comparer", HandledExceptionReason.no_data, null, "banner or meta to compare is null");
            // A missing side sorts first: false against true gives -1, and two missing sides give
            // 0.
            return (left is not null).CompareTo(right is not null);
        }

        if (left.OrderPriority != right.OrderPriority)
            return left.OrderPriority.CompareTo(right.OrderPriority);

        return CompareByStartDate(left, right) is var byDate and not 0 ? byDate : CompareByLastIndexes(left, right);
    }

    /// <summary>
    /// A card without a date ties with any other here, which leaves the choice to the indexes.
    /// </summary>
    private static int CompareByStartDate(TData x, TData y) =>
        x.StartDate is { } left && y.StartDate is { } right ? left.CompareTo(right) : 0;

    /// <summary>
    /// Null comes before any number, so a card never placed goes ahead of one at index 0.
    /// </summary>
    private static int CompareByLastIndexes(TData x, TData y) => Nullable.Compare(x.Index, y.Index);
}
