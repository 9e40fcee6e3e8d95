using SkiaSharp;

namespace Tintora.Desktop.Tests;

public sealed class GpuWarmUpTests
{
    // The main thread waits for the warm-up when it needs the context back, so the warm-up must let go at its next piece.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_warm_up_stops_at_its_next_piece_once_the_context_is_wanted(int piecesBefore)
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 64));
        var pieces = 0;

        GpuWarmUp.Draw(surface.Canvas, () => pieces++, () => pieces >= piecesBefore);

        Assert.Equal(piecesBefore, pieces);
    }
}
