/*
 * Covers the two stores behind the event: the common one, which caches the state of events by id,
 * and the one kept for a single event. Both are reached through GetOrCreateController, and the
 * tests call Restart so that the next read has to come from the files. Changes must be written
 * before that, either by a session state change or by Save.
 */
using Halvora.Network.Tests;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Halvora.Storage;

namespace Halvora.Event.Preparation.Tests;

public sealed class StoreTests : NetTest
{
    /// <summary>
    /// Each read builds a new LocalStorage, so getting the same controller twice shows that it is
    /// not tied to the storage object passed in.
    /// </summary>
    private LocalStorage Storage => new(new LocalStorageConfig(), TestUtils.FreeSpace());

    [Fact]
    public void Data_without_a_version_counts_as_the_first_and_stores_it()
    {
        var common = EventsDataController.GetOrCreateController(Storage);

        Assert.Same(common, EventsDataController.GetOrCreateController(Storage));
        Assert.Equal("1.0.0", common.Version);
        common.CreateOrUpdateCachedEvent(7, PreparationEventState.Active);
        // The same id again updates the entry instead of adding one, which the single cached event
        // at the end confirms.
        common.CreateOrUpdateCachedEvent(7, PreparationEventState.Disappeared);
        // Nothing calls Save here; the test relies on this session change to write the data before
        // the restart.
        EventPreparationStores.Current.OnSessionStateChanged(ZarnSessionState.may_stop);
        Restart();

        var read = EventsDataController.GetOrCreateController(Storage);
        Assert.Equal("1.0.0", read.Version);
        Assert.True(read.IsEventDisappeared(7));
        Assert.Single(read.CachedEvents);
    }

    [Fact]
    public void The_current_level_is_resolved_from_its_id_once_the_balance_is_known_and_always_lies_within_it()
    {
        var segment = BalanceTests.Segment(null, BalanceTests.Level("a"), BalanceTests.Level("b"));
        var ev = EventDataController.GetOrCreateController(Storage, 3);

        Assert.Equal(0, ev.GetCurrentLevelIndex(null));
        // A negative index means that the level is known only by its id, and the lookup waits
        // until a segment is given.
        ev.SetCurrentLevel(-1, "b", 0.5f);
        Assert.Equal(1, ev.GetCurrentLevelIndex(segment));
        Assert.Equal(0.5f, ev.CurrentLevelProgress);
        ev.SetCurrentLevel(-1, "", 0);
        Assert.Equal((0, "a"), (ev.GetCurrentLevelIndex(segment), ev.CurrentLevelId));

        // An id the levels no longer hold, or an index past them, never starts a level that is not there.
        ev.SetCurrentLevel(-1, "gone", 0.5f);
        // Order matters in this tuple: GetCurrentLevelIndex resolves the level and corrects the
        // stored id and progress, which are read after it. The unknown id goes to the first level
        // and loses its 0.5 progress.
        Assert.Equal((0, "a", 0f), (ev.GetCurrentLevelIndex(segment), ev.CurrentLevelId, ev.CurrentLevelProgress));
        ev.SetCurrentLevel(9, "x", 0.5f);
        // Index 9 is cut to the last level, 1, and the stored "x" becomes that level's "b".
        Assert.Equal((1, "b", 0f), (ev.GetCurrentLevelIndex(segment), ev.CurrentLevelId, ev.CurrentLevelProgress));
        ev.SetCurrentLevel(-7, "b", 0);
        Assert.Equal(1, ev.GetCurrentLevelIndex(segment));
    }

    [Fact]
    public void A_damaged_event_file_is_reported_and_starts_afresh()
    {
        var ev = EventDataController.GetOrCreateController(Storage, 4);
        // A value unlike the default, so that reading false later proves the old data is gone.
        ev.IsWin = true;
        ev.Save();
        var folder = Path.GetDirectoryName(Stage.Current.Files.ListFiles(App.Host.DataFolder, "4_back*", true)[0])!;
        // Every copy in the folder is spoiled, so none is left to restore from.
        foreach (var copy in Stage.Current.Files.ListFiles(folder, "4_back*"))
            Stage.Current.Files.WriteAllBytes(copy, [9, 9, 9]);
        Restart();

        var read = EventDataController.GetOrCreateController(Storage, 4);
        Assert.False(read.IsWin);
        Assert.Equal(-1, read.Data.LastAwardedLevelIndex);
        Assert.Contains("read_exception", Reported());
    }
}
