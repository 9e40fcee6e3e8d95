/*
 * Animates a set of nodes and one mask rectangle together for the finished picture. DoCrop has to
 * run first: it switches the masks on and records each node's scale, and DoUncrop returns to those
 * records before switching the masks off.
 */
using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>
/// Swells the finished picture inside a mask that closes in to the picture's own size, and lets it settle again.
/// </summary>
public sealed class WinPictureCropAnimation(Mask[] masks, Node[] contents, Node maskRect) : Component
{
    private float[] _scalesBeforeCrop = [];

    public Sequence DoCrop(float scale, float duration)
    {
        EnableMasks(true);
        _scalesBeforeCrop = Array.ConvertAll(contents, content => content.Scale.X);
        return ScaleContents(scale, duration)
            .Join(maskRect.TweenSizeDelta(Vector2.Zero, duration).SetEase(AnimationUtils.DefaultCurve));
    }

    public Sequence DoUncrop(float duration) => ScaleContents(1, duration).AppendCallback(() => EnableMasks(false));

    private Sequence ScaleContents(float factor, float duration)
    {
        var sequence = Tween.Sequence().SetLink(this);
        // Before any crop the record is empty, so Zip gives no pairs and nothing is scaled.
        foreach (var (content, scale) in contents.Zip(_scalesBeforeCrop))
            sequence.Join(content.TweenScale(scale * factor, duration).SetEase(AnimationUtils.DefaultCurve));
        return sequence;
    }

    private void EnableMasks(bool enabled) => Array.ForEach(masks, mask => mask.Enabled = enabled);
}
