using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>
/// Digits drawn larger than the atlas holds them, each printed from its outline into a picture of one channel at a step of
/// scale, and drawn as the line art's tiles are: a driver then draws them with programs it has ready, where an outline
/// filled at every size of a zoom met a new one at each kind of size, and a mask of its own at every scale. Each step has
/// √2 times the resolution of the one below, so a print is shrunk by less than that. A digit keeps only its print drawn
/// last, and that for half a second or so unless it is drawn again: a few frames drawn in parts need not print it anew.
/// </summary>
internal sealed class LargeDigits : IDisposable
{
    /// <summary>Empty pixels round a print's ink, the outer one outside what is drawn, for filtering to fade the edge.</summary>
    private const int Rim = 2;

    /// <summary>Past this, a print is magnified: a digit of that size is about the window's height.</summary>
    private const int LongestSide = 1024;

    private const int KeptFrames = 30;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);

    private readonly Dictionary<(int Value, int Step), Print> _prints = [];
    private readonly List<(int, int)> _unused = [];
    private readonly long[] _lastDrawn = new long[10];

    /// <summary>How many prints are kept.</summary>
    public int Count => _prints.Count;

    /// <summary>Draws a digit of the atlas, centred on a point, at a scale from the atlas's units to the local ones.</summary>
    public void Draw(DrawContext context, int value, DigitAtlas.Digit digit, Vector2 center, float scale, SKPaint paint)
    {
        var step = (int)MathF.Ceiling(2 * MathF.Log2(scale * context.PixelScale) - 0.01f);
        if (!_prints.TryGetValue((value, step), out var print))
            _prints[(value, step)] = print = Print.Of(digit, step);
        print.LastUsedFrame = _lastDrawn[value] = Time.Frame;
        if (print.Texture?.Image is not { } image)
            return;

        var shown = new Vector2(image.Width - 2 * (Rim - 1), image.Height - 2 * (Rim - 1));
        var size = shown / print.Scale * scale;
        context.DrawImage(image, SKRect.Create(Rim - 1, Rim - 1, shown.X, shown.Y), new Rect(center - size / 2, size), Sampling,
            paint);
    }

    /// <summary>Lets go of the prints of a digit since drawn at another step, and of those not drawn for a while.</summary>
    public void DropUnused()
    {
        foreach (var (key, print) in _prints)
        {
            if (print.LastUsedFrame < _lastDrawn[key.Value] || print.LastUsedFrame < Time.Frame - KeptFrames)
                _unused.Add(key);
        }
        foreach (var key in _unused)
        {
            _prints[key].Texture?.Dispose();
            _prints.Remove(key);
        }
        _unused.Clear();
    }

    public void Dispose()
    {
        foreach (var print in _prints.Values)
            print.Texture?.Dispose();
        _prints.Clear();
    }

    private sealed class Print(Texture? texture, float scale)
    {
        public Texture? Texture => texture;

        /// <summary>Pixels per unit of the atlas.</summary>
        public float Scale => scale;

        public long LastUsedFrame { get; set; }

        public static Print Of(DigitAtlas.Digit digit, int step)
        {
            var scale = float.Exp2(step / 2f);
            scale = MathF.Min(scale, (LongestSide - 2 * Rim) / MathF.Max(digit.Size.X, digit.Size.Y));
            var (width, height) = (Side(digit.Size.X * scale), Side(digit.Size.Y * scale));
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
            if (surface is null)
                return new Print(null, scale);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
            surface.Canvas.Clear();
            surface.Canvas.Translate(width / 2f, height / 2f);
            surface.Canvas.Scale(scale, -scale);
            surface.Canvas.DrawPath(digit.Outline, paint);

            // Nothing reads a print but its drawing, so only the GPU's copy is kept where there is one; once let go, the
            // GPU's cache gives it back with the other pictures let go.
            var printed = new Texture(surface.Snapshot()) { Filter = TextureFilter.Linear };
            if (Stage.CurrentOrNull is { IsMainThread: true })
                printed.MoveToGpu();
            return new Print(printed, scale);
        }

        // Whole pixels and a rim; never a power of two, which a driver compiles apart for.
        private static int Side(float ink)
        {
            var side = (int)MathF.Ceiling(ink) + 2 * Rim;
            return BitOperations.IsPow2(side) ? side + 1 : side;
        }
    }
}
