using SkiaSharp;
using Tintora.Coloring;

namespace Tintora.Press;

/// <summary>A drawing made ready to print: its regions and its line art, and the images made from them.</summary>
internal sealed class Plate
{
    /// <summary>The long side of the raster outline, which serves thumbnails and the picture before it is zoomed.</summary>
    public const int OutlineSide = 768;

    /// <summary>
    /// Lines in the source image are this many pixels thinner, so that their soft edges hide under the line art.
    /// </summary>
    public const double SourceLineInset = 2;

    public Plate(Drawing drawing)
    {
        Map = new(drawing);
        Lines = [.. new EdgeTracer(Map).Trace(), .. Map.Marks];
    }

    public RegionMap Map { get; }

    public IReadOnlyList<InkPath> Lines { get; }

    /// <summary>The finished picture. It keeps the lines that never fade, since it is shown alone at the end.</summary>
    public byte[] SourcePng()
    {
        const int Shades = 256 / Palette.MostColours;
        var pixels = InkCoverage(Lines.Where(line => line.Layer == 0), Map.Width, Map.Height, SourceLineInset);
        foreach (var area in Map.Areas)
        {
            var first = Map.Palette.IndexOf(area.Paint) * Shades;
            foreach (var strip in area.Strips)
            {
                foreach (ref var pixel in pixels.AsSpan(strip.Y * Map.Width + strip.Start, strip.End - strip.Start))
                    pixel = (byte)(first + (pixel * Shades >> 8));
            }
        }

        var palette = Map.Palette.Colours.SelectMany(paint => Paint.Ramp(Shades, paint, Paint.Ink));
        return IndexedPng.Encode(Map.Width, pixels, [.. palette.Select(paint => ToColor(paint))]);
    }

    /// <summary>All the line art in ink on nothing.</summary>
    public byte[] OutlinePng()
    {
        var width = Math.Max(1, Map.Width * OutlineSide / Raster.LongSide);
        var pixels = InkCoverage(Lines, width, Math.Max(1, Map.Height * OutlineSide / Raster.LongSide), 0);
        foreach (ref var pixel in pixels.AsSpan())
            pixel >>= 4;
        return IndexedPng.Encode(width, pixels, [.. Enumerable.Range(0, 16).Select(level => ToColor(Paint.Ink, level * 17))]);
    }

    public static SKColor ToColor(Paint paint, int alpha = 255) => new(paint.R, paint.G, paint.B, (byte)alpha);

    public static void DrawInk(SKCanvas canvas, IEnumerable<InkPath> lines, double inset = 0)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = ToColor(Paint.Ink) };
        (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
        foreach (var line in lines)
        {
            var figures = Array.ConvertAll(line.Figures, figure =>
                Array.ConvertAll(figure.Controls, p => new Vector2((float)p.X, (float)p.Y)));
            new VectorPath(line.Width > 0 ? (float)Math.Max(1, line.Width - inset) : 0, figures).Draw(canvas, paint);
        }
    }

    private byte[] InkCoverage(IEnumerable<InkPath> lines, int width, int height, double inset)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8), width);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale((float)width / Map.Width);
        DrawInk(canvas, lines, inset);
        return bitmap.Bytes;
    }
}
