using Halvora.Network;

namespace Halvora.Tournaments;

/// <summary>One endpoint of the tournaments server. Every answer's headers set the clock before anything else reads it.</summary>
public sealed class BackendControllerBase
{
    // The last second of 9999, the latest that a date holds.
    private const long LatestTime = 253_402_300_799;

    /// <summary>
    /// An answer of the tournaments server: a tournament's state and its leaderboard of some dozens of players, a few
    /// kilobytes; the server itself takes no request over a megabyte.
    /// </summary>
    internal const long MaxAnswerBytes = 1 << 20;

    private readonly string _endpoint;
    private readonly TournamentsInitializationData _data;
    private readonly AppInfoProvider _appInfo;
    private readonly TimeStampController _clock;

    /// <param name="clock">The server's clock, which an answer without a next update time counts the default from.</param>
    public BackendControllerBase(string endpoint, TournamentsInitializationData data, AppInfoProvider appInfo, TimeStampController clock)
    {
        if (string.IsNullOrEmpty(endpoint))
            throw new ArgumentException($"{TournamentsConstants.LogTag} [Backend] Invalid endpoint: {endpoint}", nameof(endpoint));
        (_endpoint, _data, _appInfo, _clock) = (endpoint, data, appInfo, clock);
    }

    public event Action<long>? OnTimeStampReceived;

    public event Action<long>? OnNextUpdateTimeStampReceived;

    private static TournamentsServerLink? Link => ServerSettings.GetLinkObject<TournamentsServerLink>(TournamentsConstants.ModuleName);

    /// <returns>The request's id; 0 when nothing was sent.</returns>
    public long Request(HeadersInfo headers, TournamentsRequestData request, Action<WebRequestResponse> callback)
    {
        if (Link is not { } link || !TournamentsRequestDataGeneratedContainer.SerializeContainerSafe(request, out var body, out _))
            return 0;
        var handle = _data.RequestsProvider.Post(
            link.GetLink() + _endpoint, link.GetTimeout(), new RequestHeadersBuilder(headers, _appInfo).BuildHeaders(), body,
            response =>
            {
                ReadHeaders(response.Headers, withNextUpdate: true);
                callback(response);
            },
            maxBodyBytes: MaxAnswerBytes);
        return handle?.Id ?? 0;
    }

    public long RequestGet(HeadersInfo headers)
    {
        if (Link is not { } link)
            return 0;
        var handle = _data.RequestsProvider.Get(
            link.GetLink() + _endpoint, link.GetTimeout(), new RequestHeadersBuilder(headers, _appInfo).BuildHeaders(),
            response => ReadHeaders(response.Headers, withNextUpdate: false), maxBodyBytes: MaxAnswerBytes);
        return handle?.Id ?? 0;
    }

    public void Abort(long requestId)
    {
        if (requestId > 0)
            _data.RequestsProvider.Abort(requestId);
    }

    private void ReadHeaders(IReadOnlyDictionary<string, string>? headers, bool withNextUpdate)
    {
        // A time before 1970 or past what a date can hold is no clock: games timed by it could never be sent.
        if ((RequestHeadersBuilder.RetrieveLongHeader(headers, TournamentsConstants.TimeHeader, out var time)
                || RequestHeadersBuilder.RetrieveLongHeader(headers, TournamentsConstants.TimestampTimeHeader, out time))
            && time is > 0 and <= LatestTime)
            OnTimeStampReceived?.Invoke(time);

        if (!withNextUpdate)
            return;
        if (!RequestHeadersBuilder.RetrieveLongHeader(headers, TournamentsConstants.NextUpdateTimeHeader, out var next))
        {
            var hours = Math.Max(0, _appInfo.NextUpdateDefaultValueInHours);
            next = _clock.ServerTimeStamp + hours * 3600L;
        }
        OnNextUpdateTimeStampReceived?.Invoke(next);
    }
}
