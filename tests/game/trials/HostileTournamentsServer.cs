using System.Globalization;
using System.Net;
using Halvora.Network;
using Halvora.Tournaments;

namespace Tintora.Tests.Trials;

/// <summary>
/// Stands between the app and the built-in server and spoils most of what the tournaments server answers, each time in a
/// way of its own: noise, a container without its record, a board without the player, a tournament nobody asked about, no
/// scores, numbers out of every range and a clock far off. It keeps the games of every request that the app saw answered
/// with success, so a trial can tell a game lost or sent twice.
/// </summary>
internal sealed class HostileTournamentsServer(int seed) : DelegatingHandler
{
    private const int Spoilings = 9;
    private readonly Random _random = new(seed);
    private readonly Lock _lock = new();
    private readonly List<long> _delivered = [];
    private int _posts;

    /// <summary>While set, every answer goes through as the built-in server gave it.</summary>
    public bool Honest { get; set; }

    public int Posts
    {
        get
        {
            lock (_lock)
                return _posts;
        }
    }

    /// <summary>The time of each game that reached the server in a request the app saw succeed.</summary>
    public IReadOnlyList<long> Delivered
    {
        get
        {
            lock (_lock)
                return [.. _delivered];
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var path = request.RequestUri!.AbsolutePath;
        var post = path.EndsWith("tournaments/2.0", StringComparison.Ordinal);
        if (!post && !path.EndsWith("tournaments/timestamp", StringComparison.Ordinal))
            return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);

        var games = post ? await GamesOf(request).ConfigureAwait(false) : [];
        var answer = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        int spoiling;
        Random random;
        lock (_lock)
        {
            _posts += post ? 1 : 0;
            spoiling = Honest ? -1 : _random.Next(Spoilings + 4) - 4;
            random = new Random(_random.Next());
        }
        if (spoiling >= 0)
            answer = await Spoil(answer, spoiling, post, random).ConfigureAwait(false);
        if (answer.IsSuccessStatusCode)
        {
            lock (_lock)
                _delivered.AddRange(games);
        }
        return answer;
    }

    private static async Task<long[]> GamesOf(HttpRequestMessage request)
    {
        var bytes = await request.Content!.ReadAsByteArrayAsync().ConfigureAwait(false);
        if (request.Content.Headers.ContentEncoding.Contains("gzip"))
            bytes = GZipHelper.Decompress(bytes) ?? [];
        return TournamentsSerializerFacade.TryDeserialize(bytes, out TournamentsRequestData? sent)
            ? [.. (sent.Games ?? []).Select(game => game.Time)]
            : [];
    }

    private static async Task<HttpResponseMessage> Spoil(HttpResponseMessage answer, int spoiling, bool post, Random random)
    {
        var body = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        TournamentsSerializerFacade.TryDeserialize(body, out TournamentsResponseData? response);
        var tournament = response?.Tournament;
        switch (spoiling)
        {
            case 0:
                body = random.GetItems<byte>([0, 1, 9, 204, 255], random.Next(1, 400));
                break;
            case 1:
                body = [1, .. new byte[18], 9];
                break;
            case 2 when tournament is not null:
                tournament.Scores = [.. (tournament.Scores ?? []).Where(row => !row.P)];
                break;
            case 3 when tournament is not null:
                tournament.Uuid = "cup-nobody-asked";
                break;
            case 4 when tournament is not null:
                (tournament.Scores, tournament.GamesLeft) = (null, 0);
                break;
            case 5 when tournament is not null:
                tournament.GamesLeft = random.Next(2) == 0 ? -7 : int.MaxValue;
                foreach (var row in tournament.Scores ?? [])
                    (row.Ts, row.Tt, row.Ms) = (random.Next(2) == 0 ? int.MinValue : int.MaxValue, long.MinValue, -1);
                if (tournament.Info is { } info)
                    (info.StartTime, info.EndTime) = (random.Next(2) == 0 ? -1 : info.StartTime, long.MaxValue);
                break;
            case 6:
                var far = random.Next(3) switch { 0 => "-86400", 1 => "99999999999999", _ => "4102444800" };
                answer.Headers.Remove("X-Zarn-Time");
                answer.Headers.TryAddWithoutValidation("X-Zarn-Time", far);
                answer.Headers.Remove("X-Zarn-Update-Time");
                var update = random.Next(2) == 0 ? "0" : long.MaxValue.ToString(CultureInfo.InvariantCulture);
                answer.Headers.TryAddWithoutValidation("X-Zarn-Update-Time", update);
                break;
            case 7:
                answer.StatusCode = HttpStatusCode.InternalServerError;
                body = "Noch nicht, später!"u8.ToArray();
                break;
            default:
                body = [];
                break;
        }
        if (spoiling is >= 2 and <= 5 && response is not null)
            body = TournamentsSerializerFacade.Serialize(response);
        var spoiled = new HttpResponseMessage(answer.StatusCode) { Content = new ByteArrayContent(post ? body : []) };
        foreach (var (name, values) in answer.Headers)
            spoiled.Headers.TryAddWithoutValidation(name, values);
        answer.Dispose();
        return spoiled;
    }
}
