/*
 * Puts text that cannot be parsed into the store and checks that start-up and the progress
 * collection treat such records as missing instead of throwing.
 */
using Halvora.ResourceManagers;
using LiveOps;
using Tintora.ModulesImplementation.Liveops;

namespace Tintora.Tests.LiveOps;

public sealed class LiveOpsStoredRecordsTests : LiveOpsTest
{
    [Theory]
    [InlineData(LiveOpsSubControllerCommonProgress.Key)]
    [InlineData(LiveOpsSubControllerConfig.Key)]
    [InlineData(CacheManager.Key)]
    [InlineData(LiveOpsResourceManager.Key)]
    public void A_damaged_record_counts_as_absent_and_the_module_starts(string key)
    {
        Store.SetValue(key, "{ not a record");

        Start();

        // A positive install date beside event id -1 means fresh progress was built, whichever key
        // was damaged.
        Assert.True(Controller.CommonProgress.InstallDateLong > 0);
        Assert.Equal(-1, Controller.CommonProgress.CurrentEventId);
    }

    [Fact]
    public void Damaged_progress_records_read_as_none()
    {
        var collection = new LiveOpsProgressCollection(Store);
        collection.SetProgress(7, new LiveOpsEventProgress());
        Store.SetValue(collection.Keys[0], "{ not a record");
        Store.SetValue("LiveOpsProgressIdsKey", "[ not a list");

        Assert.Null(collection.GetProgress<LiveOpsEventProgress>(7));
        // A second collection is needed here, since it has to take its keys from the damaged list.
        Assert.Empty(new LiveOpsProgressCollection(Store).Keys);
    }
}
