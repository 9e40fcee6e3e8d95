namespace Halvora.DailyChallenge;

/// <summary>The module's own drawings, white so that they take the theme's tint: the month's cup and the day's star.</summary>
public static class DailyChallengeArt
{
    /// <summary>A cup on a 64 grid: bowl, two handles, stem and base, with soft corners.</summary>
    public static Sprite Cup => field ??= Draw(64, """
        <path d="M17 9h30v17c0 10-6.7 17-15 17s-15-7-15-17z"/>
        <path d="M17 14H10c0 9 3.6 14.5 9 16M47 14h7c0 9-3.6 14.5-9 16" fill="none" stroke="#fff" stroke-width="4.5" stroke-linecap="round"/>
        <rect x="28.5" y="41" width="7" height="10" rx="2"/>
        <rect x="19" y="50" width="26" height="7" rx="3.5"/>
        """);

    /// <summary>A gleam to lay over a filled cup.</summary>
    public static Sprite CupShine => field ??= Draw(64, """
        <path d="M23 14c0 8 1 14 5 19" fill="none" stroke="#fff" stroke-width="3" stroke-linecap="round" opacity=".55"/>
        """);

    /// <summary>A five-pointed star with round tips, on a 24 grid.</summary>
    public static Sprite Star => field ??= Draw(24, """
        <path d="M12 2.6l2.7 5.6 6.1.9-4.4 4.3 1 6.1L12 16.6l-5.4 2.9 1-6.1-4.4-4.3 6.1-.9z" stroke="#fff" stroke-width="1.6" stroke-linejoin="round"/>
        """);

    private static Sprite Draw(int grid, string shapes) => Sprite.FromSvg(
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {grid} {grid}" width="{grid * 4}" height="{grid * 4}" fill="#fff">{shapes}</svg>""");
}
