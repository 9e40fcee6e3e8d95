using SkiaSharp;

namespace Easel.Tests;

public sealed class UnseenDrawingTests
{
    private static readonly Color Red = Color.Hex(0xFF0000u);

    // A drawing warmed where it will be shown: once, into the frame's own canvas, before the frame is cleared over it, and
    // never again. Drawn into a texture of its own, a software driver compiled it again in the frame that first showed it.
    [Fact]
    public void A_node_drawn_unseen_is_drawn_once_into_the_next_whole_frame_beneath_it()
    {
        using var stage = new TestStage();
        stage.Stage.Background = Color.White;
        stage.Show(Ui.Box(Color.White).Size(10, 10));
        stage.Draw();
        stage.Step();
        var counted = new Counted();
        var node = Ui.Element(counted).Size(40, 40).Node;
        var drawsWhenDone = -1;

        stage.Stage.DrawUnseen(node, new Rect(0.37f, 0.29f, 40, 40), () => drawsWhenDone = counted.Draws);
        Assert.SkipWhen(stage.Host.Gpu is null, "Drawn on the CPU, a node is not drawn unseen, which needs an offscreen GL context.");
        Assert.Equal(-1, drawsWhenDone);
        Assert.True(stage.Stage.NeedsWholeRedraw);
        var frame = stage.Draw();
        stage.Draw();

        Assert.Equal((1, 1), (counted.Draws, drawsWhenDone));
        var bottom = stage.Stage.Display.Height - 20;
        Assert.True(frame[20, 20].IsNear(Color.White) && frame[20, bottom].IsNear(Color.White), "The unseen drawing showed.");
    }

    // What the driver compiles is a drawing's state, not its area; but a side cut short loses its smoothed edge, and the
    // program for it. So only a side that the window cuts anyway is cut closer, to two of the rasteriser's tiles.
    [Theory]
    [InlineData(40, 40, false, false)]
    [InlineData(4000, 40, true, false)]
    [InlineData(40, 4000, false, true)]
    [InlineData(4000, 4000, true, true)]
    public void An_unseen_drawing_is_cut_to_the_windows_corner_only_on_a_side_that_the_window_cuts(
        int width, int height, bool cutAcross, bool cutDown)
    {
        using var stage = new TestStage();
        Assert.SkipWhen(stage.Host.Gpu is null, "Drawn on the CPU, a node is not drawn unseen, which needs an offscreen GL context.");
        stage.Show(Ui.Box(Color.White).Size(10, 10));
        stage.Draw();
        var counted = new Counted();
        var node = Ui.Element(counted).Size(width, height).Node;

        stage.Stage.DrawUnseen(node, new Rect(0, 0, width, height), () => { });
        stage.Draw();

        var window = stage.Stage.Display;
        Assert.Equal(
            new SKRectI(0, 0, cutAcross ? 128 : window.Width, cutDown ? 128 : window.Height),
            counted.ClipBounds);
    }

    [Fact]
    public void Where_nothing_is_drawn_on_a_gpu_a_node_drawn_unseen_is_done_with_at_once()
    {
        using var stage = new TestStage();
        Assert.SkipWhen(stage.Host.Gpu is not null, "This machine has an offscreen GL context.");
        var counted = new Counted();
        var done = false;

        stage.Stage.DrawUnseen(Ui.Element(counted).Size(40, 40).Node, new Rect(0, 0, 40, 40), () => done = true);
        stage.Draw();

        Assert.True(done);
        Assert.Equal(0, counted.Draws);
    }

    private sealed class Counted : Graphic
    {
        public int Draws { get; private set; }

        public SKRectI ClipBounds { get; private set; }

        protected override void Draw(DrawContext context)
        {
            Draws++;
            ClipBounds = context.Canvas.DeviceClipBounds;
            using var paint = new SKPaint { Color = Red };
            context.Canvas.DrawRect(SKRect.Create(0, 0, 40, 40), paint);
        }
    }
}
