/*
 * Tests the awards manager's rules for claims, challenge progress, saving and sync flags, mostly
 * by reading the models in its data afterwards. An event award is accepted as soon as it is
 * claimed, while a challenge award starts locked and is completed by progress values that arrive
 * later. Posts to the server are answered in the background, so tests that depend on them wait
 * with Until before they look.
 */
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;
using Halvora.Core;

namespace Halvora.Awards.Tests;

public sealed class AwardsManagerTests : AwardsTest
{
    [Fact]
    public void A_manager_that_was_never_set_up_ignores_claims_counts_nothing_and_fails_images()
    {
        // Built with new instead of through Start, so it has no settings, and each call below has
        // to return without throwing.
        var manager = new AwardsManager();
        var failed = 0;

        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, true));
        Assert.False(manager.ClaimAwards([new ClaimAwardModel(7, AwardType.Challenge, false)], saveAwardsData: true));
        manager.SetChallengeAwardValues(new ChallengeAwardValueModel(7, 3, 3));
        manager.CacheSprite(7, AwardResourceType.Thumbnail);
        // A success would lower the counter and a failure raises it, so a wrong callback pulls it
        // below the expected 1.
        manager.ProvideSprite(7, AwardResourceType.Fullscreen, _ => failed--, () => failed++);
        manager.UpdateAwardsCatalog();

        // The constructor alone makes a manager the shared Instance, before any set-up.
        Assert.Same(manager, AwardsManager.Instance);
        Assert.Equal((0, 1, false, false), (manager.GetTotalUnwatched(), failed, manager.IsInitialized, manager.DataActualized));
        Assert.Null(manager.GetSyncData());
    }

    [Fact]
    public void Empty_entries_in_a_servers_answer_are_read_past()
    {
        var manager = StartReady();
        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, true, 1000, isWatched: true));
        var award = Assert.Single(manager.DataManager!.Data.EventModels!);
        // The claim's own post must be answered first. Its late answer could otherwise clear the
        // flag that is set by hand on the next line, and the test would pass without the call it
        // is about.
        Until(() => !award.IsSyncRequired);
        award.IsSyncRequired = true;

        manager.OnUserAwardsReceived([null!]);
        // The empty entry comes before the real one, so a cleared flag proves that reading goes on
        // past it and does not stop there.
        manager.OnSuccessPostUserClaimedAwards([null!, new UserClaimedAwardModel { Id = 7 }]);

        Assert.False(award.IsSyncRequired);
    }

    [Fact]
    public void A_held_award_is_granted_once_and_its_repeat_saves_posts_and_raises_nothing()
    {
        var manager = StartReady();
        var (changes, unwatched) = (0, 0);
        manager.AwardsCountChanged += () => changes++;
        manager.UnwatchedCountChanged += () => unwatched++;

        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, true, 1000, isWatched: true));
        // Waiting for the first post makes sure that the repeated claim meets an award that is
        // already held and sent.
        Until(() => Posted().Any());
        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, true, 2000, isWatched: false));
        var award = Assert.Single(manager.DataManager!.Data.EventModels!);
        Until(() => !award.IsSyncRequired);
        // Gives an unwanted second post time to show up, which a count taken at once could miss.
        Settle();

        // The first claim's time of 1000 stands; the repeat's 2000 is dropped.
        Assert.Equal((1000ul, false, AwardState.Accepted), (award.ReceivedTimestamp, award.IsWatched, award.State));
        Assert.Equal((1, 1), (changes, unwatched));
        Assert.Equal([7u], Posted().Select(claim => claim.Id));
    }

    /// <summary>
    /// A month with no earlier progress that arrives complete, 31 of 31, is accepted as already
    /// watched. One that moves from 10 of 31 to 31 of 31 is accepted but left unwatched, so it can
    /// be shown as new. At 12 of 31 the month stays locked and is not flagged for sync.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 31, 31, AwardState.Accepted, true, true)]
    [InlineData(10, 31, 31, 31, AwardState.Accepted, false, true)]
    [InlineData(10, 31, 12, 31, AwardState.Locked, false, false)]
    public void Progress_that_completes_a_month_stamps_it_and_flags_it_for_sync(
        int current, int required, int newCurrent, int newRequired, AwardState state, bool watched, bool flagged)
    {
        var manager = Start();
        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Challenge, false, 5, isWatched: false));
        if (required > 0)
            manager.SetChallengeAwardValues(new(7, current, required));

        manager.SetChallengeAwardValues(new(7, newCurrent, newRequired));

        var award = Assert.Single(manager.DataManager!.Data.ChallengeModels!);
        Assert.Equal((state, watched, flagged), (award.State, award.IsWatched, award.IsSyncRequired));
        Assert.Equal((newCurrent, newRequired), (award.CurrentValue, award.RequiredValue));
        // Completion replaces the claim's time of 5 with the present, while an unfinished month
        // keeps 5. The comparison is exact, so both readings of the clock must give the same
        // second.
        Assert.Equal(state == AwardState.Accepted ? HTime.Now.ToUnixTime() : 5, award.ReceivedTimestamp);
    }

    [Fact]
    public void A_completed_month_ignores_later_progress_and_a_claimed_month_starts_locked_at_nothing()
    {
        var manager = Start();
        manager.ClaimAwards([new ClaimAwardModel(7, AwardType.Challenge, false), new ClaimAwardModel(8, AwardType.Challenge, false)], true);
        var fresh = manager.DataManager!.Data.ChallengeModels![1];
        Assert.Equal((AwardState.Locked, 0, 0), (fresh.State, fresh.CurrentValue, fresh.RequiredValue));

        // Month 9 was never claimed, so its progress is dropped and does not add a model; the
        // count below stays at 2.
        manager.SetChallengeAwardsValues([new(7, 31, 31), new(9, 1, 1)]);
        // A lower value after completion may neither lock the month again nor replace its 31 of
        // 31.
        manager.SetChallengeAwardsValues([new(7, 4, 31)]);

        var done = manager.DataManager.Data.ChallengeModels[0];
        Assert.Equal((AwardState.Accepted, 31, 31), (done.State, done.CurrentValue, done.RequiredValue));
        Assert.Equal(2, manager.DataManager.Data.ChallengeModels.Count);
    }

    [Fact]
    public void Awards_granted_without_saving_are_written_only_when_the_unwatched_count_moved()
    {
        var manager = StartReady();
        var file = AwardsDataManager.GetPath(Halvora.Awards.Constants.ModuleSaveFileName);
        var written = File.GetLastWriteTimeUtc(file);

        // A watched award leaves the unwatched count at 0, so nothing is written and award 7
        // exists in memory only.
        Assert.True(manager.ClaimAwards([new ClaimAwardModel(7, AwardType.Event, false, 1, isWatched: true)], saveAwardsData: false));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));

        // This award moves the count from 0 to 1, which forces a write in spite of the false. The
        // whole model is written, so award 7 reaches the disk with it and two events are read
        // back.
        manager.ClaimAwards([new ClaimAwardModel(8, AwardType.Event, false, 1, isWatched: false)], saveAwardsData: false);
        Assert.True(AwardsDataModelsSerializer.TryDeserialize(File.ReadAllBytes(file), out AwardsDataModel? saved));
        Assert.Equal((1, 2), (saved.TotalUnwatched, saved.EventModels!.Count));
    }

    /// <summary>
    /// Of these words, dc alone names a challenge; the others, the empty one included, fall to
    /// Event.
    /// </summary>
    [Theory]
    [InlineData("dc", AwardType.Challenge)]
    [InlineData("liveops", AwardType.Event)]
    [InlineData("tournaments", AwardType.Event)]
    [InlineData("", AwardType.Event)]
    public void The_servers_award_words_name_the_kind(string word, AwardType type) => Assert.Equal(type, AwardsManager.GetAwardType(word));
}
