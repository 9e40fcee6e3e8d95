/*
 * Puts a level's source image on the game screen and, where an SVG layout is given, sets up and
 * updates its layers alongside. Setup checks the level, gets the image through Initialize, then
 * hands the picture, highlight and helpers to the image and the layout. After that, RegionColored
 * and RefreshImages pass changes on. Until Initialize has run, updates skip the missing image,
 * while reading SourceImage throws.
 */
using Halvora.Core;
using Tintora.Saves;

namespace Tintora.Coloring;

public sealed class PictureCreatorArgs(Material selectedRegionMaterial, int padding, LevelBundleContainer levelBundle)
    : PictureCreatorBaseArgs(padding)
{
    public Material SelectedRegionMaterial { get; } = selectedRegionMaterial;

    public LevelBundleContainer LevelBundle { get; } = levelBundle;

    public SVGLayout? SVGLayout { get; init; }

    public required ColorNumbersTextBase ColorNumbersTextBase { get; init; }

    public required LayerGlow LayerAnimationImage { get; init; }

    public required RegionAnimationManager RegionAnimationsContainer { get; init; }
}

/// <summary>Builds the picture that is coloured, and keeps its line art in step with it.</summary>
public sealed class PictureCreator : PictureCreatorBase
{
    private SourceImage? _sourceImage;

    public override bool IsGameScreen => true;

    /// <exception cref="HNotInitializedException">No picture has been set up.</exception>
    public SourceImage SourceImage => _sourceImage ?? throw new HNotInitializedException(typeof(PictureCreator));

    public SVGLayout? SVGLayout { get; private set; }

    public override void Initialize()
    {
        _sourceImage = Node.Get<SourceImage>() ?? AddImage<SourceImage>("source_image");
        IsInitialized = true;
    }

    public void Setup(PictureCreatorArgs args)
    {
        // A null bundle, or one lacking any of these three parts, is refused before any state
        // changes.
        if (args.LevelBundle is not { LevelFileData: { } picture, SVGAssetDefinition: { } lineArt, SourceImage: { } source })
            throw new ArgumentException("The level is not playable.", nameof(args));

        (SVGLayout, Padding) = (args.SVGLayout, args.Padding);
        // Padding is already set here, as Initialize may add an image that is stretched by it.
        if (!IsInitialized)
            Initialize();
        // Hides the image, which is enabled again below. IsInitialized stays true, so a later
        // Setup reuses the same image.
        Clear();

        var highlight = HighlightAreaTexturesData.GetTexture(ProjectContext.Require<PlayerData>().GameSettings.AreaHighlightType);
        (SourceImage.Sprite, SourceImage.Enabled) = (source, true);
        SourceImage.Setup(picture, IsGameScreen, args.SelectedRegionMaterial);
        SourceImage.AdditionalSetup(
            args.ColorNumbersTextBase, args.LayerAnimationImage, args.RegionAnimationsContainer, highlight);
        SVGLayout?.Setup(lineArt, picture, SourceImage);
    }

    public override void Clear()
    {
        _sourceImage?.Enabled = false;
        SVGLayout?.Clear();
    }

    public void RegionColored(Region region)
    {
        RefreshImages(region, updateAllRegions: false);
        SVGLayout?.UpdateLayers(showAnimation: true);
    }

    /// <summary>
    /// A region takes precedence: when one is given, updateAllRegions is ignored. Without one, the
    /// flag chooses between RefreshSourceImage and UpdateSourceImage.
    /// </summary>
    public void RefreshImages(Region? region, bool updateAllRegions)
    {
        if (region is not null)
            _sourceImage?.UpdateRegion(region);
        else if (updateAllRegions)
            _sourceImage?.RefreshSourceImage();
        else
            _sourceImage?.UpdateSourceImage();
    }

    public void SetSelectedColor(int colorIndex, bool withAnimation) => _sourceImage?.SetSelectedColor(colorIndex, withAnimation);
}
