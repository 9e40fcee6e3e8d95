/*
 * Turns the library into two serialized lists: the built-in pictures for the game and the
 * downloadable ones for the server's catalog. Both carry the full set of categories, with numbers
 * and text keys taken from Category and Library. Catalog needs pressed bundles for every
 * downloadable id, since a missing one makes the lookup throw.
 */
using System.IO.Hashing;
using Tintora.App;
using Tintora.Catalog;

namespace Tintora.Press;

/// <summary>The library as the game and the server read it. Both use the same category ids.</summary>
internal static class LibraryLists
{
    public static byte[] BuiltInList(Library library) => new VarnelBuiltInLevelsList
    {
        BuiltInLevels = [.. library.BuiltIn.Select(entry => new BuiltInLevel(entry.Id, [.. entry.Categories.Cast<int>()]))],
        BuiltInCategories = [.. Enum.GetValues<Category>().Select(id => new BuiltCategory((int)id, Library.TextKeyOf(id)))],
    }.ToBytes();

    /// <summary>Leaves the built-in pictures out, since the game lists those itself.</summary>
    public static byte[] Catalog(Library library, IReadOnlyDictionary<int, PictureBundles> pressed) =>
        VarnelRegularCatalogServerDataGeneratedContainer.SerializeContainer(new()
        {
            CdnData = new() { CdnCollection = [ServiceAddresses.Embedded.PictureCdn] },
            VarnelContentLevels = new()
            {
                Levels = [.. library.Downloadable.Select(entry => Describe(entry, pressed[entry.Id]))],
                Categories = [.. Enum.GetValues<Category>().Select(Describe)],
            },
        });

    /// <summary>
    /// The checksums are stored level first, then preview. Categories become bits, with id 1 in the
    /// lowest: Animals (1) and Nature (3) give 1 | 4 = 5. A category listed twice changes nothing.
    /// </summary>
    private static VarnelLevel Describe(LibraryEntry entry, PictureBundles bundles) => new()
    {
        LevelId = entry.Id,
        CrcCollection = [Crc32.HashToUInt32(bundles.Level), Crc32.HashToUInt32(bundles.Preview)],
        CategoryFlags = entry.Categories.Aggregate(0, (flags, category) => flags | (1 << ((int)category - 1))),
        Quality = PicturesStep.Quality,
    };

    private static VarnelCategory Describe(Category category) =>
        new() { CategoryId = (int)category, Resources = new() { Localization = Library.TextKeyOf(category) } };
}
