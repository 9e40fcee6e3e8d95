/*
 * Reads the picture library, presses its entries in parallel through the cache on disk, and adds a
 * level bundle and a preview bundle for each listed picture, then the built-in list and the
 * catalog. The pressing has to finish first, because both loops and the catalog take their bundles
 * from its results, keyed by entry id.
 */
using System.Collections.Concurrent;
using Tintora.Catalog;

namespace Tintora.Press;

/// <summary>Presses the library's pictures, and writes the lists that tell the game and the server about them.</summary>
internal sealed class PicturesStep : IContentStep
{
    public const string Folder = "pictures";

    /// <summary>There is one quality of picture, so one folder of downloads.</summary>
    public const byte Quality = 0;

    public void Run(ContentBuild build)
    {
        var folder = Path.Combine(build.SourceFolder, Folder);
        var library = Library.Read(folder);
        var pressed = PressAll(build, library, new Sources(folder));
        foreach (var id in library.BuiltIn.Select(entry => entry.Id))
        {
            build.Add($"Levels/{id}.bundle", pressed[id].Level);
            build.Add($"Levels/{id}-preview.bundle", pressed[id].Preview);
        }

        foreach (var id in library.Downloadable.Select(entry => entry.Id))
        {
            build.Add($"{Quality}/{id}/level.bundle", pressed[id].Level);
            build.Add($"{Quality}/{id}/preview.bundle", pressed[id].Preview);
        }

        var catalog = LibraryLists.Catalog(library, pressed);
        build.Add(VarnelBuiltInLevelsList.FileName, LibraryLists.BuiltInList(library));
        build.Add(VarnelRegularCatalogProvider.DefaultAndroidCatalogFileName, catalog);
        build.Add(VarnelRegularCatalogProvider.ServerCatalogFileName, catalog);
    }

    private static ConcurrentDictionary<int, PictureBundles> PressAll(ContentBuild build, Library library, Sources sources)
    {
        var cache = new PictureCache(build.CacheFolder);
        var pressed = new ConcurrentDictionary<int, PictureBundles>();
        var progress = new ProgressLine(build.Log, "Pressing pictures", library.Entries.Count);
        // Entries are handed out one at a time, so a slow picture doesn't hold back others queued
        // behind it. The callback runs before its own entry is stored, hence the + 1: with 4
        // stored, a miss shows 5. Cache hits show nothing themselves but still raise the count.
        Partitioner.Create(library.Entries, EnumerablePartitionerOptions.NoBuffering).AsParallel().ForAll(entry =>
            pressed[entry.Id] = sources.Use(entry.Source, drawing => cache.Get(drawing, () => progress.Show(pressed.Count + 1))));
        progress.Finish();
        return pressed;
    }
}
