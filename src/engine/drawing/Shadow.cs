using SkiaSharp;

namespace Easel;

/// <param name="Blur">The width of the soft edge on each side of the outline.</param>
/// <param name="Drop">How far below the shape it falls.</param>
public readonly record struct Shadow(Color Color, float Blur, float Drop = 0)
{
    private const int PointsPerCorner = 9;
    private const int PointsPerRing = 4 * PointsPerCorner;
    private const float Spread = 1.3f;

    /// <summary>A Gaussian edge, sampled at even steps from outside in.</summary>
    private static ReadOnlySpan<float> Falloff => [0, 0.025f, 0.095f, 0.26f, 0.5f, 0.74f, 0.905f, 0.975f, 1];

    internal float Reach => Blur * Spread + MathF.Abs(Drop);

    /// <summary>
    /// The shadow of a rounded rect as white rings of falling opacity. On software GL that is far cheaper than
    /// a real blur, and looks the same.
    /// </summary>
    internal SKVertices ToVertices(Rect rect, Corners corners)
    {
        var mesh = new Mesh();
        var deepest = MathF.Min(rect.Width, rect.Height) / 2;
        var blur = MathF.Max(Blur, 0.5f);
        for (var ring = 0; ring < Falloff.Length; ring++)
        {
            var distance = blur * Spread * (1 - 2f * ring / (Falloff.Length - 1));
            if (distance < -deepest)
                break;
            AddRing(mesh, rect with { Y = rect.Y - Drop }, corners, distance, Color.White.WithAlpha(Falloff[ring]));
        }

        var innermost = mesh.Vertices.Count - PointsPerRing;
        for (var i = 0; i < innermost; i++)
        {
            var next = i - i % PointsPerRing + (i + 1) % PointsPerRing;
            mesh.AddTriangle(i, next, next + PointsPerRing);
            mesh.AddTriangle(next + PointsPerRing, i + PointsPerRing, i);
        }

        for (var i = 2; i < PointsPerRing; i++)
            mesh.AddTriangle(innermost, innermost + i - 1, innermost + i);
        return mesh.ToVertices()!;
    }

    private void AddRing(Mesh mesh, Rect rect, Corners corners, float distance, Color color)
    {
        var half = rect.Size / 2 + new Vector2(distance);
        ReadOnlySpan<(float Radius, Vector2 Side)> quadrants =
        [
            (corners.TopRight, new(1, 1)), (corners.TopLeft, new(-1, 1)),
            (corners.BottomLeft, new(-1, -1)), (corners.BottomRight, new(1, -1)),
        ];
        for (var quadrant = 0; quadrant < 4; quadrant++)
        {
            // Blurring rounds even a square corner off.
            var rounded = float.Hypot(quadrants[quadrant].Radius, Blur * 0.7f);
            var radius = Math.Clamp(rounded + distance, 0, MathF.Min(half.X, half.Y));
            var centre = rect.Center + (half - new Vector2(radius)) * quadrants[quadrant].Side;
            for (var i = 0; i < PointsPerCorner; i++)
            {
                var (sin, cos) = float.SinCosPi((quadrant + i / (PointsPerCorner - 1f)) / 2);
                mesh.AddVertex(new Vertex(centre + new Vector2(cos, sin) * radius, color));
            }
        }
    }
}
