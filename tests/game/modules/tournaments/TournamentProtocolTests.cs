
/*
 * Exercises the exchange between the tournaments module and its server: what a request carries,
 * how an answer changes the current tournament and the saved data, and when a failed request is
 * repeated. Most tests script an answer, call Launch, wait with Until or WaitForRequests, then
 * script the next answer before triggering another request by Complete or TrySendRequestToServer.
 * That order matters, because a request gets whatever answer is scripted when it reaches the
 * server. The two retry tests need no launch and drive BackendErrorResponseController with a
 * TimeStampController directly.
 */
namespace Halvora.Tournaments.Tests;

public sealed class TournamentProtocolTests : TournamentsTest
{
    /// <summary>
    /// Waits until a request manager exists and is idle. While RequestManager is null the
    /// comparison gives false, so the wait goes on instead of ending too early.
    /// </summary>
    private void Settle() => Until(() => Controller.BackendController.RequestManager?.HasActiveRequest == false);

    [Fact]
    public void The_first_log_in_asks_for_the_tournament_with_the_players_headers_and_only_what_changed()
    {
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        WaitForRequests(1);

        var headers = Requests[0].Headers;
        Assert.Equal(("user-1", "install-1", "a,b", "session"),
            (headers["X-Zarn-Huid"], headers["X-Zarn-Haid"], headers["X-Zarn-Ab"], headers["X-Zarn-Action"]));
        Assert.False(headers.ContainsKey("X-Zarn-Last-Error"));
        Assert.False(headers.ContainsKey("X-Zarn-State"));
        var body = Body(0);
        Assert.Equal(-100, body.ScoreGroup);
        // With no finished games the field is absent, not an empty array.
        Assert.Null(body.Games);

        Until(() => Current is { State: TournamentState.Active, HasLeaderboards: true });
        // The player is the second of two rows and is expected at rank 1, so ranks count from
        // zero.
        Assert.Equal((1, 1, 0, "Test Cup"), (Current!.GetPlayerRank(0), Current.TotalScore, Current.CalibrationGamesLeft, Current.Name));
    }

    [Fact]
    public void A_game_is_kept_until_an_answer_takes_it_and_counts_meanwhile()
    {
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true });

        Server[Post] = Halvora.Network.Tests.ScriptedServer.Status(503);
        Complete();
        WaitForRequests(2);
        // The request count rises before the failure has been handled, so the test also waits for
        // the recorded code before it looks at the score.
        Until(() => Controller.BackendController.RequestManager!.ErrorController.LastErrorCode == 503);
        // One point confirmed by the server plus one for the kept game gives 2.
        Assert.Equal(2, Current!.LocalTotalScore);
        Assert.True(Controller.BackendController.SavedGames.HasSavedGameResults);

        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 2, true)])), state: "s2");
        Complete();
        WaitForRequests(3);
        // Request index 2 carries the game that met the 503 together with the new one.
        Assert.Equal(2, Body(2).Games!.Length);
        Until(() => !Controller.BackendController.SavedGames.HasSavedGameResults);
        Until(() => !Current!.WaitingForUpdate);
        Assert.Equal("503", Requests[2].Headers["X-Zarn-Last-Error"]);
        // The server's 2 replaces the local sum. Had the two sent games still been counted on top,
        // this would be 4.
        Assert.Equal(2, Current!.LocalTotalScore);
    }

    [Fact]
    public void A_game_finished_while_the_clock_is_unsynchronised_is_moved_onto_the_servers_clock_once()
    {
        // The device runs an hour ahead of the server.
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])), serverBehind: 3600);
        Launch();
        Until(() => Current is { HasLeaderboards: true } && Controller.TimeStampController.HasServerTimeStamp);
        // An answer still under way could synchronise the clock again right after the reset below.
        Settle();

        Controller.TimeStampController.ResetTimeStamp();
        var finished = Now;
        Complete();
        Until(() => Controller.TimeStampController.HasServerTimeStamp);
        Settle();
        // The game is held back from the request that restores the synchronisation, as its time is
        // still on the device's clock.
        Assert.Null(Body(Requests.Count - 1).Games);

        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        // The newest request is polled until it holds exactly one game; the count check keeps the
        // index from becoming -1.
        Until(() => Requests.Count > 0 && Body(Requests.Count - 1).Games is [_]);
        // With the device 3600 seconds ahead, the sent time must be finished - 3600, give or take
        // 5 seconds. Applying the shift twice would give finished - 7200 and fail.
        Assert.InRange(Body(Requests.Count - 1).Games![0].Time, finished - 3600 - 5, finished - 3600 + 5);
    }

    [Fact]
    public void An_answer_whose_description_lacks_its_record_is_a_failure_that_is_tried_again()
    {
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true });
        Settle();
        var failures = 0;
        // Subscribed only after the first answer has settled, so the counter covers the broken
        // answer alone.
        Controller.BackendController.OnTournamentSingleUpdatedFailed += () => failures++;

        Server[Post] = Halvora.Network.Tests.ScriptedServer.Bytes(Halvora.Serialization.Tests.Bytes.Container([], 9),
            ("X-Zarn-Update-Time", (Now + 600).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        Until(() => failures == 1);
        Assert.True(Controller.BackendController.Scheduler.HasScheduledRequest);
        // The failed answer must not disturb the tournament already shown.
        Assert.Equal("cup-1", Current!.Id);

        var sent = Requests.Count;
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 3, true)])));
        // One second more than the 600 announced in the header, so the scheduled request falls due
        // without any further trigger.
        Wait(601);
        WaitForRequests(sent + 1);
        Until(() => Current!.TotalScore == 3);
    }

    [Fact]
    public void A_token_that_no_header_may_carry_stays_out_of_the_log()
    {
        // A header value cannot carry the non-ASCII letter, so setting the header fails and an
        // error is logged.
        Huid = "secret-\u00e9";
        Answer(Running(Tournament(rows: [("me", 1, true)])));
        Launch();
        Wait(2);

        var logged = App.TakeErrors().Select(error => error.Message).ToList();
        // The error must name the header. Without this check, the next one would also pass if
        // nothing had been logged.
        Assert.Contains(logged, message => message.Contains("X-Zarn-Huid", StringComparison.Ordinal));
        Assert.DoesNotContain(logged, message => message.Contains("secret", StringComparison.Ordinal));
    }

    /// <summary>
    /// The bounds are minutes and are multiplied by 60 for a delay in seconds, so 503 means 18,000
    /// to 21,600 seconds. The 502 case announces a time 1,800 seconds ahead but expects 180 to 360,
    /// the same as status 0 without a header, so the announced time does not lengthen that wait.
    /// </summary>
    [Theory]
    [InlineData(503, false, 300, 360)]
    [InlineData(502, true, 3, 6)]
    [InlineData(0, false, 3, 6)]
    public void A_failed_request_waits_on_the_ladder_or_for_the_servers_time(int status, bool withUpdateTime, int min, int max)
    {
        var clock = new TimeStampController();
        var errors = new BackendErrorResponseController(clock);
        var retried = 0;
        Dictionary<string, string> headers = new() { ["responseCode"] = status.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (withUpdateTime)
            headers["X-Zarn-Update-Time"] = (clock.ServerTimeStamp + 1800).ToString(System.Globalization.CultureInfo.InvariantCulture);

        errors.RegisterFail("oops"u8.ToArray(), headers, () => retried++);

        Assert.Equal(1, retried);
        Assert.InRange(clock.GetNextRequestDelay(), min * 60, max * 60);
        Assert.Equal(status, errors.LastErrorCode);
    }

    [Fact]
    public void Scheduled_requests_that_keep_failing_stop_retrying_after_the_third()
    {
        var clock = new TimeStampController();
        var errors = new BackendErrorResponseController(clock);
        var delays = new List<long>();
        var failure = new Dictionary<string, string> { ["responseCode"] = "0" };
        // One controller takes all four failures, so its count builds up; the fourth no longer
        // invokes the callback. The delay is read inside the callback, which means it must be set
        // before the callback runs. Division drops the seconds: 359 seconds count as 5 minutes.
        for (var attempt = 0; attempt < 4; attempt++)
            errors.RegisterFail(null, failure, () => delays.Add(clock.GetNextRequestDelay() / 60));

        Assert.Equal(3, delays.Count);
        Assert.InRange(delays[0], 3, 5);
        Assert.InRange(delays[1], 10, 15);
        Assert.InRange(delays[2], 300, 359);
    }

    [Fact]
    public void An_answer_about_another_tournament_without_the_old_ones_result_is_ignored()
    {
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true });

        Answer(Running(Tournament("cup-2", rows: [("me", 9, true)])));
        Complete();
        WaitForRequests(2);
        // An ignored answer leaves no change to wait for, so a fixed pause gives it time to be
        // processed.
        Wait(1);

        Assert.Equal(("cup-1", 1), (Current!.Id, Current.TotalScore));
        Assert.Equal("cup-1", Controller.BackendController.ManagerData.SavedResponse.Tournament!.Uuid);
    }

    [Fact]
    public void The_end_of_a_tournament_brings_its_trophy_and_the_next_one_takes_its_place()
    {
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true });

        var result = Tournament(rows: [("me", 6, true), ("Mira", 4, false)]);
        result.Status = "finished";
        result.Achievements = [new() { Trophy = "t1", Award = 1, Type = "total_score", Medal = "gold", ClaimedAt = Start + 86_400 }];
        // The answer closes cup-1 and brings cup-2 at once. The finished cup-1 stays current,
        // while cup-2 is kept in the saved response.
        Answer(new() { TournamentResult = result, Tournament = Tournament("cup-2", gamesLeft: 2) });
        Complete();
        Until(() => Current is { IsFinished: true });

        Assert.Equal((TournamentState.Finished, TrophyType.Gold), (Current!.State, Current.Achievements![0].Medal));
        Assert.Equal(1, PopUpRequests);
        var saved = Controller.BackendController.ManagerData.SavedResponse;
        Assert.Equal(("cup-1", "cup-2"), (saved.TournamentResult!.Uuid, saved.Tournament!.Uuid));
        Assert.Equal("Test Cup", saved.TournamentResult.Info!.Name);
    }

    [Fact]
    public void A_tournament_the_server_no_longer_knows_goes_without_a_word()
    {
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true });

        Answer(new() { TournamentResult = new() { Uuid = "cup-1", Status = "not.found" }, Tournament = null });
        Complete();
        Until(() => Current is null);
        Assert.Equal(0, PopUpRequests);
        // The result is not saved either, so cup-2 can be accepted below although no result for
        // cup-1 comes with it.
        Assert.Null(Controller.BackendController.ManagerData.SavedResponse.TournamentResult);

        // Nor does what was left of it keep the next tournament out.
        Answer(Running(Tournament("cup-2", rows: [("me", 0, true)])));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        Until(() => Current is { Id: "cup-2" });
    }

    [Fact]
    public void Games_finished_in_one_tick_are_all_kept()
    {
        Answer(Running(Tournament(rows: [("me", 1, true)])));
        Launch();
        Until(() => Controller.TimeStampController.HasServerTimeStamp);
        // With time standing still both games get the same time, so equal times must not make one
        // replace the other. The level -1 is not saved, which leaves 2 of the 3 calls.
        Time.Scale = 0;
        var games = Controller.BackendController.SavedGames;
        games.SavePassedLevel(1, "user-1");
        games.SavePassedLevel(1, "user-1");
        games.SavePassedLevel(-1, "user-1");

        Assert.Equal(2, games.GetGameResultsToSendPerUser()!["user-1"].GameResults!.Count);
    }

    [Fact]
    public void Switched_off_by_the_remote_configuration_it_does_nothing()
    {
        // Has to be set before Launch, as the module is expected to be disabled from the start and
        // to send no request.
        Config["tournaments_enabled"] = 2;
        Launch();
        Wait(1);

        Assert.False(Controller.IsEnabled);
        Assert.Null(Controller.CurrentTournament);
        Assert.False(Controller.TryShowPendingPopUp());
        Assert.False(Controller.OpenTournamentsScreenFromDeeplink("tintora://tournaments"));
        Assert.Empty(Requests);
    }
}
