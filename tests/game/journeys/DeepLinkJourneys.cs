/*
 * Checks when the launch link reaches the deep link controllers: each test starts the app with a
 * link, registers recording features with the handler, and reads from their lists who was offered
 * it.
 */
using Halvora.UI;
using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed class DeepLinkJourneys
{
    private const string Link = "tintora://event/7";

    [Fact]
    public void The_launch_link_is_offered_once_over_the_library_until_a_feature_takes_it()
    {
        using var app = Journey.Start(new() { DeepLink = Link });
        // One refuses and two accept, so the expected offers are one, one and none: the handler
        // stops at the first taker.
        Feature[] features = [new(accepts: false), new(accepts: true), new(accepts: true)];
        var handler = app.Service<DeeplinkHandler>();
        Array.ForEach(features, handler.AddFeature);

        // Too early: the link must stay where it is.
        Assert.False(handler.TryOpenScreenFromNativeDeeplink());
        app.WaitUntil(() => features[1].Offers.Count > 0);
        // Leaving the library and returning would show a repeated offer as a second entry.
        app.Tap(Icons.Settings);
        app.WaitForScreen(Constants.ScreenId.Settings).Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);

        Assert.Equal([[Link], [Link], []], features.Select(feature => feature.Offers));
    }

    [Fact]
    public void A_link_read_away_from_the_library_is_dropped()
    {
        using var app = Journey.Start(new() { DeepLink = Link });
        var feature = new Feature(accepts: true);
        var handler = app.Service<DeeplinkHandler>();
        handler.AddFeature(feature);
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Menu);

        // Called in the menu scene before the main screen is waited for, this read uses the link
        // up, so even a willing feature gets nothing later.
        Assert.False(handler.TryOpenScreenFromNativeDeeplink());
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);

        Assert.Empty(feature.Offers);
    }

    private sealed class Feature(bool accepts) : IDeeplinkController
    {
        public List<string> Offers { get; } = [];

        public bool TryOpenDeeplink(string deeplink)
        {
            // Recorded before answering, so refused offers count too.
            Offers.Add(deeplink);
            return accepts;
        }
    }
}
