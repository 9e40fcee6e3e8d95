/*
 * Presses a drawing into two bundles: a level with region data, line art and images, and a preview
 * with only the outline. One Plate supplies all of them, so they share the same regions and lines.
 */
using Easel;

namespace Tintora.Press;

/// <summary>The two files that make a picture playable.</summary>
internal sealed record PictureBundles(byte[] Level, byte[] Preview)
{
    /// <summary>
    /// LiveOpsStep looks up SourceName in the level and OutlineName in the preview, so those
    /// entries must stay there.
    /// </summary>
    public const string SourceName = "assets/bundles/source.png";
    public const string DataName = "assets/bundles/bytes.bytes";
    public const string LineArtName = "assets/bundles/svgAsset.custom_svg";
    public const string OutlineName = "assets/bundles/outline.png";
    public const string AnimationName = "assets/bundles/animation.prefab";

    public static PictureBundles Press(Drawing drawing)
    {
        var plate = new Plate(drawing);
        byte[] source = plate.SourcePng(), outline = plate.OutlinePng();
        var level = new BundleWriter()
            .Add(DataName, PictureFileWriter.Write(plate.Map))
            .Add(LineArtName, LineArtCutter.Cut(plate));
        if (drawing.Actors.Count == 0)
        {
            level.AddImage(SourceName, source).AddImage(OutlineName, outline);
        }
        else
        {
            // Added as textures, so that the template refers to these two instead of bringing copies.
            using Texture picture = Texture.Decode(source)!, lines = Texture.Decode(outline)!;
            level.Add(SourceName, picture).Add(OutlineName, lines);
            // Both textures are disposed when this block ends, so the template has to be built
            // inside it.
            level.Add(AnimationName, AnimatedObject.Build(picture, lines, drawing.Actors));
        }

        return new(level.ToBytes(), new BundleWriter().AddImage(OutlineName, outline).ToBytes());
    }
}
