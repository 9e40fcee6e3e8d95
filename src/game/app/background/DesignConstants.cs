/*
 * Holds the easing curves of the splash, built from the two control points that CreateCurve passes
 * to AnimationUtils.
 */
using Halvora.UI;

namespace Tintora.App;

public static class DesignConstants
{
    public static Ease CurveSplashScreenIconStart { get; } = CreateCurve(0.25f, 0.1f, 0.25f, 1);

    public static Ease CurveSplashScreenIconFadeOut => CurveSplashScreenIconStart;

    public static Ease CreateCurve(float x1, float y1, float x2, float y2) => AnimationUtils.CreateCurve(x1, y1, x2, y2);
}
