namespace Halvora.Banners;

/// <summary>What the carousel orders a banner by.</summary>
public interface IBannerMetaData
{
    /// <summary>Smaller values stand further left.</summary>
    int OrderPriority { get; }

    /// <summary>Whether the banner's feature keeps <see cref="WasShownBefore"/> up to date.</summary>
    bool SupportsWasShownBefore { get; }

    /// <summary>A banner that the player has not seen yet makes an entrance of its own.</summary>
    bool WasShownBefore { get; set; }

    /// <summary>In seconds; orders banners of one priority.</summary>
    uint? StartDate { get; set; }

    /// <summary>The banner's place, written by the carousel. One that has left the strip keeps its last.</summary>
    int? Index { get; set; }
}

public sealed class SimpleBannerMetaData(int orderPriority, bool supportsWasShownBefore) : IBannerMetaData
{
    public int OrderPriority => orderPriority;

    public bool SupportsWasShownBefore => supportsWasShownBefore;

    public bool WasShownBefore { get; set; }

    public uint? StartDate { get; set; }

    public int? Index { get; set; }
}
