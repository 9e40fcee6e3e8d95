using System.Text.RegularExpressions;

namespace Halvora.Platform;

/// <summary>
/// Takes the folders of the player's machine out of what the game reports, since a path under a home folder names its
/// owner: the data folder becomes <c>&lt;data&gt;</c>, the content folder <c>&lt;content&gt;</c>, the temporary folder
/// <c>&lt;temp&gt;</c> and the home folder <c>~</c>, whether a report carries them as they are, escaped for JSON or with
/// their backslashes taken out.
/// </summary>
public static class MachinePaths
{
    public static string Redact(string text)
    {
        if (text.Length == 0)
            return text;

        foreach (var (folder, mark) in Folders())
        {
            foreach (var form in Forms(folder))
            {
                if (text.Contains(form, StringComparison.Ordinal))
                    text = Regex.Replace(text, Regex.Escape(form) + @"(?![\w\-]|\.\w)", mark, RegexOptions.CultureInvariant);
            }
        }

        return text;
    }

    // The longest first, so that a folder inside another keeps its own mark.
    private static IEnumerable<(string Folder, string Mark)> Folders()
    {
        var stage = Stage.CurrentOrNull;
        (string?, string)[] folders =
        [
            (stage?.DataFolder, "<data>"),
            (stage?.ContentFolder, "<content>"),
            (Path.GetTempPath(), "<temp>"),
            (Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), "~"),
        ];
        return folders
            .Select(static entry => (Folder: Trimmed(entry.Item1), Mark: entry.Item2))
            .Where(static entry => entry.Folder.Length > 3)
            .OrderByDescending(static entry => entry.Folder.Length);
    }

    private static string Trimmed(string? folder) =>
        string.IsNullOrEmpty(folder) ? "" : Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    private static IEnumerable<string> Forms(string folder) =>
        new[] { folder, folder.Replace("\\", "\\\\", StringComparison.Ordinal), folder.Replace("\\", "", StringComparison.Ordinal) }
            .Distinct(StringComparer.Ordinal);
}
