/*
 * Walks a content folder, writes a JSON index of its files into that folder, and runs the packing
 * program over the result. CreateQuarnDataContentFileData makes the index alone; PackData calls it
 * first, so the index stays behind even when a later check or the program fails. Failed checks and
 * a failing program are reported as false with a message.
 */
using System.Diagnostics;
using System.Text;
using Halvora.Core;

namespace Halvora.Quarn;

/// <summary>An authoring tool: indexes a content folder and has the external packing program make a package of it.</summary>
/// <param name="skipContentFile">Leaves the index itself out of the package.</param>
public sealed class QuarnDataPacker(IJsonProvider jsonProvider, bool skipContentFile = false)
{
    public const string ContentFile = "quarn_content.json";

    private const string _PackerFileName = "quarnpacker";
    private const bool _CompressData = true;

    private static IFileSystem Files => Stage.Current.Files;

    /// <summary>The packing program in the folder, whatever its extension; empty when it is not there.</summary>
    public static string GetPackerScriptPath(string folder) =>
        Files.ListFiles(folder).FirstOrDefault(file => Path.GetFileNameWithoutExtension(file) == _PackerFileName) ?? "";

    public bool CreateQuarnDataContentFileData(string dataPath, out string message)
    {
        if (!IsFolder(dataPath))
        {
            message = "Wrong QuarnData Directory";
            return false;
        }

        // Made absolute first, so that a path such as "." still yields a folder name for the
        // package.
        var root = Path.GetFullPath(dataPath);
        var index = new QuarnContentData { package_name = DataUtils.GetDirectoryName(root), compress = _CompressData };
        // The index is entered by hand because AddFolder passes over it; it is therefore listed as
        // a resource but counted in no category.
        if (!skipContentFile)
            index.resources.Add(new() { name = QuarnContentData.ResourceName, path = $"/{ContentFile}" });
        AddFolder(index, root, category: "");

        Files.WriteAtomic(Path.Combine(root, ContentFile), Encoding.UTF8.GetBytes(jsonProvider.ToJson(index)));
        message = "";
        return true;
    }

    public bool PackData(string packerPath, string dataPath, string outputPath, out string message)
    {
        if (!CreateQuarnDataContentFileData(dataPath, out message))
            return false;

        // Each failed check sets the message and drops to the final return of false; only the last
        // branch starts the program and returns its result.
        if (!IsFolder(packerPath))
            message = "Wrong QuarnPacker Directory";
        else if (GetPackerScriptPath(packerPath) is not { Length: > 0 } program)
            message = "Can't Find QuarnPacker";
        else if (string.IsNullOrEmpty(outputPath))
            message = "Output directory was not selected";
        else
            return Run(program, ["-i", dataPath, "-o", outputPath, "-c", Path.Combine(dataPath, ContentFile)], out message);
        return false;
    }

    private static bool IsFolder(string path) => !string.IsNullOrEmpty(path) && Files.FolderExists(path);

    private static void AddFolder(QuarnContentData index, string root, string category)
    {
        var folder = Path.Combine(root, category);
        var count = 0;
        foreach (var file in Files.ListFiles(folder))
        {
            var relative = Path.GetRelativePath(root, file);
            // An index left by an earlier run lies in the root and is passed over. A file of that
            // name in a subfolder has a longer relative path and is treated like any other.
            if (relative == ContentFile)
                continue;

            count++;
            // A file such as .gitignore has nothing before its dot: it counts towards its category
            // but gets no resource entry.
            if (Path.GetFileNameWithoutExtension(file).Length == 0)
                continue;
            // A file icon.png in the root gets the name icon and the path /icon.png; a file
            // without an extension is named by its whole relative path.
            var name = Path.GetExtension(file) is { Length: > 0 } extension ? relative.Replace(extension, "") : relative;
            index.resources.Add(new() { name = name, path = $"/{relative}" });
        }

        // A folder is entered before its subfolders, even when its count is 0. The count covers
        // only files directly inside it, and the root's category is the empty string.
        index.categories.Add(new() { category = category, count = count });
        foreach (var subfolder in Files.ListFolders(folder))
            AddFolder(index, root, Path.GetRelativePath(root, subfolder));
    }

    private static bool Run(string program, string[] arguments, out string message)
    {
        // Arguments go as a list, so paths with spaces need no quoting.
        using var process = new Process { StartInfo = new(program, arguments) { RedirectStandardOutput = true } };
        process.Start();

        // Read before waiting: a program that has filled its pipe never exits.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        message = process.ExitCode == 0 ? "" : output;
        return process.ExitCode == 0;
    }
}
