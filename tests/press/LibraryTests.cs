/*
 * Guards the library that ships: its recorded regions, and the order in which its pictures come
 * up. The region lock file serves twice, as the record that fresh region lines are compared with
 * and as the source of region counts for the density check.
 */
using System.Globalization;

namespace Tintora.Press.Tests;

public sealed class LibraryTests
{
    [Fact]
    public void No_shipped_picture_changes_its_regions_or_goes_missing()
    {
        var recorded = File.ReadAllLines(Path.Combine(ShippedLibrary.Folder, RegionLock.FileName));

        var actual = RegionLock.LinesFor(ShippedLibrary.Folder);

        // A changed picture differs in both directions, so this check goes first; otherwise it
        // would be reported as a new picture.
        Assert.True(!recorded.Except(actual).Any(),
            $"Saves depend on these, which changed: {string.Join(", ", recorded.Except(actual))}");
        Assert.True(!actual.Except(recorded).Any(), "New pictures are not recorded yet: run the press's lock command.");
    }

    [Fact]
    public void The_first_day_shows_every_category_and_no_screenful_repeats_a_family()
    {
        var entries = ShippedLibrary.Library.Entries;

        // The library hides a category with fewer than four pictures.
        Assert.All(Enum.GetValues<Category>(), category =>
            Assert.True(entries.Take(60).Count(entry => entry.Categories.Contains(category)) >= 4, $"{category}"));
        // Each entry is compared with the three after it, so a family may return at the fourth
        // place.
        Assert.All(entries.Index(), entry =>
            Assert.DoesNotContain(Family(entry.Item), entries.Skip(entry.Index + 1).Take(3).Select(Family)));

        // A source with no colon is a family of its own.
        static string Family(LibraryEntry entry) => entry.Source.Split(':')[0];
    }

    [Fact]
    public void Dense_pictures_wait_until_the_rows_that_follow_the_first_screens()
    {
        // A thumbnail of more regions than this reads as a grey smudge, and so does the picture at a phone's fitted size.
        const int DenseRegions = 700;
        const int FirstRows = 36;
        var regions = File.ReadLines(Path.Combine(ShippedLibrary.Folder, RegionLock.FileName))
            .Select(line => line.Split(' '))
            .ToDictionary(words => int.Parse(words[0], CultureInfo.InvariantCulture), words => int.Parse(words[1], CultureInfo.InvariantCulture));

        // A picture missing from the lock file fails here with a missing key.
        var dense = ShippedLibrary.Library.Entries.Take(FirstRows).Where(entry => regions[entry.Id] > DenseRegions);

        Assert.Empty(dense.Select(entry => entry.Source));
    }
}
