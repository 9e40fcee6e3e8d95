namespace Tintora.Coloring;

/// <summary>Names pictures that should be in the cache. What no provider names is dropped from it.</summary>
public interface ILevelDownloadProvider
{
    event Action? RequestToDownloadLevelsNow;

    /// <returns>Null when the provider cannot tell yet which pictures it keeps: that pass drops nothing.</returns>
    List<DownloadLevelRequest>? GetLevelIdsToBeDownloaded();

    bool IsReadyToRequest();
}
