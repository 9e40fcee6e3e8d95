/*
 * Builds the node tree of the game screen and fits the picture between the bars. Template creates
 * the nodes and stores in fields those that are moved or filled later. Arrange then sizes them,
 * both when the window is shown and each time the safe area is applied, so it must give the same
 * result when run again. The win animation moves the same bars, which is why Arrange ends by
 * restoring its resting layout.
 */
using Halvora.Platform;
using Halvora.UI;
using Tintora.App;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Coloring;

public sealed partial class GameWindowView
{
    /// <summary>
    /// Starts invisible; PlayShow fades the bar in, so a window shown without it would have no
    /// title or back button in sight.
    /// </summary>
    private readonly FadeGroup _navBarCanvasGroup = new() { Alpha = 0 };
    private readonly FadeGroup _zoomOutButtonCanvasGroup = new();
    private readonly FadeGroup _continueButtonCanvasGroup = new() { Alpha = 0 };
    private ZarnButton _backButton = null!;
    private ZarnButton _zoomOutButton = null!;
    private ZarnButton _continueButton = null!;
    private TextLabel _levelTitle = null!;
    private LevelView _levelView = null!;
    private TutorialCanvas _tutorialCanvas = null!;
    private Node _safeAreaRect = null!;
    /// <summary>
    /// An empty node that marks the room left for the picture. The container is placed by it, hints
    /// are instantiated in it, and its middle decides which region a hint picks.
    /// </summary>
    private Node _gameFieldRect = null!;
    private Node _bottomElements = null!;
    private Node _bannerSpace = null!;
    private Node _safeAreaBottomBorderRect = null!;

    public static Template<GameWindowView> Template => new(view =>
    {
        (view.SafeArea, view.MultiTouch) = (new SafeAreaContent(), ZarnUiMultiTouch.Enabled);
        return Group(
            view._levelView = LevelView.Template.Create(),
            view._safeAreaRect = Group(
                    view._gameFieldRect = Group(),
                    NavigationBar(view),
                    view._zoomOutButton = IconButton(Icons.Fit).Anchor(Anchors.BottomRight, x: -Metrics.PageMargin)
                        .With(view._zoomOutButtonCanvasGroup).As(new ZarnButton()).Inactive(),
                    view._bottomElements = BottomBar(view),
                    view._continueButton = PrimaryButton(CommonTexts.Continue).Set(button => button.DisabledAlpha = 1)
                        .Width(295).Anchor(Anchors.Bottom).With(view._continueButtonCanvasGroup).As(new ZarnButton()).Inactive(),
                    view._tutorialCanvas = TutorialCanvas.Template.Create())
                .With(view.SafeArea));
    });

    public ColorList ColorList { get; private set; } = null!;

    public HintZarnButton HintButton { get; private set; } = null!;

    public PictureArea PictureArea => _levelView.PictureArea;

    private Node NavigationBarRect => _navBarCanvasGroup.Node;

    /// <summary>How far down the bottom bar must go to be out of sight.</summary>
    private float BottomHeight => _bottomElements.Height + ColorList.SelectedDeckArrowHeight + _safeAreaBottomBorderRect.Height;

    /// <summary>On paper, like the palette: a zoomed picture runs on beneath the bars, never through them.</summary>
    private static Node NavigationBar(GameWindowView view) =>
        TitleBar(
                view._levelTitle = Label(Fonts.Title),
                view._backButton = IconButton(Icons.Back).As(new ZarnButton()),
                view.HintButton = HintZarnButton.Template.Create())
            .Background(Colors.Paper).Dock(Edge.Top).With(view._navBarCanvasGroup);

    /// <summary>
    /// The shadow sits above the bar through its negative top inset and is untouchable, so it does
    /// not take touches meant for the picture. The paper strip hangs below the bar to cover the
    /// screen under the safe area.
    /// </summary>
    private static Node BottomBar(GameWindowView view) =>
        Column(
                Box(Gradient.Vertical(Colors.Ink.WithAlpha(0), Colors.Ink.WithAlpha(0.07f)))
                    .Height(ColorList.SelectedDeckArrowHeight).Dock(Edge.Top, new Insets(Top: -ColorList.SelectedDeckArrowHeight))
                    .Untouchable(),
                view._safeAreaBottomBorderRect = Box(Colors.Paper).Height(0).Dock(Edge.Bottom).Pivot(Anchors.Top).Node,
                view.ColorList = ColorList.Template.Create(),
                view._bannerSpace = Group().Height(0))
            .Background(Colors.Paper).Dock(Edge.Bottom).Node;

    /// <summary>Gives the picture what the bars leave of the safe area.</summary>
    private void Arrange()
    {
        var below = _safeAreaBottomBorderRect.Height = SafeAreaUtils.GetBottomOffset(_safeAreaRect);
        // The banner's top edge, measured up from the bottom of the window: with Y at 0.9 and a
        // height of 2000 it is 200. The bar already stands on the safe area, so an offset of 40
        // leaves 160 to reserve.
        var bannerTop = (1 - BannerHeightHelper.GetBannerNormalizedRect().Y) * Node.Height;
        _bannerSpace.Height = _hasBanner ? bannerTop - below : 0;
        // The bar's height follows from its children, so without this the next line would read the
        // height from before the banner space changed.
        Layout.Flush();

        var bottom = _bottomElements.Height;
        _gameFieldRect.Stretch(new Insets(Top: Metrics.BarHeight, Bottom: bottom));
        _tutorialCanvas.Stretch(new Insets(Bottom: bottom));
        _zoomOutButton.Node.AnchoredY = bottom + Metrics.PageMargin;
        // The win tweens have already ended and will not follow a new screen size, so their end
        // positions are set again.
        if (_isInWinLayout)
            RestInWinLayout();
    }
}
