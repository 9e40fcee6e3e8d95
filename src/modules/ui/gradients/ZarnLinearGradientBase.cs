using System.Runtime.InteropServices;

namespace Halvora.UI;

/// <summary>
/// A gradient at any angle. The graphic's own mesh is cut along a line for each stop, so that the colour is linear within
/// every triangle. A point's level is where the parallel line through it meets the y axis.
/// </summary>
public abstract class ZarnLinearGradientBase : MeshEffect
{
    private const float Epsilon = 0.001f;
    private const float Nudge = 0.2f;

    private readonly List<int> _tempIndices = [];
    private double _slope;

    public void SetDirty()
    {
        if (IsAttached)
            Graphic?.InvalidateMesh();
    }

    public override void ModifyMesh(Mesh mesh)
    {
        if (GetGradientData() is not { Points: { Length: >= 2 } points } data)
            return;
        _slope = SlopeOf(data.Angle);

        // The range always takes in the pivot.
        double lowest = 0, highest = 0;
        foreach (var vertex in mesh.Vertices)
            (lowest, highest) = (Math.Min(lowest, LevelOf(vertex)), Math.Max(highest, LevelOf(vertex)));

        var levels = Array.ConvertAll(points, point => double.Lerp(lowest, highest, point.Position));
        foreach (var level in levels)
            Cut(mesh, level);
        foreach (ref var vertex in CollectionsMarshal.AsSpan(mesh.Vertices))
            vertex.Color = ColorAt(LevelOf(vertex), levels, points).Quantized();
    }

    protected abstract IZarnLinearGradientData? GetGradientData();

    // An upright line has no slope, so it is tilted a little.
    private static double SlopeOf(float angle)
    {
        var rest = Math.Abs(angle % 90);
        if ((rest < Nudge || 90 - rest < Nudge) && Math.Abs(angle % 180) > Nudge)
            angle += Math.Sign(angle) * (rest < Nudge ? Nudge : -Nudge);
        return Math.Tan(double.DegreesToRadians(angle));
    }

    private static Color ColorAt(double level, double[] levels, ZarnGradientPoint[] points)
    {
        var i = 0;
        while (i < levels.Length && level > levels[i])
            i++;
        if (i == 0 || i == levels.Length)
            return points[Math.Max(0, i - 1)].Color;
        return Color.Lerp(points[i - 1].Color, points[i].Color, (float)((level - levels[i - 1]) / (levels[i] - levels[i - 1])));
    }

    private static bool IsSamePlace(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) <= Epsilon && Math.Abs(a.Y - b.Y) <= Epsilon;

    private double LevelOf(Vertex vertex) => vertex.Position.Y - _slope * vertex.Position.X;

    private void Cut(Mesh mesh, double level)
    {
        _tempIndices.Clear();
        _tempIndices.AddRange(mesh.Indices);
        mesh.Indices.Clear();
        for (var i = 0; i < _tempIndices.Count; i += 3)
            CutTriangle(mesh, level, _tempIndices[i], _tempIndices[i + 1], _tempIndices[i + 2]);
    }

    // The pieces must not overlap, or a translucent gradient would show darker wedges.
    private void CutTriangle(Mesh mesh, double level, int a, int b, int c)
    {
        for (var edge = 0; edge < 3; edge++, (a, b, c) = (b, c, a))
        {
            if (Crossing(mesh, level, a, b) is not { } p)
                continue;
            Halve(c, a, p);
            Halve(b, c, p);
            return;
        }

        mesh.AddTriangle(a, b, c);

        void Halve(int from, int to, int apex)
        {
            if (Crossing(mesh, level, from, to) is { } q)
            {
                mesh.AddTriangle(from, q, apex);
                from = q;
            }

            mesh.AddTriangle(from, to, apex);
        }
    }

    /// <summary>Adds a vertex where the line crosses the edge, unless that is at an end or nowhere.</summary>
    private int? Crossing(Mesh mesh, double level, int from, int to)
    {
        var (a, b) = (mesh.Vertices[from], mesh.Vertices[to]);
        var (aboveA, aboveB) = (LevelOf(a) - level, LevelOf(b) - level);
        if (aboveA * aboveB >= 0)
            return null;
        var share = (float)(aboveA / (aboveA - aboveB));
        var point = Vector2.Lerp(a.Position, b.Position, share);
        return IsSamePlace(point, a.Position) || IsSamePlace(point, b.Position)
            ? null
            : mesh.AddVertex(new Vertex(point, Color.White, Vector2.Lerp(a.Uv, b.Uv, share)));
    }
}
