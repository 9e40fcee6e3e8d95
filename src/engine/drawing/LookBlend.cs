using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Easel;

/// <summary>
/// Two looks of the same size read back as rows of premultiplied pixels, blue, green, red and alpha, placed at an origin in the
/// window's pixels.
/// </summary>
internal readonly unsafe struct LookPixels(uint* from, uint* to, int width, int height, SKPointI origin)
{
    public uint* From { get; } = from;

    public uint* To { get; } = to;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public SKPointI Origin { get; } = origin;
}

/// <summary>
/// Two looks' pixels where they differ, kept in memory, and their blend at one value within a few areas of the window, mixed
/// here rather than by a shader at every pixel: a software rasteriser then only copies the blend onto the frame. The blend
/// lies in native memory, which stays put while Skia reads it at the frame's flush; outside the squares where the looks
/// differ it holds the earlier look, which is the later one there too.
/// </summary>
internal sealed unsafe class LookBlend : IDisposable
{
    /// <summary>The most bytes kept: past them, the areas are left to the shader.</summary>
    public const long MostBytes = 8L << 20;

    // A weight is a share of 2^15, as the multiply that rounds wants.
    private const int One = 1 << 15;

    private readonly Rect[] _areas;
    private readonly nint[] _offsets;
    private readonly Run[] _runs;
    private readonly int _lookWidth;
    private readonly SKPointI _origin;
    private readonly long _blended;
    private readonly long _changing;
    private readonly Lock _gate = new();
    private uint* _memory;
    private int _weight = -1;

    // The images over the blend that Skia still holds: a frame's drawing reads their pixels at its flush, which may come
    // after the blend is let go, so the memory goes only once the last of them is released.
    private int _images;
    private bool _isDisposed;

    private LookBlend(Rect[] areas, nint[] offsets, Run[] runs, long blended, long changing, int lookWidth, SKPointI origin)
    {
        (_areas, _offsets, _runs, _blended, _changing) = (areas, offsets, runs, blended, changing);
        (_lookWidth, _origin) = (lookWidth, origin);
        _memory = (uint*)NativeMemory.Alloc((nuint)(blended + (2 * changing)), sizeof(uint));
    }

    /// <summary>The areas, in the window's pixels.</summary>
    public ReadOnlySpan<Rect> Areas => _areas;

    /// <summary>The bytes kept.</summary>
    public long Bytes => 4 * (_blended + (2 * _changing));

    private uint* Mixed => _memory;

    private uint* From => _memory + _blended;

    private uint* To => _memory + _blended + _changing;

    /// <summary>
    /// Keeps what a blend of two looks needs within some areas of whole pixels inside them, the squares of
    /// <paramref name="tile"/> pixels in which the looks differ marked row by row; none if that takes more than
    /// <see cref="MostBytes"/>.
    /// </summary>
    public static LookBlend? Keep(LookPixels looks, ReadOnlySpan<bool> tiles, int tile, ReadOnlySpan<Rect> areas)
    {
        var (across, origin) = ((looks.Width + tile - 1) / tile, looks.Origin);
        var (offsets, runs, blended, changing) = (new nint[areas.Length], new List<Run>(), 0L, 0L);
        for (var i = 0; i < areas.Length; i++)
        {
            offsets[i] = (nint)blended;
            var (left, top) = ((int)areas[i].X - origin.X, (int)areas[i].Y - origin.Y);
            var (wide, high) = ((int)areas[i].Width, (int)areas[i].Height);
            for (var row = 0; row < high; row++)
            {
                var marks = tiles.Slice((top + row) / tile * across, across);
                for (var column = left / tile; column * tile < left + wide; column++)
                {
                    if (!marks[column])
                        continue;
                    var start = column;
                    while ((column + 1) * tile < left + wide && marks[column + 1])
                        column++;
                    var (x, end) = (Math.Max(left, start * tile), Math.Min(left + wide, (column + 1) * tile));
                    runs.Add(new Run(((nint)(top + row) * looks.Width) + x, (nint)blended + ((nint)row * wide) + x - left,
                        (nint)changing, end - x));
                    changing += end - x;
                }
            }

            blended += (long)wide * high;
        }

        if (blended == 0 || 4 * (blended + (2 * changing)) > MostBytes)
            return null;
        var kept = new LookBlend(areas.ToArray(), offsets, [.. runs], blended, changing, looks.Width, origin);
        for (var i = 0; i < areas.Length; i++)
        {
            var (left, top) = ((int)areas[i].X - origin.X, (int)areas[i].Y - origin.Y);
            var wide = (int)areas[i].Width;
            for (var row = 0; row < (int)areas[i].Height; row++)
            {
                new ReadOnlySpan<uint>(looks.From + ((nint)(top + row) * looks.Width) + left, wide)
                    .CopyTo(new Span<uint>(kept.Mixed + offsets[i] + ((nint)row * wide), wide));
            }
        }

        foreach (var run in kept._runs)
        {
            new ReadOnlySpan<uint>(looks.From + run.Look, run.Length).CopyTo(new Span<uint>(kept.From + run.Kept, run.Length));
            new ReadOnlySpan<uint>(looks.To + run.Look, run.Length).CopyTo(new Span<uint>(kept.To + run.Kept, run.Length));
        }

        kept._weight = 0;
        return kept;
    }

    /// <summary>
    /// Takes both looks anew within a rectangle of the window's pixels, which <paramref name="looks"/> holds whole, where they
    /// changed since they were kept; the same squares differ as before. The blend is mixed again at the next weight asked.
    /// </summary>
    public void Renew(LookPixels looks)
    {
        var (left, top, right, bottom) = (looks.Origin.X, looks.Origin.Y, looks.Origin.X + looks.Width, looks.Origin.Y + looks.Height);
        for (var i = 0; i < _areas.Length; i++)
        {
            var area = _areas[i];
            var (x, end) = (Math.Max(left, (int)area.X), Math.Min(right, (int)area.XMax));
            var (y, last) = (Math.Max(top, (int)area.Y), Math.Min(bottom, (int)area.YMax));
            for (; x < end && y < last; y++)
            {
                new ReadOnlySpan<uint>(looks.From + ((nint)(y - top) * looks.Width) + x - left, end - x).CopyTo(
                    new Span<uint>(Mixed + _offsets[i] + ((nint)(y - (int)area.Y) * (int)area.Width) + x - (int)area.X, end - x));
            }
        }

        foreach (var run in _runs)
        {
            var (row, column) = Math.DivRem(run.Look, _lookWidth);
            var (y, x) = ((int)row + _origin.Y, (int)column + _origin.X);
            var (from, to) = (Math.Max(left, x), Math.Min(right, x + run.Length));
            if (y < top || y >= bottom || from >= to)
                continue;
            var at = ((nint)(y - top) * looks.Width) + from - left;
            new ReadOnlySpan<uint>(looks.From + at, to - from).CopyTo(new Span<uint>(From + run.Kept + from - x, to - from));
            new ReadOnlySpan<uint>(looks.To + at, to - from).CopyTo(new Span<uint>(To + run.Kept + from - x, to - from));
        }

        _weight = -1;
    }

    /// <summary>The weight of the later look in a blend at <paramref name="along"/>, between 0 and 1.</summary>
    public static int WeightOf(float along) => (int)MathF.Round(Math.Clamp(along, 0, 1) * One);

    /// <summary>
    /// Makes the blend at a weight, and tells whether any of its pixels changed: a blend whose weight moved by less than a
    /// step of any pixel's colour is the frame already shown.
    /// </summary>
    public bool MixAt(int weight)
    {
        if (weight == _weight)
            return false;
        _weight = weight;
        var changed = false;
        foreach (var run in _runs)
            changed |= Mix(From + run.Kept, To + run.Kept, Mixed + run.Blended, run.Length, weight);
        return changed;
    }

    /// <summary>
    /// Makes the blend at a weight within some parts of the window alone, for a frame that draws only them: elsewhere it is
    /// left as it was, and mixed again at the next weight asked of all of it.
    /// </summary>
    public void MixWithin(int weight, ReadOnlySpan<Rect> parts)
    {
        if (weight == _weight)
            return;
        foreach (var run in _runs)
        {
            var (row, column) = Math.DivRem(run.Look, _lookWidth);
            var (y, x) = ((int)row + _origin.Y, (int)column + _origin.X);
            foreach (var part in parts)
            {
                if (y >= part.Y && y < part.YMax && x < part.XMax && x + run.Length > part.X)
                {
                    Mix(From + run.Kept, To + run.Kept, Mixed + run.Blended, run.Length, weight);
                    break;
                }
            }
        }

        _weight = -1;
    }

    /// <summary>
    /// The blend within part of one of the areas as an image for this frame's drawing, its pixels read at the flush: only
    /// those, since a driver uploads all of an image drawn.
    /// </summary>
    /// <param name="isOpaque">Whether both looks are opaque at every pixel within, and so the blend.</param>
    public SKImage? ImageOf(int area, Rect within, bool isOpaque = false)
    {
        var rect = _areas[area];
        var (x, y) = ((int)(within.X - rect.X), (int)(within.Y - rect.Y));
        var info = new SKImageInfo((int)within.Width, (int)within.Height, SKColorType.Bgra8888,
            isOpaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        lock (_gate)
        {
            if (_isDisposed)
                return null;
            _images++;
        }

        using var pixels = new SKPixmap(info, (nint)(Mixed + _offsets[area] + ((nint)y * (int)rect.Width) + x), 4 * (int)rect.Width);
        var image = SKImage.FromPixels(pixels, Released, this);
        if (image is null)
            Release();
        return image;
    }

    /// <summary>Puts the blend within part of one of the areas straight into the window's buffer, and tells whether it did.</summary>
    public bool TryPut(int area, Rect within, IWindowPixels pixels)
    {
        var rect = _areas[area];
        var (x, y) = ((int)(within.X - rect.X), (int)(within.Y - rect.Y));
        var rowBytes = 4 * (int)rect.Width;
        return _memory is not null && pixels.TryPut(within, (nint)(Mixed + _offsets[area] + ((nint)y * (int)rect.Width) + x), rowBytes);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isDisposed = true;
            if (_images == 0)
                Free();
        }
    }

    private static void Released(nint pixels, object? blend) => ((LookBlend)blend!).Release();

    private void Release()
    {
        lock (_gate)
        {
            if (--_images == 0 && _isDisposed)
                Free();
        }
    }

    private void Free()
    {
        NativeMemory.Free(_memory);
        _memory = null;
    }

    /// <summary>
    /// Mixes each byte of two rows of pixels as the blend's shader does, a + (b - a) * t rounded to the nearest step, and
    /// tells whether any byte of the result changed.
    /// </summary>
    // Compiled at once for the machine it runs on: code made ahead of time cannot assume its vector instructions, and the
    // first unoptimised version would cost several times the whole frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool Mix(uint* from, uint* to, uint* mixed, int pixels, int weight)
    {
        byte* a = (byte*)from, b = (byte*)to, o = (byte*)mixed;
        var count = 4 * pixels;
        if (weight is <= 0 or >= One)
            return Copy(weight <= 0 ? a : b, o, count);

        var (i, changed) = (0, Vector256<byte>.Zero);
        if (Avx2.IsSupported)
        {
            var scale = Vector256.Create((short)weight);
            for (; i + 32 <= count; i += 32)
            {
                var (one, two) = (Vector256.Load(a + i), Vector256.Load(b + i));
                var (oneLow, oneHigh) = Vector256.Widen(one);
                var (twoLow, twoHigh) = Vector256.Widen(two);
                var low = oneLow.AsInt16() + Avx2.MultiplyHighRoundScale(twoLow.AsInt16() - oneLow.AsInt16(), scale);
                var high = oneHigh.AsInt16() + Avx2.MultiplyHighRoundScale(twoHigh.AsInt16() - oneHigh.AsInt16(), scale);
                var result = Vector256.Narrow(low.AsUInt16(), high.AsUInt16());
                changed |= result ^ Vector256.Load(o + i);
                result.Store(o + i);
            }
        }

        // The same rounding as the multiply's: (d * w + 2^14) >> 15.
        var any = changed != Vector256<byte>.Zero;
        for (; i < count; i++)
        {
            var result = (byte)(a[i] + ((((b[i] - a[i]) * weight) + (One / 2)) >> 15));
            any |= result != o[i];
            o[i] = result;
        }

        return any;
    }

    private static bool Copy(byte* source, byte* target, int count)
    {
        var from = new ReadOnlySpan<byte>(source, count);
        var to = new Span<byte>(target, count);
        if (from.SequenceEqual(to))
            return false;
        from.CopyTo(to);
        return true;
    }

    // A row of pixels in which the looks differ: where it lies in the looks, in the blend and in the kept copies of both.
    private readonly record struct Run(nint Look, nint Blended, nint Kept, int Length);
}
