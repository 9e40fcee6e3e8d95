namespace Tintora.Press;

/// <summary>
/// Draws a line along every border between two regions. Borders are followed along the cracks between pixels, so lines and
/// regions always agree, but each crack gives the point where the true curve crosses it, so the lines have no stairs.
/// </summary>
internal sealed class EdgeTracer(RegionMap map)
{
    // Directions from a pixel corner: right, down, left, up.
    private static readonly (int X, int Y)[] Steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    // For each pixel corner, a bit for each direction whose crack has been followed.
    private readonly byte[] _followed = new byte[(map.Width + 1) * (map.Height + 1)];
    private readonly List<InkPath> _lines = [];

    public List<InkPath> Trace()
    {
        // Lines between junctions come first, so that what is left afterwards is closed loops.
        var corners = CornersOnBorders();
        foreach (var (x, y) in corners.Where(corner => Exits(corner.X, corner.Y).Count != 2).Concat(corners))
        {
            for (var direction = 0; direction < 4; direction++)
            {
                if (!IsFollowed(x, y, direction) && IsBorder(x, y, direction))
                    Follow(x, y, direction);
            }
        }

        return _lines;
    }

    /// <summary>Both ends of every upright crack, and the sides of the picture; every line touches one of these.</summary>
    private List<(int X, int Y)> CornersOnBorders()
    {
        List<(int, int)> corners = [];
        for (var y = 0; y < map.Height; y++)
        {
            var row = map.Ids.AsSpan(y * map.Width, map.Width);
            corners.AddRange((0, y), (map.Width, y));
            for (var x = 0; row[x..].IndexOfAnyExcept(row[x]) is > 0 and var length;)
            {
                x += length;
                corners.AddRange((x, y), (x, y + 1));
            }
        }

        return corners;
    }

    private void Follow(int x, int y, int direction)
    {
        var (first, second) = Sides(x, y, direction);
        var start = (x, y, direction);
        List<Pt> points = [];
        while (true)
        {
            points.Add(Crossing(x, y, direction));
            MarkFollowed(x, y, direction);
            (x, y, direction) = (x + Steps[direction].X, y + Steps[direction].Y, (direction + 2) % 4);
            MarkFollowed(x, y, direction);
            var exits = Exits(x, y);
            var onward = exits.Sum - direction;
            if (exits.Count != 2 || IsFollowed(x, y, onward))
                break;
            direction = onward;
        }

        Extend(points, x, y, direction);
        points.Reverse();
        Extend(points, start.x, start.y, start.direction);
        var layer = map.Areas[first].Layer == map.Areas[second].Layer ? map.Areas[first].Layer : 0;
        _lines.Add(new([CurveFit.Through(points)], map.Raster.LineWidth, layer));
    }

    /// <summary>
    /// Carries a line that arrived at a corner on to the straightest of the lines it meets, or off the picture.
    /// </summary>
    private void Extend(List<Pt> points, int x, int y, int arrivedBy)
    {
        var end = points[^1];
        var heading = points.Count > 1 ? (end - points[Math.Max(0, points.Count - 4)]).Unit : (new Pt(x, y) - end).Unit;
        points.Add(Enumerable.Range(0, 4)
            .Where(direction => direction != arrivedBy && IsBorder(x, y, direction))
            .Select(direction => Crossing(x, y, direction))
            .DefaultIfEmpty(end + heading * map.Raster.LineWidth)
            .MaxBy(next => (next - end).Unit.Dot(heading)));
    }

    private (int Count, int Sum) Exits(int x, int y)
    {
        var (count, sum) = (0, 0);
        for (var direction = 0; direction < 4; direction++)
        {
            if (IsBorder(x, y, direction))
                (count, sum) = (count + 1, sum + direction);
        }

        return (count, sum);
    }

    private bool IsBorder(int x, int y, int direction) => Sides(x, y, direction) is var (first, second) && first != second;

    /// <summary>The regions on the two sides of a crack; equal where it lies outside the picture or on its rim.</summary>
    private (int, int) Sides(int x, int y, int direction)
    {
        var (left, top) = FirstPixel(x, y, direction);
        var (right, bottom) = direction % 2 == 0 ? (left, top + 1) : (left + 1, top);
        return left < 0 || top < 0 || right >= map.Width || bottom >= map.Height
            ? default
            : (map.Ids[top * map.Width + left], map.Ids[bottom * map.Width + right]);
    }

    private Pt Crossing(int x, int y, int direction)
    {
        var (left, top) = FirstPixel(x, y, direction);
        return direction % 2 == 0 ? map.Raster.EdgeBelow(left, top) : map.Raster.EdgeRightOf(left, top);
    }

    /// <summary>The pixel above a level crack, or to the left of an upright one.</summary>
    private static (int X, int Y) FirstPixel(int x, int y, int direction) =>
        (direction == 0 ? x : x - 1, direction == 1 ? y : y - 1);

    private bool IsFollowed(int x, int y, int direction) => (_followed[y * (map.Width + 1) + x] & 1 << direction) != 0;

    private void MarkFollowed(int x, int y, int direction) => _followed[y * (map.Width + 1) + x] |= (byte)(1 << direction);
}
