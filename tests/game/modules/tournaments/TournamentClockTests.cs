/*
 * Checks the tournament clock and the small conversions around it: countdown texts, award ids
 * typed by developers, and alignment mirrored for Arabic. The host clock is fixed in the
 * constructor and moves when a test advances it, so the expected seconds are exact. The formatter
 * tests start the windows first, because they read the localization instance from there.
 */
using Halvora.Localization;
using Halvora.UI.Tests;

namespace Halvora.Tournaments.Tests;

public sealed class TournamentClockTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost());

    public TournamentClockTests() => _stage.Host.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_server_clock_runs_at_the_offset_of_the_last_server_time()
    {
        var clock = new TimeStampController();
        Assert.Equal(1_800_000_000, clock.ServerTimeStamp);

        // The server is 30 seconds ahead of the host here, and that lead is kept: 100 seconds
        // later the server time reads 130 past the start.
        clock.UpdateTimeStamp(1_800_000_030);
        _stage.Host.Clock.Advance(TimeSpan.FromSeconds(100));
        Assert.Equal(1_800_000_130, clock.ServerTimeStamp);

        // The delay is 730 less the server time of 130 at this call, and it is still 600 after
        // another 100 seconds have passed.
        clock.UpdateNextUpdateTimeStamp(1_800_000_730);
        _stage.Host.Clock.Advance(TimeSpan.FromSeconds(100));
        Assert.Equal(600, clock.GetNextRequestDelay());
    }

    /// <summary>
    /// The larger unit takes over above its boundary rather than on it: exactly 60 minutes still
    /// reads in minutes and exactly 24 hours in hours. A time already past gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(60 * 60, "60m 00s")]
    [InlineData(61 * 60, "1h 01m")]
    [InlineData(1440 * 60, "24h 00m")]
    [InlineData(25 * 3600, "1d 01h")]
    public void A_countdown_shows_its_two_largest_units(int seconds, string text)
    {
        TestWindows.Start("en");
        var formatter = new FormatterUtils(LocalizationControllerBase.Instance!);

        Assert.Equal(text, formatter.FormatTime(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void A_countdown_to_an_end_beyond_any_date_still_reads()
    {
        TestWindows.Start("en");
        var formatter = new FormatterUtils(LocalizationControllerBase.Instance!);

        // 10675199 is the number of whole days in TimeSpan.MaxValue, so the countdown is held to
        // the longest span instead of overflowing.
        var longest = formatter.FormatTime(TournamentsWidgets.Countdown(long.MaxValue));
        Assert.StartsWith("10675199d", longest, StringComparison.Ordinal);
        Assert.Equal("", formatter.FormatTime(TournamentsWidgets.Countdown(long.MinValue)));
    }

    /// <summary>
    /// Two spaces in a row enclose an empty piece, which becomes 0 just as the unreadable "x" does.
    /// </summary>
    [Theory]
    [InlineData("1 2", new uint[] { 1, 2 })]
    [InlineData("7  x", new uint[] { 7, 0, 0 })]
    public void The_developers_award_window_takes_ids_between_spaces(string input, uint[] ids) =>
        Assert.Equal(ids, TournamentsHdmWindow.GetAwardId(input));

    [Theory]
    [InlineData(TextAlignment.Left, TextAlignment.Right)]
    [InlineData(TextAlignment.BottomRight, TextAlignment.BottomLeft)]
    [InlineData(TextAlignment.Center, TextAlignment.Center)]
    public void Arabic_swaps_left_and_right(TextAlignment alignment, TextAlignment mirrored) =>
        Assert.Equal(mirrored, TournamentsSimpleLocalizedTextFont.Mirrored(alignment));
}
