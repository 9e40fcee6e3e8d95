using Halvora.UI;

namespace Tintora.App;

/// <summary>The light of one time of day.</summary>
/// <param name="Sky">From the zenith down to the horizon.</param>
/// <param name="SunPosition">Of the sun or the moon, in the landscape's units.</param>
public sealed record DayTime(
    string Name, Color[] Sky, Color Sun, Vector2 SunPosition, Color Cloud, Color FarHills, Color NearHills)
{
    public static DayTime Morning { get; } = new(
        nameof(Morning), [Color.Hex(0x5559AE), Color.Hex(0x8F72BE), Color.Hex(0xEE9BAE), Color.Hex(0xFFD9A3)],
        Sun: Color.Hex(0xFFF3C9), new(-118, -152), Cloud: Color.Hex(0xFFDCD6).WithAlpha(0.7f),
        FarHills: Color.Hex(0xC58BB8), NearHills: Color.Hex(0x7F68AB));

    public static DayTime Midday { get; } = new(
        nameof(Midday), [Color.Hex(0x2F6FCB), Color.Hex(0x4694E2), Color.Hex(0x7CC4F2), Color.Hex(0xCDEEF8)],
        Sun: Color.Hex(0xFFE88A), new(-132, -88), Cloud: Color.White.WithAlpha(0.9f),
        FarHills: Color.Hex(0x7FBBD9), NearHills: Color.Hex(0x4C8CB4));

    public static DayTime Night { get; } = new(
        nameof(Night), [Color.Hex(0x25265A), Color.Hex(0x463470), Color.Hex(0x8A4E8C), Color.Hex(0xE083A0)],
        Sun: Colors.Dawn, new(122, -146), Cloud: Color.Hex(0xE9A9CB).WithAlpha(0.2f),
        FarHills: Color.Hex(0x8560A6), NearHills: Color.Hex(0x61569C))
    {
        Button = Colors.Glass,
    };

    /// <summary>
    /// The circle of a round button on the sky: tinted by day, since white clouds drift behind it; glass at night, when the
    /// tint would melt into the dark sky and the clouds are faint.
    /// </summary>
    public Color Button { get; init; } = Colors.Night.WithAlpha(0.55f);

    public static DayTime At(int hour) => hour switch
    {
        >= 6 and <= 10 => Morning,
        >= 11 and <= 18 => Midday,
        _ => Night,
    };
}
