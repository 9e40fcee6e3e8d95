/*
 * Runs the picture catalog service against a scripted server and a disk that can be made to fail,
 * and checks what the library, the gallery, the saves, the previews and the levels make of it.
 * Each test starts the game through Launch, which restarts the project and puts a new service in
 * _varnel. Fetch does this and waits until a server catalog is applied, while ListedOffline opens
 * the main menu without a request and returns the ids shown. Files outlive a restart, so the order
 * of these calls decides which copy the next start finds.
 */
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Network;
using Halvora.Network.Tests;
using Tintora.Coloring;
using Tintora.Saves;
using static Halvora.Network.Tests.ScriptedServer;

namespace Tintora.Catalog.Tests;

public sealed class CatalogTests : NetTest
{
    /// <summary>
    /// Pictures 1 and 2 belong to the app itself, so they appear in the lists below beside whatever
    /// a catalog brings.
    /// </summary>
    private static readonly VarnelBuiltInLevelsList BuiltIn = new()
    {
        BuiltInLevels = [new(1, [1])],
        BuiltInPreviews = [new(2, [2])],
        BuiltInCategories = [new(1, "flowers"), new(2, "animals")],
    };

    /// <summary>
    /// Null until Launch runs and replaced at each launch, so the helpers that use it must come
    /// after one.
    /// </summary>
    private Varnel _varnel = null!;

    /// <summary>
    /// Looked up at each use, since every launch binds the saves anew.
    /// </summary>
    private static PlayerData Player => ProjectContext.Require<PlayerData>();

    private static Levels Levels => ProjectContext.Require<MainModel>().Levels;

    private static string SavedCatalog => Path.Combine(ApplicationUtils.GameResources, "VarnelSavedCatalog");

    private int[] Listed => [.. _varnel.LevelsList.Select(level => level.LevelId)];

    /// <summary>
    /// Reads the last request that the server saw, so check it before anything else is asked for.
    /// Null means that no tag was sent.
    /// </summary>
    private string? SentTag => Server.Seen[^1].Headers.GetValueOrDefault("If-None-Match");

    [Fact]
    public void The_library_falls_back_from_the_server_to_the_saved_copy_to_the_shipped_one_to_nothing()
    {
        Assert.Equal([1, 2], ListedOffline());
        Assert.Equal(["no_file"], Reported());

        Ship("VarnelDefaultCatalog-Android", TestCatalog.Bytes([10]));
        Assert.Equal([1, 2, 10], ListedOffline());

        // The server's catalog is saved as well as shown, so the offline start below lists 20 and
        // no longer the shipped 10.
        Fetch([20]);
        Assert.Equal([1, 2, 20], Listed);
        Assert.Equal("a,b", Server.Seen[0].Headers["x-zarn-ab"]);
        Assert.Equal([1, 2, 20], ListedOffline());

        // A saved copy that cannot be read costs one warning, and the shipped catalog with 10
        // takes its place.
        File.WriteAllText(SavedCatalog, "damaged");
        Assert.Equal([1, 2, 10], ListedOffline());
        Assert.Contains("deserializing catalog failed", Assert.Single(App.TakeWarnings()));
    }

    [Fact]
    public void The_tag_is_sent_only_for_a_catalog_that_was_saved_and_still_reads()
    {
        Fetch([10], "one");
        // Only the write of the saved copy fails. Picture 11 is still shown in this run, but the
        // file on disk and its tag stay those of "one", which is why the third request sends "one"
        // again.
        Disk.FailWhen = operation => operation.Path.Contains("VarnelSavedCatalog.tmp");
        Fetch([11], "two");
        Assert.Equal("one", SentTag);
        Assert.Equal([1, 2, 11], Listed);
        Assert.Contains("The catalog could not be saved", Assert.Single(App.TakeWarnings()));

        Disk.Heal();
        Fetch([12], "three");
        Assert.Equal("one", SentTag);

        // Without its last five bytes the file no longer reads. Sending its tag could bring the
        // answer that nothing has changed, with no catalog left to show.
        File.WriteAllBytes(SavedCatalog, File.ReadAllBytes(SavedCatalog)[..^5]);
        Fetch([13], "four");
        Assert.Null(SentTag);
    }

    [Fact]
    public void An_answer_that_is_no_catalog_changes_nothing()
    {
        Fetch([10], "one");
        // The bad answer carries a tag too. The checks below show that neither its body nor its
        // tag replaced what was saved.
        Server["catalog"] = Bytes("<html>"u8.ToArray(), ("X-Zarn-Etag", "bad"));
        Launch().Request();
        Until(() => Analytics.HandledExceptions.Count > 0);
        Assert.Contains("deserializing catalog failed", Assert.Single(App.TakeWarnings()));

        Assert.Equal([1, 2, 10], ListedOffline());
        Fetch([10]);
        Assert.Equal("one", SentTag);
    }

    [Fact]
    public void A_catalog_that_failed_for_longer_than_a_requests_attempts_comes_in_the_run_once_the_server_mends()
    {
        Server["catalog"] = Status(500);
        var applied = false;
        Launch().OnRegularCatalogModified += () => applied = true;
        _varnel.Request("a", "b");
        // The sixth attempt answered, not only asked: the server counts a request before it picks its answer, so one still
        // on its way could take the mended answer below.
        Until(() => Asked() >= 6 && WebRequest.RunningCount == 0);
        // Ten more seconds without a seventh request show that the first round of attempts is
        // over. The next request comes later in the same run, with no new call from the test.
        App.Run(10);
        Assert.Equal(6, Asked());
        Assert.False(applied);

        Server["catalog"] = Bytes(TestCatalog.Bytes([20], Server.Url), ("x-zarn-etag", "tag"));
        Until(() => applied);
        Assert.Equal([1, 2, 20], Listed);
        Assert.Equal(7, Asked());
    }

    [Fact]
    public void A_request_is_repeated_when_the_shipped_catalog_was_first_applied_meanwhile()
    {
        Ship("VarnelDefaultCatalog-Android", TestCatalog.Bytes([10]));
        // The shipped catalog is applied while the first request is under way, so its answer, 11,
        // does not count and a second request brings 12. The wait ends as soon as 10 is gone, so a
        // list with 11 would fail the check.
        Server["catalog"] = InTurn(Bytes(TestCatalog.Bytes([11])), Bytes(TestCatalog.Bytes([12])));
        Launch().Request();
        _varnel.OnMainMenuOpen();
        Until(() => !Listed.Contains(10));

        Assert.Equal([1, 2, 12], Listed);
    }

    // The app is installed at noon.
    [Theory]
    [InlineData(6.99, 60)]
    [InlineData(7, 66)]
    [InlineData(30.99, 66)]
    [InlineData(31, 72)]
    [InlineData(24_000, 202)]
    public void The_library_grows_each_evening_at_seven_and_never_shrinks(double hoursLater, int shown)
    {
        Fetch(Enumerable.Range(100, 200));
        // Noon plus 7 hours is the first evening at seven, and plus 31 the second, which gives 60,
        // 66 and 72 pictures with the two built-in ones included. After 1000 days the count stops
        // at 202: the catalog's 200 and those two.
        App.Host.Clock.Advance(TimeSpan.FromHours(hoursLater));
        _varnel.OnMainMenuOpen();
        Assert.Equal(shown, Levels.TotalLevels);

        (Config["lvl_start"], Config["lvl_daily"]) = (5, 0);
        // Smaller settings must not take away pictures that were already shown, even after a
        // restart.
        Assert.Equal(shown, ListedOffline().Length);
    }

    [Theory]
    [InlineData(0, 4, new[] { 1, 2, 10, 11, 12, 13 })]
    [InlineData(1, 4, new[] { 13, 12, 1, 2, 10, 11 })]
    [InlineData(1, 1, new[] { 10, 1, 2 })]
    public void The_gallery_puts_the_newest_pictures_on_top(int mode, int firstDay, int[] order)
    {
        (Config["display_mode"], Config["lvl_start"], Config["lvl_daily"]) = (mode, firstDay, 2);
        // One evening passes, so a start of 4 and 2 a day give six pictures. Mode 1 puts the new
        // ones first, latest on top: 13, 12, then 1, 2, 10, 11. With a start of 1 there are three,
        // and only 10 moves above the built-in 1 and 2.
        Fetch(Enumerable.Range(10, 9));
        App.Host.Clock.Advance(TimeSpan.FromDays(1));
        _varnel.OnMainMenuOpen();

        Assert.Equal(order, Listed);
        // The server numbers "animals" 7 and the app numbers it 2, yet the even pictures of both
        // are found under 2: the categories meet by name, not by number.
        Assert.Equal(order.Where(id => id % 2 == 0), _varnel.LevelsInCategories[2].Select(level => level.LevelId));
        var model = Levels.TryGetLevelModelInCategoryByGeneralIndex(Levels.GetLevelIndexInScroll(2, 10), 2)!;
        Assert.Equal((10, mode == 1 ? "animals" : ""), (model.ContentMeta.Id, model.Data.CategoriesNamesForAnalytics));
    }

    [Theory]
    [InlineData(new int[0], new[] { 1, 10, 11, 12 })]
    [InlineData(new[] { 20, 21, 12, 11, 10 }, new[] { 1, 10, 11, 12 })]
    [InlineData(new[] { 10 }, new[] { 1, 10 })]
    public void Only_saves_of_pictures_that_left_a_real_catalog_are_deleted_and_the_rest_stay_in_My_Art(int[] catalog, int[] kept)
    {
        // A start of 3 shows only 1, 2 and 20 of the second catalog, yet the saves of 10, 11 and
        // 12 survive: what counts is being in the catalog, not being shown. An empty catalog
        // deletes nothing. One with 10 alone removes 11 and 12, while the built-in 1 stays.
        Config["lvl_start"] = 3;
        Launch();
        foreach (var id in new[] { 1, 10, 11 })
            Player.LevelsInProgressData.SaveLevelData(new LevelDataModel(id));
        Player.AddCompletedLevel(12, 0);

        Fetch(catalog);

        var models = Enumerable.Range(0, Levels.LevelsInProgress).Select(Levels.TryGetLevelInProgressModelByIndex)
            .Concat(Enumerable.Range(0, Levels.CompletedLevels).Select(Levels.TryGetCompletedLevelModelByIndex));
        Assert.Equal(kept, models.Select(model => model!.ContentMeta.Id).Order());
    }

    [Fact]
    public void Finishing_one_picture_and_starting_another_shows_the_new_one_in_progress()
    {
        Fetch([10, 11]);
        Player.LevelsInProgressData.SaveLevelData(new LevelDataModel(10));
        // This first lookup ties index 0 to picture 10, so a model held over from it would be
        // caught below.
        Assert.Equal(10, Levels.TryGetLevelInProgressModelByIndex(0)!.Data.VarnelId);

        Player.AddCompletedLevel(10, 2);
        Player.LevelsInProgressData.SaveLevelData(new LevelDataModel(11));
        Assert.Equal(11, Levels.TryGetLevelInProgressModelByIndex(0)!.Data.VarnelId);
    }

    [Fact]
    public void A_cached_preview_that_no_longer_opens_is_downloaded_again()
    {
        Server["0/10/preview.bundle"] = Bytes(TestCatalog.Preview());
        Fetch([10]);
        Assert.NotNull(LoadPreview(10));
        // Released first, so that the next load has to open the cached file. The request count of
        // 1 shows that it did not go to the server.
        _varnel.ReleasePreview(new LevelContentRequestData(10));
        Assert.NotNull(LoadPreview(10));
        Assert.Equal(1, Server.Count("0/10/preview.bundle"));

        _varnel.ReleasePreview(new LevelContentRequestData(10));
        File.WriteAllText(Path.Combine(ApplicationUtils.GameResources, "dactra_cache/0/10/preview.bundle"), "damaged");
        Assert.NotNull(LoadPreview(10));
        Assert.Equal(2, Server.Count("0/10/preview.bundle"));
    }

    [Fact]
    public void A_preview_is_shipped_or_reported_missing_or_once_released_never_delivered()
    {
        Ship("Levels/2-preview.bundle", TestCatalog.Preview());
        Server["0/10/preview.bundle"] = Bytes(TestCatalog.Preview());
        Fetch([10, 11]);
        // Released before any frame has run. The two loads below keep the game running, which
        // gives a wrong delivery the time to fail the test.
        _varnel.GetLevelPreview(new(10), _ => Assert.Fail("It was released."));
        _varnel.ReleasePreview(new LevelContentRequestData(10));

        Assert.NotNull(LoadPreview(2));
        Assert.Null(LoadPreview(11));
        Assert.Equal(["download_error"], Reported());
    }

    [Theory]
    [InlineData(2, "damaged")]
    [InlineData(1, null)]
    public void A_shipped_preview_that_does_not_open_is_delivered_as_none_and_reported_unreadable(int id, string? shipped)
    {
        // Picture 2 gets a file that is no bundle and picture 1 gets none at all. Both must end in
        // the same failure and report.
        if (shipped is not null)
            Ship(LevelLoadManager.GetPreviewBundlePath(id), System.Text.Encoding.UTF8.GetBytes(shipped));
        Fetch([10]);
        List<DownloadFailure> failures = [];
        var preview = new TaskCompletionSource<Sprite?>();
        _varnel.GetLevelPreview(new(id), preview.SetResult, failures.Add);

        Assert.Null(App.Await(preview.Task));
        Assert.Equal([DownloadFailure.Server], failures);
        Assert.Equal(["read_exception"], Reported());
    }

    [Fact]
    public void Previews_that_go_on_past_their_size_with_no_length_are_failed_downloads_and_come_once_the_server_mends()
    {
        int[] ids = [10, 11, 12, 13];
        Fetch(ids);
        var server = App.Host.Network.Handler;
        using var endless = new EndlessPreviews(server, TestCatalog.Preview());
        // Put in place only after the catalog has come. The former handler is kept, so that the
        // last step can set it back and load a sound preview.
        App.Host.Network.Handler = endless;
        List<DownloadFailure> failures = [];
        var previews = ids.Select(id =>
        {
            var preview = new TaskCompletionSource<Sprite?>();
            _varnel.GetLevelPreview(new(id), preview.SetResult, failures.Add);
            return preview.Task;
        }).ToArray();
        Until(() => previews.All(preview => preview.IsCompleted));

        Assert.All(previews, preview => Assert.Null(preview.Result));
        Assert.Equal(ids.Select(_ => DownloadFailure.Server), failures);
        // One answer for each picture: a body that runs past the limit is not asked for again.
        Assert.Equal(ids.Length, endless.Answered);
        // A preview's bound, and at most the one piece that passed it.
        Assert.InRange(endless.MostRead, TestCatalog.Preview().Length, (1 << 20) + (64 << 10));

        App.Host.Network.Handler = server;
        Server["0/10/preview.bundle"] = Bytes(TestCatalog.Preview());
        Assert.NotNull(LoadPreview(10));
    }

    [Fact]
    public void A_level_that_cannot_be_had_fails_and_one_that_is_incomplete_still_comes_to_an_end()
    {
        // A preview bundle served as a level opens but holds no level data, so 10 is delivered and
        // not playable. Picture 1 has no shipped level and 11 is not on the server, so those two
        // fail.
        Server["0/10/level.bundle"] = Bytes(TestCatalog.Preview());
        Fetch([10, 11]);
        List<int> failed = [];
        LevelBundleContainer? ready = null;
        foreach (var id in new[] { 1, 10, 11 })
        {
            _varnel.GetLevel(new(id, [Server.Url]), null, _ => failed.Add(id), null, level =>
                level.ExecuteWhenLevelFileDataIsReady(() => ready = level));
        }

        Until(() => failed.Count == 2 && ready is not null);
        Assert.Equal([1, 11], failed.Order());
        Assert.False(ready!.IsPlayable);

        Assert.True(_varnel.IsLevelCached(new(10)));
        _varnel.ClearLevel(10);
        Assert.False(_varnel.IsLevelCached(new(10)));
    }

    private Varnel Launch()
    {
        // Restart comes first, since what is bound next belongs to the project that is current
        // after it.
        Restart();
        TestProject.Current.Bind(ConfigController);
        return _varnel = TestCatalog.Bind(Server.Url + "catalog", BuiltIn);
    }

    private int Asked() => Server.Seen.Count(request => request.Path.EndsWith("catalog", StringComparison.Ordinal));

    private int[] ListedOffline()
    {
        Launch().OnMainMenuOpen();
        return Listed;
    }

    private void Fetch(IEnumerable<int> ids, string tag = "tag")
    {
        Server["catalog"] = Bytes(TestCatalog.Bytes(ids, Server.Url), ("x-zarn-etag", tag));
        var applied = false;
        // Subscribed before the request goes out, so that the event cannot be missed.
        Launch().OnRegularCatalogModified += () => applied = true;
        _varnel.Request("a", "b");
        Until(() => applied);
    }

    private Sprite? LoadPreview(int id)
    {
        var preview = new TaskCompletionSource<Sprite?>();
        _varnel.GetLevelPreview(new(id), preview.SetResult);
        return App.Await(preview.Task);
    }

    /// <summary>Stands before the server, and answers every preview with its body and then bytes without end, of no length.</summary>
    private sealed class EndlessPreviews(HttpMessageHandler server, byte[] body) : DelegatingHandler(server)
    {
        /// <summary>
        /// Several previews are under way at once, so answers may be added from different threads.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentBag<Endless> _answers = [];

        public int Answered => _answers.Count;

        /// <summary>The most that the game read of one answer.</summary>
        public long MostRead => _answers.Max(answer => answer.Taken);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (!request.RequestUri!.AbsolutePath.EndsWith("preview.bundle", StringComparison.Ordinal))
                return base.SendAsync(request, cancellationToken);
            var answer = new Endless(body);
            _answers.Add(answer);
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StreamContent(answer) });
        }
    }

    private sealed class Endless(byte[] body) : ReadOnlyStream
    {
        /// <summary>
        /// Advanced by whoever reads the download and looked at by the test, hence the interlocked
        /// access.
        /// </summary>
        private long _read;

        public long Taken => Interlocked.Read(ref _read);

        public override int Read(byte[] buffer, int offset, int count)
        {
            var at = Taken;
            // A read that reaches the end of the body stops there, and the filler starts with the
            // next one. With a body of 100 bytes and reads of 64, it returns 64, 36, then 64 each
            // time. It does not return 0 unless asked for 0 bytes, so the reader never sees an
            // end.
            var length = at < body.Length ? (int)Math.Min(count, body.Length - at) : count;
            if (at < body.Length)
                Array.Copy(body, at, buffer, offset, length);
            else
                Array.Fill(buffer, (byte)'x', offset, length);
            Interlocked.Add(ref _read, length);
            return length;
        }
    }
}
