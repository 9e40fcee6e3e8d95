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

    /// <summary>
    /// The month's own cup while the awards module is off: a disc in the colour of the month's season with a white trophy,
    /// as the tournaments draw theirs. One per month of the year, made once.
    /// </summary>
    public static Sprite MonthCup(int month) => MonthCups[(month - 1 + 12) % 12] ??= Draw(64, $$"""
        <circle cx="32" cy="32" r="31" fill="{{MonthColors[(month - 1 + 12) % 12]}}"/>
        <circle cx="32" cy="32" r="25.5" fill="none" stroke="#fff" stroke-opacity=".28" stroke-width="1.5"/>
        <g fill="none" stroke="#fff" stroke-width="3.2" stroke-linecap="round" stroke-linejoin="round">
          <path d="M23 17h18v10a9 9 0 0 1-18 0z" fill="#fff"/>
          <path d="M23 20.5h-5.5v1.5a6 6 0 0 0 6 6M41 20.5h5.5v1.5a6 6 0 0 1-6 6M32 36v7M25 47h14"/>
        </g>
        <path d="M27.5 20.5v5" stroke="{{MonthColors[(month - 1 + 12) % 12]}}" stroke-opacity=".35" stroke-width="2.4" stroke-linecap="round"/>
        """);

    // Winter blues, spring greens, summer golds and autumn reds, round the year.
    private static readonly string[] MonthColors =
    [
        "#4F7BD8", "#2F9FC4", "#3FA97F", "#4DB36A", "#7DB84A", "#E2A23B",
        "#EA8A3A", "#E06A45", "#D6531F", "#B8562D", "#A0588F", "#5A7FD0",
    ];

    private static readonly Sprite?[] MonthCups = new Sprite?[12];

    private static Sprite Draw(int grid, string shapes) => Sprite.FromSvg(
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {grid} {grid}" width="{grid * 4}" height="{grid * 4}" fill="#fff">{shapes}</svg>""");
}
