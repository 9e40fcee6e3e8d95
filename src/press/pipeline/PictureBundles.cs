using Easel;

namespace Tintora.Press;

/// <summary>The two files that make a picture playable.</summary>
internal sealed record PictureBundles(byte[] Level, byte[] Preview)
{
    public const string SourceName = "assets/bundles/source.png";
    public const string DataName = "assets/bundles/bytes.bytes";
    public const string LineArtName = "assets/bundles/svgAsset.custom_svg";
    public const string OutlineName = "assets/bundles/outline.png";
    public const string AnimationName = "assets/bundles/animation.prefab";

    public static PictureBundles Press(Drawing drawing)
    {
        var plate = new Plate(drawing);
        var outline = plate.OutlinePng();
        var level = new BundleWriter()
            .AddImage(SourceName, plate.SourcePng())
            .Add(DataName, PictureFileWriter.Write(plate.Map))
            .Add(LineArtName, LineArtCutter.Cut(plate))
            .AddImage(OutlineName, outline);
        return new(level.ToBytes(), new BundleWriter().AddImage(OutlineName, outline).ToBytes());
    }
}
