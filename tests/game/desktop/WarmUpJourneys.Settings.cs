using Halvora.UI;
using Tintora.App;
using Tintora.Tests.Journeys;

namespace Tintora.Desktop.Tests;

public sealed partial class WarmUpJourneys
{
    // The settings from the library: the highlight's swatch, a tiled pattern of straight colours within round corners, and the
    // shadows of the cards and switches, which the driver takes in one batch.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 1000)]
    public void After_the_warm_up_the_settings_link_no_program(int width, int height)
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Sized(width, height) });
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        app.Library.WaitForThumbnails();
        var before = WarmUpAndDrawEachFrame(app.Stage);
        app.Wait(1);
        app.Tap(Icons.Settings);
        app.WaitForScreen(Constants.ScreenId.Settings);
        app.Wait(1);

        AssertNoneLinkedSince(before);
    }
}
