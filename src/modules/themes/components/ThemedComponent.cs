namespace Halvora.Themes;

/// <summary>Applies themed values once for each theme: when enabled, and when the theme changes while it is.</summary>
public abstract class ThemedComponent : Component
{
    private bool _isInitialized;
    private int _theme = -1;

    public void Initialize()
    {
        if (_isInitialized)
            return;

        _isInitialized = true;
        OnInitialize();
    }

    public void Apply()
    {
        Initialize();
        var theme = ThemeManager.ThemeStatic;
        if (theme == _theme)
            return;

        OnApply();
        _theme = theme;
    }

    protected abstract void OnApply();

    protected virtual void OnInitialize()
    {
    }

    protected override void OnEnabled()
    {
        ThemeManager.OnThemeChanged += Apply;
        Apply();
    }

    protected override void OnDisabled() => ThemeManager.OnThemeChanged -= Apply;

    /// <param name="useAlpha">False keeps the graphic's own alpha, so that a fade is not undone.</param>
    protected static void ApplyColor(Graphic? graphic, string key, bool useAlpha)
    {
        if (graphic is not null && ThemeManager.GetColorStatic(key, out var color))
            graphic.Color = useAlpha ? color : color.WithAlpha(graphic.Color.A);
    }

    /// <returns>The sprite that the image now shows; null when nothing was applied.</returns>
    protected static Sprite? ApplySprite(Image? image, string key, bool usePpu)
    {
        if (image is null || !ThemeManager.GetSpriteExtendedStatic(key, out var sprite, out var multiplier))
            return null;

        if (usePpu)
            image.Density = multiplier == 0 ? 1 : multiplier;
        return image.Sprite = sprite;
    }
}

/// <summary>A themed component with one key and one target, by default the first of its type on the same node.</summary>
public abstract class ThemedSingleBase<T> : ThemedComponent where T : class
{
    public string Key { get; set; } = "";

    public T? Target { get; set; }

    public bool FindInChildren { get; init; }

    protected override void OnInitialize() =>
        Target ??= FindInChildren ? Node.GetInChildren<T>(includeInactive: true) : Node.Get<T>();
}
