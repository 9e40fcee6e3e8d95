namespace Halvora.Core;

public static class EngineImageExt
{
    /// <summary>Frees the image's texture and leaves it without a sprite.</summary>
    public static void DestroySprite(this Image? image)
    {
        image?.Sprite.DestroyWithTexture();
        image?.Sprite = null;
    }
}

public static class EngineSpriteExt
{
    /// <summary>Frees the sprite's texture, even if other sprites show it too.</summary>
    public static void DestroyWithTexture(this Sprite? sprite) => sprite?.Texture?.Dispose();
}
