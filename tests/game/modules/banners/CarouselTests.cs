/*
 * Drives the banner carousel through a simulated stage and checks where cards stand, how they come
 * and go, and when their callbacks run. Build sets up the carousel first, because the inherited
 * helpers work on it; Open then gives it cards, or tests make their own with Card and call
 * StartProcessing. Show and Hide only file requests, so Stage.Run or Stage.Step must pass time
 * before an animated result is read. Positions follow from cards 300 wide with gaps of 8: centres
 * lie 308 apart, and a strip that fits is centred on 500 in the default viewport.
 */
using Halvora.Analytics.Tests;

namespace Halvora.Banners.Tests;

public sealed class CarouselTests : CarouselTest
{
    /// <summary>
    /// Two cards take 2 * 300 + 8 = 608, so a viewport of 1000 leaves 196 at each side. Five need
    /// 16 + 5 * 300 + 4 * 8 + 16 = 1564 and scroll, with the padding at its least, 16. At 240 a
    /// card narrows to 200, which gives 16 + 200 + 8 + 200 + 16 = 440.
    /// </summary>
    [Theory]
    [InlineData(1000, 2, 300, 196, 1000)]
    [InlineData(1000, 5, 300, 16, 1564)]
    [InlineData(240, 2, 200, 16, 440)]
    public void Few_cards_are_centred_many_scroll_and_one_always_fits(
        float viewport, int count, float width, float padding, float content)
    {
        Build(viewport);

        var first = Open(count)[0].View.Node.WorldBounds;

        Assert.Equal((width, padding, content), (first.Width, first.X, Scroll.ContentWidth));
    }

    /// <summary>
    /// The expected list gives each card's index in the order of showing. Priority 1 comes first,
    /// then the two of priority 3 by start date, 100 before 200. The last card shown ties with the
    /// first at priority 5 and takes index 3, pushing the earlier one to 4.
    /// </summary>
    [Fact]
    public void Cards_stand_by_priority_then_start_date_and_a_newcomer_goes_before_its_equals()
    {
        Build();
        SimpleBannerActivityAdapter[] cards = [Card(5), Card(3, startDate: 200), Card(3, startDate: 100), Card(1), Card(5)];

        Array.ForEach(cards, card => card.Show(withAnimation: false));
        Carousel.StartProcessing();
        Stage.Run(1);

        Assert.Equal([4, 2, 1, 0, 3], cards.Select(card => card.View.MetaData!.Index));
    }

    [Fact]
    public void A_card_shown_before_its_content_has_come_shows_a_spinner_until_it_has()
    {
        Build();
        var view = SimpleBannerView.Template.Instantiate(Scroll.Content);
        view.Initialize(new SimpleBannerMetaData(1, supportsWasShownBefore: false));
        Observer.Register(new SimpleBannerActivityAdapter(view));
        // False both when no spinner exists and when one exists but is inactive, so the test does
        // not depend on how the spinner is put away.
        bool Waits() => view.Node.GetInChildren<Halvora.UI.Spinner>() is { Node.ActiveInHierarchy: true };
        Stage.Step();
        Assert.True(Waits());

        view.ContentContainer.AddChild(Ui.Box(Color.White).Stretch().Node);
        Stage.Step();
        Assert.False(Waits());
    }

    [Fact]
    public void A_card_without_ordering_data_is_reported_and_dropped()
    {
        var analytics = new AnalyticsRecorder();
        var order = new BannersViewOrderProvider<SimpleBannerView, SimpleBannerMetaData>(
            new BannersOrderComparer<SimpleBannerView, SimpleBannerMetaData>());
        Build();

        order.Add(Card(1).View);
        // This view never had Initialize called, so it carries no metadata to compare. Both the
        // comparer and the provider report it, in that order, and the valid card keeps index 0.
        order.Add(SimpleBannerView.Template.Create());
        Stage.Step(2);

        Assert.Equal(0, Assert.Single(order.Order).MetaData!.Index);
        Assert.Equal(["order_comparer", "order_provider"], analytics.HandledExceptions.Select(report => report["source"]));
    }

    /// <summary>
    /// The new card is requested first, yet after 0.2 seconds it is still Undefined while the two
    /// ordinary cards grow together. That a first opening has taken place outlives the carousel:
    /// after the node is destroyed and built anew, a single step is enough to have the card whole.
    /// </summary>
    [Fact]
    public void The_first_opening_grows_in_together_and_a_new_card_follows_but_a_later_opening_is_instant()
    {
        Build();
        var (first, second, fresh) = (Card(1), Card(2), Card(3, isNew: true));
        Array.ForEach([fresh, first, second], card => card.Show(withAnimation: true));
        Carousel.StartProcessing();

        Stage.Run(0.2);
        Assert.Equal(
            [ViewStatus.Showing, ViewStatus.Showing, ViewStatus.Undefined],
            [first.View.Status, second.View.Status, fresh.View.Status]);
        Stage.Run(3);
        AssertWhole(first, second, fresh);

        Carousel.Node.Destroy();
        Stage.Step();
        Build();
        var again = Card(1);
        again.Show(withAnimation: true);
        Carousel.StartProcessing();
        Stage.Step();
        AssertWhole(again);
    }

    /// <summary>
    /// Like the first opening, but with a card already standing: the new card is again requested
    /// first and must still end up whole. Three cards centred on 500 stand at 500 - 308, 500 and
    /// 500 + 308.
    /// </summary>
    [Fact]
    public void A_new_card_waits_for_the_batch_when_the_carousel_resumes_with_cards_on_it()
    {
        Build();
        var standing = Open(1)[0];
        Carousel.StopProcessing();
        var (batched, fresh) = (Card(1), Card(2, isNew: true));
        Array.ForEach([fresh, batched], card => card.Show(withAnimation: true));

        Carousel.StartProcessing();
        Stage.Run(4);

        AssertWhole(standing, batched, fresh);
        Assert.Equal([192, 500, 808], [XOf(standing), XOf(batched), XOf(fresh)]);
    }

    [Fact]
    public void Requests_play_one_at_a_time_and_only_the_latest_wish_about_a_card_counts()
    {
        Build();
        Open(1);
        List<string> done = [];
        var (left, right, fickle) = (Card(-1), Card(1), Card(2));

        // The text is put together when the callback runs, so it records the status of the right
        // card at the moment the left one arrives. Undefined proves that the second entrance had
        // not begun.
        left.Show(true, () => done.Add($"left, while right is {right.View.Status}"));
        fickle.Show(true, () => done.Add("fickle shown"));
        right.Show(true, () => done.Add("right"));
        // Replaces the Show still waiting in the queue: its callback never runs, while that of the
        // Hide does, even though the card never appeared.
        fickle.Hide(true, () => done.Add("fickle hidden"));
        Stage.Run(6);
        // The card already stands, so the callback must run inside this call; no time passes
        // before the list is checked.
        left.Show(true, () => done.Add("left again"));

        Assert.Equal(["left, while right is Undefined", "right", "fickle hidden", "left again"], done);
        Assert.Equal((346 - 154, 654 + 154), (XOf(left), XOf(right)));
    }

    /// <summary>
    /// Five cards make a strip 1564 long. At the ends the card starts 316 outside it, at -316 or
    /// 1880, in full size. Priority 15 falls into slot 2, whose centre is 16 + 150 + 2 * 308 = 782,
    /// and grows there from scale 0.
    /// </summary>
    [Theory]
    [InlineData(-5, -316, 1.28)]
    [InlineData(15, 782, 0.7)]
    [InlineData(99, 1564 + 316, 1.28)]
    public void A_card_slides_in_at_either_end_and_grows_in_between(int priority, float start, double secondsWithoutScroll)
    {
        Build();
        Open(4);
        var card = Card(priority);

        card.Show(withAnimation: true);

        Assert.Equal(start, card.View.Node.LocalPosition.X);
        Assert.Equal(priority == 15 ? 0 : 1, card.View.Node.Scale.X);
        Stage.Run(secondsWithoutScroll - 0.05);
        Assert.Equal(ViewStatus.Showing, card.View.Status);
        Stage.Run(3);
        AssertWhole(card);
        // World positions after the strip has scrolled to the card. The scroll range is 1564 -
        // 1000 = 564: the first slot shows at 166 unscrolled, the middle one at 782 - 282 = 500,
        // the last at 1398 - 564 = 834.
        Assert.Equal(priority switch { < 0 => 166, 15 => 500, _ => 834 }, XOf(card));
    }

    // A strip 340 wide shows one card of 300 at a time, slot n beginning at 16 + 308 n.
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(-5, 2)]
    [InlineData(15, 0)]
    [InlineData(15, 2)]
    [InlineData(99, 2)]
    public void One_card_at_a_time_a_card_joins_beside_the_one_in_view_and_the_strip_moves_on_to_it(int priority, int inView)
    {
        Build(width: 340, mostPerScreen: 1);
        var cards = Open(3);
        Scroll.FocusOnBanner(inView, new ScrollOptions(Instant: true));
        var card = Card(priority, isNew: true);
        SimpleBannerActivityAdapter[] all = [card, .. cards];

        card.Show(withAnimation: true);
        var viewport = Scroll.Viewport.WorldBounds;
        // Checks each frame and not just the end, since a gap or an overlap that lasts for one
        // frame would be seen by the player.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            Stage.Step();
            // Counts only what can be seen: a card that is inactive, transparent or shrunk to
            // nothing fills no room and hides no gap.
            var inSight = all
                .Where(shown => shown.View.IsActive && shown.View.CanvasGroup.Alpha > 0 && shown.View.Node.Scale.X > 0)
                .Select(shown => shown.View.Node.WorldBounds)
                .ToList();
            // One card is 300 wide, so 299 leaves a unit for rounding. While the strip moves,
            // parts of two cards may add up to it.
            Assert.True(inSight.Sum(bounds => bounds.Intersect(viewport).Width) >= 299, $"frame {frame}: the strip is all but empty");
            Assert.DoesNotContain(inSight, bounds => inSight.Exists(other => other != bounds && bounds.Intersect(other).Width > 2));
        }

        AssertWhole(all);
        Assert.Equal(300, card.View.Node.WorldBounds.Intersect(viewport).Width, 0.5);
    }

    /// <summary>
    /// An unseen card at either end slides out in full size, so its scale stays 1. One in the
    /// middle, or one already seen, shrinks to 0 where it stands. Either way the two that remain
    /// are centred anew at 346 and 654.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 1)]
    [InlineData(1, false, 0)]
    [InlineData(2, true, 0)]
    public void A_card_slides_out_at_an_end_unless_seen_before_and_the_rest_close_up(int index, bool wasSeen, float scale)
    {
        Build();
        var cards = Open(3);
        var view = cards[index].View;
        view.MetaData!.WasShownBefore = wasSeen;

        cards[index].Hide(withAnimation: true);
        Stage.Run(2);

        Assert.Equal((ViewStatus.Hidden, false, scale), (view.Status, view.IsActive, view.Node.Scale.X));
        Assert.Equal([346, 654], cards.Where(card => card != cards[index]).Select(XOf));
    }

    /// <summary>
    /// Marking the card as seen makes it shrink even at an end, and 0.1 seconds leaves it partly
    /// shrunk. The paused case makes sure that stopping and restarting loses neither the new Show
    /// nor the full scale.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    public void A_card_shown_again_while_it_shrinks_comes_back_whole(int index, bool isPausedMeanwhile)
    {
        Build();
        var cards = Open(2);
        cards[index].View.MetaData!.WasShownBefore = true;
        cards[index].Hide(withAnimation: true);
        Stage.Run(0.1);

        cards[index].Show(withAnimation: true);
        if (isPausedMeanwhile)
        {
            Carousel.StopProcessing();
            Carousel.StartProcessing();
        }

        Stage.Run(4);
        AssertWhole(cards);
        Assert.Equal([346, 654], cards.Select(XOf));
    }

    /// <summary>
    /// Index 0 slides out and index 1, already seen, shrinks, so both ways of leaving are covered.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_card_on_its_way_out_takes_no_press_until_it_is_shown_again(int index, bool wasSeen)
    {
        Build();
        var cards = Open(2);
        var view = cards[index].View;
        view.MetaData!.WasShownBefore = wasSeen;
        var button = view.Node.GetInChildren<Button>()!;
        var clicks = 0;
        button.Clicked += () => clicks++;

        cards[index].Hide(withAnimation: true);
        Stage.Run(0.1);
        Assert.Equal(ViewStatus.Hiding, view.Status);
        // A hit on nothing gives null and counts as outside the card; a hit on something behind it
        // is fine too.
        Assert.False(Input.HitTest(button.Node.WorldBounds.Center)?.Node.IsWithin(view.Node) ?? false);
        Stage.Tap(button.Node.WorldBounds.Center);
        Assert.Equal(0, clicks);

        cards[index].Show(withAnimation: true);
        Stage.Run(4);
        Stage.Tap(button.Node);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_resize_during_an_entrance_leaves_every_card_in_its_slot()
    {
        Build();
        var first = Open(1)[0];
        var (sliding, waiting) = (Card(1), Card(-1));
        sliding.Show(withAnimation: true);
        waiting.Show(withAnimation: false);
        Stage.Run(0.5);

        // The middle moves from 500 to 960 / 2 = 480 while an entrance is under way, so its target
        // must be worked out again: 480 - 308 = 172 and 480 + 308 = 788.
        Carousel.Node.Width = 960;
        Stage.Run(3);

        AssertWhole(waiting, first, sliding);
        Assert.Equal([172, 480, 788], [XOf(waiting), XOf(first), XOf(sliding)]);
    }

    /// <summary>
    /// Destroying through the adapter and destroying the bare node must both raise exactly one
    /// DestroyRequest. The entrance cut short must not block the queue: the next card still arrives
    /// and the two survivors close up to 346 and 654.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_card_leaves_once_even_in_mid_flight_and_the_queue_goes_on(bool throughAdapter)
    {
        Build();
        var first = Open(1)[0];
        var (doomed, next) = (Card(1), Card(2));
        var requests = 0;
        Observer.DestroyRequest += _ => requests++;
        doomed.Show(true, () => Assert.Fail("A destroyed card never arrives."));
        next.Show(withAnimation: true);
        Stage.Run(0.5);

        if (throughAdapter)
            doomed.DoDestroy();
        else
            doomed.View.Node.Destroy();

        Stage.Run(3);
        Assert.Equal((1, 346, 654), (requests, XOf(first), XOf(next)));
    }

    /// <summary>
    /// DoFinalize and StopProcessing bring a card to its end state and run its callback at once,
    /// which is why AssertWhole follows without any time passing. Dispose drops the third entrance,
    /// so 2 never enters the list, and it also unregisters the cards.
    /// </summary>
    [Fact]
    public void Finalizing_and_stopping_finish_an_animation_while_disposing_abandons_it()
    {
        Build();
        Open(0);
        List<int> done = [];
        var cards = Enumerable.Range(0, 3).Select(priority => Card(priority)).ToArray();

        cards[0].Show(true, () => done.Add(0));
        cards[0].DoFinalize();
        cards[1].Show(true, () => done.Add(1));
        Carousel.StopProcessing();
        AssertWhole(cards[0], cards[1]);

        Carousel.StartProcessing();
        Stage.Run(1);
        cards[2].Show(true, () => done.Add(2));
        Carousel.Dispose();
        Stage.Run(3);

        Assert.Equal([0, 1], done);
        Assert.False(Observer.IsRegistred(cards[0]));
    }

    [Fact]
    public void The_strip_takes_room_only_while_it_has_a_card()
    {
        Build();
        Open(0);
        var card = Card(0);
        Stage.Run(1);
        Assert.Equal(0, Carousel.Node.Height);

        card.Show(withAnimation: true);
        Stage.Run(1);
        Assert.Equal((400, 300), (card.View.Node.WorldBounds.YMax, card.View.Node.WorldBounds.Y));
        card.Hide(withAnimation: true);
        Stage.Run(0.3);
        // The card is 100 high, and 0.3 seconds into its exit the strip must still hold that room;
        // it falls to 0 only later.
        Assert.InRange(Carousel.Node.Height, 100, 120);

        Stage.Run(1);
        Assert.Equal(0, Carousel.Node.Height);
    }

    /// <summary>
    /// The reserved room lasts beyond the first second, but is gone with its places five seconds
    /// after opening if no card has come.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Room_kept_for_cards_to_come_shows_where_they_will_stand_until_one_comes_or_the_room_goes(bool cardComes)
    {
        Build();
        Carousel.ReserveRoom(expectedCards: 2);
        Carousel.ShowPlaces();
        Open(0);
        Stage.Run(1);

        // The parent's name tells the placeholders from other shapes in the carousel.
        var places = Carousel.Node.GetAllInChildren<Shape>().Where(shape => shape.Node.Parent!.Name == "Places").ToList();
        Assert.True(Carousel.ShowsPlaces);
        // Left edges of two centred cards: (1000 - 608) / 2 = 196, then 196 + 308 = 504.
        Assert.Equal([(196, 300, 300, 100), (504, 300, 300, 100)], places.Select(Bounds));
        if (!cardComes)
        {
            Stage.Run(4);
            Assert.Equal((false, 0f), (Carousel.ShowsPlaces, Carousel.Node.Height));
            return;
        }

        var cards = new[] { Card(0), Card(10) };
        Array.ForEach(cards, card => card.Show(withAnimation: true));
        Stage.Run(3);
        Assert.False(Carousel.ShowsPlaces);
        // Measures the placeholders again after they are hidden, so a card that stands elsewhere
        // than its place was drawn fails here.
        Assert.Equal(places.Select(Bounds), cards.Select(card => Bounds(card.View)));

        static (float, float, float, float) Bounds(Component piece) => piece.Node.WorldBounds switch
        {
            var rect => (MathF.Round(rect.X), MathF.Round(rect.Y), MathF.Round(rect.Width), MathF.Round(rect.Height)),
        };
    }
}
