/*
 * Exercises the month packs on disk together with the record of their versions. SaveToCache stores
 * a pack as the month's own, AddToUpdate keeps a newer one waiting in a separate file, and
 * ApplyPackagesUpdate puts the waiting packs in place. The tests compare the record with the files
 * after each path, including missing files, odd version stamps, full removal and readers that hold
 * a pack open.
 */
using Halvora.Core;
using Halvora.Core.Tests;

namespace Halvora.DailyChallenge.Tests;

/// <summary>The month packs on disk and the record of where each came from.</summary>
public sealed class DailyChallengeCacheTests : IDisposable
{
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
        // The waiting file is named by month and version, so this removes the new pack and leaves
        // the month's own file. Applying must then drop the update and keep both the bytes [1] and
        // the version v1, while February, which had no entry, gains one.
        Files.DeleteFile(DailyChallengeCacheManager.GetPath("3_2026_v2"));

        _cache.ApplyPackagesUpdate();

        Assert.Empty(_cache.Data.PacksToUpdates);
        Assert.Equal([1], Files.ReadAllBytes(DailyChallengeCacheManager.GetPath("3_2026"), int.MaxValue));
        Assert.Equal("v1", _cache.GetVersion("3_2026"));
        Assert.Equal([3], Files.ReadAllBytes(DailyChallengeCacheManager.GetPath("2_2026"), int.MaxValue));
        Assert.Equal("2024-03-01T10:00:00Z", _cache.GetVersion("2_2026"));
    }

    /// <summary>
    /// The stamp comes from the server and becomes part of a file name. Joined unchanged, "3_2026_"
    /// and "../../2_2026" give "3_2026_../../2_2026", which resolves to 2_2026, the pack of another
    /// month. Each stamp here must instead yield a name directly inside SavePath.
    /// </summary>
    [Theory]
    [InlineData("../../2_2026")]
    [InlineData("/../../../outside")]
    [InlineData("x/../../../../outside")]
    [InlineData("..\\..\\2_2026")]
    [InlineData("..")]
    public void A_hostile_version_stamp_keeps_its_waiting_pack_beside_the_months_own_and_touches_no_other(string updatedAt)
    {
        // February is stored first so that there is a neighbouring pack to damage; its bytes are
        // checked again at the end.
        Assert.True(_cache.SaveToCache(Entry("2_2026", "v1"), [2]));
        Assert.True(_cache.SaveToCache(Entry("3_2026", "v1"), [3]));

        Assert.True(_cache.AddToUpdate([9], Entry("3_2026", updatedAt)));
        var pending = _cache.Data.PacksToUpdates["3_2026"].CurrentPackPath;
        Assert.StartsWith("3_2026_", pending);
        Assert.Equal(DailyChallengeCacheManager.SavePath, Path.GetDirectoryName(DailyChallengeCacheManager.GetPath(pending)));
        _cache.ApplyPackagesUpdate();

        Assert.Equal([2], Files.ReadAllBytes(DailyChallengeCacheManager.GetPath("2_2026"), int.MaxValue));
        Assert.Equal([9], Files.ReadAllBytes(DailyChallengeCacheManager.GetPath("3_2026"), int.MaxValue));
        // The recursive listing also shows that the waiting file is gone and that no subfolder was
        // left with a file in it.
        Assert.Equal(["2_2026", "3_2026"], Files.ListFiles(DailyChallengeCacheManager.SavePath, recursive: true).Select(Path.GetFileName).Order());
        Assert.False(Files.FileExists(Path.Combine(Path.GetDirectoryName(DailyChallengeCacheManager.SavePath)!, "outside")));
    }

    [Fact]
    public void Removing_everything_empties_the_stored_record_and_deletes_its_files()
    {
        _cache.SaveToCache(Entry("3_2026", "v1"), [1]);
        _cache.AddToUpdate([2], Entry("3_2026", "v2"));

        DailyChallengeCacheManager.RemoveAllCache(ProjectContext.Require<IDataProvider>());

        // Read from the data provider, not from _cache, because the removal is static and works on
        // the stored record.
        var stored = ProjectContext.Require<IDataProvider>().GetValue<CacheManagerData>(DailyChallengeCacheManager.DataKey)!;
        Assert.Equal((0, 0), (stored.DailyChallengeContents.Count, stored.PacksToUpdates.Count));
        Assert.False(DailyChallengeCacheManager.IsFileExists("3_2026") || DailyChallengeCacheManager.IsFileExists("3_2026_v2"));
        // This manager answers a missing pack with an empty string, whereas QuarnResourceManager
        // in the next test throws.
        Assert.Equal("", new DailyChallengeQuarnResourceManager(_cache).GetResourceString("3_2026", "dc03_2026"));
    }

    [Fact]
    public void A_kept_reader_answers_from_its_pack_until_released_and_refuses_a_pack_that_is_not_there()
    {
        var pack = new Halvora.Quarn.QuarnPackageWriter("3_2026").Add("titles", "titles.json", "[1]"u8.ToArray()).ToArray();
        Assert.True(_cache.SaveToCache(Entry("3_2026", "v1"), pack));
        using var kept = new QuarnResourceManager(_cache);

        Assert.Equal("[1]", kept.GetResourceString("3_2026", "titles"));
        Assert.Equal("", kept.GetResourceString("3_2026", "pictures"));
        // The first read opened the pack and kept it, so deleting the file changes nothing until
        // ReleaseResource. The next request then has to open the file again and fails. A missing
        // entry in a pack that is present gives an empty string.
        Files.DeleteFile(DailyChallengeCacheManager.GetPath("3_2026"));
        Assert.Equal("[1]", kept.GetResourceString("3_2026", "titles"));
        kept.ReleaseResource("3_2026");
        var refused = Assert.Throws<InvalidOperationException>(() => kept.GetResourceBytes("3_2026", "titles"));
        Assert.StartsWith("[QuarnResourceManager] Cant create parser for path: ", refused.Message);
    }

    private static DailyChallengeContent Entry(string date, string version) =>
        new() { date = date, dc_path = date, updated_at = version, award_id = 1 };
}
