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

    // Areas of the app that another area builds on: the features' adapters plug into the picture's modes and screens, which
    // know none of them.
    private static readonly (string Folder, string Unknown)[] KnownBy =
    [
        ("src/game/coloring", "Tintora.ModulesImplementation"),
    ];

    [Fact]
    public void The_picture_knows_nothing_of_the_features_that_are_built_on_it()
    {
        var naming = KnownBy
            .SelectMany(rule => Directory
                .EnumerateFiles(Path.Combine(Repository.Root, rule.Folder), "*.cs", SearchOption.AllDirectories)
                .Where(file => File.ReadAllText(file).Contains(rule.Unknown, StringComparison.Ordinal))
                .Select(file => $"{Path.GetRelativePath(Repository.Root, file)} names {rule.Unknown}"))
            .ToList();

        Assert.Empty(naming);
    }

    // Tintora.Saves lives in saves/, Halvora.Events.Core in events/core/, LiveOps.Map in liveops/map/, Kavit in kavit/.
    private static string Home(string space)
    {
        var parts = space.Split('.');
        return string.Join('/', parts.Skip(parts[0] is "Tintora" or "Halvora" ? 1 : 0).Select(part => part.ToLowerInvariant()));
    }

    private static bool Contains(string home, string place) =>
        home.Length == 0 || place == home || place.StartsWith(home + "/", StringComparison.Ordinal);

    // The tests of the app, the modules, the server and the desktop share one project; a test's folder below it names
    // the folder of src/ that it tests. The journeys and the trials play the whole app, so they belong to no one folder.
    private static readonly (string Tests, Func<string, string?> Source)[] TestProjects =
    [
        ("tests/engine", place => Path.Join("src/engine", place)),
        ("tests/press", place => Path.Join("src/press", place)),
        ("tests/game", place => place.Split('/')[0] switch
        {
            "" or "journeys" or "trials" => null,
            "modules" or "server" or "desktop" => "src/" + place,
            _ => "src/game/" + place,
        }),
    ];

    private static readonly Dictionary<string, string> WholeAppTests = new()
    {
        [""] = "Tintora.Tests",
        ["journeys"] = "Tintora.Tests.Journeys",
        ["trials"] = "Tintora.Tests.Trials",
    };

    [Fact]
    public void Each_test_lives_in_the_folder_that_mirrors_what_it_tests_in_that_namespace_with_Tests_added()
    {
        List<string> misplaced = [];
        foreach (var (tests, source) in TestProjects)
        {
            var root = Path.Combine(Repository.Root, tests);
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                var path = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (path.StartsWith("obj/", StringComparison.Ordinal) || path.StartsWith("bin/", StringComparison.Ordinal))
                    continue;
                var place = Path.GetDirectoryName(path)!.Replace('\\', '/');
                var space = Declaration.Match(File.ReadAllText(file)).Groups[1].Value;
                var mirror = source(place);
                string? expected = mirror is null
                    ? WholeAppTests.GetValueOrDefault(place)
                    : Directory.Exists(Path.Combine(Repository.Root, mirror)) ? NamespaceOf(mirror) + ".Tests" : null;
                if (space != expected)
                    misplaced.Add($"{tests}/{path}: {(space.Length == 0 ? "no namespace" : space)}, "
                        + (expected is null ? "in a folder that mirrors none of src/" : $"where {expected} belongs"));
            }
        }

        Assert.Empty(misplaced);
    }

    // The namespace of a folder's own files; for a folder that only sorts others, the outermost namespace below it.
    private static string NamespaceOf(string folder)
    {
        string[] Spaces(SearchOption depth) => Directory
            .EnumerateFiles(Path.Combine(Repository.Root, folder), "*.cs", depth)
            .Select(file => Declaration.Match(File.ReadAllText(file)).Groups[1].Value)
            .Where(space => space.Length > 0)
            .ToArray();

        var own = Spaces(SearchOption.TopDirectoryOnly);
        return own.Length > 0
            ? own.GroupBy(space => space).MaxBy(group => group.Count())!.Key
            : Spaces(SearchOption.AllDirectories).MinBy(space => space.Length) ?? "";
    }
}
