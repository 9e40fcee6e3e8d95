using Halvora.DailyChallenge;
using LiveOps;
using LiveOps.Map;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Tests.Journeys;

namespace Tintora.Desktop.Tests;

public sealed partial class WarmUpJourneys
{
    // The postcards end and the map's card grows in the carousel in their place, from nothing, its round corners under a pixel
    // in its first frames; then the map, under its tutorial and on its own, its trail a broad band along curves and along straight
    // pieces, too large for the driver's atlas of masks, and dashed along its middle.
    [Theory]
    [InlineData(1920, 1200)]
    [InlineData(1200, 1000)]
    public void After_the_warm_up_the_maps_card_in_place_of_the_postcards_and_the_map_link_no_program(int width, int height)
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Sized(width, height), Features = JourneyFeatures.LiveOps });
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        var liveOps = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        app.Library.WaitForThumbnails();
        var before = WarmUpAndDrawEachFrame(app.Stage);
        var postcards = liveOps.CurrentEvent!;
        postcards.SetLevelComplete(postcards.GetAllLevels()![0].LevelId!);
        app.Stage.Host.Clock.Advance(TimeSpan.FromDays(15));
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is EventFinishedPopUpVc { IsSubscribed: true });
        app.Wait(1);
        app.Escape();
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true, EventType: LiveOpsEventType.map });
        var card = app.Find<LiveOpsBanner>();
        app.WaitUntil(() => card.State == LiveOpsBannerState.Active);
        app.Wait(2);
        app.Tap(card.Button.Node);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        app.Wait(1);
        foreach (var way in (string[])["Next", "Next", "Got it"])
            app.Tap(way);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is LiveOpsMapScreenVc { IsSubscribed: true });
        app.Wait(2);

        AssertNoneLinkedSince(before);
    }

    // A daily win hands the calendar its star, which flies out of an opening in the dusk that grows over the whole window: a ring
    // whose thickness shrinks as the opening grows, at times too large for the driver's atlas of masks.
    [Theory]
    [InlineData(390, 780)]
    [InlineData(1200, 1000)]
    [InlineData(1920, 1200)]
    public void After_the_warm_up_the_daily_stars_flight_links_no_program(int width, int height)
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Sized(width, height), Features = JourneyFeatures.DailyChallenge });
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        app.Service<IDailyChallengeFacade>().DailyChallengeController!.DataController.IsTutorialShown = true;
        app.Library.WaitForThumbnails();
        var before = WarmUpAndDrawEachFrame(app.Stage);
        var win = app.WinToday();
        app.WaitUntil(() => win.IsSubscribed);
        app.Tap(win.MainButton.Node);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar is { IsShown: true, TakesInput: true });
        app.Wait(1);

        AssertNoneLinkedSince(before);
    }
}
