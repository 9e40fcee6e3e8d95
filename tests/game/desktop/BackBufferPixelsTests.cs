/*
 * Checks BackBufferPixels against a real GL framebuffer, made with raw GL calls so that the result
 * does not rest on the class under test. A small area is put from memory and the whole buffer read
 * with glReadPixels, then a larger area is read through the class itself. Memory holds blue first
 * and the top row first, GL gives red first and the bottom row first, so the two checks expect
 * different orders.
 */
using System.Runtime.InteropServices;
using Easel;
using Easel.Testing;

namespace Tintora.Desktop.Tests;

public sealed class BackBufferPixelsTests
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int ReadFramebuffer = 0x8CA8;
    private const int ColorAttachment0 = 0x8CE0;

    /// <summary>
    /// Fits both glGenTextures and glGenFramebuffers, but only with a count of 1: there is room for
    /// a single name.
    /// </summary>
    private delegate void Generate(int count, out uint name);

    private delegate void Bind(int target, uint name);

    private delegate void TexImage(int target, int level, int inner, int width, int height, int border, int format, int type, byte[] pixels);

    private delegate void Attach(int target, int attachment, int kind, uint texture, int level);

    private delegate void ReadPixels(int x, int y, int width, int height, int format, int type, byte[] pixels);

    // Rows of pixels in memory, top row first, blue, green, red and alpha, land in the buffer where the window shows them: the
    // driver counts its rows from the bottom. Only the area changes, whatever the rows' length in memory; read back, a larger
    // area comes in the same order, the area put within it.
    [Fact]
    public void Pixels_put_from_memory_land_in_the_buffer_the_right_way_up_in_their_area_alone_and_read_back_so()
    {
        using var offscreen = OffscreenGpu.TryCreate();
        Assert.SkipWhen(offscreen is null, "No GL context can be had here.");
        offscreen.MakeCurrent();
        const int width = 16, height = 12;
        Gl<Generate>("glGenTextures")(1, out var texture);
        Gl<Bind>("glBindTexture")(Texture2D, texture);
        // Filled with zeros, so a pixel that was not written reads as 0, 0, 0, 0.
        Gl<TexImage>("glTexImage2D")(Texture2D, 0, Rgba, width, height, 0, Rgba, UnsignedByte, new byte[width * height * 4]);
        Gl<Generate>("glGenFramebuffers")(1, out var framebuffer);
        Gl<Bind>("glBindFramebuffer")(ReadFramebuffer, framebuffer);
        Gl<Attach>("glFramebufferTexture2D")(ReadFramebuffer, ColorAttachment0, Texture2D, texture, 0);
        // The raw calls above changed bindings without the context's knowledge, so it is reset
        // before further use.
        offscreen.Context.ResetContext();

        // An area of 5 x 3 pixels at (4, 2) from the top left, its rows 7 pixels apart in memory.
        var (area, stride) = (new Rect(4, 2, 5, 3), 7);
        var source = new byte[stride * 3 * 4];
        for (var y = 0; y < 3; y++)
        {
            // Fills all 7 columns though the area has 5: the spare ones hold blues of 50 and 60,
            // which would turn up in the buffer if the stride were ignored.
            for (var x = 0; x < stride; x++)
                source.AsSpan(((y * stride) + x) * 4, 4).SetSequence((byte)(x * 10), (byte)(y * 40), 200, 255);
        }

        // The window's height is needed to turn rows over: the area's top is 2 and its height 3,
        // so it covers rows 12 - 2 - 3 = 7 to 9 from the bottom.
        using var pixels = new BackBufferPixels(offscreen.Context, OffscreenGpu.Function, framebuffer) { WindowHeight = height };
        Assert.True(pixels.HasAll);
        // Pinned because GL is given a bare address, and the collector must not move the array
        // until the call is done.
        var pinned = GCHandle.Alloc(source, GCHandleType.Pinned);
        try
        {
            Assert.True(pixels.TryPut(area, pinned.AddrOfPinnedObject(), stride * 4));
        }
        finally
        {
            pinned.Free();
        }

        var read = new byte[width * height * 4];
        // Bound again, since the put may have left another framebuffer bound for reading.
        Gl<Bind>("glBindFramebuffer")(ReadFramebuffer, framebuffer);
        Gl<ReadPixels>("glReadPixels")(0, 0, width, height, Rgba, UnsignedByte, read);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Turns the row over: y = 2 from the top is row 9 in what GL returned.
                var at = read.AsSpan((((height - 1 - y) * width) + x) * 4, 4).ToArray();
                // Tested at the pixel's centre, so no pixel lies on the area's edge.
                var inside = area.Contains(new Vector2(x + 0.5f, y + 0.5f));
                // Red first here: pixel (6, 3) is 200, 40, 20, 255.
                byte[] expected = inside ? [200, (byte)((y - 2) * 40), (byte)((x - 4) * 10), 255] : [0, 0, 0, 0];
                Assert.True(at.SequenceEqual(expected), $"({x}, {y}) holds {string.Join(' ', at)}, not {string.Join(' ', expected)}.");
            }
        }

        // One put of 5 x 3 pixels.
        Assert.Equal((1, 15), pixels.Put);

        // (3, 1) to (9, 5), its rows 9 pixels apart in memory.
        var (around, apart) = (new Rect(3, 1, 6, 4), 9);
        var back = new byte[apart * 4 * 4];
        pinned = GCHandle.Alloc(back, GCHandleType.Pinned);
        try
        {
            Assert.True(pixels.TryRead(around, pinned.AddrOfPinnedObject(), apart * 4));
        }
        finally
        {
            pinned.Free();
        }

        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 6; x++)
            {
                // The first pixel in memory is (3, 1) in the buffer, so the left column and the
                // top row lie outside the area put and must read as zeros.
                var (column, row) = (x + 3, y + 1);
                var at = back.AsSpan(((y * apart) + x) * 4, 4).ToArray();
                var inside = area.Contains(new Vector2(column + 0.5f, row + 0.5f));
                // Blue first again, with no row turned over: pixel (6, 3) now reads 20, 40, 200,
                // 255.
                byte[] expected = inside ? [(byte)((column - 4) * 10), (byte)((row - 2) * 40), 200, 255] : [0, 0, 0, 0];
                Assert.True(at.SequenceEqual(expected), $"({column}, {row}) reads {string.Join(' ', at)}, not {string.Join(' ', expected)}.");
            }
        }
    }

    /// <summary>
    /// The name must be that of a function matching T's parameters, as nothing checks the two
    /// against each other.
    /// </summary>
    private static T Gl<T>(string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(OffscreenGpu.Function(name));
}

file static class Bytes
{
    public static void SetSequence(this Span<byte> span, params ReadOnlySpan<byte> values) => values.CopyTo(span);
}
