using System.Numerics;
namespace Tintora.Coloring;

/// <summary>
/// The canvas: fits the picture into the game field, turns taps into picture pixels, and keeps the numbers and the line art in
/// step with the zoom.
/// </summary>
public sealed partial class PictureArea : Component
{
    private const float edgePadding = 20;
    private const float maxNumberSize = 100;
    private const float minNumberSize = 10;
    private const float digitSpacing = 16;
    private const float numberPadding = 18;

    private GameScreenModel? _model;
    private LevelFileData? _picture;
    private Node? _gameField;
    private Rect _fittedTo;

    // How far the completion has moved the picture off the middle of the game field.
    private Vector2 _shift;

    public bool IsZoomAnimating => ScrollArea.IsAnimating;

    /// <inheritdoc cref="PictureScrollArea.IsFitted"/>
    public bool IsFitted => ScrollArea.IsFitted;

    public SourceImage SourceImage => _pictureCreator.SourceImage;

    /// <summary>Layout units per picture pixel before any zoom.</summary>
    private float FitScale => PictureContainer.Scale.X;

    private Node ContentParent => ScrollArea.ContentParent;

    public void Initialize(GameScreenModel model) => _model = model;

    public void Setup(LevelDataManager levelManager, LevelBundleContainer levelBundle, bool enabled)
    {
        Clear();
        if (levelManager.ActiveLevelData is null || levelBundle.LevelFileData is not { } picture)
            return;

        _picture = picture;
        PictureContainer.Size = new Vector2(picture.imageWidth, picture.imageHeight);
        ScrollArea.ScrollAreaRaycastTarget.SetActive(true);
        Numbers.Setup(picture, levelManager.ActiveLevelSaveData);
        Numbers.Enabled = true;
        _pictureCreator.Setup(new PictureCreatorArgs(PictureShaders.Picture, padding: 0, levelBundle)
        {
            SVGLayout = SVGLayout,
            ColorNumbersTextBase = Numbers,
            LayerAnimationImage = _layerGlow,
            RegionAnimationsContainer = RegionAnimations,
        });
        Fit();
        WarmUp(picture);
        SetEnabled(enabled);
    }

    public void Clear()
    {
        _pictureCreator.Clear();
        (_picture, _shift, Numbers.Enabled, ScrollArea.DisableTouch) = (null, Vector2.Zero, false, false);
        ScrollArea.ResetObj();
        _border.Node.SetActive(false);
        _visibility.Alpha = 0;
    }

    /// <summary>Shows or hides the picture. Hidden, it still gets its line art ready.</summary>
    public void SetEnabled(bool enabled) => _visibility.Alpha = SVGLayout.CanvasGroup.Alpha = enabled ? 1 : 0;

    /// <summary>Fits the picture into the game field and centres it there, now and whenever the field changes.</summary>
    public void UpdateContainerPosition(Node gameField)
    {
        (_gameField, _shift) = (gameField, Vector2.Zero);
        Fit();
    }

    public int GetTouchRadius() => ScrollArea.GetTouchRadius();

    /// <summary>
    /// Zooms so close that the region spans half of the picture's size, with its number as near the middle as the picture
    /// lets it be: a picture larger than the view still fills it, one smaller still shows whole.
    /// </summary>
    public void ZoomInOnRegion(Region region, float duration, float minZoom = 0, Action? callback = null)
    {
        var room = PictureContainer.Size / new Vector2(region.bounds.Width, region.bounds.Height) / 2;
        var zoom = MathF.Min(MathF.Min(room.X, room.Y), ScrollArea.MaxZoom);
        zoom = MathF.Max(zoom, MathF.Max(PictureScrollArea.MinZoom, minZoom));
        var reach = Vector2.Abs(PictureContainer.Size * FitScale * zoom - ContentParent.Size) / 2;
        var position = Vector2.Clamp(-NumberPointOf(region) * FitScale * zoom, -reach, reach);
        ScrollArea.ZoomTo(position.X, position.Y, zoom, duration, callback);
    }

    public void ZoomOut(float duration) => ScrollArea.ZoomOut(duration);

    public Vector2 ConvertGlobalPositionToPicture(Vector2 world) => PictureContainer.ToLocal(world) + PictureContainer.Size / 2;

    /// <summary>Where the region's number is in the world.</summary>
    public Vector2 GetCoordinatesOfRegion(Region? region) =>
        region is null ? Vector2.Zero : PictureContainer.ToWorld(NumberPointOf(region));

    /// <summary>In layout units.</summary>
    public float GetNumberSize(Region region) => region.numberSize * FitScale * ScrollArea.CurrentZoom;

    /// <inheritdoc cref="SourceImage.GetScreenShotDrawing"/>
    public Func<Texture> GetScreenshotDrawing() => SourceImage.GetScreenShotDrawing();

    public void SetSelectedColor(int colorIndex, bool animate) => _pictureCreator.SetSelectedColor(colorIndex, animate);

    public void NotifyRegionColored(Region region)
    {
        Numbers.InvalidateMesh();
        _pictureCreator.RegionColored(region);
    }

    public void NotifyLevelCompleted()
    {
        ScrollArea.DisableTouch = true;
        _pictureCreator.RefreshImages(region: null, updateAllRegions: true);
        SVGLayout.Outline.WarmUpForWin();
    }

    public void SetPreview(bool state) => SourceImage.SetPreview(state);

    public void RemoveFade() => SourceImage.RemoveFade();

    public void ShowFinalImage() => SourceImage.ShowFinalImage();

    public Sequence PlayTutorialSelectedColorAnimation() => SourceImage.PlayTutorialSelectedColorAnimation();

    public Sequence PlayPaintingHistory()
    {
        var history = SourceImage.PlayPaintingHistory();
        return _picture is { Layers.Count: > 0 } ? history.Insert(0, SVGLayout.CanvasGroup.TweenAlpha(0, 0.5f)) : history;
    }

    public Tween AnimateBorder(float duration)
    {
        _border.Node.SetActive(true);
        _border.Color = Color.White.WithAlpha(0);
        return _border.TweenAlpha(1, duration);
    }

    /// <summary>Carries the picture to a point of the world.</summary>
    public Tween MovePictureContainer(Vector2 world, float duration) =>
        Tween.To(() => _shift, Shift, Node.ToLocal(world) - FieldArea().Center, duration).SetLink(this);

    protected override void OnCreated()
    {
        ScrollArea.OnClick += position => ReportPixel(position, isLongTap: false);
        ScrollArea.OnLongTap += position => ReportPixel(position, isLongTap: true);
        ScrollArea.OnMove += _ => _model?.InvokeOnMove();
        ScrollArea.OnZoom += zoom =>
        {
            ShowZoom();
            _model?.InvokeOnZoom(zoom);
        };
    }

    protected override void OnLateUpdate()
    {
        // Once the win screen has taken the picture, it is that screen's to place.
        if (ContentParent.Parent != Node)
            return;
        if (FieldArea() != _fittedTo)
            Fit();
        SVGLayout.Outline.RestPixelScale = FitScale * Node.WorldScale.Y;
    }

    /// <summary>
    /// Draws the picture and a fill once, unseen. Uploading the image and compiling the shaders would otherwise stall the frame
    /// in which the picture arrives, and that of the first tap.
    /// </summary>
    private void WarmUp(LevelFileData picture)
    {
        using var target = new RenderTarget(64, 64);
        target.Draw(_pictureCreator.Node);

        // Into the window's kind of target, which the driver compiles apart for: scaled, as a pan or a zoom draws it (the first
        // pan's worst frame), and on whole pixels, as the win shows it (a frame of the win stalled).
        Stage.Current.DrawUnseen(_pictureCreator.Node, _pictureCreator.Node.Rect, () => { }, target.Size);
        Stage.Current.DrawUnseen(_pictureCreator.Node, _pictureCreator.Node.Rect, () => { });
        var isFirst = true;
        foreach (var region in FillKinds(picture))
        {
            var fill = Node.AddChild(Ui.Element(new PictureMaskImage()));
            fill.Setup(region, PictureShaders.SpreadingFill, SourceImage.Material?.GetTexture("_ReplaceTex"));

            // Edges between pixels, as a fill's are on the screen: the driver's program for smoothed edges is another. Each is
            // drawn into the window as well, under the frame that shows the picture, for the window's kind of target.
            var shown = fill.Node.Rect.Grow(fill.Node.Rect.Width * 0.13f);
            if (isFirst)
                target.Draw(fill.Node, shown);
            isFirst = false;
            Stage.Current.DrawUnseen(fill.Node, new Rect(shown.X + 0.37f, shown.Y + 0.29f, shown.Width, shown.Height), () =>
            {
                fill.Clear();
                fill.Node.DestroyNow();
            });
        }
    }

    // A region of each kind of mask that the picture has: the driver compiles a fill apart for a mask with a side that is a
    // power of two, and each tap's mask is its region's size. Most regions' sides are not, so one of those comes first.
    private static IEnumerable<Region> FillKinds(LevelFileData picture) => picture.regions
        .DistinctBy(region => (BitOperations.IsPow2(region.bounds.Width), BitOperations.IsPow2(region.bounds.Height)))
        .OrderBy(region => BitOperations.IsPow2(region.bounds.Width) || BitOperations.IsPow2(region.bounds.Height));

    private Rect FieldArea()
    {
        Layout.Flush();
        return _gameField is { IsDestroyed: false, WorldBounds: var field }
            ? Rect.FromCorners(Node.ToLocal(field.Min), Node.ToLocal(field.Max))
            : Node.Rect;
    }

    private void Fit()
    {
        _fittedTo = FieldArea();
        ContentParent.Size = _fittedTo.Size;
        Shift(_shift);
        if (_picture is null)
            return;

        var room = Vector2.Max(Vector2.One, _fittedTo.Size - new Vector2(2 * edgePadding)) / PictureContainer.Size;
        var scale = MathF.Min(MathF.Min(room.X, room.Y), 1);

        // The same point of the picture stays in the middle.
        ScrollArea.Content.AnchoredPosition *= scale / FitScale;
        PictureContainer.Scale = new Vector2(scale);
        PictureFrame.Size = PictureContainer.Size * scale;
        ScrollArea.SetContentSize(_picture.imageWidth, _picture.imageHeight, scale);
        ScrollArea.MaxZoom = minNumberSize / scale;
        ScrollArea.CurrentZoom = MathF.Min(ScrollArea.CurrentZoom, ScrollArea.MaxZoom);
        ScrollArea.KeepContentInArea();
        ShowZoom();
    }

    private void Shift(Vector2 shift) => ContentParent.LocalPosition = _fittedTo.Center + (_shift = shift);

    private void ShowZoom()
    {
        var zoom = ScrollArea.CurrentZoom;
        (Numbers.Enabled, Numbers.MinSizeToShow) = (zoom > 0.99f, zoom * FitScale);
        SVGLayout.OnZoom(zoom);
    }

    private Vector2 NumberPointOf(Region region) => new Vector2(region.numberX, region.numberY) - PictureContainer.Size / 2;

    private void ReportPixel(Vector2 world, bool isLongTap)
    {
        var point = ConvertGlobalPositionToPicture(world);
        if (!new Rect(Vector2.Zero, PictureContainer.Size).Contains(point))
            return;
        if (isLongTap)
            _model?.InvokeOnLongTap((int)point.X, (int)point.Y);
        else
            _model?.InvokeOnPixelClick((int)point.X, (int)point.Y);
    }
}
