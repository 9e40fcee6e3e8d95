using Halvora.Network;
using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.App;

/// <summary>What a thumbnail is made of. Both images are the loader's, and last as long as a reservation does.</summary>
public sealed class LevelPreviewResources
{
    private const int ThumbnailPadding = 2;

    /// <summary>The line art; null when the catalog could not deliver it.</summary>
    public Sprite? PreviewImage { get; internal set; }

    /// <summary>Why there is no line art: no connection, or a fault of the server or of the file. Null while there is.</summary>
    public DownloadFailure? Failure { get; internal set; }

    /// <summary>What the player has coloured so far, if anything.</summary>
    public Texture? ProgressTexture
    {
        get;
        internal set
        {
            if (field != value)
                field?.Dispose();
            field = value;
        }
    }

    /// <summary>What the pixels of both images weigh.</summary>
    public long Bytes => (PreviewImage?.Texture?.Bytes ?? 0) + (ProgressTexture?.Bytes ?? 0);

    public MenuPictureCreatorArgs ToThumbnail() => new(ThumbnailPadding, PreviewImage, ProgressTexture);

    /// <summary>The line art over a colouring other than the library's, or alone, for a picture played under a feature's progress.</summary>
    public MenuPictureCreatorArgs ToThumbnailOver(Texture? colouring) => new(ThumbnailPadding, PreviewImage, colouring);

    internal void Free()
    {
        PreviewImage?.Texture?.Dispose();
        ProgressTexture = null;
    }
}

public sealed record CachedLevelPreviewResources(
    LevelPreviewResources LevelPreviewResources, LevelContentRequestData RequestData);

/// <summary>One caller's hold on one preview.</summary>
public readonly record struct ReservedAddress(LevelContentRequestData RequestData, int UserHash) : IComparable<ReservedAddress>
{
    public int CompareTo(ReservedAddress other) => (UserHash, RequestData).CompareTo((other.UserHash, other.RequestData));
}
