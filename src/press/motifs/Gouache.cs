namespace Tintora.Press;

/// <summary>A box of paints that go together; each row runs from light to dark, so a paint's shade is its neighbour.</summary>
internal static class Gouache
{
    public static readonly Paint Cream = 0xFFF8E8, Sand = 0xF3D9A4, Tan = 0xDDA566, Wood = 0xB0703F, Cocoa = 0x74432F;
    public static readonly Paint Butter = 0xFFEC80, Gold = 0xFFC93C, Amber = 0xF59E2B, Orange = 0xEE7330, Rust = 0xC24E2A;
    public static readonly Paint Peach = 0xFFBE94, Coral = 0xFF8A70, Red = 0xE5444B, Wine = 0xA32A4C;
    public static readonly Paint Blush = 0xFFD3D6, Pink = 0xF99BB5, Cerise = 0xE85D92;
    public static readonly Paint Lilac = 0xCDB6F2, Violet = 0x9B78DB, Purple = 0x6A49AE, Plum = 0x4A2F6B;
    public static readonly Paint Ice = 0xD2EFFA, Azure = 0x9AD7F2, Blue = 0x4FA3E3, Cobalt = 0x2F66BF, Navy = 0x243A7C;
    public static readonly Paint Mint = 0xB4EBD0, Aqua = 0x5FCDBE, Teal = 0x23999A, Petrol = 0x176577;
    public static readonly Paint Lime = 0xBEDD62, Green = 0x6DB850, Fern = 0x348C52, Forest = 0x1D5C43;
    public static readonly Paint Silver = 0xC6CBDC, Steel = 0x8E96B5, Slate = 0x5C6288, Coal = 0x3B3D52;
}
