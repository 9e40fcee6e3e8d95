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

    /// <summary>Trophies; the tutorial's pointing hand.</summary>
    public static Color Gold => Color.Hex(0xF6C65B);

    /// <summary>A warm yellow of cheer: confetti, the advert's smiling face.</summary>
    public static Color Sun => Color.Hex(0xFFC857);

    /// <summary>The pink of confetti.</summary>
    public static Color Blossom => Color.Hex(0xF78FB3);

    /// <summary>The orange of confetti.</summary>
    public static Color Coral => Color.Hex(0xFF7A59);

    /// <summary>The pale yellow of sparkles.</summary>
    public static Color Glimmer => Color.Hex(0xFFF3B8);

    /// <summary>Morning light: the sun of the morning sky, the first of the loading sparks.</summary>
    public static Color Dawn => Color.Hex(0xFFE3B0);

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
