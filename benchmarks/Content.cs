/*
 * Builds the content folders that the benchmarks' games run on. Both variations start from Copy,
 * which puts the shipped files in a new temporary folder, then change that copy and return its
 * path, so nothing here writes to Shipped itself.
 */
using Tintora.Catalog;
using Tintora.Press;
using Catalogs = Tintora.Catalog.VarnelRegularCatalogServerDataGeneratedContainer;

namespace Tintora.Benchmarks;

/// <summary>The shipped content, and temporary variations of it.</summary>
internal static class Content
{
    /// <summary>
    /// Taken off the count in WithPictures, so 1,000 pictures need 988 catalog entries; a count
    /// under 12 makes Range throw.
    /// </summary>
    private const int BuiltInPictures = 12;
    private const int FirstSpareId = 10_000;

    public static string Shipped { get; } = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../content"));

    /// <summary>The intricate picture is a grid of about so many regions in twenty colours.</summary>
    public static string WithRegions(int count)
    {
        var across = (int)Math.Round(Math.Sqrt(count));
        var side = Press.Canvas.Size / across;
        var canvas = new Press.Canvas();
        for (var i = 0; i < across * across; i++)
        {
            var (row, column) = Math.DivRem(i, across);
            // A step along a column adds 1 and along a row 7, neither a multiple of 20, so squares
            // side by side never share a colour and merge.
            var color = (row * 7 + column) % 20;
            // The colour's digits in base three pick 40, 140 or 240 for each channel: 19 gives
            // (140, 40, 240).
            var paint = new Paint((byte)(40 + color % 3 * 100), (byte)(40 + color / 3 % 3 * 100), (byte)(40 + color / 9 * 100));
            canvas.Fill(Shapes.Rect(column * side, row * side, side, side), paint);
        }

        var folder = Copy();
        File.WriteAllBytes(
            Path.Combine(folder, $"Levels/{WindowedGame.IntricateId}.bundle"), PictureBundles.Press(canvas.ToDrawing()).Level);
        return folder;
    }

    /// <summary>The library has so many pictures: the shipped ones over and over, under new ids.</summary>
    public static string WithPictures(int count)
    {
        var folder = Copy();
        var file = Path.Combine(folder, VarnelRegularCatalogProvider.ServerCatalogFileName);
        var catalog = Catalogs.DeserializeContainer(File.ReadAllBytes(file))!;
        var shipped = catalog.VarnelContentLevels!.Levels!;
        // The spread runs Repeat for each entry, links included, before Levels is replaced.
        catalog.VarnelContentLevels.Levels = [.. Enumerable.Range(0, count - BuiltInPictures).Select(Repeat)];
        foreach (var path in Directory.GetFiles(folder, "Varnel*Catalog*"))
            File.WriteAllBytes(path, Catalogs.SerializeContainer(catalog));
        return folder;

        VarnelLevel Repeat(int index)
        {
            var (level, id) = (shipped.ElementAt(index % shipped.Count()), FirstSpareId + index);
            // The target is relative to the link's own folder, so the new id leads to the copied
            // picture's files and its CrcCollection can be carried over unchanged.
            Directory.CreateSymbolicLink(Path.Combine(folder, $"{level.Quality}/{id}"), $"{level.LevelId}");
            return new()
            {
                LevelId = id,
                CrcCollection = level.CrcCollection,
                CategoryFlags = level.CategoryFlags,
                Quality = level.Quality,
            };
        }
    }

    private static string Copy()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        // Only files are walked, so an empty folder is not carried over.
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return folder;
    }
}
