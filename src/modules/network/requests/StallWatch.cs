namespace Halvora.Network;

/// <summary>
/// Notices a download that never begins, or that stops growing: the silence is counted from the last byte that came, so a
/// transfer that still receives is never cut, however long it takes as a whole. A limit that is not above 0 is off.
/// </summary>
internal sealed class StallWatch(float? firstByteSeconds, float? stallSeconds)
{
    /// <summary>How long a request may go without a byte when its caller sets no time budget.</summary>
    public const float SilenceSeconds = 15;

    private long _bytesSeen;

    /// <summary>A watch that gives up after the same silence before the first byte as between two.</summary>
    public StallWatch(float silenceSeconds)
        : this(silenceSeconds, silenceSeconds)
    {
    }

    /// <summary>Seconds since a byte last came, or since the watch began.</summary>
    public float SilentSeconds { get; private set; }

    /// <summary>Whether bytes came since the last call. Called once a frame, with the bytes received so far.</summary>
    public bool Heard(long downloadedBytes, float frameSeconds)
    {
        var heard = downloadedBytes != _bytesSeen;
        SilentSeconds = heard ? 0 : SilentSeconds + frameSeconds;
        _bytesSeen = downloadedBytes;
        return heard;
    }

    /// <summary>Whether the silence has gone past its limit; called once a frame.</summary>
    public bool IsStalled(long downloadedBytes, float frameSeconds)
    {
        Heard(downloadedBytes, frameSeconds);
        var limit = AwaitsFirstByte(downloadedBytes) ? firstByteSeconds : stallSeconds;
        return limit > 0 && SilentSeconds >= limit;
    }

    /// <summary>Called once a frame. Gives the failure once a limit has passed.</summary>
    public WebRequestResponse? Check(long downloadedBytes, float frameSeconds) =>
        !IsStalled(downloadedBytes, frameSeconds) ? null
        : AwaitsFirstByte(downloadedBytes) ? new() { ServerTimedOut = true, Error = "Server connection timeout" }
        : new() { ClientTimedOut = true, Error = "Client connection timeout" };

    // Without a limit of its own, the wait for the first byte is a silence like any other.
    private bool AwaitsFirstByte(long downloadedBytes) => downloadedBytes == 0 && firstByteSeconds > 0;
}
