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
        if (IsRightToLeft && NeedArabicFix)
            text = ArabicShaper.Fix(text, showTashkeel: false, useHinduNumbers: false, needReverse: false, NeedPreserveTags);

        (label.Value, label.RightToLeft) = (text, IsRightToLeft);
        if (NeedScaleInverse)
            FollowDirection();
        InvokeChanged();
    }
}
