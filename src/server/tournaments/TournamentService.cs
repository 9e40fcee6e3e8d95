using System.Globalization;
using System.IO.Compression;
using Halvora.Tournaments;
using Tintora.App;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>
/// The tournaments server: one tournament after another, each ranking the player among a field of other players whose scores
/// grow over its course. It keeps nothing of its own: what it knows of a player travels in the state header, which the client
/// sends back with every request.
/// </summary>
internal static class TournamentService
{
    private const string TokenHeader = "X-Zarn-Huid";
    private const int MaxBodyBytes = 1 << 20;
    private static readonly TimeSpan NextUpdate = TimeSpan.FromMinutes(15);

    public static void MapTournaments(this ServiceRoutes routes, TimeProvider clock)
    {
        var schedule = new TournamentSchedule();
        routes.Post(ServiceAddresses.TournamentsPath + TournamentsConstants.BackendEndpoint,
            request => Play(request, schedule, clock));
        routes.Get(ServiceAddresses.TournamentsPath + TournamentsConstants.EndPointTimeStamp, _ =>
            ServiceAnswer.Ok().With(TournamentsConstants.TimeHeader, Now(clock).ToString(CultureInfo.InvariantCulture)));
    }

    // The codecs report what they refuse to the app's analytics, which the server's threads have none of: it reads the bytes
    // with the strict codec, which reports nothing and throws.
    private static TournamentsRequestData? Read(byte[] bytes)
    {
        try
        {
            return TournamentsRequestDataGeneratedContainer.DeserializeContainer(bytes);
        }
        catch (Exception failure) when (failure is InvalidDataException or EndOfStreamException or NotSupportedException
            or NullReferenceException)
        {
            return null;
        }
    }

    /// <summary>The body as sent, inflated when it came gzipped; null when it is no gzip or would grow past any request's size.</summary>
    private static async Task<byte[]?> ReadBody(ServiceRequest request)
    {
        var gzipped = string.Equals(request.Header("Content-Encoding"), "gzip", StringComparison.OrdinalIgnoreCase);
        await using var inflater = gzipped ? new GZipStream(request.Body, CompressionMode.Decompress, leaveOpen: true) : null;
        var source = inflater ?? request.Body;
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        try
        {
            for (int read; (read = await source.ReadAsync(buffer)) > 0;)
            {
                if (body.Length + read > MaxBodyBytes)
                    return null;
                body.Write(buffer, 0, read);
            }
        }
        catch (InvalidDataException)
        {
            return null;
        }
        return body.ToArray();
    }

    private static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeSeconds();

    private static async Task<ServiceAnswer> Play(ServiceRequest request, TournamentSchedule schedule, TimeProvider clock)
    {
        var now = Now(clock);
        var time = now.ToString(CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(request.Header(TokenHeader)))
            return ServiceAnswer.Empty(401).With(TournamentsConstants.TimeHeader, time);

        if (await ReadBody(request) is not { } bytes || Read(bytes) is not { } sent)
            return ServiceAnswer.BadRequest().With(TournamentsConstants.TimeHeader, time);

        var current = schedule.At(now);
        var history = PlayerHistory.Parse(request.Header(TournamentsConstants.StateHeader));
        var state = history.Latest;
        TournamentsResponseData answer = new() { Tournament = null, TournamentResult = null };
        if (state is not null && state.Tournament != current.Index)
        {
            // The player's tournament has ended since they last asked: its result goes with the new one.
            answer.TournamentResult = schedule.Of(state.Tournament).Describe(state, schedule.Of(state.Tournament).End, final: true);
            state = null;
        }

        // A player back in a tournament they played before (the clock was set back) finds what counted there.
        state ??= history.Find(current.Index)
            ?? new PlayerState(current.Index, 0, 0, 0, sent.TimeZone is >= -12 and <= 12 ? sent.TimeZone : 0);
        foreach (var game in sent.Games ?? [])
        {
            if (game.Score < 0 || game.Time < current.Start || game.Time > current.End)
                continue;
            state = state with { Games = state.Games + 1, Score = state.Score + game.Score, Time = Math.Max(state.Time, game.Time) };
        }
        if (sent.TimeZone is >= -12 and <= 12)
            state = state with { TimeZone = sent.TimeZone };

        answer.Tournament = current.Describe(state, now, final: false);
        return ServiceAnswer.Bytes(TournamentsSerializerFacade.Serialize(answer), "application/octet-stream")
            .With(TournamentsConstants.TimeHeader, time)
            .With(TournamentsConstants.StateHeader, history.With(state))
            .With(TournamentsConstants.NextUpdateTimeHeader,
                Math.Min(now + (long)NextUpdate.TotalSeconds, current.End + 1).ToString(CultureInfo.InvariantCulture));
    }
}
