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
        whole.Draw(surface.Canvas, () => { }, () => false);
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
}
