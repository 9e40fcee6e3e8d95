using Tintora.Saves;

namespace Tintora.Coloring.Tests;

public sealed class NumberTests : IDisposable
{
    private TestStage _stage = new();
    private readonly LevelDataModel _progress = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(4, 8, 1.2f, 0)]
    [InlineData(4, 8, 1.3f, 1)]
    [InlineData(11, 8, 1.3f, 0)]
    [InlineData(11, 20, 1f, 2)]
    [InlineData(122, 20, 1f, 3)]
    [InlineData(0, 900, 0.12f, 0)]
    [InlineData(-1, 50, 1f, 0)]
    public void A_number_shows_once_it_is_large_enough_to_read(int colorIndex, int size, float zoom, int digits) =>
        Assert.Equal(digits, Show(colorIndex, size, zoom).GetMesh().Vertices.Count / 4);

    // The second is too large for the atlas, and is drawn from outlines.
    [Theory]
    [InlineData(60)]
    [InlineData(360)]
    public void A_number_fills_its_size_about_its_point_and_goes_when_its_region_is_coloured(int size)
    {
        var numbers = Show(colorIndex: 27, size, zoom: 1, maxSize: 400);
        var ink = Ink();
        var box = Rect.FromCorners(ink.Aggregate(Vector2.Min), ink.Aggregate(Vector2.Max) + Vector2.One);
        Assert.Equal(size * 0.95f, box.Width, 2f);
        Assert.InRange(Vector2.Distance(new Vector2(195, 300), box.Center), 0, 1.5f);

        _progress.AddColoredRegion(0);
        numbers.InvalidateMesh();
        Assert.Empty(Ink());
    }

    [Fact]
    public void A_number_larger_than_the_atlas_keeps_one_print_a_digit_as_it_grows_and_lets_them_go_once_it_shrinks()
    {
        var numbers = Show(colorIndex: 27, size: 360, zoom: 1, maxSize: 400);
        foreach (var scale in (float[])[1, 1.3f, 1.7f, 2.2f])
        {
            numbers.Node.Scale = new Vector2(scale);
            _stage.Step();
            Assert.NotEmpty(Ink());
            Assert.Equal(2, numbers.LargePrints);
        }

        numbers.Node.Scale = new Vector2(0.2f);
        Assert.NotEmpty(Ink());
        _stage.Step(40);
        Assert.NotEmpty(Ink());
        Assert.Equal(0, numbers.LargePrints);
    }

    // Prints come at steps of √2 in scale, so each range passes at least one; in the large window the digits grow past a
    // print's longest side and are drawn from it magnified. A print that told the scale of another step than the one its
    // pixels were printed at would draw its digits too large or too small on one side of a step, or past that side.
    [Theory]
    [InlineData(390, 780, 120, 200, 1f, 1.5f)]
    [InlineData(1600, 1200, 115, 80, 3.3f, 6.6f)]
    public void A_large_number_keeps_its_drawn_size_across_the_steps_of_its_prints(
        int width, int height, int x, int y, float from, float to)
    {
        _stage.Dispose();
        _stage = new TestStage(new HeadlessHost { Display = new(width, height, 160) });
        var numbers = Show(colorIndex: 27, size: 240, zoom: 1, maxSize: 400, x, y);
        for (var scale = from; scale <= to + 0.001f; scale += (to - from) / 10)
        {
            numbers.Node.Scale = new Vector2(scale);
            _stage.Step();
            var ink = Ink();
            var box = Rect.FromCorners(ink.Aggregate(Vector2.Min), ink.Aggregate(Vector2.Max) + Vector2.One);
            Assert.Equal(240 * 0.95f * scale, box.Width, 2 + box.Width / 300);
            Assert.Equal(2, numbers.LargePrints);
        }
    }

    [Fact]
    public void The_digits_are_held_on_the_gpu_alone_from_their_first_drawing_on()
    {
        Show(colorIndex: 27, size: 60, zoom: 1);
        var atlas = _stage.Stage.Get<DigitAtlas>().Texture;
        Assert.False(atlas.IsOnGpuOnly);

        Assert.NotEmpty(Ink());
        Assert.Equal(_stage.Host.Gpu is not null, atlas.IsOnGpuOnly);
        Assert.NotEmpty(Ink());
    }

    private List<Vector2> Ink()
    {
        var shot = _stage.Draw();
        return [.. Enumerable.Range(0, shot.Width * shot.Height)
            .Select(i => new Vector2(i % shot.Width, i / shot.Width)).Where(pixel => shot[pixel].R < 0.7f)];
    }

    private ColorNumbersText Show(int colorIndex, int size, float zoom, float maxSize = 100, int x = 195, int y = 300)
    {
        var numbers =
            new ColorNumbersText { MinNumberSize = 10, MaxNumberSize = maxSize, MinSizeToShow = zoom, LetterSpacing = 16 };
        numbers.Setup(
            new() { regions = [new() { colorIndex = colorIndex, numberSize = size, numberX = x, numberY = y }] }, _progress);
        _stage.Show(Ui.Box(Color.White), Ui.Element(numbers).Pivot(Vector2.Zero));
        return numbers;
    }
}
