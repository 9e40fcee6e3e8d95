/*
 * Checks that banners stand by priority in the reading direction, above the library's pictures,
 * and that they answer swipes and taps. Launch starts the app and registers three Providers, each
 * of which makes a Banner whose adapter is registered with the banners' observer. A tapped card
 * adds its title to _tapped, which the test reads at the end.
 */
using Halvora.Banners;
using Halvora.Core;
using Halvora.UI;
using Tintora.App;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Tests.Journeys;

public sealed class BannerJourneys
{
    /// <summary>
    /// xUnit makes a new instance for each row of data, so no row sees another's taps.
    /// </summary>
    private readonly List<string> _tapped = [];

    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("ar", 320, 560)]
    [InlineData("de", 1024, 768)]
    [InlineData("fr", 1300, 700)]
    public void Registered_banners_stand_in_order_above_the_pictures_and_can_be_swiped_to_and_tapped(
        string language, int width, int height)
    {
        using var app = Launch(new() { Language = language, Display = JourneySetup.Sized(width, height) });
        var cards = app.All<SimpleBannerView>().OrderBy(card => card.MetaData!.OrderPriority).ToList();
        // Arabic runs from right to left, so X is negated: cards at 300, 200 and 100 sort as -300,
        // -200 and -100, which keeps the first card first.
        var forward = language == "ar" ? -1 : 1;
        app.Library.WaitForThumbnails();
        app.Screenshot($"banners-{language}");
        Assert.Equal(cards, cards.OrderBy(card => forward * card.Node.WorldPosition.X));
        Assert.True(cards[0].Node.WorldBounds.Y > app.Library.Cell(0).Item.Node.WorldBounds.YMax);

        app.Tap("Daily");
        // The finger moves against the reading direction to bring on later cards: by -312 in
        // English at a width of 390, by +256 in Arabic at 320.
        app.Stage.Drag(cards[0].Node, new Vector2(-forward * 0.8f * width, 0), fling: true);
        app.Wait(2);
        app.Screenshot($"banners-swiped-{language}");
        // This card has the highest priority number and so stands last, which is why the strip is
        // swiped first.
        app.Tap("Event");

        Assert.Equal(["Daily", "Event"], _tapped);
    }

    /// <summary>
    /// The caller owns the app returned and must dispose of it. The providers can be registered
    /// only once the context holds the controller, hence the wait before it is asked for.
    /// </summary>
    private Journey Launch(JourneySetup setup)
    {
        // Only the banners registered here: the shipped event's would join them.
        var app = Journey.Start(setup with { Config = new { events_preparation_enabled = 0 } });
        app.WaitUntil(() => ProjectContext.TryGetInstance<BannersProviderController>(out _));
        var providers = app.Service<BannersProviderController>();
        // Registered as 3, 0, 2, so a strip that kept the order of registration would fail the
        // test.
        providers.Register(new Provider("Event", 3, Colors.Leaf, _tapped));
        providers.Register(new Provider("Daily", 0, Colors.Ember, _tapped));
        providers.Register(new Provider("Tournament", 2, Colors.Night, _tapped));
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
        return app;
    }

    private sealed class Provider(string title, int priority, Color color, List<string> tapped) : IBannersControllerProvider
    {
        public BannersControllerBase ProvideBannersController() => new Banner(priority, new(card => card.Frame(
            Box(color, Label(Fonts.Heading, Colors.Paper).Set(label => label.SetText(title)))
                .AsButton().Set(button => button.Clicked += () => tapped.Add(title)))));
    }

    private sealed class Banner(int priority, Template<SimpleBannerView> template) : BannersControllerBase(template)
    {
        /// <summary>
        /// Set in Init, which must therefore run before Show or Hide.
        /// </summary>
        private SimpleBannerActivityAdapter _adapter = null!;

        public override void Subscribe() { }

        public override void Unsubscribe() { }

        public override void Show() => _adapter.Show(withAnimation: true);

        public override void Hide() => _adapter.Hide(withAnimation: true);

        protected override void Init(Node view)
        {
            _adapter = new SimpleBannerActivityAdapter(view.Require<SimpleBannerView>());
            _adapter.View.Initialize(new SimpleBannerMetaData(priority, supportsWasShownBefore: false));
            ProjectContext.Require<BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData>>().Register(_adapter);
        }
    }
}
