/*
 * Holds the view's parts and builds its node tree. Build makes the safe-area group first, with the
 * top panel, the tab bar and the debug screen, because the library controller is created from that
 * group and the tab bar's container. The library then goes in before the group and the blackout
 * after it. The view's other methods work on the fields filled here, so they need a built view.
 */
using Halvora.Platform;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

public sealed partial class MainMenuWindowView
{
    private readonly SafeAreaContent _safeArea = new();
    private readonly MainMenuCategoriesBar _categoriesBar = MainMenuCategoriesBar.Template.Create();
    private readonly ZarnButton _settingsButton = new();
    /// <summary>
    /// Fades the settings button in after the splash. It is separate from the top panel's own fade
    /// group, so that scrolling and this entrance do not overwrite each other's alpha.
    /// </summary>
    private readonly FadeGroup _settingsButtonCanvasGroup = new();
    private readonly CounterBadge _zendeskCounter = CounterBadge.Template.Create();
    private readonly ZarnButton _awardsButton = new();
    private readonly CounterBadge _awardsCounter = CounterBadge.Template.Create();
    private MainMenuLibraryController _libraryController = null!;
    private TopPanelController _topPanelController = null!;
    private Node _tabBarContainerRect = null!;
    private Node _tabBarBorderRect = null!;
    private Node _debugScreen = null!;
    /// <summary>
    /// Filled by HeaderButton and recoloured together by TintHeaderButtons.
    /// </summary>
    private readonly List<Shape> _headerCircles = [];

    public static Template<MainMenuWindowView> Template => new(view => view.Build());

    public TabBarController TabBarController { get; } = TabBarController.Template.Create();

    public MainMenuBannersController Banners { get; } = MainMenuBannersController.Template.Create();

    // The circle takes the sky's own tint for a button, once the landscape of the hour shows.
    private Node HeaderButton(Sprite icon, CounterBadge counter, Vector2 side)
    {
        var circle = Circle(DayTime.Midday.Button, Metrics.TouchSize, Icon(icon, Colors.Paper));
        _headerCircles.Add(circle);
        return circle.AsButton()
            .Children(counter.Anchor(Anchors.TopRight, 4, 4))
            .Anchor(side, x: (0.5f - side.X) * (2 * Metrics.PageMargin + Metrics.TouchSize)).Pivot(Anchors.Center);
    }

    private Node Build()
    {
        (SafeArea, IsStatusBar, StatusBar) = (_safeArea, true, StatusBarStyle.Light);
        // The scroll relay takes a function because _libraryController is still unset at this
        // point, and because the current page can change later.
        var safeArea = Group(
                _topPanelController = TopPanelController.Create(
                    HeaderButton(Icons.Settings, _zendeskCounter, Anchors.Right)
                        .With(_settingsButton).With(_settingsButtonCanvasGroup).Named("Settings button"),
                    HeaderButton(Icons.Star, _awardsCounter, Anchors.Left).With(_awardsButton).Inactive(),
                    Banners,
                    _categoriesBar)
                    .With(new ScrollRelay(() => _libraryController.CurrentPage.ScrollView)),
                _tabBarContainerRect = Group(
                        _tabBarBorderRect = Box(Colors.Night).Height(0).Dock(Edge.Bottom).Pivot(Anchors.Top)
                            .With(new UnderSafeAreaBorder { SafeArea = _safeArea }),
                        TabBarController)
                    .Height(TabBarController.GetPreferredHeight()).Dock(Edge.Bottom).Inactive(),
                _debugScreen = DebugModeMainScreen.Template.Create())
            .With(_safeArea);

        var transition = new TransitionWindowBehaviour();
        return Group(
                _libraryController = MainMenuLibraryController.Create(_categoriesBar, _tabBarContainerRect, safeArea),
                safeArea,
                (transition.ContentBlackout = Box(Colors.Scrim).Inactive()).Node)
            .With(transition);
    }
}
