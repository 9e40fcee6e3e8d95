namespace Halvora.Awards;

/// <summary>Award images from raw bytes: an encoded picture, or a PVR texture container.</summary>
public static class SpriteExtensions
{
    /// <summary>A sprite over the whole texture, centred; none when the bytes make no texture.</summary>
    public static Sprite? ToSprite(this byte[] bytes, bool isPvr, float pixelsPerUnit) =>
        (isPvr ? bytes.ToTexturePvr() : bytes.ToTexture()) is { } texture ? new Sprite(texture) { PixelsPerUnit = pixelsPerUnit } : null;
}

public static class Texture2DExtensions
{
    public static Texture? ToTexture(this byte[] bytes) => Texture.Decode(bytes);

    /// <summary>None when the container cannot be read.</summary>
    public static Texture? ToTexturePvr(this byte[] bytes)
    {
        try
        {
            var texture = new PVRImage(bytes).LoadIntoTexture();
            texture.Filter = TextureFilter.Linear;
            return texture;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
