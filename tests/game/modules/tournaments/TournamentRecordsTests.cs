/*
 * Checks the tournament records by themselves, with no server or window: the bytes they are
 * written as, the repair of a loaded response, the validity rules, the ranking of a board, the
 * player's seen ranks, and the parsing of links and error texts. Each test builds its own input
 * and calls the code under test directly; the class keeps no fields.
 */
using Halvora.Tournaments.ApiMigration;

namespace Halvora.Tournaments.Tests;

public sealed class TournamentRecordsTests
{
    [Fact]
    public void Records_are_written_in_the_bytes_the_server_expects()
    {
        // The whole array is compared, so a changed id, field order or number width fails here
        // even if the game's own reader could still follow it.
        Assert.Equal(
            Convert.FromHexString("01080001001300000006001900000002000000080201C802C8080100"),
            TournamentsSerializerFacade.Serialize(new TournamentsUiData { IsBannerShown = true }));
        Assert.Equal(
            Convert.FromHexString("01100001001300000004001700000005000000100101D010030061626" + "3"),
            TournamentsSerializerFacade.Serialize(new TournamentInfoData { Id = "abc" }));

        // The request's container id is 22 while its root class is 23.
        var request = new TournamentsRequestData { TimeZone = 3, ScoreGroup = -100, Games = [new() { Time = 100, Score = 42 }] };
        Assert.Equal(
            Convert.FromHexString("011600010013000000" + "0F00" + "22000000" + "16000000" + "170301CC02CC03D10A0A0201CE02CC" + "17"
                + "03000000" + "9CFFFFFF" + "0100" + "6400000000000000" + "2A000000"),
            TournamentsSerializerFacade.Serialize(request));
    }

    [Fact]
    public void An_empty_response_survives_a_save_and_a_load_as_empty_arrays()
    {
        var saved = new TournamentsResponseData { TournamentResult = new() { Uuid = "x", Status = "not.found" } };
        Assert.True(TournamentsSerializerFacade.TryDeserialize(TournamentsSerializerFacade.Serialize(saved), out TournamentsResponseData? read));
        Assert.Null(read.TournamentOptionalField);

        // Repair changes the object it is given. The null asserted above shows that the empty
        // array comes from this call and not from the reader.
        TournamentsResponseDataWrapper.Repair(read);
        Assert.Equal((0, true), (read.TournamentOptionalField!.Length, read.IsForceKill));
        Assert.NotNull(read.TournamentResult!.Scores);
        Assert.NotNull(read.TournamentResult.InfoOptionalField);
    }

    /// <summary>
    /// The zone may go from -12 to 12, both included. The last row keeps it at 0, so what fails
    /// there is that no score row has P set.
    /// </summary>
    [Theory]
    [InlineData(12, true, true)]
    [InlineData(-12, true, true)]
    [InlineData(13, true, false)]
    [InlineData(-13, true, false)]
    [InlineData(0, false, false)]
    public void A_tournament_needs_an_id_a_sane_time_zone_and_the_player_among_its_rows(int timeZone, bool withPlayer, bool valid)
    {
        var tournament = new TournamentsResponseTournamentData
        {
            Uuid = "a",
            TimeZone = timeZone,
            Scores = [new() { U = "Mira", Ts = 3 }, new() { U = "me", P = withPlayer, Ts = 1 }],
        };
        Assert.Equal(valid, tournament.IsValid());
    }

    [Theory]
    [InlineData(0, 5, 3, true)]
    [InlineData(5, 5, 3, false)]
    [InlineData(1, 5, 0, false)]
    [InlineData(1, 0, 3, false)]
    public void Tournament_info_needs_a_name_an_order_of_times_and_trophies(long start, long end, uint award, bool valid)
    {
        // A start of 0 is replaced by 1, so the first row tests 1 to 5 and passes. The others
        // break one rule each: equal times, an award of 0, and an end before the start.
        var info = new TournamentsResponseTournamentInfoData
        {
            Name = "Cup",
            StartTime = start == 0 ? 1 : start,
            EndTime = end,
            Trophies = [new() { AwardResourceId = award, Type = "total_score", Medal = "gold", MaxPlace = 1 }],
        };
        Assert.Equal(valid, info.IsValid());
    }

    [Fact]
    public void Equal_scores_rank_by_time_but_rows_without_points_keep_the_servers_order()
    {
        TournamentsResponseTournamentLeaderboardData Row(string name, int score, long time) => new() { U = name, Ts = score, Tt = time };
        var rows = new[] { Row("late", 5, 20), Row("none-b", 0, 1), Row("early", 5, 10), Row("top", 9, 30), Row("none-a", 0, 0) };
        var board = new LeaderboardData(LeaderboardType.total_score,
            [.. rows.Select((row, index) => new LeaderboardUserData(row, isBestGameBoard: false, index))]);

        board.Sort();

        // Both fives are settled by time, 10 before 20. Without points the time is ignored: none-a
        // has the earlier one, yet stays behind none-b, which came first in the list. Pos is
        // numbered from 0 in the new order.
        Assert.Equal(["top", "early", "late", "none-b", "none-a"], board.data.Select(row => row.Name));
        Assert.Equal([0, 1, 2, 3, 4], board.data.Select(row => row.Pos));
    }

    [Fact]
    public void Progress_keeps_one_seen_rank_per_board_and_writes_flags_only_when_they_change()
    {
        var progress = TournamentsEventProgressData.Empty;
        progress.SeenPlayerRanks = [3];
        progress.TryPopulateSeen();
        Assert.Equal([0], progress.SeenPlayerScores!);
        Assert.Equal((3, -1), (progress.GetSeenPlayerRanks(LeaderboardType.total_score), progress.GetSeenPlayerRanks(LeaderboardType.max_score)));

        // The arrays hold one entry so far, so slot 1 is created before rank 7 and score -1 are
        // written to it; slot 0 keeps its values.
        progress.CreateSeenData(1);
        progress.ModifySeenData(1, 7, -1);
        Assert.Equal([3, 7], progress.SeenPlayerRanks);
        Assert.Equal([0, -1], progress.SeenPlayerScores);
        Assert.Equal([true, false], new[] { progress.TrySetCustomValue("k", "v"), progress.TrySetCustomValue("k", "v") });
        Assert.Throws<ArgumentException>(() => progress.TrySetCustomValue("", "v"));
    }

    /// <summary>
    /// The scheme and the host must both match, whatever their case, and the query is left out of
    /// the comparison. A listed host under https is refused, a leading space is not trimmed, and a
    /// second :// inside the query does not count as a scheme.
    /// </summary>
    [Theory]
    [InlineData("tintora://tournaments", true)]
    [InlineData("TINTORA://Tournaments?from=push&x", true)]
    [InlineData("tintora://universal", true)]
    [InlineData("tintora://event/7", false)]
    [InlineData("https://tournaments", false)]
    [InlineData("Https://tournaments", false)]
    [InlineData("tournaments", false)]
    [InlineData("x?y://tournaments", false)]
    [InlineData(" tintora://tournaments", false)]
    [InlineData("https://tournaments?x=ab://c", false)]
    public void Only_links_to_the_tournaments_are_taken(string text, bool taken) =>
        Assert.Equal(taken, BaseDeepLink.ParseDeepLink<BaseDeepLink>(text, ["tournaments", "universal"]) is not null);

    [Fact]
    public void Link_parameters_keep_names_without_values_and_drop_pieces_without_a_name()
    {
        // The text splits into five pieces: the empty one is kept under an empty name, =x is
        // dropped, and c= gets null just as a does.
        var parameters = BaseDeepLink.GetDeeplinkParameters("a&&b=1&=x&c=")!;
        Assert.Equal(["a", "", "b", "c"], parameters.Keys);
        Assert.Equal([null, null, "1", null], parameters.Values);
    }

    [Theory]
    [InlineData("Ünïcødé, punctuation! 123", "ncd punctuation 123")]
    [InlineData("", "")]
    public void An_error_message_keeps_letters_digits_and_spaces(string body, string message) =>
        Assert.Equal(message, BackendErrorResponseController.CleanMessage(body));

    [Fact]
    public void An_error_message_is_cut_before_it_is_cleaned()
    {
        // The body has 250 + 6 + 44 = 300 characters. No b survives, so the cut falls at or before
        // character 256, the last exclamation mark. Cleaning first would close the gap and let a
        // limit of 251 to 256 take in some of the b.
        var body = new string('a', 250) + "!!!!!!" + new string('b', 44);
        Assert.Equal(new string('a', 250), BackendErrorResponseController.CleanMessage(body));
    }
}
