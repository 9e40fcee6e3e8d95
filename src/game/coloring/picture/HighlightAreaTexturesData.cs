/*
 * Builds small chequered textures in code and hands them out by highlight type. GetSprite and
 * GetTexture look a type up by its numeric value, so the order of the Sprites array has to follow
 * the enum, and a value outside the array gives null.
 */
using SkiaSharp;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>The patterns that mark the regions of the selected colour. Each is a tile of two cells by two.</summary>
public static class HighlightAreaTexturesData
{
    private const int CellPixels = 16;

    private static readonly RunLocal<Sprite[]> Sprites = new(() =>
    [
        Squares(Color.Hex(0xE2E3EE), Color.Hex(0xAEB0CB)),
        Squares(Color.Hex(0xB9BBD0), Color.Hex(0xB9BBD0)),
        Squares(Color.Hex(0xD0E5FF), Color.Hex(0x7FB0F2)),
    ]);

    public static Sprite? GetSprite(HighlightAreaType type) => Sprites.Value.ElementAtOrDefault((int)type);

    public static Texture? GetTexture(HighlightAreaType type) => GetSprite(type)?.Texture;

    private static Sprite Squares(Color light, Color dark)
    {
        const int Side = 2 * CellPixels;
        var pixels = new SKColor[Side * Side];
        // A pixel is dark where its column's cell number equals its row's: pixel 0 is dark, pixel
        // 16 light, and pixel 16 * 32 + 16 = 528 dark again.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = i % Side / CellPixels == i / Side / CellPixels ? dark : light;
        var texture = Stage.Current.Own(Texture.FromPixels(Side, Side, pixels));
        texture.Filter = TextureFilter.Linear;
        return new Sprite(texture) { PixelsPerUnit = 2 };
    }
}
