using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>What a region's texels hold: red says how covered, green how far from highlighted.</summary>
public enum Cover
{
    /// <summary>Red 0, green 0: the picture shows.</summary>
    Colored,

    /// <summary>Red 1, green 0.5.</summary>
    Highlighted,

    /// <summary>Red 1, green 1.</summary>
    Blank,
}

/// <summary>
/// The texture that hides what is not coloured yet: a texel of two channels for each pixel of the picture, written on the GPU.
/// </summary>
internal sealed class CoverTexture : IDisposable
{
    private const int RunsInBatch = 2048;

    // What a shader returns is stored as it is, and rounded as a shader's half is. Alpha stays 1, so that a target of four
    // channels holds red and green alike.
    private static readonly SKShader Highlight =
        new Material("half4 main(float2 uv) { return half4(1, 0.5, 0, 1); }").ToShader(null, new Rect(0, 0, 1, 1));

    private readonly LevelFileData _picture;
    private readonly SKPoint[] _corners = new SKPoint[3 * RunsInBatch];
    private readonly SKPaint _paint = new() { BlendMode = SKBlendMode.Src };
    private readonly bool _regionsFillSheet;
    private int _cornerCount;

    public CoverTexture(LevelFileData picture)
    {
        _picture = picture;
        Target = new RenderTarget(picture.imageWidth, picture.imageHeight, TargetChannels.RedGreen);
        _regionsFillSheet = picture.regions.Sum(AreaOf) == (long)picture.imageWidth * picture.imageHeight;
    }

    public RenderTarget Target { get; }

    public void Fill(Cover cover) => Target.Edit().DrawPaint(PaintFor(cover));

    /// <summary>Writes every region. Where they leave no gaps, those with the commonest value cost nothing.</summary>
    public void WriteAll(Func<Region, Cover> coverOf)
    {
        var groups = _picture.regions.GroupBy(coverOf).ToList();
        var ground = _regionsFillSheet ? groups.MaxBy(group => group.Count())!.Key : Cover.Colored;
        Fill(ground);
        foreach (var group in groups.Where(group => group.Key != ground))
            Write(group, group.Key);
    }

    public void Write(IEnumerable<Region> regions, Cover cover)
    {
        var (canvas, paint) = (Target.Edit(), PaintFor(cover));
        foreach (var region in regions)
        {
            var isByColumns = region.pixelsByX;
            var line = isByColumns ? region.bounds.minX : region.bounds.minY;
            foreach (var runs in region.pixelsInRegion)
            {
                foreach (var run in runs)
                {
                    if (_cornerCount == _corners.Length)
                        Flush(canvas, paint);
                    AddRun(line, run, isByColumns);
                }
                line++;
            }
        }
        Flush(canvas, paint);
    }

    /// <summary>
    /// Writes a run of each kind into a small target of the cover's own kind, so that what the driver compiles for them is
    /// ready before a tap first needs it: the opening writes only some of them, and a program compiled in a tap's frame costs
    /// it several milliseconds. The driver compiles apart for each kind of target.
    /// </summary>
    public void WarmUp()
    {
        using var scratch = new RenderTarget(8, 8, TargetChannels.RedGreen);
        DrawSamples(scratch.Edit());
    }

    /// <summary>Writes a run of each kind of cover, as the cover writes them, into a canvas of a target of the cover's kind.</summary>
    public static void DrawSamples(SKCanvas canvas)
    {
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        using var run = SKVertices.CreateCopy(SKVertexMode.Triangles, [new(0, 0), new(0, 1), new(4, 0.5f)], null);
        foreach (var cover in Enum.GetValues<Cover>())
        {
            Paint(paint, cover);
            canvas.DrawVertices(run, SKBlendMode.Src, paint);
        }
    }

    public void Dispose()
    {
        Target.Dispose();
        _paint.Dispose();
    }

    private static long AreaOf(Region region)
    {
        var area = 0L;
        foreach (var runs in region.pixelsInRegion)
        {
            foreach (var (start, end) in runs)
                area += end - start + 1;
        }
        return area;
    }

    private SKPaint PaintFor(Cover cover) => Paint(_paint, cover);

    private static SKPaint Paint(SKPaint paint, Cover cover)
    {
        paint.Shader = cover == Cover.Highlighted ? Highlight : null;
        paint.Color = cover == Cover.Colored ? SKColors.Black : SKColors.White;
        return paint;
    }

    // Only texel centres count, so one thin triangle does for a run: its base across the start, its tip at the end.
    private void AddRun(int line, PixelRun run, bool isColumn)
    {
        Add(run.Start, line);
        Add(run.Start, line + 1);
        Add(run.End + 1, line + 0.5f);

        void Add(float along, float across) => _corners[_cornerCount++] = isColumn ? new(across, along) : new(along, across);
    }

    private void Flush(SKCanvas canvas, SKPaint paint)
    {
        if (_cornerCount == 0)
            return;

        // Skia takes whole arrays only, so the rest becomes triangles without area.
        _corners.AsSpan(_cornerCount).Fill(_corners[0]);
        _cornerCount = 0;
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, _corners, null);
        canvas.DrawVertices(vertices, SKBlendMode.Src, paint);
    }
}
