/*
 * Replaces a graphic's mesh with rings of quads around the centre of its rect, coloured by the
 * stops. The base class builds the geometry from the stops and the number of sides, which the
 * subclasses read from their assets; the themed one gets its stops through GradientTheming. Each
 * ring joins the previous stop to its own, so the stops are used in list order.
 */
namespace Halvora.UI;

/// <summary>Rebuilds a graphic as ellipses within its rect: the first stop at the centre, and a ring for each other.</summary>
public abstract class ZarnBaseRadialGradientMeshEffect : MeshEffect
{
    public override void ModifyMesh(Mesh mesh)
    {
        var count = GetPointsCount();
        // Fewer than three sides enclose no area. A missing asset gives 0 and so leaves the mesh
        // as it was.
        if (count < 3 || GetGradientData() is not { Count: >= 2 } points)
            return;
        var (centre, half) = (Node.Rect.Center, Node.Size / 2);

        mesh.Clear();
        for (var ring = 1; ring < points.Count; ring++)
        {
            for (var step = 1; step <= count; step++)
                mesh.AddQuad(On(ring - 1, step), On(ring, step), On(ring, step - 1), On(ring - 1, step - 1));
        }

        Vertex On(int ring, int step)
        {
            // The modulo brings the last step back to angle 0 exactly, so rounding leaves no gap
            // where the ring closes.
            var (sin, cos) = MathF.SinCos(MathF.Tau * (step % count) / count);
            // Turns the true angle into the ellipse's own parameter, so that the spokes keep equal
            // angles in a stretched rect. With half (100, 50), 45 degrees becomes about 63.4, and
            // the point lands near (44.7, 44.7), still at 45.
            var (y, x) = MathF.SinCos(MathF.Atan2(half.X * sin, half.Y * cos));
            var radius = ring == 0 ? 0 : Maths.Clamp01(points[ring].Position);
            return new Vertex(centre + radius * half * new Vector2(x, y), points[ring].Color.Quantized());
        }
    }

    protected abstract IReadOnlyList<ZarnGradientPoint>? GetGradientData();

    protected abstract uint GetPointsCount();
}

[Bundled("radial-effect")]
public sealed class ZarnRadialGradientMeshEffect : ZarnBaseRadialGradientMeshEffect
{
    public ZarnRadialGradientScriptable? Scriptable { get; set; }

    protected override IReadOnlyList<ZarnGradientPoint>? GetGradientData() => Scriptable?.Points;

    protected override uint GetPointsCount() => Scriptable?.PointsCount ?? 0;
}

[Bundled("themed-radial-effect")]
public sealed class ZarnThemedRadialGradientMeshEffect : ZarnBaseRadialGradientMeshEffect
{
    public ZarnThemesRadialGradientScriptable? Scriptable { get; set; }

    /// <summary>True keeps the colours of the theme that it was first drawn in.</summary>
    public bool ManualInitialize { get; set; }

    private GradientTheming Theming => field ??= new(this);

    protected override IReadOnlyList<ZarnGradientPoint>? GetGradientData() => Theming.Resolve(Scriptable?.Points);

    protected override uint GetPointsCount() => Scriptable?.PointsCount ?? 0;

    protected override void OnCreated()
    {
        if (!ManualInitialize)
            Theming.Subscribe();
    }

    protected override void OnDestroyed() => Theming.Unsubscribe();
}
