/*
 * Drives a reusable picture tile from being given a place in a list to showing its thumbnail, its
 * failure or its progress marks. Setup binds the tile to an index, Show requests the preview and
 * sets the marks, and Removed lets go of the picture so that the tile can be bound again. The
 * loader answers through OnResourcesLoadEnded, which either shows the thumbnail or records a
 * failure, and OnUpdate looks for a chance to retry while the failure stands. The request data and
 * its cancellation source belong to one request at a time, and ReleasePreview gives them up before
 * another starts.
 */
using System.Globalization;
using Halvora.Core;
using Halvora.Network;
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.App;

/// <summary>
/// OneLine adds locks, level numbers and a play button; Gallery shows the completed mark without
/// those extras, and MyArt leaves that mark out too.
/// </summary>
public enum LevelListItemViewType { OneLine, Gallery, MyArt }

/// <summary>One picture's tile in the library or in My Art: its thumbnail, and the marks that tell how far it has come.</summary>
public sealed partial class LevelListItem : Component, ILevelCell
{
    private const float TappedRetrySpin = 0.6f;

    private PlayerData _playerData = null!;
    private PreviewLoader? _previewLoader;
    private Func<int, LevelModel?> _getLevelModelAction = _ => null;
    private int _levelIndex;
    private LevelListItemViewType _viewType;
    private LevelContentRequestData? _requestData;

    // What the thumbnail shown was made of, whose progress picture can be replaced while it shows.
    private LevelPreviewResources? _shownResources;
    private CancellationTokenSource? _cancellationTokenSource;
    private Tween? _fadingLoadingSequence;
    private bool _animateUnlockLevel;
    /// <summary>
    /// Set when the failed request was made or answered offline; OnUpdate then retries as soon as
    /// there is internet.
    /// </summary>
    private bool _loadPreviewWithInternet;
    private bool _wasOfflineAtRequest;

    /// <summary>The thumbnail did not come; the cell says why and asks again, by itself or at a tap.</summary>
    private bool _hasFailed;
    private bool _isRetry;
    private bool _holdsRetryTurn;
    /// <summary>
    /// The loader's mend count when the load failed; a different count later makes OnUpdate retry
    /// without waiting for a turn.
    /// </summary>
    private int _failedAtMend;
    private double _spinUntil;

    /// <summary>The tap action, given the picture, this cell and its place in the list.</summary>
    public Action<LevelModel, LevelListItem, int>? LevelSelected { get; set; }

    public LevelModel? LevelModel { get; private set; }

    /// <summary>Null until the thumbnail is shown.</summary>
    public MenuPictureCreatorArgs? MenuPictureCreatorArgs { get; private set; }

    public Vector2 Size => Node.Size;

    private LevelDataModel? SavedProgress =>
        LevelModel is { } level && _playerData.LevelsInProgressData.TryGetLevelData(level.Data.VarnelId, out var saved)
            ? saved
            : null;

    private bool IsCompleted => LevelModel is { Data.IsCompleted: true };

    /// <summary>
    /// A save with no coloured regions counts as not begun, and so shows no percentage.
    /// </summary>
    private bool IsBegun => SavedProgress is { ColoredRegions.Count: > 0 };

    public void Setup(
        Func<int, LevelModel?> getLevelModelAction, float size, int levelIndex, LevelListItemViewType viewType,
        bool animateCompleteLevel, bool animateUnlockLevel)
    {
        _playerData = ProjectContext.Require<PlayerData>();
        _previewLoader = ProjectContext.Require<PreviewLoader>();
        // Frees what the tile held for its former picture while the old request data is still
        // there, before the new index and model are set.
        Removed();
        (_getLevelModelAction, _levelIndex, _viewType) = (getLevelModelAction, levelIndex, viewType);
        LevelModel = getLevelModelAction(levelIndex);
        // Reads SavedProgress, so LevelModel must be set already. The lock is kept for the unlock
        // effect only on the last unlocked level, and only when it has no save.
        _animateUnlockLevel = animateUnlockLevel && levelIndex == _playerData.LastUnlockedLevelIndex && SavedProgress is null;
        Node.SizeDelta = new Vector2(size);
        SetVisible(!animateCompleteLevel);

        if (animateCompleteLevel)
            ProjectContext.Require<MainMenuFromWinScreenAnimation>().OnLevelReadyToAnimateComplete(this);
        if (animateUnlockLevel && viewType == LevelListItemViewType.OneLine)
            ProjectContext.Require<MainMenuFromWinScreenAnimation>().OnLevelReadyToAnimateUnlock(this);
    }

    public void Show()
    {
        Node.SetActive(true);
        // Clearing comes before the request, because the loader may answer at once and the new
        // thumbnail would then be wiped.
        ClearThumbnail();
        RequestPreview();
        UpdateUI();
    }

    /// <summary>The cell has left the list.</summary>
    public void Removed()
    {
        ReleasePreview();
        ClearThumbnail();
        StopAnimations();
        LevelModel = null;
    }

    /// <summary>Looks at the picture again, whose progress may have been deleted.</summary>
    public void RefreshCellView()
    {
        if (MenuPictureCreatorArgs is null || _getLevelModelAction(_levelIndex) is not { } level)
            return;

        LevelModel = level;
        // The index can now lead to another picture, which needs a full reload. For the same
        // picture, the progress image is dropped when nothing is coloured any more; a finished or
        // begun one is left alone.
        if (level.Data.VarnelId != _requestData?.LevelId)
        {
            Show();
        }
        else if (!IsCompleted && !IsBegun)
        {
            UpdateUI();
            _menuPictureCreator.DisableProgressTexture();
            MenuPictureCreatorArgs.DeleteProgressTexture();
        }
    }

    public void SetVisible(bool isVisible)
    {
        _buttonAnimator.SetActive(isVisible);
        _canvasGroup.Alpha = isVisible ? 1 : 0;
    }

    /// <summary>Whether the thumbnail failed and the cell shows so, rather than that it is loading.</summary>
    public bool ShowsFailure => _hasFailed && _failedIndicator.Node.ActiveSelf;

    /// <summary>
    /// A tap opens the picture only once its thumbnail is there; on a failed tile it retries, and
    /// while loading it does nothing.
    /// </summary>
    public void OnLevelSelected()
    {
        if (LevelModel is not null && MenuPictureCreatorArgs is not null)
            LevelSelected?.Invoke(LevelModel, this, _levelIndex);
        else if (_hasFailed)
            RetryPreview(byTap: true);
    }

    protected override void OnCreated() => _button.Clicked += OnLevelSelected;

    protected override void OnUpdate()
    {
        if (!_hasFailed || _previewLoader is not { } loader)
            return;
        RevealFailureWhenDue();
        // Returned internet or a new mend starts a retry at once; otherwise the tile waits until
        // TakeTurn grants it one.
        if ((_loadPreviewWithInternet && HNetwork.HasInternet) || loader.Retries.Mends != _failedAtMend)
            RetryPreview(byTap: false);
        else if (loader.Retries.TakeTurn(GetHashCode()))
            RetryPreview(byTap: false, holdsTurn: true);
    }

    protected override void OnDestroyed() => ReleasePreview();

    private void RequestPreview(bool isRetry = false)
    {
        ReleasePreview();
        if (LevelModel is null || _previewLoader is null)
            return;

        var request = LevelDataManager.GetPreviewRequestData(LevelModel);
        _wasOfflineAtRequest = !HNetwork.HasInternet;
        _isRetry = isRetry;
        (_requestData, _cancellationTokenSource) = (request, new CancellationTokenSource());
        // A preview the loader already has gets no spinner, so it appears without a fade. The
        // alpha is reset because an earlier fade-out may have left it at 0.
        _loadingIndicatorCanvasGroup.Node.SetActive(!_previewLoader.IsLoaded(request.LevelId));
        _loadingIndicatorCanvasGroup.Alpha = 1;
        _previewLoader.ProgressTextureReplaced += OnProgressTextureReplaced;
        // The hash code is the tile's key with the loader; Release must be given the same one.
        _previewLoader.LoadPreviewResources(GetHashCode(), request, _cancellationTokenSource.Token, OnResourcesLoadEnded);
    }

    /// <param name="byTap">The spinner then stays a moment even when the answer is at once, so that the tap is seen.</param>
    /// <param name="holdsTurn">The cell has the shared turn to try, which its answer gives back.</param>
    private void RetryPreview(bool byTap, bool holdsTurn = false)
    {
        _spinUntil = byTap ? Time.UnscaledElapsed + TappedRetrySpin : 0;
        RequestPreview(isRetry: true);
        _holdsRetryTurn = holdsTurn;
    }

    /// <summary>
    /// May be called repeatedly: with no request held, the calls on null fields do nothing. It also
    /// resets the failure state, so OnUpdate stops retrying.
    /// </summary>
    private void ReleasePreview()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        if (_requestData is { } request)
            _previewLoader?.Release(GetHashCode(), request);
        _previewLoader?.ProgressTextureReplaced -= OnProgressTextureReplaced;
        _shownResources = null;
        if (_holdsRetryTurn)
            _previewLoader?.Retries.Abandon();
        (_requestData, _cancellationTokenSource, _loadPreviewWithInternet, _holdsRetryTurn) = (null, null, false, false);
        _hasFailed = false;
        _failedIndicator.Node.SetActive(false);
    }

    private void OnResourcesLoadEnded(LevelContentRequestData request, LevelPreviewResources resources)
    {
        var (wasRetry, retries) = (_isRetry, _previewLoader!.Retries);
        (_isRetry, _holdsRetryTurn) = (false, false);
        if (resources.PreviewImage is not { } lines)
        {
            // The connection can come back between a failure and its report.
            _loadPreviewWithInternet = _wasOfflineAtRequest || !HNetwork.HasInternet;
            retries.Failed(wasRetry);
            ShowFailure(resources.Failure is DownloadFailure.NoConnection || _loadPreviewWithInternet);
            return;
        }

        retries.Succeeded(wasRetry);
        _shownResources = resources;
        MenuPictureCreatorArgs = resources.ToThumbnail();
        FillFrame(lines.Size);
        _menuPictureCreator.Setup(MenuPictureCreatorArgs);
        if (_loadingIndicatorCanvasGroup.Node.ActiveSelf)
        {
            _fadingLoadingSequence = _loadingIndicatorCanvasGroup.TweenAlpha(0, 0.3f).SetDefaultEase()
                .OnComplete(() => _loadingIndicatorCanvasGroup.Node.SetActive(false));
        }
    }

    // A picture's image drawn after its thumbnail came, as a finished picture's on a slow disk, is shown when it comes.
    private void OnProgressTextureReplaced(int levelId)
    {
        // The event carries a level id, and the tile ignores those of other pictures. It also
        // ignores a replacement that comes before its thumbnail is shown.
        if (levelId != _requestData?.LevelId || _shownResources is not { } resources || MenuPictureCreatorArgs is null)
            return;
        MenuPictureCreatorArgs = resources.ToThumbnail();
        _menuPictureCreator.DisableProgressTexture();
        if (resources.ProgressTexture is { } progress)
            _menuPictureCreator.InitScreenShotTexture(progress);
    }

    // The spinner gives way to a mark of what went wrong, which a tap on the cell answers by trying again.
    private void ShowFailure(bool forWantOfConnection)
    {
        (_hasFailed, _failedAtMend) = (true, _previewLoader!.Retries.Mends);
        _failedIcon.Sprite = forWantOfConnection ? Icons.Offline : Icons.Restart;
        RevealFailureWhenDue();
    }

    /// <summary>
    /// After a tap at 10.0 s the spinner stays until 10.6 s. If the failure comes at 10.1 s, this
    /// returns early and OnUpdate calls it again until the time has passed.
    /// </summary>
    private void RevealFailureWhenDue()
    {
        if (_failedIndicator.Node.ActiveSelf || Time.UnscaledElapsed < _spinUntil)
            return;
        _loadingIndicatorCanvasGroup.Node.SetActive(false);
        _failedIndicator.Node.SetActive(true);
    }

    private void ClearThumbnail()
    {
        _menuPictureCreator.Clear();
        // Stops the spinner's fade, which would otherwise hide the spinner of the next request
        // when it completed.
        _fadingLoadingSequence?.Kill();
        MenuPictureCreatorArgs = null;
    }

    private void UpdateUI()
    {
        ResetMarks();
        var isOneLine = _viewType == LevelListItemViewType.OneLine;
        var unlockedIndex = _playerData.LastUnlockedLevelIndex;
        // With index 4 the last unlocked, 5 and up are locked and 4 gets the play button. When an
        // unlock is to be animated, 4 is drawn locked this once, since the flag is cleared below
        // and AnimateUnlock takes the lock away.
        var isLocked = isOneLine && (_levelIndex > unlockedIndex || _animateUnlockLevel);
        _animateUnlockLevel = false;

        _lockedIndicator.Node.SetActive(isLocked);
        _completedIndicator.Node.SetActive(IsCompleted && _viewType != LevelListItemViewType.MyArt);
        _playButton.Node.SetActive(isOneLine && !isLocked && _levelIndex == unlockedIndex);
        ShowProgress(!isLocked && !IsCompleted && IsBegun ? SavedProgress?.GetDisplayProgress() : null);
        // The index counts from 0 and the badge from 1, so index 0 reads 1.
        ShowNumber(isOneLine && !IsCompleted ? _levelIndex + 1 : null);
    }

    private void ShowProgress(int? percent)
    {
        _progressIndicator.SetActive(percent is not null);
        if (percent is null)
            return;
        _progressText.Value = FormattableString.Invariant($"{percent}%");
        _progressIndicator.Width = _progressText.PreferredWidth + 20;
    }

    private void ShowNumber(int? number)
    {
        _levelNumberRect.SetActive(number is not null);
        if (number is not { } value)
            return;
        _levelNumberText.Value = value.ToString(CultureInfo.InvariantCulture);
        _levelNumberRect.Width = MathF.Min(_levelNumberText.PreferredWidth + 16, 28);
    }
}
