namespace Halvora.Localization;

/// <summary>Keeps the label on its node in the font that the current language has for a style.</summary>
public abstract class LocalizedSdfComponent : LanguageFollower
{
    private SdfFontsControllerBase? _fontsController;
    private Mirror? _mirror;

    /// <summary>The label's font or text has changed.</summary>
    public event Action? Changed;

    /// <summary>Whether the style also decides the label's size and spacing.</summary>
    public bool NeedUpdateFontStyleSettings { get; set; } = true;

    public ProjectFontStyle FontStyle
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            UpdateFonts();
        }
    }

    /// <summary>Whether mirroring also negates the label's anchored x.</summary>
    public bool NeedInversePosition { get; set; }

    /// <summary>Null until the component has started.</summary>
    [Transient]
    protected Text? TextField { get; private set; }

    public void InvokeChanged() => Changed?.Invoke();

    protected virtual SdfFontsControllerBase? CreateFontsController() => SdfFontsControllerBase.Instance;

    protected override void Init()
    {
        TextField = FindLabel();
        _mirror = TextField is null ? null : new Mirror(TextField.Node, TextField);
        FollowFonts();
        OnLanguageChange();
    }

    protected virtual void UpdateFonts()
    {
        if (TextField is not { } label || _fontsController?.GetFont(FontStyle) is not { } font)
            return;

        label.Font = font.Asset;
        if (NeedUpdateFontStyleSettings)
            (label.CharacterSpacing, label.LineSpacing, label.FontSize) = (font.CharSpace, font.LineSpace, font.FontSize);
        InvokeChanged();
    }

    /// <summary>Mirrors the label in a right-to-left language, and restores it in any other.</summary>
    protected void FollowDirection() => _mirror?.Set(IsRightToLeft, flipPosition: NeedInversePosition);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        FollowFonts();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _fontsController?.FontsUpdated -= HandleFontsUpdated;
    }

    // The fonts controller waits for the resource service, and so may come later than the first screens.
    private void FollowFonts()
    {
        if (_fontsController is not null || TextField is null || CreateFontsController() is not { } fonts)
            return;

        _fontsController = fonts;
        fonts.FontsUpdated += HandleFontsUpdated;
        UpdateFonts();
    }

    private void HandleFontsUpdated() => UnlessDestroyed(UpdateFonts);
}
