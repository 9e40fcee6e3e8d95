/*
 * Follows the preparation event from its config to its end: loading packages, reading them away
 * from the main thread, winning, and leaving by time or by config. Most tests launch the event
 * through the fixture, wait for a condition while the app runs, and then check the room, the
 * stored event data and the sent analytics. Tests about reading hook the disk's failure predicate
 * to record which thread opens a stored package, and some hold or fail that read to reach a state
 * that otherwise passes too quickly. A second run is made by stopping the session, restarting and
 * launching again.
 */
using Halvora.Awards;
using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.Event.Preparation.Tests;

public sealed class PreparationEventTests : PreparationEventFixture
{
    [Fact]
    public void A_configured_event_starts_at_once_and_loads_its_room()
    {
        Launch();
        UntilReady();

        Assert.Equal(PreparationEventState.Active, Room.EventData.State);
        Assert.Equal([Id], Type.GetCachedEvents());
        Assert.Equal(0, Room.CurrentLevelIndex);
        Assert.Equal("6", Room.EventData.CurrentLevelId);
        Assert.NotNull(Type.Banner.GetVisibleBanners()?.SingleOrDefault());
        // Distinct drops repeated reports but keeps the order of first appearance, so the path
        // from new through wait to active is checked too.
        Assert.Equal(["new", "wait", "active"], Analytics.Named("lo_state").Select(sent => sent["state"]).Distinct());
    }

    [Fact]
    public void The_banner_is_read_from_its_package_once_and_goes_with_the_package()
    {
        Launch();
        UntilReady();
        var banner = Room.Packages.GetBannerData();
        var package = Room.Packages.GetDownloadedPackage(EventPackageType.Banner)!;
        var file = PackagesUtils.GetPackagePathSaveFull(package.PackageType, package.PackageId);

        // Spoiling the file shows that the menu's next asks do not open the bundle again.
        Stage.Current.Files.WriteAllBytes(file, [9, 9, 9]);
        Assert.NotNull(banner);
        Assert.Same(banner, Room.Packages.GetBannerData());
        Assert.Same(banner, Room.Packages.GetBannerData());

        // The banner kept in memory must be dropped with its package, or this ask would still
        // return the old object.
        Room.Packages.RemovePackage(package);
        Assert.Null(Room.Packages.GetBannerData());
    }

    [Fact]
    public void A_package_is_opened_from_disk_once_for_the_resources_asked_of_it_and_anew_once_its_file_changes()
    {
        Launch();
        UntilReady();
        var package = Room.Packages.GetDownloadedPackage(EventPackageType.Resources)!;
        var data = Room.Packages.GetSettings<EventPreparationData>(EventPackageType.Resources, Constants.Common.ResourcesDataName, out _);

        // The same bundle answers each ask, rather than the file read and decoded again for each.
        Assert.NotNull(data);
        Assert.Same(data, Room.Packages.GetSettings<EventPreparationData>(EventPackageType.Resources, Constants.Common.ResourcesDataName, out _));

        // A file changed in place is opened anew: spoilt, it gives nothing, and its package goes.
        Stage.Current.Files.WriteAllBytes(PackagesUtils.GetPackagePathSaveFull(package.PackageType, package.PackageId), [9, 9, 9]);
        // The ask itself removes the package when the bundle can't be opened, so the next check
        // holds only after this one has run.
        Assert.Null(Room.Packages.GetSettings<EventPreparationData>(EventPackageType.Resources, Constants.Common.ResourcesDataName, out _));
        Assert.Null(Room.Packages.GetDownloadedPackage(EventPackageType.Resources));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rooms_bundles_are_read_off_the_frame_before_its_screens_ask_for_them(bool storedInAnEarlierRun)
    {
        // The first run leaves the packages on disk, so the second opens stored copies; without
        // it, they are opened just after being downloaded.
        if (storedInAnEarlierRun)
        {
            Launch();
            UntilReady();
            RaiseSession(ZarnSessionState.may_stop);
            Restart();
        }
        var main = Environment.CurrentManagedThreadId;
        // The reads arrive from worker threads while the test thread waits, so the record has to
        // be a concurrent queue.
        System.Collections.Concurrent.ConcurrentQueue<(EventPackageType Type, int Thread)> reads = [];
        // The predicate is asked about each disk operation and serves here only as a watcher:
        // returning false lets the operation go on.
        Disk.FailWhen = operation =>
        {
            // A package in place is "packages-save/{type}_{id}".
            if (operation.Name == nameof(IFileSystem.OpenRead)
                && operation.Path.Contains(PackagesUtils.SaveFolder, StringComparison.Ordinal)
                && Enum.TryParse<EventPackageType>(Path.GetFileName(operation.Path).Split('_')[0], out var type)
                && type is EventPackageType.Banner or EventPackageType.Resources)
                reads.Enqueue((type, Environment.CurrentManagedThreadId));
            return false;
        };

        Launch();
        UntilReady();
        // UntilReady can be satisfied while a bundle is still opening, and asking for its data
        // then gives null.
        Until(() => !Room.Packages.IsOpening(EventPackageType.Banner) && !Room.Packages.IsOpening(EventPackageType.Resources));

        Assert.NotNull(Room.Packages.GetBannerData());
        Assert.NotNull(Room.Packages.GetResourcesData());
        // A package may be read more than once and the workers finish in no fixed order, so the
        // kinds are made distinct and sorted before they are compared.
        Assert.Equal([EventPackageType.Banner, EventPackageType.Resources], reads.Select(read => read.Type).Distinct().Order());
        Assert.DoesNotContain(main, reads.Select(read => read.Thread));
    }

    [Fact]
    public void A_room_asked_for_while_its_resources_open_ahead_waits_for_that_open_and_keeps_its_package()
    {
        // This run only stores the packages, so that the next one finds the resources on disk and
        // opens them ahead.
        Launch();
        UntilReady();
        RaiseSession(ZarnSessionState.may_stop);
        Restart();
        var main = Environment.CurrentManagedThreadId;
        using var held = new ManualResetEventSlim();
        // The open ahead is held on its worker until the room has been asked for.
        var reads = HoldReadsOffTheMainThread(EventPackageType.Resources, held);

        Launch();
        // Only reads of the resources are held, so the balance can become ready while the
        // resources are still opening, which is the moment this test needs.
        Until(() => Type.Processor.GetEvent(Id) is { Packages.Data.IsBalanceReady: true } room && room.Packages.IsOpening(EventPackageType.Resources));
        var package = Room.Packages.GetCurrent(EventPackageType.Resources);
        // Asked for meanwhile, the room has no resources yet, and is opened once they have come; its package stays.
        Assert.Null(Room.Packages.GetResourcesData());
        // The request is accepted although the resources are still missing; a refusal here would
        // mean that the player's tap is lost.
        Assert.True(Type.Ui.OpenEventScreen(Id, "banner"));
        var opened = 0;
        // The callback runs when the open ends and serves as the signal to go on. It is registered
        // before the read is released, so the count shows that it waited.
        Room.Packages.AfterOpening(EventPackageType.Resources, () => opened++);
        held.Set();
        Until(() => opened == 1);

        Assert.NotNull(Room.Packages.GetResourcesData());
        Assert.Same(package, Room.Packages.GetDownloadedPackage(EventPackageType.Resources));
        // Without this check the next one would pass on an empty record and prove nothing about
        // the thread.
        Assert.NotEmpty(reads);
        Assert.DoesNotContain(main, reads);
    }

    [Fact]
    public void The_balance_is_read_off_the_frame_when_it_is_installed_and_when_a_newer_one_replaces_it()
    {
        var main = Environment.CurrentManagedThreadId;
        System.Collections.Concurrent.ConcurrentQueue<int> reads = [];
        Disk.FailWhen = operation =>
        {
            if (operation.Name == nameof(IFileSystem.OpenRead)
                && operation.Path.Contains(PackagesUtils.SaveFolder, StringComparison.Ordinal)
                && Enum.TryParse<EventPackageType>(Path.GetFileName(operation.Path).Split('_')[0], out var type)
                && type == EventPackageType.Levels)
                reads.Enqueue(Environment.CurrentManagedThreadId);
            return false;
        };

        Launch();
        UntilReady();
        Assert.NotEmpty(reads);
        Assert.DoesNotContain(main, reads);

        var config = Shipped();
        // Index 2 is the levels package. Its time goes from 1 to 2 while its file stays the same,
        // so it counts as newer but holds the same balance.
        config.Packages![2].UpdatedAtUnix = 2;
        Answer(config);
        RaiseSession(ZarnSessionState.started);
        Until(() => Room.Packages.Data.NeedUpdateBalance);
        Assert.DoesNotContain(main, reads);
        // Cleared so that the later check for no reads covers only the update call, which must use
        // the balance that has already been read.
        reads.Clear();
        var field = Room.Packages.GetResourcesData()!.FieldSettings!;

        Assert.True(Room.Packages.TryUpdateBalance(field.ItemsSettings!.Items ?? [], field.Lighting));
        Assert.Empty(reads);
        Assert.Equal(6, Room.SegmentBalance!.LevelsCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_room_whose_balance_is_asked_for_before_its_read_lands_waits_for_that_read_off_the_frame(bool anUpdateAtTheScreen)
    {
        // The room waits for a level to be played, with its packages stored in an earlier run.
        var config = Shipped();
        config.Meta!.StartConditions = new() { [3] = 1 };
        Launch(config: config);
        // UntilReady would not fit here: a room that still waits for its start conditions has not
        // taken a balance, so only the loading and the read ahead are awaited.
        Until(() => Type.Processor.GetEvent(Id) is { Packages.AreResourcesAndLevelsLoaded: true } room && !room.Packages.IsReadingBalance);
        if (anUpdateAtTheScreen)
        {
            Levels.Complete();
            Until(() => Room.Packages.Data.BalanceSet);
            // Set by hand before the session stops, so that the next run finds an update still
            // waiting for the screen.
            Room.Packages.Data.NeedUpdateBalance = true;
        }
        RaiseSession(ZarnSessionState.may_stop);
        Restart();
        var main = Environment.CurrentManagedThreadId;
        using var held = new ManualResetEventSlim();
        // The read ahead is held on its worker until the balance has been asked for.
        var reads = HoldReadsOffTheMainThread(EventPackageType.Levels, held);

        Launch(config: config);
        // The resources must have finished opening, or the screen could be waiting for them
        // instead of for the held balance read.
        Until(() => Type.Processor.GetEvent(Id) is { Packages.IsReadingBalance: true }
            && !Room.Packages.IsOpening(EventPackageType.Resources));
        if (anUpdateAtTheScreen)
        {
            // The screen opens once the newer balance has been read, and takes it.
            Assert.True(Type.Ui.OpenEventScreen(Id, "banner"));
            // Opening the screen has not taken the update yet, as its read is still held.
            Assert.True(Room.Packages.Data.NeedUpdateBalance);
        }
        else
        {
            // The start conditions are met: the room starts, and takes its balance once read.
            Levels.Complete();
            Assert.Equal(PreparationEventState.Active, Room.EventData.State);
            Assert.False(Room.Packages.Data.BalanceSet);
        }
        held.Set();
        // Neither a finished read nor a set balance is enough alone: the waiting update must also
        // have been taken.
        Until(() => !Room.Packages.IsReadingBalance && !Room.Packages.Data.NeedUpdateBalance && Room.Packages.Data.BalanceSet);

        Assert.Equal(6, Room.SegmentBalance!.LevelsCount);
        Assert.NotNull(Room.Packages.GetDownloadedPackage(EventPackageType.Levels));
        Assert.NotEmpty(reads);
        Assert.DoesNotContain(main, reads);
    }

    [Fact]
    public void A_levels_package_that_the_disk_fails_to_give_is_kept_and_its_balance_read_once_the_disk_gives_it()
    {
        // The room waits for a level to be played, with its packages stored in an earlier run.
        var config = Shipped();
        config.Meta!.StartConditions = new() { [3] = 1 };
        Launch(config: config);
        Until(() => Type.Processor.GetEvent(Id) is { Packages.AreResourcesAndLevelsLoaded: true } room && !room.Packages.IsReadingBalance);
        RaiseSession(ZarnSessionState.may_stop);
        Restart();
        var main = Environment.CurrentManagedThreadId;
        // Changed on the test thread and read inside the predicate on workers, hence the volatile
        // access on both sides.
        var unreadable = true;
        System.Collections.Concurrent.ConcurrentQueue<int> reads = [];
        Disk.FailWhen = operation =>
        {
            if (operation.Name != nameof(IFileSystem.OpenRead) || !operation.Path.Contains(PackagesUtils.SaveFolder, StringComparison.Ordinal)
                || !Enum.TryParse<EventPackageType>(Path.GetFileName(operation.Path).Split('_')[0], out var type)
                || type != EventPackageType.Levels)
                return false;
            reads.Enqueue(Environment.CurrentManagedThreadId);
            // The read is recorded before it fails, so the queue shows that an attempt was made;
            // returning true makes that attempt fail.
            return Volatile.Read(ref unreadable);
        };
        // Leaves only the second run's reports for the check on "no_data" below.
        Analytics.Clear();

        Launch(config: config);
        // A balance that is not being read could also mean that no read has begun, so at least one
        // recorded attempt is required as well.
        Until(() => Type.Processor.GetEvent(Id) is { Packages.AreResourcesAndLevelsLoaded: true } room
            && !reads.IsEmpty && !room.Packages.IsReadingBalance);
        Levels.Complete();
        Until(() => !Room.Packages.IsReadingBalance);

        // The room has started, its balance not ready for now, nor told as a package without one: the copy, which may be
        // sound, stays.
        Assert.Equal(PreparationEventState.Active, Room.EventData.State);
        Assert.False(Room.Packages.Data.BalanceSet);
        var package = Room.Packages.GetDownloadedPackage(EventPackageType.Levels);
        Assert.NotNull(package);
        Assert.DoesNotContain(Analytics.HandledExceptions, sent => sent.Json.Contains("no_data", StringComparison.Ordinal));
        Assert.DoesNotContain(main, reads);

        // Once the disk gives it, the ask after the pause reads it.
        Volatile.Write(ref unreadable, false);
        // The test does nothing to ask again: waiting lets time pass, and the event repeats the
        // read by itself.
        Until(() => Room.Packages.Data.BalanceSet);
        Assert.Equal(6, Room.SegmentBalance!.LevelsCount);
        // The same package object shows that the stored copy was read again and not replaced by a
        // new download.
        Assert.Same(package, Room.Packages.GetDownloadedPackage(EventPackageType.Levels));
        Assert.DoesNotContain(main, reads);
    }

    [Fact]
    public void Completing_every_level_wins_once_and_survives_a_restart()
    {
        Launch();
        var awards = StartAwards();
        UntilReady();

        // The balance holds six levels, so seven completions go one past the last, and the single
        // award and claim below cover that extra one too.
        for (var level = 0; level < 7; level++)
            Complete();
        Assert.True(Room.EventData.IsWin);
        Assert.Equal(PreparationEventState.Completed, Room.EventData.State);
        var held = Assert.Single(awards.DataManager!.Data.EventModels!);
        // Award 1 is the one listed in the shipped config; it is held locally and still marked for
        // sending to the server.
        Assert.Equal((1u, AwardType.Event, true), (held.AwardId, held.Type, held.IsSyncRequired));
        Assert.Single(Analytics.Named("lo_reward_claim"));
        Assert.Equal(5, Analytics.Named("lo_stage_finish").Count());

        RaiseSession(ZarnSessionState.may_stop);
        Restart();
        Launch();
        // Only the event's presence is awaited, since the state, the win and the level index have
        // to come back from what was stored.
        Until(() => Type.Processor.GetEvent(Id) is not null);
        Assert.Equal((PreparationEventState.Completed, 5), (Room.EventData.State, Room.CurrentLevelIndex));
        Assert.True(Room.EventData.IsWin);
    }

    [Fact]
    public void Where_any_picture_counts_pictures_after_the_win_claim_nothing_more()
    {
        Launch();
        var awards = StartAwards();
        UntilReady();
        // The strategy is built directly on the running room, and its nine calls outnumber the six
        // levels, so several come after the win.
        var strategy = new AnyLevelStrategy(Room, Type.Levels);

        for (var picture = 0; picture < 9; picture++)
            strategy.AnyLevelCompleted();

        Assert.True(Room.EventData.IsWin);
        Assert.Single(awards.DataManager!.Data.EventModels!);
        Assert.Single(Analytics.Named("lo_reward_claim"));
    }

    [Fact]
    public void A_level_of_an_unknown_event_or_a_lost_one_changes_nothing()
    {
        Launch();
        UntilReady();

        // Event 7 is not in the config, so this completion has no room to act on; the loss that
        // follows names the real room and must not move it either.
        Type.Levels.EventLevelCompleted(new EventPlayRequest { EventType = 101, EventId = 7 }, 10, null);
        Type.Levels.EventLevelLose(Request(), 10);

        Assert.Equal(0, Room.CurrentLevelIndex);
        Assert.Empty(Analytics.Named("lo_level_finish"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Any_switch_value_but_one_turns_the_type_off(int value)
    {
        Launch(value);

        Assert.False(Type.IsEnabled);
        Assert.Null(Type.GetFeature<IEventTypeFeatureDeeplink>());
    }

    [Fact]
    public void An_event_that_leaves_the_config_is_removed_with_its_files()
    {
        Launch();
        UntilReady();
        // Taken before the event is removed, because Room finds nothing afterwards and the files
        // could not be checked through it.
        var packages = Room.Packages.Data;

        Type.SetEvents(null);

        Assert.Null(Type.Processor.GetEvent(Id));
        // The event is no longer running, but its stored record stays and keeps the reason for its
        // end.
        Assert.Equal(PreparationEventState.DisappearedFromConfig, Type.Processor.Data.GetEvent(Id)?.State);
        Assert.False(packages.IsExistsOnDisk());
        Assert.Contains("disappeared", Analytics.Named("lo_state").Select(sent => sent["state"]));
    }

    [Fact]
    public void A_config_event_without_packages_is_refused_and_reported()
    {
        // An empty list reads back as none from the wire.
        var config = Shipped();
        config.Packages = [];
        Launch(config: config);
        // No event will ever appear in this case, so the wait is for the report.
        Until(() => Analytics.HandledExceptions.Any());

        Assert.Empty(Type.Processor.Events);
        Assert.Contains(Analytics.HandledExceptions, report => report["message"] as string == $"Packages are null. EventId: {Id}");
    }

    [Fact]
    public void At_its_finish_time_an_unseen_event_ends_at_the_next_popup_chance_without_a_popup()
    {
        Launch();
        UntilReady();

        // One minute past the 14 days puts the clock clearly beyond the finish and not on its
        // edge.
        App.Host.Clock.Advance(TimeSpan.FromDays(14) + TimeSpan.FromMinutes(1));
        Until(() => Room.EventData.State == PreparationEventState.Finished);
        // This call matters for its effect: although no popup is shown, it moves the finished
        // event on to Disappeared and removes it from the processor.
        Assert.False(Type.Ui.TryShowPopup(null));

        Assert.Null(Type.Processor.GetEvent(Id));
        Assert.Equal(PreparationEventState.Disappeared, Type.Processor.Data.GetEvent(Id)?.State);
        Assert.Equal(["time"], Analytics.Named("lo_finish").Select(sent => sent["reason"]));
    }

    [Fact]
    public void An_event_found_two_days_past_its_finish_disappears_as_it_loads()
    {
        Launch();
        UntilReady();
        RaiseSession(ZarnSessionState.may_stop);

        // 2881 minutes are two days and one minute, so the event is found just over two days after
        // its finish.
        Restart(TimeSpan.FromDays(14) + TimeSpan.FromMinutes(2881));
        Launch();
        // The event is gone before it could be looked up, so its finish report is the thing to
        // wait for.
        Until(() => Analytics.Named("lo_finish").Any());

        Assert.Null(Type.Processor.GetEvent(Id));
        Assert.Equal(PreparationEventState.Disappeared, Type.Processor.Data.GetEvent(Id)?.State);
        // A gone event stays gone even though the config still lists it.
        Type.SetEvents([Shipped()]);
        Assert.Empty(Type.Processor.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_duration_past_the_last_storable_date_never_brings_the_finish_forward(bool asUpdate)
    {
        // With a start time S, a plain 32-bit sum of S and uint.MaxValue would wrap round to S -
        // 1, which has already passed. The finish is expected to stay at uint.MaxValue instead,
        // both for a new event and for an update.
        var config = Shipped();
        if (!asUpdate)
            config.Meta!.DurationSec = uint.MaxValue;
        Launch(config: config);
        UntilReady();
        if (asUpdate)
        {
            // The update time rises from 1 to 2 along with the duration, so that the running event
            // takes the config as a newer one.
            var longer = Shipped();
            (longer.Meta!.DurationSec, longer.Meta.UpdatedAtUnix) = (uint.MaxValue, 2);
            Type.SetEvents([longer]);
        }

        // Time has to pass and the app has to run before the state is checked, or a finish in the
        // past might not have taken effect yet.
        App.Host.Clock.Advance(TimeSpan.FromMinutes(1));
        App.Run(1);

        Assert.Equal(uint.MaxValue, Room.EventData.FinishTime);
        Assert.Equal(PreparationEventState.Active, Room.EventData.State);
    }

    // Records the thread of each read of the room's stored package of a kind, holding those off the main thread until set.
    private System.Collections.Concurrent.ConcurrentQueue<int> HoldReadsOffTheMainThread(EventPackageType kind, ManualResetEventSlim held)
    {
        // Taken from the caller, so this method has to be called on the test's main thread for the
        // comparison below to hold.
        var main = Environment.CurrentManagedThreadId;
        System.Collections.Concurrent.ConcurrentQueue<int> reads = [];
        Disk.FailWhen = operation =>
        {
            if (operation.Name == nameof(IFileSystem.OpenRead) && operation.Path.Contains(PackagesUtils.SaveFolder, StringComparison.Ordinal)
                && Enum.TryParse<EventPackageType>(Path.GetFileName(operation.Path).Split('_')[0], out var type)
                && type == kind)
            {
                reads.Enqueue(Environment.CurrentManagedThreadId);
                // A read on the main thread is recorded but not held, because waiting there would
                // stop the test before it could release the gate. The 30-second limit lets a
                // worker go on if a failed test never sets it.
                if (Environment.CurrentManagedThreadId != main)
                    held.Wait(TimeSpan.FromSeconds(30));
            }
            return false;
        };
        return reads;
    }
}
