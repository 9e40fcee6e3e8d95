using Halvora.Awards;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Gathra;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Network.Tests;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Halvora.Storage;
using Halvora.UI;
using Halvora.UI.Tests;

namespace Halvora.Tournaments.Tests;

/// <summary>The module against a scripted server, with its real content bundle and a clock the test moves.</summary>
public abstract class TournamentsTest : NetTest, ITournamentsAppStateSender, ITournamentsUiAdapter
{
    protected const string Post = "t/2.0";
    protected const long Start = 1_800_000_000;

    private static readonly byte[] Content =
        File.ReadAllBytes(Path.Combine(Repository.Root, "artifacts", "content", "resources", "tournaments", "cup.bundle"));

    protected TournamentsTest()
    {
        TestProject.Start();
        Server["coord"] = ScriptedServer.Text($$$"""{"content":{"cdn":["{{{Server.Url}}}cdn"]}}""");
        Server["content"] = ScriptedServer.Text("""[{"resource_id":"cup","etag":"1","url":"cup"}]""");
        Server["cdn/cup"] = ScriptedServer.Bytes(Content);
        App.Host.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(Start + 3600));
    }

    public event Action<int>? OnLevelCompleted;

    public int ScoreGroup { get; set; } = -1;

    public int PopUpRequests { get; private set; }

    protected TournamentsController Controller { get; private set; } = null!;

    protected WindowsManager? Windows { get; set; }

    protected string Huid { get; set; } = "user-1";

    /// <summary>Whether the app asks for the circular card.</summary>
    protected bool RoundBanner { get; set; }

    /// <summary>
    /// Seconds that a request to the scripted server may take. The game's own time-out is the link's; a test that waits for it
    /// to strike says so. Others give the server on loopback more, for a time-out measures real time while a request runs, and
    /// a machine busy enough can keep an answer from a server in the same process for longer than the game waits for one:
    /// the first request of a launch that times out is not asked again until the next game or session.
    /// </summary>
    protected int RequestTimeout { get; set; } = 30;

    protected TournamentEvent? Current => Controller.CurrentTournament;

    protected IReadOnlyList<SeenRequest> Requests => [.. Server.Seen.Where(request => request.Path == Post)];

    protected long Now => App.Host.Clock.GetUtcNow().ToUnixTimeSeconds();

    public void PlayLevelRequested(Node source) { }

    public WindowsManager? GetWindowsManager() => Windows;

    public void RequestShowPopUp() => PopUpRequests++;

    public void CancelRequestShowPopup() { }

    public void OnLeaderboardsOpened() { }

    public void OnLeaderboardsClosed() { }

    /// <summary>A tournament that runs from an hour ago for a day, with three trophies on its total board.</summary>
    /// <param name="bestBoard">Whether a board of best games stands beside the total.</param>
    protected static TournamentsResponseTournamentData Tournament(
        string uuid = "cup-1", int gamesLeft = 0, bool bestBoard = false, params (string Name, int Score, bool IsPlayer)[] rows) => new()
        {
            Uuid = uuid,
            Status = "active",
            GamesLeft = gamesLeft,
            Info = new()
            {
                Name = "Test Cup",
                Gathra = "cup",
                StartTime = Start,
                EndTime = Start + 86_400,
                HasMaxScore = bestBoard,
                Trophies =
                [
                    new() { AwardResourceId = 1, Type = "total_score", Medal = "gold", MaxPlace = 1 },
                    new() { AwardResourceId = 2, Type = "total_score", Medal = "silver", MaxPlace = 3 },
                ],
            },
            Scores = [.. rows.Select((row, index) => new TournamentsResponseTournamentLeaderboardData
            {
                U = row.Name, P = row.IsPlayer, Ts = row.Score, Tt = Start + index, Ms = Math.Min(row.Score, 1), Mt = Start,
            })],
            Achievements = [],
        };

    /// <summary>A board of <paramref name="length"/> rows, ten points apart, with the player at <paramref name="place"/>.</summary>
    /// <param name="names">What the others' names begin with.</param>
    protected static (string Name, int Score, bool IsPlayer)[] Ranked(int length, int place, string names = "P") =>
        [.. Enumerable.Range(0, length).Select(i => (i == place ? "me" : $"{names}{i}", 10 * (length - i), i == place))];

    protected static TournamentsResponseData Running(TournamentsResponseTournamentData tournament) =>
        new() { Tournament = tournament, TournamentResult = null };

    /// <summary>Every request gets this answer from now on.</summary>
    /// <param name="serverBehind">How many seconds the server's clock is behind the device's, read at each request.</param>
    protected void Answer(TournamentsResponseData response, long? nextUpdate = null, string state = "s1", long serverBehind = 0)
    {
        var body = TournamentsSerializerFacade.Serialize(response);
        var update = (nextUpdate ?? Now + 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Server[Post] = context => ScriptedServer.Bytes(body,
            ("X-Zarn-Time", (Now - serverBehind).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("X-Zarn-Update-Time", update),
            ("X-Zarn-State", state))(context);
    }

    protected void Launch(TournamentsSettings? settings = null)
    {
        if (Windows is null)
            TestWindows.Start("en");
        var link = new TournamentsServerLink();
        link.SetLink(Server.Url + "t");
        link.SetTimeout(RequestTimeout);
        var gathra = new GathraServerLink();
        gathra.SetLink(Server.Url);
        ServerSettings.Init(new ServerSettingsScrObj(link, gathra));
        var json = new GeneralJsonProvider();
        var app = Stub.Of<IZarnAppController>((method, _) => method switch
        {
            "get_Huid" => Huid,
            "get_Haid" => "install-1",
            _ => null,
        });
        var ab = Stub.Of<IZarnAbController>((method, _) => method == "get_ActualGroups" ? new[] { "a", "b" } : null);
        var resources = new ResourcesProvider(ConfigController, gathra, json,
            new DefaultRequestsHeadersProvider(Identity, new LocalizationListener()));
        var data = new TournamentsInitializationData(
            this, this, Stub.Of<ITournamentsSoundsAdapter>((_, _) => null), ProjectContext.Require<IDataProvider>(),
            new LocalStorage(new LocalStorageConfig(), TestUtils.FreeSpace(() => long.MaxValue)),
            new WebRequestProvider(CoroutineManager.Instance, useGzipCompression: true), enabledAutorotation: false, ab, resources,
            new AwardsManager(),
            app, ConfigController, Stub.Of<IZarnZendesk>((_, _) => null), isNeedRoundBanner: RoundBanner);
        Controller = new TournamentsController();
        Controller.Initialize(data, settings ?? new TournamentsSettings());
    }

    protected void Complete(int score = 1) => OnLevelCompleted?.Invoke(score);

    protected void Wait(double seconds) => App.Run(seconds);

    protected void WaitForRequests(int count) => Until(() => Requests.Count >= count);

    /// <summary>The request's record, which goes out gzipped as the app sends it.</summary>
    protected TournamentsRequestData Body(int index) => Body(Requests[index]);

    protected static TournamentsRequestData Body(SeenRequest request)
    {
        Assert.Equal("gzip", request.Headers.GetValueOrDefault("Content-Encoding"));
        return TournamentsSerializerFacade.TryDeserialize(GZipHelper.Decompress(request.Body)!, out TournamentsRequestData? body)
            ? body : throw new InvalidDataException();
    }
}
