using Halvora.Network;

namespace Halvora.Gathra;

/// <summary>
/// Knows the CDNs: those of the last run once read, and then whichever the coordination endpoint names. Both are read on a
/// worker and taken up on the main thread, and not at all once the module's helper is gone.
/// </summary>
internal sealed class CoordController
{
    private readonly GathraBackend _backend;
    private Routine? _cooldown;
    private int _requestCoordCooldownIndex;
    private bool _isRequesting;

    // Counts the lists taken or dropped since the start, so that the last run's list, read late, replaces neither.
    private int _listsSet;

    public CoordController(GathraBackend backend)
    {
        _backend = backend;
        ReadCachedCdns();
        RequestCoordUntilGot();
    }

    public event Action? OnCDNsUpdated;

    public string[] CDNs { get; private set; } = [];

    public bool HasCDNs => CDNs.Length > 0;

    /// <summary>Asks now, and starts the delays over.</summary>
    public void ResetRequestCoordCooldown()
    {
        _requestCoordCooldownIndex = 0;
        RequestCoordUntilGot();
    }

    public void RefreshCDNs()
    {
        _listsSet++;
        CDNs = [];
        ResetRequestCoordCooldown();
    }

    private bool IsOpen => !_backend.Helper.IsDestroyed;

    private void ReadCachedCdns()
    {
        var (cache, json, listsSet) = (_backend.Cache, _backend.Json, _listsSet);
        OffTheFrame.Read(
            () => cache.GetCoordsContent(out var text) ? json.FromJson<CoordContentResponseModel>(text)?.cdn ?? [] : null,
            cdns =>
            {
                if (cdns is not { Length: > 0 } || listsSet != _listsSet)
                    return;
                CDNs = cdns;
                OnCDNsUpdated?.Invoke();
            },
            e =>
            {
                _backend.Analytics.SendGameHandledException(GameHandledException.parse_error, "coord", e);
                _backend.Cache.ClearCoordsContent();
            },
            wanted: () => IsOpen);
    }

    private void RequestCoordUntilGot()
    {
        if (_isRequesting)
            return;

        _cooldown?.Stop();
        if (!HNetwork.HasInternet)
        {
            TryAgainLater();
            return;
        }

        _isRequesting = true;
        _backend.GetCoord(response =>
        {
            if (response is not { Success: true, Bytes.Length: > 0 })
            {
                _isRequesting = false;
                TryAgainLater();
                return;
            }
            var (json, url) = (_backend.Json, _backend.CoordUrl);
            OffTheFrame.Read(
                () => json.FromJson<CoordResponseModel>(response.GetText())?.content
                    ?? throw new InvalidDataException("The coordination answer has no content."),
                content =>
                {
                    _isRequesting = false;
                    Apply(content);
                    if (HasCDNs)
                        OnCDNsUpdated?.Invoke();
                    else
                        TryAgainLater();
                },
                e =>
                {
                    _isRequesting = false;
                    _backend.Analytics.SendGameHandledException(GameHandledException.parse_error, url, e);
                    TryAgainLater();
                },
                wanted: () => IsOpen);
        });
    }

    private void Apply(CoordContentResponseModel content)
    {
        _listsSet++;
        CDNs = content.cdn ?? [];
        _backend.Cache.CacheCoord(_backend.Json.ToJson(content));
    }

    private void TryAgainLater()
    {
        // Without delays of its own the ladder takes the shared one, rather than asking again at every frame.
        var ladder = RetryPause.Ladder(_backend.Link.GetRequestDelays());
        var delay = (ladder.Count > 0 ? ladder : RetryPause.Attempts).Seconds(++_requestCoordCooldownIndex);
        _cooldown = _backend.Helper.StartRoutine(WaitRequestCooldown(delay));
    }

    private IEnumerator<Wait> WaitRequestCooldown(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        _cooldown = null;
        RequestCoordUntilGot();
    }
}
