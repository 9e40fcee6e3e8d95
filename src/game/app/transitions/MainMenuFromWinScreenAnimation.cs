using Halvora.UI;
using Tintora.Coloring;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>
/// Flies a finished picture back into its cell, or fades it out when the library has no cell for it. It only shows the
/// way back: the library under it takes the pointer from its first frame, and a press anywhere lands the picture at once.
/// </summary>
public sealed class MainMenuFromWinScreenAnimation : Component
{
    private const float FlightDuration = 0.8f;
    private const float FadeDuration = 0.3f;
    private const float MaskMargin = 1.2f;

    // The library builds its rows within the frame in which it opens; a few more are allowed for good measure.
    private const int FramesToWaitForCell = 5;

    private Shape _background = null!;
    private Node _mask = null!;
    private MenuPictureCreator _pictureCreator = null!;
    private WinScreenTransitionToMenuPayload? _payload;
    private ILevelCell? _cellToComplete;
    private ILevelCell? _cellToUnlock;
    private Tween? _leaving;
    private bool _isCutShort;

    public static Template<MainMenuFromWinScreenAnimation> Template => new(view =>
        Group(
                view._background = Box(Colors.Dusk),
                view._mask = Group(view._pictureCreator = FlyingThumbnail.Sheet().Anchor(Anchors.Center))
                    .Anchor(Anchors.Center).With(FlyingThumbnail.Rounding()))
            .With(new FadeGroup { BlocksHits = false })
            .Inactive());

    public void StartAnimation(WinScreenTransitionToMenuPayload payload)
    {
        (_payload, _isCutShort) = (payload, false);
        Node.SetActive(true);
        _pictureCreator.Show(payload.PictureCreatorArgs);
        _pictureCreator.Size(payload.ImageSize.X, payload.ImageSize.Y);
        _mask.AnchoredY = payload.ImagePosY;
        _mask.Size = payload.ImageSize * MaskMargin;
        StartRoutine(AwaitCell());
    }

    public void OnLevelReadyToAnimateUnlock(ILevelCell cell) => _cellToUnlock = cell;

    /// <summary>The cell has hidden itself, and is shown again when the picture lands.</summary>
    public void OnLevelReadyToAnimateComplete(ILevelCell cell)
    {
        if (Node.ActiveSelf && _payload is not null)
            _cellToComplete = cell;
        else
            cell.SetVisible(true);
    }

    // The press has reached what it was on by now; the picture must not fly on over whatever that opens.
    protected override void OnUpdate()
    {
        if (!Input.WasPointerPressed)
            return;
        _isCutShort = true;
        _leaving?.Complete(withCallbacks: true);
    }

    private IEnumerator<Wait> AwaitCell()
    {
        for (var frame = 0; frame < FramesToWaitForCell && _cellToComplete is null && !_isCutShort; frame++)
            yield return Wait.NextFrame;
        if (!_isCutShort)
            yield return Wait.NextFrame;

        var payload = _payload!;
        _payload = null;
        void Land()
        {
            _leaving = null;
            ProjectContext.Require<PreviewLoader>().Release(payload.PreviewLoadCallerHash, payload.PreviewRequestData);
            _pictureCreator.Clear();
            payload.OwnColouring?.Dispose();
            _cellToComplete?.SetVisible(true);
            _cellToComplete?.AnimateComplete(_cellToUnlock is { } next ? next.AnimateUnlock : null);
            Node.SetActive(false);
        }

        if (_isCutShort)
        {
            Land();
            yield break;
        }

        _leaving = _cellToComplete is { } cell ? FlyInto(cell) : Node.Require<FadeGroup>().TweenAlpha(0, FadeDuration);
        _leaving.SetLink(this).OnComplete(Land);
    }

    private Tween FlyInto(ILevelCell cell)
    {
        var (picture, cellSize) = (_pictureCreator.Node, cell.Node.SizeIn(Node));
        var start = _mask.WorldPosition;

        // The cell moves when banners unfold above it.
        void Approach(float share) => _mask.WorldPosition = Vector2.Lerp(start, cell.Node.WorldBounds.Center, share);
        return Tween.Sequence()
            .Append(Tween.Value(0, 1, FlightDuration, Approach).SetDefaultEase())
            .Join(picture.TweenScale(cellSize.X / picture.Width, FlightDuration).SetDefaultEase())
            .Join(_mask.TweenSizeDelta(cellSize, FlightDuration).SetDefaultEase())
            .Join(_background.TweenAlpha(0, FadeDuration).SetDefaultEase());
    }
}
