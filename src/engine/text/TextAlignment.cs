namespace Easel;

/// <summary>
/// Where a text sits in its rect: the low byte says where across, the high byte where up and down. The baseline, midline and
/// capline forms put that line of the text's first row through the middle of the rect.
/// </summary>
public enum TextAlignment
{
    TopLeft = 0x101,
    Top = 0x102,
    TopRight = 0x104,
    Left = 0x201,
    Center = 0x202,
    Right = 0x204,
    BottomLeft = 0x401,
    Bottom = 0x402,
    BottomRight = 0x404,
    BaselineLeft = 0x801,
    Baseline = 0x802,
    BaselineRight = 0x804,
    MidlineLeft = 0x1001,
    Midline = 0x1002,
    MidlineRight = 0x1004,
    CaplineLeft = 0x2001,
    Capline = 0x2002,
    CaplineRight = 0x2004,
}

/// <summary>What becomes of a text that does not fit its rect.</summary>
public enum TextOverflow { Overflow, Ellipsis }

internal static class TextAlignments
{
    extension(TextAlignment alignment)
    {
        /// <summary>0 at the left edge, 1 at the right.</summary>
        public float Across => ((int)alignment & 0xFF) switch { 1 => 0, 4 => 1, _ => 0.5f };

        /// <summary>The centred form of the same height.</summary>
        public TextAlignment Vertical => (TextAlignment)((int)alignment & 0xFF00 | 2);
    }
}
