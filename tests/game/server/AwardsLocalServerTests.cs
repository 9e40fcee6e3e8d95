/*
 * Checks that a claimed award outlives the loss of the device's save when the game talks to the
 * embedded server. The test claims two awards, waits for the first to sync, removes the local
 * save, restarts and connects again under the same user id, so the award it then reads must have
 * come from the server.
 */
using Halvora.Awards;
using Halvora.Awards.DataModels;
using Halvora.Awards.Tests;
using Halvora.Core.Tests;
using Halvora.Localization.Tests;
using Tintora.App;
using Tintora.Server;

namespace Tintora.Server.Tests;

public sealed class AwardsLocalServerTests : AwardsTest
{
    [Fact]
    public void Awards_posted_to_our_server_come_back_to_a_player_whose_device_lost_them()
    {
        UserId = $"player-{Guid.NewGuid():N}";
        var manager = StartOnOurServer();
        manager.ClaimAward(new ClaimAwardModel(2, AwardType.Event, true, new DateTime(2026, 2, 14), isWatched: false));
        // Award 999 still needs its sync after award 2 is done, so just one award is expected
        // back.
        manager.ClaimAward(new ClaimAwardModel(999, AwardType.Event, true));
        Until(() => !manager.DataManager!.Data.EventModels![0].IsSyncRequired);
        Assert.True(manager.DataManager!.Data.EventModels![1].IsSyncRequired);

        // The backup goes too, or the awards could be restored from it.
        File.Delete(AwardsDataManager.GetPath(Halvora.Awards.Constants.ModuleSaveFileName));
        File.Delete(AwardsDataManager.GetPath(Halvora.Awards.Constants.ModuleSaveFileName + ".bak"));
        Restart();
        TestProject.Start();
        TestLocalization.Start();
        manager = StartOnOurServer();
        Until(() => manager.DataManager!.Data.EventModels!.Count == 1);

        var back = manager.DataManager!.Data.EventModels![0];
        Assert.Equal((2u, new DateTime(2026, 2, 14).ToUnixTime(), true), (back.AwardId, back.ReceivedTimestamp, back.IsWatched));
        Assert.Equal("Summer garden", manager.GetAwardLocalized(back));
    }

    private AwardsManager StartOnOurServer()
    {
        EmbeddedServer.Attach(App.Stage);
        var addresses = ServiceAddresses.Current;
        return StartReady(new AwardsManagerSettings { ServerLinks = new(addresses.AwardsApi, addresses.ProfileAwards) });
    }
}
