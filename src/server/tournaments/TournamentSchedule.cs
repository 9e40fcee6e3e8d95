using System.Globalization;
using Halvora.Tournaments;

namespace Tintora.Server;

/// <summary>What the server knows of one player in one tournament.</summary>
internal sealed record PlayerState(long Tournament, int Games, int Score, long Time, int TimeZone)
{
    private const string Prefix = "t1";

    /// <summary>Null for a state that is absent or not this server's.</summary>
    public static PlayerState? Parse(string? text)
    {
        var parts = text?.Split('.');
        if (parts is not [Prefix, var tournament, var games, var score, var time, var zone])
            return null;
        return long.TryParse(tournament, CultureInfo.InvariantCulture, out var t)
            && int.TryParse(games, CultureInfo.InvariantCulture, out var g) && g >= 0
            && int.TryParse(score, CultureInfo.InvariantCulture, out var s) && s >= 0
            && long.TryParse(time, CultureInfo.InvariantCulture, out var when) && when >= 0
            && int.TryParse(zone, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var z) && Math.Abs(z) <= 12
                ? new PlayerState(t, g, s, when, z)
                : null;
    }

    public override string ToString() =>
        string.Join('.', Prefix, Tournament, Games, Score, Time, TimeZone.ToString(CultureInfo.InvariantCulture));
}

/// <summary>
/// What the server knows of a player: their record in the tournament they last played first, then their records in a few
/// before it, so that a clock set back to one of those finds what counted there.
/// </summary>
internal sealed record PlayerHistory(PlayerState? Latest, IReadOnlyList<PlayerState> Earlier)
{
    private const char Separator = '~';
    private const int Kept = 4;

    /// <summary>Nothing known for a state that is absent or not this server's; a record it cannot read is left out.</summary>
    public static PlayerHistory Parse(string? text)
    {
        var records = text?.Split(Separator, Kept + 1) ?? [];
        if (records.Length == 0 || PlayerState.Parse(records[0]) is not { } latest)
            return new(null, []);
        return new(latest, [.. records.Skip(1).Take(Kept - 1).Select(PlayerState.Parse).OfType<PlayerState>()]);
    }

    public PlayerState? Find(long tournament) =>
        Latest?.Tournament == tournament ? Latest : Earlier.FirstOrDefault(record => record.Tournament == tournament);

    /// <summary>The state to send back: the given record first, then the others that it has room for.</summary>
    public string With(PlayerState current)
    {
        IEnumerable<PlayerState> others = Latest is null ? Earlier : [Latest, .. Earlier];
        return string.Join(Separator, others.Where(record => record.Tournament != current.Tournament)
            .Prepend(current).Take(Kept).Select(record => record.ToString()));
    }
}

/// <summary>Tournaments of two days each, back to back, each with its own field of other players.</summary>
internal sealed class TournamentSchedule
{
    public const int CalibrationGames = 2;
    public const string ContentId = "tournaments/cup.bundle";
    private const long Length = 2 * 24 * 3600;
    private static readonly long Epoch = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    public Tournament At(long now) => Of(Math.Max(0, (now - Epoch) / Length));

    public Tournament Of(long index) => new(index, Epoch + index * Length, Epoch + (index + 1) * Length);

    internal sealed record Tournament(long Index, long Start, long End)
    {
        private const int FieldSize = 40;

        private static readonly string[] Names =
        [
            "Sunrise Cup", "Meadow Cup", "Harbour Cup", "Orchard Cup", "Lantern Cup", "Glacier Cup", "Blossom Cup", "Canyon Cup",
        ];

        private static readonly string[] Players =
        [
            "Mira", "Tobias", "Aiko", "Lucas", "Noor", "Elena", "Kofi", "Sanne", "Diego", "Ingrid", "Yusuf", "Camille", "Hana",
            "Mateo", "Olga", "Ravi", "Freya", "Jonas", "Leila", "Pablo", "Sofia", "Theo", "Amara", "Bruno", "Chiara", "Dmitri",
            "Esme", "Farid", "Greta", "Hugo", "Iris", "Jun", "Kaja", "Lior", "Maeve", "Nico", "Oskar", "Priya", "Quinn", "Rosa",
        ];

        public string Uuid => "cup-" + Index.ToString(CultureInfo.InvariantCulture);

        /// <summary>The running tournament as this player sees it at that time, or its final result.</summary>
        public TournamentsResponseTournamentData Describe(PlayerState player, long now, bool final)
        {
            var gamesLeft = Math.Max(0, TournamentSchedule.CalibrationGames - player.Games);
            var rows = gamesLeft == 0 ? Board(player, Math.Min(now, End)) : [];
            var record = new TournamentsResponseTournamentData
            {
                Uuid = Uuid,
                Status = final ? "finished" : "active",
                GamesLeft = gamesLeft,
                TimeZone = player.TimeZone,
                ScoreGroup = 1,
                Info = new()
                {
                    Name = Names[Index % Names.Length],
                    Gathra = ContentId,
                    StartTime = Start,
                    EndTime = End,
                    HasMaxScore = true,
                    Trophies = Trophies,
                },
                Scores = rows,
                Achievements = [],
            };
            if (final && gamesLeft == 0 && player.Score > 0)
                record.Achievements = [.. Won(rows)];
            return record;
        }

        private static TournamentsResponseTournamentTrophyData[] Trophies =>
        [
            new() { AwardResourceId = 9001, Type = "total_score", Medal = "gold", MaxPlace = 1 },
            new() { AwardResourceId = 9002, Type = "total_score", Medal = "silver", MaxPlace = 3 },
            new() { AwardResourceId = 9003, Type = "total_score", Medal = "bronze", MaxPlace = 10 },
        ];

        // The others colour between a picture every six and a half days and one every eight hours, spread evenly on a
        // logarithmic scale: by the end most have one to three, the best of them five or six. So a player who colours a
        // picture now and then ends in the middle of the board, and one who keeps at it for two days can beat them all.
        private const double SlowestRate = 1.0 / 160;
        private const double FastestToSlowest = 20;

        private TournamentsResponseTournamentLeaderboardData[] Board(PlayerState player, long now)
        {
            var random = new Random(unchecked((int)Index * 7919 + 17));
            var hours = Math.Max(0, now - Start) / 3600.0;
            var rows = new List<TournamentsResponseTournamentLeaderboardData>();
            for (var index = 0; index < FieldSize; index++)
            {
                var rate = SlowestRate * Math.Exp(random.NextDouble() * Math.Log(FastestToSlowest));
                var score = (int)(rate * hours);
                var reached = score == 0 ? 0 : Start + (long)(score / rate * 3600);
                rows.Add(new()
                {
                    U = Players[(index + (int)(Index % Players.Length)) % Players.Length],
                    Ms = Math.Min(score, 1),
                    Mt = reached,
                    Ts = score,
                    Tt = reached,
                });
            }
            rows.Add(new() { U = "player", P = true, Ms = Math.Min(player.Score, 1), Mt = player.Time, Ts = player.Score, Tt = player.Time });
            return [.. rows.OrderByDescending(row => row.Ts).ThenBy(row => row.Ts == 0 ? 0 : row.Tt)];
        }

        private IEnumerable<TournamentsResponseTournamentAchievementData> Won(TournamentsResponseTournamentLeaderboardData[] rows)
        {
            var place = Array.FindIndex(rows, row => row.P) + 1;
            if (Trophies.FirstOrDefault(trophy => place <= trophy.MaxPlace) is not { } trophy)
                yield break;
            yield return new()
            {
                Trophy = $"{Uuid}-{trophy.Medal}",
                Award = trophy.AwardResourceId,
                Type = trophy.Type,
                Medal = trophy.Medal,
                ClaimedAt = End,
            };
        }
    }
}
