/*
 * Renders the named pictures into one captioned grid and writes it as an image file. Write lays
 * out the grid and has the proofs made in parallel, while Proof draws a single cell. Only the loop
 * in Write touches the shared sheet, on one thread, as the proofs arrive in order.
 */
using SkiaSharp;

namespace Tintora.Press;

internal enum SheetView { Both, Colour, Lines }

/// <summary>Pictures side by side as the game will have them, after slivers and like colours were merged.</summary>
internal static class ContactSheet
{
    private const int Gap = 8;
    private const int CaptionHeight = 18;

    public static void Write(string path, Sources sources, IReadOnlyList<string> names, SheetView view, int cell, int columns)
    {
        // Both yields two cells per picture, colour and then lines, so picture i fills cells 2i
        // and 2i + 1.
        bool[] coloured = view == SheetView.Both ? [true, false] : [view == SheetView.Colour];
        var count = names.Count * coloured.Length;
        // Avoids empty columns when there are few cells. At least one name and one column are
        // needed, because the row count divides by this value: 7 cells in 3 columns give (7 + 2) /
        // 3 = 3 rows.
        columns = Math.Min(columns, count);
        int stepX = cell + Gap, stepY = cell + CaptionHeight + Gap;
        using var sheet = new SKBitmap(columns * stepX + Gap, (count + columns - 1) / columns * stepY + Gap);
        using var canvas = new SKCanvas(sheet);
        using var font = new SKFont(SKTypeface.FromFamilyName("Inter"), 12);
        using var ink = new SKPaint { Color = Plate.ToColor(Paint.Ink), IsAntialias = true };
        canvas.Clear(new SKColor(0xFFE4E4EE));

        // Nothing runs until the loop below enumerates the query. AsOrdered matters because the
        // cell and its caption are placed by index.
        var proofs = names.AsParallel().AsOrdered().Select(name => sources.Use(name, drawing =>
        {
            var plate = new Plate(drawing);
            var caption = $"{name}  {plate.Map.Areas.Count} / {plate.Map.Palette.Colours.Count}";
            return Array.ConvertAll(coloured, inColour => (Image: Proof(plate, inColour, cell), Caption: caption));
        }));
        foreach (var (index, (image, caption)) in proofs.AsEnumerable().SelectMany(proof => proof).Index())
        {
            int x = Gap + index % columns * stepX, y = Gap + index / columns * stepY;
            using (image)
                canvas.DrawImage(image, x, y, SKSamplingOptions.Default);
            canvas.DrawText(caption, x, y + cell + 14, SKTextAlign.Left, font, ink);
        }

        // Only the exact extension .jpg selects JPEG; other endings produce PNG data.
        using var encoded =
            sheet.Encode(Path.GetExtension(path) == ".jpg" ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png, 85);
        File.WriteAllBytes(path, encoded.ToArray());
    }

    private static SKImage Proof(Plate plate, bool inColour, int side)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        var canvas = surface.Canvas;
        // From here on the canvas works in picture units. The clip keeps the white ground inside
        // the picture, so the rest of a cell stays transparent.
        canvas.Scale((float)side / Raster.LongSide);
        canvas.ClipRect(SKRect.Create(plate.Map.Width, plate.Map.Height));
        canvas.Clear(SKColors.White);
        if (inColour)
        {
            using var source = SKImage.FromEncodedData(plate.SourcePng());
            canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Nearest));
        }

        Plate.DrawInk(canvas, plate.Lines);
        return surface.Snapshot();
    }
}
