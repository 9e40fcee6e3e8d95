using Halvora.Core;
using Halvora.UI;
using Tintora.App;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>The game screen: the canvas between its bars.</summary>
public sealed partial class GameWindowView : AbstractWindowView, IShowAnimation, IRegionZoom
{
    private const float OpeningDuration = 0.8f;
    private const int DefaultPulsationDelay = 10;

    private IConfigValueProvider _configController = null!;
    private LevelBundleContainer _levelBundle = null!;
    private Action _hideBanner = null!;
    private Action? _onContinue;
    private Tween? _hintButtonPulsationTimer;
    private bool _hasBanner;

    public event Action? OnRegionColored;

    /// <summary>The app is closing, and the picture can still be read.</summary>
    public event Action? Quitting;

    /// <param name="hasBanner">Whether room is kept for a banner under the palette.</param>
    public void Init(GameScreenModel gameScreenModel, bool hasBanner, Action hideBanner, int hintsCount)
    {
        (_hasBanner, _hideBanner) = (hasBanner, hideBanner);
        _configController = ProjectContext.Require<MarloAbController>();
        PictureArea.Initialize(gameScreenModel);
        ColorList.Initialize(gameScreenModel);
        _tutorialCanvas.Init(gameScreenModel, this, PictureArea);
        HintButton.SetStartHintsCount(hintsCount);
        SafeArea?.Applied += Arrange;
        Stage.Current.Background = Colors.Paper;
    }

    /// <summary>The picture stays hidden until the opening animation has brought it in.</summary>
    public void SetLevelBundle(
        LevelBundleContainer levelBundle, LevelDataManager levelDataManager, GameSettingsDataProvider settings)
    {
        _levelBundle = levelBundle;
        PictureArea.Setup(levelDataManager, levelBundle, enabled: false);
        _levelView.WarmUpGlow();
        ColorList.Setup(levelBundle.LevelFileData!, levelDataManager.ActiveLevelSaveData, settings.IsColorFillProgressEnabled);
    }

    public void Subscribe(Action onBack, Action onHint, Action zoomOut, Action onContinue)
    {
        _backButton.Subscribe(onBack);
        HintButton.Subscribe(onHint);
        _zoomOutButton.Subscribe(zoomOut);
        _continueButton.Subscribe(OnContinueButtonClick);
        _onContinue = onContinue;
        if (_winAnimation is not null)
            return;
        SetSelectedColor(ColorList.SelectedColorIndex);
        RestartHintButtonPulsationTimer();
    }

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        showLogic();
        ProjectContext.Require<LevelStartAnimation>()
            .PlayLevelStartAnimation(PictureArea.PictureFrame, OpeningDuration, () => PictureArea.SetEnabled(true));
        Tween.Sequence()
            .Append(_navBarCanvasGroup.TweenAlpha(1, OpeningDuration).SetDefaultEase())
            .Join(_bottomElements.TweenAnchoredY(0, OpeningDuration).From(-BottomHeight).SetDefaultEase())
            .OnComplete(onComplete)
            .SetLink(this);
    }

    public void SetLevelTitle(string title) => _levelTitle.SetText(title);

    public int GetSelectedColorIndex() => ColorList.SelectedColorIndex;

    /// <summary>Selects a colour on the palette, which reports it as it would a tap.</summary>
    public void SetColorListNewColorIndex(int index) => ColorList.SetupNewColorIndex(index);

    /// <summary>Highlights a colour's regions on the canvas.</summary>
    public void SetSelectedColor(int index) => PictureArea.SetSelectedColor(index, animate: true);

    public void ShowSelectColorTooltip() => ColorList.ShowSelectColorTooltip();

    public void UpdateHintsCount(int count) => HintButton.ChangeHintCount(count);

    public int GetTouchRadius() => PictureArea.GetTouchRadius();

    public Func<Texture> GetScreenshotDrawing() => PictureArea.GetScreenshotDrawing();

    public void SetPreview(bool state) => PictureArea.SetPreview(state);

    public void ZoomOut(float duration) => PictureArea.ZoomOut(duration);

    /// <returns>Whether that finished the selected colour.</returns>
    public bool RegionColored(Region region, bool selectNextColor)
    {
        RestartHintButtonPulsationTimer();
        PictureArea.NotifyRegionColored(region);
        var isColorComplete = ColorList.CheckCompleted(ColorList.SelectedColorIndex, selectNextColor, withAnimation: true);
        if (isColorComplete)
            ColorList.ResetSelectedColor();
        OnRegionColored?.Invoke();
        return isColorComplete;
    }

    /// <summary>
    /// The colour's uncoloured region whose number is nearest to the middle of the field; of equals, the first. Else -1.
    /// </summary>
    public int GetRegionIndexForHint(int colorIndex, LevelDataModel levelDataModel)
    {
        var middle = PictureArea.ConvertGlobalPositionToPicture(_gameFieldRect.WorldPosition);
        return _levelBundle.LevelFileData?.regions
            .Where(region => region.colorIndex == colorIndex && !levelDataModel.ColoredRegions.ContainsKey(region.id))
            .MinBy(region => Vector2.Distance(middle, new Vector2(region.numberX, region.numberY)))?.id ?? -1;
    }

    public void ShowHint(int hintsCount, Region region, Action onZoomComplete)
    {
        HintAnimation.Template.Instantiate(_gameFieldRect).StartAnimation(region, this, onZoomComplete);
        UpdateHintsCount(hintsCount);
    }

    /// <summary>Starts a frame later, when the palette has settled.</summary>
    public void ShowTutorial(Action onFinishTutorial, Func<int, Region?> doTutorialZoom) =>
        this.DelayFrames(
            () => _tutorialCanvas.ShowFirstTutorialPart(ColorList.GetFirstColorPosition, onFinishTutorial, doTutorialZoom), 1);

    public void ZoomIn(Region region, float duration, float minimumZoom, Action? callback)
    {
        // A hint may still be on its way when the last region is coloured.
        if (_winAnimation is null)
            PictureArea.ZoomInOnRegion(region, duration, minimumZoom, callback);
    }

    /// <summary>
    /// The fit button is up while the picture is zoomed or moved from where it fits. It waits for a zoom animation to arrive,
    /// which reports its zoom once more when it has.
    /// </summary>
    public void UpdateZoomButton()
    {
        if (!PictureArea.IsZoomAnimating)
            _zoomOutButton.Node.SetActive(!PictureArea.IsFitted);
    }

    public void HideZoomButton() => _zoomOutButton.Node.SetActive(false);

    public void RestartHintButtonPulsationTimer()
    {
        StopHintButtonPulsationTimer();
        var delay = _configController.GetConfigValue(ConfigValue.hints_animation_delay, DefaultPulsationDelay);
        _hintButtonPulsationTimer = Tween.After(delay, () => HintButton.StartPulsationAnimation()).SetLink(this);
    }

    public void StopHintButtonPulsationTimer()
    {
        HintButton.StopPulsation();
        _hintButtonPulsationTimer?.Kill();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        base.ShowLogic(null);
        Arrange();
        PictureArea.UpdateContainerPosition(_gameFieldRect);
        onComplete?.Invoke();
    }

    protected override void OnUnsubscribe()
    {
        foreach (var button in (ZarnButton[])[_backButton, HintButton, _zoomOutButton, _continueButton])
            button.UnsubscribeAll();
        _hintButtonPulsationTimer?.Kill();
    }

    protected override void OnUnload() => KillAnimation();

    protected override void OnQuit() => Quitting?.Invoke();
}
