namespace Halvora.Banners;

public enum ViewStatus
{
    /// <summary>Never shown.</summary>
    Undefined = 0,
    Hiding = 1,
    Hidden = 2,
    Showing = 3,
    Shown = 4,
}

/// <summary>What the carousel moves, scales and fades.</summary>
public interface IViewPropertiesAccessor
{
    Node Transform { get; }

    FadeGroup CanvasGroup { get; }

    bool IsActive { get; set; }
}

/// <summary>A card of the carousel. Cards are told apart by identity.</summary>
public interface IBannerView<TData> : IViewPropertiesAccessor
    where TData : class, IBannerMetaData
{
    /// <summary>The card's node is being destroyed, for whatever reason.</summary>
    event Action? OnBeforeDestroy;

    ViewStatus Status { get; set; }

    /// <summary>Null until <see cref="Initialize"/>.</summary>
    TData? MetaData { get; }

    /// <summary>Where the card's feature puts its content.</summary>
    Node ContentContainer { get; }

    void Initialize(TData metaData);

    void DoDestroy();
}
