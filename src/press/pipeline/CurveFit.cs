/*
 * Rebuilds a smooth curve from sampled points by splitting them until each run fits one piece.
 * Through measures the length along the points, and Fit then adds a straight piece, a cubic from
 * TryCubic, or the pieces of two halves parted where FarthestFromChord says. A piece adds only its
 * two handles and its end, taking its start from the piece before, so the halves must be fitted in
 * order.
 */
using System.Runtime.InteropServices;

namespace Tintora.Press;

/// <summary>Turns closely spaced points on a line back into a few Béziers.</summary>
internal static class CurveFit
{
    /// <summary>In pixels: about one screen pixel at the highest zoom.</summary>
    private const double Tolerance = 0.09;

    /// <summary>
    /// Needs at least one point. For n pieces the curve has 3n + 1 controls.
    /// </summary>
    public static Curve Through(List<Pt> points)
    {
        var distances = new double[points.Count];
        for (var i = 1; i < points.Count; i++)
            distances[i] = distances[i - 1] + points[i - 1].DistanceTo(points[i]);

        List<Pt> controls = [points[0]];
        Fit(CollectionsMarshal.AsSpan(points), distances, controls);
        return new([.. controls]);
    }

    private static void Fit(ReadOnlySpan<Pt> points, ReadOnlySpan<double> distances, List<Pt> controls)
    {
        Pt start = points[0], end = points[^1];
        var (farthest, bulge) = FarthestFromChord(points);
        if (bulge <= Tolerance / 2)
        {
            controls.AddRange(start.Toward(end, 1 / 3.0), start.Toward(end, 2 / 3.0), end);
        }
        else if (points.Length > 5 && TryCubic(points, distances) is var (first, second))
        {
            // A null from TryCubic does not match the pattern, so a poor fit goes on to the split,
            // as do runs of five points or fewer.
            controls.AddRange(first, second, end);
        }
        else
        {
            // The point farthest out is a corner if there is one.
            Fit(points[..(farthest + 1)], distances[..(farthest + 1)], controls);
            // Both halves hold the split point, so their pieces join. With a bulge above 0 it is
            // never an end point, so both halves are shorter and the recursion ends.
            Fit(points[farthest..], distances[farthest..], controls);
        }
    }

    private static (int Index, double Distance) FarthestFromChord(ReadOnlySpan<Pt> points)
    {
        Pt start = points[0], chord = points[^1] - start;
        // When a run ends where it starts, the chord is zero. The floor prevents a division by
        // zero, and distances are then taken from the start.
        var lengthSquared = Math.Max(chord.Dot(chord), 1e-12);
        var (index, most) = (0, 0.0);
        for (var i = 1; i < points.Length - 1; i++)
        {
            var offset = points[i] - start;
            offset -= chord * Math.Clamp(offset.Dot(chord) / lengthSquared, 0, 1);
            if (offset.Dot(offset) > most)
                (index, most) = (i, offset.Dot(offset));
        }

        return (index, Math.Sqrt(most));
    }

    /// <summary>
    /// The least-squares handles for the points at their shares of the length, if the cubic then meets them all.
    /// </summary>
    private static (Pt, Pt)? TryCubic(ReadOnlySpan<Pt> points, ReadOnlySpan<double> distances)
    {
        Pt start = points[0], end = points[^1], firstSum = default, secondSum = default;
        double length = distances[^1] - distances[0], aa = 0, ab = 0, bb = 0;
        for (var i = 1; i < points.Length - 1; i++)
        {
            double t = (distances[i] - distances[0]) / length, u = 1 - t, a = 3 * u * u * t, b = 3 * u * t * t;
            // What is left without the fixed ends is what the two handles must supply, in the
            // shares a and b.
            var rest = points[i] - start * (u * u * u) - end * (t * t * t);
            (aa, ab, bb) = (aa + a * a, ab + a * b, bb + b * b);
            (firstSum, secondSum) = (firstSum + rest * a, secondSum + rest * b);
        }

        var determinant = aa * bb - ab * ab;
        // The points say too little to tell the two handles apart.
        if (determinant < 1e-3)
            return null;

        Pt first = (firstSum * bb - secondSum * ab) / determinant, second = (secondSum * aa - firstSum * ab) / determinant;
        for (var i = 1; i < points.Length - 1; i++)
        {
            var miss = Curve.Bezier(start, first, second, end, (distances[i] - distances[0]) / length) - points[i];
            if (miss.Dot(miss) > Tolerance * Tolerance)
                return null;
        }

        return (first, second);
    }
}
