using System.Globalization;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.Awards.AwardsSystem;

/// <summary>
/// The module's one client of the awards server and the user-profile server. A server that answers with a 5xx status is
/// not asked again in this run: its gate closes, and its requests then fail at once with the remembered status.
/// </summary>
public sealed class AwardsBackendController
{
    private const string NotSet = "not_set";

    /// <summary>
    /// An answer of the awards server: the catalog of every award with its texts and pictures' addresses, some hundred bytes
    /// an award, or the player's awards. No longer than the engine keeps in memory, so the answer is never read back from a
    /// file on the frame that takes it.
    /// </summary>
    internal const long MaxAnswerBytes = BufferDownloadHandler.SpoolLength;

    private readonly HNetwork _network;
    private readonly AwardsRequests _upRequests;
    private readonly AwardsRequests _awardsRequests;
    private readonly LocalizationControllerBase _localizationController;
    private readonly AwardsDataManager _dataManager;
    private readonly IZarnAbController _abController;
    private string _actualLocalizationCode = "";
    private bool _catalogRequestInProgress;

    // Once the language changed during a catalog request, every later answer checks the language again.
    private bool _catalogRequestInQuese;
    private bool _userProfilePostInProgress;

    /// <param name="links">The two base addresses; the build's settings give them.</param>
    public AwardsBackendController(
        HNetwork network, LocalizationControllerBase localizationController, AwardsDataManager dataManager,
        IZarnAppController zarnAppController, IZarnAbController abController, IJsonProvider jsonProvider,
        AwardsServerLinks links)
    {
        (_network, _localizationController, _dataManager, _abController) =
            (network, localizationController, dataManager, abController);
        _upRequests = new AwardsRequests(links.UpServerUrl, zarnAppController);
        _awardsRequests = new AwardsRequests(links.AwardsServerUrl, zarnAppController);
        _localizationController.OnLanguageChange += OnLanguageChange;
    }

    public event Action? OnNeedUpdateCatalog;

    public bool RequestsIsAllowedToAwards { get; set; } = true;

    public long ErrorCodeToAwards { get; set; }

    public bool RequestsIsAllowedToUp { get; set; } = true;

    public long ErrorCodeToUp { get; set; }

    /// <summary>Posts of claimed awards waiting to be sent, oldest first.</summary>
    public List<UserProfilePostRequestData> RequestsList { get => field ??= []; }

    /// <summary>The caller reads the status and the body, and disposes the download handler.</summary>
    public void GetAwardMetas(
        string? etag, Action<HNetworkRequestSucceedResult> onSuccess, Action<HNetworkRequestFailedResult> onFailed)
    {
        if (!RequestsIsAllowedToAwards)
        {
            onFailed(new HNetworkRequestFailedResult(HNetworkRequestFailedReason.ResponseCode, ErrorCodeToAwards, NotSet));
            return;
        }

        _catalogRequestInProgress = true;
        var headers = _awardsRequests.GetHeaders(etag);
        _actualLocalizationCode = _localizationController.Provider.GetActualFileCode();
        headers[Constants.LanguageHeader] = _actualLocalizationCode;
        var body = AwardsSystemSerializer.Serialize(new AwardsCatalogRequestModel { Ab = _abController.ActualGroups });
        _network.Post(Request(_awardsRequests.ServerUrl + Constants.AwardMetaCall, headers, body,
            result => EndCatalogRequest(result.ResponseCode, () => onSuccess(result)),
            failure => EndCatalogRequest(failure.ResponseCode, () => onFailed(failure))));
    }

    public void Migrate(string[] legacyAwardIds, Action<AwardsMigrationResponseAwardModel[]>? onSuccess, Action? onFailed)
    {
        if (!RequestsIsAllowedToAwards)
        {
            onFailed?.Invoke();
            return;
        }

        var body = AwardsSystemSerializer.Serialize(new AwardsMigrationRequestModel { LegacyAwardIds = legacyAwardIds });
        _network.Post(Request(_awardsRequests.ServerUrl + Constants.MigrateCall, _awardsRequests.GetHeaders(), body,
            result =>
            {
                CloseAwardsGateOn(result.ResponseCode);
                if (TakeBody(result) is { Length: > 0 } bytes
                    && AwardsSystemSerializer.TryDeserialize(bytes, out AwardsMigrationResponseModel? answer))
                    onSuccess?.Invoke(answer.Awards);
                else
                    onFailed?.Invoke();
            },
            failure =>
            {
                CloseAwardsGateOn(failure.ResponseCode);
                onFailed?.Invoke();
            }));
    }

    /// <summary>Asks for the awards received since the last answer, or for all of them when there was none.</summary>
    /// <param name="onSuccess">
    /// Takes in the player's awards and tells whether they are kept on the disk: only then is the answer's time stamp saved,
    /// so that awards that could not be kept are asked for again.
    /// </param>
    public void GetUserAwards(
        Func<UserAwardsResponseAwardModel[], bool> onSuccess, Action<HNetworkRequestFailedResult>? onFailed, Action notModified)
    {
        if (!RequestsIsAllowedToUp)
        {
            onFailed?.Invoke(new HNetworkRequestFailedResult(HNetworkRequestFailedReason.ResponseCode, ErrorCodeToUp, NotSet));
            return;
        }

        var headers = _upRequests.GetHeaders();
        if (_dataManager.GetUserAwardsRequestTimestamp() is > 0 and var from)
            headers[Constants.FromHeader] = from.ToString(CultureInfo.InvariantCulture);
        _network.Get(Request(_upRequests.ServerUrl, headers, null,
            result =>
            {
                if (result.ResponseCode == Constants.NotModified)
                {
                    result.DownloadHandler.Dispose();
                    notModified();
                    return;
                }

                CloseUpGateOn(result.ResponseCode);
                if (TakeBody(result) is { Length: > 0 } bytes
                    && AwardsSystemSerializer.TryDeserialize(bytes, out UserAwardsResponseModel? answer))
                {
                    if (onSuccess(answer.Awards))
                        _dataManager.SetUserAwardsRequestTimestamp(answer.Timestamp);
                }
                else
                {
                    onFailed?.Invoke(new HNetworkRequestFailedResult(HNetworkRequestFailedReason.Undefined, -1, NotSet));
                }
            },
            failure =>
            {
                CloseUpGateOn(failure.ResponseCode);
                onFailed?.Invoke(failure);
            }));
    }

    /// <summary>Queues one post; posts go out one at a time, oldest first, and a failed one is not sent again.</summary>
    public void PostUserClaimedAwards(List<UserClaimedAwardModel> awards, Action<UserClaimedAwardModel[]>? onSuccess)
    {
        if (!RequestsIsAllowedToUp)
            return;

        RequestsList.Add(new UserProfilePostRequestData(awards, onSuccess));
        OnReadyToPostUserAwardsRequest();
    }

    private void OnReadyToPostUserAwardsRequest()
    {
        if (_userProfilePostInProgress || RequestsList.Count == 0 || !RequestsIsAllowedToUp)
            return;

        var next = RequestsList[0];
        RequestsList.RemoveAt(0);
        PostUserClaimedAwardsInternal(next);
    }

    private void PostUserClaimedAwardsInternal(UserProfilePostRequestData request)
    {
        _userProfilePostInProgress = true;
        var body = GetAwardBinaryData(request.UserAwards);
        _network.Post(Request(_upRequests.ServerUrl, _upRequests.GetHeaders(), body,
            result =>
            {
                if (TakeBody(result) is { Length: > 0 } bytes
                    && AwardsSystemSerializer.TryDeserialize(bytes, out UserClaimedAwardsModel? answer))
                    request.OnSuccess?.Invoke(answer.Awards);
                EndPost();
            },
            _ => EndPost()));

        void EndPost()
        {
            _userProfilePostInProgress = false;
            OnReadyToPostUserAwardsRequest();
        }
    }

    private void EndCatalogRequest(long status, Action answer)
    {
        CloseAwardsGateOn(status);
        _catalogRequestInProgress = false;
        answer();
        if (_catalogRequestInQuese)
            OnLanguageChange();
    }

    private void OnLanguageChange()
    {
        if (_catalogRequestInProgress && !_catalogRequestInQuese)
        {
            _catalogRequestInQuese = true;
            return;
        }

        if (_localizationController.Provider.GetActualFileCode() != _actualLocalizationCode)
            OnNeedUpdateCatalog?.Invoke();
    }

    private void CloseAwardsGateOn(long status)
    {
        if (IsServerError(status) && RequestsIsAllowedToAwards)
            (ErrorCodeToAwards, RequestsIsAllowedToAwards) = (status, false);
    }

    private void CloseUpGateOn(long status)
    {
        if (IsServerError(status) && RequestsIsAllowedToUp)
            (ErrorCodeToUp, RequestsIsAllowedToUp) = (status, false);
    }

    private static byte[] GetAwardBinaryData(List<UserClaimedAwardModel> awards) =>
        AwardsSystemSerializer.Serialize(new UserClaimedAwardsModel { Awards = [.. awards] });

    private static bool IsServerError(long status) => status is >= 500 and <= 599;

    private static byte[] TakeBody(HNetworkRequestSucceedResult result)
    {
        var bytes = result.DownloadHandler.Data;
        result.DownloadHandler.Dispose();
        return bytes;
    }

    private static HNetworkRequestModel Request(
        string url, Dictionary<string, string> headers, byte[]? body,
        Action<HNetworkRequestSucceedResult> onSuccess, Action<HNetworkRequestFailedResult> onFailed) =>
        new(url, HNetworkDownloadHandlerProviders.BufferHandlerProvider(), 0, headers, body, onSuccess, onFailed,
            AwardsRequests.RequestTimeoutSeconds, InternetCheck: true, DisposeDownloadHandlerAfterSuccess: false,
            MaxBodyBytes: MaxAnswerBytes);
}

/// <summary>One post of claimed awards waiting to be sent.</summary>
public sealed record UserProfilePostRequestData(List<UserClaimedAwardModel> UserAwards, Action<UserClaimedAwardModel[]>? OnSuccess);

/// <summary>The base addresses of the two servers: the awards server's ends in a slash, the calls are appended to it.</summary>
public sealed record AwardsServerLinks(string AwardsServerUrl, string UpServerUrl);
