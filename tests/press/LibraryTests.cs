using Tintora.Press;

namespace Tintora.Tests.Press;

public sealed class LibraryTests
{
    [Fact]
    public void No_shipped_picture_changes_its_regions_or_goes_missing()
    {
        var recorded = File.ReadAllLines(Path.Combine(ShippedLibrary.Folder, RegionLock.FileName));

        var actual = RegionLock.LinesFor(ShippedLibrary.Folder);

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
        Assert.All(entries.Index(), entry =>
            Assert.DoesNotContain(Family(entry.Item), entries.Skip(entry.Index + 1).Take(3).Select(Family)));

        static string Family(LibraryEntry entry) => entry.Source.Split(':')[0];
    }
}
