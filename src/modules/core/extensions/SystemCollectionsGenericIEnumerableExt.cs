namespace Halvora.Core;

/// <summary>Folds that pick one item of a sequence. Of equal keys the earliest wins, and NaN never replaces.</summary>
public static class SystemCollectionsGenericIEnumerableExt
{
    /// <param name="condition">Given the item selected so far and a candidate, whether the candidate replaces it.</param>
    public static TSource SelectByCondition<TSource>(this IEnumerable<TSource> source, Func<TSource, TSource, bool> condition)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(condition);

        using var items = source.GetEnumerator();
        var selected = items.MoveNext() ? items.Current : throw new ArgumentException("no elements");
        while (items.MoveNext())
        {
            if (condition(selected, items.Current))
                selected = items.Current;
        }

        return selected;
    }

    public static TSource MinElement<TSource>(this IEnumerable<TSource> source, Func<TSource, int> predicate) =>
        SelectByKey(source, predicate, (selected, candidate) => selected > candidate);

    public static TSource MinElement<TSource>(this IEnumerable<TSource> source, Func<TSource, float> predicate) =>
        SelectByKey(source, predicate, (selected, candidate) => selected > candidate);

    public static TSource MinElement<TSource>(this IEnumerable<TSource> source, Func<TSource, IComparable> predicate) =>
        SelectByKey(source, predicate, (selected, candidate) => selected.CompareTo(candidate) > 0);

    public static TSource MaxElement<TSource>(this IEnumerable<TSource> source, Func<TSource, int> predicate) =>
        SelectByKey(source, predicate, (selected, candidate) => selected < candidate);

    public static TSource MaxElement<TSource>(this IEnumerable<TSource> source, Func<TSource, float> predicate) =>
        SelectByKey(source, predicate, (selected, candidate) => selected < candidate);

    public static TSource MaxElement<TSource>(this IEnumerable<TSource> source, Func<TSource, IComparable> predicate) =>
        SelectByKey(source, predicate, (selected, candidate) => selected.CompareTo(candidate) < 0);

    private static TSource SelectByKey<TSource, TKey>(
        IEnumerable<TSource> source, Func<TSource, TKey> predicate, Func<TKey, TKey, bool> replaces)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(predicate);
        return source.SelectByCondition((selected, candidate) => replaces(predicate(selected), predicate(candidate)));
    }
}
