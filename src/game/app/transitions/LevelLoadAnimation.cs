using Halvora.Network;
using Halvora.UI;
using Tintora.Coloring;

namespace Tintora.App;

/// <summary>
/// Lifts a picture out of its cell, and holds it over a progress bar until its level has loaded. From its first frame the
/// player may leave the wait, by its back button or the back key; nothing opens after that.
/// </summary>
public sealed partial class LevelLoadAnimation : Component
{
    private const float MinLoadTime = 0.5f;
    private const float WaveInitialScale = 0.2f;
    private const float WaveFinalScale = 2.5f;
    private const float FlightDuration = 0.8f;
    private const float FadeDuration = 0.3f;
    private const float FlashDuration = 0.15f;
    private const float Rise = 20;

    private Sequence? _sequence;
    private LevelLoader? _levelLoader;
    private LevelLoader? _waitedFor;
    private Action? _onAnimationEnd;
    private Action? _restartLoading;
    private readonly List<(IWindowsManager Windows, Action? Escape)> _heldEscapes = [];
    private readonly List<IWindowsManager> _windowsBeneath = [];
    private Action? _escape;
    private Phase _phase;
    private float _actualLevelLoadProgress;
    private float _shownLevelLoadProgress;
    private bool _loadingFinished;
    private bool _hasFailed;
    private DownloadFailure _failure;
    private int _waits;

    private enum Phase
    {
        InCell,
        FadingIn,
        Loading,
        FadingOut,
        Leaving,
    }

    private static WindowsManager? Windows => ProjectContext.GetInstance<WindowsManager>();

    /// <param name="levelListItem">The cell to fly out of; without one the picture fades in.</param>
    /// <param name="onAnimationEnd">Runs once, when the level is loaded and the screen has turned white.</param>
    public void StartLevelLoadAnimation(
        LevelLoader levelLoader, ILevelCell? levelListItem, MenuPictureCreatorArgs? menuPictureCreatorArgs,
        Action? onAnimationEnd, Action? restartLoading)
    {
        SetActive(true);
        _noInternetPopup.Init();
        _waitedFor?.Abandon();
        _waitedFor = levelLoader;
        Follow(levelLoader);
        (_onAnimationEnd, _restartLoading) = (onAnimationEnd, restartLoading);
        ResetLook(menuPictureCreatorArgs);
        UpdateImageMask(hasCell: levelListItem is not null);
        GiveBackEscape();
        _windowsBeneath.Clear();
        TakeEscape(Leave);
        _way.TweenAlpha(1, FadeDuration).SetDefaultEase().SetLink(this);

        // A cell lit for a wait that the player has left meanwhile only goes out.
        var wait = ++_waits;
        if (levelListItem is null)
        {
            FadeIn(cell: null);
            return;
        }

        levelListItem.ShowWhiteOverlay(() =>
        {
            if (wait == _waits && _phase != Phase.Leaving)
                FadeIn(levelListItem);
            else
                levelListItem.HideWhiteOverlay();
        });
    }

    public void SetActive(bool isActive)
    {
        Node.SetActive(isActive);
        if (!isActive)
            _noInternetPopup.Node.SetActive(false);
    }

    /// <summary>A thumbnail that came after the wait began, for a wait that started without one.</summary>
    public void ShowThumbnail(LevelLoader levelLoader, MenuPictureCreatorArgs thumbnail)
    {
        if (_waitedFor != levelLoader || _phase is Phase.FadingOut or Phase.Leaving)
            return;
        _picture.Node.Size = FlyingThumbnail.SizeFor(thumbnail);
        _pictureCreator.Show(thumbnail);
    }

    /// <summary>What the sheet of another try tells, while it shows.</summary>
    public DownloadFailure? ShownFailure => _noInternetPopup.ShownFailure;

    protected override void OnCreated() => _backButton.Clicked += Leave;

    protected override void OnUpdate()
    {
        // A failure waits for the flight to begin, which would otherwise cut short what the player's answer had started.
        if (_hasFailed && _phase is not (Phase.InCell or Phase.Leaving))
            OfferAnotherTry();
        if (_phase != Phase.Loading)
            return;

        ShowProgress(MathF.Min(_actualLevelLoadProgress, _shownLevelLoadProgress + Time.Delta / MinLoadTime));
        if (_shownLevelLoadProgress >= 1 && _loadingFinished)
            FadeOut();
    }

    protected override void OnDisabled()
    {
        Follow(null);
        GiveBackEscape();
    }

    private void Follow(LevelLoader? levelLoader)
    {
        _levelLoader?.OnProgress -= OnLoadProgress;
        _levelLoader?.OnDownloadFailed -= OnDownloadFailed;
        _levelLoader?.OnComplete -= OnLoadComplete;
        _levelLoader = levelLoader;
        _levelLoader?.OnProgress += OnLoadProgress;
        _levelLoader?.OnDownloadFailed += OnDownloadFailed;
        _levelLoader?.OnComplete += OnLoadComplete;
    }

    private void OnLoadProgress(float progress) => _actualLevelLoadProgress = MathF.Max(_actualLevelLoadProgress, progress);

    private void OnLoadComplete()
    {
        Follow(null);
        (_actualLevelLoadProgress, _loadingFinished) = (1, true);
    }

    private void ResetLook(MenuPictureCreatorArgs? thumbnail)
    {
        _sequence?.Kill();
        (_phase, _actualLevelLoadProgress, _loadingFinished, _hasFailed) = (Phase.InCell, 0, false, false);
        ShowProgress(0);
        (_progressContainer.Alpha, _effects.Alpha, _text.Text.Alpha, _way.Alpha) = (0, 0, 0, 0);
        _background.Color = Colors.Dusk.WithAlpha(0);
        _pictureOverlay.Alpha = 1;
        _picture.Node.SetActive(false);
        _picture.Node.Size = FlyingThumbnail.SizeFor(thumbnail);
        _pictureCreator.Show(thumbnail);
    }

    private void UpdateImageMask(bool hasCell)
    {
        (_imageMask.Enabled, _imageMask.Padding) = (false, default);
        var mode = ServerParamsBrushfold.GetConfigValue(ConfigValue.display_mode, Constants.DisplayMode.DefaultValue);
        if (!hasCell || mode != Constants.DisplayMode.Gallery || Windows?.GetTop() is not ILibraryViewport library)
            return;
        library.GetScrollViewportOffsets(out var top, out var bottom, out var areCategoriesAtTheTop);
        (_imageMask.Enabled, _imageMask.Padding) = (true, new Insets(Top: areCategoriesAtTheTop ? top : 0, Bottom: bottom));
    }

    private void ShowProgress(float progress)
    {
        _shownLevelLoadProgress = progress;
        _progressBar.Width = progress * _progressContainer.Node.Width;
        foreach (var wave in _waves)
            wave.SetScale(float.Lerp(WaveInitialScale, WaveFinalScale, progress));
    }

    private void ShowThumbnail(bool isShown)
    {
        _pictureCreator.Node.SetActive(isShown);
        foreach (var wave in _waves)
            wave.SetActive(isShown);
    }

    private void FadeIn(ILevelCell? cell)
    {
        _phase = Phase.FadingIn;
        var picture = _picture.Node;
        picture.SetActive(true);
        // Without a cell the card fades in with its line art, whenever that is at hand; its waves come later.
        ShowThumbnail(true);
        foreach (var wave in _waves)
            wave.SetActive(cell is not null);
        var sequence = Restart();
        if (cell is null)
        {
            (picture.AnchoredPosition, picture.Scale) = (Vector2.Zero, Vector2.One);
            sequence.Insert(0.3f, Fade(_picture, 1).From(0)).InsertCallback(0.6f, () => ShowThumbnail(true));
        }
        else
        {
            _picture.Alpha = 1;
            picture.WorldPosition = cell.Node.WorldBounds.Center;
            picture.SetScale(cell.Node.SizeIn(Node).X / picture.Width);
            cell.SetVisible(false);
            sequence
                .Append(picture.TweenAnchoredPosition(Vector2.Zero, FlightDuration).SetDefaultEase())
                .Join(picture.TweenScale(1, FlightDuration).SetDefaultEase());
        }

        sequence
            .Insert(0, Fade(_background, 1))
            .InsertCallback(0.1f, _particles.Play)
            .Insert(0.3f, Fade(_effects, 1))
            .Insert(0.4f, RiseTo(_text, TextY))
            .Insert(0.4f, Fade(_text.Text, 1))
            .Insert(0.5f, RiseTo(_progressContainer, ProgressY))
            .Insert(0.5f, Fade(_progressContainer, 1))
            .OnComplete(() =>
            {
                _phase = Phase.Loading;
                Restart().Append(Fade(_pictureOverlay, 0, FlashDuration));
                cell?.SetVisible(true);
                cell?.HideWhiteOverlay();
            });

        static Tween RiseTo(Node node, float y) => node.TweenAnchoredY(y, FadeDuration).From(y - Rise).SetDefaultEase();
    }

    private void FadeOut()
    {
        _phase = Phase.FadingOut;
        _particles.Stop();
        var statusBar = ProjectContext.Require<StatusBarController>();
        Restart()
            .Append(_background.TweenColor(Colors.Paper, FadeDuration).SetDefaultEase())
            .Join(Fade(_effects, 0))
            .Join(Fade(_text.Text, 0))
            .Join(Fade(_progressContainer, 0))
            .InsertCallback(FadeDuration / 2, () => statusBar.SetStatusBarState(StatusBarStyle.Dark, isEnable: true))
            .OnComplete(() =>
            {
                _particles.Stop(clear: true);
                GiveBackEscape();
                Interlocked.Exchange(ref _onAnimationEnd, null)?.Invoke();
            });
    }

    private void OnDownloadFailed(DownloadFailure failure) => (_hasFailed, _failure) = (true, failure);

    private void OfferAnotherTry()
    {
        _hasFailed = false;
        _noInternetPopup.Show(OnPopupStartClosing, onTryAgain: null, onCancel: () => Cancel(), _failure);
        TakeEscape(_noInternetPopup.Cancel);
    }

    /// <summary>
    /// The player gives up the wait: the library is back at once, and the picture, should it come, stays in the cache
    /// unopened.
    /// </summary>
    private void Leave()
    {
        if (_phase == Phase.Leaving || !Node.ActiveSelf)
            return;
        if (_noInternetPopup.ShownFailure is not null)
        {
            _noInternetPopup.Cancel();
            return;
        }

        // The flight is ended first, so that the cell it hid shows again.
        if (_phase == Phase.FadingIn)
            _sequence?.Complete(withCallbacks: true);
        GiveUp();
        _particles.Stop();
        Cancel(FadeDuration);
    }

    private void GiveUp()
    {
        (_phase, _hasFailed, _onAnimationEnd) = (Phase.Leaving, false, null);
        Follow(null);
        _waitedFor?.Abandon();
        _waitedFor = null;
        GiveBackEscape();
    }

    /// <summary>
    /// A screen of a module's own windows that the wait covers, whose back key must not act beneath it. For the wait that
    /// runs now.
    /// </summary>
    public void Covers(IWindowsManager windows)
    {
        _windowsBeneath.Add(windows);
        if (_escape is { } escape)
            TakeEscape(escape);
    }

    /// <summary>The back key leaves this wait, or its sheet, rather than the screen beneath.</summary>
    private void TakeEscape(Action escape)
    {
        _escape = escape;
        foreach (var windows in _windowsBeneath.Prepend<IWindowsManager?>(Windows))
        {
            if (windows is null)
                continue;
            if (!_heldEscapes.Exists(held => held.Windows == windows))
                _heldEscapes.Add((windows, windows.OnEscape));
            windows.OnEscape = escape;
        }
    }

    private void GiveBackEscape()
    {
        _escape = null;
        foreach (var (windows, escape) in _heldEscapes)
            windows.OnEscape = escape;
        _heldEscapes.Clear();
    }

    private void OnPopupStartClosing(bool wasCancelled)
    {
        // A quick answer can come while the picture is still in flight, and its cell still hidden.
        if (_phase == Phase.FadingIn)
            _sequence?.Complete(withCallbacks: true);

        if (wasCancelled)
        {
            GiveUp();
            _particles.Stop();
            Restart().AppendInterval(0.4f).Append(Fade(_pictureOverlay, 1, FlashDuration)).OnComplete(() => ShowThumbnail(false));
            return;
        }

        TakeEscape(Leave);
        _actualLevelLoadProgress = 0;
        ShowProgress(0);
        Restart()
            .Append(Fade(_pictureOverlay, 1, FlashDuration))
            .Append(Fade(_pictureOverlay, 0, FlashDuration))
            .OnComplete(_restartLoading);
    }

    private void Cancel(float duration = 0.6f) =>
        Restart()
            .Append(Fade(_background, 0, duration))
            .Join(Fade(_effects, 0, duration))
            .Join(Fade(_way, 0, duration))
            .Join(Fade(_pictureOverlay, 0, duration))
            .Join(Fade(_text.Text, 0, duration))
            .Join(Fade(_progressContainer, 0, duration))
            .OnComplete(() => SetActive(false));

    private Sequence Restart()
    {
        _sequence?.Kill();
        return _sequence = Tween.Sequence().SetLink(this);
    }

    private static Tween<float> Fade(Graphic graphic, float alpha, float duration = FadeDuration) =>
        graphic.TweenAlpha(alpha, duration).SetDefaultEase();

    private static Tween<float> Fade(FadeGroup group, float alpha, float duration = FadeDuration) =>
        group.TweenAlpha(alpha, duration).SetDefaultEase();
}
