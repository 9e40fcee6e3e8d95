/*
 * Adds each file under a source folder, subfolders included, to the build under another folder; a
 * source folder that does not exist adds nothing.
 */
namespace Tintora.Press;

/// <summary>Ships a source folder as it is.</summary>
internal sealed class CopyStep(string from, string to) : IContentStep
{
    public void Run(ContentBuild build)
    {
        var folder = Path.Combine(build.SourceFolder, from);
        foreach (var path in Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [])
            build.Add(Path.Combine(to, Path.GetRelativePath(folder, path)).Replace('\\', '/'), File.ReadAllBytes(path));
    }
}
