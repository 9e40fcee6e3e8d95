using System.Runtime.InteropServices;

namespace Easel;

/// <summary>
/// Areas of the window in whole pixels, kept a few apart so that two small figures at opposite corners are not drawn as all
/// that lies between them: an area is joined with those it overlaps or lies close to, and past the most kept apart, the two
/// that waste least as one are joined.
/// </summary>
internal sealed class DamagedAreas(int most, float areaCost = 32 * 32)
{
    private readonly List<Rect> _areas = new(most + 1);

    public int Count => _areas.Count;

    public IReadOnlyList<Rect> Areas => _areas;

    public Span<Rect> AsSpan() => CollectionsMarshal.AsSpan(_areas);

    public void Clear() => _areas.Clear();

    /// <summary>Adds an area of whole pixels.</summary>
    public void Add(Rect area)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return;
        Join(area);
        if (_areas.Count <= most)
            return;

        var (first, second) = (0, 1);
        for (var i = 0; i < _areas.Count; i++)
        {
            for (var j = i + 1; j < _areas.Count; j++)
            {
                if (WasteOfJoining(_areas[i], _areas[j]) < WasteOfJoining(_areas[first], _areas[second]))
                    (first, second) = (i, j);
            }
        }

        var joined = DrawnAreas.Union(_areas[first], _areas[second]);
        _areas.RemoveAt(second);
        _areas.RemoveAt(first);
        Join(joined);
    }

    private static float AreaOf(Rect area) => area.Width * area.Height;

    // What drawing two areas as one would draw beyond them, less what one more area drawn by itself is taken to cost.
    private float WasteOfJoining(Rect a, Rect b) => AreaOf(DrawnAreas.Union(a, b)) - AreaOf(a) - AreaOf(b) - areaCost;

    // Adds the area, joined with every one that it overlaps or lies close to, and with those that the joined area then does.
    private void Join(Rect added)
    {
        for (var i = _areas.Count - 1; i >= 0; i--)
        {
            if (!_areas[i].Overlaps(added) && WasteOfJoining(_areas[i], added) > 0)
                continue;
            added = DrawnAreas.Union(added, _areas[i]);
            _areas.RemoveAt(i);
            i = _areas.Count;
        }

        _areas.Add(added);
    }
}
