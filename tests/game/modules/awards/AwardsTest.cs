/*
 * Gives awards tests a manager wired to a scripted server, with stubs for the app and test-group
 * controllers and recorders for sound and calendar calls. The constructor starts the project, then
 * localization or a windows manager, and installs default answers for "awards" and "profile". A
 * test may replace those answers or fill Held, then calls Start, or StartReady to wait for the
 * first sync and catalog. Afterwards it reads results from the manager, from Posted, which parses
 * the server's log, or from the recorders.
 */
using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.UI;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Localization;
using Halvora.Localization.Tests;
using Halvora.Network;
using Halvora.Network.Tests;
using Halvora.Platform;
using Halvora.UI;
using Halvora.UI.Tests;
using Microsoft.AspNetCore.Http;

namespace Halvora.Awards.Tests;

/// <summary>A manager set up against a scripted awards server, "awards" and "migrate", and user profile, "profile".</summary>
public abstract class AwardsTest : NetTest
{
    /// <param name="language">Also opens a windows manager with the awards screen, in that language.</param>
    protected AwardsTest(string? language = null)
    {
        // The project comes first. TestWindows.Start takes the place of TestLocalization.Start, so
        // one of the two runs, never both.
        TestProject.Start();
        if (language is null)
            TestLocalization.Start();
        else
            Windows = TestWindows.Start(language, AwardsScreenVc.Template);
        Server["awards"] = ServeCatalog(Catalog(Award(7), Award(8)));
        Server["profile"] = ServeProfile();
    }

    protected AwardsManager Manager { get; private set; } = null!;

    protected WindowsManager? Windows { get; }

    protected Sounds Clicks { get; } = new();

    protected Calendar Calendars { get; } = new();

    /// <summary>
    /// Read at the time of each profile GET, so awards added after the manager has started appear
    /// in its next sync.
    /// </summary>
    protected List<UserAwardsResponseAwardModel> Held { get; } = [];

    /// <summary>
    /// Looked up on each use, so after a restart it gives the provider of the project now running.
    /// </summary>
    protected static IDataProvider Keys => ProjectContext.Require<IDataProvider>();

    protected string UserId { get; set; } = "user-1";

    protected AwardsManager Start(AwardsManagerSettings? settings = null)
    {
        // UserId is read whenever the manager asks, so changing it changes the user of a manager
        // already started. Other members of the stub answer "install-1".
        var app = Stub.Of<IZarnAppController>((method, _) => method == "get_Huid" ? UserId : "install-1");
        var ab = Stub.Of<IZarnAbController>((method, _) => method == "get_ActualGroups" ? new[] { "group_a" } : null);
        Manager = new AwardsManager();
        Manager.Init(
            new AwardsManagerSetup(Keys, new GeneralJsonProvider(), app, Clicks, new HNetwork(),
                LocalizationControllerBase.Instance!, ab, Calendars),
            settings ?? new AwardsManagerSettings { ServerLinks = new(Server.Url, Server.Url + "profile") });
        return Manager;
    }

    /// <summary>
    /// Runs the app on for a while without a condition, for tests that assert that something did
    /// not happen.
    /// </summary>
    protected void Settle() => App.Run(3);

    /// <summary>Started, with its data current and the catalog in.</summary>
    protected AwardsManager StartReady(AwardsManagerSettings? settings = null)
    {
        var manager = Start(settings);
        Until(() => manager.DataActualized && manager.IsCatalogDownloaded());
        return manager;
    }

    /// <summary>
    /// Nothing listens at this default image address, so downloads fail unless a test sets Cdn to
    /// the scripted server.
    /// </summary>
    protected static AwardsCatalogResponseModel Catalog(params AwardsCatalogResponseAwardModel[] awards) =>
        new() { Cdn = ["http://127.0.0.1:1/"], Content = awards };

    /// <summary>
    /// Month 0 means no calendar parameters. Month 3 of 2021 gives "03" and "2021", with the month
    /// padded to two digits.
    /// </summary>
    protected static AwardsCatalogResponseAwardModel Award(
        uint id, string type = "liveops", uint set = 0, short weight = 0, int month = 0, int year = 0) => new()
        {
            Res = $"res/{id}",
            Crc = [0, 0],
            Meta = new()
            {
                AwardId = id,
                SetId = set,
                Weight = weight,
                Type = type,
                Localization = new() { ["title"] = $"Award {id}" },
                UiParams = month == 0 ? [] : new() { ["dc_month"] = $"{month:00}", ["dc_year"] = $"{year}" },
            },
        };

    /// <summary>
    /// The catalog is serialized here, once, so later changes to the object don't reach the server.
    /// The manager sends the etag back as If-None-Match.
    /// </summary>
    protected static RequestDelegate ServeCatalog(AwardsCatalogResponseModel catalog, string etag = "tag-1") =>
        ScriptedServer.Bytes(AwardsSystemSerializer.Serialize(catalog), ("x-zarn-etag", etag));

    /// <summary>What the player holds on the server, and the posts it accepts, all of them.</summary>
    protected RequestDelegate ServeProfile() => async context =>
    {
        if (context.Request.Method == "GET")
        {
            var answer = new UserAwardsResponseModel { Awards = [.. Held], Timestamp = 42 };
            await Results.Bytes(AwardsSystemSerializer.Serialize(answer)).ExecuteAsync(context);
            return;
        }

        // The newest log entry is taken to be the request being answered. Its claims are echoed
        // back as accepted, and an unparsable body is answered with an empty list.
        var seen = Server.Seen[^1].Body;
        AwardsSystemSerializer.TryDeserialize(seen, out UserClaimedAwardsModel? claims);
        await Results.Bytes(AwardsSystemSerializer.Serialize(claims ?? new())).ExecuteAsync(context);
    };

    /// <summary>
    /// Parsed from the log on each enumeration, so Until can poll it. An award posted twice appears
    /// twice.
    /// </summary>
    protected IEnumerable<UserClaimedAwardModel> Posted() => Server.Seen
        .Where(request => request is { Path: "profile", Method: "POST" })
        .SelectMany(request => AwardsSystemSerializer.TryDeserialize(request.Body, out UserClaimedAwardsModel? claims) ? claims.Awards : []);

    protected sealed class Sounds : IAwardsAdapterSounds
    {
        public int Clicks { get; private set; }

        public void SoundRequest(AwardsSoundPlacements placement) => Clicks++;
    }

    protected sealed class Calendar : IAwardsAdapterChallenges
    {
        public List<(int Year, int Month)> Opened { get; } = [];

        public bool Answer { get; set; } = true;

        public bool OpenCalendar(int year, int month)
        {
            Opened.Add((year, month));
            return Answer;
        }
    }
}
