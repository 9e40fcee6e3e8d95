namespace Halvora.Network;

/// <param name="ResponseHeaders">Names match in any case.</param>
public sealed record HNetworkRequestSucceedResult(
    string Url,
    IReadOnlyDictionary<string, string> ResponseHeaders,
    long ResponseCode,
    int RetriesDone,
    float LastAttemptSeconds,
    DownloadHandler DownloadHandler);

/// <param name="ResponseCode">The HTTP status, or -1 for a failure that has none.</param>
public sealed record HNetworkRequestFailedResult(HNetworkRequestFailedReason Reason, long ResponseCode, string Url);

public enum HNetworkRequestFailedReason
{
    /// <summary>The app is quitting.</summary>
    Undefined,
    DownloadHandlerDisposed,
    TimeOut,
    NoInternet,

    /// <summary>A status that no retry would change.</summary>
    ResponseCode,
    MaxRetryAttemptsAchieved,

    /// <summary>The body was longer than the request allowed.</summary>
    BodyTooLong,
}
