using Halvora.Network;

namespace Halvora.Gathra;

/// <summary>Knows the CDNs: those of the last run at once, and then whichever the coordination endpoint names.</summary>
internal sealed class CoordController
{
    private readonly GathraBackend _backend;
    private Routine? _cooldown;
    private int _requestCoordCooldownIndex;
    private bool _isRequesting;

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
        CDNs = [];
        ResetRequestCoordCooldown();
    }

    private void ReadCachedCdns()
    {
        if (!_backend.Cache.GetCoordsContent(out var json))
            return;
        try
        {
            CDNs = _backend.Json.FromJson<CoordContentResponseModel>(json)?.cdn ?? [];
        }
        catch (Exception e)
        {
            _backend.Analytics.SendGameHandledException(GameHandledException.parse_error, "coord", e);
            _backend.Cache.ClearCoordsContent();
        }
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
            _isRequesting = false;
            if (TryApply(response) && HasCDNs)
                OnCDNsUpdated?.Invoke();
            else
                TryAgainLater();
        });
    }

    private bool TryApply(WebRequestResponse response)
    {
        if (response is not { Success: true, Bytes.Length: > 0 })
            return false;
        try
        {
            var content = _backend.Json.FromJson<CoordResponseModel>(response.GetText())?.content
                ?? throw new InvalidDataException("The coordination answer has no content.");
            CDNs = content.cdn ?? [];
            _backend.Cache.CacheCoord(_backend.Json.ToJson(content));
            return true;
        }
        catch (Exception e)
        {
            _backend.Analytics.SendGameHandledException(GameHandledException.parse_error, _backend.CoordUrl, e);
            return false;
        }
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
