namespace Easel;

/// <summary>The corner radii of a rect. A plain number converts to four equal ones.</summary>
public readonly record struct Corners(float TopLeft, float TopRight, float BottomRight, float BottomLeft)
{
    /// <summary>As round as the size allows: a pill, or a circle in a square.</summary>
    public static Corners Full => 100_000;

    public static implicit operator Corners(float radius) => new(radius, radius, radius, radius);

    public static Corners Top(float radius) => new(radius, radius, 0, 0);

    public static Corners Bottom(float radius) => new(0, 0, radius, radius);

    /// <summary>Scales the radii down until neighbours no longer overlap.</summary>
    internal Corners FitTo(Vector2 size)
    {
        var across = MathF.Max(TopLeft + TopRight, BottomLeft + BottomRight);
        var along = MathF.Max(TopLeft + BottomLeft, TopRight + BottomRight);
        if (across <= size.X && along <= size.Y)
            return this;
        var scale = MathF.Max(0, MathF.Min(size.X / across, size.Y / along));
        return new Corners(TopLeft * scale, TopRight * scale, BottomRight * scale, BottomLeft * scale);
    }

    /// <summary>
    /// The radii of an outline at the given distance outside (inside, when negative). Square corners stay square.
    /// </summary>
    internal Corners Grow(float distance)
    {
        return new Corners(Grown(TopLeft), Grown(TopRight), Grown(BottomRight), Grown(BottomLeft));

        float Grown(float radius) => radius > 0 ? MathF.Max(0, radius + distance) : 0;
    }

    internal bool Contains(Rect rect, Vector2 point)
    {
        if (!rect.Contains(point))
            return false;
        var fitted = FitTo(rect.Size);
        var offset = point - rect.Center;
        var radius = offset.Y > 0
            ? offset.X > 0 ? fitted.TopRight : fitted.TopLeft
            : offset.X > 0 ? fitted.BottomRight : fitted.BottomLeft;
        return Vector2.Max(Vector2.Abs(offset) - rect.Size / 2 + new Vector2(radius), Vector2.Zero).Length() <= radius;
    }
}
