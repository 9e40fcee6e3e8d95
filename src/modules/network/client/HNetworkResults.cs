namespace Halvora.Network;

/// <param name="ResponseHeaders">Names match in any case.</param>
public sealed record HNetworkRequestSucceedResult(
    string Url,
    IReadOnlyDictionary<string, string> ResponseHeaders,
    long ResponseCode,
    int RetriesDone,
    float LastAttemptSeconds,
    DownloadHandler DownloadHandler);

/// <param name="ResponseCode">The HTTP status, or 0 or -1 for a failure that has none.</param>
public sealed record HNetworkRequestFailedResult(HNetworkRequestFailedReason Reason, long ResponseCode, string Url)
{
    /// <summary>A server that answered, with an error or a body it broke off, is no fault of the connection.</summary>
    public DownloadFailure Failure => ResponseCode > 0 ? DownloadFailure.Server : DownloadFailure.NoConnection;
}

/// <summary>Why a download did not come, in the terms that the player is told.</summary>
public enum DownloadFailure
{
    /// <summary>No server answered: the device is offline, or the connection failed or went silent before an answer.</summary>
    NoConnection,

    /// <summary>A server answered, but not with the file: an error status, a body cut short, or bytes that do not check.</summary>
    Server,
}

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

    /// <summary>The disk would not take the body.</summary>
    DiskRefused,
}
