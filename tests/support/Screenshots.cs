namespace Easel.Testing;

/// <summary>The pictures that tests leave in artifacts/screenshots for a person to look at.</summary>
public static class Screenshots
{
    public static string Folder { get; } = Path.Combine(Repository.Root, "artifacts", "screenshots");

    /// <summary>
    /// Saves NAME.png whole. Two test runs of one checkout may save the same picture at once, so each writes a temporary
    /// file of its own and the last to finish wins.
    /// </summary>
    public static string Save(string name, byte[] png)
    {
        var path = Path.Combine(Folder, $"{name}.png");
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }

        return path;
    }
}
