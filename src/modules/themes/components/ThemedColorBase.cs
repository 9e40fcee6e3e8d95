namespace Halvora.Themes;

/// <summary>Colours a graphic: the given one, else the first on its node or below.</summary>
public abstract class ThemedColorBase : ThemedComponent
{
    public Graphic? Graphic { get; set; }

    public string Key { get; set; } = "";

    /// <summary>False keeps the graphic's own alpha.</summary>
    public bool UseAlpha { get; set; } = true;

    protected override void OnApply()
    {
        if (Graphic is null)
            Log.Error("[ThemeManager] ThemedColor. Try Apply without graphic object");
        ApplyColor(Graphic, Key, UseAlpha);
    }

    protected override void OnInitialize() => SelectItem();

    protected virtual void SelectItem() => Graphic ??= Node.GetInChildren<Graphic>(includeInactive: true);
}

[Bundled("themed-color")]
public class ThemedColorCommon : ThemedColorBase;
