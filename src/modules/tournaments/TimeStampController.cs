using Halvora.Core;

namespace Halvora.Tournaments;

/// <summary>
/// The server's clock, in unix seconds: the device's UTC time corrected by the offset that the last server time gave. Every
/// tournament time is measured against it.
/// </summary>
public sealed class TimeStampController
{
    private long _offset;
    private long _nextUpdateDelay;

    public event Action? OnTimestamp;

    public bool HasServerTimeStamp { get; private set; }

    public long ServerTimeStamp => DeviceUtcNow - _offset;

    private static long DeviceUtcNow => new DateTimeOffset(HTime.UtcNow).ToUnixTimeSeconds();

    public void UpdateTimeStamp(long serverTime)
    {
        _offset = DeviceUtcNow - serverTime;
        HasServerTimeStamp = true;
        OnTimestamp?.Invoke();
    }

    /// <summary>Keeps the delay as measured now; it is not shortened by the time that passes before it is read.</summary>
    public void UpdateNextUpdateTimeStamp(long nextUpdateTime) => _nextUpdateDelay = nextUpdateTime - ServerTimeStamp;

    public long GetNextRequestDelay() => _nextUpdateDelay;

    public long ApplyServerTimeStamp(long deviceTime) => deviceTime - _offset;

    /// <summary>The offset stays until the next server time.</summary>
    public void ResetTimeStamp() => HasServerTimeStamp = false;
}
