using System.IO.Hashing;
using System.Runtime.InteropServices;
using Easel;
using Tintora.Coloring;

namespace Tintora.Press;

/// <summary>
/// Pressed pictures, filed under a hash of all that decides their bytes: the drawing's geometry, the pipeline's source code and
/// the bundle formats. Other changes to the game or the press leave them valid, and checkouts can share one folder.
/// </summary>
internal sealed class PictureCache(string folder)
{
    private static readonly byte[] PipelineHash = HashPipeline();

    /// <param name="onMiss">Called once the picture had to be pressed.</param>
    public PictureBundles Get(Drawing drawing, Action? onMiss = null)
    {
        var key = Path.Combine(folder, KeyOf(drawing));
        string level = key + ".level", preview = key + ".preview";
        if (File.Exists(level) && File.Exists(preview))
            return new(File.ReadAllBytes(level), File.ReadAllBytes(preview));

        var bundles = PictureBundles.Press(drawing);
        ContentBuild.Replace(level, bundles.Level);
        ContentBuild.Replace(preview, bundles.Preview);
        onMiss?.Invoke();
        return bundles;
    }

    private static string KeyOf(Drawing drawing)
    {
        var hash = new XxHash128();
        hash.Append(PipelineHash);
        if (drawing.Actors.Count > 0)
            hash.Append(SampleTemplate(drawing.Actors));
        AddDrawing(drawing);
        return Convert.ToHexStringLower(hash.GetCurrentHash());

        void AddDrawing(Drawing next)
        {
            Add(next.Width, next.Height, next.LineWidth, next.Fills.Count, next.Marks.Count, next.Actors.Count);
            foreach (var (shape, paint, parent, layer) in next.Fills)
            {
                Add(paint.R, paint.G, paint.B, parent, layer);
                AddShape(shape);
            }

            foreach (var (figures, width, over, parent) in next.Marks)
            {
                Add(width, over, parent);
                AddFigures(figures);
            }

            foreach (var (figure, centre, motion, seconds, travel) in next.Actors)
            {
                Add(centre.X, centre.Y, (int)motion, seconds, travel.X, travel.Y);
                AddDrawing(figure);
            }
        }

        void AddShape(Shape shape)
        {
            if (shape is Shape.Compound(var join, var first, var second))
            {
                Add(2 + (int)join);
                AddShape(first);
                AddShape(second);
            }
            else if (shape is Shape.Outline(var figures, var evenOdd))
            {
                Add(evenOdd ? 1 : 0);
                AddFigures(figures);
            }
        }

        void AddFigures(Curve[] figures)
        {
            Add(figures.Length);
            foreach (var figure in figures)
            {
                Add(figure.Controls.Length);
                hash.Append(MemoryMarshal.AsBytes(figure.Controls.AsSpan()));
            }
        }

        void Add(params ReadOnlySpan<double> values) => hash.Append(MemoryMarshal.AsBytes(values));
    }

    /// <summary>Changes when the game's components do, since a template holds their state.</summary>
    private static byte[] SampleTemplate(IEnumerable<Actor> actors)
    {
        using var blank = Texture.FromPixels(1, 1, [default]);
        return new BundleWriter()
            .Add("sample", AnimatedObject.Build(blank, blank, actors.DistinctBy(actor => actor.Motion))).ToBytes();
    }

    private static byte[] HashPipeline()
    {
        var hash = new XxHash128();
        var press = typeof(PictureCache).Assembly;
        foreach (var name in press.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            using var source = press.GetManifestResourceStream(name)!;
            hash.Append(source);
        }

        // The container belongs to the engine; a sample of it changes when its format does.
        hash.Append(new BundleWriter().Add("bytes", new byte[1]).Add("art", new SVGAssetDefinition()).ToBytes());
        return hash.GetCurrentHash();
    }
}
