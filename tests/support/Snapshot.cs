using SkiaSharp;

namespace Easel.Testing;

/// <summary>The pixels of one drawn frame, addressed in world space: the origin is at the bottom left.</summary>
public sealed class Snapshot(SKImageInfo info, byte[] rgba)
{
    public int Width => info.Width;

    public int Height => info.Height;

    public Color this[int x, int y]
    {
        get
        {
            if (x < 0 || x >= Width || y < 0 || y >= Height)
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the window.");
            var pixel = rgba.AsSpan(((Height - 1 - y) * Width + x) * 4);
            return Color.FromBytes(pixel[0], pixel[1], pixel[2], pixel[3]);
        }
    }

    public Color this[Vector2 world] => this[(int)world.X, (int)world.Y];

    /// <summary>The colour at the middle of the node.</summary>
    public Color this[INodeSource target] => this[target.Node.WorldBounds.Center];

    /// <summary>Points of the area, a few pixels apart, whose neighbours all have their colour.</summary>
    public IEnumerable<Vector2> Flat(Rect area)
    {
        for (var y = (int)area.Y + 2; y < (int)area.YMax - 2; y += 3)
        {
            for (var x = (int)area.X + 2; x < (int)area.XMax - 2; x += 3)
            {
                var color = this[x, y];
                if (Enumerable.Range(-2, 5).All(dy => Enumerable.Range(-2, 5).All(dx => this[x + dx, y + dy].IsNear(color))))
                    yield return new Vector2(x, y);
            }
        }
    }

    /// <summary>How many pixels have about this colour.</summary>
    public int Count(Color color, float tolerance = ColorComparison.Tolerance) =>
        Enumerable.Range(0, Width * Height).Count(i => this[i % Width, i / Width].IsNear(color, tolerance));

    /// <summary>The share of the pixels, from 0 to 1, whose colour is not about that of the same pixel of another frame.</summary>
    public float ShareUnlike(Snapshot other, float tolerance)
    {
        var unlike = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                unlike += this[x, y].IsNear(other[x, y], tolerance) ? 0 : 1;
        }

        return (float)unlike / (Width * Height);
    }

    /// <summary>The share of the pixels, from 0 to 1, that have about this colour.</summary>
    public float Share(Color color, float tolerance = ColorComparison.Tolerance) => (float)Count(color, tolerance) / (Width * Height);

    public byte[] ToPng()
    {
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}

public static class ColorComparison
{
    /// <summary>Drivers round a little differently.</summary>
    public const float Tolerance = 3 / 255f;

    public static bool IsNear(this Color color, Color other, float tolerance = Tolerance) =>
        Vector4.LessThanOrEqualAll(
            Vector4.Abs(new Vector4(color.R, color.G, color.B, color.A) - new Vector4(other.R, other.G, other.B, other.A)),
            new Vector4(tolerance));
}
