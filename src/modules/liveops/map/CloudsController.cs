/*
 * Parts two mirrored cloud banks over a bridge according to how far the map is scrolled. Setup
 * comes first, because its device flags choose the open position and the screen shares.
 * ApplyScrollRectValues turns those shares into two scroll thresholds, and SetPercent compares the
 * scroll position with them: below the top one the banks close, above the bottom one they open,
 * and in between they stand part way. The running move is held in _moveSequence and ended before
 * the next begins.
 */
namespace LiveOps.Map;

public enum ViewState { None = 0, Locked = 1, Mid = 2, Unlocked = 3 }

/// <summary>
/// Two banks of clouds over a stage bridge. Over a locked bridge they stay closed; over an open one they follow the
/// scroll: closed while the bridge stands near the top of the view, opening as it moves down.
/// </summary>
public sealed class CloudsController : Component
{
    private bool _isUnlocked;
    private bool _isTablet;
    private bool _isLandscape;
    private ViewState _viewState;
    private float _topPercent;
    private float _bottomPercent;
    private Sequence? _moveSequence;

    public Node CloudsLeft { get; set; } = null!;

    public Node CloudsRight { get; set; } = null!;

    public List<Image> TransparentClouds { get; } = [];

    public List<Image> SolidClouds { get; } = [];

    public float LockedPos { get; set; }

    public float UnlockedPosPhone { get; set; } = -72.5f;

    public float PercentScreenTopPhone { get; set; } = 0.06f;

    public float PercentScreenBottomPhone { get; set; } = 1;

    public float UnlockedPosTablet { get; set; } = -100;

    public float PercentScreenTopTablet { get; set; } = 0.04f;

    public float PercentScreenBottomTablet { get; set; } = 1;

    public float UnlockedPosTablet_Landscape { get; set; } = -163;

    public float PercentScreenTopTabletLandscape { get; set; } = 0.04f;

    public float PercentScreenBottomTabletLandscape { get; set; } = 1;

    public ViewState View => _viewState;

    public (float Top, float Bottom) Thresholds => (_topPercent, _bottomPercent);

    public float LeftX => CloudsLeft.AnchoredX;

    public void Setup(bool isUnlocked, bool isTablet, bool isLandscape, Color transparent, Color solid)
    {
        (_isTablet, _isLandscape) = (isTablet, isLandscape);
        SetState(isUnlocked);
        SetColors(transparent, solid);
    }

    public void SetColors(Color transparent, Color solid)
    {
        TransparentClouds.ForEach(cloud => cloud.Color = transparent);
        SolidClouds.ForEach(cloud => cloud.Color = solid);
    }

    /// <summary>
    /// Moves nothing by itself; an unlocked bridge's clouds take their place at the next SetPercent
    /// call.
    /// </summary>
    public void SetState(bool isUnlocked) => _isUnlocked = isUnlocked;

    /// <param name="position">The scroll view's vertical position: 0 at the content's bottom, 1 at its top.</param>
    public void SetPercent(float position, bool animated)
    {
        if (!_isUnlocked)
            return;
        var open = GetPos(true);
        if (position > _bottomPercent)
        {
            // The recorded state keeps repeated calls past a threshold from restarting a move
            // already made. The middle range has no such check, since its target changes with the
            // position.
            if (_viewState == ViewState.Unlocked)
                return;
            StopMove();
            if (animated)
                Move(open, 0.01f);
            else
                (CloudsLeft.AnchoredX, CloudsRight.AnchoredX) = (open, -open);
            _viewState = ViewState.Unlocked;
        }
        else if (position < _topPercent)
        {
            if (_viewState == ViewState.Locked)
                return;
            StopMove();
            Move(LockedPos, 0.01f);
            _viewState = ViewState.Locked;
        }
        else
        {
            _viewState = ViewState.Mid;
            // The share runs from 0 at the bottom threshold, fully open, to 1 at the top one,
            // fully closed. With thresholds 0.28 and 0.75, position 0.515 gives 0.5, so a phone's
            // left bank heads for -72.5 + 0.5 * 72.5 = -36.25 when LockedPos is 0. Equal
            // thresholds count as open, which avoids dividing by zero.
            var share = _topPercent == _bottomPercent
                ? 0
                : Math.Clamp((position - _bottomPercent) / (_topPercent - _bottomPercent), 0, 1);
            StopMove();
            Move(open + (share * (LockedPos - open)), 0.1f);
        }
    }

    /// <summary>The scroll positions at which the bridge stands the device's two shares of the view below its top.</summary>
    public void ApplyScrollRectValues(float viewHeight, float contentHeight, float bridgeY)
    {
        var (top, bottom) = GetScreenPercents();
        var range = contentHeight - viewHeight;
        if (range <= 0)
        {
            // A map no higher than its view never scrolls: the clouds of an open bridge stay open.
            (_topPercent, _bottomPercent) = (float.NegativeInfinity, float.NegativeInfinity);
            return;
        }
        // The view's lower edge lies at position * range, so a bridge at share s below the view's
        // top has bridgeY = position * range + viewHeight - s * viewHeight, solved here for
        // position. A view of 1000, content of 3000, bridgeY of 1500 and shares 0.06 and 1 give
        // 560 / 2000 = 0.28 and 1500 / 2000 = 0.75.
        _topPercent = (bridgeY - viewHeight + (top * viewHeight)) / range;
        _bottomPercent = (bridgeY - viewHeight + (bottom * viewHeight)) / range;
    }

    /// <summary>
    /// Landscape counts only on a tablet; a phone keeps one pair in both orientations. GetPos
    /// chooses in the same order.
    /// </summary>
    public (float Top, float Bottom) GetScreenPercents() =>
        !_isTablet ? (PercentScreenTopPhone, PercentScreenBottomPhone)
        : _isLandscape ? (PercentScreenTopTabletLandscape, PercentScreenBottomTabletLandscape)
        : (PercentScreenTopTablet, PercentScreenBottomTablet);

    public float GetPos(bool isUnlocked) =>
        !isUnlocked ? LockedPos
        : !_isTablet ? UnlockedPosPhone
        : _isLandscape ? UnlockedPosTablet_Landscape
        : UnlockedPosTablet;

    public void CloseLogic()
    {
        _moveSequence?.Kill();
        _moveSequence = null;
    }

    protected override void OnDestroyed() => CloseLogic();

    private void StopMove()
    {
        _moveSequence?.Kill(complete: true);
        _moveSequence = null;
    }

    private void Move(float x, float duration) =>
        _moveSequence = Tween.Sequence()
            .Join(CloudsLeft.TweenAnchoredX(x, duration).Unscaled())
            .Join(CloudsRight.TweenAnchoredX(-x, duration).Unscaled())
            .SetLink(Node).Unscaled();
}
