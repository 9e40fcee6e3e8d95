/*
 * Compares easing curves with values worked out beforehand, at one time per row and to within
 * 0.0001.
 */
namespace Easel.Tests;

public sealed class EaseTests
{
    /// <summary>
    /// Rows hold the curve, the time and the expected progress, which may pass 1. With an overshoot
    /// of 2, OutBack at 0.5 gives 1 - 3 × 0.125 + 2 × 0.25 = 1.125.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownValues => new()
    {
        { Ease.Linear, 0.3f, 0.3f },
        { Ease.OutSine, 0.5f, 0.7071f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.OutExpo, 1, 1 },
        { Ease.OutBack, 0.5f, 1.0877f },
        { Ease.OutBack with { Overshoot = 2 }, 0.5f, 1.125f },
        { Ease.OutBounce, 0.5f, 0.7656f },
        { Ease.OutElastic, 0.15f, 1.3536f },
        { Ease.Bezier(0.25f, 0.1f, 0.25f, 1), 0.25f, 0.4085f },
        { Ease.Bezier(0.25f, 0.1f, 0.25f, 1), 0.75f, 0.9605f },
        { Ease.Bezier(1 / 3f, 2, 2 / 3f, 2), 0.5f, 1.625f },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Curves_pass_through_their_known_values(Ease ease, float time, float progress) =>
        Assert.Equal(progress, ease.Evaluate(time), 0.0001f);
}
