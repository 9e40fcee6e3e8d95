/*
 * Checks how event progress and downloaded packs are stored, and that no name or stamp can reach
 * another pack's file. The pack tests call Start first, then write one-byte packs straight into
 * the resource manager's cache, so the byte read back tells which version is in place. A newer
 * version is parked with AddToUpdate and replaces the one in use only when ApplyUpdates lets it
 * in.
 */
using Halvora.ResourceManagers;

namespace LiveOps.Tests;

public sealed class LiveOpsStorageTests : LiveOpsTest
{
    [Fact]
    public void Progress_is_kept_under_its_class_and_event_and_listed_once()
    {
        // The key joins the class name, "LiveOpsProgress_" and the event id. The number 7 and the
        // text "7" give the same key, so the second write replaces the first, while MapProgress
        // gets a key of its own.
        Progress.SetProgress(7, new LiveOpsEventProgress { Segment = 2 });
        Progress.SetProgress("7", new LiveOpsEventProgress { Segment = 3 });
        Progress.SetProgress(7, new MapProgress { Version = "v" });

        Assert.Equal(3, Progress.GetProgress<LiveOpsEventProgress>("7")!.Segment);
        Assert.Equal(["LiveOpsEventProgressLiveOpsProgress_7", "MapProgressLiveOpsProgress_7"], Progress.Keys);
        Assert.Null(Progress.GetProgress<LiveOpsPostcardLevelsProgress>(7));
        Assert.False(Progress.DeleteProgress<LiveOpsPostcardLevelsProgress>(7));

        Assert.True(Progress.DeleteAll<LiveOpsEventProgress>());
        Assert.Empty(Progress.Keys);
        // DeleteAll for one class has removed the MapProgress entry as well. A second call returns
        // false because nothing is left to delete.
        Assert.Null(Progress.GetProgress<MapProgress>(7));
        Assert.False(Progress.DeleteAll<LiveOpsEventProgress>());
    }

    [Fact]
    public void A_newer_pack_waits_beside_the_one_in_use_until_it_is_let_in()
    {
        Start();
        var cache = Controller.ResourceManager.Cache;
        const string name = "LevelsPack/5";
        cache.SaveToCache(name, [1], "2024-01-01T00:00:00Z");
        cache.AddToUpdate(name, [2], "2024-02-01T00:00:00Z");

        // The list names another pack, so this update stays parked and version 1 remains readable.
        cache.ApplyUpdates(["ResourcePack/5"]);
        Assert.Equal(("2024-01-01T00:00:00Z", (byte)1), (cache.GetVersion(name), Stage.Stage.Files.ReadAllBytes(cache.GetFilePath(name)!, int.MaxValue)[0]));

        cache.ApplyUpdates([name]);
        Assert.Equal(("2024-02-01T00:00:00Z", (byte)2), (cache.GetVersion(name), Stage.Stage.Files.ReadAllBytes(cache.GetFilePath(name)!, int.MaxValue)[0]));
        // The parked file is named after the pack and its stamp, with ":" turned into "_". It must
        // be gone once its content is in place.
        Assert.False(Stage.Stage.Files.FileExists(cache.GetFilePath(name + "_2024-02-01T00_00_00Z")!));
    }

    [Fact]
    public void Of_two_updates_parked_for_a_pack_the_newer_ends_in_place()
    {
        Start();
        var cache = Controller.ResourceManager.Cache;
        const string name = "LevelsPack/5";
        cache.SaveToCache(name, [1], "2024-01-01T00:00:00Z");
        cache.AddToUpdate(name, [2], "2024-02-01T00:00:00Z");
        cache.AddToUpdate(name, [3], "2024-03-01T00:00:00Z");

        // Without a list every parked update is let in. Two wait for the same pack, and the March
        // one has to end on top.
        cache.ApplyUpdates();

        Assert.Equal(("2024-03-01T00:00:00Z", (byte)3), (cache.GetVersion(name), Stage.Stage.Files.ReadAllBytes(cache.GetFilePath(name)!, int.MaxValue)[0]));
        Assert.DoesNotContain(Stage.Stage.Files.ListFiles(Path.GetDirectoryName(cache.GetFilePath(name))!), path => path.Contains('_'));
    }

    [Fact]
    public void An_update_fetched_again_before_it_was_let_in_is_parked_once()
    {
        Start();
        var cache = Controller.ResourceManager.Cache;
        const string name = "LevelsPack/5";
        cache.SaveToCache(name, [1], "2024-01-01T00:00:00Z");
        cache.AddToUpdate(name, [2], "2024-02-01T00:00:00Z");
        // The same pack and stamp again must not add a second pending entry.
        cache.AddToUpdate(name, [2], "2024-02-01T00:00:00Z");
        Assert.Single(cache.PendingUpdates);

        cache.ApplyUpdates();

        Assert.Empty(cache.PendingUpdates);
        Assert.Equal("2024-02-01T00:00:00Z", cache.GetVersion(name));
    }

    [Theory]
    [InlineData("x/../../LevelsPack/9")]
    [InlineData("2024-02-01T00:00:00Z/../../../ResourcePack/9")]
    [InlineData("")]
    [InlineData(null)]
    public void An_update_whose_stamp_is_not_a_date_is_refused_and_touches_no_other_pack(string? stamp)
    {
        Start();
        var cache = Controller.ResourceManager.Cache;
        cache.SaveToCache("LevelsPack/9", [9], "2024-01-01T00:00:00Z");

        // The stamp becomes part of a file name, so one with "../" could overwrite LevelsPack/9.
        // Empty and missing stamps are refused too, although an empty one passes the validation of
        // a config entry.
        Assert.False(cache.AddToUpdate("LevelsPack/5", [2], stamp));
        cache.ApplyUpdates();

        Assert.Equal((byte)9, Stage.Stage.Files.ReadAllBytes(cache.GetFilePath("LevelsPack/9")!, int.MaxValue)[0]);
        Assert.Equal("2024-01-01T00:00:00Z", cache.GetVersion("LevelsPack/9"));
    }

    [Fact]
    public void Packs_of_events_that_are_gone_or_finished_are_removed()
    {
        Start();
        var cache = Controller.ResourceManager.Cache;
        var (kept, finished) = (Event(1), Event(2));
        foreach (var pack in kept.GetPackIds().Concat(finished.GetPackIds()).Append(new PackId(LiveOpsResourceType.Banner, 99)))
            cache.SaveToCache(LiveOpsResourceManager.GetResourceName(pack), [1], "v");

        // Event 2 is still in the config but listed as finished, so its packs go. Banner 99
        // belongs to neither event and goes for that reason.
        Controller.ResourceManager.RemoveUnusedPackages(null, new LiveOpsConfig { Content = [kept, finished] }, [2]);

        Assert.All(kept.GetPackIds(), pack => Assert.True(cache.IsResourceExists(LiveOpsResourceManager.GetResourceName(pack))));
        Assert.All(finished.GetPackIds(), pack => Assert.False(cache.IsResourceExists(LiveOpsResourceManager.GetResourceName(pack))));
        Assert.False(cache.IsResourceExists("Banner/99"));
    }

    /// <summary>
    /// Both a climbing path and an absolute one are answered with false, not with an exception, so
    /// callers must look at the result.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void A_file_name_that_leads_out_of_the_folder_is_refused(string name)
    {
        Start();
        Assert.False(Controller.ResourceManager.Cache.SaveToCache(name, [1], "v"));
    }
}
