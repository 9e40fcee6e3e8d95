namespace Halvora.Network;

/// <summary>Notices a download that never begins, or that stops growing. A limit that is not above 0 is off.</summary>
internal sealed class StallWatch(float? firstByteSeconds, float? stallSeconds)
{
    private bool _awaitsFirstByte = firstByteSeconds > 0;
    private long _bytesSeen;
    private float _waited;

    /// <summary>Called once a frame. Gives the failure once a limit has passed.</summary>
    public WebRequestResponse? Check(long downloadedBytes, float frameSeconds)
    {
        _waited += frameSeconds;
        if (_awaitsFirstByte && downloadedBytes == 0)
            return _waited >= firstByteSeconds ? new() { ServerTimedOut = true, Error = "Server connection timeout" } : null;

        if (!_awaitsFirstByte)
        {
            if (stallSeconds is not > 0 || _waited < stallSeconds)
                return null;
            if (downloadedBytes == _bytesSeen)
                return new() { ClientTimedOut = true, Error = "Client connection timeout" };
        }

        (_awaitsFirstByte, _bytesSeen, _waited) = (false, downloadedBytes, 0);
        return null;
    }
}
