using Halvora.Localization;

namespace Halvora.UI;

/// <summary>
/// The kit's label. It keeps the size that it was given, and in a mirrored window it is only drawn flipped back, so that
/// layout groups and tweens can place it like any other node.
/// </summary>
[Bundled("label")]
public sealed class TextLabel : LocalizedSdfTextFieldV2
{
    public TextLabel() => (NeedScaleInverse, NeedUpdateFontStyleSettings) = (false, false);

    public Text Text => Node.Require<Text>();

    /// <summary>As in a left-to-right language; left and right swap in the others.</summary>
    public TextAlignment Alignment
    {
        get;
        set
        {
            field = value;
            Align();
        }
    } = TextAlignment.Center;

    protected override void OnLanguageChange()
    {
        Align();
        base.OnLanguageChange();
    }

    private void Align() =>
        TextField?.Alignment = IsRightToLeft ? ArabicSdfTextHelper.InvertHorizontalTextAlignment(Alignment) : Alignment;
}
