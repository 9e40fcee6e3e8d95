namespace Easel;

/// <summary>A number drawn anew for every particle. A plain number converts to it, as does a pair.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public static implicit operator Between((float Min, float Max) range) => new(range.Min, range.Max);

    internal float Pick(Random random) => float.Lerp(Min, Max, random.NextSingle());
}

/// <summary>Particles emitted at once, some seconds into every cycle.</summary>
public readonly record struct Burst(int Count, float Time = 0);

/// <summary>Where particles are born.</summary>
public enum EmitterShape
{
    Point,
    Box,
    Circle,

    /// <summary>Within a sprite, most often where it is most opaque.</summary>
    Sprite,
}

internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public Color Color;
    public float Size;
    public float Rotation;
    public float Spin;
    public float Tumble;
    public float TumbleSpeed;
    public float Age;
    public float Lifetime;
}
