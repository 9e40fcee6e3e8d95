namespace Halvora.Banners;

public interface IBannerAppStateSender
{
    /// <summary>The player has dragged the strip.</summary>
    void TrackUserAction();
}

/// <param name="Instant">Jumps instead of scrolling.</param>
/// <param name="Curve">Null is the strip's own ease.</param>
/// <param name="SpeedOverride">In units a second; zero or less is the default speed.</param>
public readonly record struct ScrollOptions(bool Instant = false, Ease? Curve = null, float SpeedOverride = 0);

/// <summary>
/// Scrolls the strip. A position is measured from the content's left edge, and focusing brings it to the viewport's middle
/// as far as the ends allow. Every scroll returns how many seconds it will take: none while disabled or being dragged.
/// </summary>
public interface IBannersScrollController
{
    ScrollView ScrollRect { get; }

    Node Viewport { get; }

    Node Content { get; }

    Sequence? Sequence { get; }

    /// <summary>Whether it scrolls and snaps; the player can always drag. Disabling finishes a scroll under way.</summary>
    bool Enabled { get; set; }

    bool IsScrolling { get; }

    bool IsDragging { get; }

    float ContentWidth { get; }

    void Initialize(
        IBannersLayoutDataProvider bannersLayoutDataProvider, IBannersCountProvider countProvider,
        IBannersPositionProvider positionProvider, IBannerAppStateSender? appStateSender);

    void InterruptDragging();

    float FocusOnPosition(float position, ScrollOptions options = default);

    float FocusOnBanner(int index, ScrollOptions options = default);

    float FocusOnBanner(Node banner, ScrollOptions options = default);

    /// <summary>Brings the banner to the end of the screen that it is nearer to.</summary>
    float SnapToBanner(int index, ScrollOptions options = default);

    float SnapToBanner(Node banner, ScrollOptions options = default);

    /// <summary>Snaps to the banner, unless all of it can be seen.</summary>
    float ScrollToBanner(int index, ScrollOptions options = default);

    float ScrollToBanner(Node banner, ScrollOptions options = default);

    bool IsBannerOnScreen(int index);

    bool IsBannerOnScreen(Node banner);

    /// <summary>Makes the slot the first of the screen.</summary>
    float SnapLeftTo(int index, ScrollOptions options = default);

    float SnapLeftTo(float position, ScrollOptions options = default);

    float SnapLeftTo(Node banner, ScrollOptions options = default);

    /// <summary>Makes the slot the last of the screen.</summary>
    float SnapRightTo(int index, ScrollOptions options = default);

    float SnapRightTo(float position, ScrollOptions options = default);

    float SnapRightTo(Node banner, ScrollOptions options = default);

    /// <summary>Goes to the nearest resting position.</summary>
    float DoSnap(ScrollOptions options = default);

    float GetExpectedScrollDuration(float to, float speedOverride = 0);

    float ShiftFor(float value, ScrollOptions options = default);

    /// <summary>Takes somebody else's animation as the current scroll, so that a drag or the next scroll ends it.</summary>
    void AnimateScroll(Sequence sequence, bool forceStopDrag);

    void OnOrientationChanged();

    void UpdateWidth();

    void ResetScrollPosition();
}
