namespace Tintora.Press;

/// <summary>A point or a step on the sheet; x runs right and y down. Headings are degrees clockwise from straight up.</summary>
internal readonly record struct Pt(double X, double Y)
{
    public double Length => Math.Sqrt(X * X + Y * Y);

    public Pt Unit => Length is > 0 and var length ? this / length : default;

    /// <summary>This step turned a quarter clockwise.</summary>
    public Pt Right => new(-Y, X);

    public double Heading => Trig.Atan2(X, -Y);

    public static Pt Polar(double distance, double heading) => new(distance * Trig.Sin(heading), -distance * Trig.Cos(heading));

    public Pt Toward(Pt other, double share) => this + (other - this) * share;

    public double DistanceTo(Pt other) => (other - this).Length;

    public double Dot(Pt other) => X * other.X + Y * other.Y;

    public static implicit operator Pt((double X, double Y) pair) => new(pair.X, pair.Y);

    public static Pt operator +(Pt a, Pt b) => new(a.X + b.X, a.Y + b.Y);

    public static Pt operator -(Pt a, Pt b) => new(a.X - b.X, a.Y - b.Y);

    public static Pt operator -(Pt a) => new(-a.X, -a.Y);

    public static Pt operator *(Pt a, double factor) => new(a.X * factor, a.Y * factor);

    public static Pt operator /(Pt a, double divisor) => new(a.X / divisor, a.Y / divisor);
}
