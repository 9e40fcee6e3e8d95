namespace Easel.Testing;

/// <summary>
/// The device's clock as the game sees it: the host's clock, with a wall clock that the player may set apart from it. Real
/// time, the timers and whatever else keeps to the host's clock (a server, the test) go on unmoved.
/// </summary>
internal sealed class DeviceClock(HeadlessHost host) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => host.Clock.GetUtcNow() + host.WallClockShift;

    public override long GetTimestamp() => host.Clock.GetTimestamp();

    public override long TimestampFrequency => host.Clock.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => host.Clock.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        host.Clock.CreateTimer(callback, state, dueTime, period);
}
