namespace Halvora.Core;

public static class SystemCollectionsGenericIListExt
{
    /// <summary>Appends the item unless it is null or already there.</summary>
    public static bool AddOnce<T>(this IList<T> list, T obj)
    {
        if (obj is null || list.Contains(obj))
            return false;

        list.Add(obj);
        return true;
    }

    public static T? Random<T>(this IList<T> list, T? defaultValue = default) =>
        list.Count == 0 ? defaultValue : list[System.Random.Shared.Next(list.Count)];

    public static T? Random<T>(this IEnumerable<T> collection, Func<T, bool> predicate, T? defaultValue = default) =>
        collection.Where(predicate).ToList().Random(defaultValue);

    public static T? GetFirstAndRemove<T>(this IList<T> collection, T? defaultValue = default) =>
        collection.GetValueAndRemove(0, defaultValue);

    public static T? GetLastAndRemove<T>(this IList<T> collection, T? defaultValue = default) =>
        collection.GetValueAndRemove(collection.Count - 1, defaultValue);

    public static T? GetValueAndRemove<T>(this IList<T> collection, int index, T? defaultValue = default)
    {
        if (index < 0 || index >= collection.Count)
            return defaultValue;

        var value = collection[index];
        collection.RemoveAt(index);
        return value;
    }
}

public static class SystemCollectionsGenericListExt
{
    /// <summary>Appends the item if it is not null and the predicate holds for every item already there.</summary>
    public static bool AddOnce<T>(this List<T> list, T obj, Predicate<T> predicate)
    {
        if (obj is null || !list.TrueForAll(predicate))
            return false;

        list.Add(obj);
        return true;
    }

    /// <summary>Consecutive slices, each cut from the list as it is when the slice is asked for.</summary>
    public static IEnumerable<List<T>> SplitList<T>(this List<T> list, int partSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(partSize, 1);
        return Slices();

        IEnumerable<List<T>> Slices()
        {
            for (var start = 0; start < list.Count; start += partSize)
                yield return list.GetRange(start, Math.Min(partSize, list.Count - start));
        }
    }
}
