namespace Halvora.UI;

/// <summary>The colours that every screen is made of.</summary>
public static class Colors
{
    /// <summary>Menu, loading and win backgrounds; icons on light.</summary>
    public static Color Dusk => Color.Hex(0x494B8A);

    /// <summary>The tab bar.</summary>
    public static Color Night => Color.Hex(0x383A70);

    /// <summary>Text on light; line art.</summary>
    public static Color Ink => Color.Hex(0x22233F);

    /// <summary>Secondary text.</summary>
    public static Color Slate => Color.Hex(0x66688C);

    /// <summary>The page behind grouped rows; round buttons.</summary>
    public static Color Mist => Color.Hex(0xF3F3F9);

    /// <summary>Cards, sheets and the colouring canvas.</summary>
    public static Color Paper => Color.White;

    /// <summary>The one primary button of a screen; badges.</summary>
    public static Color Ember => Color.Hex(0xD6431A);

    /// <summary>Done; switched on.</summary>
    public static Color Leaf => Color.Hex(0x35B58B);

    public static Color Hairline => Color.Hex(0xE4E4EE);

    /// <summary>Switched off; the track of a bar or ring.</summary>
    public static Color Track => Color.Hex(0xD3D4E2);

    /// <summary>Dims what lies behind a dialog or sheet.</summary>
    public static Color Scrim => Ink.WithAlpha(0.55f);

    public static Color Shadow => Ink.WithAlpha(0.22f);

    /// <summary>Round buttons on a dark background.</summary>
    public static Color Glass => Paper.WithAlpha(0.16f);
}

/// <summary>The measures that every screen shares, in layout units.</summary>
public static class Metrics
{
    public const float PageMargin = 16;
    public const float CardRadius = 16;
    public const float ButtonHeight = 52;
    public const float BarHeight = 68;

    /// <summary>The least side of anything that can be tapped.</summary>
    public const float TouchSize = 44;

    /// <summary>Lists and sheets keep to a centred column of this width.</summary>
    public const float ColumnWidth = 720;
}
