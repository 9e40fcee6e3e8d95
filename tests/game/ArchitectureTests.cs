using System.Text.RegularExpressions;

namespace Tintora.Tests;

public sealed partial class ArchitectureTests
{
    // The reusable modules, and the app built on them. The compiler holds the direction between the two: the modules'
    // project does not reference the app's.
    private static readonly (string Folder, string[] Roots)[] Projects =
    [
        ("src/modules", ["Halvora", "LiveOps"]),
        ("src/game", ["Tintora", "Kavit"]),
    ];

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Declaration { get; }

    [Fact]
    public void Each_namespace_lives_in_the_folder_of_its_name_and_its_subfolders_sort_it_by_subject()
    {
        List<string> misplaced = [];
        foreach (var (folder, roots) in Projects)
        {
            var root = Path.Combine(Repository.Root, folder);
            var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
                .Select(file => (
                    Path: Path.GetRelativePath(root, file).Replace('\\', '/'),
                    Namespace: Declaration.Match(File.ReadAllText(file)).Groups[1].Value))
                .ToList();
            var homes = files.Select(file => Home(file.Namespace)).Distinct().ToList();

            foreach (var (path, space) in files)
            {
                var place = Path.GetDirectoryName(path)!.Replace('\\', '/');
                var home = Home(space);
                var deepest = homes.Where(candidate => Contains(candidate, place)).MaxBy(candidate => candidate.Length);
                if (!roots.Contains(space.Split('.')[0]) || deepest != home)
                    misplaced.Add($"{folder}/{path}: {(space.Length == 0 ? "no namespace" : space)}");
            }
        }

        Assert.Empty(misplaced);
    }

    // Tintora.Saves lives in saves/, Halvora.Events.Core in events/core/, LiveOps.Map in liveops/map/, Kavit in kavit/.
    private static string Home(string space)
    {
        var parts = space.Split('.');
        return string.Join('/', parts.Skip(parts[0] is "Tintora" or "Halvora" ? 1 : 0).Select(part => part.ToLowerInvariant()));
    }

    private static bool Contains(string home, string place) =>
        home.Length == 0 || place == home || place.StartsWith(home + "/", StringComparison.Ordinal);
}
