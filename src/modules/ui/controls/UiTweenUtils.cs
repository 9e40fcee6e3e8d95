/*
 * Ends a tween that may be null or already inactive.
 */
namespace Halvora.UI;

public static class UiTweenUtils
{
    public static void SafeKill(this Tween? tween, bool complete = false)
    {
        if (tween is { IsActive: true })
            tween.Kill(complete);
    }
}
