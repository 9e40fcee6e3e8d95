using Halvora.Core;
using Halvora.UI;
using Tintora.App;
using Tintora.Saves;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.Trials;

/// <summary>
/// Every save file of the app, spoilt or made unreadable in turn, or hidden from a disk that cannot tell whether it is there,
/// in a data folder with a finished and a begun picture.
/// </summary>
public sealed class SaveFileTrial
{
    public enum Harm
    {
        Half,
        RandomBytes,
        Empty,
        ReadError,

        /// <summary>The disk cannot tell whether the file, its copy or its mark is there, and gives the file all the same.</summary>
        StatError,

        /// <summary>The disk cannot tell whether the file is there, nor give it.</summary>
        StatAndReadError,

        /// <summary>Tests for the file answer no and probes throw, as for a disk that cannot tell; a module store's folder too.</summary>
        Unseen,
    }

    [Theory]
    [InlineData(Harm.Half)]
    [InlineData(Harm.RandomBytes)]
    [InlineData(Harm.Empty)]
    [InlineData(Harm.ReadError)]
    [InlineData(Harm.StatError)]
    [InlineData(Harm.StatAndReadError)]
    [InlineData(Harm.Unseen)]
    public void A_spoilt_or_unreadable_save_file_costs_no_picture_and_no_hint(Harm harm)
    {
        var disk = new FaultyFileSystem();
        using var app = Journey.Launch(new() { Files = disk });
        var (finished, begun) = (app.LibraryLevel(0).Data.VarnelId, app.LibraryLevel(1).Data.VarnelId);
        app.FinishOneAndBeginAnother();
        app.Service<PlayerData>().HintsCount = 7;
        app.Service<PlayerData>().GameSettings.IsAutoSwitchColorEnabled = true;
        app.Service<UserProfileManager>().IsMusic = false;

        (Dictionary<string, byte[]> sound, Dictionary<string, DateTime> written) = ([], []);
        app.Restart(whileClosed: () =>
        {
            var all = Directory.GetFiles(app.DataFolder, "*", SearchOption.AllDirectories);
            (sound, written) = (all.ToDictionary(path => path, File.ReadAllBytes), all.ToDictionary(path => path, File.GetLastWriteTimeUtc));
        });

        // A ring's newest copy is the last written, whose number need not be the highest once the ring has turned.
        var victims = sound.Keys.Where(IsSaveFile).GroupBy(Logical).Select(copies => copies.MaxBy(path => written[path])!)
            .Order().ToList();
        if (harm == Harm.Unseen)
            victims.AddRange(new[] { finished, begun }.Select(Picture));
        TestContext.Current.TestOutputHelper?.WriteLine(string.Join(", ", victims.Select(Path.GetFileName)));

        var random = new Random((int)harm);
        foreach (var victim in victims)
        {
            var name = Path.GetFileName(victim);
            TestContext.Current.TestOutputHelper?.WriteLine($"{harm} {name}");
            var unreadable = harm is Harm.ReadError or Harm.StatAndReadError;
            disk.FailWhen = unreadable
                ? operation => operation.Path == victim && operation.Name is "ReadAllBytes" or "OpenRead"
                : null;
            var isCopy = Logical(victim) != victim;
            disk.UnseenWhen = harm switch
            {
                Harm.StatError => path => path.StartsWith(victim, StringComparison.Ordinal),
                Harm.StatAndReadError => path => path == victim,
                Harm.Unseen => path => path == victim || (isCopy && path == Path.GetDirectoryName(victim)),
                _ => null,
            };
            app.Restart(untilMenu: false, whileClosed: () =>
            {
                Restore(app.DataFolder, sound);
                if (harm is Harm.Half or Harm.RandomBytes or Harm.Empty)
                    File.WriteAllBytes(victim, Spoil(sound[victim], harm, random));
            });
            // Every store here is read from the start. A file that tests do not see is read all the same, but a module
            // store's folder that cannot be listed is not.
            var isTold = unreadable || (harm == Harm.Unseen && isCopy);
            if (isTold && UnreadableText(name) is { } text)
            {
                // The player is told that this file could not be read and is left as it is in this run, in the words of
                // what it holds.
                app.WaitForScreen(SaveRefusedNotice.ScreenId);
                Assert.True(app.Sees(text), name);
                app.Tap(CommonTexts.Ok);
            }
            else if (harm is Harm.Half or Harm.RandomBytes or Harm.Empty && IsProfile(name))
            {
                // The profile's ring holds one copy: spoilt, the settings in it are lost, which the player is told.
                app.WaitForScreen(SaveRefusedNotice.ScreenId);
                Assert.True(app.Sees(SaveRefusedNotice.LostSettingsTextKey), name);
                app.Tap(CommonTexts.Ok);
            }
            app.WaitForScreen(Constants.ScreenId.MainScreen);

            var player = app.Service<PlayerData>();
            Assert.True(player.IsLevelCompleted(finished), name);
            Assert.True(player.LevelsInProgressData.TryGetLevelData(begun, out var progress) && progress.ColoredRegions.Count == 3, name);
            Assert.True(player.HintsCount == 7, name);
            Assert.True(player.GameSettings.IsAutoSwitchColorEnabled, name);
            Assert.True(IsProfile(name) || !app.Service<UserProfileManager>().IsMusic, name);

            app.Library.WaitForThumbnails();
            Assert.True(app.Library.Cell(0) is { IsCompleted: true, HasColor: true }, name);
            Assert.True(app.Library.Cell(1).HasColor, name);
            MyArtJourneys.OpenMyArt(app);
            app.Tap(MyArtTexts.Completed);
            app.WaitUntil(() => app.All<LevelListItem>().Any(item => item.LevelModel?.Data.VarnelId == finished), $"My Art lists the finished picture without {name}");
            app.Escape();

            Assert.All([finished, begun], id => Assert.True(File.Exists(Picture(id)), name));
            Assert.All(app.Stage.TakeErrors(), error => Assert.StartsWith("[Varnel]", error.Message));
        }
    }

    /// <summary>What the player is told of a file that could not be read; nothing of one that holds nothing they would miss.</summary>
    private static string? UnreadableText(string name) => name.Split('.', '_')[0] switch
    {
        "device" => SaveRefusedNotice.UnreadableDeviceTextKey,
        "preferences" or "game" or "UserProfileData" => SaveRefusedNotice.UnreadableSettingsTextKey,
        "anaylitics" or "rateus" or "downloaded" => null,
        _ => SaveRefusedNotice.UnreadableTextKey,
    };

    private static string Picture(int id) => Path.Combine(ApplicationUtils.GameResources, $"{id}.png");

    /// <summary>The app's save files, the module stores' newest copies among them, the preferences and the device's file.</summary>
    private static bool IsSaveFile(string path) => !path.EndsWith(".bak", StringComparison.Ordinal)
        && (path.StartsWith(ApplicationUtils.SaveDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || Path.GetFileName(path) is "preferences.json" or "device.json");

    /// <summary>A module store keeps several copies of one logical file; the newest is the one read.</summary>
    private static string Logical(string path) =>
        path.LastIndexOf("_back", StringComparison.Ordinal) is var at and >= 0 && at == path.Length - 7 ? path[..at] : path;

    private static bool IsProfile(string name) => name.StartsWith("UserProfileData", StringComparison.Ordinal);

    private static byte[] Spoil(byte[] bytes, Harm harm, Random random)
    {
        if (harm == Harm.RandomBytes)
        {
            var noise = new byte[bytes.Length];
            random.NextBytes(noise);
            return noise;
        }
        return harm == Harm.Half ? bytes[..(bytes.Length / 2)] : [];
    }

    private static void Restore(string folder, Dictionary<string, byte[]> files)
    {
        foreach (var path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Except(files.Keys))
            File.Delete(path);
        foreach (var (path, bytes) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }
}
