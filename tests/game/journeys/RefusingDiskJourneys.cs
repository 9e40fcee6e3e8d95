/*
 * Runs the game on a disk that refuses writes from the start, once with no extra features and once
 * with all of them. The test collects the errors logged while Play goes from the library to the
 * notice and past it, then checks that they stem from the disk or from live operations.
 */
using Halvora.UI;
using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed class RefusingDiskJourneys
{
    [Theory]
    [InlineData(JourneyFeatures.None)]
    [InlineData(JourneyFeatures.All)]
    public void A_disk_that_refuses_from_the_first_frame_is_told_until_the_player_dismisses_it(JourneyFeatures features)
    {
        // Reads are left working; writing a whole file, opening one to write and moving one fail.
        var disk = new FaultyFileSystem { FailWhen = operation => operation.Name is "WriteAllBytes" or "OpenWrite" or "Move" };
        using var app = Journey.Start(new() { Features = features, Files = disk });
        IReadOnlyList<Exception> errors;
        try
        {
            Play(app);
        }
        finally
        {
            errors = app.Stage.TakeErrors();
        }

        // What the disk refused is logged as it fails; nothing else may be.
        Assert.All(errors, error => Assert.True(
            error.IsFileError() || error.InnerException?.IsFileError() == true || error.Message.StartsWith("[liveops]"),
            error.ToString()));
    }

    private static void Play(Journey app)
    {
        app.WaitUntil(() => app.All<MainMenuLibraryController>().Count > 0 && app.Library.Cells.Any(), "the library has come up");
        app.WaitForScreen(SaveRefusedNotice.ScreenId);
        // Ten seconds untouched show that the notice does not leave by itself.
        app.Wait(10);
        Assert.Equal(SaveRefusedNotice.ScreenId, app.Top?.ScreenId);
        Assert.True(app.Sees(SaveRefusedNotice.RefusedTextKey));

        app.Tap(CommonTexts.Ok);
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        // The disk still refuses, so these five seconds would let a notice that returns after its
        // dismissal show up.
        app.Wait(5);
        Assert.Equal(Constants.ScreenId.MainScreen, app.Top?.ScreenId);
    }
}
