using System.Numerics;
using Halvora.Banners;
using LiveOps;
using Tintora.App;
using Tintora.Tests.Journeys;

namespace Tintora.Desktop.Tests;

public sealed partial class WarmUpJourneys
{
    // With the postcards the only event, their card stands in the carousel from the library's first frame: it fades in, rests
    // and is swiped away and back, its backdrop and its sun within the carousel's round corners.
    [Theory]
    [InlineData(390, 780)]
    [InlineData(540, 960)]
    [InlineData(1200, 1000)]
    public void After_the_warm_up_the_postcards_card_alone_in_the_carousel_links_no_program(int width, int height)
    {
        using var app = Journey.Start(new JourneySetup
        {
            Display = JourneySetup.Sized(width, height),
            Features = JourneyFeatures.LiveOps,
        });
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        bool IsReady() => app.Top is { IsSubscribed: true } top && top.ScreenId == Constants.ScreenId.MainScreen;
        app.Stage.RunInStepWithRequests(60, silenced: () => 0, until: IsReady);
        Assert.True(IsReady(), "The library never showed.");
        var before = WarmUpAndDrawEachFrame(app.Stage);
        app.Stage.RunInStepWithRequests(60, silenced: () => 0,
            until: () => app.All<LiveOpsBanner>() is [{ State: LiveOpsBannerState.Active }]);
        Assert.True(app.All<LiveOpsBanner>() is [{ State: LiveOpsBannerState.Active }], "The postcards' card never came.");
        app.Stage.RunInStepWithRequests(2, silenced: () => 0);
        foreach (var way in new[] { -1, 1 })
        {
            var card = app.All<SimpleBannerView>().MinBy(card => Math.Abs(card.Node.WorldBounds.Center.X - width / 2f))!;
            app.Stage.Drag(card.Node, new Vector2(way * 1.2f * width, 0));
            app.Stage.RunInStepWithRequests(3, silenced: () => 0);
        }

        AssertNoneLinkedSince(before);
    }
}
