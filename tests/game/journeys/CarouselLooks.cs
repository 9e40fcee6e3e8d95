using Halvora.Banners;
using Halvora.UI;
using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed class CarouselLooks(ITestOutputHelper output)
{
    /// <summary>
    /// A new player's first seconds of the library, frame by frame: the cards that come together take the places that the
    /// strip keeps for them and stay there, and none covers another or leaves the strip with nothing but slivers in view,
    /// whenever a card comes.
    /// </summary>
    [Theory]
    [InlineData(390, 780, "en", "")]
    [InlineData(1024, 768, "de", "")]
    [InlineData(1920, 1080, "ar", "")]
    [InlineData(768, 1024, "ru", "")]
    [InlineData(390, 780, "en", "events liveops dailychallenge")]
    [InlineData(1024, 768, "de", "events liveops dailychallenge")]
    [InlineData(1920, 1080, "ar", "events liveops dailychallenge")]
    [InlineData(768, 1024, "ru", "events liveops dailychallenge")]
    [InlineData(390, 780, "en", "tournaments")]
    [InlineData(1024, 768, "de", "tournaments")]
    [InlineData(390, 780, "en", "liveops")]
    [InlineData(768, 1024, "ru", "liveops")]
    public void The_first_cards_take_their_places_without_covering_or_moving(int width, int height, string language, string late)
    {
        // The services named answer a second after the first card stands, and their cards join the row then.
        var lateServices = late.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(service => $"/{service}").ToArray();
        var door = new HeldDoor(path => Array.Exists(lateServices, service => path.StartsWith(service, StringComparison.Ordinal)));
        using var app = Journey.Start(new JourneySetup
        {
            Display = JourneySetup.Sized(width, height),
            Language = language,
            Features = JourneyFeatures.All,
            Now = new DateTime(2026, 12, 28, 18, 0, 0),
            Between = door.Over,
        });
        var (shownSince, joinedSince) = (-1, -1);
        Dictionary<string, string> faults = [];
        void Fault(string kind, string text) => faults.TryAdd(kind, text);
        Dictionary<SimpleBannerView, Rect> settled = [];
        List<Rect> places = [];
        HashSet<SimpleBannerView> firstBatch = [];
        (float Width, int Frame) leastInSight = (float.MaxValue, 0);
        // Until the cards that come late have had the time to make their entrance, within bounds.
        bool Watching(int frame) => frame < 30 * 60
            && (frame < 8 * 60 || (lateServices.Length > 0 && joinedSince < 0) || frame < joinedSince + 4 * 60);
        for (var frame = 0; Watching(frame); frame++)
        {
            // A frame counts game time only once what the workers have in hand has come back: the answers that the door does
            // not hold, what is read of them and the bundles that are opened. So the late cards have their seconds to come in
            // however busy the machine.
            app.Stage.StepInStepWithRequests(1, () => door.Waiting, busy: () => BundleRequest.OpeningCount > 0);
            if (app.All<SimpleBannersManager>() is not [var strip])
                continue;
            var viewport = strip.ScrollController.Viewport.WorldBounds;
            if (shownSince >= 0 && frame - shownSince == 60)
                door.Release();
            if (strip.ShowsPlaces && places.Count == 0)
                places.AddRange(strip.Node.Find("Places")!.Children.Where(place => place.ActiveSelf).Select(place => place.WorldBounds));
            var cards = app.All<SimpleBannerView>()
                .Where(card => card.Node.ActiveInHierarchy && card.CanvasGroup.Alpha > 0 && card.Node.Scale.X > 0)
                .Select(card => (card, bounds: card.Node.WorldBounds))
                .Where(card => card.bounds.Overlaps(viewport))
                .ToList();
            var coming = app.All<SimpleBannerView>().Where(card => card.Status is ViewStatus.Showing or ViewStatus.Shown).ToList();
            if (firstBatch.Count == 0)
                firstBatch.UnionWith(coming);
            // A card whose feature answers later joins the row, which may make room for it.
            var joined = coming.Exists(card => !firstBatch.Contains(card));
            if (joined && joinedSince < 0)
                joinedSince = frame;
            foreach (var (card, bounds) in cards)
            {
                foreach (var (other, otherBounds) in cards.Where(other => other.card != card))
                {
                    if (bounds.Intersect(otherBounds) is { Width: > 2, Height: > 2 })
                        Fault($"cover {Name(card)}", $"frame {frame}: the card {Name(card)} at {Span(bounds)} covers {Name(other)} at {Span(otherBounds)}");
                }
                if (card.Status != ViewStatus.Shown || !firstBatch.Contains(card) || joined)
                    continue;
                if (!settled.TryGetValue(card, out var first))
                    settled[card] = first = bounds;
                else if (MathF.Abs(first.Center.X - bounds.Center.X) > 1)
                    Fault($"move {Name(card)}", $"frame {frame}: the card {Name(card)} moved from {Span(first)} to {Span(bounds)}");
                if (places.Count > 0 && firstBatch.Count >= places.Count && !places.Any(place => Near(place, first)))
                    Fault($"place {Name(card)}", $"frame {frame}: the card {Name(card)} at {Span(first)} stands in none of the places {string.Join(", ", places.Select(Span))}");
            }

            var inSight = cards.Sum(card => card.bounds.Intersect(viewport).Width);
            if (shownSince < 0 && coming.Exists(card => card.Status == ViewStatus.Shown))
                shownSince = frame; // from the first card that stands whole
            if (shownSince >= 0 && inSight < leastInSight.Width)
                leastInSight = (inSight, frame);
            // Whenever a card comes, and a loaded machine can make any card late, the strip shows at least a card's width.
            var cardWidth = coming.Count > 0 ? coming.Max(card => card.Node.Width) : 0;
            if (shownSince >= 0 && inSight < Math.Min(viewport.Width, cardWidth) - 1)
                Fault("empty", $"frame {frame}: only {inSight:0} of the strip's {viewport.Width:0} shows a card {cardWidth:0} wide");
            if (frame % 5 == 0 && cards.Count > 0 && (frame < 5 * 60 || frame < joinedSince + 2 * 60))
                app.Screenshot($"carousel-{width}x{height}-{language}{(late.Length > 0 ? "-late-" + late.Replace(' ', '-') : "")}-{frame:000}");
        }

        output.WriteLine($"the least in sight: {leastInSight.Width:0} at frame {leastInSight.Frame}");
        foreach (var fault in faults.Values)
            output.WriteLine(fault);
        Assert.True(firstBatch.Count >= 1, "no card came");
        Assert.True(lateServices.Length == 0 || joinedSince >= 0, "no card joined the row late");
        Assert.Empty(faults);
    }

    /// <summary>
    /// Swiped card by card to its end and back, the strip comes to rest each time. Where it ends inside the window, at the
    /// column's edges, a resting card shows whole or not at all; where its ends are the window's, the next card peeps in.
    /// </summary>
    [Theory]
    [InlineData(390, 780, "en", true)]
    [InlineData(768, 1024, "en", false)]
    [InlineData(1920, 1200, "en", false)]
    [InlineData(1920, 1200, "ar", false)]
    public void A_resting_strip_shows_no_sliver_of_a_card_at_a_column_edge(int width, int height, string language, bool peeks)
    {
        using var app = Journey.Start(new JourneySetup
        {
            Display = JourneySetup.Sized(width, height),
            Language = language,
            Features = JourneyFeatures.All,
            Now = new DateTime(2026, 12, 28, 18, 0, 0),
        }).WaitForScreen(Constants.ScreenId.MainScreen);
        List<SimpleBannerView> Cards() => [.. app.All<SimpleBannerView>().Where(card => card.Status == ViewStatus.Shown)];
        app.WaitUntil(() => Cards().Count >= 3 && !app.All<SimpleBannerView>().Any(card => card.Status == ViewStatus.Showing));
        app.Wait(2);
        var strip = Assert.Single(app.All<SimpleBannersManager>());
        var mask = strip.Node.Get<Mask>()!;
        var count = Cards().Count;
        var forward = language == "ar" ? -1 : 1;
        List<string> slivers = [];
        var peeked = false;
        for (var swipe = 0; swipe < 2 * count; swipe++)
        {
            var clip = mask.Area.Transform(strip.Node.LocalToWorld);
            foreach (var card in Cards())
            {
                var bounds = card.Node.WorldBounds;
                var shown = bounds.Intersect(clip).Width;
                if (shown > 1 && shown < bounds.Width - 1)
                {
                    peeked = true;
                    slivers.Add($"swipe {swipe}: {shown:0} of the card at {bounds.X:0}..{bounds.XMax:0} shows in {clip.X:0}..{clip.XMax:0}");
                }
            }
            var back = swipe >= count ? -1 : 1;
            app.Stage.Drag(strip.Node, new Vector2(-forward * back * 0.4f * strip.Node.WorldBounds.Width, 0), fling: true);
            app.Wait(2);
        }

        if (peeks)
            Assert.True(peeked, "the next card never peeps in at the window's edge");
        else
            Assert.Empty(slivers);
    }

    /// <summary>Holds back the requests it is told to until it is released.</summary>
    private sealed class HeldDoor(Func<string, bool> held)
    {
        private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _waiting;

        private Func<string, bool> Held => held;

        /// <summary>The requests that wait at the door at this moment.</summary>
        public int Waiting => Volatile.Read(ref _waiting);

        public void Release() => _released.TrySetResult();

        public HttpMessageHandler Over(HttpMessageHandler server) => new Door(this, server);

        private sealed class Door(HeldDoor door, HttpMessageHandler server) : DelegatingHandler(server)
        {
            protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                if (door.Held(request.RequestUri!.AbsolutePath) && !door._released.Task.IsCompleted)
                {
                    Interlocked.Increment(ref door._waiting);
                    try
                    {
                        await door._released.Task.WaitAsync(cancellationToken);
                    }
                    finally
                    {
                        Interlocked.Decrement(ref door._waiting);
                    }
                }
                return await base.SendAsync(request, cancellationToken);
            }
        }
    }

    private static string Name(SimpleBannerView card) => $"#{card.MetaData?.Index} ({card.MetaData?.OrderPriority})";

    private static string Span(Rect bounds) => $"{bounds.X:0}..{bounds.XMax:0}";

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) <= 1 && MathF.Abs(a.XMax - b.XMax) <= 1 && MathF.Abs(a.Y - b.Y) <= 1 && MathF.Abs(a.YMax - b.YMax) <= 1;
}
