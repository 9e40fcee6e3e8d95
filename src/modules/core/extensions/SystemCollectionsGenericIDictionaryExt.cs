namespace Halvora.Core;

public static class SystemCollectionsGenericIDictionaryExt
{
    public static void AddSafely<T1, T2>(this IDictionary<T1, T2> dictionary, T1 key, T2 value) => dictionary[key] = value;

    public static void AddSafelyToList<T1, T2>(this IDictionary<T1, List<T2>> dictionary, T1 key, T2 value) =>
        dictionary.GetOrAddList(key).Add(value);

    public static List<T2> GetOrAddList<T1, T2>(this IDictionary<T1, List<T2>> dictionary, T1 key) =>
        dictionary.TryGetValue(key, out var list) && list is not null ? list : dictionary[key] = [];

    /// <summary>The key stays even when its list becomes empty.</summary>
    public static bool RemoveSafelyFromList<T1, T2>(this IDictionary<T1, List<T2>> dictionary, T1 key, T2 value) =>
        dictionary.TryGetValue(key, out var list) && list is not null && list.Remove(value);
}
