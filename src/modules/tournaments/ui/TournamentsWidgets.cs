using System.Globalization;
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>The pieces that the tournament's windows share.</summary>
public static class TournamentsWidgets
{
    public static Sprite Trophy => Icons.Get("trophy");

    public static Color MedalColor(TrophyType medal) => medal switch
    {
        TrophyType.Gold => Color.Hex(0xE8B23A),
        TrophyType.Silver => Color.Hex(0xA3ABBD),
        TrophyType.Bronze => Color.Hex(0xC9844E),
        TrophyType.Copper => Color.Hex(0xB56A45),
        _ => Colors.Mist,
    };

    /// <summary>The medal that a place on that board earns, if any.</summary>
    public static TrophyType MedalFor(TournamentEvent tournament, LeaderboardType board, int rank)
    {
        foreach (var (trophy, maxPlace) in tournament.AvailableTrophies.GetValueOrDefault(board) ?? [])
        {
            if (rank >= 0 && rank < maxPlace)
                return trophy;
        }
        return TrophyType.None;
    }

    /// <summary>The dusk card at the top of the tournament's windows: its trophy, its name and its time left.</summary>
    public static Shape Hero(out TextLabel name, out TextLabel time) =>
        Box(Colors.Dusk, Metrics.CardRadius,
            Row(gap: 16,
                    Circle(Colors.Glass, 64, Icon(Trophy, Colors.Gold, 34)),
                    Column(gap: 4,
                            name = Label(Fonts.Heading, Colors.Paper).Verbatim().Leading(),
                            time = Label(Fonts.Body, Colors.Paper.WithAlpha(0.8f)).Leading())
                        .Flexible())
                .Padding(20, 18));

    /// <summary>A span of seconds for a countdown; a tournament's times may lie beyond what a span can hold.</summary>
    public static TimeSpan Countdown(long seconds) =>
        TimeSpan.FromSeconds(Math.Clamp(seconds, -LongestCountdown, LongestCountdown));

    private static readonly long LongestCountdown = (long)TimeSpan.MaxValue.TotalSeconds;

    public static string TimeLeftText(TournamentEvent tournament)
    {
        var controller = TournamentsController.Instance;
        if (controller is null || LocalizationControllerBase.Instance is not { } texts)
            return "";
        var now = controller.TimeStampController.ServerTimeStamp;
        if (tournament.State == TournamentState.Finished || now >= tournament.FinishDate)
            return texts.GetValueByKey(TournamentsTexts.Finished);
        var (key, until) = now < tournament.StartDate
            ? (TournamentsTexts.StartsIn, tournament.StartDate) : (TournamentsTexts.EndsIn, tournament.FinishDate);
        var left = controller.LocalizationController.FormatTime(Countdown(until - now));
        return string.Format(CultureInfo.CurrentCulture, texts.GetValueByKey(key), left);
    }

    public static string FormatScore(int score) =>
        LocalizationControllerBase.Instance?.NumberFormatter.FormatNumber(score, "N0")
        ?? score.ToString("N0", CultureInfo.InvariantCulture);
}

public static class TournamentsLabelExtensions
{
    /// <summary>A countdown is asked for every frame; the label changes, and is drawn again, only when its text does.</summary>
    public static void SetTextIfChanged(this TextLabel label, string text)
    {
        if (label.Text.Value != text)
            label.SetText(text);
    }
}
