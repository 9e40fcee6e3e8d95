/*
 * Computes the strip's measures on demand and keeps them until they are marked dirty. They build
 * on each other: the settings give the cards per screen, these the card size, and that, with the
 * number of active cards, the padding and the content width. A new card count therefore drops only
 * the last two, while a change of orientation drops everything.
 */
namespace Halvora.Banners;

/// <summary>The strip's measures for the present device, width and number of cards.</summary>
public interface IBannersLayoutDataProvider : IDisposable
{
    BannersLayoutSettings Settings { get; }

    /// <summary>The indent at each end, which centres cards that do not fill the viewport.</summary>
    float DynamicPadding { get; }

    float Spacing { get; }

    /// <summary>The width of the scroll content.</summary>
    float ContentSize { get; }

    Vector2 BannerSize { get; }

    /// <summary>Cards per screen; at least one.</summary>
    int ReferencedBannersCount { get; }

    void OnOrientationChanged();
}

public sealed class BannersLayoutDataProvider : IBannersLayoutDataProvider
{
    private readonly IBannersCountProvider _countProvider;
    private readonly Node _viewport;
    private readonly DirtableValue<BannersLayoutSettings> _activeSettings;
    private readonly DirtableValue<int> _referencedBannersCount;
    private readonly DirtableValue<Vector2> _bannerSize;
    private readonly DirtableValue<float> _padding;
    private readonly DirtableValue<float> _contentSize;

    public BannersLayoutDataProvider(
        DeviceSpecificBannersLayoutSettings settings, IBannersCountProvider countProvider, Node viewport)
    {
        (_countProvider, _viewport) = (countProvider, viewport);
        _activeSettings = new(() => settings.Value);
        _referencedBannersCount = new(GetTargetScreenBannersCount);
        _bannerSize = new(GetBannerSize);
        _padding = new(GetDynamicPadding);
        _contentSize = new(GetContentSize);
        countProvider.ActiveBannersCountChanged += OnBannersCountChanged;
    }

    public BannersLayoutSettings Settings => _activeSettings.Value;

    public float DynamicPadding => _padding.Value;

    public float Spacing => Settings.Spacing;

    public float ContentSize => _contentSize.Value;

    public Vector2 BannerSize => _bannerSize.Value;

    public int ReferencedBannersCount => _referencedBannersCount.Value;

    private float PaddedWidth => _viewport.Width - 2 * Settings.HorizontalPadding;

    /// <summary>
    /// The viewport's width is read only when a value is computed, so measures taken at an earlier
    /// width stand until this is called.
    /// </summary>
    public void OnOrientationChanged()
    {
        _activeSettings.SetDirty();
        _referencedBannersCount.SetDirty();
        _bannerSize.SetDirty();
        _padding.SetDirty();
        _contentSize.SetDirty();
    }

    public void Dispose() => _countProvider.ActiveBannersCountChanged -= OnBannersCountChanged;

    private void OnBannersCountChanged(int count)
    {
        _padding.SetDirty();
        _contentSize.SetDirty();
    }

    private int GetTargetScreenBannersCount()
    {
        // At least one, here and below, because GetBannerSize divides by the result; a fixed count
        // left at its default of 0 becomes 1.
        if (!Settings.DynamicReferencedBannersCount)
            return Math.Max(1, Settings.ReferencedBannersCount);

        var most = Settings.MaxReferencedBannersCount;
        // With padding 16, spacing 8, cards of 328 and at most 2, a viewport of 720 gives (688 -
        // 8) / 336 = 2.02, so 2 cards; one of 360 gives 320 / 336, cut to 0 and raised to 1.
        var fitting = (int)((PaddedWidth - Spacing * (most - 1)) / (Spacing + Settings.PreferredSize.X));
        return Math.Max(1, Math.Min(most, fitting));
    }

    // A viewport that is not laid out yet has no width.
    private Vector2 GetBannerSize() => Settings.PreferredSize with
    {
        X = Math.Min(Settings.PreferredSize.X, Math.Max(0, PaddedWidth - Spacing) / ReferencedBannersCount),
    };

    private float GetDynamicPadding()
    {
        var count = _countProvider.ActiveBannersCount;
        // In a viewport of 360, one card of 320 leaves 40 spare, so 20 at each end and a content
        // width of 360. Three cards leave less than nothing, and the padding stays at the
        // settings' 16.
        var spare = _viewport.Width - BannerSize.X * count - Spacing * Math.Max(0, count - 1);
        return Math.Max(Settings.HorizontalPadding, spare / 2);
    }

    private float GetContentSize() => 2 * DynamicPadding + (Spacing + BannerSize.X) * _countProvider.ActiveBannersCount - Spacing;
}
