using System.Globalization;

namespace Tintora.Server;

/// <summary>
/// The events that this server offers: library pictures played again under an event of their own. A new player meets the two
/// welcome events at once; after them come the rounds of the schedule, postcards and map in turn, each with an id of its own.
/// </summary>
internal static class LiveOpsEvents
{
    /// <summary>
    /// The stamp of every event and pack. Moved on whenever a pack's content changes, since a player who holds a pack of the
    /// same stamp keeps it: the medals given at the end of each postcard came with the one of 29 December.
    /// </summary>
    public const string Version = "2026-12-29T00:00:00Z";

    /// <summary>The first round's id; each round after it takes the next.</summary>
    public const int FirstRoundId = 2001;

    /// <summary>A Monday at midnight, in the server's form; the rounds follow it back to back.</summary>
    private static readonly DateTime Epoch = new(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>How far ahead rounds are told, so that the next one is on hand when the current one ends.</summary>
    private static readonly TimeSpan Ahead = TimeSpan.FromDays(42);

    public static IReadOnlyList<LiveOpsEventDefinition> All { get; } =
    [
        new(
            Id: 1001, Prefix: "garden_postcards", Kind: 1, Duration: 14 * 86400,
            LevelPack: "garden_postcards",
            Colors: ("#5E7FC2", "#3F4E8F"),
            Title: new()
            {
                ["en"] = "Garden postcards", ["de"] = "Gartenpostkarten", ["es"] = "Postales del jardín",
                ["fr"] = "Cartes du jardin", ["ptbr"] = "Cartões do jardim", ["ru"] = "Садовые открытки",
                ["ar"] = "بطاقات الحديقة",
            },
            Subtitle: new()
            {
                ["en"] = "Colour each card to open the next", ["de"] = "Male jede Karte aus, um die nächste zu öffnen",
                ["es"] = "Colorea cada postal para abrir la siguiente", ["fr"] = "Coloriez chaque carte pour ouvrir la suivante",
                ["ptbr"] = "Pinte cada cartão para abrir o próximo", ["ru"] = "Раскрасьте открытку, чтобы открыть следующую",
                ["ar"] = "لوّن كل بطاقة لتفتح التالية",
            }),
        // Reached at once too, but its condition ranks below none at all, so it follows once the postcards are done with.
        new(
            Id: 1002, Prefix: "meadow_trail", Kind: 0, Duration: 21 * 86400,
            LevelPack: "meadow_trail",
            Colors: ("#4F8F7A", "#2F5E5A"),
            Title: new()
            {
                ["en"] = "Meadow trail", ["de"] = "Wiesenpfad", ["es"] = "Sendero del prado", ["fr"] = "Sentier du pré",
                ["ptbr"] = "Trilha do prado", ["ru"] = "Луговая тропа", ["ar"] = "درب المرج",
            },
            Subtitle: new()
            {
                ["en"] = "Each picture opens the way to the next", ["de"] = "Jedes Bild öffnet den Weg zum nächsten",
                ["es"] = "Cada imagen abre el camino a la siguiente", ["fr"] = "Chaque image ouvre la voie à la suivante",
                ["ptbr"] = "Cada imagem abre o caminho para a próxima", ["ru"] = "Каждая картинка открывает путь к следующей",
                ["ar"] = "كل صورة تفتح الطريق إلى التالية",
            },
            Conditions: new() { ["sessions_since_install"] = "1" }),
    ];

    /// <summary>The welcome events, then the rounds that are running at <paramref name="now"/> or begin soon after.</summary>
    public static IEnumerable<LiveOpsOffer> Offered(DateTime now)
    {
        foreach (var welcome in All)
            yield return new LiveOpsOffer(welcome.Id, welcome, welcome.Conditions);
        var (postcards, map) = (All[0], All[1]);
        var cycle = TimeSpan.FromSeconds(postcards.Duration + map.Duration);
        var first = Math.Max(0, (int)Math.Floor((now - Epoch) / cycle)) * 2;
        for (var round = first; ; round++)
        {
            var definition = round % 2 == 0 ? postcards : map;
            var start = Epoch + (round / 2) * cycle + (round % 2 == 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(postcards.Duration));
            if (start > now + Ahead)
                yield break;
            if (start.AddSeconds(definition.Duration) <= now)
                continue;
            yield return new LiveOpsOffer(FirstRoundId + round, definition, new()
            {
                ["start_date"] = start.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'Z'", CultureInfo.InvariantCulture),
            });
        }
    }
}

/// <summary>One event as offered: its id, the definition whose pictures and packs it plays, and its start conditions.</summary>
internal sealed record LiveOpsOffer(int Id, LiveOpsEventDefinition Definition, Dictionary<string, string>? Conditions);

/// <param name="Kind">0 for a map, 1 for postcards.</param>
/// <param name="LevelPack">The name of the level pack that the press made: its pictures by stage and its rewards.</param>
internal sealed record LiveOpsEventDefinition(
    int Id, string Prefix, int Kind, int Duration, string LevelPack,
    (string Top, string Bottom) Colors, Dictionary<string, string> Title, Dictionary<string, string> Subtitle,
    Dictionary<string, string>? Conditions = null);
