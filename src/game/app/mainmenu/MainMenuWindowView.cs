/*
 * Carries out the main screen's showing, scrolling and badge updates on the tree that Build has
 * made. Initialize ties the background and the top panel to the safe area, OnOpen stores the
 * settings, and PlayShow then fills the library on the first show or refreshes it on later ones.
 * After the splash, PlayShow hands completion to an animated transition; otherwise it completes at
 * once. Subscribe and OnUnsubscribe switch the input and the panel's following of the scroll on
 * and off.
 */
using Halvora.Core;
using Halvora.UI;

namespace Tintora.App;

public sealed partial class MainMenuWindowView : AbstractWindowView, IShowAnimation
{
    private MainMenuBackground _mainMenuBackground = null!;
    private MainMenuWindowSettings _settings = new(IsFirstOpen: false, CategoryId: 0, LevelId: -1, AnimateLevelComplete: false);
    private bool _isOneLine;
    /// <summary>
    /// Set by the first PlayShow and never cleared, so the library is set up once in the view's
    /// life.
    /// </summary>
    private bool _wasOpened;

    public string SelectedCategoryName => _libraryController.SelectedCategoryName;

    public bool IsNeedToShowTransitionFromSplashScreen => _settings.IsFirstOpen && !_wasOpened;

    public void Initialize(bool isOneLine)
    {
        _isOneLine = isOneLine;
        _mainMenuBackground = ProjectContext.Require<MainMenuBackground>();
        // Applied first, because the background is initialised from this node.
        _safeArea.Apply();
        _mainMenuBackground.Initialize(_safeArea.Node);
        _topPanelController.Initialize(isOneLine, _mainMenuBackground);
    }

    public void OnOpen(MainMenuWindowSettings settings)
    {
        _settings = settings;
        if (IsNeedToShowTransitionFromSplashScreen)
            _settingsButtonCanvasGroup.Alpha = 0;
        _debugScreen.SetActive(false);
    }

    public void Subscribe(Action onSettings, Action<TabBarButtonType> onNavBarClick, Action onClickSound)
    {
        _settingsButton.Subscribe(onSettings);
        TabBarController.Subscribe(onNavBarClick, onClickSound);
        _libraryController.Subscribe();
        // Also places the panel at its last known scroll position, so it picks up where
        // OnUnsubscribe left it.
        _topPanelController.SetScrollEnabled(true);
    }

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        // Both are read before _wasOpened is set, since the splash property depends on it.
        var (isFirstShow, isFromSplash) = (!_wasOpened, IsNeedToShowTransitionFromSplashScreen);
        _wasOpened = true;
        _tabBarContainerRect.SetActive(!_isOneLine);
        showLogic();

        if (isFirstShow)
        {
            _libraryController.SetupLibraryList(
                _isOneLine, isFromSplash, _topPanelController, _settings.CategoryId, _settings.LevelId,
                    _settings.AnimateLevelComplete);
        }
        else
        {
            _libraryController.RefreshActiveSells();
        }

        // Here onComplete is left to the end of the transition, hence the early return.
        if (isFromSplash)
        {
            TintHeaderButtons();
            _mainMenuBackground.PlayTransitionFromSplashScreen(_safeArea.Node);
            DoTransitionFromSplashScreen(onComplete);
            return;
        }

        if (isFirstShow)
        {
            _mainMenuBackground.SetMainMenuLayout(_safeArea.Node);
            _mainMenuBackground.OnShow();
        }

        TintHeaderButtons();
        _libraryController.SetScrollEnabled(true);
        onComplete?.Invoke();
    }

    /// <summary>
    /// Runs on each show, so the buttons follow a changed time of day; while the background has
    /// none, they keep the midday colour.
    /// </summary>
    private void TintHeaderButtons()
    {
        foreach (var circle in _headerCircles)
            circle.Color = (_mainMenuBackground.DayTime ?? DayTime.Midday).Button;
    }

    public void SetZendeskUnreadMessageCount(int count)
    {
        // The controller listens for counts until it is unloaded, so one can arrive after the view
        // is gone.
        if (!IsDestroyed)
            _zendeskCounter.SetValue(count);
    }

    public void SetUnwatchedAwardsCount(int count) => _awardsCounter.SetValue(count);

    public void SetActiveAwardsButton(bool activeState) => _awardsButton.Node.SetActive(activeState);

    /// <inheritdoc cref="ILibraryViewport"/>
    public void GetScrollViewportOffsets(out float topOffset, out float bottomOffset, out bool areCategoriesScrolledToTheTop)
    {
        // The panel measures from the safe area's top, so the inset is added. Without banners its
        // part is 44 + 174 = 218 at the top of the list, and 44 once the list has scrolled by 174
        // or more.
        topOffset = _safeArea.TopSafeAreaSize
            + _topPanelController.GetCategoriesBarBottomPointOffset(out areCategoriesScrolledToTheTop);
        bottomOffset = _safeArea.BottomSafeAreaSize + _tabBarContainerRect.Height;
    }

    protected override void OnUnsubscribe()
    {
        _settingsButton.UnsubscribeAll();
        _awardsButton.UnsubscribeAll();
        TabBarController.Unsubscribe();
        _libraryController.Unsubscribe();
        _topPanelController.SetScrollEnabled(false);
    }

    private void DoTransitionFromSplashScreen(Action? onComplete)
    {
        const float duration = 0.4f;
        var (button, tabBar) = (_settingsButton.Node, _tabBarContainerRect);
        // The resting places are read before the tweens move anything, as they are where both
        // animations must end.
        var (buttonX, tabBarY) = (button.AnchoredX, tabBar.AnchoredY);
        _libraryController.SetScrollEnabled(false);
        // The tab bar rises from 0.6 to 1.0 seconds, and the button slides and fades in from 0.8
        // to 1.2. Only then are scrolling and onComplete released.
        Tween.Sequence()
            .Insert(0.6f, tabBar.TweenAnchoredY(tabBarY, duration)
                .From(tabBarY - tabBar.Height - _tabBarBorderRect.Height).SetDefaultEase())
            .Insert(0.8f, button.TweenAnchoredX(buttonX, duration).From(buttonX + button.Width / 2).SetDefaultEase())
            .Join(_settingsButtonCanvasGroup.TweenAlpha(1, duration).SetDefaultEase())
            .OnComplete(() =>
            {
                _libraryController.SetScrollEnabled(true);
                onComplete?.Invoke();
            })
            .SetLink(this);
    }
}
