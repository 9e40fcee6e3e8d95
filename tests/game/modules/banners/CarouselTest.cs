/*
 * Sets up a carousel on a headless stage for the tests that derive from it. Build creates the
 * carousel and its observer and has to come first, since Card and Open use both. Open then
 * registers cards, shows them, starts processing and runs the stage until the animations are over.
 * Tests move the strip through Stage and read the result from Offset, XOf or AssertWhole.
 */
using static Easel.Ui;

namespace Halvora.Banners.Tests;

/// <summary>A carousel of cards 300 wide, in a viewport whose units are the window's pixels.</summary>
public abstract class CarouselTest : IDisposable
{
    protected TestStage Stage { get; } = new(new HeadlessHost { Display = new Display(1000, 400, 160) });

    protected SimpleBannersManager Carousel { get; private set; } = null!;

    protected BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData> Observer { get; private set; } = null!;

    protected IBannersScrollController Scroll => Carousel.ScrollController;

    /// <summary>
    /// Grows as the strip moves left, so a drag of -200 raises it by about 200.
    /// </summary>
    protected float Offset => Scroll.ScrollRect.Offset.X;

    public void Dispose()
    {
        Stage.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Build(float width = 1000, int mostPerScreen = 3)
    {
        // One settings object fills the three layout slots, so the same layout applies whichever
        // of them the carousel picks.
        var settings = new BannersLayoutSettings
        {
            DynamicReferencedBannersCount = true,
            MaxReferencedBannersCount = mostPerScreen,
            PreferredSize = new Vector2(300, 100),
        };
        Carousel = SimpleBannersManager.Template.Create().Width(width).Anchor(Anchors.TopLeft);
        Carousel.LayoutSettings = new(settings, settings, settings);
        Stage.Show(Carousel);
        Carousel.Initialize(Observer = new());
    }

    /// <summary>
    /// Registers the card with the observer but doesn't show it; the caller does that with Show.
    /// </summary>
    protected SimpleBannerActivityAdapter Card(int priority, uint? startDate = null, bool isNew = false)
    {
        var view = new Template<SimpleBannerView>(card => card.Frame(Box(Color.White).AsButton())).Instantiate(Scroll.Content);
        view.Initialize(new SimpleBannerMetaData(priority, supportsWasShownBefore: isNew) { StartDate = startDate });
        var adapter = new SimpleBannerActivityAdapter(view);
        Observer.Register(adapter);
        return adapter;
    }

    /// <summary>Starts the carousel with cards of the priorities 0, 10, 20…, and lets them settle.</summary>
    protected SimpleBannerActivityAdapter[] Open(int count)
    {
        // Steps of 10 leave room for a test to add a card between two others, such as 15 between
        // cards 1 and 2.
        SimpleBannerActivityAdapter[] cards = [.. Enumerable.Range(0, count).Select(index => Card(10 * index))];
        Array.ForEach(cards, card => card.Show(withAnimation: true));
        Carousel.StartProcessing();
        Stage.Run(1);
        return cards;
    }

    /// <summary>The middle of the card, in the window.</summary>
    protected static float XOf(SimpleBannerActivityAdapter card) => MathF.Round(card.View.Node.WorldPosition.X);

    /// <summary>
    /// The values are compared exactly, so a card still fading or scaling fails, even when its
    /// status already says Shown.
    /// </summary>
    protected static void AssertWhole(params SimpleBannerActivityAdapter[] cards) => Assert.All(cards, card => Assert.Equal(
        (ViewStatus.Shown, true, Vector2.One, 1f),
        (card.View.Status, card.View.IsActive, card.View.Node.Scale, card.View.CanvasGroup.Alpha)));
}
