/*
 * Compiles the JSON texts, in ordinal path order, into one file for each language and adds them to
 * the build.
 */
using Halvora.Localization;
using Tintora.App;

namespace Tintora.Press;

/// <summary>Gathers the texts of content/texts into one file for each language.</summary>
internal sealed class LanguagesStep : IContentStep
{
    public void Run(ContentBuild build)
    {
        var sources = Directory.GetFiles(Path.Combine(build.SourceFolder, "texts"), "*.json")
            .Order(StringComparer.Ordinal)
            .Select(path => new TextAsset(Path.GetFileName(path), File.ReadAllBytes(path)));
        // The file query is lazy, so reading happens in here too, and the loop is covered along
        // with the call to Compile.
        try
        {
            foreach (var (code, bytes) in TextSources.Compile(sources, AppLanguages.Codes))
                build.Add(AppLanguages.PathOf(code), bytes);
        }
        catch (InvalidDataException faults)
        {
            throw new ContentException(faults.Message, faults);
        }
    }
}
