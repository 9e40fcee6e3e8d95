namespace Halvora.Localization;

/// <summary>Mirrors a label for a right-to-left language, without shaping its text.</summary>
[Bundled("arabic-label-fixer")]
public sealed class SdfArabicFixer : LanguageFollower
{
    private Mirror? _mirror;

    public bool NeedArabicScaleInverse { get; set; } = true;

    /// <summary>Off, the label stays as it is until <see cref="Refresh"/> or a change of language.</summary>
    public bool AutomaticFirstUpdate { get; set; } = true;

    public void Refresh()
    {
        if (NeedArabicScaleInverse)
            _mirror?.Set(IsRightToLeft, flipPivot: false);
    }

    protected override void Init()
    {
        _mirror = FindLabel() is { } label ? new Mirror(label.Node, label) : null;
        if (AutomaticFirstUpdate)
            Refresh();
    }

    protected override void OnLanguageChange() => Refresh();
}
