using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>Takes the finished picture over from the game screen and presents it, with the features' widgets below.</summary>
public sealed partial class WinScreenView : AbstractWindowView
{
    private const float AlphaStep = 100;

    // How far past the top edge the title may go before it has faded out: a title cut by the edge is not shown.
    private const float TitleFadeDistance = 8;
    private const float WinAnimationDuration = 0.6f;
    private const float BackgroundFadeOutDelay = 0.3f;
    private const float BackgroundFadeOutDuration = 0.5f;
    private const float ParticlesStartTime = 1.1f;
    private const float ParticlesDuration = 3.5f;
    private const float ParticlesHideDuration = 1;
    private const float MinPictureScale = 0.65f;
    private const int PictureSortOrder = 9;

    private static readonly Ease CurveWin = Ease.Bezier(0.64f, 0.04f, 0.35f, 1);

    private readonly List<ExtendedZarnButton> _buttons = [];
    private WidgetsViewController? _widgetsController;
    private IWinGameImageRoot? _winGameImageRoot;
    private Sequence? _winAnimationSequence;
    private bool _needAnimation;
    private bool _animationsPlayed;

    /// <summary>The last transparent button made.</summary>
    public Node? NextLevelButton { get; private set; }

    public Node ScrollContent => _scrollRect.Content!;

    /// <summary>
    /// The furthest the list may scroll, in its units, with the title whole and clear of the top shade: where a card needs more
    /// to be whole, it stays partly below for the player to scroll to, and the praise stays in view.
    /// </summary>
    public float ScrollKeepingTitle
    {
        get
        {
            if (_titleCongratulations.Node.Get<Text>() is not { } title)
                return float.MaxValue;
            var viewport = (_scrollRect.Viewport ?? _scrollRect.Node).WorldBounds;
            var below = viewport.YMax - title.TextBounds.Transform(title.Node.LocalToWorld).YMax;
            var units = (_scrollRect.Viewport ?? _scrollRect.Node).Height / Math.Max(1, viewport.Height);
            return Math.Max(0, _scrollRect.Offset.Y + below * units - _topGradient.Node.Height);
        }
    }

    public static WindowsManager? FindRateUsWindowsManager() =>
        Stage.Current.Scenes.FindAll<WindowsManager>()
            .Find(manager => manager.Node.Name.Contains("rateus", StringComparison.OrdinalIgnoreCase));

    public override void Init()
    {
        base.Init();
        _scrollRect.Scrolled += _ => FollowScroll();
        SafeArea?.Applied += Arrange;
    }

    public void Init(bool needAnimation, IEnumerable<IWinScreenWidgetAdapter> adapters)
    {
        _needAnimation = needAnimation;
        _widgetsController = new(adapters, _widgetsCanvasGroup.Node, () => Ui.Column().Node, () => Ui.Space(12));
        _widgetsController.OnWidgetSizeChanged += Arrange;
        _widgetsController.OnAllWidgetsShown += Arrange;
        ClearButtons();
        UpdateViewComponents();
    }

    public void SetupBackground(GameMode winScreenMode)
    {
        _background.Color = winScreenMode switch
        {
            GameMode.Default or GameMode.DailyChallenge or GameMode.LiveOps or GameMode.EventsCoreBase => Colors.Dusk,
            _ => throw new ArgumentOutOfRangeException(nameof(winScreenMode), winScreenMode, null),
        };
        _topGradient.Gradient = Gradient.Vertical(_background.Color, _background.Color.WithAlpha(0));
        _bottomGradient.Gradient = Gradient.Vertical(_background.Color.WithAlpha(0), _background.Color);
    }

    public void SetupGameFieldRoot(IWinGameImageRoot root) => _winGameImageRoot = root;

    public void ClearButtons()
    {
        _buttons.ForEach(button => button.Node.DestroyNow());
        _buttons.Clear();
    }

    /// <summary>The button is deaf until the screen has appeared.</summary>
    public void CreateButtons(Action callback, string title, bool isTransparent)
    {
        var button = (isTransparent
            ? ExtendedZarnButton.Transparent : ExtendedZarnButton.Opaque).Instantiate(_buttonsCanvasGroup.Node);
        button.Subscribe(callback);
        button.SetTitle(title);
        button.Interactable = false;
        _buttons.Add(button);
        if (isTransparent)
            NextLevelButton = button.Node;
    }

    public void SetButtonsEnabled(bool enabled) => _buttons.ForEach(button => button.Interactable = enabled);

    public void CreateAndSubscribeWidgets()
    {
        _widgetsController?.InitializeWidgets();
        _widgetsController?.ShowWidgets();
        _widgetsController?.SubscribeWidgets();
    }

    public void FadeOutParticles() => _particles.FadeOut(0.5f);

    public void KillWinSequence() => _winAnimationSequence?.Kill(complete: true);

    public void UpdateViewComponents()
    {
        _scrollRect.Offset = Vector2.Zero;
        _particles.Close();
        Arrange();
    }

    /// <summary>The window counts as shown at once, while its animation has yet to play.</summary>
    protected override void ShowLogic(Action? onComplete)
    {
        base.ShowLogic(null);
        Arrange();
        if (_winGameImageRoot is not null)
            PlayWinScreenAppearAnimation(_winGameImageRoot);
        onComplete?.Invoke();
    }

    protected override void HideLogic(Action? onComplete)
    {
        KillWinSequence();
        _particles.Close();
        _widgetsController?.HideWidgets();
        base.HideLogic(onComplete);
    }

    protected override void OnUnsubscribe() => _widgetsController?.UnsubscribeWidgets();

    protected override void OnUnload() => _winAnimationSequence?.Kill();

    private void Arrange()
    {
        if (_winGameImageRoot is null || !Node.ActiveInHierarchy)
            return;

        Layout.Flush();
        var under = new WinScreenContentLayout(Node, _titleCongratulations.Node, _levelContainer, _scrollRect.Node)
            .Setup(_buttons, _winGameImageRoot, widgets: _widgetsCanvasGroup.Node.Height);
        // The picture follows its place once it has flown there: a widget that grows later moves the place. One that the
        // leaving fade has taken over stays where it is.
        if (_animationsPlayed && _winGameImageRoot.Carrier.IsWithin(LevelPreviewParent))
        {
            _winGameImageRoot.DoScale(_winGameImageRoot.GetImageScale(LevelPreviewParent), 0).Complete();
            _winGameImageRoot.DoMoveToCenter(LevelPreviewParent, 0).Complete();
        }
        _header.Height = _levelContainer.Height - _levelContainer.AnchoredY + under;
        Layout.Flush();
        FollowScroll();
    }

    private void PlayWinScreenAppearAnimation(IWinGameImageRoot picture)
    {
        picture.OnBeforeWinAnimationInWinScreen(LevelPreviewParent, PictureSortOrder);
        _whiteBg.Node.SetActive(true);

        const float moveStart = BackgroundFadeOutDelay + BackgroundFadeOutDuration;
        _winAnimationSequence = Tween.Sequence()
            .Insert(BackgroundFadeOutDelay, _whiteBg.TweenAlpha(0, BackgroundFadeOutDuration).From(1).SetEase(CurveWin))
            .Insert(moveStart, picture.DoMoveToCenter(LevelPreviewParent, WinAnimationDuration).SetEase(CurveWin))
            .Insert(moveStart, picture.DoScale(picture.GetImageScale(LevelPreviewParent), WinAnimationDuration).SetEase(CurveWin))
            .Insert(BackgroundFadeOutDelay, _shadow.TweenAlpha(1, BackgroundFadeOutDuration).From(0).SetEase(CurveWin))
            .Insert(moveStart, FadeIn(_titleCongratulations))
            .Insert(moveStart, FadeIn(_buttonsCanvasGroup))
            .Insert(moveStart, FadeIn(_widgetsCanvasGroup))
            .InsertCallback(ParticlesStartTime, () => _particles.Play(ParticlesDuration, ParticlesHideDuration))
            .OnComplete(OnAppeared)
            .Unscaled()
            .SetLink(this);

        if (!_needAnimation || _animationsPlayed)
            KillWinSequence();

        static Tween FadeIn(FadeGroup group) => group.TweenAlpha(1, WinAnimationDuration).From(0).SetEase(CurveWin);
    }

    private void OnAppeared()
    {
        (_winAnimationSequence, _animationsPlayed) = (null, true);
        _whiteBg.Node.SetActive(false);
        SetButtonsEnabled(true);
        Arrange();
    }

    /// <summary>
    /// Shades the edges that have content beyond them, fades the title out as it leaves by the top, and shrinks the picture
    /// as it follows.
    /// </summary>
    private void FollowScroll()
    {
        var (height, position) = (ScrollContent.Height, _scrollRect.NormalizedPosition.Y);
        _scrollRect.Vertical = height > _scrollRect.Node.Height;
        _topGradient.Alpha = _scrollRect.Vertical ? Maths.Clamp01((1 - position) * height / AlphaStep) : 0;
        _bottomGradient.Alpha = _scrollRect.Vertical ? Maths.Clamp01(position * height / AlphaStep) : 0;
        if (_titleCongratulations.Node.Get<Text>() is { } title)
        {
            var beyondTop = title.TextBounds.Transform(title.Node.LocalToWorld).YMax - _scrollRect.Node.WorldBounds.YMax;
            title.Alpha = Maths.Clamp01(1 - beyondTop / TitleFadeDistance);
        }

        var slot = _levelContainer.WorldBounds;
        var tenthsBelowTop = (Screen.Height - slot.Y - slot.Height * 2 / 3) / (Screen.Height / 10f);
        LevelPreviewParent.Scale = new Vector2(Math.Clamp(tenthsBelowTop, MinPictureScale, 1));
        _rays.WorldPosition = slot.Center;
    }
}
