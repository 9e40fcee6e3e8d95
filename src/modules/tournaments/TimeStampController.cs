using Halvora.Core;

namespace Halvora.Tournaments;

/// <summary>
/// The server's clock, in unix seconds: the server's time at its last answer and the real time since, on the run's clock
/// that does not jump when the player sets the device's date. Every tournament time is measured against it; before the
/// first answer it is the device's UTC time.
/// </summary>
public sealed class TimeStampController
{
    private long _serverTime;
    private double _receivedAt = double.NaN;
    private long _nextUpdateDelay;

    public event Action? OnTimestamp;

    /// <summary>A server time was received since the last reset; the clock keeps the last one across a reset.</summary>
    public bool HasServerTimeStamp { get; private set; }

    public long ServerTimeStamp => (long)Math.Floor(ServerTime);

    /// <summary>The server's time to the fraction of a second, for timers that are due at a whole second of it.</summary>
    public double ServerTime => double.IsNaN(_receivedAt) ? DeviceUtcNow : _serverTime + (Time.Real - _receivedAt);

    /// <summary>What the device's clock stands ahead of the server's, in seconds, at this moment.</summary>
    private long Offset => (long)Math.Floor(DeviceUtcNow) - ServerTimeStamp;

    private static double DeviceUtcNow => (HTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    public void UpdateTimeStamp(long serverTime)
    {
        // The server gives its second, not where in it the answer left: take the device's own part of its second, which
        // is right where the two clocks agree, and within the server's second wherever they do not.
        var device = DeviceUtcNow;
        (_serverTime, _receivedAt) = (serverTime, Time.Real - (device - Math.Floor(device)));
        HasServerTimeStamp = true;
        OnTimestamp?.Invoke();
    }

    /// <summary>Keeps the delay as measured now; it is not shortened by the time that passes before it is read.</summary>
    public void UpdateNextUpdateTimeStamp(long nextUpdateTime) => _nextUpdateDelay = nextUpdateTime - ServerTimeStamp;

    public long GetNextRequestDelay() => _nextUpdateDelay;

    /// <summary>A time that the device's clock gave, on the server's: by what the two clocks stand apart now.</summary>
    public long ApplyServerTimeStamp(long deviceTime) => deviceTime - Offset;

    /// <summary>
    /// The server's time at an earlier moment of this run, given by the run's real time (<see cref="Time.Real"/>) then, which
    /// no setting of the device's date moves.
    /// </summary>
    public long ServerTimeStampAt(double realTime) => (long)Math.Floor(ServerTime - (Time.Real - realTime));

    /// <summary>The clock stays until the next server time.</summary>
    public void ResetTimeStamp() => HasServerTimeStamp = false;
}
