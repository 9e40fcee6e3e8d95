/*
 * Keeps the scale, pivot, position and text alignment that a node was built with, and rewrites
 * them when the language changes. Init, called directly or from OnStart, records them once and
 * subscribes; OnDestroyed unsubscribes. Each update starts from the recorded values, so switching
 * languages back and forth does not pile up mirrorings.
 */
using Halvora.Localization;

namespace Halvora.Tournaments;

/// <summary>
/// Mirrors a label of the module's windows for Arabic: its alignment, its scale and pivot, and, when asked, its place. Other
/// languages get back exactly what the label was built with.
/// </summary>
public sealed class TournamentsSimpleLocalizedTextFont : Component
{
    private LocalizationControllerBase? _localizationController;
    private Text? _textField;
    private bool _isInitialized;
    private Vector2 _defaultScale, _pivots, _anchoredPosition;
    private TextAlignment _defaultAnchor;

    public bool NeedArabicScaleInverse { get; set; }

    public bool NeedInversePosition { get; set; }

    public void Init(LocalizationControllerBase controller)
    {
        if (_isInitialized)
            return;
        _isInitialized = true;
        // A text on this node comes first; children are searched only while the node is inactive
        // in the hierarchy. With no text found, just the node itself is mirrored.
        _textField = Node.Get<Text>() ?? (Node.ActiveInHierarchy ? null : Node.GetInChildren<Text>(includeInactive: true));
        (_defaultScale, _pivots, _anchoredPosition) = (Node.Scale, Node.Pivot, Node.AnchoredPosition);
        _defaultAnchor = _textField?.Alignment ?? TextAlignment.Center;
        _localizationController = controller;
        controller.OnLanguageChange += UpdateArabic;
        UpdateArabic();
    }

    public void UpdateArabic()
    {
        // NeedInversePosition has no effect unless NeedArabicScaleInverse is set too. Set both
        // before Init, or call this again afterwards.
        if (!NeedArabicScaleInverse || _localizationController is null)
            return;
        var arabic = _localizationController.IsArabic();
        if (_textField is not null)
            _textField.Alignment = arabic ? Mirrored(_defaultAnchor) : _defaultAnchor;
        Node.Scale = arabic ? _defaultScale with { X = -_defaultScale.X } : _defaultScale;
        // The pivot is reflected within the node's width: 0.2 becomes 0.8, and 0.5 stays.
        Node.Pivot = arabic ? _pivots with { X = 1 - _pivots.X } : _pivots;
        Node.AnchoredPosition = arabic && NeedInversePosition ? _anchoredPosition with { X = -_anchoredPosition.X } : _anchoredPosition;
    }

    /// <summary>Left and right swapped.</summary>
    public static TextAlignment Mirrored(TextAlignment alignment)
    {
        // The low three bits hold the horizontal part, and the rest is kept. So 0x21 becomes 0x24,
        // while a horizontal part other than 0x1 or 0x4 is left as it is.
        var value = (int)alignment;
        var across = value & 0x7;
        var mirrored = across switch { 0x1 => 0x4, 0x4 => 0x1, _ => across };
        return (TextAlignment)((value & ~0x7) | mirrored);
    }

    protected override void OnStart()
    {
        if (LocalizationControllerBase.Instance is { } controller)
            Init(controller);
    }

    protected override void OnDestroyed()
    {
        if (_isInitialized && _localizationController is not null)
            _localizationController.OnLanguageChange -= UpdateArabic;
    }
}
