namespace Halvora.Events.Core;

/// <summary>The colours of the host's win screen while it shows an event level. Created empty, filled by the event type.</summary>
public sealed class EventWinScreenData
{
    public Color GradientTop { get; set; }

    public Color GradientCenter { get; set; }

    public Color GradientBottom { get; set; }

    public Color OverlayTop { get; set; }

    public Color OverlayBottom { get; set; }

    public Color ButtonFill { get; set; }

    public Color Shadow { get; set; }

    public IFastThemesAccess? ThemesAccess { get; set; }
}

/// <summary>The colours of the host's level action sheet for an event level.</summary>
public sealed class EventActionSheetData
{
    public Color TextDefault { get; set; }

    public Color TextDisabled { get; set; }

    public Color SheetBackground { get; set; }

    public Color BackgroundPressed { get; set; }

    public Color Separator { get; set; }
}

/// <summary>A theme's looks by key; each answers true when the theme has the key.</summary>
public interface IFastThemesAccess
{
    bool GetColor(string key, out Color themeColor);

    bool GetSprite(string key, out Sprite? themeSprite);

    bool GetSpriteExtended(string key, out Sprite? themeSprite, out float ppu);

    bool GetState(string key, out bool state);
}
