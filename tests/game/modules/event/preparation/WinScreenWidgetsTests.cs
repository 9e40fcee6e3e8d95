/*
 * Tests the cards that the event adds to the win screen: a progress card that plays the level just
 * won, and an invitation for modes where no progress is shown. The first tests ask the feature
 * which template it offers, by mode lists and by the rewards in the balance. The others create a
 * card on a bare page, always in the order Initialize, Show, Subscribe, and step the app's time to
 * catch the animation midway and at its end. What the card leaves in the room's event data decides
 * what later cards do.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation.Tests;

public sealed class WinScreenWidgetsTests : PreparationEventFixture
{
    [Theory]
    [InlineData(true, true, "progress")]
    [InlineData(true, false, "progress")]
    [InlineData(false, true, "promo")]
    [InlineData(false, false, null)]
    public void The_progress_card_wins_over_the_invitation_and_an_unlisted_mode_gets_neither(
        bool listedForProgress, bool listedForPromo, string? expected)
    {
        Launch();
        UntilReady();
        // An unlisted mode is an empty array under the same key, not a missing key.
        Dictionary<int, int[]> Map(bool listed) => listed ? new() { [0] = [3] } : new() { [0] = [] };
        var feature = new PreparationEventFeatureWinScreenWidgets(Type, Map(listedForProgress), Map(listedForPromo));

        // Null and an empty list both count as no widget, while two widgets would throw, so the
        // feature may offer one at most.
        var template = feature.GetWidgets(3)?.SingleOrDefault()?.WidgetPrefab;

        // Templates are told apart by identity, and an unexpected one becomes "other" so that the
        // failure says so.
        Assert.Equal(expected, template == EventPreparationWidget.Template ? "progress"
            : template == EventPreparationPromoWidget.Template ? "promo" : template is null ? null : "other");
    }

    [Fact]
    public void A_segment_without_a_reward_gets_no_progress_card_only_the_invitation_where_one_is_listed()
    {
        Launch();
        UntilReady();
        // These levels neither show nor hide anything, so the segment has no reward to progress
        // towards. The balance is replaced only once the event is ready.
        Room.Packages.ReplaceBalance(new EventBalance { SegmentsBalance = [new() { Balance = [BalanceTests.Level("6"), BalanceTests.Level("3")] }] });
        var listed = new Dictionary<int, int[]> { [0] = [3] };

        // Mode 3 is listed for progress here, so only the missing reward can explain the empty
        // result.
        Assert.Empty(new PreparationEventFeatureWinScreenWidgets(Type, listed, new Dictionary<int, int[]> { [0] = [] }).GetWidgets(3)!);
        Assert.Same(EventPreparationPromoWidget.Template,
            Assert.Single(new PreparationEventFeatureWinScreenWidgets(Type, listed, listed).GetWidgets(3)!).WidgetPrefab);
    }

    // The shipped room's rewards come after levels 1, 3, 4, 5 and 6: groups of 1, 2, 1, 1 and 1 levels.
    [Theory]
    [InlineData(2, "1/2", false, false, "1/2")]
    [InlineData(3, "2/2", true, false, "0/1")]
    [InlineData(6, "1/1", true, true, null)]
    public void The_card_plays_the_level_just_won_and_a_won_reward_flies_into_the_button(
        int completed, string filled, bool giftFlies, bool isLast, string? after)
    {
        var windows = StartWindows(CardPage.Template);
        Launch();
        UntilReady();
        // Levels 2 and 3 share the second reward: completing 2 gives "1/2", and completing 3 gives
        // "2/2" and wins it.
        Complete(completed);
        var widget = ShowCard(windows);

        // Stops just after the bar has filled, while a won gift is still in the air. Changing the
        // widget's delays or durations moves this moment.
        App.Run(1 + Constants.Animation.WidgetProgressBarFillingDuration + 0.1);
        Assert.EndsWith(filled, widget.CountText, StringComparison.Ordinal);
        Assert.Equal(completed == 2 ? 0.5f : 1, widget.Progress.Filled, 0.01f);
        Assert.Equal(giftFlies, widget.GiftCopy is not null);
        // While the copy flies, the box itself is scaled to zero, so the gift is never seen twice.
        Assert.Equal(giftFlies, widget.GiftBox.Scale == System.Numerics.Vector2.Zero);
        App.Run(0.5);
        App.Screenshot($"preparation-widget-{completed}-flight");
        // Half a second later the gift has reached the button and its badge shows, although the
        // animation need not be over.
        Assert.Equal(giftFlies, widget.IsBadgeShown);
        App.RunUntil(() => !widget.IsAnimating);
        App.Step(2);
        App.Screenshot($"preparation-widget-{completed}");

        // The copy lives only as long as the flight and must be gone once the animation ends.
        Assert.Null(widget.GiftCopy);
        Assert.Equal(isLast, widget.IsCompletedShown);
        Assert.Equal(isLast, Room.EventData.IsWidgetCompleted);
        // After a won reward the card turns to the next group, so level 3 leads to "0/1", an empty
        // bar and a box at full size. Level 2 wins nothing and keeps "1/2". Level 6 has no next
        // group and shows the completed card instead.
        if (after is not null)
        {
            Assert.EndsWith(after, widget.CountText, StringComparison.Ordinal);
            Assert.Equal(completed == 2 ? 0.5f : 0, widget.Progress.Filled, 0.01f);
            Assert.Equal(System.Numerics.Vector2.One, widget.GiftBox.Scale);
        }
        // The badge waits for the event screen; a completed card is shown as such at once, and no more after that.
        Assert.Equal(giftFlies, Room.EventData.NeedBadgeOnWidget);
        // The request to animate is used up by playing, so the same win is not played again.
        Assert.False(Room.EventData.NeedWidgetAnimation);
        if (isLast)
        {
            // A second card for the same state must open as completed without moving.
            var again = ShowCard(windows);
            Assert.True(again.IsCompletedShown);
            Assert.False(again.IsAnimating);
            Assert.Empty(new PreparationEventFeatureWinScreenWidgets(Type, new Dictionary<int, int[]> { [0] = [3] }, new Dictionary<int, int[]>()).GetWidgets(3)!);
        }
    }

    [Fact]
    public void The_invitation_names_the_event_and_its_time_and_leads_to_its_screen()
    {
        var windows = StartWindows(CardPage.Template);
        Launch();
        UntilReady();
        var page = windows.Open<CardPage>()!;
        // As the win screen's feature does before it hands the card over.
        Assert.True(Room.Packages.TryAddThemesSettings(Halvora.Events.Core.EventPackageType.Resources));
        var widget = (EventPreparationPromoWidget)EventPreparationPromoWidget.Template.Create();
        page.Node.AddChild(widget.Node);
        widget.Node.SetAnchors(new(0, 0.5f), new(1, 0.5f), new(-32, 130));
        widget.Initialize(Id);
        widget.Show();
        widget.Subscribe();
        App.Run(0.5);
        App.Screenshot("preparation-promo-widget");
        // The colours come from the theme package added above: the first only has to be set, the
        // second has to equal the theme's own value.
        Assert.NotEqual(default, widget.BackgroundGradient.Color1);
        Assert.True(Room.TryGetColor(Halvora.Events.Core.EventPackageType.Resources, Constants.Themes.PromoWidgetGradientColor2, out var to));
        Assert.Equal(to, widget.BackgroundGradient.Color2);

        // The predicate accepts anything, so this asks only that showing the card reported it at
        // least once.
        Assert.Contains(Analytics.Named("lo_widget"), _ => true);
        App.Tap(widget.ActionButton);
        App.Run(0.6);
        Assert.Contains(Analytics.Named("lo_widget_action"), sent => sent["action"] as string == "play");
    }

    /// <summary>
    /// Puts a fresh progress card on the page, reusing the page if it is already on top, so a test
    /// can show the card twice. Old children are destroyed first, over a copy of the list because
    /// destroying them changes the original.
    /// </summary>
    private EventPreparationWidget ShowCard(WindowsManager windows)
    {
        var page = windows.GetTop() as CardPage ?? windows.Open<CardPage>()!;
        foreach (var child in page.Node.Children.ToList())
            child.Destroy();
        var widget = (EventPreparationWidget)EventPreparationWidget.Template.Create();
        page.Node.AddChild(widget.Node);
        widget.Node.SetAnchors(new(0, 0.5f), new(1, 0.5f), new(-32, 130));
        widget.Initialize(Id);
        widget.Show();
        widget.Subscribe();
        // Two frames let the card set itself up before the caller reads it, yet are far too short
        // to reach the end of the filling.
        App.Step(2);
        return widget;
    }

    /// <summary>
    /// A plain box that only hosts the cards, so nothing from the real win screen affects the
    /// checks.
    /// </summary>
    private sealed class CardPage : AbstractWindowViewController
    {
        public static Template<CardPage> Template => new(view => Box(Colors.Dusk));

        public override string ScreenId => "card";
    }
}
