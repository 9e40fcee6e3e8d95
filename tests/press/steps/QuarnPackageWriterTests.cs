/*
 * Writes packages in memory and reads them back with the game's parsers. The round trip puts the
 * same bytes through three parsers, one of which is told at Initialize which single resource it
 * will give. The other tests cover names that clash and paths that climb out of the destination.
 */
using System.Text;
using Halvora.Quarn;

namespace Tintora.Press.Tests;

public sealed class QuarnPackageWriterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_package_of_several_header_batches_reads_back_in_the_game(bool compress)
    {
        var writer = new QuarnPackageWriter("pack", compress).Add("empty.bin", []);
        for (var i = 0; i < 1000; i++)
            writer.Add($"texts/{i}.txt", Encoding.UTF8.GetBytes($"text {i}"));
        var package = writer.ToArray();

        using var general = new QuarnPackageParser();
        using var quick = new CategorizedQuickQuarnPackageParser();
        var single = new SingleResourceQuarnPackageParser();
        Assert.True(general.Initialize(package) && quick.Initialize(package) && single.Initialize(package, "texts/999"));

        for (var i = 0; i < 1000; i++)
            Assert.Equal($"text {i}", Encoding.UTF8.GetString(quick.ResourceBytes($"texts/{i}")!));
        Assert.Equal("text 999", single.TryGetResourceString(Encoding.UTF8));
        Assert.Empty(general.ResourceBytes("empty")!);
        // An unknown category counts as -1, not 0.
        Assert.Equal((1000, -1), (quick.CategoryCount(HashValue.Hash("texts")), general.CategoryCount(HashValue.Hash("none"))));
        // The 1000 texts, empty.bin and one entry that the test did not add itself.
        Assert.Equal(1002, general.FindContent()!.resources.Count);
    }

    /// <summary>
    /// Resources are looked up without their extension, as "empty" is above for empty.bin, so both
    /// of these would answer to "a".
    /// </summary>
    [Fact]
    public void Two_files_that_readers_could_not_tell_apart_are_refused() =>
        Assert.Throws<ArgumentException>(() => new QuarnPackageWriter("pack").Add("a.png", []).Add("a.txt", []));

    [Fact]
    public void Unpacking_makes_subfolders_and_stops_at_a_path_that_leaves_the_destination()
    {
        using var stage = new TestStage();
        using var folder = new TempFolder();
        using var parser = new QuarnPackageParser();
        // The good file comes first, so the test can see that it was written before the second
        // path, which would land beside "out", stopped the unpacking.
        parser.Initialize(new QuarnPackageWriter("pack").Add("a", "sub/a.txt", [1]).Add("b", "../b.txt", [2]).ToArray());

        Assert.Throws<InvalidDataException>(() => parser.UnpackByContentFile(folder["out"]));
        Assert.Equal([1], File.ReadAllBytes(folder["out/sub/a.txt"]));
        Assert.False(File.Exists(folder["b.txt"]));
    }
}
