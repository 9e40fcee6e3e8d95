using SkiaSharp;

namespace Easel;

/// <summary>How a fill meets what was drawn under it. Its alpha sets how far it goes from what lies under it.</summary>
public enum Blend
{
    /// <summary>Laid over, showing through only as far as it is translucent.</summary>
    Normal,

    /// <summary>Darkens what lies under it by its colour: white leaves it as it was.</summary>
    Multiply,

    /// <summary>Darkens the dark and lightens the light under it towards its colour: mid grey leaves it as it was.</summary>
    Overlay,
}

internal static class BlendModes
{
    public static SKBlendMode ToSkia(this Blend blend) => blend switch
    {
        Blend.Multiply => SKBlendMode.Multiply,
        Blend.Overlay => SKBlendMode.Overlay,
        _ => SKBlendMode.SrcOver,
    };
}
