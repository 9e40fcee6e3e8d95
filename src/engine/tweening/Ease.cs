/*
 * Turns the elapsed share of an animation into progress, from a curve, a side and settings held as
 * plain values that compare by content. Evaluate pins both ends, sends Bezier curves through a
 * search for the curve parameter, and builds the others from EaseIn alone, mirrored or split by
 * side. The static properties are ready-made combinations. Sequence clamps the result to 0 to 1,
 * so an overshoot does not show there.
 */
namespace Easel;

public enum EaseCurve { Linear, Sine, Quad, Cubic, Quart, Quint, Expo, Circ, Back, Elastic, Bounce, Bezier }

/// <summary>The end of the motion that a curve softens.</summary>
public enum EaseSide { In, Out, InOut }

/// <summary>Maps elapsed time (0 to 1) to progress, which may overshoot. Plain data; the default value is linear.</summary>
/// <param name="Overshoot">How far a <see cref="EaseCurve.Back"/> curve swings past its end.</param>
/// <param name="Handles">The inner control points (x1, y1, x2, y2) of a <see cref="EaseCurve.Bezier"/> curve.</param>
public readonly record struct Ease(EaseCurve Curve, EaseSide Side = EaseSide.In, float Overshoot = 0, Vector4 Handles = default)
{
    /// <summary>
    /// Makes a Back curve dip to about -0.1 before it rises. With the default overshoot of 0, Back
    /// is the same as Cubic.
    /// </summary>
    private const float StandardOvershoot = 1.70158f;

    /// <summary>
    /// Equality covers Side too, so a linear curve with another side differs from this one, and
    /// Sequence treats it as an ease that bends its timeline.
    /// </summary>
    public static Ease Linear => default;
    public static Ease InSine => new(EaseCurve.Sine, EaseSide.In);
    public static Ease OutSine => new(EaseCurve.Sine, EaseSide.Out);
    public static Ease InOutSine => new(EaseCurve.Sine, EaseSide.InOut);
    public static Ease InQuad => new(EaseCurve.Quad, EaseSide.In);
    public static Ease OutQuad => new(EaseCurve.Quad, EaseSide.Out);
    public static Ease InOutQuad => new(EaseCurve.Quad, EaseSide.InOut);
    public static Ease InCubic => new(EaseCurve.Cubic, EaseSide.In);
    public static Ease OutCubic => new(EaseCurve.Cubic, EaseSide.Out);
    public static Ease InOutCubic => new(EaseCurve.Cubic, EaseSide.InOut);
    public static Ease InQuart => new(EaseCurve.Quart, EaseSide.In);
    public static Ease OutQuart => new(EaseCurve.Quart, EaseSide.Out);
    public static Ease InOutQuart => new(EaseCurve.Quart, EaseSide.InOut);
    public static Ease InQuint => new(EaseCurve.Quint, EaseSide.In);
    public static Ease OutQuint => new(EaseCurve.Quint, EaseSide.Out);
    public static Ease InOutQuint => new(EaseCurve.Quint, EaseSide.InOut);
    public static Ease InExpo => new(EaseCurve.Expo, EaseSide.In);
    public static Ease OutExpo => new(EaseCurve.Expo, EaseSide.Out);
    public static Ease InOutExpo => new(EaseCurve.Expo, EaseSide.InOut);
    public static Ease InCirc => new(EaseCurve.Circ, EaseSide.In);
    public static Ease OutCirc => new(EaseCurve.Circ, EaseSide.Out);
    public static Ease InOutCirc => new(EaseCurve.Circ, EaseSide.InOut);
    public static Ease InBack => new(EaseCurve.Back, EaseSide.In, StandardOvershoot);
    public static Ease OutBack => new(EaseCurve.Back, EaseSide.Out, StandardOvershoot);
    public static Ease InOutBack => new(EaseCurve.Back, EaseSide.InOut, StandardOvershoot);
    public static Ease InElastic => new(EaseCurve.Elastic, EaseSide.In);
    public static Ease OutElastic => new(EaseCurve.Elastic, EaseSide.Out);
    public static Ease InOutElastic => new(EaseCurve.Elastic, EaseSide.InOut);
    public static Ease InBounce => new(EaseCurve.Bounce, EaseSide.In);
    public static Ease OutBounce => new(EaseCurve.Bounce, EaseSide.Out);
    public static Ease InOutBounce => new(EaseCurve.Bounce, EaseSide.InOut);

    /// <summary>The cubic Bézier from (0, 0) to (1, 1). A y outside 0 to 1 overshoots or starts backwards.</summary>
    public static Ease Bezier(float x1, float y1, float x2, float y2) =>
        new(EaseCurve.Bezier, Handles: new Vector4(x1, y1, x2, y2));

    public float Evaluate(float time)
    {
        // Both ends are exact whatever the curve; Expo, for one, would otherwise give about 0.001
        // at time 0.
        if (time <= 0)
            return 0;
        if (time >= 1)
            return 1;
        // Side is ignored here, since the handles alone shape both ends.
        if (Curve == EaseCurve.Bezier)
            return Cubic(Handles.Y, Handles.W, BezierParameterAt(time));

        // Out is In turned about the centre, and InOut joins a half-size In to a half-size Out.
        // For Quad at time 0.25, In gives 0.0625, Out 0.4375 and InOut 0.125.
        return Side switch
        {
            EaseSide.In => EaseIn(time),
            EaseSide.Out => 1 - EaseIn(1 - time),
            _ => time < 0.5f ? EaseIn(2 * time) / 2 : 1 - EaseIn(2 - 2 * time) / 2,
        };
    }

    /// <summary>
    /// Expects t within 0 to 1, as Circ takes the root of 1 - t * t. InOut halves the curve's
    /// height, so Back enlarges its overshoot by 1.525 to keep the dip near 0.1.
    /// </summary>
    private float EaseIn(float t) => Curve switch
    {
        EaseCurve.Sine => 1 - MathF.Cos(t * MathF.PI / 2),
        EaseCurve.Quad => t * t,
        EaseCurve.Cubic => t * t * t,
        EaseCurve.Quart => t * t * t * t,
        EaseCurve.Quint => t * t * t * t * t,
        EaseCurve.Expo => MathF.Pow(2, 10 * (t - 1)),
        EaseCurve.Circ => 1 - MathF.Sqrt(1 - t * t),
        EaseCurve.Back => t * t * (t + (t - 1) * Overshoot * (Side == EaseSide.InOut ? 1.525f : 1)),
        EaseCurve.Elastic => MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / 0.3f),
        EaseCurve.Bounce => 1 - Bounces(1 - t),
        _ => t,
    };

    /// <summary>
    /// The Out form of the bounce; EaseIn flips it, and Evaluate flips it back for Out.
    /// </summary>
    private static float Bounces(float t)
    {
        var x = t * 2.75f;
        // Each piece is a parabola that meets its neighbour at 1. At x = 2, both 0.5 squared +
        // 0.75 and 0.25 squared + 0.9375 give 1.
        var (centre, height) = x switch
        {
            < 1 => (0f, 0f),
            < 2 => (1.5f, 0.75f),
            < 2.5f => (2.25f, 0.9375f),
            _ => (2.625f, 0.984375f),
        };
        return (x - centre) * (x - centre) + height;
    }

    // Bisection, since x(u) only rises and Newton's method stalls where the curve is steep.
    private float BezierParameterAt(float x)
    {
        float low = 0, high = 1;
        // 22 halvings narrow the range to about 0.0000002, close to the precision of a float near
        // 1.
        for (var i = 0; i < 22; i++)
        {
            var middle = (low + high) / 2;
            if (Cubic(Handles.X, Handles.Z, middle) < x)
                low = middle;
            else
                high = middle;
        }
        return (low + high) / 2;
    }

    /// <summary>
    /// One coordinate of a Bézier whose outer points are 0 and 1, so the term for the first drops
    /// out. Inner values 0.25 and 0.25 at u = 0.5 give 0.3125.
    /// </summary>
    private static float Cubic(float first, float second, float u) =>
        3 * (1 - u) * u * ((1 - u) * first + u * second) + u * u * u;
}
