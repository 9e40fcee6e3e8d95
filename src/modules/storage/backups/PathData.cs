namespace Halvora.Storage;

internal readonly record struct PathData(string FullPath, string PathToDirectory, string FileName)
{
    public static PathData Create(string fullPath) =>
        new(fullPath, Path.GetDirectoryName(fullPath) ?? "", Path.GetFileName(fullPath));

    /// <summary>False unless the path names both a folder and a file.</summary>
    public static bool TryCreatePathData(string? fullPath, out PathData path)
    {
        path = Create(fullPath ?? "");
        return path.PathToDirectory != "" && path.FileName != "" && !path.FullPath.Contains('\0');
    }
}
