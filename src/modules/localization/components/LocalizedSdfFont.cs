namespace Halvora.Localization;

/// <summary>Gives the font and the writing direction to a label whose text is set by code.</summary>
[Bundled("localized-font")]
public class LocalizedSdfFont : LocalizedSdfComponent
{
    /// <summary>Whether the label goes into right-to-left mode with the language.</summary>
    public bool NeedArabicRtlSet { get; set; }

    public bool NeedArabicScaleInverse { get; set; }

    protected override void OnLanguageChange()
    {
        if (NeedArabicRtlSet)
            TextField?.RightToLeft = IsRightToLeft;
        if (NeedArabicScaleInverse)
            FollowDirection();
    }
}
