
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
}
