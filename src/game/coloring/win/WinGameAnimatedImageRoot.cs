namespace Tintora.Coloring;

/// <summary>The finished picture of a level that brings its own animated object.</summary>
public sealed class WinGameAnimatedImageRoot : Component, IWinGameImageRoot
{
    private Node _levelContainer = null!;
    private WinScreenImageBorder _imageBorder = null!;

    public Vector2 ImageSize { get; set; }

    /// <summary>The level's own container, which leaves this node behind when it moves.</summary>
    public Node Carrier => _levelContainer;

    public void Initialize(Vector2 unscaledLevelSize, Node levelContainer, WinScreenImageBorder imageBorder) =>
        (ImageSize, _levelContainer, _imageBorder) = (unscaledLevelSize, levelContainer, imageBorder);

    public Sequence DoScale(float endValue, float duration) => Tween.Sequence()
        .Append(_levelContainer.TweenScale(new Vector2(MathF.CopySign(endValue, _levelContainer.Scale.X), endValue), duration))
        .Join(_imageBorder.DoScale(_levelContainer.Scale.Y / endValue, duration));

    public Tween DoMoveToCenter(Node levelPreviewParent, float duration) =>
        _levelContainer.TweenWorldPosition(levelPreviewParent.WorldPosition, duration);

    public Tween DoFadeBorder(float endValue, float duration) => _imageBorder.BorderImage.TweenAlpha(endValue, duration);

    /// <summary>Only what hangs under a visible window is drawn, so the picture moves house; on screen nothing changes.</summary>
    public void OnBeforeWinAnimationInWinScreen(Node parentGameField, int sortOrder) =>
        Carrier.SetParent(parentGameField, keepWorldPosition: true);

    public float GetImageScale(Node levelPreviewParent)
    {
        var fit = levelPreviewParent.Size * levelPreviewParent.WorldScale.Y / (ImageSize * _levelContainer.Parent!.WorldScale.Y);
        return Math.Min(fit.X, fit.Y);
    }
}
