/*
 * Posts serialized tournament requests to the embedded server and checks standings, results and
 * refusals. Each request starts a server of its own, so what a player did earlier reaches the next
 * answer through the state header, which tests either pass on from the previous answer or write by
 * hand. Post is the path for good requests: it compresses, sends, demands success and decodes.
 * Send takes raw bytes and lets a test leave out the user or mislabel the body.
 */
using System.Globalization;
using System.Net;
using Halvora.Network;
using Halvora.Network.Tests;
using Halvora.Tournaments;
using Tintora.App;

namespace Tintora.Server.Tests;

public sealed class TournamentServerTests : NetTest
{
    [Fact]
    public void Two_games_place_the_player_and_the_state_header_carries_their_score_to_the_next_answer()
    {
        // No state stands for a new player, who has two games left and no standings yet.
        var first = Post(new() { TimeZone = 2, ScoreGroup = -100 }, state: null);
        Assert.Equal(2, first.Body!.Tournament!.GamesLeft);
        Assert.Null(first.Body.Tournament.Scores);

        var now = first.Time;
        // The games are dated with the server's own time from the first answer. Two games of one
        // point leave 2 - 2 = 0 games and give a score of 2. The time zone sent here is -100, yet
        // the answer says 2, the zone of the first request, which the state carried over.
        var second = Post(new() { TimeZone = -100, Games = [new() { Time = now, Score = 1 }, new() { Time = now, Score = 1 }] },
            first.State);
        var tournament = second.Body!.Tournament!;
        Assert.True(tournament.IsValid());
        Assert.Equal((0, 2), (tournament.GamesLeft, tournament.TimeZone));
        Assert.Equal(2, tournament.Scores!.Single(row => row.P).Ts);
        Assert.True(tournament.Scores!.Length > 20);

        // No games are sent this time, so the score of 2 can come only from the state.
        var third = Post(new() { TimeZone = -100, ScoreGroup = -100 }, second.State);
        Assert.Equal(2, third.Body!.Tournament!.Scores!.Single(row => row.P).Ts);
    }

    [Fact]
    public void A_player_whose_tournament_has_ended_gets_its_result_with_the_next_one()
    {
        var now = Post(new(), state: null).Time;
        // The state's second field, between the dots, is the tournament's number, and "cup-" with
        // that number is its Uuid.
        var current = long.Parse(Post(new(), null).State!.Split('.')[1], CultureInfo.InvariantCulture);

        // Puts the player in the tournament before the current one, with the last game two days
        // (172,800 seconds) ago.
        var answer = Post(new(), $"t1.{current - 1}.5.5.{now - 86_400 * 2}.0").Body!;

        Assert.Equal(("cup-" + (current - 1), "cup-" + current), (answer.TournamentResult!.Uuid, answer.Tournament!.Uuid));
        Assert.True(answer.TournamentResult.IsValid());
    }

    [Fact]
    public void A_player_whose_clock_went_back_to_an_earlier_tournament_finds_what_counted_there_and_keeps_the_later_one()
    {
        var first = Post(new(), state: null);
        var current = long.Parse(first.State!.Split('.')[1], CultureInfo.InvariantCulture);

        // One picture in the current tournament, then a run a month on, which took the player into a later one.
        var later = $"t1.{current + 15}.0.0.0.0~t1.{current}.1.1.{first.Time}.0";
        // The state holds two tournaments joined by '~', the later one first. The answer gives the
        // later one as the result and the current one as running, with 2 - 1 = 1 game left, and
        // the returned state has them in the opposite order, so neither is lost.
        var back = Post(new(), later);

        Assert.Equal(("cup-" + (current + 15), "cup-" + current), (back.Body!.TournamentResult!.Uuid, back.Body.Tournament!.Uuid));
        Assert.Equal(1, back.Body.Tournament.GamesLeft);
        Assert.Equal($"t1.{current}.1.1.{first.Time}.0~t1.{current + 15}.0.0.0.0", back.State);
    }

    [Fact]
    public void A_player_who_keeps_colouring_wins_the_gold_and_one_who_colours_now_and_then_is_off_the_podium()
    {
        var first = Post(new(), state: null);
        var current = long.Parse(first.State!.Split('.')[1], CultureInfo.InvariantCulture);

        // Ten ended tournaments, each with its own field. The player's last game is dated now, after the end, so that
        // every tie goes against them.
        foreach (var ended in Enumerable.Range(1, 10).Select(back => current - back))
        {
            // Single also demands that there is exactly one achievement.
            Assert.Equal("gold", Result(ended, pictures: 7, first.Time).Achievements!.Single().Medal);
            Assert.True(Place(Result(ended, pictures: 2, first.Time)) > 3);
        }

        TournamentsResponseTournamentData Result(long tournament, int pictures, long time) =>
            Post(new(), $"t1.{tournament}.{pictures}.{pictures}.{time}.0").Body!.TournamentResult!;

        // Places count from 1. If the player's row is missing, FindIndex gives -1 and the place is
        // 0, which fails the check for a place beyond 3.
        static int Place(TournamentsResponseTournamentData result) => Array.FindIndex(result.Scores!, row => row.P) + 1;
    }

    /// <summary>
    /// The two bytes are no readable request, compressed or not. The first case lacks a user as
    /// well and gets 401, so the missing user is reported ahead of the bad body.
    /// </summary>
    [Theory]
    [InlineData(null, new byte[] { 1, 2 }, true, HttpStatusCode.Unauthorized)]
    [InlineData("user", new byte[] { 1, 2 }, true, HttpStatusCode.BadRequest)]
    [InlineData("user", new byte[] { 1, 2 }, false, HttpStatusCode.BadRequest)]
    public void A_request_without_a_user_or_a_readable_body_is_refused(string? user, byte[] body, bool gzip, HttpStatusCode status) =>
        Assert.Equal(status, Send(gzip ? GZipHelper.Compress(body)! : body, user, null, gzip).Status);

    [Fact]
    public void A_body_that_claims_to_be_gzipped_and_is_not_is_refused() =>
        Assert.Equal(HttpStatusCode.BadRequest,
            Send(TournamentsSerializerFacade.Serialize(new TournamentsRequestData()), "user", null, gzip: true).Status);

    /// <summary>
    /// 4,194,304 zero bytes compress to a few kilobytes, so the request is small as sent and its
    /// size shows only while it is inflated.
    /// </summary>
    [Fact]
    public void A_body_that_would_inflate_past_any_requests_size_is_refused() =>
        Assert.Equal(HttpStatusCode.BadRequest, Send(GZipHelper.Compress(new byte[4 << 20])!, "user", null, gzip: true).Status);

    /// <summary>
    /// Fails the test on any status but 200. The state is null when the answer has no such header,
    /// while a missing time header throws.
    /// </summary>
    private (TournamentsResponseData? Body, string? State, long Time) Post(TournamentsRequestData request, string? state)
    {
        var (status, body, headers) = Send(GZipHelper.Compress(TournamentsSerializerFacade.Serialize(request))!, "user-1", state, gzip: true);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(TournamentsSerializerFacade.TryDeserialize(body, out TournamentsResponseData? response));
        return (response, headers.GetValueOrDefault("X-Zarn-State"),
            long.Parse(headers["X-Zarn-Time"], CultureInfo.InvariantCulture));
    }

    /// <param name="gzip">Whether the body is marked as gzipped, as the app sends it.</param>
    private (HttpStatusCode Status, byte[] Body, Dictionary<string, string> Headers) Send(
        byte[] body, string? user, string? state, bool gzip) =>
        App.Await(Task.Run(async () =>
        {
            using var server = EmbeddedServer.Start(ContentFolder);
            var root = ServiceAddresses.EmbeddedRoot;
            using var client = new HttpClient(server.CreateHandler());
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(root, "tournaments/2.0")) { Content = new ByteArrayContent(body) };
            // The mark is set apart from the body, so a test can claim gzip for bytes that are
            // not.
            if (gzip)
                request.Content.Headers.ContentEncoding.Add("gzip");
            if (user is not null)
                request.Headers.Add("X-Zarn-Huid", user);
            if (state is not null)
                request.Headers.Add("X-Zarn-State", state);
            using var answer = await client.SendAsync(request);
            // Repeated values are joined with commas. The dictionary's keys are case-sensitive, so
            // lookups must spell a header as the answer does.
            var headers = answer.Headers.ToDictionary(header => header.Key, header => string.Join(",", header.Value));
            return (answer.StatusCode, await answer.Content.ReadAsByteArrayAsync(), headers);
        }));
}
