/*
 * Looks up the key's text at the start and on each language change, then shapes it and mirrors the
 * label if the language is right-to-left.
 */
namespace Halvora.Localization;

/// <summary>Shows a key's text on a label that keeps its own font.</summary>
[Bundled("localized-plain-text")]
public sealed class LocalizedTextField : LanguageFollower
{
    private Mirror? _mirror;

    /// <summary>
    /// Setting this alone redraws nothing.
    /// </summary>
    public string Key { get; set; } = "";

    public bool NeedArabicScaleInverse { get; set; } = true;

    public bool NeedArabicFix { get; set; } = true;

    protected override void OnLanguageChange()
    {
        if (Node.Get<Text>() is not { } label || Localization is null)
            return;

        var text = Localization.GetValueByKey(Key);
        label.Value = IsRightToLeft && NeedArabicFix ? ArabicShaper.Fix(text) : text;
        // Also called for left-to-right languages, because that call restores a flipped label.
        if (NeedArabicScaleInverse)
            (_mirror ??= new Mirror(Node, label)).Set(IsRightToLeft, flipPivot: false);
    }
}
