namespace Tintora.Benchmarks;

/// <summary>
/// The system's clock, read in a zone where the run begins at eleven at night. The library's landscape follows the hour,
/// and its figures with it (the night's stars twinkle, the morning has none), so what the library costs at rest and while
/// it scrolls would otherwise depend on when the benchmark is run.
/// </summary>
internal sealed class NightClock : TimeProvider
{
    private const int Hour = 23;

    private readonly TimeZoneInfo _zone;

    private NightClock()
    {
        // Within a day's half either way, which every zone's offset is.
        var offset = (Hour - DateTime.UtcNow.Hour + 24) % 24;
        if (offset > 12)
            offset -= 24;
        _zone = TimeZoneInfo.CreateCustomTimeZone("Night", TimeSpan.FromHours(offset), "Night", "Night");
    }

    public static NightClock Instance { get; } = new();

    public override TimeZoneInfo LocalTimeZone => _zone;
}
