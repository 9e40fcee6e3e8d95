/*
 * Replaces a graphic's mesh with one quad for each pair of neighbouring colour stops, running left
 * to right or bottom to top. The base class does the geometry and asks its subclasses for stops
 * and direction whenever the mesh is rebuilt. The plain subclass reads both straight from its
 * asset, while the themed one passes the asset's points through GradientTheming to get coloured
 * stops.
 */
namespace Halvora.UI;

/// <summary>Rebuilds a graphic as stripes between neighbouring stops. What lies outside the first and last stays empty.</summary>
public abstract class ZarnBaseGradientMeshEffect : MeshEffect
{
    public override void ModifyMesh(Mesh mesh)
    {
        if (GetGradientData() is not { Count: >= 2 } points)
            return;
        var along = GetGradientType() switch
        {
            ZarnGradientType.HorizontalLinear => Vector2.UnitX,
            ZarnGradientType.VerticalLinear => Vector2.UnitY,
            var type => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };
        // Has to come before Clear, because TextureRegion reads the vertices that Clear drops.
        var (rect, uv) = (Node.Rect, TextureRegion(mesh));

        mesh.Clear();
        // Stops are joined in list order without sorting. Two at one position give a quad of no
        // width, which makes a hard change of colour.
        for (var i = 1; i < points.Count; i++)
            mesh.AddQuad(Corner(points[i - 1], 0), Corner(points[i - 1], 1), Corner(points[i], 1), Corner(points[i], 0));

        Vertex Corner(ZarnGradientPoint point, float across)
        {
            // Takes the stop's position on the gradient's axis and across on the other:
            // horizontally, position 0.25 and across 1 give (0.25, 1), a quarter along the top
            // edge.
            var share = along * Maths.Clamp01(point.Position) + (Vector2.One - along) * across;
            return new Vertex(rect.Min + rect.Size * share, point.Color.Quantized(), uv.Min + uv.Size * share);
        }
    }

    protected abstract IReadOnlyList<ZarnGradientPoint>? GetGradientData();

    protected abstract ZarnGradientType GetGradientType();

    private static Rect TextureRegion(Mesh mesh)
    {
        // The reversed start lets the first vertex set both bounds, provided that its Uv lies
        // within 0 to 1.
        var (min, max) = (Vector2.One, Vector2.Zero);
        foreach (var vertex in mesh.Vertices)
            (min, max) = (Vector2.Min(min, vertex.Uv), Vector2.Max(max, vertex.Uv));
        return Rect.FromCorners(min, max);
    }
}

[Bundled("stripes-effect")]
public sealed class ZarnGradientMeshEffect : ZarnBaseGradientMeshEffect
{
    public ZarnGradientScriptable? Scriptable { get; set; }

    protected override IReadOnlyList<ZarnGradientPoint>? GetGradientData() => Scriptable?.Points;

    protected override ZarnGradientType GetGradientType() => Scriptable?.Type ?? ZarnGradientType.HorizontalLinear;
}

[Bundled("themed-stripes-effect")]
public sealed class ZarnThemedGradientMeshEffect : ZarnBaseGradientMeshEffect
{
    public ZarnThemedGradientScriptable? DataScriptable
    {
        get;
        set
        {
            field = value;
            Theming.OnUpdateData();
        }
    }

    /// <summary>True keeps the colours of the theme that it was first drawn in.</summary>
    public bool ManualInitialize { get; set; }

    private GradientTheming Theming => field ??= new(this);

    protected override IReadOnlyList<ZarnGradientPoint>? GetGradientData() => Theming.Resolve(DataScriptable?.Points);

    protected override ZarnGradientType GetGradientType() => DataScriptable?.Type ?? ZarnGradientType.HorizontalLinear;

    protected override void OnCreated()
    {
        if (!ManualInitialize)
            Theming.Subscribe();
    }

    protected override void OnDestroyed() => Theming.Unsubscribe();
}
