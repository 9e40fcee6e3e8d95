using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Kavit;

/// <summary>Picture preparation: colour differences in CIE L*a*b*, palettes gathered from pixels, masks and digests.</summary>
public static class TextureUtilities
{
    public static void RGBToXYZ(Color color, out float x, out float y, out float z)
    {
        var (r, g, b) = (RGBToXYZHelper(color.R), RGBToXYZHelper(color.G), RGBToXYZHelper(color.B));
        x = 0.412453f * r + 0.357580f * g + 0.180423f * b;
        y = 0.212671f * r + 0.715160f * g + 0.072169f * b;
        z = 0.019334f * r + 0.119193f * g + 0.950227f * b;
    }

    public static void XYZToLAB(float x, float y, float z, out float l, out float a, out float b)
    {
        var (fx, fy, fz) = (XYZToLABHelper(x / 95.047f), XYZToLABHelper(y / 100f), XYZToLABHelper(z / 108.883f));
        l = 116 * fy - 16;
        a = 500 * (fx - fy);
        b = 200 * (fy - fz);
    }

    public static void RGBToLAB(Color color, out float l, out float a, out float b)
    {
        RGBToXYZ(color, out var x, out var y, out var z);
        XYZToLAB(x, y, z, out l, out a, out b);
    }

    /// <summary>Undoes the sRGB curve, on a scale of 0 to 100.</summary>
    public static float RGBToXYZHelper(float value) =>
        (value > 0.04045f ? MathF.Pow((value + 0.055f) / 1.055f, 2.4f) : value / 12.92f) * 100;

    public static float XYZToLABHelper(float value) => value > 0.008856f ? MathF.Cbrt(value) : 7.787f * value + 16f / 116;

    /// <summary>The CIE76 difference; alpha plays no part.</summary>
    public static float GetColorDiff(Color color1, Color color2)
    {
        var (one, two) = (new LABColor(color1), new LABColor(color2));
        return new Vector3(one.l - two.l, one.a - two.a, one.b - two.b).Length();
    }

    /// <summary>The distance in RGB; alpha plays no part.</summary>
    public static float GetColorDiff2(Color color1, Color color2) =>
        new Vector3(color1.R - color2.R, color1.G - color2.G, color1.B - color2.B).Length();

    /// <summary>The item of the same colour, else the nearest in L*a*b*, the earliest of equals; null for an empty palette.</summary>
    public static PaletteItem? GetClosestPaletteItem(Color color, List<PaletteItem> palette, out float diff)
    {
        (PaletteItem? closest, diff) = (null, float.MaxValue);
        foreach (var item in palette)
        {
            var c = item.color;
            if (new Vector4(c.R - color.R, c.G - color.G, c.B - color.B, c.A - color.A).LengthSquared() < 1e-10f)
            {
                diff = 0;
                return item;
            }

            var difference = GetColorDiff(color, c);
            if (difference < diff)
                (closest, diff) = (item, difference);
        }

        return closest;
    }

    /// <summary>Merges the pixel into the nearest colour within the threshold, or starts a colour of its own.</summary>
    public static void AddColorToPalette(Color color, int xPixel, int yPixel, List<PaletteItem> palette, float threshold)
    {
        if (GetClosestPaletteItem(color, palette, out var diff) is { } closest && diff <= threshold)
            closest.Merge(color, xPixel, yPixel);
        else
            palette.Add(new PaletteItem(color, xPixel, yPixel));
    }

    /// <summary>A copy of the texture whose listed pixels take their palette item's colour.</summary>
    public static Texture ApplyPaletteToTexture(Texture texture, List<PaletteItem> palette)
    {
        var pixels = texture.ReadPixels();
        foreach (var item in palette)
        {
            // A pixel outside the texture is skipped: it would land in another row, or past the end.
            for (var i = 0; i < Math.Min(item.xCoords.Count, item.yCoords.Count); i++)
            {
                var (x, y) = (item.xCoords[i], item.yCoords[i]);
                if (x >= 0 && x < texture.Width && y >= 0 && y < texture.Height)
                    pixels[y * texture.Width + x] = item.color;
            }
        }

        return PointTexture(texture.Width, texture.Height, pixels);
    }

    /// <summary>The smallest part that holds every pixel that is not fully clear; a clear texture gives a 1 by 1 clear one.</summary>
    public static Texture TrimAlpha(Texture texture)
    {
        var pixels = texture.ReadPixels();
        var (minX, minY, maxX, maxY) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                if (pixels[y * texture.Width + x].Alpha == 0)
                    continue;
                (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
            }
        }

        if (maxX < 0)
            return CreateTexture(1, 1, Color.Clear);

        var (width, height) = (maxX - minX + 1, maxY - minY + 1);
        var trimmed = new SKColor[width * height];
        for (var y = 0; y < height; y++)
            pixels.AsSpan((minY + y) * texture.Width + minX, width).CopyTo(trimmed.AsSpan(y * width, width));
        return PointTexture(width, height, trimmed);
    }

    /// <summary>
    /// An alpha mask of the new size, row after row: each pixel the mean alpha of the block of source pixels it covers. A
    /// block that covers no pixel, as when scaling up, takes the one pixel at its start.
    /// </summary>
    public static Color[] Scale(Color[] inPixels, int width, int height, int scaleToWidth, int scaleToHeight)
    {
        var result = new Color[scaleToWidth * scaleToHeight];
        var (fx, fy) = (width / (float)scaleToWidth, height / (float)scaleToHeight);
        for (var j = 0; j < scaleToHeight; j++)
        {
            var (y0, y1) = (Round(fy * j), Round(fy * (j + 1)));
            for (var i = 0; i < scaleToWidth; i++)
            {
                var (x0, x1) = (Round(fx * i), Round(fx * (i + 1)));
                (x1, y1) = (Math.Max(x1, Math.Min(x0 + 1, width)), Math.Max(y1, Math.Min(y0 + 1, height)));
                result[j * scaleToWidth + i] = GetColorAverage(inPixels, width, height, x0, y0, x1 - x0, y1 - y0);
            }
        }

        return result;

        static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>Black, with the mean alpha of the block; parts of the block outside the picture are left out.</summary>
    public static Color GetColorAverage(Color[] colors, int width, int height, int xStart, int yStart, int blockWidth, int blockHeight)
    {
        var (sum, count) = (0f, 0);
        for (var y = Math.Max(0, yStart); y < Math.Min(height, yStart + blockHeight); y++)
        {
            for (var x = Math.Max(0, xStart); x < Math.Min(width, xStart + blockWidth); x++)
            {
                sum += colors[y * width + x].A;
                count++;
            }
        }

        return new Color(0, 0, 0, count > 0 ? sum / count : 0);
    }

    public static Texture CreateTexture(int width, int height, Color color) =>
        PointTexture(width, height, [.. Enumerable.Repeat((SKColor)color, width * height)]);

    /// <summary>Keeps a picture's proportions on a square transform.</summary>
    public static void ScaleForTexture(Texture texture, Node transform) =>
        transform.Scale = texture.Width > texture.Height
            ? new Vector2(1, texture.Height / (float)texture.Width)
            : new Vector2(texture.Width / (float)texture.Height, 1);

    /// <summary>The MD5 of the PNG, in 32 lower-case hexadecimal digits.</summary>
    public static string Texture2DHash(Texture texture) => Convert.ToHexStringLower(MD5.HashData(texture.EncodePng()));

    public static string PaletteIndexKey(int x, int y) => string.Create(CultureInfo.InvariantCulture, $"{x}_{y}");

    /// <summary>
    /// Writes the picture as a level file: a header, one line of palette numbers per pixel row, and the palette's colours.
    /// The blank item's pixels are numbered -1 and its colour is left out.
    /// </summary>
    public static string ExportTextureToFile(
        string id,
        int xPixels,
        int yPixels,
        List<PaletteItem> palette,
        string outputFolderPath,
        string filename,
        int blankItemIndex,
        bool isLevelLocked,
        int unlockAmount,
        bool awardOnCompletion,
        int awardAmount)
    {
        var numbers = new int[xPixels * yPixels];
        for (var i = 0; i < palette.Count; i++)
        {
            var number = blankItemIndex == -1 || i < blankItemIndex ? i : i == blankItemIndex ? -1 : i - 1;
            var item = palette[i];
            for (var k = 0; k < item.xCoords.Count; k++)
            {
                var (x, y) = (item.xCoords[k], item.yCoords[k]);
                if (x >= 0 && x < xPixels && y >= 0 && y < yPixels)
                    numbers[y * xPixels + x] = number;
            }
        }

        List<string> lines =
        [
            "1",
            id,
            Invariant($"{(isLevelLocked ? "True" : "False")},{(isLevelLocked ? unlockAmount : 0)}"),
            Invariant($"{(awardOnCompletion ? "True" : "False")},{(awardOnCompletion ? awardAmount : 0)}"),
            Invariant($"{xPixels},{yPixels}"),
        ];
        for (var row = 0; row < yPixels; row++)
            lines.Add(string.Join(',', numbers.AsSpan(row * xPixels, xPixels).ToArray()));
        lines.AddRange(palette.Where((_, i) => i != blankItemIndex)
            .Select(item => Invariant($"{item.color.R},{item.color.G},{item.color.B}")));

        var text = string.Join('\n', lines);
        var name = string.IsNullOrEmpty(filename) ? id : filename;
        if (!SafePath.TryResolve(outputFolderPath, name + ".csv", out var path))
            throw new ArgumentException($"'{name}' names no file in {outputFolderPath}.", nameof(filename));
        Stage.Current.Files.WriteAtomic(path, Encoding.UTF8.GetBytes(text));
        return text;

        static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    }

    private static Texture PointTexture(int width, int height, ReadOnlySpan<SKColor> pixels)
    {
        var texture = Texture.FromPixels(width, height, pixels);
        texture.Filter = TextureFilter.Nearest;
        return texture;
    }
}
