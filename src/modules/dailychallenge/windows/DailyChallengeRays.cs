/*
 * Crosses nine long bars at one centre, turned from 0 to 160 in steps of 20; each reaches both
 * ways, so they look like 18 rays.
 */
using static Easel.Ui;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <summary>The soft rays behind a won star or cup.</summary>
public static class DailyChallengeRays
{
    public static Node Create()
    {
        var rays = Group();
        for (var i = 0; i < 9; i++)
        {
            rays.AddChild(Box(KitColors.Paper.WithAlpha(0.035f)).Size(56, 1600).Anchor(Anchors.Center, 0, 60)
                .Set(ray => ray.Node.Rotation = i * 20).Node);
        }
        return rays.Untouchable();
    }
}
