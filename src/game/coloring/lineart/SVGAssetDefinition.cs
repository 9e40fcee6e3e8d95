namespace Tintora.Coloring;

/// <summary>A picture's vector line art: named layers, each cut into the same grid of tiles.</summary>
[Bundled("line-art")]
public sealed class SVGAssetDefinition : IBundleAsset<SVGAssetDefinition>
{
    public List<SvgLayer> layers { get; init; } = [];

    public int partsInRow { get; init; }

    public int partsInColumn { get; init; }

    public static SVGAssetDefinition FromBytes(byte[] bytes) => LineArtFormat.Read(bytes);

    public byte[] ToBytes() => LineArtFormat.Write(this);
}

/// <param name="layerSprites">One for each tile, row by row from the picture's top left.</param>
public sealed record SvgLayer(string layerName, List<VectorSprite> layerSprites);

public static class SVGLayersConstants
{
    public const string RedBox = "redbox";

    /// <summary>The layer that never fades.</summary>
    public const string Main = "Main";

    public const string InvisiblePattern = "^IN_.*";

    /// <summary>The name of the layer that goes with a key of <see cref="LevelFileData.Layers"/>.</summary>
    public static string NameOf(int key) => FormattableString.Invariant($"Layer_{key}");
}

/// <summary>The numbers of tiles to a side that line art is cut into.</summary>
public enum SVGPartsCount
{
    Size2 = 2,
    Size4 = 4,
    Size8 = 8,
    Size16 = 16,
    Size32 = 32,
}
