namespace Halvora.Themes;

/// <summary>Gives an image its sprite: the given image, else the first on its node or below.</summary>
public abstract class ThemedSpriteBase : ThemedComponent
{
    public string Key { get; set; } = "";

    public Image? Image { get; set; }

    /// <summary>Whether the entry's multiplier becomes the image's density.</summary>
    public bool UsePPU { get; set; }

    protected override void OnApply()
    {
        if (Image is null)
            Log.Error("[ThemeManager] ThemedSprite. Try Apply without image");
        ApplySprite(Image, Key, UsePPU);
    }

    protected override void OnInitialize() => SelectItem();

    protected virtual void SelectItem() => Image ??= Node.GetInChildren<Image>(includeInactive: true);
}

[Bundled("themed-sprite")]
public class ThemedSpriteCommon : ThemedSpriteBase;
