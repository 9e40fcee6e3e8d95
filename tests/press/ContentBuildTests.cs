/*
 * Runs the whole content build on tiny drawings in a temporary folder and judges it by the files
 * it leaves, the text it logs and the error it throws. Build writes the drawings and their list,
 * then runs a new ContentBuild over the same folders, so whatever one call passes to the next in a
 * test travels by disk. Read fetches results from the output folder.
 */
using System.IO.Hashing;
using Tintora.Catalog;

namespace Tintora.Press.Tests;

public sealed class ContentBuildTests : IDisposable
{
    private const string Ground = """<rect width="100" height="10" fill="#fff"/>""";

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with its own empty content, output
    /// and cache.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tintora-press").FullName;

    private string Output => Path.Combine(_root, "out");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_first_twelve_are_built_in_and_the_rest_are_listed_with_their_checksums()
    {
        // Thirteen is the smallest number that passes the built-in twelve, so exactly one picture
        // should reach the catalog.
        Build([.. Enumerable.Repeat(Ground, 13)]);

        Assert.True(File.Exists(Path.Combine(Output, "Levels/12.bundle"))
            && File.Exists(Path.Combine(Output, "Levels/12-preview.bundle")));
        var catalog = VarnelRegularCatalogServerDataGeneratedContainer.DeserializeContainer(Read("VarnelServerCatalog"))!;
        var level = Assert.Single(catalog.VarnelContentLevels!.Levels!);
        // The order matters: the level's checksum comes first, then the preview's.
        Assert.Equal([Crc32.HashToUInt32(Read("0/13/level.bundle")), Crc32.HashToUInt32(Read("0/13/preview.bundle"))],
            level.CrcCollection!);
        Assert.Equal([(int)Category.Nature, (int)Category.Food], level.GetServerCategoriesIds());
    }

    [Fact]
    public void Only_what_changed_is_pressed_again_and_what_was_dropped_is_removed()
    {
        Assert.Contains("2 of 2", Build(Ground, Ground + Disc("#f00")));
        var first = Read("Levels/2.bundle");

        Assert.Contains("2 of 2", Build(Ground, Ground + Disc("#00f")));
        Assert.NotEqual(first, Read("Levels/2.bundle"));

        // The first picture now has the content that the second had in the first build. Nothing is
        // logged because that result is still in the cache, although the picture's number differs.
        Assert.Empty(Build(Ground + Disc("#f00")));
        Assert.Equal(first, Read("Levels/1.bundle"));
        Assert.False(File.Exists(Path.Combine(Output, "Levels/2.bundle")));

        // With both the output and the cache gone, the picture has to be pressed afresh, and equal
        // bytes show that pressing is repeatable.
        File.Delete(Path.Combine(Output, "Levels/1.bundle"));
        Directory.Delete(Path.Combine(_root, "cache"), recursive: true);
        Build(Ground + Disc("#f00"));
        Assert.Equal(first, Read("Levels/1.bundle"));

        static string Disc(string fill) => $"""<circle cx="5" cy="5" r="4" fill="{fill}"/>""";
    }

    [Theory]
    [InlineData("<rect", "not well-formed")]
    [InlineData("", "0 fills")]
    [InlineData("""<rect width="50" height="10" fill="#fff"/>""", "nothing covers the sheet at 75")]
    [InlineData("""<rect width="100" height="10" fill="url(#glow)"/>""", "not a flat colour")]
    [InlineData("""<rect width="100" height="10" fill="#fff" opacity=".5"/>""", "\"opacity\" is not supported")]
    [InlineData("""<rect width="100%" height="10" fill="#fff"/>""", "not a plain number")]
    [InlineData("""<path d="banana" fill="#fff"/>""", "cannot be read")]
    [InlineData("<text>Hello</text>", "line 1: <text> is not supported")]
    public void A_bad_drawing_is_named_with_its_fault_and_nothing_is_written(string drawing, string reason)
    {
        // The first drawing is sound, so the message must pick out the second, and even the good
        // one must leave no output.
        var failure = Assert.Throws<AggregateException>(() => Build(Ground, drawing)).InnerException!;

        Assert.StartsWith("2.svg: ", failure.Message);
        Assert.Contains(reason, failure.Message);
        Assert.False(Directory.Exists(Output));
    }

    [Fact]
    public void Svg_transforms_and_clips_nest()
    {
        var map = new RegionMap(SvgReader.Read($"""
            <svg viewBox="0 0 100 10">{Ground}
              <clipPath id="left"><rect width="5" height="50"/></clipPath>
              <g transform="translate(50) scale(2 1)" clip-path="url(#left)" fill="#f00">
                <rect y="-30" width="10" height="30" transform="rotate(90)"/>
              </g>
            </svg>
            """));

        // The 100 by 10 view box is scaled by 20.48, giving 2048 by 204.8, rounded to 205.
        // Rotation turns the rectangle to x 0 to 30, the clip cuts that to 0 to 5, and scale and
        // translation make it 50 to 60. Times 20.48, that is 1024 to 1228.8, rounded to 1229.
        Assert.Equal((2048, 205), (map.Width, map.Height));
        Assert.All(map.Areas[^1].Strips, strip => Assert.Equal((1024, 1229), (strip.Start, strip.End)));
    }

    private byte[] Read(string path) => File.ReadAllBytes(Path.Combine(Output, path));

    /// <returns>What the build printed.</returns>
    private string Build(params string[] drawings)
    {
        var pictures = Directory.CreateDirectory(Path.Combine(_root, "content", PicturesStep.Folder)).FullName;
        foreach (var (index, drawing) in drawings.Index())
            File.WriteAllText(Path.Combine(pictures, $"{index + 1}.svg"), $"""<svg viewBox="0 0 100 10">{drawing}</svg>""");
        // Drawings from an earlier call stay in the folder, so a picture is dropped only by
        // leaving it out of this list.
        File.WriteAllLines(
            Path.Combine(pictures, Library.FileName), drawings.Select((_, i) => $"{i + 1} {i + 1}.svg nature food"));

        var log = new StringWriter();
        new ContentBuild(Path.Combine(_root, "content"), Output, Path.Combine(_root, "cache"), log).Run([new PicturesStep()]);
        return log.ToString();
    }
}
