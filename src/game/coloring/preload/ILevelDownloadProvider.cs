namespace Tintora.Coloring;

/// <summary>Names pictures that should be in the cache. What no provider names is dropped from it.</summary>
public interface ILevelDownloadProvider
{
    event Action? RequestToDownloadLevelsNow;

    List<DownloadLevelRequest>? GetLevelIdsToBeDownloaded();

    bool IsReadyToRequest();
}
