using System.IO.Hashing;
using System.Text;

namespace Tintora.Press;

/// <summary>One kind of content. Steps run in order, and a later one may replace a file of an earlier one.</summary>
internal interface IContentStep
{
    void Run(ContentBuild build);
}

/// <summary>
/// One run of the press. Steps hand their files to <see cref="Add"/>, and nothing reaches the output folder until all of them
/// have succeeded.
/// </summary>
internal sealed class ContentBuild(string sourceFolder, string outputFolder, string cacheFolder, TextWriter log)
{
    private const string ManifestName = ".manifest";

    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>The repository's content folder.</summary>
    public string SourceFolder => sourceFolder;

    public string CacheFolder => cacheFolder;

    public TextWriter Log => log;

    /// <param name="path">Relative to the output folder, with forward slashes.</param>
    public void Add(string path, byte[] bytes) => _files[path] = bytes;

    /// <summary>A file that an earlier step of this run made; null when none did.</summary>
    public byte[]? Get(string path) => _files.GetValueOrDefault(path);

    /// <summary>
    /// Runs the steps, unless the same program already ran them on the same sources and its files are still there.
    /// </summary>
    /// <param name="complete">Whether these are all the steps, so that files which none of them made can go.</param>
    public void Run(IReadOnlyList<IContentStep> steps, bool complete = true)
    {
        var manifestPath = Path.Combine(outputFolder, ManifestName);
        var manifest = File.Exists(manifestPath) ? File.ReadAllLines(manifestPath) : [""];
        var stamp = Stamp(steps);
        if (manifest.FirstOrDefault() == stamp && manifest.Skip(1).All(path => File.Exists(Path.Combine(outputFolder, path))))
            return;

        foreach (var step in steps)
            step.Run(this);

        Parallel.ForEach(_files, file => Replace(Path.Combine(outputFolder, file.Key), file.Value));
        var leftOver = manifest.Skip(1).Except(_files.Keys).ToList();
        if (complete)
            leftOver.Select(path => Path.Combine(outputFolder, path)).Where(File.Exists).ToList().ForEach(File.Delete);
        Replace(manifestPath, Encoding.UTF8.GetBytes(string.Join('\n', [stamp, .. _files.Keys, .. complete ? [] : leftOver])));
    }

    /// <summary>Writes a file whole or not at all, and leaves one that is already right untouched.</summary>
    public static void Replace(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return;

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private string Stamp(IEnumerable<IContentStep> steps)
    {
        var hash = new XxHash128();
        foreach (var type in steps.Select(step => step.GetType()).Append(typeof(Easel.Bundle)).Append(typeof(Coloring.Region)))
            hash.Append(Encoding.UTF8.GetBytes($"{type} {type.Module.ModuleVersionId}"));
        foreach (var path in Directory.GetFiles(sourceFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            hash.Append(Encoding.UTF8.GetBytes(path));
            hash.Append(File.ReadAllBytes(path));
        }

        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }
}
