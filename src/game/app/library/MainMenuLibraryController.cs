/*
 * Runs the picture grid by switching between two page objects, one current and the other waiting
 * for the next change of category. Create builds the library with both pages as children, and
 * SetupLibraryList then prepares the bar and both pages before it shows the current one. After
 * Subscribe, a choice in the categories bar leads through OnCategorySelected to ChangeCategory,
 * which swaps CurrentPage and slides the two pages. Scrolling and refresh calls go to whichever
 * page is current.
 */
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The grid of pictures. It has two pages, so that one category can slide out while the next slides in.</summary>
public sealed class MainMenuLibraryController : Component
{
    private readonly MainMenuCategoryController _firstCategoryController = MainMenuCategoryController.Template.Create();
    private readonly MainMenuCategoryController _secondCategoryController = MainMenuCategoryController.Template.Create();
    private readonly MainMenuCategoriesBar _categoriesBar;
    private readonly Node _tabBarContainerRect;
    private readonly Node _safeAreaRect;
    private Sequence? _changingCategorySequence;
    private bool _isOneLine;

    private MainMenuLibraryController(MainMenuCategoriesBar categoriesBar, Node tabBarContainerRect, Node safeAreaRect)
    {
        (_categoriesBar, _tabBarContainerRect, _safeAreaRect) = (categoriesBar, tabBarContainerRect, safeAreaRect);
        CurrentPage = _firstCategoryController;
    }

    public MainMenuCategoryController CurrentPage { get; private set; }

    /// <summary>The category as analytics know it; empty in one-line mode.</summary>
    public string SelectedCategoryName => _isOneLine ? "" : _categoriesBar.SelectedCategoryName;

    public static MainMenuLibraryController Create(
        MainMenuCategoriesBar categoriesBar, Node tabBarContainerRect, Node safeAreaRect)
    {
        var library = new MainMenuLibraryController(categoriesBar, tabBarContainerRect, safeAreaRect);
        return Element(library, library._firstCategoryController, library._secondCategoryController);
    }

    public void SetupLibraryList(
        bool isOneLine, bool isNeedToShowTransitionFromSplashScreen, TopPanelController topPanelController, int startCategoryId,
        int startLevelId, bool animateLevelComplete)
    {
        _isOneLine = isOneLine;
        _categoriesBar.Node.SetActive(!isOneLine);
        // The bar takes the start category first, because the Show call below reads
        // SelectedButtonIndex from it.
        _categoriesBar.Setup(startCategoryId);
        if (!isOneLine && isNeedToShowTransitionFromSplashScreen)
            _categoriesBar.PlayShowAnimation();

        // Both pages are prepared here, as ChangeCategory shows the other one without setting it
        // up.
        _firstCategoryController.Setup(topPanelController, isOneLine, _tabBarContainerRect, _safeAreaRect);
        _secondCategoryController.Setup(topPanelController, isOneLine, _tabBarContainerRect, _safeAreaRect);
        CurrentPage.Show(
            startCategoryId, _categoriesBar.SelectedButtonIndex, startLevelId, animateLevelComplete,
            isNeedToShowTransitionFromSplashScreen);
    }

    public void RefreshActiveSells() => CurrentPage.RefreshActiveSells();

    public void SetScrollEnabled(bool enabled) => CurrentPage.SetScrollEnabled(enabled);

    public void Subscribe()
    {
        _categoriesBar.OnCategorySelected += OnCategorySelected;
        CurrentPage.Subscribe();
    }

    public void Unsubscribe()
    {
        _categoriesBar.OnCategorySelected -= OnCategorySelected;
        CurrentPage.Unsubscribe();
        CurrentPage.ScrollView.StopMovement();
    }

    /// <summary>
    /// A choice made during a slide is not acted on here; the end of the slide compares the
    /// categories and catches up.
    /// </summary>
    private void OnCategorySelected()
    {
        if (!_changingCategorySequence.IsActiveAndPlaying())
            ChangeCategory();
    }

    private void ChangeCategory()
    {
        var old = CurrentPage;
        CurrentPage = old == _firstCategoryController ? _secondCategoryController : _firstCategoryController;
        // The new page takes over the old one's scroll position. It must be shown before the
        // comparison below, which reads the button index handed to it here.
        CurrentPage.Show(_categoriesBar.SelectedCategoryId, _categoriesBar.SelectedButtonIndex, scrollPos: old.ScrollPos);

        // Going from button 1 to button 3 is forward, so the old page leaves to the left and the
        // new one enters from the right; going from 3 to 1 reverses both.
        var isForward = old.CategoryButtonIndex < CurrentPage.CategoryButtonIndex;
        _changingCategorySequence = Tween.Sequence()
            .Append(isForward ? old.HideToLeft() : old.HideToRight())
            .Join(isForward ? CurrentPage.MoveFromRight() : CurrentPage.MoveFromLeft())
            .OnComplete(() =>
            {
                // The player may have picked yet another category during the slide.
                _changingCategorySequence = null;
                if (CurrentPage.CategoryId != _categoriesBar.SelectedCategoryId)
                    ChangeCategory();
            })
            .SetLink(this);
    }
}
