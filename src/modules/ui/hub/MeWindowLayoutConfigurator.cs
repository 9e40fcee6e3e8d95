/*
 * Places the hub window's list, content and fade by setting their nodes' anchors and offsets.
 * MeWindowView fills in the nodes while it builds its template, and the methods must not run
 * before that. Configure sets the split for the current device and orientation, whereas
 * UpdateInnerContentLayout sets the margins of the open entry's content. The tab bar's height is
 * passed in each time, because list and content must end above it.
 */
namespace Halvora.UI;

/// <summary>Shares the hub window between list and content: side by side on a tablet, one over the other on a phone.</summary>
public sealed class MeWindowLayoutConfigurator : Component
{
    internal Node ControlsRect { get; set; } = null!;
    internal ScrollView ControlsScrollRect { get; set; } = null!;
    internal Node VerticalSeparator { get; set; } = null!;
    internal Node ContentRect { get; set; } = null!;
    internal Node InnerContentParent { get; set; } = null!;
    internal Node FadeImageRect { get; set; } = null!;

    /// <summary>
    /// The one OverridePadding flag switches all three device values, so an entry that sets it has
    /// to supply each of them.
    /// </summary>
    public static float GetPaddingTabletPortrait(MeWindowElementContentPaddingSettings? padding, MeWindowLayoutSettings layout) =>
        padding is { OverridePadding: true } ? padding.TabletPortraitValue : layout.TabletPortraitDefaultPaddingContent;

    public static float GetPaddingTabletLandscape(
        MeWindowElementContentPaddingSettings? padding, MeWindowLayoutSettings layout) =>
        padding is { OverridePadding: true } ? padding.TabletLandscapeValue : layout.TabletLandscapeDefaultPaddingContent;

    public static float GetPaddingPhones(MeWindowElementContentPaddingSettings? padding, MeWindowLayoutSettings layout) =>
        padding is { OverridePadding: true } ? padding.PhoneValue : layout.PhonesDefaultPaddingContent;

    public void Configure(float tabBarHeight, MeWindowLayoutSettings layoutSettings)
    {
        var viewport = ControlsScrollRect.Node;
        viewport.OffsetMin = viewport.OffsetMin with { Y = tabBarHeight };
        ResetScrollPosition();

        var isTablet = ScreenUtils.IsTablet;
        var part = ScreenUtils.IsLandscape
            ? layoutSettings.TabletLandscapeScreenPartControls
            : layoutSettings.TabletPortraitScreenPartControls;
        VerticalSeparator.SetActive(isTablet);
        // On a tablet with a part of 0.313, the list spans 0 to 0.313 of the width and the content
        // 0.313 to 1. On a phone both span all of it, and the part is unused.
        ControlsRect.SetAnchors(Vector2.Zero, new Vector2(isTablet ? part : 1, 1), Vector2.Zero);
        ContentRect.SetAnchors(new Vector2(isTablet ? part : 0, 0), Vector2.One, Vector2.Zero);
        // Comes last, since it compares heights that depend on the offset and anchors set above.
        UpdateScrollAvailability();
    }

    /// <summary>The fade leaves the tab bar and the strip below it uncovered.</summary>
    public void UpdateFadeImageSize(float tabBarHeight) =>
        FadeImageRect.OffsetMin = new Vector2(0, ScreenUtils.ScaledSafeArea(Node).Y + tabBarHeight);

    public void UpdateInnerContentLayout(
        float tabBarHeight, MeWindowElementContentPaddingSettings? paddingSettings, MeWindowLayoutSettings layoutSettings)
    {
        var margin = !ScreenUtils.IsTablet ? GetPaddingPhones(paddingSettings, layoutSettings)
            : ScreenUtils.IsLandscape ? GetPaddingTabletLandscape(paddingSettings, layoutSettings)
            : GetPaddingTabletPortrait(paddingSettings, layoutSettings);
        InnerContentParent.Stretch(new Insets(Left: margin, Right: margin, Bottom: tabBarHeight));
    }

    /// <summary>A list that fits does not scroll, and sits at the top.</summary>
    public void UpdateScrollAvailability()
    {
        // Equal heights still scroll: content of 600 in a viewport of 600 leaves Vertical on, and
        // 599 turns it off.
        ControlsScrollRect.Vertical = ControlsScrollRect.Content!.Height >= ControlsScrollRect.Node.Height;
        if (!ControlsScrollRect.Vertical)
            ResetScrollPosition();
    }

    public void ResetScrollPosition()
    {
        // Stopped first, or leftover momentum could carry the list away from the top again.
        ControlsScrollRect.StopMovement();
        ControlsScrollRect.Content!.AnchoredPosition = Vector2.Zero;
    }
}
