namespace Halvora.UI;

/// <summary>The host of the hub window: it supplies the entries and decides what follows a click.</summary>
public interface IMeWindowAppStateSender
{
    /// <summary>Raised when an entry's availability or text may have changed.</summary>
    event Action? RequestUpdate;

    MeWindowElementsSettings GetElementsSettings(MeWindowController controller);

    void OnTabBarClick(TabBarButtonType type);

    void OnClickSound();

    void OnBack();
}

/// <param name="ShouldReopenContent">Whether a content that was left open is there again when the window next shows.</param>
public sealed record MeWindowSettings(
    IMeWindowAppStateSender AppStateSender,
    ITemplate<TabBarController>? TabBarTemplate,
    ITemplate<ToastController>? ToastTemplate,
    IReadOnlyList<TabBarButtonType> TabBarButtons,
    bool ShouldReopenContent,
    MeWindowLayoutSettings LayoutSettings,
    string? ScreenId = null);

public sealed record MeWindowLayoutSettings
{
    /// <summary>The share of the window's width that the list takes.</summary>
    public float TabletPortraitScreenPartControls { get; init; } = 0.413f;

    /// <inheritdoc cref="TabletPortraitScreenPartControls"/>
    public float TabletLandscapeScreenPartControls { get; init; } = 0.313f;

    public float PhonesDefaultPaddingContent { get; init; } = 16;
    public float TabletPortraitDefaultPaddingContent { get; init; } = 16;
    public float TabletLandscapeDefaultPaddingContent { get; init; } = 56;
    public bool OverrideSorting { get; init; }
    public int SortingOrder { get; init; }
    public bool IsFadeAnimation { get; init; } = true;
    public float FadeAnimationDuration { get; init; } = 0.2f;
    public Ease FadeAnimationEase { get; init; } = Ease.InOutQuad;
}
