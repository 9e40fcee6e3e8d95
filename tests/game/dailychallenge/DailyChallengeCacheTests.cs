/*
 * Runs the cache of month packs against the headless host's files and the project's data store. A
 * pack saved directly is in use at once, while one given to AddToUpdate waits in a file named by
 * month and version until ApplyPackagesUpdate moves it in. The tests compare the record with the
 * files, since the two have to agree.
 */
using Halvora.Core;
using Halvora.DailyChallenge;

namespace Tintora.Tests.Daily;

/// <summary>The month packs on disk and the record of where each came from.</summary>
public sealed class DailyChallengeCacheTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the stage whose files the tests
    /// read exists before the project starts.
    /// </summary>
    private readonly TestStage _stage = new(new HeadlessHost());
    private readonly DailyChallengeCacheManager _cache;

    public DailyChallengeCacheTests()
    {
        TestProject.Start();
        var store = ProjectContext.Require<IDataProvider>();
        _cache = new DailyChallengeCacheManager(store, new DailyChallengeSettings(), new DailyChallengeDataController(new(), store));
    }

    private static IFileSystem Files => Stage.Current.Files;

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_waiting_pack_whose_file_has_gone_is_dropped_and_one_of_a_month_not_recorded_adds_its_entry()
    {
        Assert.True(_cache.SaveToCache(Entry("3_2026", "v1"), [1]));
        Assert.True(_cache.AddToUpdate([2], Entry("3_2026", "v2")));
        Assert.True(_cache.AddToUpdate([3], Entry("2_2026", "2024-03-01T10:00:00Z")));
        // Leaves the record pointing at a missing file. Applying must then drop the update and
        // keep the bytes and version already in use.
        Files.DeleteFile(DailyChallengeCacheManager.GetPath("3_2026_v2"));

        _cache.ApplyPackagesUpdate();

        Assert.Empty(_cache.Data.PacksToUpdates);
        Assert.Equal([1], Files.ReadAllBytes(DailyChallengeCacheManager.GetPath("3_2026")));
        Assert.Equal("v1", _cache.GetVersion("3_2026"));
        Assert.Equal([3], Files.ReadAllBytes(DailyChallengeCacheManager.GetPath("2_2026")));
        // This version holds colons, which not every file system takes in a file name, yet the
        // record must return it unchanged.
        Assert.Equal("2024-03-01T10:00:00Z", _cache.GetVersion("2_2026"));
    }

    /// <summary>
    /// The version becomes part of the file's name, so separators and parent steps in it would
    /// change the folder. AddToUpdate answers false, records nothing and reports a dc_error.
    /// </summary>
    [Theory]
    [InlineData("/../../../outside")]
    [InlineData("x/../../../../outside")]
    public void A_version_from_the_server_that_would_lead_out_of_the_folder_stores_nothing(string updatedAt)
    {
        var analytics = new Tintora.Tests.Platform.AnalyticsRecorder();
        Assert.False(_cache.AddToUpdate([9], Entry("3_2026", updatedAt)));
        _stage.Step();

        Assert.Empty(_cache.Data.PacksToUpdates);
        Assert.False(Files.FileExists(Path.Combine(Path.GetDirectoryName(DailyChallengeCacheManager.SavePath)!, "outside")));
        Assert.StartsWith("2:", analytics.Named("dc_error").Single()["message"]);
    }

    [Fact]
    public void Removing_everything_empties_the_stored_record_and_deletes_its_files()
    {
        _cache.SaveToCache(Entry("3_2026", "v1"), [1]);
        _cache.AddToUpdate([2], Entry("3_2026", "v2"));

        DailyChallengeCacheManager.RemoveAllCache(ProjectContext.Require<IDataProvider>());

        // Read back from the store rather than from _cache, because the static removal works on
        // the store and is not handed that object.
        var stored = ProjectContext.Require<IDataProvider>().GetValue<CacheManagerData>(DailyChallengeCacheManager.DataKey)!;
        Assert.Equal((0, 0), (stored.DailyChallengeContents.Count, stored.PacksToUpdates.Count));
        Assert.False(DailyChallengeCacheManager.IsFileExists("3_2026") || DailyChallengeCacheManager.IsFileExists("3_2026_v2"));
        Assert.Equal("", new DailyChallengeQuarnResourceManager(_cache).GetResourceString("3_2026", "dc03_2026"));
    }

    /// <summary>
    /// The month key serves as both date and path, so tests can find an entry's file by its date
    /// alone.
    /// </summary>
    private static DailyChallengeContent Entry(string date, string version) =>
        new() { date = date, dc_path = date, updated_at = version, award_id = 1 };
}
