namespace Halvora.Core;

internal static class EntryPath
{
    /// <summary>
    /// The file of a key inside a store's folder. Keys can come from a server, so one that leaves it is refused.
    /// </summary>
    public static string Of(string folder, string key) =>
        SafePath.TryResolve(folder, key, out var path)
            ? path
            : throw new ArgumentException($"The key '{key}' does not name a file inside the store.", nameof(key));
}
