using Tintora.Coloring;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>Takes the picture over from the loading view and lays it onto the game field.</summary>
public sealed class LevelStartAnimation : Component
{
    private const float MaskFinalScale = 2;

    private Node _container = null!;
    private MenuPictureCreator _pictureCreator = null!;

    public static Template<LevelStartAnimation> Template => new(view =>
        Group(
                view._container = Group(view._pictureCreator = FlyingThumbnail.Sheet())
                    .Anchor(Anchors.Center).With(FlyingThumbnail.Rounding()))
            .With(new FadeGroup { BlocksHits = false, Flattens = true }));

    private MenuPictureCreatorArgs? _thumbnail;

    /// <summary>
    /// Shows the active picture's thumbnail. One that a feature's picture had not yet when its game opened comes in flight, and
    /// so does the colouring of one that the player had begun.
    /// </summary>
    public void Init()
    {
        _thumbnail = ProjectContext.Require<LevelDataManager>().MenuPictureCreatorArgs;
        _container.Size = FlyingThumbnail.SizeFor(_thumbnail);
        _pictureCreator.Show(_thumbnail);
    }

    protected override void OnUpdate()
    {
        if (ProjectContext.GetInstance<LevelDataManager>()?.MenuPictureCreatorArgs is { } thumbnail && thumbnail != _thumbnail)
            Init();
    }

    public void PlayLevelStartAnimation(Node target, float duration, Action? onLevelViewMoveEnd)
    {
        Layout.Flush();
        Tween.Sequence()
            .Append(_container.TweenWorldPosition(target.WorldBounds.Center, duration).SetDefaultEase())
            .Join(Tween.Value(0, 1, duration, Grow).SetDefaultEase())
            .AppendCallback(() => onLevelViewMoveEnd?.Invoke())
            .Append(Node.Require<FadeGroup>().TweenAlpha(0, 0.5f).SetDefaultEase())
            .OnComplete(() => Node.SetActive(false))
            .SetLink(this);

        // The rounded mask outgrows the picture, which so gets its corners back.
        void Grow(float progress)
        {
            progress = Maths.Clamp01(progress);
            var maskScale = float.Lerp(1, MaskFinalScale, progress);
            _pictureCreator.Node.SetScale(1 / maskScale);
            _container.SetScale(maskScale * float.Lerp(1, target.SizeIn(Node).X / _container.Width, progress));
        }
    }
}
