/*
 * Moves a horizontal strip of banners and holds the one scroll under way. FocusOnPosition turns a
 * content position into a normalized one and tweens there; ShiftFor goes through it, as does
 * RefreshView when a resize interrupts such a scroll. A new scroll begins with StopScroll, which
 * ends the old one and clears the fields they share, Sequence and _targetFocusDestination.
 * Initialize has to come before enabling, since widths, speeds and the duration cap are read from
 * the layout provider.
 */
using Halvora.UI;

namespace Halvora.Banners;

/// <summary>Sits on the strip's touch area, between the player and the scroll view.</summary>
public sealed partial class BannersScrollController(ScrollView scrollRect) : Component, IBannersScrollController
{
    private static readonly Ease MoveCurve = AnimationUtils.CreateCurve(0.13f, 0.63f, 0.12f, 1.21f);

    private IBannersLayoutDataProvider _layout = null!;
    private IBannersCountProvider _countProvider = null!;
    private IBannersPositionProvider _positionProvider = null!;
    private IBannerAppStateSender? _appStateSender;
    /// <summary>
    /// A content position rather than a normalized one, so it still holds when the widths change;
    /// null when no FocusOnPosition tween is running.
    /// </summary>
    private float? _targetFocusDestination;
    private bool _enabled;

    /// <summary>Whether cards come to rest at the screen's edges rather than around its middle.</summary>
    public bool SnapToEdges { get; set; }

    public ScrollView ScrollRect => scrollRect;

    public Node Viewport => scrollRect.Viewport ?? scrollRect.Node;

    public Node Content => scrollRect.Content!;

    public Sequence? Sequence { get; private set; }

    /// <summary>
    /// A sequence taken by AnimateScroll gets no completion callback here, so the property can
    /// still hold it after it has ended; hence the IsActive test.
    /// </summary>
    public bool IsScrolling => IsDragging || Sequence is { IsActive: true };

    public float ContentWidth => Content.Width;

    bool IBannersScrollController.Enabled
    {
        get => _enabled;
        set
        {
            // Stored before the drag and the scroll are ended, so that FocusOnPosition already
            // refuses anything those steps might start.
            _enabled = value;
            if (Enabled)
                UpdateWidth();

            if (value)
                return;

            InterruptDragging();
            StopScroll(complete: true);
        }
    }

    private float HalfView => Viewport.Width / 2;

    /// <summary>The content position that stands at the viewport's middle.</summary>
    private float CurrentFocus => (HalfView - ToScreen(0)) / Content.Scale.X;

    // Set by shifting, because the scroll view's own setter would cut off the ease's overshoot and a pull past an end.
    private float NormalizedPosition
    {
        get => scrollRect.NormalizedPosition.X;
        set
        {
            scrollRect.StopMovement();
            scrollRect.Shift(new Vector2(scrollRect.Offset.X - value * scrollRect.Range.X, 0));
        }
    }

    public void Initialize(
        IBannersLayoutDataProvider bannersLayoutDataProvider, IBannersCountProvider countProvider,
        IBannersPositionProvider positionProvider, IBannerAppStateSender? appStateSender) =>
        (_layout, _countProvider, _positionProvider, _appStateSender) =
        (bannersLayoutDataProvider, countProvider, positionProvider, appStateSender);

    public float FocusOnPosition(float position, ScrollOptions options = default)
    {
        if (!_enabled || IsDragging)
            return 0;

        StopScroll();
        var target = CalculateFocusedScrollPosition(position);
        if (options.Instant)
        {
            NormalizedPosition = target;
            return 0;
        }

        var duration = GetExpectedScrollDuration(position, options.SpeedOverride);
        _targetFocusDestination = position;
        Sequence = Tween.Sequence()
            .Append(Tween.To(() => NormalizedPosition, x => NormalizedPosition = x, target, duration)
                .SetEase(options.Curve ?? MoveCurve))
            .OnComplete(() => (Sequence, _targetFocusDestination) = (null, null))
            .SetLink(this);
        return duration;
    }

    /// <summary>
    /// Counts from where the content stands at the call, so a second shift made during a scroll
    /// adds to the point reached, not to the first one's destination.
    /// </summary>
    public float ShiftFor(float value, ScrollOptions options = default) => FocusOnPosition(CurrentFocus + value, options);

    public float GetExpectedScrollDuration(float to, float speedOverride = 0)
    {
        var speed = speedOverride > 0 ? speedOverride : _layout.Settings.ScrollSpeed;
        // Measures to where the clamped scroll ends: at scale 1, with a view of 1000 and content
        // of 3000, a target of 2900 counts as 2500. Math.Clamp would throw for content narrower
        // than the view, whose lower bound exceeds the upper.
        var reachable = to < HalfView ? HalfView : Math.Min(to, ContentWidth - HalfView);
        return Math.Min(Math.Abs(reachable - CurrentFocus) / speed, _layout.Settings.MaxScrollDuration);
    }

    public void AnimateScroll(Sequence sequence, bool forceStopDrag)
    {
        if (!_enabled || (IsDragging && !forceStopDrag))
            return;

        InterruptDragging();
        StopScroll();
        Sequence = sequence;
    }

    public void OnOrientationChanged()
    {
        UpdateWidth();
        Content.Height = _layout.BannerSize.Y;
        Content.AnchoredY = -Content.Height * (1 - Content.Pivot.Y);
        if (_enabled && scrollRect.Horizontal)
            RefreshView();
    }

    public void UpdateWidth() => Content.Width = _layout.ContentSize;

    public void ResetScrollPosition()
    {
        // Finished first, because completing the scroll later would move the content away from 0
        // again.
        StopScroll(complete: true);
        NormalizedPosition = 0;
    }

    private void RefreshView()
    {
        if (!NeedActiveScroll())
        {
            InterruptDragging();
            ResetScrollPosition();
        }
        else if (_targetFocusDestination is { } destination)
        {
            // Runs at the default speed and curve, as the options of the first call are not kept.
            FocusOnPosition(destination);
        }
        else
        {
            DoSnap();
        }
    }

    private bool NeedActiveScroll() => ContentWidth > Viewport.Width;

    /// <summary>Where a content position stands, measured from the viewport's left edge.</summary>
    private float ToScreen(float position) => Content.LocalPosition.X - Viewport.Rect.X + Content.Scale.X * position;

    private float CalculateFocusedScrollPosition(float position)
    {
        var range = ContentWidth * Content.Scale.X - Viewport.Width;
        // At scale 1, with a view of 1000 and content of 3000, position 1200 gives 700 / 2000 =
        // 0.35, and position 300 gives -0.1, clamped to 0. Content no wider than the view leaves
        // no range to divide by, so the current position is returned.
        return range <= 0 ? NormalizedPosition : Math.Clamp((Content.Scale.X * position - HalfView) / range, 0, 1);
    }

    /// <summary>Ends the scroll under way, and the wait for a snap.</summary>
    private void StopScroll(bool complete = false)
    {
        UnsubscribeFromVelocity();
        Sequence.SafeKill(complete);
        (Sequence, _targetFocusDestination) = (null, null);
    }
}
