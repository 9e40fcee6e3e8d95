/*
 * Plays the finish of a level, from the last region to the press on the continue button.
 * LevelCompleted builds one timed sequence that zooms out, clears the bars and raises the button;
 * a level with an animation prefab then gets StartWinAnimation, any other the glow and stars of
 * AddStillPictureFinale. Both end in OfferContinue, which stores the image root before it enables
 * the button. The press completes whatever is still running and hands over to the controller.
 */
using Tintora.App;

namespace Tintora.Coloring;

// From the last region to the continue button.
public sealed partial class GameWindowView
{
    private const float ContinueButtonAppearDuration = 0.6f;
    private const float ContinueButtonFinalPositionY = 45;

    // What the picture's card keeps between itself and the continue button.
    private const float ButtonGap = 12;

    // Seconds from the last region.
    private const float ZoomOutAt = 1;
    private const float ClearStageAt = 1.8f;
    /// <summary>
    /// The bars take 0.6 to leave, and 1.8 + 0.6 = 2.4, so the reveal begins just as they are gone.
    /// </summary>
    private const float RevealAt = 2.4f;
    /// <summary>
    /// An animated level fades its drawing for 0.7 from RevealAt, and 2.4 + 0.7 = 3.1, so the
    /// button starts to rise as that fade ends.
    /// </summary>
    private const float ContinueAt = 3.1f;
    private const float StarsEndAt = 4;
    private const float ReplayAt = 4.7f;

    private Sequence? _winAnimation;
    private Sequence? _finalImageAnimation;
    /// <summary>
    /// True only while a still picture rests in its final place. Arrange reads it to know whether
    /// to put the win layout back after a change of size.
    /// </summary>
    private bool _isInWinLayout;

    /// <summary>Set by the time that the continue button can be pressed.</summary>
    public IWinGameImageRoot? WinGameImageRoot { get; private set; }

    private float NavigationBarHiddenY => NavigationBarRect.Height + SafeAreaUtils.GetTopOffset(Node, _safeAreaRect);

    public void LevelCompleted()
    {
        StopHintButtonPulsationTimer();
        PictureArea.NotifyLevelCompleted();
        // The button is shown but cannot be pressed until OfferContinue, since the image root is
        // not there yet. It starts its own height below its final place: a height of 80 gives 45 -
        // 80 = -35.
        _continueButton.SetInteractable(false);
        _continueButton.Node.SetActive(true);
        _continueButton.Node.AnchoredY = ContinueButtonFinalPositionY - _continueButton.Node.Height;
        HintButton.SetInteractable(false);
        _zoomOutButtonCanvasGroup.BlocksHits = false;

        var stage = Stage.Current;
        // A non-null sequence also marks the level as won: from now on ZoomIn ignores requests,
        // and Subscribe no longer selects a colour or starts the hint pulsation.
        _winAnimation = Tween.Sequence()
            .InsertCallback(ZoomOutAt, () => PictureArea.ZoomOut(0.8f))
            .Insert(ZoomOutAt, _zoomOutButtonCanvasGroup.TweenAlpha(0, 0.2f).SetDefaultEase())
            .Insert(ClearStageAt, NavigationBarRect.TweenAnchoredY(NavigationBarHiddenY, 0.6f).SetDefaultEase())
            .Insert(ClearStageAt, _bottomElements.TweenAnchoredY(-BottomHeight, 0.6f).SetDefaultEase())
            .Insert(ClearStageAt, Tween.To(
                () => stage.Background, color => stage.Background = color, WinScreenView.FinishedBackground, 0.6f))
            .Insert(ClearStageAt, PictureArea.AnimateBorder(0.3f))
            .InsertCallback(ClearStageAt, _hideBanner)
            .Insert(ContinueAt, _continueButton.Node.TweenAnchoredY(
                ContinueButtonFinalPositionY, ContinueButtonAppearDuration).SetDefaultEase())
            .Insert(ContinueAt, _continueButtonCanvasGroup.TweenAlpha(1, ContinueButtonAppearDuration).SetDefaultEase())
            .SetLink(this);

        if (_levelBundle.AnimationPrefab is { } levelAnimation)
            _winAnimation.InsertCallback(RevealAt, () => StartWinAnimation(levelAnimation, fadeInDuration: 0.7f));
        else
            AddStillPictureFinale(_winAnimation);
    }

    public void KillAnimation() => _winAnimation?.Kill();

    public void BeforeOpenWinScreen()
    {
        // Cleared first, so that a later Arrange does not move a picture that is no longer on this
        // screen.
        _isInWinLayout = false;
        PictureArea.ShowFinalImage();
        PictureArea.Node.SetActive(false);
    }

    private void AddStillPictureFinale(Sequence sequence)
    {
        var (glow, stars, picture) = (_levelView.GlowImage, _levelView.GlowingStarParticles, PictureArea.PictureContainer);
        glow.Node.SetActive(true);
        glow.Color = Color.White.WithAlpha(0);
        sequence
            .Insert(ZoomOutAt, _levelView.WinPictureCropAnimation.DoCrop(1.1f, 0.8f))
            .Insert(ClearStageAt, _levelView.WinPictureCropAnimation.DoUncrop(1))
            .Insert(ClearStageAt, glow.Node.TweenScale(8, 1.2f).SetEase(Ease.Linear))
            .Insert(ClearStageAt, glow.TweenAlpha(0.7f, 0.6f).SetEase(Ease.OutSine))
            .Insert(RevealAt, glow.TweenAlpha(0, 0.6f).SetEase(Ease.InSine))
            .InsertCallback(RevealAt, () => stars.StartEmitting(picture.Width, picture.Height))
            .InsertCallback(ContinueAt, () => MoveToWinPosition(ContinueButtonAppearDuration))
            .InsertCallback(ContinueAt + ContinueButtonAppearDuration, () =>
            {
                // Set at 3.1 + 0.6 = 3.7, when the move has ended. Any earlier, Arrange would cut
                // the running move short.
                _isInWinLayout = true;
                OfferContinue(PictureArea.WinGameImageRoot);
            })
            .InsertCallback(StarsEndAt, stars.StopEmitting)
            .InsertCallback(ReplayAt, () => _finalImageAnimation = PictureArea.PlayPaintingHistory());
    }

    // The picture rises to where a still one rests as its drawing fades, so that the animation comes in clear of the button.
    private void StartWinAnimation(ITemplate<Component> levelAnimation, float fadeInDuration) =>
        _finalImageAnimation = Tween.Sequence()
            .Append(PictureArea.SVGLayout.CanvasGroup.TweenAlpha(0, fadeInDuration).SetEase(Ease.OutCubic))
            .Join(MoveToWinPosition(fadeInDuration))
            .OnComplete(() =>
            {
                var gameField = new GameFieldController(GameField.Template);
                gameField.ShowAnimatedLevelObject(levelAnimation, PictureArea.PictureFrame, Node.Require<Canvas>().Root);
                OfferContinue(gameField.ImageRoot);
            })
            .SetLink(this);

    private void OfferContinue(IWinGameImageRoot? picture)
    {
        WinGameImageRoot = picture;
        _continueButton.SetInteractable(true);
    }

    /// <summary>
    /// A square picture rests two fifths of the free height below the top, any other one third, but never so low that its
    /// card comes within a gap of the continue button.
    /// </summary>
    private Tween MoveToWinPosition(float duration)
    {
        var (room, picture) = (_safeAreaRect.Height, PictureArea.PictureFrame.Size);
        // In a room of 1000 with a button of 80, a 400 by 400 picture leaves 520 free and rests
        // 208 below the top. One of 400 by 700 leaves 220 and rests about 73 below it.
        var free = room - picture.Y - _continueButton.Node.Height;
        var lowest = room - picture.Y - WinScreenContentLayout.ImageBorderWidth - ButtonGap
            - (ContinueButtonFinalPositionY + _continueButton.Node.Height);
        // A tall picture can make lowest negative. Math.Clamp throws if its upper bound is below
        // its lower one, so the bound is held at 0 and the picture then touches the top.
        var above = Math.Clamp(free * (Maths.Approximately(picture.X, picture.Y) ? 2f / 5 : 1f / 3), 0, Math.Max(0, lowest));
        // The target is an offset from the middle of the room: in the square example 300 would put
        // the picture at the top, and 300 - 208 = 92 is where it goes.
        return PictureArea.MovePictureContainer(_safeAreaRect.ToWorld(new Vector2(0, (room - picture.Y) / 2 - above)), duration)
            .SetDefaultEase();
    }

    private void RestInWinLayout()
    {
        (NavigationBarRect.AnchoredY, _bottomElements.AnchoredY) = (NavigationBarHiddenY, -BottomHeight);
        // The container is fitted to the new field first, then moved from there; a duration of
        // zero with Complete makes the move take effect at once.
        PictureArea.UpdateContainerPosition(_gameFieldRect);
        MoveToWinPosition(0).Complete();
    }

    private void OnContinueButtonClick()
    {
        // Disabled before anything else, so a second press cannot call _onContinue again.
        _continueButton.SetInteractable(false);
        // Callbacks in this sequence assign _finalImageAnimation, so it is completed first and the
        // line below acts on the latest value.
        _winAnimation?.Complete();
        _finalImageAnimation?.Complete();
        _levelView.GlowingStarParticles.StopEmitting();
        PictureArea.RemoveFade();
        _onContinue?.Invoke();
    }
}
