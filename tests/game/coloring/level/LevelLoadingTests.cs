/*
 * Loads levels from shipped files or from a scripted server and checks the progress reported, the
 * handling of broken bundles and which pictures are fetched ahead. A test first sets the server's
 * answer for a path or ships a file, then calls Load, which gives null for a level that cannot be
 * played. The tests of fetching ahead add a provider, call PreloadLevels, request the catalog and
 * wait until the expected id shows up in Downloaded. The last test works on the download queue
 * alone.
 */
using Halvora.Core;
using Tintora.Catalog;
using Tintora.Catalog.Tests;
using Tintora.Saves;
using static Halvora.Network.Tests.ScriptedServer;

namespace Tintora.Coloring.Tests;

public sealed class LevelLoadingTests : LevelTest
{
    [Fact]
    public void A_download_fills_the_bar_in_three_stages_and_a_cached_level_in_two()
    {
        Server["0/10/level.bundle"] = Bytes(Bundle(PictureFile, "colorful.png"));
        List<float> downloaded = [], cached = [];

        Assert.Equal(4, Load(10, downloaded.Add)!.LevelFileData!.regions.Count);
        Assert.Equal([10], Downloaded);
        Relaunch();
        Load(10, cached.Add);

        // The relaunch between the loads leaves the bundle cached, so the second has no download
        // to show. A step at 0.8 marks the downloaded load and one at 0.7 the cached load, and
        // both end at 1.
        Assert.Contains(0.8f, downloaded);
        Assert.Contains(0.7f, cached);
        Assert.Equal((1, 1), (downloaded[^1], cached[^1]));
    }

    [Theory]
    [InlineData("no bundle")]
    [InlineData("no data file")]
    [InlineData("cut data file")]
    [InlineData("no source")]
    public void An_unplayable_level_fails_is_reported_and_is_not_recorded(string fault)
    {
        // The faults reach the loader at different depths: bytes that are no bundle, a bundle
        // without its data file, a data file short of its last six elements, and a sound data file
        // packed with an image of another name.
        Ship("Levels/1.bundle", fault switch
        {
            "no bundle" => [1, 2, 3],
            "no data file" => Bundle(null),
            "cut data file" => Bundle(PictureFile[..^6]),
            _ => Bundle(PictureFile, "other.png"),
        });

        Assert.Null(Load(1));
        Assert.Equal(["read_exception"], Reported());
        Assert.Equal("level_1", Analytics.HandledExceptions[0]["source"]);
        Assert.Empty(Downloaded);
    }

    [Fact]
    public void A_download_that_will_not_open_is_a_read_failure_and_loses_its_record_of_having_been_fetched_ahead()
    {
        Server["catalog"] = Bytes(TestCatalog.Bytes([10], Server.Url));
        Server["0/10/level.bundle"] = Bytes([1, 2, 3]);
        Assets.AddProvider(new ProgressionLevelDownloadProvider(Player, ProjectContext.Require<MainModel>(), Catalog));
        Assets.PreloadLevels();
        Catalog.Request();
        // The record of the fetch has to exist before the level is opened, or its removal below
        // would prove nothing.
        Until(() => Downloaded.Contains(10));

        Assert.Null(Load(10));
        Assert.Equal("read_exception", Reported().Last());
        Assert.Equal("level_10", Analytics.HandledExceptions[^1]["source"]);
        Assert.Empty(Downloaded);
    }

    [Fact]
    public void A_built_in_picture_is_never_recorded_as_fetched_ahead_so_that_opening_it_writes_no_record()
    {
        Ship("Levels/1.bundle", Bundle(PictureFile));
        // The catalog lists both levels, but the server has a bundle for 10 alone; level 1 opens
        // from the shipped file.
        Server["catalog"] = Bytes(TestCatalog.Bytes([1, 10], Server.Url));
        Server["0/10/level.bundle"] = Bytes(Bundle(PictureFile));
        Assets.AddProvider(new ProgressionLevelDownloadProvider(Player, ProjectContext.Require<MainModel>(), Catalog));
        Assets.PreloadLevels();
        Catalog.Request();
        Until(() => Downloaded.Contains(10));

        Assert.NotNull(Load(1));
        Assert.Equal([10], Downloaded);
    }

    [Fact]
    public void A_retry_downloads_an_unplayable_level_afresh()
    {
        // The first answer lacks its data file and the second is whole, so the second load
        // succeeds only if the first download is not used again.
        Server["0/10/level.bundle"] = InTurn(Bytes(Bundle(null)), Bytes(Bundle(PictureFile)));
        Assert.Null(Load(10));
        Assert.NotNull(Load(10));
    }

    [Fact]
    public void The_pictures_around_the_players_place_are_fetched_once_the_catalog_is_there_and_dropped_when_left_behind()
    {
        var ids = Enumerable.Range(10, 20).ToList();
        Server["catalog"] = Bytes(TestCatalog.Bytes(ids, Server.Url));
        ids.ForEach(id => Server[$"0/{id}/level.bundle"] = id == 11 ? Status(404) : Bytes(Bundle(PictureFile)));
        Assets.AddProvider(new ProgressionLevelDownloadProvider(Player, ProjectContext.Require<MainModel>(), Catalog));
        Player.LevelsInProgressData.SaveLevelData(new LevelDataModel(28));

        Assets.PreloadLevels();
        Catalog.Request();
        Until(() => Downloaded.Contains(28));
        // With nothing completed, the place is at 10 and the three after it are wanted too. Level
        // 11 answers 404 and is passed over without stopping the rest, and 28, the level in
        // progress, comes last.
        Assert.Equal([10, 12, 13, 28], Downloaded);

        for (var i = 0; i < 6; i++)
            Player.AddCompletedLevel(100 + i, i);
        Assets.PreloadLevels();
        Until(() => Downloaded.Contains(19));
        // Six completed pictures move the place from 10 to 16. The range then runs from 12, four
        // behind, to 19, three ahead; 28 stays because it is in progress, and 10 loses both its
        // record and its cached file.
        Assert.Equal([12, 13, 14, 15, 16, 17, 18, 19, 28], Downloaded.Order());
        Assert.False(Catalog.IsLevelCached(Level(10).ContentMeta));
        // Level 12 lies in both ranges and must be kept, not fetched a second time.
        Assert.Equal(1, Server.Count("0/12/level.bundle"));
    }

    [Fact]
    public void The_queue_serves_lower_priorities_first_and_each_in_order_of_arrival()
    {
        var queue = new DownloadQueue();
        foreach (var (id, priority) in new[] { (1, 5), (2, 0), (3, 5), (4, 0) })
            queue.Enqueue(new(new(Level(id), LoadPreview: false), (byte)priority));

        // The text lists priority 5 before priority 0, the reverse of the order in which they are
        // served. Within a priority both keep the order of arrival, and an empty queue gives null.
        Assert.Equal("1,3,2,4", queue.ToString());
        Assert.Equal([2, 4, 1, 3, null], Enumerable.Range(0, 5).Select(_ => queue.Dequeue()?.LevelId));
    }
}
