using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The finished picture as the game scene leaves it, for the menu to fly back into its cell.</summary>
/// <param name="PreviewLoadCallerHash">The key under which the thumbnail is reserved in the preview loader.</param>
public sealed record WinScreenTransitionToMenuPayload(
    Vector2 ImageSize,
    float ImagePosY,
    int PreviewLoadCallerHash,
    MenuPictureCreatorArgs PictureCreatorArgs,
    LevelContentRequestData PreviewRequestData);

/// <summary>Fades the win screen away until only the picture is left, then loads the menu under it.</summary>
public sealed class WinScreenFadeOutAnimation : Component
{
    private const float FadeDuration = 0.5f;

    private Shape _background = null!;
    private FadeGroup _picture = null!;
    private MenuPictureCreator _pictureCreator = null!;
    private PreviewLoader? _previewLoader;
    private LevelContentRequestData _requestData;

    public static Template<WinScreenFadeOutAnimation> Template => new(view =>
        Group(
                view._background = Box(Colors.Dusk),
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
        Tween.Sequence()
            .Append(_background.TweenAlpha(1, FadeDuration).SetDefaultEase())
            .Join(winGameImageRoot.DoFadeBorder(0, FadeDuration))
            .SetLink(this);

        _requestData = new LevelContentRequestData(levelId);
        _previewLoader = ProjectContext.Require<PreviewLoader>();
        _previewLoader.LoadPreviewResources(GetHashCode(), _requestData, CancellationToken.None, OnPreviewLoaded);
    }

    protected override void OnDestroyed() => _previewLoader?.Release(GetHashCode(), _requestData);

    private void OnPreviewLoaded(LevelContentRequestData requestData, LevelPreviewResources resources)
    {
        var thumbnail = resources.ToThumbnail();
        _pictureCreator.Show(thumbnail);
        ProjectContext.Require<MainMenuScenePayload>().WinScreenTransitionToMenuPayload =
            new(_picture.Node.Size, _picture.Node.AnchoredY, GetHashCode(), thumbnail, requestData);
        _picture.TweenAlpha(1, FadeDuration).SetDefaultEase().OnComplete(() => SceneHelper.LoadSceneAsync(ProjectScenes.Menu));
    }
}
