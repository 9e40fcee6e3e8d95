/*
 * Checks what the player's saved data keeps, ignores and reports, mostly by changing one
 * PlayerData and reading a second one. The constructor lays a file system that counts and can fail
 * operations under a new stage, then binds _player to it. Restart makes another PlayerData over
 * the same files without closing the first, so what it returns came from storage. Analytics and
 * file operations serve as further witnesses of what a change caused.
 */
using Halvora.Analytics.Tests;
using Halvora.Core.Tests;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Tintora.App;

namespace Tintora.Saves.Tests;

public sealed class PlayerDataTests : IDisposable
{
    private readonly FaultyFileSystem _files = new();
    private readonly TestStage _stage;
    private readonly PlayerData _player;

    public PlayerDataTests()
    {
        // The stage must stand on _files before Bind creates the player, or the saves would not
        // pass through the counted file system.
        _stage = new TestStage(new HeadlessHost { Files = _files });
        _player = TestSaves.Bind();
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Every_change_is_there_after_a_restart()
    {
        var installed = _player.InstallTimestamp;
        _player.HintsCount = 5;
        _player.AddLevelAttempt(0);
        _player.AddLevelAttempt(1);
        _player.WasInterShown = true;
        _player.TutorialData.TutorialCompleted = true;
        _player.GameSettings.AreaHighlightType = HighlightAreaType.SquareBlue;
        _player.GameSettings.IsFillAnimationEnabled = false;
        _player.LevelsLimit.MaxShownLevelsCount = 60;
        _player.LevelsLimit.AddShownCategoryId(3);
        // The clock moves on so that an install time taken afresh at the restart would differ from
        // the stored one.
        _stage.Host.Clock.Advance(TimeSpan.FromDays(1));

        var next = Restart();

        Assert.Equal(Time.Now.AddDays(-1), DateTime.UnixEpoch.AddSeconds(installed));
        Assert.Equal(
            (5, 2, true, installed), (next.HintsCount, next.TotalLevelAttempts, next.WasInterShown, next.InstallTimestamp));
        Assert.True(next.TutorialData.TutorialCompleted);
        Assert.Equivalent(_player.GameSettings.DataContainer, next.GameSettings.DataContainer);
        Assert.Equal((60, true), (next.LevelsLimit.MaxShownLevelsCount, next.LevelsLimit.WasCategoryShown(3)));
    }

    [Fact]
    public void What_changes_nothing_saves_nothing_and_raises_nothing()
    {
        // The level is completed and the picture opened before the handlers and the operation
        // count are set, so only the repeats below are judged.
        _player.AddCompletedLevel(1, 0);
        _player.LevelsHistory.OnLevelOpened(5);
        _player.CompletedLevelsCountChanged += () => Assert.Fail();
        _player.GameSettings.AreaHighlightTypeChanged += () => Assert.Fail();
        _player.TutorialData.TutorialCompletionStateChanged += () => Assert.Fail();
        var operations = _files.Operations.Count;

        // Each call repeats what already holds. Some of these values are the defaults of a new
        // player, so changing a default breaks this test. A different scroll index does not make
        // level 1 newly completed.
        _player.AddCompletedLevel(1, 9);
        _player.HintsCount = 0;
        _player.LevelsHistory.OnLevelOpened(5);
        _player.LevelsInProgressData.ClearLevelData(8);
        _player.GameSettings.AreaHighlightType = HighlightAreaType.SquareGreyLight;
        _player.TutorialData.TutorialCompleted = false;

        Assert.Equal(operations, _files.Operations.Count);
    }

    [Fact]
    public void Completing_unlocks_clears_progress_and_counts_a_restarted_picture_as_solved_once()
    {
        var analytics = new AnalyticsRecorder();
        _player.LevelsInProgressData.SaveLevelData(new LevelDataModel(70));
        _player.AddCompletedLevel(70, indexInScroll: 7);
        // The first removal finds nothing; the other three undo a real completion.
        for (var again = 0; again < 4; again++)
        {
            _player.RemoveCompletedLevel(20);
            _player.AddCompletedLevel(20, indexInScroll: 2);
        }

        var next = Restart();
        Assert.Equal([70, 20], next.CompletedLevelIds);
        // The unlocked index is 7 + 1 = 8 and does not fall when a picture at index 2 is completed
        // later.
        Assert.Equal((8, 0), (next.LastUnlockedLevelIndex, next.LevelsInProgressData.LevelsInProgressCount));
        // Five completions in all, 1 + 4, give every5game, while the two different pictures give
        // solved1 and solved2 once each.
        Assert.Equal(["solved1", "solved2", "every5game"], analytics.Events.Select(sent => sent.Name));
    }

    [Fact]
    public void Progress_that_outlived_its_pictures_completion_is_gone_for_good_after_a_restart()
    {
        // Saving progress after the completion makes the leftover that this test is about;
        // completing later would have cleared it.
        _player.AddCompletedLevel(70, indexInScroll: 0);
        _player.LevelsInProgressData.SaveLevelData(new LevelDataModel(70));
        _player.LevelsInProgressData.SaveLevelData(new LevelDataModel(71));

        // The first restart has to drop the leftover on disk too. With the completion removed,
        // nothing else would hide it from the second restart.
        Restart().RemoveCompletedLevel(70);

        Assert.Equal([71], Restart().LevelsInProgressData.GetLevelsInProgressIds());
    }

    [Fact]
    public void Pictures_in_progress_stay_in_the_order_they_were_begun()
    {
        var levels = _player.LevelsInProgressData;
        foreach (var id in new[] { 9, 4, 6 })
            levels.SaveLevelData(new LevelDataModel(id));
        // Removing the first and adding another is the hard case: a plain Dictionary can give the
        // freed slot to the new entry, which would put 1 first. Saving 4 again must not move it
        // either.
        levels.ClearLevelData(9);
        levels.SaveLevelData(new LevelDataModel(1));
        levels.SaveLevelData(new LevelDataModel(4) { TotalRegionsCount = 4, ColoredRegions = { [3] = 0 } });

        Assert.Equal([4, 6, 1], Restart().LevelsInProgressData.GetLevelsInProgressIds());

        // The cell is given only an id and has to find the saved model itself: 1 of 4 regions is
        // 25 percent.
        var cell = new PlayerLevelData(4, indexInScroll: 0);
        cell.UpdateLevelDataModel();
        Assert.Equal(25, cell.Progress);
    }

    [Fact]
    public void History_keeps_the_latest_pictures_once_each()
    {
        // Opens and completes 1 to 11 and then 10 again. The repeat moves 10 to the end instead of
        // adding it twice; ten opened pictures are kept, so 1 drops out, and three completed ones.
        foreach (var id in Enumerable.Range(1, 11).Append(10))
        {
            _player.LevelsHistory.OnLevelOpened(id);
            _player.LevelsHistory.OnLevelCompleted(id);
        }

        var history = Restart().LevelsHistory;
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 11, 10], history.LastOpenedLevelsIds);
        Assert.Equal([9, 11, 10], history.LastCompletedLevelsIds);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 0)]
    public void Starting_hints_come_in_the_first_session_only(int session, int hints)
    {
        // The stub answers 6 only when asked for the starting amount with a default of 3, and -1
        // otherwise, so 6 shows that the configured value was used.
        _player.OnZarnConfigInitialized(
            Stub.Of<IZarnAppInfo>((_, _) => session),
            Stub.Of<IConfigValueProvider>((_, asked) => asked is [ConfigValue.hints_start_amount, 3] ? 6 : -1));
        Assert.Equal(hints, Restart().HintsCount);
    }

    // The attempt is counted in the frame that changes scene into the picture, which the player waits through.
    [Fact]
    public void A_level_attempt_is_written_off_the_frame_and_on_disk_before_the_next_is_shown()
    {
        var frameThread = Environment.CurrentManagedThreadId;
        List<int> writers = [];
        // Used only to watch: it returns false, so no operation fails. The list is locked because
        // the writes may come from another thread.
        _files.FailWhen = operation =>
        {
            if (operation.Path.Contains("player_data", StringComparison.Ordinal) && operation.Name.StartsWith("Write", StringComparison.Ordinal))
            {
                lock (writers)
                    writers.Add(Environment.CurrentManagedThreadId);
            }
            return false;
        };

        _player.AddLevelAttempt(0);
        // Makes sure that the write has happened before the list is read.
        _stage.Stage.WaitBeforeShowing();

        // Without this check, the next one would pass even if nothing had been written.
        Assert.NotEmpty(writers);
        Assert.DoesNotContain(frameThread, writers);
        Assert.Equal(1, Restart().TotalLevelAttempts);
    }

    private static PlayerData Restart()
    {
        var player = new PlayerData(new BinaryDataManager(TestUtils.FreeSpace()));
        player.Init();
        return player;
    }
}
