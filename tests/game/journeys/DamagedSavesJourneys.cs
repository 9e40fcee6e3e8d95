/*
 * Damages save files between two runs of the app and checks what the player is told at the next
 * start. Spoilt contents are written straight to disk, while unreadable files are imitated by a
 * file system that refuses reads. A null text in the test data stands for a loss that must pass in
 * silence, with the main screen coming up as usual.
 */
using Halvora.UI;
using Tintora.App;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class DamagedSavesJourneys
{
    [Fact]
    public void Progress_spoilt_together_with_its_copy_is_told_once_in_the_words_of_what_is_lost()
    {
        using var app = Journey.Launch();
        app.FinishOneAndBeginAnother();

        // The files are changed only while the app is closed, so the next start is what meets the
        // damage. That start must not wait for the menu, since the notice comes up before it.
        app.Restart(untilMenu: false, whileClosed: () =>
        {
            foreach (var name in (string[])["player_data_main", "levels_data", "device.json"])
            {
                var file = Directory.GetFiles(app.DataFolder, name, SearchOption.AllDirectories).Single();
                File.WriteAllBytes(file, [7, 7, 7]);
                // The copy is spoilt too, so that there is nothing whole to fall back on.
                File.WriteAllBytes(file + ".bak", [8, 8]);
            }
        });
        AssertToldOnce(app, SaveRefusedNotice.LostTextKey);
    }

    [Theory]
    [InlineData("UserProfileData", SaveRefusedNotice.LostSettingsTextKey)]
    [InlineData("rateus_data", null)]
    public void A_module_store_whose_every_copy_is_spoilt_is_told_once_by_what_it_held(string name, string? text)
    {
        using var app = Journey.Launch();
        app.Service<UserProfileManager>().IsMusic = false;
        app.Restart(untilMenu: false, whileClosed: () =>
        {
            var copies = Directory.GetFiles(app.DataFolder, name + "_back*", SearchOption.AllDirectories);
            // Without this, a pattern that matched nothing would spoil nothing, and the silent
            // case would pass without testing anything.
            Assert.NotEmpty(copies);
            Array.ForEach(copies, copy => File.WriteAllBytes(copy, [7, 7, 7]));
        });
        AssertToldOnce(app, text);
    }

    [Theory]
    [InlineData("player_data_main", SaveRefusedNotice.UnreadableTextKey)]
    [InlineData("preferences.json", SaveRefusedNotice.UnreadableSettingsTextKey)]
    [InlineData("device.json", SaveRefusedNotice.UnreadableDeviceTextKey)]
    [InlineData("rateus_data_back00", null)]
    public void A_file_that_the_disk_will_not_give_is_told_by_what_it_holds_and_only_if_the_player_would_miss_it(
        string name, string? text)
    {
        var disk = new FaultyFileSystem();
        using var app = Journey.Launch(new() { Files = disk });
        app.Restart(untilMenu: false, whileClosed: () =>
        {
            var file = Directory.GetFiles(app.DataFolder, name, SearchOption.AllDirectories).Single();
            // The "or" belongs to the pattern, so the path condition covers both kinds of read.
            // Other files, and other operations on this one, go through.
            disk.FailWhen = operation => operation.Path == file && operation.Name is "ReadAllBytes" or "OpenRead";
        });

        if (text is null)
        {
            app.WaitForScreen(Constants.ScreenId.MainScreen);
            // A notice that came late would replace the main screen within this wait, so silence
            // is checked after it and not at once.
            app.Wait(5);
            Assert.Equal(Constants.ScreenId.MainScreen, app.Top?.ScreenId);
        }
        else
        {
            app.WaitForScreen(SaveRefusedNotice.ScreenId);
            Assert.True(app.Sees(text));
        }
    }

    /// <summary>
    /// The loss is told in its words and goes with the player's OK, or, with no words, is not told at all; what started afresh
    /// reads whole in the next run, and the loss is not told again.
    /// </summary>
    private static void AssertToldOnce(Journey app, string? text)
    {
        if (text is not null)
        {
            app.WaitForScreen(SaveRefusedNotice.ScreenId);
            Assert.True(app.Sees(text));
            app.Tap(CommonTexts.Ok);
        }
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        app.Wait(5);
        Assert.Equal(Constants.ScreenId.MainScreen, app.Top?.ScreenId);

        // The second start takes no OK, so a repeated notice would still be on top and fail the
        // last check.
        app.Restart();
        app.Wait(5);
        Assert.Equal(Constants.ScreenId.MainScreen, app.Top?.ScreenId);
    }
}
