using System.Runtime.InteropServices;
using Halvora.Core;
using Halvora.UI;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>
/// The picture being coloured: the finished image under a cover, drawn as one quad. A local unit is a picture pixel.
/// </summary>
public sealed class SourceImage : Image
{
    private const string _AlphaTex = "_AlphaTex";
    private const string _Preview = "_Preview";
    private const string _Fade = "_Fade";
    private const string _MainTexFade = "_MainTexFade";
    private const string _SelectedColor = "_SelectedColor";
    private const string _SelectedColorSlider = "_SelectedColorSlider";

    private const float SelectionFadeDuration = 0.15f;
    private const float HistoryDuration = 10;

    // Software GL takes one or two milliseconds for so many runs of the cover, and a colour can have tens of thousands.
    private const int HighlightRunsPerFrame = 6000;

    private LevelDataModel _progress = new();
    private LevelFileData _levelFileData = new();
    private CoverTexture? _cover;
    private bool _isGameScreen;
    private bool _canAnimateRegionFill;
    private int _selectedColorIndex = -1;
    private Tween? _selectionFade;
    private bool _isFadedOut;
    private readonly List<Region> _highlightToWrite = [];
    private readonly List<Rect> _highlightAreas = [];
    private ColorNumbersTextBase? _colorNumbersTextBase;
    private LayerGlow? _layerGlow;
    private RegionAnimationManager? _regionAnimations;
    private Texture? _highlightTexture;
    private ProgressPicture? _progressPicture;

    /// <summary>Each texel holds the <see cref="Cover"/> of its region.</summary>
    public Texture AlphaTexture => CoverOrThrow.Target;

    private CoverTexture CoverOrThrow => _cover ?? throw new HNotInitializedException(typeof(SourceImage));

    private Material Look => Material ?? throw new HNotInitializedException(typeof(SourceImage));

    /// <summary>Covers the picture according to the active level's progress, with no colour selected.</summary>
    public void Setup(LevelFileData levelFileData, bool isGameScreen, Material sourceMaterial)
    {
        FreeCover();
        (_levelFileData, _isGameScreen, _selectedColorIndex) = (levelFileData, isGameScreen, -1);
        _canAnimateRegionFill = ProjectContext.Require<PlayerData>().GameSettings.IsFillAnimationEnabled;
        _progress = ProjectContext.Require<LevelDataManager>().ActiveLevelSaveData;
        _cover = new CoverTexture(levelFileData);
        _cover.WriteAll(CoverOf);
        if (isGameScreen)
            _cover.WarmUp();

        // The GPU holds the source from its first drawing on, and the progress picture's small copy is made from the copy in
        // main memory, which goes once the small one is made. The upload comes first: its mip levels are gone before the
        // shrinking makes its own halves, so the opening holds the source's copies one after the other rather than all at once.
        if (Sprite?.Texture is { } source)
        {
            if (source.Image is { IsTextureBacked: false } pixels)
            {
                var read = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                source.MoveToGpu(read.Task);
                _progressPicture = new ProgressPicture(source, pixels, levelFileData);
                _progressPicture.SourceRead.ContinueWith(
                    _ => read.SetResult(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            }
            else
            {
                _progressPicture = new ProgressPicture(source, levelFileData);
            }
        }

        Material = new Material(sourceMaterial);
        Look.SetTexture(_AlphaTex, _cover.Target);
        Look.SetFloat(_Fade, 1);
        RemoveFade();
    }

    public void AdditionalSetup(
        ColorNumbersTextBase numbers, LayerGlow layerGlow, RegionAnimationManager regionAnimations, Texture? highlightTexture)
    {
        (_colorNumbersTextBase, _layerGlow, _regionAnimations) = (numbers, layerGlow, regionAnimations);
        _highlightTexture = highlightTexture;
        layerGlow.Hide();
        Look.SetTexture("_ReplaceTex", highlightTexture, repeat: true);
    }

    /// <summary>Writes a region's cover. If a tap has just coloured it, the fill spreads from there.</summary>
    public void UpdateRegion(Region region)
    {
        CoverOrThrow.Write([region], CoverOf(region));
        CreateRegionAnimation(region);
    }

    public void UpdateSourceImage()
    {
        CoverOrThrow.WriteAll(CoverOf);
        _levelFileData.regions.ForEach(CreateRegionAnimation);
    }

    public void RefreshSourceImage()
    {
        _colorNumbersTextBase?.InvalidateMesh();
        UpdateSourceImage();
    }

    /// <summary>
    /// Moves the highlight to a colour's regions. Animated, the old one fades out and then the new one in. While it is faded
    /// out the highlight shows nowhere, so the cover is rewritten in shares over as many frames as it takes.
    /// </summary>
    public void SetSelectedColor(int selectedColorIndex, bool withAnimation)
    {
        if (selectedColorIndex >= 0 && selectedColorIndex < _levelFileData.colors.Count)
            Look.SetColor(_SelectedColor, _levelFileData.colors[selectedColorIndex]);
        CompleteSelection();

        var previousColorIndex = _selectedColorIndex;
        _selectedColorIndex = selectedColorIndex;
        _highlightToWrite.AddRange(_levelFileData.regions.Where(
            region => region.colorIndex == selectedColorIndex || region.colorIndex == previousColorIndex));
        if (!withAnimation)
        {
            WriteHighlight(int.MaxValue);
            return;
        }

        _selectionFade = Look.TweenFloat(_Fade, 0, SelectionFadeDuration).OnComplete(ContinueHighlight).SetLink(this);
    }

    /// <summary>Blanks the picture and colours it again, region by region, as the player did.</summary>
    public Sequence PlayPaintingHistory()
    {
        var regions = _levelFileData.regions;
        var history = Tween.Sequence()
            .Append(Tween.Value(1, 0, 0.5f, fade => Look.SetFloat(_MainTexFade, fade)))
            .AppendCallback(() =>
            {
                FillAlphaTextureWithColor(Cover.Blank);
                RemoveFade();
            });

        // The save may be of another edition of the picture, or damaged: neither its ids nor its order are trusted.
        var known = _progress.ColoredRegions.Where(step => (uint)step.Key < regions.Count);
        foreach (var (id, _) in known.OrderBy(step => step.Value))
            history.AppendInterval(HistoryDuration / regions.Count)
                .AppendCallback(() => _cover?.Write([regions[id]], Cover.Colored));
        return history.SetLink(this);
    }

    public void RemoveFade() => Look.SetFloat(_MainTexFade, 1);

    public void ShowFinalImage() => FillAlphaTextureWithColor(Cover.Colored);

    public void FillAlphaTextureWithColor(Cover cover) => CoverOrThrow.Fill(cover);

    /// <summary>Shows the finished picture without touching the cover.</summary>
    public void SetPreview(bool state) => Look.SetFloat(_Preview, state ? 1 : 0);

    /// <summary>
    /// Pulses the highlight with the selected colour until the caller kills the sequence, on the beats of the hints' pace,
    /// each beat drawing again only the highlighted regions, as a blend of the picture at the ends of the swell while it
    /// rests: the shader's result follows the slider in a straight line.
    /// </summary>
    public Sequence PlayTutorialSelectedColorAnimation()
    {
        var (look, pulse) = (Look, Tween.Sequence());
        // The picture's node holds the line art, the numbers and the rim above the image, which rest with it.
        KeepLooksAlong(_SelectedColorSlider, 0, 1, _colorNumbersTextBase?.Node.Parent);
        foreach (var end in (ReadOnlySpan<float>)[1, 0, 1, 0])
        {
            pulse.Append(Tween.To(() => look.GetFloat(_SelectedColorSlider), SetSelectedColorSlider, end, 0.5f)
                .SetTarget(look).SetEase(AnimationUtils.DefaultCurve));
        }
        return pulse.AppendInterval(0.8f).SetLoops(Tween.Endless).SetPace(AnimationUtils.HintPace)
            .OnKill(() =>
            {
                SetSelectedColorSlider(0);
                StopKeepingLooks();
            }).SetLink(this);
    }

    /// <summary>
    /// What is coloured so far, on white and without line art, always square: a drawing to run once, on any thread. Whoever
    /// runs it owns the texture.
    /// </summary>
    public Func<Texture> GetScreenShotDrawing()
    {
        var source = Sprite?.Texture ?? throw new InvalidOperationException("The picture has no source image.");
        if (_progressPicture?.Source != source)
        {
            _progressPicture?.ReleaseSource();
            _progressPicture = new ProgressPicture(source, _levelFileData);
        }

        var (picture, colored) = (_progressPicture, _progress.ColoredRegions.Keys.ToArray());
        return () => picture.Draw(colored);
    }

    public void ShowLayerAnimation(IEnumerable<int> regionsList) =>
        _layerGlow?.Show(_levelFileData,
            [.. regionsList.Select(id => _levelFileData.regions.ElementAtOrDefault(id)).OfType<Region>()]);

    protected override void Draw(DrawContext context)
    {
        Material?.FitToZoom(Node, context);
        base.Draw(context);
    }

    protected override void OnUpdate()
    {
        if (_isFadedOut)
            ContinueHighlight();
    }

    protected override void OnDestroyed() => FreeCover();

    /// <summary>Ends a change of colour at once: the whole highlight written, and shown in full.</summary>
    private void CompleteSelection()
    {
        var wasChanging = _selectionFade is not null || _isFadedOut;
        _selectionFade?.Kill();
        (_selectionFade, _isFadedOut) = (null, false);
        WriteHighlight(int.MaxValue);
        if (wasChanging)
            Look.SetFloat(_Fade, 1);
    }

    /// <summary>Writes a share of the highlight while it is faded out, and fades it in after the last.</summary>
    private void ContinueHighlight()
    {
        WriteHighlight(HighlightRunsPerFrame);
        _isFadedOut = _highlightToWrite.Count > 0;
        _selectionFade = _isFadedOut ? null
            : Look.TweenFloat(_Fade, 1, SelectionFadeDuration).OnComplete(() => _selectionFade = null).SetLink(this);
    }

    /// <summary>Writes the next regions whose highlight has changed, about so many runs of them.</summary>
    private void WriteHighlight(int runs)
    {
        var count = 0;
        while (count < _highlightToWrite.Count && runs > 0)
            runs -= RunCount(_highlightToWrite[count++]);

        // A region may have been coloured since it was queued.
        foreach (var group in _highlightToWrite.Take(count).GroupBy(CoverOf).Where(group => group.Key != Cover.Colored))
            CoverOrThrow.Write(group, group.Key);
        _highlightToWrite.RemoveRange(0, count);

        static int RunCount(Region region)
        {
            var sum = 0;
            foreach (var line in region.pixelsInRegion)
                sum += line.Length;
            return sum;
        }
    }

    // The slider shows only where the cover holds the highlight: in the uncoloured regions of the selected colour, and as far
    // round them as the cover's filtering and its two samples a pixel reach.
    private void SetSelectedColorSlider(float value)
    {
        if (Material is not { } look)
            return;
        if (Stage.CurrentOrNull is not { } stage)
        {
            look.SetFloat(_SelectedColorSlider, value);
            return;
        }

        // While the picture rests on its kept looks, a beat shows only where they differ, which they know.
        if (TryMoveAlongLooks(value))
            return;

        _highlightAreas.Clear();
        var (rect, reach) = (Node.Rect, 2 + look.GetFloat("_Footprint"));
        var scale = rect.Size / new Vector2(Math.Max(1, _levelFileData.imageWidth), Math.Max(1, _levelFileData.imageHeight));
        foreach (var region in _levelFileData.regions)
        {
            if (CoverOf(region) != Cover.Highlighted)
                continue;
            var (min, size) = (new Vector2(region.bounds.minX, region.bounds.minY), new Vector2(region.bounds.Width, region.bounds.Height));
            _highlightAreas.Add(new Rect(rect.Min + (min - new Vector2(reach)) * scale, (size + new Vector2(2 * reach)) * scale));
        }

        stage.ChangeWithin(Node, CollectionsMarshal.AsSpan(_highlightAreas), (look, value),
            static change => change.look.SetFloat(_SelectedColorSlider, change.value));
    }

    private Cover CoverOf(Region region) => _progress.ColoredRegions.ContainsKey(region.id) ? Cover.Colored
        : IsHighlighted(region) ? Cover.Highlighted
        : Cover.Blank;

    private bool IsHighlighted(Region region) => _isGameScreen && region.colorIndex == _selectedColorIndex;

    private void CreateRegionAnimation(Region region)
    {
        if (!region.IsNeedPaint)
            return;
        region.Painted();
        if (_canAnimateRegionFill)
        {
            _regionAnimations?.CreateAnimation(
                region, _levelFileData, _colorNumbersTextBase, IsHighlighted(region) ? _highlightTexture : null);
        }
    }

    private void FreeCover()
    {
        _selectionFade?.Kill();
        (_selectionFade, _isFadedOut) = (null, false);
        _highlightToWrite.Clear();

        // The source texture goes with the level's bundle, and the progress picture may still be reading it.
        _progressPicture?.ReleaseSource();
        _progressPicture = null;
        _cover?.Dispose();
        _cover = null;
    }
}
