using Halvora.UI;

namespace Halvora.Banners;

/// <summary>The strip's measures in layout units, and its speeds in units a second.</summary>
public sealed record BannersLayoutSettings
{
    private const float BaselineDpi = 160;

    public float ScrollSpeed { get; init; } = 220;

    public float SnapSpeed { get; init; } = 165;

    /// <summary>A released strip glides until it is slower than this, and then snaps.</summary>
    public float SnapVelocityThreshold { get; init; } = 165;

    public float MaxScrollDuration { get; init; } = 1;

    public float Spacing { get; init; } = 8;

    /// <summary>The least indent at each end. A narrow screen gets <see cref="AlternativePadding"/>, if allowed.</summary>
    public float HorizontalPadding { get => AllowAlternativePadding && IsNarrowScreen ? AlternativePadding : field; init; } = 16;

    public bool AllowAlternativePadding { get; init; }

    public float MinWidthDPForAlternativePadding { get; init; } = 320;

    public float AlternativePadding { get; init; } = 8;

    /// <summary>Whether the cards per screen follow from the width, up to <see cref="MaxReferencedBannersCount"/>.</summary>
    public bool DynamicReferencedBannersCount { get; init; }

    /// <summary>Cards per screen, when that is fixed.</summary>
    public int ReferencedBannersCount { get; init; }

    public int MaxReferencedBannersCount { get; init; }

    public Vector2 PreferredSize { get; init; }

    private bool IsNarrowScreen => Screen.Dpi > 0 && Screen.Width / (Screen.Dpi / BaselineDpi) <= MinWidthDPForAlternativePadding;
}

public sealed class DeviceSpecificBannersLayoutSettings(
    BannersLayoutSettings phone, BannersLayoutSettings tabletPortrait, BannersLayoutSettings tabletLandscape)
    : DeviceSpecificValue<BannersLayoutSettings>(phone, tabletPortrait, tabletLandscape)
{
    private static readonly BannersLayoutSettings Tablet = new() { ReferencedBannersCount = 2, PreferredSize = new(340, 128) };

    /// <summary>On a phone the next card peeps in, to show that the strip scrolls.</summary>
    public static DeviceSpecificBannersLayoutSettings Standard { get; } = new(
        new() { DynamicReferencedBannersCount = true, MaxReferencedBannersCount = 2, PreferredSize = new(328, 116) },
        Tablet,
        Tablet);
}
