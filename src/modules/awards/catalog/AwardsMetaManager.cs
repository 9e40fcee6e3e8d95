using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;
using Halvora.Network;

namespace Halvora.Awards.Catalog;

/// <summary>
/// The awards catalog: loaded from the saved copy when made, then asked of the awards server at start, on a change of
/// language and on request. What arrives is saved with its ETag, so that an unchanged catalog is answered with 304.
/// </summary>
public sealed class AwardsMetaManager
{
    private readonly AwardsBackendController _awardsBackendController;
    private readonly AwardsDataManager _dataManager;
    private readonly IDataProvider _dataProvider;
    private readonly Dictionary<uint, AwardsCatalogResponseAwardModel> _cachedAwards = [];
    private string _catalogEtag = "";

    public AwardsMetaManager(
        AwardsBackendController awardsBackendController, AwardsDataManager dataManager, IDataProvider dataProvider,
        IJsonProvider jsonProvider)
    {
        (_awardsBackendController, _dataManager, _dataProvider) = (awardsBackendController, dataManager, dataProvider);
        _ = jsonProvider;
        LoadAwardsCatalog();
    }

    /// <summary>A catalog request ended: true when the catalog is current.</summary>
    public event Action<bool>? OnUpdated;

    /// <summary>By award id; the first entry of an id wins.</summary>
    public IReadOnlyDictionary<uint, AwardsCatalogResponseAwardModel> CachedAwards => _cachedAwards;

    public AwardsCatalogResponseModel? AwardsCatalog { get; private set; }

    public bool IsUpdating { get; private set; }

    public void Initialize()
    {
        _awardsBackendController.OnNeedUpdateCatalog += OnNeedUpdateCatalog;
        UpdateAwardsCatalog();
    }

    public void OnNeedUpdateCatalog() => UpdateAwardsCatalog();

    /// <summary>While a request is on the wire, a second one is not sent and is answered with false at once.</summary>
    public void UpdateAwardsCatalog()
    {
        if (IsUpdating)
        {
            OnUpdated?.Invoke(false);
            return;
        }

        IsUpdating = true;
        _awardsBackendController.GetAwardMetas(_catalogEtag, OnCatalogAnswered, _ => Finish(false));
    }

    public string[] ProvideCdns() => AwardsCatalog?.Cdn ?? [];

    public AwardsCatalogResponseAwardModel? ProvideResponseAwardModel(uint awardId) =>
        awardId == 0 ? null : _cachedAwards.GetValueOrDefault(awardId);

    public AwardsCatalogAwardMetaModel? ProvideMeta(uint awardId) => ProvideResponseAwardModel(awardId)?.Meta;

    public void ProvideMeta(
        uint awardId, Action<AwardsCatalogResponseAwardModel[]> onSuccess, Action onInternetRequiredError,
        CancellationToken token) =>
        ProvideMetas([awardId], onSuccess, onInternetRequiredError, token);

    /// <summary>Answers from the catalog held, or else after fetching it; ids that even a new catalog lacks are left out.</summary>
    public void ProvideMetas(
        uint[] awardIds, Action<AwardsCatalogResponseAwardModel[]> onSuccess, Action onInternetRequiredError,
        CancellationToken token)
    {
        var found = awardIds.Select(ProvideResponseAwardModel).ToArray();
        if (found.All(award => award is not null))
        {
            if (!token.IsCancellationRequested)
                onSuccess(found!);
            return;
        }

        OnUpdated += Listener;
        UpdateAwardsCatalog();

        void Listener(bool success)
        {
            OnUpdated -= Listener;
            if (token.IsCancellationRequested)
                return;

            if (!success)
            {
                onInternetRequiredError();
                return;
            }

            onSuccess([.. found.Select((award, i) => award ?? ProvideResponseAwardModel(awardIds[i])).OfType<AwardsCatalogResponseAwardModel>()]);
        }
    }

    private void LoadAwardsCatalog()
    {
        if (_dataManager.GetSavedCatalogFile() is not { } catalog)
            return;

        ApplyAwardsCatalog(catalog);
        _catalogEtag = _dataProvider.GetValue(Constants.SavedCatalogEtagKey, "") ?? "";
    }

    private void ApplyAwardsCatalog(AwardsCatalogResponseModel catalog)
    {
        AwardsCatalog = catalog;
        _cachedAwards.Clear();
        foreach (var award in catalog.Content)
        {
            if (award?.Meta is { } meta)
                _cachedAwards.TryAdd(meta.AwardId, award);
        }
    }

    private void OnCatalogAnswered(HNetworkRequestSucceedResult result)
    {
        if (result.ResponseCode == Constants.NotModified)
        {
            result.DownloadHandler.Dispose();
            Finish(true);
            return;
        }

        var bytes = result.DownloadHandler.Data;
        result.DownloadHandler.Dispose();
        if (bytes.Length == 0
            || !AwardsCatalogResponseModelGeneratedContainer.DeserializeContainerSafe(bytes, out var catalog, out _)
            || catalog is null)
        {
            Finish(false);
            return;
        }

        _dataManager.SetSavedCatalogFile(bytes);
        if (result.ResponseHeaders is { } headers)
        {
            var etag = headers.FirstOrDefault(header => header.Key.Equals(Constants.EtagHeader, StringComparison.OrdinalIgnoreCase));
            _catalogEtag = etag.Value ?? "";
            if (etag.Value is not null)
                _dataProvider.SetValue(Constants.SavedCatalogEtagKey, etag.Value);
        }

        ApplyAwardsCatalog(catalog);
        Finish(true);
    }

    private void Finish(bool success)
    {
        IsUpdating = false;
        OnUpdated?.Invoke(success);
    }
}
