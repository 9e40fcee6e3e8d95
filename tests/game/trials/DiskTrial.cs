using System.Text.Json;
using Halvora.Core;
using Halvora.Network;
using Halvora.UI;
using LiveOps;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Saves;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.Trials;

public sealed class DiskTrial
{
    public enum Damage
    {
        Empty,
        Cut,
        RandomBytes,
        Missing,

        /// <summary>A link to an endless device in the file's place, as a file grown huge reads.</summary>
        Endless,
    }

    [Theory]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Cut)]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.Endless)]
    public void A_damaged_file_costs_only_its_own_data(Damage damage)
    {
        var random = new Random((int)damage);
        using var app = Journey.Launch();
        app.Library.WaitForThumbnails();
        app.Service<PlayerData>().HintsCount = 7;
        app.Service<PlayerData>().GameSettings.IsAutoSwitchColorEnabled = true;
        app.Play(12).FinishColor(0);
        var level = app.LibraryLevel(12).Data.VarnelId;

        Dictionary<string, byte[]> sound = [];
        app.Restart(whileClosed: () => sound = Directory.GetFiles(app.DataFolder, "*", SearchOption.AllDirectories)
            .Order().ToDictionary(path => path, File.ReadAllBytes));

        // Downloads are many and alike, so a few stand for the rest.
        var victims = sound.Keys.GroupBy(path => path.EndsWith(".bundle") ? Path.GetFileName(path) : path)
            .Select(kind => kind.First()).ToArray();
        random.Shuffle(victims);
        TestContext.Current.TestOutputHelper?.WriteLine($"{victims.Length} kinds of file");
        foreach (var victim in victims.Take(Trial.Rounds(brief: 3, full: int.MaxValue)))
        {
            app.Restart(whileClosed: () =>
            {
                Restore(app.DataFolder, sound);
                Inflict(damage, victim, random);
            });

            var (player, name) = (app.Service<PlayerData>(), Path.GetFileName(victim));
            Assert.True(name == "levels_data" || player.LevelsInProgressData.IsLevelInProgress(level), name);
            Assert.True(name == "player_data_main" || player.HintsCount == 7, name);
            Assert.True(name == "game_settings_data" || player.GameSettings.IsAutoSwitchColorEnabled, name);
            app.WaitUntil(() => app.Library.Count >= 60, $"the library is whole without {name}");
            app.Library.WaitForThumbnails();

            // A catalog that cannot be read is logged; anything else would be a failure that nobody handled.
            Assert.All(app.Stage.TakeErrors(), error => Assert.StartsWith("[Varnel]", error.Message));
        }
    }

    // Each read of the data folder is bounded by what its kind holds, so a file that never ends is damaged and its copy read.
    [Theory]
    [InlineData("preferences.json")]
    [InlineData("device.json")]
    [InlineData("player_data_main")]
    [InlineData("levels_data")]
    [InlineData("tutorial_data")]
    [InlineData("levels_history_data")]
    [InlineData("levels_limit_data")]
    [InlineData("anaylitics_data")]
    [InlineData("VarnelSavedCatalog")]
    [InlineData("common_data")]
    public void A_file_that_never_ends_is_damaged_and_costs_only_its_own_data(string name)
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.All });
        app.Library.WaitForThumbnails();
        app.Service<PlayerData>().HintsCount = 7;
        app.Play(12).FinishColor(0);
        var level = app.LibraryLevel(12).Data.VarnelId;
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);

        var saves = ApplicationUtils.SaveDirectory;
        app.Restart(whileClosed: () =>
        {
            // A save not yet written is linked where it would be, beside the others; of a ring of copies, each is.
            var files = Directory.GetFiles(app.DataFolder, name + "*", SearchOption.AllDirectories)
                .Where(path => Path.GetFileName(path) is var found && (found == name || found.StartsWith(name + "_", StringComparison.Ordinal)))
                .DefaultIfEmpty(Path.Combine(saves, name));
            foreach (var file in files)
            {
                File.Delete(file);
                File.CreateSymbolicLink(file, "/dev/zero");
            }
        });

        var player = app.Service<PlayerData>();
        Assert.True(player.LevelsInProgressData.IsLevelInProgress(level), name);
        Assert.True(player.HintsCount == 7, name);
        app.WaitUntil(() => app.Library.Count >= 60, $"the library is whole with an endless {name}");
        app.Library.WaitForThumbnails();
        Assert.All(app.Stage.TakeErrors(), error => Assert.StartsWith("[Varnel]", error.Message));
    }

    [Fact]
    public void A_damaged_preference_costs_only_its_own_value()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.All });
        app.Library.WaitForThumbnails();
        app.Service<PlayerData>().HintsCount = 7;
        app.Play(12).FinishColor(0);
        var path = Path.Combine(app.DataFolder, "preferences.json");

        Dictionary<string, string> sound = [];
        app.Restart(whileClosed: () => sound = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))!);

        // A restart is cheap next to what a missed key costs a player, so every key is tried.
        foreach (var key in sound.Keys.Order())
        {
            app.Restart(whileClosed: () => File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(
                new Dictionary<string, string>(sound) { [key] = "{ damaged" })));

            Assert.True(app.Service<PlayerData>().HintsCount == 7, key);
            app.WaitUntil(() => app.Library.Count >= 60, $"the library is whole without {key}");
            Assert.All(app.Stage.TakeErrors(), error => Assert.StartsWith("[Varnel]", error.Message));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_or_read_only_disk_leaves_the_game_playable_and_earlier_work_whole(bool isFull)
    {
        using var app = Journey.Launch();
        app.Play().FinishColor(0);
        var left = app.Game.Uncolored().Count;
        var disk = new FaultyFileSystem
        {
            FreeSpace = isFull ? 0 : null,
            FailWhen = operation => operation.Name is "WriteAllBytes" or "OpenWrite" or "CreateFolder"
                || (!isFull && operation.Name is "Move" or "DeleteFile" or "DeleteFolder"),
        };

        // The start of the game is saved, so the player is told at once.
        var game = app.Restart(setup => setup with { Files = disk }).Play();
        app.WaitForScreen(SaveRefusedNotice.ScreenId).Tap(CommonTexts.Ok);
        game.Win();
        app.Tap(Constants.Localization.WinScreenContinueTitleKey);
        app.WaitForScreen(Constants.ScreenId.MainScreen);

        Assert.Equal(left, app.Restart(setup => setup with { Files = DiskFileSystem.Instance }).Play().Uncolored().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_is_told_once_each_time_progress_stops_being_saved_and_the_next_save_that_succeeds_keeps_it_all(bool isFull)
    {
        var disk = new FaultyFileSystem();
        using var app = Journey.Launch(new() { Files = disk });
        var game = app.Play();
        var regions = game.Uncolored().OrderBy(region => region.colorIndex).Take(6).ToList();
        game.Color(regions[0]);
        void Refuse() => (disk.FreeSpace, disk.FailWhen) = (isFull ? 0 : null, operation => operation.Name is "WriteAllBytes" or "Move");
        void Mend()
        {
            disk.Heal();
            disk.FreeSpace = null;
        }

        Refuse();
        game.Color(regions[1]);
        app.WaitForScreen(SaveRefusedNotice.ScreenId);
        Assert.True(app.Sees(isFull ? SaveRefusedNotice.NoSpaceTextKey : SaveRefusedNotice.RefusedTextKey));
        app.Tap(CommonTexts.Ok);
        app.Wait(1);
        game.Color(regions[2]);
        app.Wait(1);
        Assert.IsType<GameWindowController>(app.Top);

        // Saved again, the progress is refused anew later in the run: the player, told that it would be saved, hears of it.
        Mend();
        game.Color(regions[3]);
        app.Stage.Stage.Get<SaveWriter>().Settle();
        Refuse();
        game.Color(regions[4]);
        app.WaitForScreen(SaveRefusedNotice.ScreenId);
        app.Tap(CommonTexts.Ok);
        app.Wait(1);

        Mend();
        game.Color(regions[5]);
        var after = app.Restart(setup => setup with { Files = DiskFileSystem.Instance }).Play();

        Assert.All(regions, region => Assert.True(after.IsColored(after.Picture.regions.Single(same => same.id == region.id))));
    }

    [Fact]
    public void A_save_refused_in_its_file_and_then_in_its_copy_is_told_once_though_a_slow_disk_refuses_the_copy_after_the_player_read_of_it()
    {
        var disk = new FaultyFileSystem();
        using var app = Journey.Launch(new() { Files = disk });
        var game = app.Play();
        var regions = game.Uncolored().OrderBy(region => region.colorIndex).Take(2).ToList();
        game.Color(regions[0]);
        app.Stage.Stage.Get<SaveWriter>().Settle();

        // The disk comes to the progress's copy only once the player has dismissed what its refusal of the file told.
        using var copy = new ManualResetEventSlim();
        var copyRefused = 0;
        disk.FailWhen = operation =>
        {
            if (operation.Path.Contains("levels_data" + SavedFile.Suffix, StringComparison.Ordinal))
            {
                copy.Wait();
                Interlocked.Increment(ref copyRefused);
            }
            return operation.Name is "WriteAllBytes" or "Move";
        };
        try
        {
            game.Color(regions[1]);
            app.WaitForScreen(SaveRefusedNotice.ScreenId).Tap(CommonTexts.Ok);
            app.WaitUntil(() => app.Top is GameWindowController);
        }
        finally
        {
            copy.Set();
        }

        app.Stage.Stage.Get<SaveWriter>().Settle();
        Assert.True(Volatile.Read(ref copyRefused) > 0);
        app.Wait(1);
        Assert.IsType<GameWindowController>(app.Top);
    }

    [Fact]
    public void A_picture_whose_progress_was_lost_with_its_copy_shows_none_of_it_and_keeps_its_image_in_every_run_after()
    {
        using var app = Journey.Launch();
        var game = app.Play();
        game.Uncolored().Take(5).ToList().ForEach(game.Color);
        app.Escape();
        app.WaitForScreen("library").Library.WaitForThumbnails();
        Assert.True(app.Library.Cell(0).HasColor);
        var picture = Path.Combine(ApplicationUtils.GameResources, $"{app.Library.Cell(0).LevelId}.png");
        var progress = Path.Combine(ApplicationUtils.SaveDirectory, "levels_data");
        Assert.True(File.Exists(picture));

        app.Restart(whileClosed: () =>
        {
            File.WriteAllText(progress, "damaged");
            File.WriteAllText(progress + ".bak", "damaged");
        });
        app.Library.WaitForThumbnails();
        Assert.False(app.Library.Cell(0).HasColor);
        app.Wait(2);
        Assert.True(File.Exists(picture));

        // The next run reads whole the progress that this one saved afresh, which is still not all that was ever saved.
        app.Service<PlayerData>().LevelsInProgressData.SaveDataContainer();
        app.Restart().Library.WaitForThumbnails();
        Assert.False(app.Library.Cell(0).HasColor);
        app.Wait(2);
        Assert.True(File.Exists(picture));

        // Coloured again from blank, the picture is saved beside its earlier image, not over it.
        var earlier = File.ReadAllBytes(picture);
        var again = app.Play();
        again.Color(again.Uncolored()[0]);
        app.Escape();
        app.WaitForScreen("library").Library.WaitForThumbnails();
        app.WaitUntil(() => File.Exists(picture + LevelSaveManager.EarlierSuffix));
        Assert.Equal(earlier, File.ReadAllBytes(picture + LevelSaveManager.EarlierSuffix));
    }

    [Fact]
    public void A_disk_that_refuses_the_event_packages_holds_the_event_back_only_until_it_mends()
    {
        var folder = LiveOpsConstants.SaveDirectory;
        var disk = new FaultyFileSystem
        {
            FailWhen = operation => operation.Path.Contains(folder, StringComparison.Ordinal)
                && operation.Name is "WriteAllBytes" or "OpenWrite" or "CreateFolder" or "Move",
        };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps, Files = disk });
        for (var launch = 0; launch < 2; launch++)
        {
            if (launch > 0)
                app.Restart();
            // Time passes only while no request is on its way, so that no download looks silent for its slowness alone.
            app.Stage.RunInStepWithRequests(90, silenced: () => 0);
            Assert.True(app.Library.Count >= 60);
            Assert.False(Controller(app).CurrentEvent is { CanShowFullUi: true });
            Assert.Empty(app.Analytics.Named("liveops_package_download_success"));
            AssertOnlyTheModuleLogged(app);
        }
        Assert.True(disk.HasFailed);

        disk.Heal();
        var liveOps = Controller(app);
        // Back at the first try after the mend, which the ladder may have planned as far as its last pause away: where it
        // stands by now depends on how long the launches took.
        var nextTry = RetryPause.Content.Step(RetryPause.Content.Count) * (1 + RetryPause.Jitter);
        app.Stage.RunInStepWithRequests(nextTry + 30, silenced: () => 0, until: () => liveOps.CurrentEvent is { CanShowFullUi: true });
        Assert.True(liveOps.CurrentEvent is { CanShowFullUi: true, State: LiveOpsEventState.Started });
        app.WaitUntil(() => app.Find<LiveOpsBanner>().State == LiveOpsBannerState.Active);
        AssertOnlyTheModuleLogged(app);
    }

    private static LiveOpsController Controller(Journey app) => ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;

    /// <summary>A write that failed is logged by the module under its tag; an exception that got away would be logged as itself.</summary>
    private static void AssertOnlyTheModuleLogged(Journey app) => Assert.All(app.Stage.TakeErrors(), error =>
        Assert.True(error is InvalidOperationException && (error.Message.StartsWith("[Varnel]", StringComparison.Ordinal)
            || error.Message.StartsWith("[liveops]", StringComparison.Ordinal)), error.ToString()));

    // A file of each kind one byte longer than the most that its kind may hold is damaged, its copy read: refused for its
    // length, as the log says, so that a kind whose bound were set too high would read it whole. The file is sparse, so the
    // disk gives the length without the bytes.
    [Theory]
    [InlineData("device.json", 64 << 10)]
    [InlineData("player_data_main", 4 << 20)]
    [InlineData("levels_data", 32 << 20)]
    [InlineData("tutorial_data", 64 << 10)]
    [InlineData("levels_history_data", 64 << 10)]
    [InlineData("levels_limit_data", 1 << 20)]
    [InlineData("anaylitics_data", 4 << 20)]
    [InlineData("VarnelSavedCatalog", 32 << 20)]
    public void A_file_just_longer_than_its_kind_may_hold_is_damaged_and_its_copy_read(string name, int most)
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.All });
        app.Library.WaitForThumbnails();
        app.Service<PlayerData>().HintsCount = 7;
        app.Play(12).FinishColor(0);
        var level = app.LibraryLevel(12).Data.VarnelId;
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);

        // A save not yet written is made where it would be.
        var saves = ApplicationUtils.SaveDirectory;
        app.Restart(whileClosed: () =>
        {
            var file = Directory.GetFiles(app.DataFolder, name, SearchOption.AllDirectories).SingleOrDefault() ?? Path.Combine(saves, name);
            using var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write);
            stream.SetLength(most + 1L);
        });

        var player = app.Service<PlayerData>();
        Assert.True(player.LevelsInProgressData.IsLevelInProgress(level), name);
        Assert.True(player.HintsCount == 7, name);
        app.WaitUntil(() => app.Library.Count >= 60, $"the library is whole with a long {name}");
        app.Library.WaitForThumbnails();
        var warnings = app.Stage.TakeWarnings();
        Assert.True(warnings.Any(warning => warning.Contains($"'{name}' holds more than", StringComparison.Ordinal)), string.Join("\n", warnings));
        Assert.All(app.Stage.TakeErrors(), error => Assert.StartsWith("[Varnel]", error.Message));
    }

    private static void Restore(string folder, Dictionary<string, byte[]> files)
    {
        foreach (var path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Except(files.Keys))
            File.Delete(path);
        foreach (var (path, bytes) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (new FileInfo(path).LinkTarget is not null)
                File.Delete(path);
            File.WriteAllBytes(path, bytes);
        }
    }

    private static void Inflict(Damage damage, string path, Random random)
    {
        var bytes = File.ReadAllBytes(path);
        if (damage is Damage.RandomBytes)
            random.NextBytes(bytes);

        if (damage is Damage.Missing or Damage.Endless)
            File.Delete(path);
        if (damage is Damage.Endless)
            File.CreateSymbolicLink(path, "/dev/zero");
        else if (damage is not Damage.Missing)
            File.WriteAllBytes(path, damage is Damage.Empty ? [] : damage is Damage.Cut ? bytes[..(bytes.Length / 2)] : bytes);
    }
}
