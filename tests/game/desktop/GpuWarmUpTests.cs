using SkiaSharp;

namespace Tintora.Desktop.Tests;

public sealed class GpuWarmUpTests
{
    // The main thread waits for the warm-up when it needs the context back, so the warm-up must let go at its next piece;
    // what it had not drawn then, frames with nothing new to show draw later, each piece once.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(12)]
    public void A_warm_up_cut_short_stops_at_its_next_piece_and_later_draws_the_rest_once(int piecesBefore)
    {
        using var surface = SKSurface.Create(new SKImageInfo(160, 160));
        using var whole = new GpuWarmUp(null);
        while (whole.DrawNext(surface.Canvas))
        {
        }

        using var warmUp = new GpuWarmUp(null);
        var flushed = 0;

        warmUp.Draw(surface.Canvas, () => flushed++, () => flushed >= piecesBefore);
        Assert.Equal(piecesBefore, warmUp.Drawn);
        Assert.False(warmUp.IsDone);
        while (warmUp.DrawNext(surface.Canvas))
        {
        }

        Assert.True(warmUp.IsDone);
        Assert.Equal(whole.Drawn, warmUp.Drawn);
        Assert.False(warmUp.DrawNext(surface.Canvas));
    }

    // The thread beside draws all but the pieces kept for the main thread, which the main thread then draws.
    [Fact]
    public void The_thread_beside_leaves_the_main_threads_pieces_to_it()
    {
        using var surface = SKSurface.Create(new SKImageInfo(160, 160));
        using var warmUp = new GpuWarmUp(null);

        warmUp.Draw(surface.Canvas, () => { }, () => false);
        var besideDrew = warmUp.Drawn;
        Assert.False(warmUp.IsDone);
        warmUp.Draw(surface.Canvas, () => { }, () => false);
        Assert.Equal(besideDrew, warmUp.Drawn);
        while (warmUp.DrawNext(surface.Canvas))
        {
        }

        Assert.True(warmUp.IsDone);
        Assert.True(warmUp.Drawn > besideDrew);
    }
}
