using System.Globalization;

namespace Halvora.Localization;

/// <summary>
/// Shows a text in the current language. Arabic goes through the label's right-to-left mode, and so wraps, shrinks
/// and takes tags like any other language.
/// </summary>
[Bundled("localized-text-v2")]
public class LocalizedSdfTextFieldV2 : LocalizedSdfComponent
{
    private string _key = "";
    private object?[] _arguments = [];
    private string? _literal;

    public string Key { get => _key; set => SetKey(value); }

    public bool NeedArabicFix { get; set; } = true;

    public bool NeedScaleInverse { get; set; } = true;

    public bool NeedPreserveTags { get; set; }

    /// <summary>
    /// Shows the text in its own direction, as its writer did, in every language: for text that a player wrote. Its
    /// Arabic letters are joined in any language.
    /// </summary>
    public bool OwnDirection
    {
        get;
        set
        {
            field = value;
            UpdateTextValue();
        }
    }

    /// <summary>Shows the key's text with its placeholders filled.</summary>
    public void SetKey(string key, params object?[] arguments)
    {
        (_key, _arguments, _literal) = (key, arguments, null);
        UpdateTextValue();
    }

    /// <summary>Shows a text that has no key, given unshaped and in reading order.</summary>
    public void SetText(string text)
    {
        (_key, _arguments, _literal) = ("", [], text);
        UpdateTextValue();
    }

    protected override void OnLanguageChange() => UpdateTextValue();

    protected override void OnTextComponentsUpdate() => UpdateTextValue();

    private void UpdateTextValue()
    {
        if (TextField is not { } label || Localization is null)
            return;

        var text = _literal ?? Localization.GetValueByKey(_key);
        if (_arguments.Length > 0)
            text = string.Format(CultureInfo.InvariantCulture, text, _arguments);
        if (NeedArabicFix && (IsRightToLeft || OwnDirection && HasArabic(text)))
            text = ArabicShaper.Fix(text, showTashkeel: false, useHinduNumbers: false, needReverse: false, NeedPreserveTags);

        (label.Value, label.RightToLeft, label.OwnDirection) = (text, IsRightToLeft, OwnDirection);
        if (NeedScaleInverse)
            FollowDirection();
        InvokeChanged();
    }

    private static bool HasArabic(string text) => text.AsSpan().IndexOfAnyInRange('\u0600', '\u06FF') >= 0;
}
