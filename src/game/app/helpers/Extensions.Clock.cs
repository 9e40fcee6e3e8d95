namespace Tintora.App;

public static partial class Extensions
{
    /// <summary>Whole seconds since 1970 on the local wall clock, which is what the app's schedules run on.</summary>
    public static long GetNowSeconds() => (Time.Now - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
}
