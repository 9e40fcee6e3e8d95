using LiveOps;
using LiveOps.Postcard;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Tests.Journeys;

namespace Tintora.Desktop.Tests;

public sealed partial class WarmUpJourneys
{
    // A first visit to the postcards from their card in the library: the tutorial over the screen, its pages, and the screen
    // itself with its preview. The screen's sun lies between pixels at one size and on whole ones at the other; in a large window
    // the screen's backdrop lies between pixels as the screen opens.
    [Theory]
    [InlineData(390, 780)]
    [InlineData(540, 960)]
    [InlineData(1920, 1200)]
    public void After_the_warm_up_a_first_visit_to_the_postcards_links_no_program(int width, int height)
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Sized(width, height), Features = JourneyFeatures.LiveOps });
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        var banner = app.Find<LiveOpsBanner>();
        app.WaitUntil(() => banner.State == LiveOpsBannerState.Active);
        app.Library.WaitForThumbnails();
        WarmUp(app.Stage);
        app.Stage.DrawsEachFrame = true;
        app.Wait(1);
        var before = OffscreenGpu.LinkedOnThisThread.Count;

        app.Tap(banner.Button.Node);
        var windows = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!.WindowsManager;
        app.WaitUntil(() => windows.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        app.Wait(1);
        foreach (var way in (string[])["Next", "Next", "Got it"])
            app.Tap(way);
        app.WaitUntil(() => windows.GetTop() is PostcardScreenVc { IsSubscribed: true });
        app.Wait(2);

        AssertNoneLinkedSince(before);
    }
}
