using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The finished picture as the game scene leaves it, for the menu to fly back into its cell.</summary>
/// <param name="PreviewLoadCallerHash">The key under which the thumbnail is reserved in the preview loader.</param>
/// <param name="OwnColouring">A feature's colouring of the picture, which the menu disposes of once it has shown it.</param>
public sealed record WinScreenTransitionToMenuPayload(
    Vector2 ImageSize,
    float ImagePosY,
    int PreviewLoadCallerHash,
    MenuPictureCreatorArgs PictureCreatorArgs,
    LevelContentRequestData PreviewRequestData,
    Texture? OwnColouring = null);

/// <summary>
/// Fades the win screen away until only the picture is left, then loads the menu under it. A feature's picture shows its
/// own colouring, not the library's. The picture never dims on the way: the dusk comes in under it. The thumbnail is
/// waited for only while the device has it.
/// </summary>
public sealed class WinScreenFadeOutAnimation : Component
{
    private const float FadeDuration = 0.5f;

    private Shape _background = null!;
    private Node _finished = null!;
    private FadeGroup _picture = null!;
    private MenuPictureCreator _pictureCreator = null!;
    private PreviewLoader? _previewLoader;
    private LevelContentRequestData _requestData;
    private Task<Texture?>? _ownColouring;
    private readonly CancellationTokenSource _waitingForThumbnail = new();
    private bool _isThumbnailAnswered;

    public static Template<WinScreenFadeOutAnimation> Template => new(view =>
        Group(
                view._background = Box(Colors.Dusk),
                view._finished = Group(),
                view._picture = Group(view._pictureCreator = FlyingThumbnail.Sheet())
                    .Anchor(Anchors.Center).As(new FadeGroup { Flattens = true }))
            .Inactive());

    public void StartAnimation(IWinGameImageRoot winGameImageRoot, int levelId, Node previewContainer)
    {
        if (Node.ActiveSelf)
            return;

        Node.SetActive(true);
        var (picture, image) = (_picture.Node, winGameImageRoot.ImageSize);
        picture.Size = previewContainer.SizeIn(Node).X * image / image.X;
        picture.WorldPosition = previewContainer.WorldBounds.Center;
        (_picture.Alpha, _background.Alpha) = (0, 0);
        // The finished picture itself stays above the dusk until its copy, which outlasts the scene, has come in over it.
        winGameImageRoot.Carrier.SetParent(_finished, keepWorldPosition: true);
        Tween.Sequence()
            .Append(_background.TweenAlpha(1, FadeDuration).SetDefaultEase())
            .Join(winGameImageRoot.DoFadeBorder(0, FadeDuration))
            .SetLink(this);

        var levels = ProjectContext.Require<LevelDataManager>();
        if (!levels.ActiveProgressKey.IsLibrary && levels.ActiveLevelData is { } played && winGameImageRoot is WinGameRegularImageRoot drawn)
            (levelId, _ownColouring) = (played.Data.VarnelId, Draw(drawn));
        _requestData = new LevelContentRequestData(levelId);
        _previewLoader = ProjectContext.Require<PreviewLoader>();
        if (!_previewLoader.IsOnDevice(_requestData))
        {
            LeaveWithoutThumbnail(winGameImageRoot);
            return;
        }

        _previewLoader.LoadPreviewResources(GetHashCode(), _requestData, _waitingForThumbnail.Token, OnPreviewLoaded);
        if (!_isThumbnailAnswered)
            StartRoutine(LeaveIfTheThumbnailGoesToTheNetwork(winGameImageRoot));
    }

    protected override void OnDestroyed()
    {
        _waitingForThumbnail.Dispose();
        _previewLoader?.Release(GetHashCode(), _requestData);
    }

    // The screen never waits on a download: without its line art the picture leaves coloured as the win shows it.
    private void LeaveWithoutThumbnail(IWinGameImageRoot winGameImageRoot)
    {
        if (winGameImageRoot is WinGameRegularImageRoot shown)
            _ownColouring ??= Draw(shown);
        OnPreviewLoaded(_requestData, new LevelPreviewResources());
    }

    // A cached thumbnail that proves damaged, or that the disk fails to read, is asked of the server again, and is no longer
    // on the device from then on, whether or not its file could be deleted. The download goes on, and the cancelled wait's
    // reservation is given up once it ends, but the screen no longer waits for it.
    private IEnumerator<Wait> LeaveIfTheThumbnailGoesToTheNetwork(IWinGameImageRoot winGameImageRoot)
    {
        while (!_isThumbnailAnswered)
        {
            if (!_previewLoader!.IsOnDevice(_requestData))
            {
                _waitingForThumbnail.Cancel();
                LeaveWithoutThumbnail(winGameImageRoot);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private static async Task<Texture?> Draw(WinGameRegularImageRoot picture)
    {
        try
        {
            return await Task.Run(picture.GetDrawing());
        }
        catch (Exception error) when (error is InvalidOperationException or IOException or OutOfMemoryException)
        {
            // Without its colouring the picture still shows its line art.
            Log.Error(error);
            return null;
        }
    }

    private async void OnPreviewLoaded(LevelContentRequestData requestData, LevelPreviewResources resources)
    {
        _isThumbnailAnswered = true;
        Show(requestData, resources, _ownColouring is { } reading ? await reading : null);
    }

    private void Show(LevelContentRequestData requestData, LevelPreviewResources resources, Texture? colouring)
    {
        var thumbnail = _ownColouring is null ? resources.ToThumbnail() : resources.ToThumbnailOver(colouring);
        _pictureCreator.Show(thumbnail);
        ProjectContext.Require<MainMenuScenePayload>().WinScreenTransitionToMenuPayload =
            new(_picture.Node.Size, _picture.Node.AnchoredY, GetHashCode(), thumbnail, requestData, colouring);
        _picture.TweenAlpha(1, FadeDuration).SetDefaultEase().OnComplete(() => SceneHelper.LoadSceneAsync(ProjectScenes.Menu));
    }
}
