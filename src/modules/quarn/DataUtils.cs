/*
 * Cuts folder names, file names and asset paths out of path strings, without touching the disk.
 */
namespace Halvora.Quarn;

public static class DataUtils
{
    /// <summary>The folder's own name, not that of its parent.</summary>
    public static string GetDirectoryName(string path) => Path.GetFileName(Path.TrimEndingDirectorySeparator(path));

    public static string FileName(string path) => SeparatePath(path).Name;

    public static (string Folder, string Name) SeparatePath(string path)
    {
        if (path.Length <= 1)
            return ("", "");
        var slash = path.LastIndexOf('/');
        // Without a slash the index is -1, so "c.png" gives an empty folder and the whole name;
        // "a/b/c.png" gives "a/b" and "c.png".
        return (path[..Math.Max(slash, 0)], path[(slash + 1)..]);
    }

    public static string ToAssetsPath(string path) => path[Math.Max(path.IndexOf("Assets/", StringComparison.Ordinal), 0)..];
}
