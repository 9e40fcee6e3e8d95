using System.Net;

namespace Easel;

/// <summary>
/// What servers said, with <c>Retry-After</c> on a 429 or a 503, of when an address may be asked again. Until then a request
/// for it does not go out: it ends at once with the status that the server gave, as if the server had said it again, so
/// that every client's retries keep their own pace and none reaches the server sooner than it asked.
/// </summary>
internal sealed class RetryAfter
{
    /// <summary>The longest wait taken from a server, so that what it withholds can still come back in the run.</summary>
    public static readonly TimeSpan Longest = TimeSpan.FromHours(1);

    private readonly Dictionary<string, (long Until, int Status)> _closed = [];

    /// <summary>The status that still stands for the address, or null when it may be asked.</summary>
    public int? StandingStatus(string url, TimeProvider clock)
    {
        lock (_closed)
        {
            if (!_closed.TryGetValue(url, out var closed))
                return null;
            if (clock.GetTimestamp() < closed.Until)
                return closed.Status;
            _closed.Remove(url);
            return null;
        }
    }

    public void Heard(string url, HttpResponseMessage response, TimeProvider clock)
    {
        if (response.StatusCode is not (HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable)
            || response.Headers.RetryAfter is not { } retryAfter)
            return;

        var wait = retryAfter.Delta
            ?? retryAfter.Date - (response.Headers.Date ?? clock.GetUtcNow())
            ?? TimeSpan.Zero;
        if (wait <= TimeSpan.Zero)
            return;

        var ticks = (long)(Math.Min(wait.TotalSeconds, Longest.TotalSeconds) * clock.TimestampFrequency);
        lock (_closed)
            _closed[url] = (clock.GetTimestamp() + ticks, (int)response.StatusCode);
    }
}
