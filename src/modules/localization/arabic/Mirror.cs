namespace Halvora.Localization;

public static class ArabicSdfTextHelper
{
    private const int Left = 1;
    private const int Right = 4;

    /// <summary>Swaps left and right.</summary>
    public static TextAlignment InvertHorizontalTextAlignment(TextAlignment alignment) =>
        ((int)alignment & 0xFF) is Left or Right ? (TextAlignment)((int)alignment ^ (Left | Right)) : alignment;
}

/// <summary>
/// Flips a node for a right-to-left language, and back to exactly how it first was. Inside a mirrored window, that
/// makes it read the right way round. It touches the node only when the direction changes, so layouts and tweens can too.
/// </summary>
internal sealed class Mirror(Node node, Text? label = null)
{
    private readonly Vector2 _pivot = node.Pivot;
    private bool _isInverted;

    /// <param name="flipPivot">Whether the pivot changes sides too, which keeps the node covering the same area.</param>
    public void Set(bool inverted, bool flipPivot = true, bool flipPosition = false)
    {
        if (inverted == _isInverted)
            return;

        _isInverted = inverted;
        node.Scale *= new Vector2(-1, 1);
        label?.Alignment = ArabicSdfTextHelper.InvertHorizontalTextAlignment(label.Alignment);
        if (flipPivot)
            node.Pivot = inverted ? _pivot with { X = 1 - _pivot.X } : _pivot;
        if (flipPosition)
            node.AnchoredX = -node.AnchoredX;
    }
}
