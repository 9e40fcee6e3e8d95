using System.Diagnostics.CodeAnalysis;

namespace Easel;

public static class SafePath
{
    /// <summary>
    /// Joins text from outside to a folder, and refuses it unless it names something inside. Subfolders are fine.
    /// </summary>
    public static bool TryResolve(string folder, string? relative, [NotNullWhen(true)] out string? path)
    {
        path = null;
        if (string.IsNullOrWhiteSpace(relative) || relative.Contains('\0'))
            return false;

        // Backslashes count as separators everywhere, so that a name is judged alike on every system.
        relative = relative.Replace('\\', '/');
        if (Path.IsPathRooted(relative) || (OperatingSystem.IsWindows() && relative.Contains(':')))
            return false;

        var root = Path.GetFullPath(folder);
        if (!Path.EndsInDirectorySeparator(root))
            root += Path.DirectorySeparatorChar;

        var full = Path.GetFullPath(relative, root);
        if (full.Length <= root.Length || !full.StartsWith(root, StringComparison.Ordinal))
            return false;

        path = full;
        return true;
    }
}
