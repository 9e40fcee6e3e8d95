
/*
 * Checks where the carousel comes to rest after drags, flings and requested scrolls. Each test
 * builds a carousel, opens cards, moves the strip through the stage and lets time run before
 * comparing the offset with card positions.
 */
namespace Halvora.Banners.Tests;

public sealed class CarouselScrollTests : CarouselTest
{
    private static readonly Vector2 OnStrip = new(500, 350);

    // Slot n begins at 16 + 308 n.
    [Theory]
    [InlineData(1000, 3, false, -200, 782 - 500)]
    [InlineData(1000, 3, false, -100, 0)]
    [InlineData(1000, 3, false, 200, 0)]
    [InlineData(700, 2, false, -250, 628 - 350)]
    [InlineData(1000, 3, true, -330, 324 - 16)]
    [InlineData(1000, 3, true, -230, 1240 + 16 - 1000)]
    public void A_released_strip_comes_to_rest_on_whole_cards(float width, int perScreen, bool toEdges, float drag, float rest)
    {
        Build(width, perScreen);
        ((BannersScrollController)Scroll).SnapToEdges = toEdges;
        Open(6);

        Stage.Drag(OnStrip, new Vector2(drag, 0));
        Stage.Run(2);

        Assert.Equal(rest, Offset, 0.5);
        Assert.False(Scroll.IsScrolling);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flung_strip_glides_first_and_snaps_once_it_slows_or_is_caught(bool isCaught)
    {
        Build();
        Open(12);

        Stage.Drag(OnStrip, new Vector2(-350, 0), fling: true);
        Stage.Run(0.1);
        // IsScrolling stays false during the glide, so it can't be used to tell that a flung strip
        // has stopped.
        Assert.False(Scroll.IsScrolling);
        if (isCaught)
            Stage.Tap(OnStrip);

        Stage.Run(3);
        Assert.True(Offset > 500);
        // The remainder is the distance to the nearest card middle: offset 590 gives 924, exactly
        // 3 × 308.
        Assert.Equal(0, Math.IEEERemainder(Offset + 500 - 166, 308), 0.5);
    }

    [Fact]
    public void A_scroll_says_how_long_it_takes_gives_way_to_a_drag_and_is_finished_by_a_pause()
    {
        Build();
        Open(6);
        Assert.Equal((0.5f, 1f), (Scroll.GetExpectedScrollDuration(610), Scroll.GetExpectedScrollDuration(940)));
        // Card 2 spans 632 to 932, already whole in the 1000-wide view, so no scroll is needed.
        Assert.Equal(0, Scroll.ScrollToBanner(2));

        Stage.Press(OnStrip);
        Stage.Move(OnStrip - new Vector2(40, 0));
        // While the strip is held, a request to focus a card returns 0 and starts nothing.
        Assert.Equal(0, Scroll.FocusOnBanner(4));
        Stage.Release(OnStrip);

        Assert.Equal(1, Scroll.ScrollToBanner(5));
        Stage.Run(0.1);
        // Stopping a tenth of a second into a one-second scroll jumps to its end, and the stopped
        // carousel then refuses to focus.
        Carousel.StopProcessing();
        Assert.Equal(Scroll.ContentWidth - 1000, Offset, 0.5);
        Assert.Equal(0, Scroll.FocusOnBanner(0));
    }
}
