/*
 * Drives one play of a level, turning canvas input into coloured regions and passing the results
 * to the view, progress, analytics and ads. OnInit needs a loaded level and fills the fields that
 * the handlers rely on; AfterShow then starts the tutorial or, if the picture is already full, the
 * win. OnPixelClicked is the main path: the last region leads to LevelCompleted, and the continue
 * button from there to OpenWinScreen. _needToUpdateSavedTexture gathers changes between saves,
 * which a timer makes while playing and Back or quitting makes on the way out.
 */
using Halvora.Core;
using Halvora.Platform;
using Halvora.RateUs;
using Halvora.UI;
using Tintora.App;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>One play of the active level, from its opening to the win screen or the way back.</summary>
public sealed partial class GameWindowController : AbstractWindowController<GameWindowView>
{
    private const float ZoomOutDuration = 0.3f;

    private readonly AdsMarloManager _adsManager = ProjectContext.Require<AdsMarloManager>();
    private readonly RewardedFacade _rewardedFacade = ProjectContext.Require<RewardedFacade>();
    private readonly GameModeController _gameModeController = ProjectContext.Require<GameModeController>();
    private readonly SoundManager _soundManager = ProjectContext.Require<SoundManager>();
    private readonly LevelDataManager _levelDataManager = ProjectContext.Require<LevelDataManager>();
    private readonly MarloAbController _configController = ProjectContext.Require<MarloAbController>();
    private readonly PlayerData _playerData = ProjectContext.Require<PlayerData>();
    private readonly RateUsController _rateUsController = ProjectContext.Require<RateUsController>();
    private readonly SceneTransitionAnimation _sceneTransitionAnimation = ProjectContext.Require<SceneTransitionAnimation>();
    private readonly PreviewLoader _previewLoader = ProjectContext.Require<PreviewLoader>();
    private readonly Timer _timer = new(tickPeriod: 1);
    private readonly Timer _saveTextureTimer = new(tickPeriod: 3);
    private readonly GameScreenModel _gameScreenModel = new();
    /// <summary>
    /// These three are filled together in OnInit, so no handler or timer may run before it.
    /// </summary>
    private IGameData _gameData = null!;
    private LevelFileData _picture = null!;
    private GameAnalytics _analytics = null!;
    /// <summary>
    /// Set by a coloured region and cleared by the save, so a timer tick over an unchanged picture
    /// takes no screenshot.
    /// </summary>
    private bool _needToUpdateSavedTexture;
    private bool _isCompleted;

    public override string ScreenId => Constants.ScreenId.GameScreen;

    public IWindowsManager WindowsManager => Manager;

    private LevelDataModel SaveData => _levelDataManager.ActiveLevelSaveData;

    private bool IsLibraryLevel => _levelDataManager.ActiveProgressKey.IsLibrary;

    public void SetPreview(bool state) => View.SetPreview(state);

    protected override void OnInit()
    {
        // The pattern matches only if the game data, the bundle and its level file are all
        // non-null. Otherwise this throws before any event is subscribed or any progress touched.
        if ((_gameModeController.GameData, _levelDataManager.ActiveLevelBundle)
            is not ({ } gameData, { LevelFileData: { } picture } bundle))
            throw new InvalidOperationException("The game window needs a level that has been loaded and requested.");

        (_gameData, _picture, _analytics) = (gameData, picture, new GameAnalytics(_levelDataManager, picture, gameData));
        _gameData.LevelProgress = _levelDataManager.ColoredShare;
        if (IsLibraryLevel)
            _playerData.LevelsHistory.OnLevelOpened(_gameData.LevelId);
        _gameModeController.OnLevelStarted();

        _timer.Tick += OnTimerTick;
        _saveTextureTimer.Tick += _ => TrySaveTexture();
        if (!ScreenUtils.IsTablet)
            _adsManager.SetBannerNormalizedRect(BannerHeightHelper.GetBannerNormalizedRect());
        // Decided once for this window: the view keeps room for a banner, or none, from this
        // value.
        var hasBanner = _adsManager.IsAdsEnabled && _adsManager.GetBannerHeight() > 0;
        View.Init(_gameScreenModel, hasBanner, _adsManager.HideBanner, _playerData.HintsCount);
        // Quitting saves directly, not through TrySaveTexture, because a closing app may have lost
        // focus and gets no later tick to try again.
        View.Quitting += SaveTextureIfChanged;

        _analytics.Started();
        // Only reports the starting hints as free on the very first attempt; the count itself is
        // not changed here.
        if (_playerData.TotalLevelAttempts == 1)
            _analytics.HintsAdded(isFree: true);
        SaveData.TotalRegionsCount = picture.regions.Count;
        View.SetLevelBundle(bundle, _levelDataManager, _playerData.GameSettings);
        _adsManager.OnLevelStart();
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        View.SetLevelTitle(_gameModeController.GetLevelTitle());
        AfterInterstitial(() => base.OnShow(playAnimation, onComplete));
    }

    protected override void AfterShow()
    {
        // The app can have been cut off between saving the last region and recording the win.
        if (SaveData.AllRegionsColored(_picture))
            LevelCompleted();
        else
            AfterInterstitial(TryShowTutorial);
    }

    protected override void OnSubscribe()
    {
        Manager.OnEscape = Back;
        View.Subscribe(Back, Hint, ZoomOut, OnContinue);
        _gameScreenModel.OnPixelClick += OnPixelClicked;
        _gameScreenModel.OnColorSelect += OnColorSelected;
        _gameScreenModel.OnLongTap += OnLongTap;
        _gameScreenModel.OnZoom += OnZoomChange;
        _gameScreenModel.OnMove += OnMove;
        ShowBanner();
        _timer.Start();
        _saveTextureTimer.Start();
    }

    protected override void OnUnsubscribe()
    {
        Manager.OnEscape = null;
        _gameScreenModel.OnPixelClick -= OnPixelClicked;
        _gameScreenModel.OnColorSelect -= OnColorSelected;
        _gameScreenModel.OnLongTap -= OnLongTap;
        _gameScreenModel.OnZoom -= OnZoomChange;
        _gameScreenModel.OnMove -= OnMove;
        _adsManager.InterstitialStateChanged -= OnInterstitialStateChanged;
        // Input no longer reaches the handlers that free a hint, so one still held here would
        // block the button when the window is subscribed again.
        _hintState = HintState.Free;
        _adsManager.HideBanner();
        _timer.Pause();
        _saveTextureTimer.Pause();
    }

    protected override void OnFinalize()
    {
        // The picture is gone with the view: a last tick must not try to read it.
        _needToUpdateSavedTexture = false;
        // OnUnsubscribe removes this handler too. Removing one that is not attached does nothing,
        // so the order of the two does not matter.
        _adsManager.InterstitialStateChanged -= OnInterstitialStateChanged;
        Unsubscribe();
        _analytics.Ended();
    }

    private void OnTimerTick(float time) => _gameData.LevelTime1S = time;

    private void OnPixelClicked(int x, int y)
    {
        var (color, radius) = (View.GetSelectedColorIndex(), View.GetTouchRadius());
        // Null means that the tap coloured nothing, and then the progress, the hint and the saved
        // picture all stay as they are.
        if (_levelDataManager.TryColorRegion(x, y, color, radius, out var levelCompleted) is not { } region)
            return;

        _gameData.LevelProgress = _levelDataManager.ColoredShare;
        _analytics.RegionColored();
        (_hintState, _needToUpdateSavedTexture) = (HintState.Free, true);
        // The view hears of the region before any save below, since the screenshot is taken from
        // the view.
        var colorCompleted = View.RegionColored(region, _playerData.GameSettings.IsAutoSwitchColorEnabled);
        // The first region is saved at once, so a level just begun soon has a picture. Later ones
        // wait for the timer: four regions coloured between two ticks cost one screenshot.
        if (SaveData.ColoredRegions.Count == 1)
            TrySaveTexture();
        if (colorCompleted)
        {
            _analytics.ColorCompleted();
            TryShowInter();
        }
        if (levelCompleted)
            LevelCompleted();
    }

    private void OnColorSelected(int colorIndex)
    {
        _hintState = HintState.Free;
        View.SetSelectedColor(colorIndex);
    }

    private void OnLongTap(int x, int y)
    {
        // Picks up the colour of the region under the finger. The selection goes through the
        // palette, so OnColorSelected runs and frees a held hint as for a tap on a colour.
        if (_levelDataManager.GetRegionAt(x, y, View.GetTouchRadius()) is { } region)
            View.SetColorListNewColorIndex(region.colorIndex);
    }

    private void OnZoomChange(float scale)
    {
        // While the state is Zooming, the hint's own animation changes the scale, and that must
        // not release it. Only a zoom after arrival does.
        if (_hintState == HintState.Arrived)
            _hintState = HintState.Free;
        View.UpdateZoomButton();
    }

    private void OnMove()
    {
        _hintState = HintState.Free;
        View.UpdateZoomButton();
    }

    private void ZoomOut()
    {
        View.ZoomOut(ZoomOutDuration);
        // Hidden by hand, because UpdateZoomButton leaves the button alone while a zoom is
        // animating and it would stay up until the picture had arrived.
        View.HideZoomButton();
    }

    private void TryShowTutorial()
    {
        if (!_playerData.TutorialData.TutorialCompleted)
            View.ShowTutorial(OnFinishTutorial, DoTutorialZoom);
    }

    private void OnFinishTutorial() => _playerData.TutorialData.TutorialCompleted = true;

    private Region? DoTutorialZoom(int colorIndex)
    {
        // A negative result means that the colour has no region left to colour, and the tutorial
        // gets null. Otherwise the id doubles as an index into regions, as it does for hints.
        if (SaveData.GetBiggestUncoloredRegion(_picture, colorIndex) is not (>= 0 and var id))
            return null;
        View.ZoomIn(_picture.regions[id], duration: 0.4f, minimumZoom: 2.5f, callback: null);
        return _picture.regions[id];
    }

    private void LevelCompleted()
    {
        // Both AfterShow and OnPixelClicked can lead here. The flag is never reset, so the win is
        // reported and recorded once per window.
        if (_isCompleted)
            return;
        _isCompleted = true;

        _analytics.Finished();
        if (IsLibraryLevel)
            _playerData.LevelsHistory.OnLevelCompleted(_gameData.LevelId);
        _gameModeController.OnLevelCompleted();
        View.LevelCompleted();

        // Another mode's progress has just been deleted, and nothing would ever show or remove its picture.
        _needToUpdateSavedTexture = IsLibraryLevel;
        // A library level is saved even if nothing has changed since the last tick; for any other,
        // the line above has dropped a pending change and this does nothing.
        SaveTextureIfChanged();
    }

    private void OnContinue()
    {
        // A due rating prompt skips the interstitial and opens the win screen at once. Otherwise
        // false from ShowInterstitial opens it here, while true leaves that to the callback, so it
        // is not opened twice.
        if (_rateUsController.Controller.NeedShowRateUs().Result
            || !_adsManager.ShowInterstitial<GameFinishInter>(ScreenId, OpenWinScreen))
            OpenWinScreen();
    }

    private void OpenWinScreen()
    {
        // This hides the picture and ends the win layout, so it comes before the win screen takes
        // over the image root.
        View.BeforeOpenWinScreen();
        _gameModeController.OpenWinScreen(Manager, _gameData, View.WinGameImageRoot!);
    }

    private void Back()
    {
        // Saved first, while the view still holds the picture; the scene change below takes it
        // away.
        SaveTextureIfChanged();
        _analytics.Quit();
        _soundManager.PlayButtonClick();
        // OnUnsubscribe sets OnEscape to null, so this must come before the empty handler is
        // installed, or it would wipe it out.
        Unsubscribe();

        // A second press during the fade would otherwise pop this window.
        Manager.OnEscape = static () => { };
        _gameModeController.OnGameScreenBackClick();
        _sceneTransitionAnimation.OnSceneClose(() => SceneHelper.LoadSceneAsync(ProjectScenes.Menu));
    }

    private void TrySaveTexture()
    {
        // Without focus the flag stays set, so the change is not lost: the next tick with focus
        // saves it.
        if (Stage.Current.HasFocus)
            SaveTextureIfChanged();
    }

    private void SaveTextureIfChanged()
    {
        if (!_needToUpdateSavedTexture)
            return;
        // Cleared before the screenshot is requested, so a region coloured afterwards sets it
        // again and gets a save of its own.
        _needToUpdateSavedTexture = false;

        // Read now and not in the callback, so the preview is filed under the level that the
        // screenshot was taken of.
        var levelId = _gameData.LevelId;
        _levelDataManager.SaveTexture(View.GetScreenshotDrawing(),
            IsLibraryLevel ? texture => _previewLoader.UpdateProgressTexture(levelId, texture) : null);
    }
}
