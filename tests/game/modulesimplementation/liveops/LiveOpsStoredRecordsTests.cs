/*
 * Puts unreadable text into the store, or makes a start step throw, and checks that live ops
 * carries on as if nothing had been saved.
 */
using Halvora.ResourceManagers;
using LiveOps;
using LiveOps.Tests;
using Tintora.ModulesImplementation.Liveops;

namespace Tintora.ModulesImplementation.Liveops.Tests;

public sealed class LiveOpsStoredRecordsTests : LiveOpsTest
{
    [Theory]
    [InlineData(LiveOpsSubControllerCommonProgress.Key)]
    [InlineData(LiveOpsSubControllerConfig.Key)]
    [InlineData(CacheManager.Key)]
    [InlineData(LiveOpsResourceManager.Key)]
    public void A_damaged_record_counts_as_absent_and_the_module_starts(string key)
    {
        // Stored before Start, so that the module meets the damaged text while it is starting.
        Store.SetValue(key, "{ not a record");

        Start();

        Assert.True(Controller.CommonProgress.InstallDateLong > 0);
        Assert.Equal(-1, Controller.CommonProgress.CurrentEventId);
    }

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 2)]
    public void A_start_step_that_throws_on_its_record_is_reported_and_runs_once_more_on_a_fresh_one(int failures, int runs, int reports)
    {
        var (ran, fresh) = (0, 0);

        LiveOpsStoredRecords.OrStartFresh("level progress", () =>
        {
            // With failures at 1 the first run throws, fresh is called and the second run
            // succeeds; with 2 the second run throws as well, and there is no third.
            if (++ran <= failures)
                throw new InvalidDataException("damaged");
        }, () => fresh++);

        Assert.Equal((runs, 1), (ran, fresh));
        Assert.Equal(reports, Analytics.HandledExceptions.Count(sent => sent["object"] == "level progress"));
        // The first failure leaves no error on the stage and the second leaves one, hence failures
        // - 1.
        Assert.Equal(failures - 1, Stage.TakeErrors().Count);
    }

    [Fact]
    public void Damaged_progress_records_read_as_none()
    {
        var collection = new LiveOpsProgressCollection(Store);
        collection.SetProgress(7, new LiveOpsEventProgress());
        Store.SetValue(collection.Keys[0], "{ not a record");
        Store.SetValue("LiveOpsProgressIdsKey", "[ not a list");

        Assert.Null(collection.GetProgress<LiveOpsEventProgress>(7));
        // A new collection is built here so that its keys come from the damaged list in the store.
        Assert.Empty(new LiveOpsProgressCollection(Store).Keys);
    }
}
