/*
 * Small shorthands for tweens, nodes, graphics and collections, plus the clock in local seconds.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Halvora.UI;

namespace Tintora.App;

public static class Extensions
{
    /// <summary>
    /// Gives back the tween's own type, so typed calls such as OnComplete can follow.
    /// </summary>
    public static T SetDefaultEase<T>(this T tween) where T : Tween => tween.SetEase(AnimationUtils.DefaultCurve);

    public static bool IsActiveAndPlaying([NotNullWhen(true)] this Tween? tween) => tween is { IsPlaying: true };

    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Alpha = alpha;

    public static void SetAnchoredPosX(this Node rect, float x) => rect.AnchoredX = x;

    public static void SetAnchoredPosY(this Node rect, float y) => rect.AnchoredY = y;

    public static void SetScale(this Node rect, float scale) => rect.Scale = new Vector2(scale);

    /// <summary>Whole seconds since 1970 on the local wall clock, which is what the app's schedules run on.</summary>
    public static long GetNowSeconds() => (Time.Now - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    /// <summary>
    /// Shuffles in place, through a span over the list's own storage, without a copy.
    /// </summary>
    public static void ShuffleMe<T>(this List<T> list) => Random.Shared.Shuffle(CollectionsMarshal.AsSpan(list));

    /// <summary>
    /// The numbers 3 and 5 give "3,5"; null gives an empty string, as an empty sequence does.
    /// </summary>
    public static string ToCommaString<T>(this IEnumerable<T>? items) => string.Join(',', items ?? []);
}
