namespace Halvora.Localization;

/// <summary>Shows a key's text in the current language, with Arabic reversed for a label that draws from the left.</summary>
[Bundled("localized-text")]
public class LocalizedSdfTextField : LocalizedSdfComponent
{
    private const float WidthThreshold = 0.1f;

    private string _arabicTextWithoutBreaks = "";
    private float _previousTransformWidth;
    private bool _hasDelayedLinesOrderFix;
    private ArabicTaggedString? _taggedString;

    /// <summary>Shown from the next refresh on; <see cref="KeyProperty"/> refreshes at once.</summary>
    public string Key { get; set; } = "";

    [Transient]
    public string KeyProperty
    {
        get => Key;
        set
        {
            Key = value;
            UpdateTextValue();
        }
    }

    public bool NeedUpdateFonts { get; set; } = true;

    public bool NeedArabicFix { get; set; } = true;

    public bool NeedArabicScaleInverse { get; set; } = true;

    public bool NeedPreserveTags { get; set; }

    /// <summary>For a text that may wrap: whether its Arabic lines are put in reading order.</summary>
    public bool NeedFixLinesOrder { get; set; }

    /// <summary>Whether that is done again when the width changes.</summary>
    public bool NeedFixLinesOrderDynamically { get; set; }

    public bool UseHinduIfPossible { get; set; } = true;

    protected override void OnLanguageChange() => UpdateTextValue();

    protected override void OnTextComponentsUpdate() => UpdateTextValue();

    protected override void UpdateFonts()
    {
        if (NeedUpdateFonts)
            base.UpdateFonts();
    }

    protected override void OnSizeChanged()
    {
        if (TextField is not { } label || !NeedArabicFix || !NeedFixLinesOrder || !IsRightToLeft)
            return;

        if (_hasDelayedLinesOrderFix && Node.Width > WidthThreshold)
        {
            _hasDelayedLinesOrderFix = false;
            FixArabicLinesOrder(label);
        }
        else if (NeedFixLinesOrderDynamically && _arabicTextWithoutBreaks.Length > 0
            && Math.Abs(Node.Width - _previousTransformWidth) > WidthThreshold)
        {
            _previousTransformWidth = Node.Width;
            FixArabicLinesOrder(label);
        }
    }

    private void UpdateTextValue()
    {
        if (TextField is not { } label || Localization is null)
            return;

        var text = Localization.GetValueByKey(Key);
        label.Value = IsRightToLeft && NeedArabicFix ? Shape(text, UseHinduIfPossible && Localization.UseHindu()) : text;
        if (NeedArabicScaleInverse)
            FollowDirection();

        if (IsRightToLeft && NeedFixLinesOrder)
        {
            _arabicTextWithoutBreaks = label.Value;
            _hasDelayedLinesOrderFix = Node.Width <= WidthThreshold;
            if (!_hasDelayedLinesOrderFix)
                FixArabicLinesOrder(label);
        }

        InvokeChanged();
    }

    private string Shape(string text, bool useHinduNumbers)
    {
        if (!NeedPreserveTags)
            return ArabicShaper.Fix(text, showTashkeel: false, useHinduNumbers);

        _taggedString = new ArabicTaggedString(text);
        _taggedString.ApplyAndSplitLtr();
        return _taggedString.ConstructLtr();
    }

    private void FixArabicLinesOrder(Text label)
    {
        // The old breaks go first, or a text that now fits on one line would keep them.
        label.Value = _arabicTextWithoutBreaks;
        if (NeedPreserveTags)
            label.FixArabicLinesTagged(_taggedString);
        else
            label.FixArabicLines(isFixArabic: true);
    }
}
