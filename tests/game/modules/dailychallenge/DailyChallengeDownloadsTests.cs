/*
 * Runs download passes of the daily challenge against a scripted server and checks what is stored,
 * reported and asked for again. The constructor scripts the CDN list, the server's date and two
 * packs. A test then scripts the catalog, calls Start to build the managers over the test project,
 * and steps the app until the pass settles. The handlers that Start attaches write packs and
 * errors into _seen and _failures, which are read beside the server's request log, the analytics
 * and the cache. Whatever the first pass should meet has to be set before Start, because Start
 * ends by initializing the manager.
 */
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Network;
using Halvora.Network.Tests;
using Halvora.Platform;
using Tintora.Server;

namespace Halvora.DailyChallenge.Tests;

/// <summary>A download pass against a scripted server: the CDN list, the month catalog and the packs.</summary>
public sealed class DailyChallengeDownloadsTests : NetTest
{
    /// <summary>
    /// The answer to this path lists the CDN addresses in front of which no pack can be fetched, so
    /// a pass that fails here never reaches the catalog.
    /// </summary>
    private const string Coord = "api/v1/coord";
    private const string Catalog = "api/v1/dc-content";
    private static readonly DateTime March = new(2026, 3, 1);

    /// <summary>
    /// Callbacks in the order they came, as "pack" with the month key or "error" with the popup's
    /// screen id. Nothing clears it between passes, so a test of two passes sees the lines of both.
    /// </summary>
    private readonly List<string> _seen = [];
    /// <summary>
    /// Grows together with the error lines of _seen, one failure for each.
    /// </summary>
    private readonly List<IFallbackData> _failures = [];
    private DailyChallengeResourceManager _downloads = null!;
    private DailyChallengeCacheManager _cache = null!;
    private DailyChallengeBackendApi _backend = null!;

    public DailyChallengeDownloadsTests()
    {
        // Three dollar signs make three braces the mark of an interpolation, so the JSON's own
        // braces stay literal. The address ends in "packs/", so a dc_path of 3_2026 is fetched
        // from packs/3_2026.
        Server[Coord] = ScriptedServer.Bytes(
            System.Text.Encoding.UTF8.GetBytes($$$"""{"content":{"cdn":["{{{Server.Url}}}packs/"]}}"""), ("x-zarn-etag", "cdn-1"));
        Server["api/v1/current-date"] = ScriptedServer.Text("""{"month":3,"year":2026}""");
        Server["packs/3_2026"] = ScriptedServer.Bytes(DailyChallengeService.MonthPack(March, [7]));
        Server["packs/2_2026"] = ScriptedServer.Bytes(DailyChallengeService.MonthPack(March.AddMonths(-1), [7]));
    }

    [Fact]
    public void A_pass_keeps_the_valid_months_and_fetches_each_pack_once_while_its_version_holds()
    {
        // There is no month 13, so the second entry has to be dropped and reported while the first
        // is kept.
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":202603},{"date":"13_2026","dc_path":"x","updated_at":"v1","award_id":1}]""", "cat-1");
        Start();
        // The idle flag alone does not show that a pack came, so the pack's callback is awaited
        // with it.
        Until(() => !_downloads.IsDownloading && _seen.Contains("pack 3_2026"));

        Assert.Equal(["3_2026"], _downloads.Data.Content!.Select(entry => entry.date));
        Assert.True(_cache.IsPackExist("3_2026"));
        // Nine days after 1 March is 10 March, the key looked for in the month's pictures.
        Assert.Contains("{\"key\":\"10.03.2026\",\"value\":\"7\"}", _downloads.GetResourceString(March.AddDays(9), "dc03_2026_pictures"));
        Assert.Equal("5:month=13", Analytics.Named("dc_error").Single()["message"]);
        var request = Server.Seen.Last(seen => seen.Path == Catalog);
        Assert.Equal(("12_2025", "3_2026", "published", "332244"),
            (request.Headers["x-zarn-from"], request.Headers["x-zarn-to"], request.Headers["x-zarn-status"], request.Headers["x-zarn-haid"]));
        // Nothing was stored before the first pass, so it has no tag to send. The second pass
        // below sends "cat-1", the tag that came with the first catalog.
        Assert.False(request.Headers.ContainsKey("If-None-Match"));

        // A 304 brings no entries, so those checked after this pass can only be the ones kept from
        // the first.
        Server[Catalog] = ScriptedServer.Status(304);
        _downloads.DownloadContent();
        Until(() => !_downloads.IsDownloading);

        Assert.Equal("cat-1", Server.Seen.Last(seen => seen.Path == Catalog).Headers["If-None-Match"]);
        // The kept entry still says v1, the version already stored, so the second pass fetches no
        // pack.
        Assert.Equal(1, Server.Count("packs/3_2026"));
        Assert.Equal(["3_2026"], _downloads.Data.Content!.Select(entry => entry.date));
    }

    [Fact]
    public void A_newer_version_of_a_stored_month_waits_beside_it_and_takes_its_place_at_the_next_pass()
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");
        Start();
        Until(() => !_downloads.IsDownloading && _cache.IsPackExist("3_2026"));

        // The month and path stay the same; the changed updated_at is what makes the stored pack
        // out of date.
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"2024-03-01T10:00:00Z","award_id":2}]""", "cat-2");
        _downloads.DownloadContent();
        Until(() => !_downloads.IsDownloading && _cache.Data.PacksToUpdates.Count == 1);
        // The waiting pack is named by month key and version, with the colons turned to
        // underscores: 10:00:00 becomes 10_00_00.
        Assert.Equal("3_2026_2024-03-01T10_00_00Z", _cache.Data.PacksToUpdates["3_2026"].CurrentPackPath);
        Assert.Equal("v1", _cache.Data.DailyChallengeContents["3_2026"].updated_at);

        // The catalog is unchanged here. This pass is needed only to move the waiting pack into
        // the month's place.
        _downloads.DownloadContent();
        Until(() => !_downloads.IsDownloading);
        Assert.Empty(_cache.Data.PacksToUpdates);
        Assert.Equal(("2024-03-01T10:00:00Z", 2u), (_cache.Data.DailyChallengeContents["3_2026"].updated_at, _cache.Data.DailyChallengeContents["3_2026"].award_id));
        Assert.False(DailyChallengeCacheManager.IsFileExists("3_2026_2024-03-01T10_00_00Z"));
        // One fetch for v1 and one for the newer version; the pass that swaps them asks for
        // nothing.
        Assert.Equal(2, Server.Count("packs/3_2026"));
    }

    [Theory]
    [InlineData(false, 500, "dc_download_error", "")]
    [InlineData(true, 0, "dc_no_internet", "no internet")]
    public void A_failed_pass_tells_the_screens_which_popup_fits_and_reports_the_catalog_as_failed(
        bool offline, int status, string popup, string error)
    {
        // The offline row's 0 is not an HTTP status, so the server is given 500 in its place.
        Server[Coord] = ScriptedServer.Status(status == 0 ? 500 : status);
        if (offline)
            Online = false;
        Start();
        Until(() => _seen.Any(seen => seen.StartsWith("error", StringComparison.Ordinal)));

        Assert.Equal($"error {popup}", _seen.Single(seen => seen.StartsWith("error", StringComparison.Ordinal)));
        // The offline row expects one catalog report with "no internet". The online row passes an
        // empty error and expects no report that carries it.
        Assert.Equal(offline ? 1 : 0, Analytics.Named("dc_download_catalog_finish").Count(sent => sent["error"] == error));
        // The catalog counts as failed without having been requested, because the pass ended at
        // the CDN list.
        Assert.Equal(0, Server.Count(Catalog));
    }

    [Fact]
    public void A_pack_that_fails_on_every_cdn_is_reported_once_a_session_and_leaves_the_month_not_stored()
    {
        ServeCatalog("""[{"date":"2_2026","dc_path":"2_2026","updated_at":"v1","award_id":1}]""", "cat-1");
        // Takes the place of the February pack scripted in the constructor. The CDN list holds one
        // address, so a single 503 is a failure on every CDN.
        Server["packs/2_2026"] = ScriptedServer.Status(503);
        Start();
        Until(() => _seen.Contains("error dc_download_error"));
        // The error has come by now, but the reports are counted only after the pass itself has
        // ended.
        Until(() => !_downloads.IsDownloading);

        var finished = Analytics.Named("dc_download_pack_finish").Single();
        // Analytics write the month as year and two-digit month, 2026_02, where the catalog and
        // the cache use 2_2026.
        Assert.Equal(("2026_02", "0", "503"), (finished["month"], finished["success"], finished["error"]));
        Assert.False(_cache.IsPackExist("2_2026"));
    }

    [Fact]
    public void A_pack_the_disk_refuses_is_a_failure_of_its_month_and_is_fetched_again_once_the_disk_takes_it()
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");
        // Only byte writes to a path that holds the month are refused; other disk operations go on
        // as usual.
        Disk.FailWhen = operation => operation.Name == "WriteAllBytes" && operation.Path.Contains("3_2026", StringComparison.Ordinal);
        Start();
        Until(() => _seen.Count > 0 && !_downloads.IsDownloading);

        // Comparing the whole list also proves that no "pack" line was sent for a month that could
        // not be written.
        Assert.Equal(["error dc_download_error"], _seen);
        var failure = Assert.IsType<PackageFallbackData>(_failures.Single());
        // The failure is nested: the outer one names the month, the inner one tells that storage
        // was the cause.
        Assert.Equal(("3_2026", true), (failure.Id, failure.InternalFallBackData is StorageFallbackData));
        Assert.False(_cache.IsPackExist("3_2026"));
        Assert.StartsWith("2:", Analytics.Named("dc_error").Single()["message"]);

        Disk.Heal();
        // The test starts no pass of its own here. Thirty-one seconds carry the app past the retry
        // pause, so the second fetch has to come from the game.
        App.Run(31);
        Until(() => _seen.Contains("pack 3_2026"));
        Assert.True(_cache.IsPackExist("3_2026"));
    }

    [Theory]
    [InlineData("page")]
    [InlineData("cut")]
    [InlineData("noise")]
    public void An_answer_that_is_no_pack_is_not_stored_nor_reported_as_done_and_is_asked_for_again(string answer)
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");
        var pack = DailyChallengeService.MonthPack(March, [7]);
        // Three bodies that arrive without an error status: a web page, a real pack short of its
        // last 12 bytes, and 300 bytes drawn from four values. The fixed seed makes the noise the
        // same on each run.
        Server["packs/3_2026"] = ScriptedServer.Bytes(answer switch
        {
            "page" => System.Text.Encoding.UTF8.GetBytes("<html><body>Sign in to use this network</body></html>"),
            "cut" => pack[..^12],
            _ => new Random(3).GetItems<byte>([0, 1, 7, 255], 300),
        });
        Start();
        Until(() => _seen.Count > 0 && !_downloads.IsDownloading);

        Assert.Equal(["error dc_download_error"], _seen);
        Assert.False(_cache.IsPackExist("3_2026"));
        var finished = Analytics.Named("dc_download_pack_finish").Single();
        // The request itself went through, so the report carries the reason in words where a
        // refused request carries its status, such as 503.
        Assert.Equal(("0", "not a pack"), (finished["success"], finished["error"]));

        // The whole pack is served only now, so the "pack" line below can come only from the
        // repeated request.
        Server["packs/3_2026"] = ScriptedServer.Bytes(pack);
        App.Run(31);
        Until(() => _seen.Contains("pack 3_2026"));
        Assert.Contains("\"10.03.2026\"", _downloads.GetResourceString(March.AddDays(9), "dc03_2026_pictures"));
    }

    [Fact]
    public void A_newer_pack_that_the_disk_refuses_to_keep_is_a_failure_and_never_reported_as_done()
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");
        Start();
        Until(() => !_downloads.IsDownloading && _cache.IsPackExist("3_2026"));

        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v2","award_id":1}]""", "cat-2");
        // The path has to hold the version too. The v1 file of the same month is already on disk
        // and stays out of the fault's reach.
        Disk.FailWhen = operation => operation.Name == "WriteAllBytes" && operation.Path.Contains("3_2026_v2", StringComparison.Ordinal);
        _downloads.DownloadContent();
        Until(() => !_downloads.IsDownloading && _seen.Contains("error dc_download_error"));

        Assert.Empty(_cache.Data.PacksToUpdates);
        // The first report is the v1 pack, the second the refused v2. A third entry, or a second
        // "1", would mean that v2 was reported as done.
        Assert.Equal(["1", "0"], Analytics.Named("dc_download_pack_finish").Select(sent => sent["success"]));
        // The month goes on with the version it had, since the newer pack never got as far as
        // waiting beside it.
        Assert.Equal("v1", _cache.GetVersion("3_2026"));
    }

    // Whatever the device says of its network: a server that takes the connection and never answers is the connection's.
    [Theory]
    [InlineData(true, "dc_no_internet")]
    [InlineData(false, "dc_no_internet")]
    public void A_pack_that_stalls_counts_as_a_lost_connection_of_its_month(bool online, string popup)
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");
        Server["packs/3_2026"] = ScriptedServer.Silence;
        Start();
        // The network flag changes only once the pack is under way, so the CDN list and the
        // catalog are fetched online in both rows.
        Until(() => Analytics.Named("dc_download_pack_start").Count > 0);
        Online = online;
        // Half a second more than the three that a pack may go without progress.
        App.Run(3.5);
        Until(() => _seen.Count > 0);

        Assert.Equal([$"error {popup}"], _seen);
        Assert.Equal("3_2026", Assert.IsType<PackageFallbackData>(_failures.Single()).Id);
        Assert.Equal("timeout", Analytics.Named("dc_download_pack_finish").Single()["error"]);
    }

    [Fact]
    public void A_pack_of_unknown_length_that_keeps_coming_is_not_given_up_and_is_asked_for_once()
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");
        var pack = DailyChallengeService.MonthPack(March, [7]);
        // Starts with no permits, so the server sends nothing until the test releases a part.
        using var parts = new SemaphoreSlim(0);
        Server["packs/3_2026"] = async context =>
        {
            for (var part = 0; part < 5; part++)
            {
                // The token ends the wait when the game drops the request; without it the handler
                // would wait for a release that never comes.
                await parts.WaitAsync(context.RequestAborted);
                // Multiplying before dividing makes the parts meet without gaps and the last one
                // end at the pack's length. A pack of 12 bytes would be cut at 0, 2, 4, 7, 9 and
                // 12.
                var (from, to) = (pack.Length * part / 5, pack.Length * (part + 1) / 5);
                await context.Response.Body.WriteAsync(pack.AsMemory(from, to - from));
                // Sends the part on at once; left in a buffer, it would not count as progress for
                // the game.
                await context.Response.Body.FlushAsync();
            }
        };
        Start();
        Until(() => Analytics.Named("dc_download_pack_start").Count > 0);
        var download = _backend.Running.Single(request => request.Url.EndsWith("packs/3_2026", StringComparison.Ordinal));

        // A part every two seconds: ten in all, more than the three that a pack may go without progress. Each part is waited
        // for until the game has it, with the clock still, so that only the two seconds between parts count as silence.
        for (var part = 1; part <= 5; part++)
        {
            App.Run(2);
            parts.Release();
            // The same bound as the handler's "to" for this part, counted from 1 here and from 0
            // there.
            var through = pack.Length * part / 5;
            // The second condition ends the wait if the request is over early, so a download that
            // was given up fails the assertions below and does not hang here.
            Until(() => download.DownloadedBytes == through || download.IsDone);
        }
        Until(() => !_downloads.IsDownloading && _seen.Count > 0);

        Assert.Equal(["pack 3_2026"], _seen);
        Assert.Equal(1, Server.Count("packs/3_2026"));
    }

    [Theory]
    [InlineData(DailyChallengeDataController._DailyChallengeDataKey)]
    [InlineData(DailyChallengeCacheManager.DataKey)]
    [InlineData(DailyChallengeResourceManager.DataKey)]
    [InlineData(Constants.FromQuarnToAssetBundlesCupsMigration)]
    public void A_damaged_stored_value_counts_as_absent_and_the_feature_starts(string key)
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");

        // The broken text is stored before any manager is built, so each of them meets it at its
        // first read.
        Start(store => store.SetValue(key, "{ not a record"));
        Until(() => !_downloads.IsDownloading && _seen.Contains("pack 3_2026"));

        Assert.True(_cache.IsPackExist("3_2026"));
        // The flag ends as true in every row, the one that damaged the flag itself included.
        Assert.True(ProjectContext.Require<IDataProvider>().GetValue(Constants.FromQuarnToAssetBundlesCupsMigration, false));
    }

    [Fact]
    public void A_cdn_list_with_an_empty_address_fails_its_attempt_and_a_later_pass_still_runs()
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");
        // The list is readable JSON with a null where an address belongs, so the attempt fails on
        // the content and not on the answer.
        Server[Coord] = ScriptedServer.Bytes(System.Text.Encoding.UTF8.GetBytes("""{"content":{"cdn":[null]}}"""), ("x-zarn-etag", "cdn-1"));
        Start();
        // Gives the first attempt time to run into the null before the idle flag is looked at.
        App.Run(2);
        Until(() => !_downloads.IsDownloading);

        Server[Coord] = ScriptedServer.Bytes(
            System.Text.Encoding.UTF8.GetBytes($$$"""{"content":{"cdn":["{{{Server.Url}}}packs/"]}}"""), ("x-zarn-etag", "cdn-2"));
        _downloads.DownloadContent();
        Until(() => _seen.Contains("pack 3_2026"));
        Assert.True(_cache.IsPackExist("3_2026"));
    }

    /// <summary>
    /// Unlike damaged text, these values parse. The nulls sit at different depths: whole
    /// collections, the entries inside them, and an unreadable first month beside a null month.
    /// </summary>
    [Theory]
    [InlineData(DailyChallengeCacheManager.DataKey, """{"DailyChallengeContents":null,"PacksToUpdates":null}""")]
    [InlineData(DailyChallengeCacheManager.DataKey, """{"DailyChallengeContents":{"3_2026":null},"PacksToUpdates":{"3_2026":null}}""")]
    [InlineData(DailyChallengeResourceManager.DataKey, """{"Content":[null],"Cdn":[null],"CdnHash":"cdn-1"}""")]
    [InlineData(DailyChallengeDataController._DailyChallengeDataKey, """{"FirstMonthRaw":"x","Months":{"3_2026":null}}""")]
    public void A_stored_record_that_reads_but_holds_nulls_leaves_the_pass_running(string key, string value)
    {
        ServeCatalog("""[{"date":"3_2026","dc_path":"3_2026","updated_at":"v1","award_id":1}]""", "cat-1");

        Start(store => store.SetValue(key, value));
        Until(() => !_downloads.IsDownloading && _seen.Contains("pack 3_2026"));
        Assert.True(_cache.IsPackExist("3_2026"));
    }

    [Fact]
    public void A_stored_catalog_holding_broken_entries_that_the_server_confirms_unchanged_ends_its_pass()
    {
        Server[Catalog] = ScriptedServer.Status(304);
        Start(store =>
        {
            // With the flag already true, the planted catalog is met as that of a game past its
            // migration.
            store.SetValue(Constants.FromQuarnToAssetBundlesCupsMigration, true);
            store.SetValue(DailyChallengeResourceManager.DataKey,
                """{"Content":[null,{"date":null},{"date":"3_2026","dc_path":"3_2026","updated_at":null}],"ContentHash":"cat-1"}""");
        });
        // The request count shows that the pass got as far as the catalog, which the idle flag
        // alone would not.
        Until(() => Server.Count(Catalog) > 0 && !_downloads.IsDownloading);

        Assert.Equal("cat-1", Server.Seen.Last(seen => seen.Path == Catalog).Headers["If-None-Match"]);
        // The third entry's date does match March, but its version is null, so the lookup gives
        // nothing for it.
        Assert.Null(_downloads.GetContentByDate(March));
    }

    [Fact]
    public void The_servers_date_that_did_not_come_is_asked_for_again_while_the_games_time_stands_still()
    {
        const string Date = "api/v1/current-date";
        Server[Date] = ScriptedServer.Status(500);
        ServeCatalog("[]", "cat-1");
        Start();
        // With no request running, the pause before the next ask of the date is what remains to be
        // waited out.
        Until(() => Server.Count(Date) == 1 && Server.Count(Catalog) == 1 && !_downloads.IsDownloading && WebRequest.RunningCount == 0);

        Server[Date] = ScriptedServer.Text("""{"month":3,"year":2026}""");
        Time.Scale = 0;
        // The pause is 30 seconds stretched by at most the jitter, and one second more puts the
        // run past its longest form. The time scale is zero, so a pause counted in game time would
        // never end.
        App.Run(30 * (1 + RetryPause.Jitter) + 1);
        Until(() => Server.Count(Date) == 2);
    }

    [Fact]
    public void Passes_while_the_servers_date_does_not_come_join_one_loop_that_asks_until_the_server_mends()
    {
        const string Date = "api/v1/current-date";
        Server[Date] = ScriptedServer.Status(500);
        ServeCatalog("[]", "cat-1");
        Start();
        Until(() => Server.Count(Date) == 1 && Server.Count(Catalog) == 1 && !_downloads.IsDownloading && WebRequest.RunningCount == 0);
        // No time passes over the passes, however long the machine takes to read their answers: a second ask of the date
        // can then only be one that a pass made.
        for (var pass = 2; pass <= 6; pass++)
        {
            _downloads.DownloadContent();
            App.RunWithClockStill(() => Server.Count(Catalog) == pass && !_downloads.IsDownloading && WebRequest.RunningCount == 0);
        }
        // Five more passes have run and the date was asked for once, so they joined the loop
        // already waiting and started none of their own.
        Assert.Equal(1, Server.Count(Date));

        // Time passes only while no request is on its way, so that a busy machine makes no answer look silent.
        App.RunInStepWithRequests(30 * (1 + RetryPause.Jitter) + 1, silenced: () => 0);
        Until(() => Server.Count(Date) == 2 && WebRequest.RunningCount == 0);
        // This answer can be read, but its date is far from the game's. It ends the loop and
        // raises the server time error.
        Server[Date] = ScriptedServer.Text("""{"month":1,"year":1990}""");
        // The second pause is up to twice as long as the first, 60 seconds before the jitter.
        App.RunInStepWithRequests(60 * (1 + RetryPause.Jitter) + 1, silenced: () => 0);
        Until(() => _downloads.CheckForServerTimeError());
        // Two asks got the 500 and the third got the date of 1990.
        Assert.Equal(3, Server.Count(Date));

        // The loop is over, so a new pass may ask for the date again, which makes four.
        _downloads.DownloadContent();
        Until(() => Server.Count(Date) == 4 && !_downloads.IsDownloading && WebRequest.RunningCount == 0);
    }

    /// <summary>
    /// Replaces the catalog's answer for later requests. The tag is what the game sends back as
    /// If-None-Match, so a changed body needs a changed tag.
    /// </summary>
    private void ServeCatalog(string body, string tag) =>
        Server[Catalog] = ScriptedServer.Bytes(System.Text.Encoding.UTF8.GetBytes(body), ("x-zarn-etag", tag));

    /// <summary>
    /// Builds the feature in the order it depends on: the project first, because the store comes
    /// from it, then the planted values, then the managers that read them. The fields stay null
    /// until this has run.
    /// </summary>
    private void Start(Action<IDataProvider>? stored = null)
    {
        TestProject.Start();
        var store = ProjectContext.Require<IDataProvider>();
        stored?.Invoke(store);
        var settings = new DailyChallengeSettings { ApiReleaseUrl = Server.Url };
        var data = new DailyChallengeDataController(settings, store);
        _cache = new DailyChallengeCacheManager(store, settings, data);
        var host = Node.Spawn("host").Add<Host>();
        // The stub is asked by member name, and a property arrives as its getter, hence the "get_"
        // prefix. Members not listed give null.
        var app = Stub.Of<IZarnAppController>((member, _) => member switch
        {
            "get_Haid" => "install-1",
            "get_Huid" => "user-1",
            "get_SessionNumber" => 1,
            _ => null,
        });
        var ab = Stub.Of<IZarnAbController>((_, _) => new[] { "a", "b" });
        _backend = new DailyChallengeBackendApi(settings, host, new GeneralJsonProvider(), app, ab, Constants.PackageVersion);
        // The host is passed twice, because one object serves both as the component and as the
        // source of date changes.
        _downloads = new DailyChallengeResourceManager(
            settings, data, _cache, store, host, _backend, new DailyChallengeQuarnResourceManager(_cache), app, host, "1.0");
        _downloads.OnQuarnDownloaded += key => _seen.Add($"pack {key}");
        _downloads.OnDownloadError += (popup, failure) =>
        {
            _seen.Add($"error {popup.ScreenId}");
            _failures.Add(failure);
        };
        // Comes after the handlers are attached, so that nothing the first pass reports is missed.
        _downloads.Initialize();
    }

    private sealed class Host : Component, IDailyChallengeDateSource
    {
        public List<Action> OnDateChanged { get; } = [];
    }
}
