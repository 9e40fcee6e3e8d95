/*
 * Builds tweens from a getter and a setter on a graphic, fade group, image or material, leaving
 * the interpolation to Tween.To. Because component tweens target the node, KillTweens on that node
 * ends them along with its placement tweens.
 */
namespace Easel;

/// <summary>Tweens of how things look. Those of a component have its node as their target, and die with it.</summary>
public static class GraphicTweens
{
    public static Tween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, color => graphic.Color = color, end, duration).SetTarget(graphic.Node).ConfinedToTarget();

    public static Tween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tween.To(() => graphic.Alpha, alpha => graphic.Alpha = alpha, end, duration).SetTarget(graphic.Node).ConfinedToTarget();

    public static Tween<float> TweenAlpha(this FadeGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, alpha => group.Alpha = alpha, end, duration).SetTarget(group.Node).ConfinedToTarget();

    public static Tween<float> TweenFill(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, amount => image.FillAmount = amount, end, duration).SetTarget(image.Node).ConfinedToTarget();

    /// <summary>
    /// The material itself is the target, so only a KillAll given the material finds this tween,
    /// and it is not marked as confined to a node.
    /// </summary>
    public static Tween<float> TweenFloat(this Material material, string name, float end, float duration) =>
        Tween.To(() => material.GetFloat(name), value => material.SetFloat(name, value), end, duration).SetTarget(material);
}
