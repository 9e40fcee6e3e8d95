namespace Easel;

/// <summary>A Catmull-Rom curve through points, measured so that it can be walked at an even speed.</summary>
internal sealed class SplinePath
{
    private const int SamplesPerSegment = 10;

    private readonly Vector2[] _points;
    private readonly float[] _distances;

    public SplinePath(Vector2[] points)
    {
        _points = points;
        _distances = new float[(points.Length - 1) * SamplesPerSegment + 1];
        for (var i = 1; i < _distances.Length; i++)
            _distances[i] = _distances[i - 1] + Vector2.Distance(AtSample(i - 1), AtSample(i));
    }

    /// <summary>The point that lies a fraction of the whole length along the curve.</summary>
    public Vector2 PointAt(float fraction)
    {
        var distance = fraction * _distances[^1];
        if (distance >= _distances[^1])
            return _points[^1];
        if (distance <= 0)
            return _points[0];

        var next = 1;
        while (_distances[next] < distance)
            next++;
        return AtSample(next - (_distances[next] - distance) / (_distances[next] - _distances[next - 1]));
    }

    private Vector2 AtSample(float sample)
    {
        var segment = (int)(sample / SamplesPerSegment);
        var t = sample / SamplesPerSegment - segment;
        var (a, b, c, d) = (Point(segment - 1), Point(segment), Point(segment + 1), Point(segment + 2));
        return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }

    private Vector2 Point(int index) => _points[Math.Clamp(index, 0, _points.Length - 1)];
}
