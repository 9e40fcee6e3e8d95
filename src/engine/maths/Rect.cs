using System.Text.Json.Serialization;
using SkiaSharp;

namespace Easel;

/// <summary>An axis-aligned rectangle given by its lowest corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    [JsonIgnore] public Vector2 Min => new(X, Y);
    [JsonIgnore] public Vector2 Max => new(XMax, YMax);
    [JsonIgnore] public Vector2 Size => new(Width, Height);
    [JsonIgnore] public Vector2 Center => Min + Size / 2;
    [JsonIgnore] public float XMax => X + Width;
    [JsonIgnore] public float YMax => Y + Height;

    public static Rect FromCorners(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

    public static implicit operator SKRect(Rect r) => new(r.X, r.Y, r.XMax, r.YMax);

    /// <summary>The lower edges belong to the rectangle and the upper ones do not, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>What the two have in common; an empty rect if nothing.</summary>
    public Rect Intersect(Rect other)
    {
        var (min, max) = (Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
        return Vector2.LessThanOrEqualAny(max, min) ? default : FromCorners(min, max);
    }

    public Rect Shrink(Insets by) => new(X + by.Left, Y + by.Bottom, Width - by.Horizontal, Height - by.Vertical);

    public Rect Grow(float by) => Shrink(-by);

    /// <summary>The smallest rectangle that holds this one once transformed.</summary>
    public Rect Transform(in Matrix3x2 m)
    {
        var half = new Vector2(
            MathF.Abs(m.M11 * Width) + MathF.Abs(m.M21 * Height),
            MathF.Abs(m.M12 * Width) + MathF.Abs(m.M22 * Height)) / 2;
        return new Rect(Vector2.Transform(Center, m) - half, half * 2);
    }
}

/// <summary>Distances inwards from the four edges of a rectangle.</summary>
public readonly record struct Insets(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    [JsonIgnore] public float Horizontal => Left + Right;
    [JsonIgnore] public float Vertical => Top + Bottom;

    public static implicit operator Insets(float all) => new(all, all, all, all);

    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);
}
