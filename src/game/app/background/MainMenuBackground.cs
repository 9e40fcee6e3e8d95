/*
 * Shows the landscape for the current hour and moves it, with the app's name, from the splash
 * layout to the menu's. OnShow builds the landscape or keeps the one that already fits. Initialize
 * has to come before either move to the menu, since the landscape's target uses the offset it
 * stores. One overlay serves both as the black curtain of the start and as the veil that SetAlpha
 * draws over the landscape. Once a payload is attached, each late update copies the figures' loop
 * positions into it.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>
/// The landscape and the app's name behind the splash and the menu. Both hang from the top edge, so that the menu's
/// layout holds whatever the window's height.
/// </summary>
public sealed class MainMenuBackground : Component
{
    private const string TitleKey = "splash_screen_title";
    private const float ShowAnimationDuration = 0.5f;
    private const float TransitionFromSplashScreenDuration = 1;
    private const float BackgroundImageScaleInMainMenu = 0.6f;
    private const float BackgroundImageDrop = 30;
    private const float AppNameScaleInSplash = 1.9f;
    private const int CurtainSortOrder = 100;
    private const string AppName = "Tintora";

    private static readonly Font AppNameFont = Font.Ui(FontWeight.ExtraBold);

    private Shape _overlay = null!;
    private Canvas _overlayCanvas = null!;
    private TextLabel _title = null!;
    private MainMenuBackgroundAnimation? _current;
    private MainMenuScenePayload? _payload;
    private float _topSafeAreaOffset;
    /// <summary>
    /// True until the first move to the menu layout, and not set again after it. While it holds,
    /// OnSizeChanged places the landscape and the name.
    /// </summary>
    private bool _isSplashLayout = true;

    public static Template<MainMenuBackground> Template => new(view =>
        Group(
            Box(Colors.Dusk),
            view.BackgroundImageRect = Group().Anchor(Anchors.Top),
            view._overlay = Box(OverlayInitialColor).With(view._overlayCanvas = new Canvas()),
            view.AppNameImage = Element(new Text { Value = AppName, Font = AppNameFont, FontSize = 28 })
                .Size(200, Metrics.BarHeight).Anchor(Anchors.Top).Pivot(Anchors.Center),
            view._title = Kit.Label(Fonts.Title, Colors.Paper.WithAlpha(0.8f)).Size(300, 28).Anchor(Anchors.Bottom, y: 56)));

    /// <summary>
    /// The container that stays in place while OnShow swaps landscapes inside it, so its position
    /// and scale outlive a change of the time of day.
    /// </summary>
    public Node BackgroundImageRect { get; private set; } = null!;

    public Graphic AppNameImage { get; private set; } = null!;

    public Node AppNameRectTransform => AppNameImage.Node;

    /// <summary>Where the landscape's figures are in their loops, by which the next scene carries on from here.</summary>
    public List<float>? AnimationTime
    {
        get => _current?.GetTime();
        set => _current?.SetTime(value);
    }

    private static Color OverlayInitialColor => Colors.Dusk.WithAlpha(0);

    /// <summary>Reads the landscape's drawings and the fonts of the name and the title, on any thread.</summary>
    public static void Prepare()
    {
        AppNameFont.Prepare(AppName);
        Font.Ui().Prepare("");
        Landscape.Prepare();
    }

    /// <summary>The time of day that the landscape shows, once it shows one.</summary>
    public DayTime? DayTime { get; private set; }

    /// <summary>
    /// Can be called repeatedly: the landscape is rebuilt only when the hour has passed into
    /// another time of day, for example from 10 to 11. Otherwise the figures go on with their loops
    /// undisturbed.
    /// </summary>
    public void OnShow()
    {
        _title.Key = TitleKey;
        var dayTime = DayTime = DayTime.At(HTime.Now.Hour);
        if (_current?.Node.Name == dayTime.Name)
            return;
        _current?.Node.Destroy();
        _current = BackgroundImageRect.AddChild(Landscape.Build(dayTime));
    }

    /// <summary>From now on the scene payload follows <see cref="AnimationTime"/>.</summary>
    public void UpdateMainMenuPayload() => _payload = ProjectContext.Require<MainMenuScenePayload>();

    public void Initialize(Node safeArea) => _topSafeAreaOffset = SafeAreaUtils.GetTopOffset(Node, safeArea);

    /// <summary>
    /// Negative because positions count upwards from the top edge: with an offset of 44 the
    /// landscape goes to -74.
    /// </summary>
    public float GetDefaultBackgroundImagePosY() => -_topSafeAreaOffset - BackgroundImageDrop;

    /// <summary>
    /// The name is pivoted at its centre, so half its height is taken off to bring its top to the
    /// safe area's edge.
    /// </summary>
    public float GetDefaultAppNamePosY(Node safeArea) =>
        -SafeAreaUtils.GetTopOffset(Node, safeArea) - AppNameRectTransform.Height / 2;

    /// <summary>
    /// Lifts a black curtain in half a second. The overlay sorts above the rest only for that time.
    /// </summary>
    public void StartSplashScreenShowAnimation(Action? onComplete)
    {
        (_overlayCanvas.OverridesSorting, _overlayCanvas.SortOrder) = (true, CurtainSortOrder);
        _overlay.Color = Color.Black;
        _overlay.TweenAlpha(0, ShowAnimationDuration).SetEase(DesignConstants.CurveSplashScreenIconStart).OnComplete(() =>
        {
            // Back to the page's colour, fully transparent, before the callback runs; SetAlpha
            // changes only the alpha and relies on this colour.
            _overlay.Color = OverlayInitialColor;
            (_overlayCanvas.OverridesSorting, _overlayCanvas.SortOrder) = (false, 0);
            onComplete?.Invoke();
        });
    }

    public void PlayTransitionFromSplashScreen(Node safeArea) => MoveToMenuLayout(safeArea);

    /// <summary>
    /// Reaches the same end state as the transition, by completing its sequence at once.
    /// </summary>
    public void SetMainMenuLayout(Node safeArea)
    {
        _overlay.Color = OverlayInitialColor;
        MoveToMenuLayout(safeArea).Complete();
    }

    /// <summary>Fades the landscape into the page's colour.</summary>
    public void SetAlpha(float alpha) => _overlay.Alpha = 1 - alpha;

    /// <summary>Figures that move out of sight would have the window redrawn for nothing.</summary>
    public void SetMoving(bool isMoving) => _current?.SetMoving(isMoving);

    protected override void OnCreated() => OnSizeChanged();

    /// <summary>
    /// The positions are read only when there is a payload. The list is the one that the landscape
    /// refills on each call, not a fresh one.
    /// </summary>
    protected override void OnLateUpdate() => _payload?.AnimationTime = AnimationTime;

    /// <summary>
    /// Puts the landscape 50 and the name 90 units above the middle: at a height of 800 they lie at
    /// -350 and -310. After the move to the menu a resize must not pull them back, hence the early
    /// return.
    /// </summary>
    protected override void OnSizeChanged()
    {
        if (!_isSplashLayout)
            return;
        BackgroundImageRect.AnchoredY = -Node.Height / 2 + 50;
        AppNameRectTransform.AnchoredY = -Node.Height / 2 + 90;
        AppNameRectTransform.SetScale(AppNameScaleInSplash);
    }

    /// <summary>
    /// Clears the splash flag before the tweens start, so that a resize on the way does not
    /// interfere. The title fades while sinking by one font size from where it stands; the other
    /// targets do not depend on the current position.
    /// </summary>
    private Sequence MoveToMenuLayout(Node safeArea)
    {
        const float duration = TransitionFromSplashScreenDuration;
        _isSplashLayout = false;
        return Tween.Sequence()
            .Append(AppNameRectTransform.TweenAnchoredY(GetDefaultAppNamePosY(safeArea), duration).SetDefaultEase())
            .Join(AppNameRectTransform.TweenScale(1, duration).SetDefaultEase())
            .Join(BackgroundImageRect.TweenScale(BackgroundImageScaleInMainMenu, duration).SetDefaultEase())
            .Join(BackgroundImageRect.TweenAnchoredY(GetDefaultBackgroundImagePosY(), duration).SetDefaultEase())
            .Join(_title.Text.TweenAlpha(0, duration).SetDefaultEase())
            .Join(_title.Node.TweenAnchoredY(_title.Node.AnchoredY - _title.Text.FontSize, duration).SetDefaultEase())
            .SetLink(this);
    }
}
