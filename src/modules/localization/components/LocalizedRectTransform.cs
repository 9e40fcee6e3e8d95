namespace Halvora.Localization;

/// <summary>
/// Mirrors its node in place for a right-to-left language: in a mirrored window, it then looks as it always does.
/// </summary>
[Bundled("localized-rect")]
public sealed class LocalizedRectTransform : LanguageFollower
{
    private Mirror? _mirror;

    public bool NeedArabicScaleInverse { get; set; } = true;

    /// <summary>Whether mirroring also negates the anchored x.</summary>
    public bool NeedInversePosition { get; set; }

    protected override void OnLanguageChange()
    {
        if (NeedArabicScaleInverse)
            (_mirror ??= new Mirror(Node)).Set(IsRightToLeft, flipPosition: NeedInversePosition);
    }
}
