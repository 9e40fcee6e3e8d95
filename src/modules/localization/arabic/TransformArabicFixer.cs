using Halvora.Core;

namespace Halvora.Localization;

/// <summary>Flips its node for a right-to-left language; an inactive node catches up when it is enabled.</summary>
[Bundled("arabic-flip")]
public class TransformArabicFixer : LanguageFollower
{
    private bool _isDirty;
    private bool _alreadyReverted;

    /// <summary>Flips the node now.</summary>
    public void UpdateTransform()
    {
        OnUpdateTransform();
        _isDirty = false;
    }

    protected virtual void OnUpdateTransform()
    {
        _alreadyReverted = !_alreadyReverted;
        Node.SetScaleX(-Node.Scale.X);
    }

    protected override void OnLanguageChange()
    {
        _isDirty = IsRightToLeft != _alreadyReverted;
        if (_isDirty && Node.ActiveInHierarchy)
            UpdateTransform();
    }

    protected override void OnEnabled()
    {
        if (_isDirty)
            UpdateTransform();
    }
}
