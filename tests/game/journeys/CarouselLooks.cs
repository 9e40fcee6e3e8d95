using Halvora.Banners;
using Halvora.UI;

namespace Tintora.Tests.Journeys;

public sealed class CarouselLooks(ITestOutputHelper output)
{
    /// <summary>
    /// A new player's first seconds of the library, frame by frame: the cards come into the places that the strip keeps for
    /// them, and none covers another, moves once it is in sight, or leaves the strip with nothing but slivers in view.
    /// </summary>
    [Theory]
    [InlineData(390, 780, "en")]
    [InlineData(1024, 768, "de")]
    [InlineData(1920, 1080, "ar")]
    [InlineData(768, 1024, "ru")]
    public void The_first_cards_take_their_places_without_covering_or_moving(int width, int height, string language)
    {
        using var app = Journey.Start(new JourneySetup
        {
            Display = JourneySetup.Sized(width, height),
            Language = language,
            Features = JourneyFeatures.All,
            Now = new DateTime(2026, 12, 28, 18, 0, 0),
        });
        Dictionary<string, string> faults = [];
        void Fault(string kind, string text) => faults.TryAdd(kind, text);
        Dictionary<SimpleBannerView, Rect> settled = [];
        List<Rect> places = [];
        var everShown = false; // from the first card that stands whole
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            app.Stage.Step();
            if (app.All<SimpleBannersManager>() is not [var strip])
                continue;
            var viewport = strip.ScrollController.Viewport.WorldBounds;
            if (strip.ShowsPlaces && places.Count == 0)
                places.AddRange(strip.Node.Find("Places")!.Children.Where(place => place.ActiveSelf).Select(place => place.WorldBounds));
            var cards = app.All<SimpleBannerView>()
                .Where(card => card.Node.ActiveInHierarchy && card.CanvasGroup.Alpha > 0 && card.Node.Scale.X > 0)
                .Select(card => (card, bounds: card.Node.WorldBounds))
                .Where(card => card.bounds.Overlaps(viewport))
                .ToList();
            foreach (var (card, bounds) in cards)
            {
                foreach (var (other, otherBounds) in cards.Where(other => other.card != card))
                {
                    if (bounds.Intersect(otherBounds) is { Width: > 0.5f, Height: > 0.5f })
                        Fault($"cover {Name(card)}", $"frame {frame}: the card {Name(card)} at {Span(bounds)} covers {Name(other)} at {Span(otherBounds)}");
                }
                if (card.Status != ViewStatus.Shown)
                    continue;
                if (!settled.TryGetValue(card, out var first))
                    settled[card] = first = bounds;
                else if (MathF.Abs(first.Center.X - bounds.Center.X) > 1)
                    Fault($"move {Name(card)}", $"frame {frame}: the card {Name(card)} moved from {Span(first)} to {Span(bounds)}");
                if (places.Count > 0 && !places.Any(place => Near(place, first)))
                    Fault($"place {Name(card)}", $"frame {frame}: the card {Name(card)} at {Span(first)} stands in none of the places {string.Join(", ", places.Select(Span))}");
            }

            var inSight = cards.Sum(card => card.bounds.Intersect(viewport).Width);
            everShown |= settled.Count > 0;
            if (everShown && inSight < Math.Min(viewport.Width, strip.Node.Width) / 2)
                Fault("empty", $"frame {frame}: only {inSight:0} of the strip's {viewport.Width:0} shows a card");
            if (frame % 10 == 0 && cards.Count > 0 && frame < 5 * 60)
                app.Screenshot($"carousel-{width}x{height}-{language}-{frame:000}");
        }

        foreach (var fault in faults.Values)
            output.WriteLine(fault);
        Assert.True(settled.Count >= 2, $"{settled.Count} cards came");
        Assert.Empty(faults);
    }

    private static string Name(SimpleBannerView card) => $"#{card.MetaData?.Index} ({card.MetaData?.OrderPriority})";

    private static string Span(Rect bounds) => $"{bounds.X:0}..{bounds.XMax:0}";

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) <= 1 && MathF.Abs(a.XMax - b.XMax) <= 1 && MathF.Abs(a.Y - b.Y) <= 1 && MathF.Abs(a.YMax - b.YMax) <= 1;
}
