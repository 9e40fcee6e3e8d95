using Halvora.Core;
using Halvora.UI;
using Tintora.Saves;
using static Easel.Ui;

namespace Tintora.Coloring;

/// <summary>
/// The line art over the picture, whose container it fills: one raster outline that gives way to the vector layers as the
/// player zooms in. A layer fades once all its regions are coloured.
/// </summary>
public sealed class SVGLayout : Component
{
    private const float RimWidth = 4;

    /// <summary>Where the vector layers have faded in whole, as a zoom of the picture at rest.</summary>
    private const float LayersWholeAt = 1.5f;

    /// <summary>
    /// How long the vector layers stay hidden, the picture at rest, before their tiles of deeper zooms go: a player who zooms
    /// out and straight back in finds them kept.
    /// </summary>
    private const float HiddenTilesSeconds = 2;

    private readonly List<SVGLayoutLayer> _svgLayoutLayers = [];
    private readonly List<(SVGLayoutLayer Layer, List<int> RegionIds)> _unfinished = [];
    private FadeGroup _svgCanvasGroup = null!;
    private FadeGroup _outlineGroup = null!;
    private SourceImage? _sourceImage;
    private LevelDataModel _progress = new();
    private Tween? _hiddenTilesGo;

    public static Template<SVGLayout> Template { get; } = new(view =>
        Group(
                Element(view.Outline = new OutlineImage()).With(view._outlineGroup = new FadeGroup()),
                Group().With(view._svgCanvasGroup = new FadeGroup()),
                Element(new Shape { Color = Colors.Ink, Thickness = RimWidth }))
            .With(view.CanvasGroup = new FadeGroup { BlocksHits = false }));

    /// <summary>Fades all of the line art.</summary>
    public FadeGroup CanvasGroup { get; private set; } = null!;

    public OutlineImage Outline { get; private set; } = null!;

    public IReadOnlyList<SVGLayoutLayer> Layers => _svgLayoutLayers;

    public void Setup(SVGAssetDefinition svgAssetDefinition, LevelFileData levelFileData, SourceImage sourceImage)
    {
        var levels = ProjectContext.Require<LevelDataManager>();
        (_sourceImage, _progress, CanvasGroup.Alpha) = (sourceImage, levels.ActiveLevelSaveData, 1);
        foreach (var source in svgAssetDefinition.layers)
        {
            var layer = SVGLayoutLayer.Template.Instantiate(_svgCanvasGroup.Node);
            layer.Setup(source.layerName, svgAssetDefinition, new Vector2(levelFileData.imageWidth, levelFileData.imageHeight));
            _svgLayoutLayers.Add(layer);
        }
        foreach (var (key, regionIds) in levelFileData.Layers)
        {
            if (_svgLayoutLayers.Find(layer => layer.LayerName == SVGLayersConstants.NameOf(key)) is { } layer)
                _unfinished.Add((layer, regionIds));
        }

        Outline.Reset(levels.MenuPictureCreatorArgs?.LineImage);
        UpdateLayers(showAnimation: false);
        ReprintOutline();
        OnZoom(1);
    }

    public void UpdateLayers(bool showAnimation)
    {
        for (var i = _unfinished.Count - 1; i >= 0; i--)
        {
            var (layer, regionIds) = _unfinished[i];
            if (!regionIds.TrueForAll(_progress.ColoredRegions.ContainsKey))
                continue;

            _unfinished.RemoveAt(i);
            if (!showAnimation)
            {
                layer.Disable();
                continue;
            }
            _sourceImage?.ShowLayerAnimation(regionIds);
            layer.ShowFade();

            // The outline cannot fade in part, so it loses the layer's lines while the glow is at its brightest.
            Tween.After(SVGLayoutLayer.FadeDelay + SVGLayoutLayer.FadeDuration / 3, ReprintOutline).Unscaled(false)
                .SetLink(layer);
        }
    }

    public void OnZoom(float scale)
    {
        _svgCanvasGroup.Alpha = Maths.InverseLerp(1, LayersWholeAt, scale);
        _outlineGroup.Alpha = Maths.InverseLerp(2, 1.5f, scale);
        if (_svgCanvasGroup.Alpha > 0)
        {
            _hiddenTilesGo?.Kill();
            _hiddenTilesGo = null;
        }
        else
            _hiddenTilesGo ??= Tween.After(HiddenTilesSeconds, LetHiddenTilesGo).SetLink(Node);
    }

    // While the outline alone shows, the layers keep only the tiles that a zoom in from rest meets before they are whole.
    private void LetHiddenTilesGo()
    {
        _hiddenTilesGo = null;
        var coarsest = TileKey.StepFor(Outline.RestPixelScale * LayersWholeAt);
        foreach (var layer in _svgLayoutLayers)
            layer.Lines.LetTilesGo(finerThan: coarsest);
    }

    public void Clear()
    {
        _hiddenTilesGo?.Kill();
        _hiddenTilesGo = null;
        _svgLayoutLayers.ForEach(layer => layer.Node.DestroyNow());
        _svgLayoutLayers.Clear();
        _unfinished.Clear();
        Outline.Reset(null);
    }

    private void ReprintOutline() =>
        Outline.SetLines(_svgLayoutLayers.Where(layer => !layer.IsFinished).SelectMany(layer => layer.Sprites));
}
