/*
 * Runs the awards manager and its backend against a scripted HTTP server, and checks what is sent
 * and how the answers end up in the saved awards. The path awards answers with the catalog;
 * profile gives the player's awards on GET and takes claimed ones on POST. The awards the server
 * has for the player are listed in Held, and each request it gets can be inspected in Seen. Tests
 * change an answer, the user id or the disk midway, and wait with Until for the background work to
 * catch up.
 */
using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;
using Halvora.Network.Tests;
using AwardsConstants = Halvora.Awards.Constants;

namespace Halvora.Awards.Tests;

public sealed class AwardsServerTests : AwardsTest
{
    [Fact]
    public void The_catalog_request_carries_the_groups_the_language_and_the_held_etag_and_a_304_keeps_the_catalog()
    {
        var manager = StartReady();
        var first = Server.Seen.Single(seen => seen.Path == "awards");
        // At the first request no catalog is held, so there is no etag to offer; the later one
        // carries tag-1.
        Assert.False(first.Headers.ContainsKey("If-None-Match"));
        Assert.Equal(("install-1", "user-1", "en"), (first.Headers["x-zarn-haid"], first.Headers["x-zarn-huid"], first.Headers["accept-language"]));
        Assert.StartsWith("install-1/", first.Headers["user-agent"]);
        Assert.True(AwardsSystemSerializer.TryDeserialize(first.Body, out AwardsCatalogRequestModel? body));
        Assert.Equal(["group_a"], body.Ab);

        Server["awards"] = ScriptedServer.Status(304);
        var answers = new List<bool>();
        manager.OnCatalogUpdated += answers.Add;
        manager.AwardsMetaManager!.UpdateAwardsCatalog();
        // Asked while the first call is still under way, this one is turned down with false before
        // the 304 arrives. The 304 then answers true, as the held catalog is still good, which
        // gives false, true.
        manager.AwardsMetaManager.UpdateAwardsCatalog();
        Until(() => answers.Count == 2);

        Assert.Equal([false, true], answers);
        Assert.Equal("tag-1", Server.Seen.Last(seen => seen.Path == "awards").Headers["If-None-Match"]);
        Assert.True(manager.IsCatalogDownloaded());
    }

    [Fact]
    public void A_server_error_closes_its_gate_for_the_rest_of_the_run()
    {
        Server["awards"] = ScriptedServer.Status(503);
        var manager = Start();
        Until(() => !manager.AwardsBackend!.RequestsIsAllowedToAwards);
        // Counted after the gate has closed, so that the last check can show that neither call
        // below reached the server.
        var asked = Server.Count("awards");
        HNetworkRequestFailedResultSeen? failure = null;

        // With the gate closed the failure is answered from memory: it repeats the code 503, and
        // its address is not_set because no request was made.
        manager.AwardsBackend!.GetAwardMetas("", _ => { }, failed => failure = new(failed.ResponseCode, failed.Url));
        var migrated = false;
        manager.AwardsBackend.Migrate(["0321"], _ => { }, () => migrated = true);

        // Nothing waits before these checks, so both callbacks must have run before their calls
        // returned.
        Assert.Equal((503, "not_set"), (failure!.Code, failure.Url));
        Assert.True(migrated);
        Assert.Equal((503, asked), (manager.AwardsBackend.ErrorCodeToAwards, Server.Count("awards")));
    }

    [Fact]
    public void The_download_of_the_players_awards_merges_them_and_posts_what_the_server_lacks()
    {
        Server["awards"] = ServeCatalog(Catalog(Award(7), Award(8), Award(9, type: "dc", month: 3, year: 2026), Award(10, type: "dc", month: 4, year: 2026)));
        Held.AddRange(
        [
            new UserAwardsResponseAwardModel { Id = 8, Type = "liveops", ObtainedAt = 500 },
            new UserAwardsResponseAwardModel { Id = 9, Type = "dc", ObtainedAt = 600 },
            new UserAwardsResponseAwardModel { Id = 10, Type = "dc", ObtainedAt = 700 },
        ]);
        // Without a user id the download is held back while posts still go out. The local claims
        // are therefore in place before the server's list is merged into them.
        UserId = "";
        var manager = StartReady();
        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, true, 100, false));
        manager.ClaimAward(new ClaimAwardModel(9, AwardType.Challenge, false));
        manager.SetChallengeAwardValues(new(9, 12, 30));
        Until(() => Posted().Any());
        Assert.Equal(0, Server.Seen.Count(seen => seen is { Path: "profile", Method: "GET" }));

        // Setting the id is what lets the download start, with no further call from the test.
        UserId = "user-1";
        var data = manager.DataManager!.Data;
        Until(() => data.EventModels!.Exists(award => award.AwardId == 8) && Posted().Any(claim => claim.Id == 9));
        Settle();

        var medal = data.EventModels!.Single(award => award.AwardId == 8);
        // Award 8 was not held here, so it is taken over with the server's time of 500, as
        // watched, and with nothing to send back.
        Assert.Equal((500ul, true, false), (medal.ReceivedTimestamp, medal.IsWatched, medal.IsSyncRequired));
        var month = data.ChallengeModels!.Single(award => award.AwardId == 9);
        // The month stood at 12 of 30, but the server has it as won, so it is completed and its
        // progress becomes 1 of 1.
        Assert.Equal((AwardState.Accepted, 1, 1, true), (month.State, month.CurrentValue, month.RequiredValue, month.IsWatched));
        Assert.Contains(9u, Posted().Select(claim => claim.Id));
        // Month 10 was never claimed here and still arrives accepted.
        Assert.Equal(AwardState.Accepted, data.ChallengeModels!.Single(award => award.AwardId == 10).State);
        Assert.Equal(42, manager.DataManager.GetUserAwardsRequestTimestamp());
    }

    [Fact]
    public void Awards_that_could_not_be_kept_are_asked_for_again_and_an_id_named_twice_keeps_its_first_entry()
    {
        Held.AddRange(
        [
            new UserAwardsResponseAwardModel { Id = 8, Type = "liveops", ObtainedAt = 500 },
            new UserAwardsResponseAwardModel { Id = 8, Type = "liveops", ObtainedAt = 900 },
        ]);
        UserId = "";
        var manager = StartReady();
        // From now on each operation on the save file fails except reading it, so the merge
        // succeeds in memory and cannot be kept. Set after StartReady, it leaves the start itself
        // undisturbed.
        Disk.FailWhen = operation => operation.Path.Contains(AwardsConstants.ModuleSaveFileName, StringComparison.Ordinal)
            && operation.Name != nameof(IFileSystem.ReadAllBytes);

        UserId = "user-1";
        var data = manager.DataManager!.Data;
        Until(() => data.EventModels!.Exists(award => award.AwardId == 8));
        Settle();

        // Id 8 came with 500 and with 900; the first entry decides.
        Assert.Equal(500ul, data.EventModels!.Single(award => award.AwardId == 8).ReceivedTimestamp);
        // The next run asks for all of the player's awards again, rather than for those after the lost ones.
        Assert.Equal(0, manager.DataManager.GetUserAwardsRequestTimestamp());
    }

    [Fact]
    public void Posts_go_out_one_at_a_time_and_a_failed_one_is_not_sent_again()
    {
        var manager = StartReady();
        // Only the first post fails: a read of the player's awards that the manager may still make must not take the failure.
        var (failure, profile, failed) = (ScriptedServer.Status(400), ServeProfile(), false);
        // The assignment within the condition marks the failure as used and is itself true, so the
        // first POST gets the 400. Later posts, and reads at any time, get the ordinary profile.
        Server["profile"] = context =>
            context.Request.Method == "POST" && !failed && (failed = true) ? failure(context) : profile(context);
        var backend = manager.AwardsBackend!;
        var answered = new List<uint>();

        foreach (var id in new uint[] { 1, 2, 3 })
            backend.PostUserClaimedAwards([new UserClaimedAwardModel { Id = id, ObtainedAt = id }], claims => answered.AddRange(claims.Select(claim => claim.Id)));
        // Three posts were handed over at once. The first is on its way, so two wait in the list
        // for their turn.
        Assert.Equal(2, backend.RequestsList.Count);
        Until(() => answered.Count == 2);

        Assert.Equal([2u, 3u], answered);
        // Three posts for three claims: the failed one was not repeated, which would have made
        // four, and it did not hold up the two behind it.
        Assert.Equal(3, Server.Seen.Count(seen => seen is { Path: "profile", Method: "POST" }));
    }

    [Fact]
    public void A_snapshot_holds_the_collected_awards_and_gives_the_missing_ones_back()
    {
        Server["awards"] = ServeCatalog(Catalog(Award(7), Award(8), Award(9, type: "dc")));
        var manager = StartReady();
        manager.ClaimAwards([new ClaimAwardModel(7, AwardType.Event, false, 70, false), new ClaimAwardModel(9, AwardType.Challenge, false, 90, false)], true);
        manager.SetChallengeAwardValues(new(9, 3, 31));
        var snapshot = manager.GetSyncData()!;
        Assert.True(AwardsDataModelsSerializer.TryDeserialize(snapshot, out AwardsSyncData? read));
        Assert.Equal([7u], read.EventAwardsDict!.Keys);
        // Month 9 stands at 3 of 31 and is not collected, so the snapshot leaves it out, and with
        // no other month the dictionary is null.
        Assert.Null(read.ChallengeAwardsDict);

        // Emptying the list stands for a player who has lost the awards that the snapshot still
        // holds.
        manager.DataManager!.Data.EventModels!.Clear();
        Assert.True(manager.SetSyncData(snapshot));

        var restored = Assert.Single(manager.DataManager.Data.EventModels);
        // The time of 70 survives, but the award comes back watched and flagged for sync, although
        // it was claimed as neither.
        Assert.Equal((70ul, true, true), (restored.ReceivedTimestamp, restored.IsWatched, restored.IsSyncRequired));
        // Three bytes are too few for a snapshot: the answer is false, and the failure is reported
        // as a handled exception instead of being thrown.
        Assert.False(manager.SetSyncData([1, 2, 3]));
        Assert.Contains(Analytics.HandledExceptions, sent => sent["source"] == "SetSyncData" && sent["reason"] == "parse_error");
    }

    /// <summary>
    /// Keeps the two values that the test compares, copied out of the failure inside the callback.
    /// </summary>
    private sealed record HNetworkRequestFailedResultSeen(long Code, string Url);
}
