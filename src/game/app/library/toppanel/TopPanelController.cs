using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>
/// The top of the main screen, which collapses as the library scrolls: the landscape, the app's name and the banners leave,
/// and the category bar stays at the top.
/// </summary>
public sealed class TopPanelController : Component
{
    private const float UpperBound = 174;
    private const float BackgroundMinAlpha = 0.15f;
    private const float SeparatorFadeDistance = 20;

    private readonly FadeGroup _navigationButtons = new();
    private Node _navigationBarRect = null!;
    private Node _settingsButtonRect = null!;
    private MainMenuBannersController _banners = null!;
    private Node _categoriesBarRect = null!;
    private Shape _separatorImage = null!;
    private MainMenuBackground? _mainMenuBackground;
    private bool _isOneLine;
    private bool _scrollEnabled;
    private float _lastYPosition;

    /// <summary>The room that the banners take between the landscape and the pictures.</summary>
    public float BannersHeight => _banners.Height;

    private Node SafeAreaRect => Node.Parent!;

    /// <summary>How far the category bar is from the top.</summary>
    private float CategoriesDrop => MathF.Max(0, UpperBound + BannersHeight - MathF.Max(0, _lastYPosition));

    /// <summary>The panel, to be hung in a node that covers the safe area.</summary>
    public static TopPanelController Create(
        Node settingsButton, Node awardsButton, MainMenuBannersController banners, Node categoriesBar)
    {
        var panel = new TopPanelController { _settingsButtonRect = settingsButton, _banners = banners };
        return Element(panel,
            banners.Dock(Edge.Top),
            panel._navigationBarRect = InColumn(Group(awardsButton, settingsButton), Metrics.BarHeight)
                .With(panel._navigationButtons),
            panel._categoriesBarRect = InColumn(categoriesBar, MainMenuCategoriesBar.Height),
            panel._separatorImage = Box(Colors.Glass).Height(1).Dock(Edge.Top).Inactive());

        static Node InColumn(Node piece, float height) =>
            Stack(piece.MaxWidth(Metrics.ColumnWidth)).Height(height).Dock(Edge.Top);
    }

    public void Initialize(bool isOneLine, MainMenuBackground mainMenuBackground)
    {
        (_isOneLine, _mainMenuBackground) = (isOneLine, mainMenuBackground);
        PlaceBars();
    }

    /// <summary>Until following is first switched on, the landscape and the name are the splash transition's to move.</summary>
    public void SetScrollEnabled(bool enabled, bool clampScroll = false)
    {
        if (enabled && clampScroll)
            _lastYPosition = Math.Clamp(_lastYPosition, 0, UpperBound + BannersHeight);
        _scrollEnabled = enabled;
        if (enabled)
            OnScroll(_lastYPosition);
    }

    public void OnScrollRectValueChanged(float y)
    {
        if (_scrollEnabled)
            OnScroll(y);
    }

    public void RefreshScrollPosition() => OnScroll(0);

    public void OnScroll(float y)
    {
        _lastYPosition = y;
        PlaceBars();
        if (_scrollEnabled && _mainMenuBackground is { } background)
            PlaceHeader(background, Math.Clamp(y, 0, UpperBound));
    }

    /// <summary>How far the category bar's lower edge is from the safe area's top.</summary>
    public float GetCategoriesBarBottomPointOffset(out bool areCategoriesScrolledToTheTop)
    {
        areCategoriesScrolledToTheTop = CategoriesDrop == 0;
        return MainMenuCategoriesBar.Height + CategoriesDrop;
    }

    protected override void OnUpdate() => _mainMenuBackground?.SetMoving(_lastYPosition < UpperBound);

    protected override void OnDisabled() => _mainMenuBackground?.SetMoving(false);

    private void PlaceBars()
    {
        var drop = CategoriesDrop;
        _banners.Node.AnchoredY = BannersHeight - drop;
        _categoriesBarRect.AnchoredY = -drop;
        _separatorImage.Node.AnchoredY = -drop - MainMenuCategoriesBar.Height;
        _separatorImage.Node.SetActive(!_isOneLine && drop < SeparatorFadeDistance);
        _separatorImage.Alpha = Colors.Glass.A * Maths.Clamp01(1 - drop / SeparatorFadeDistance);
    }

    private void PlaceHeader(MainMenuBackground background, float scrolled)
    {
        background.BackgroundImageRect.AnchoredY = background.GetDefaultBackgroundImagePosY() + scrolled;
        background.SetAlpha(float.Lerp(1, BackgroundMinAlpha, scrolled / UpperBound));

        // The navigation bar stays until what follows it pushes it out.
        var pushed = MathF.Max(0, scrolled - (UpperBound - _navigationBarRect.Height));
        var left = 1 - pushed / _navigationBarRect.Height;
        _navigationBarRect.AnchoredY = pushed;
        background.AppNameRectTransform.AnchoredY = background.GetDefaultAppNamePosY(SafeAreaRect) + pushed;
        _navigationButtons.Alpha = background.AppNameImage.Alpha = left;
        _settingsButtonRect.SetScale(0.5f + 0.5f * left);
        background.AppNameRectTransform.SetScale(0.5f + 0.5f * left);
    }
}
