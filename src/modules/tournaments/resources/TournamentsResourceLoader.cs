/*
 * Brings a tournament's content in two steps, each guarded by the id it is working on.
 * DownloadTournamentResources parks the raw bytes in _data, and LoadBundleData opens them and
 * hands the result to BundleData. An empty id field means that the step is idle, so blanking it
 * makes a late callback of either method find its result unwanted. Bytes that come empty or do not
 * open are dropped from the cache, and _retry runs the request again.
 */
using Halvora.Network;

namespace Halvora.Tournaments;

/// <summary>
/// The two steps of a tournament's content: download when a response brings a tournament the module lacks, and load when the
/// tournament is about to show. At most one of each runs; a result that is no longer wanted is dropped with its file. Content
/// that failed to come, or came and did not open, is asked for again after a pause, so that the tournament comes in the run
/// once the server mends.
/// </summary>
public sealed class TournamentsResourceLoader
{
    private readonly TournamentsController _controller;
    private readonly TournamentsResourceManager _gathraResourceLoader;
    private readonly TournamentsAbResourceManager _bundlesResourceLoader = new();
    private readonly ContentRetry _retry = new();
    private string _loadingGathraResourceId = "";
    private string _loadingAssetResourceId = "";
    private (string ResourceId, byte[] RawAbData)? _data;

    public TournamentsResourceLoader(TournamentsController controller)
    {
        _controller = controller;
        _gathraResourceLoader = new TournamentsResourceManager(controller);
        BundleData = new TournamentsBundleDataController(controller);
    }

    public TournamentsBundleDataController BundleData { get; }

    public bool IsBundleLoaded => BundleData.CurrentBundleData is not null;

    public void DownloadTournamentResources(TournamentsResponseData response, Action<string> onSuccess)
    {
        // A second request is dropped, not queued, whatever id it asks for.
        if (_loadingGathraResourceId.Length > 0)
            return;
        var record = response.GetActualTournamentResponse();
        var id = GetResourceName(record?.Info?.Gathra);
        var name = record?.Info?.Name ?? "";
        _loadingGathraResourceId = id;
        _gathraResourceLoader.DownloadResource(id, name,
            bytes =>
            {
                // Taken before the field is cleared below, since the check compares the id with
                // that field.
                var stillNeeded = IsGathraResourceStillNeeded(id);
                if (_loadingGathraResourceId == id)
                    _loadingGathraResourceId = "";
                if (bytes is not { Length: > 0 })
                {
                    TournamentsAnalytics.ContentError(name);
                    UnloadGathraResource(id);
                    if (stillNeeded)
                        _retry.Failed(() => DownloadTournamentResources(response, onSuccess));
                }
                else if (!stillNeeded)
                {
                    UnloadGathraResource(id);
                }
                else
                {
                    // The bytes are parked before the callback runs, so that it can call
                    // LoadBundleData at once.
                    _data = (id, bytes);
                    onSuccess(id);
                }
            },
            failed =>
            {
                // A failure for an id that is no longer in flight, as after ClearAllData, is
                // neither counted nor retried.
                if (_loadingGathraResourceId != failed)
                    return;
                _loadingGathraResourceId = "";
                _retry.Failed(() => DownloadTournamentResources(response, onSuccess));
            });
    }

    /// <summary>The callback runs only on success.</summary>
    public void LoadBundleData(string tournamentName, Action onLoaded)
    {
        // Needs parked bytes with an id, and no load in progress; otherwise it returns without
        // calling onLoaded.
        if (_data is not { RawAbData.Length: > 0, ResourceId.Length: > 0 } data || _loadingAssetResourceId.Length > 0)
            return;
        var id = data.ResourceId;
        _loadingAssetResourceId = id;
        _bundlesResourceLoader.LoadBundleData(tournamentName, data.RawAbData,
            loaded =>
            {
                var stillNeeded = IsBundleStillNeeded(id);
                if (_loadingAssetResourceId == id)
                    _loadingAssetResourceId = "";
                if (stillNeeded && loaded.IsValid)
                {
                    _retry.Succeeded();
                    // Only the raw bytes are let go here. The cached resource stays, since this
                    // path does not go through the clean-up below.
                    _data = null;
                    BundleData.SetCurrentBundleData(id, loaded);
                    onLoaded();
                    return;
                }
                if (stillNeeded)
                    TournamentsAnalytics.ContentError(tournamentName);
                // Reached when the bundle is unwanted or invalid. The cached resource goes as
                // well, so that a retry fetches it anew instead of opening the same bytes.
                CleanUpAfterLoadToMemory(id);
                if (stillNeeded)
                    FetchAgainLater(id, tournamentName, onLoaded);
            },
            () =>
            {
                // Read first, because the field is blanked two lines on and the answer decides
                // whether to fetch again.
                var stillNeeded = IsBundleStillNeeded(id);
                CleanUpAfterDownload(id);
                _loadingAssetResourceId = "";
                if (stillNeeded)
                    FetchAgainLater(id, tournamentName, onLoaded);
            });
    }

    /// <summary>A bundle that did not open has left the cache: it is fetched anew after the pause, and loaded for the same caller.</summary>
    private void FetchAgainLater(string id, string tournamentName, Action onLoaded) => _retry.Failed(() =>
        _gathraResourceLoader.DownloadResource(id, tournamentName,
            bytes =>
            {
                // Empty bytes count as a failure: they schedule another pause instead of reaching
                // LoadBundleData.
                if (bytes is not { Length: > 0 })
                {
                    FetchAgainLater(id, tournamentName, onLoaded);
                    return;
                }
                _data = (id, bytes);
                LoadBundleData(tournamentName, onLoaded);
            },
            _ => FetchAgainLater(id, tournamentName, onLoaded)));

    public void ClearAllData()
    {
        // The pending retry is stopped before the state is cleared, so that it does not start a
        // new download for content that has just been given up.
        _retry.Stop();
        (_loadingGathraResourceId, _loadingAssetResourceId) = ("", "");
        BundleData.SetCurrentBundleData("", null);
        _data = null;
        _bundlesResourceLoader.UnloadData();
    }

    public void CleanUpAfterDownload(string resourceId)
    {
        UnloadGathraResource(resourceId);
        _data = null;
    }

    /// <summary>
    /// Goes one step further than CleanUpAfterDownload: the bundle loader has already worked on the
    /// bytes, so it is told to unload too.
    /// </summary>
    public void CleanUpAfterLoadToMemory(string resourceId)
    {
        CleanUpAfterDownload(resourceId);
        _bundlesResourceLoader.UnloadData();
    }

    public void UnloadGathraResource(string resourceId) => _gathraResourceLoader.UnloadGathraResource(resourceId);

    /// <summary>
    /// The length check keeps an idle loader, whose field is empty, from matching an empty id.
    /// </summary>
    public bool IsGathraResourceStillNeeded(string id) => _loadingGathraResourceId.Length > 0 && _loadingGathraResourceId == id;

    public bool IsBundleStillNeeded(string id) => _loadingAssetResourceId.Length > 0 && _loadingAssetResourceId == id;

    public string GetResourceName(string? serverId) =>
        string.IsNullOrEmpty(serverId) ? _controller.AppInfoProvider.DefaultBundleDataName : serverId;
}
