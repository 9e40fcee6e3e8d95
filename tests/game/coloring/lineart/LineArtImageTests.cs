
namespace Tintora.Coloring.Tests;

public sealed class LineArtImageTests
{
    private static readonly Vector2[] Curve = [new(10, 10), new(60, 190), new(140, 10), new(190, 190)];

    [Fact]
    public void Line_art_that_cannot_be_printed_is_logged_once_and_left_blank_without_ending_the_app()
    {
        using var stage = new TestStage();
        var lines = Node.Spawn("canvas").Add<Canvas>().Node.AddChild(new Node { Size = new Vector2(200) })
            .Add(new LineArtImage { Color = Color.Black });

        // A link cut short: the reader never lets one through, but a picture built in code can hold it.
        lines.Setup([new VectorSprite(new Rect(0, 0, 200, 200), [new VectorPath(4, [Curve[..2]])])], new Vector2(200));
        stage.RunUntil(() =>
        {
            stage.Draw();
            return lines.IsSharp;
        });
        stage.Run(0.5);
        stage.Draw();

        var error = Assert.Single(stage.TakeErrors());
        Assert.IsType<IndexOutOfRangeException>(error.InnerException);

        // The same image takes sound line art again afterwards.
        lines.Setup([new VectorSprite(new Rect(0, 0, 200, 200), [new VectorPath(4, [Curve])])], new Vector2(200));
        stage.RunUntil(() =>
        {
            stage.Draw();
            return lines.IsSharp;
        });
        Assert.Empty(stage.TakeErrors());
    }

    [Fact]
    public void Tiles_printed_around_a_sharp_view_leave_the_window_at_rest()
    {
        using var stage = new TestStage();
        // Zoomed in four times on the middle of a large picture, as a player looks closely at a part of it.
        var picture = new Node { Size = new Vector2(3000), Pivot = Vector2.Zero, Scale = new Vector2(4), AnchoredPosition = new(-5000) };
        var lines = Node.Spawn("canvas").Add<Canvas>().Node.AddChild(picture).Add(new LineArtImage { Color = Color.Black });
        var zigzag = Enumerable.Range(0, 31).Select(at => new Vector2(at * 100, at % 2 * 3000)).ToArray();
        lines.Setup([new VectorSprite(new Rect(0, 0, 3000, 3000), [new VectorPath(2, [zigzag])])], new Vector2(3000));

        // Each tile in view draws the window again as it comes in; a window drawn only when asked becomes sharp.
        stage.RunUntil(() =>
        {
            if (stage.Stage.NeedsRedraw)
                stage.Draw();
            return lines.IsSharp;
        });

        // The frame drawn sharp sends the rings around the view to print, which no frame shows until the view moves.
        stage.Draw();
        Assert.True(lines.TilesInPrint > 0);
        stage.RunUntil(() => lines.TilesInPrint == 0);
        Assert.False(stage.Stage.NeedsRedraw, "A tile printed out of view had the window drawn again.");
    }
}
