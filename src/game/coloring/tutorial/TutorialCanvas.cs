/*
 * Runs the lesson as a chain of event handlers. Init must come first; ShowFirstTutorialPart then
 * points at a colour and waits for OnColorSelect, which zooms onto a region and starts the second
 * step. After a short delay that step points at the region, and the first OnRegionColored ends the
 * lesson and calls the finish callback. While _target is set, OnLateUpdate keeps the pointer on
 * it; clearing it leaves the pointer where it is to fade out. Each handler removes its own
 * subscription, so a step ends only once.
 */
using Halvora.UI;
using Tintora.App;
using Tintora.Platform;

namespace Tintora.Coloring;

/// <summary>The first lesson, in two steps: pick a colour, then colour a region.</summary>
public sealed partial class TutorialCanvas : Component
{
    private const float Beat = 0.3f;
    private const float SecondPartDelay = 0.6f;

    private static readonly Ease AnimationCurve = Ease.Bezier(0.23f, 1.25f, 0.62f, 1.15f);

    private GameScreenModel _gameScreenModel = null!;
    private GameWindowView _gameWindowView = null!;
    private PictureArea _pictureArea = null!;
    private Func<int, Region?> _doTutorialZoom = null!;
    private Action _onFinishTutorial = null!;
    private Func<Vector2>? _target;
    private Tween? _secondPartSequence;
    private Tween? _tooltipSequence;
    private Tween? _selectedColorAnimation;

    public void Init(GameScreenModel gameScreenModel, GameWindowView gameWindowView, PictureArea pictureArea) =>
        (_gameScreenModel, _gameWindowView, _pictureArea) = (gameScreenModel, gameWindowView, pictureArea);

    /// <param name="firstColorPosition">Asked every frame, so that the pointer keeps up with a resized window.</param>
    /// <param name="doTutorialZoom">Zooms onto a region of a colour and gives it, if one is left.</param>
    public void ShowFirstTutorialPart(
        Func<Vector2> firstColorPosition, Action onFinishTutorial, Func<int, Region?> doTutorialZoom)
    {
        // The window asks again whenever a popup over it has closed.
        if (Node.ActiveSelf)
            return;

        Analytics.SendTutorialDisplayEvent(1);
        (_onFinishTutorial, _doTutorialZoom) = (onFinishTutorial, doTutorialZoom);
        Node.SetActive(true);
        // The shadow takes the touches above the palette bar during the first step, and
        // FinishFirstTutorialPart lets them through again.
        _backgroundShadow.IsHitTarget = true;

        PointAt(firstColorPosition, GameTexts.TutorialPickColor);
        _tooltip.SetLook(onDark: true);
        SetLeftArrowPosition();
        // With Beat at 0.3, the shadow darkens from 0.3 to 0.6 s and the tooltip comes in from
        // 0.45 to 0.75 s, overlapping it.
        _tooltipSequence = Tween.Sequence()
            .Insert(Beat, _backgroundShadow.TweenAlpha(0.6f, Beat).From(0).SetDefaultEase())
            .Insert(0.45f, ShowTooltip(fromY: 20, toY: 45, AnimationCurve))
            .SetLink(this);
        _gameScreenModel.OnColorSelect += FinishFirstTutorialPart;
    }

    protected override void OnLateUpdate()
    {
        if (_target is not null)
            _tutorialObjectRect.WorldPosition = _target();
    }

    private void PointAt(Func<Vector2> target, string textKey)
    {
        _target = target;
        // Set at once as well as in OnLateUpdate, because SetCustomArrowPosition reads this
        // position straight after PointAt returns.
        _tutorialObjectRect.WorldPosition = target();
        _tooltip.SetText(textKey);
        StartHandSequence();
    }

    private void FinishFirstTutorialPart(int selectedColorIndex)
    {
        Analytics.SendTutorialActionEvent(1);
        var region = _doTutorialZoom(selectedColorIndex);
        _gameScreenModel.OnColorSelect -= FinishFirstTutorialPart;

        (_target, _backgroundShadow.IsHitTarget) = (null, false);
        FadeOutPointers(_tooltip.Node.AnchoredY - 20).Join(_backgroundShadow.TweenAlpha(0, Beat).SetDefaultEase());
        ShowSecondTutorialPart(region);
    }

    private void ShowSecondTutorialPart(Region? region)
    {
        Analytics.SendTutorialDisplayEvent(2);
        // This runs inside the OnColorSelect raise that ended the first step. A raise keeps the
        // handler list it began with, so the handler added here first hears the next pick.
        _gameScreenModel.OnColorSelect += StopSelectedColorAnimation;
        _gameScreenModel.OnMove += HideTooltipAndHand;
        _gameWindowView.OnRegionColored += FinishSecondTutorialPart;
        // With no region left to show, no pointer appears, but the step still waits for a region
        // to be coloured.
        if (region is not null)
            _secondPartSequence = Tween.Sequence().InsertCallback(SecondPartDelay, () => PointAtRegion(region)).SetLink(this);
    }

    private void PointAtRegion(Region region)
    {
        _selectedColorAnimation = _pictureArea.PlayTutorialSelectedColorAnimation();
        // Subscribed only now, after the delay, so that zoom events raised earlier do not hide a
        // pointer that is yet to appear.
        _gameScreenModel.OnZoom += HideTooltipAndHand;
        PointAt(() => _pictureArea.GetCoordinatesOfRegion(region), GameTexts.TutorialTapRegion);
        _tooltip.SetLook(onDark: false);
        SetCustomArrowPosition();
        // The tooltip starts at half the number's size from the region's point and moves 20
        // further: a size of 30 gives 15 to 35.
        var numberTop = _pictureArea.GetNumberSize(region) / 2;
        _tooltipSequence = ShowTooltip(numberTop, numberTop + 20, AnimationUtils.DefaultCurve);
    }

    /// <summary>
    /// Lets an event that passes a zoom value share the handler's name; the value is not used.
    /// </summary>
    private void HideTooltipAndHand(float zoom) => HideTooltipAndHand();

    private void HideTooltipAndHand()
    {
        _gameScreenModel.OnMove -= HideTooltipAndHand;
        _gameScreenModel.OnZoom -= HideTooltipAndHand;
        _target = null;
        FadeOutPointers(tooltipY: 20);
    }

    /// <summary>
    /// Reached by another colour pick during the second step, or from FinishSecondTutorialPart.
    /// Killing the delayed sequence keeps the pointer from appearing late. OnRegionColored stays
    /// subscribed, so after a pick the lesson can still finish. Removing a handler that is no
    /// longer attached does nothing, so a second run is harmless to the events.
    /// </summary>
    private void StopSelectedColorAnimation(int selectedColorIndex)
    {
        _secondPartSequence?.Kill();
        _selectedColorAnimation?.Kill();
        _gameScreenModel.OnColorSelect -= StopSelectedColorAnimation;
        HideTooltipAndHand();
    }

    private void FinishSecondTutorialPart()
    {
        Analytics.SendTutorialActionEvent(2);
        StopSelectedColorAnimation(ColorList.NoColor);
        _gameWindowView.OnRegionColored -= FinishSecondTutorialPart;
        _onFinishTutorial();
        Analytics.SendTutorialFinishEvent();
    }
}
