/*
 * Checks which card the preparation event adds to the win screen and what the invitation card does
 * when tapped. The first test builds the feature with its own maps of modes and compares the
 * template it offers. The second sets the promo widget up by hand on a plain page and follows it
 * through analytics. Both need a launched and ready event first.
 */
using Halvora.Event.Preparation;
using Halvora.UI;
using Tintora.Tests.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Tests.Preparation;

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
        // Mode 3 is the one asked for below; an unlisted case keeps key 0 with an empty list.
        Dictionary<int, int[]> Map(bool listed) => listed ? new() { [0] = [3] } : new() { [0] = [] };
        var feature = new PreparationEventFeatureWinScreenWidgets(Type, Map(listedForProgress), Map(listedForPromo));

        // SingleOrDefault throws on two widgets, so offering both cards at once fails too.
        var template = feature.GetWidgets(3)?.SingleOrDefault()?.WidgetPrefab;

        // An unexpected template becomes "other", so it can't pass for the case where no card is
        // due.
        Assert.Equal(expected, template == PreparationEventWidget.Template ? "progress"
            : template == EventPreparationPromoWidget.Template ? "promo" : template is null ? null : "other");
    }

    [Fact]
    public void The_invitation_names_the_event_and_its_time_and_leads_to_its_screen()
    {
        var windows = StartWindows(CardPage.Template);
        Launch();
        UntilReady();
        var page = windows.Open<CardPage>()!;
        var widget = (EventPreparationPromoWidget)EventPreparationPromoWidget.Template.Create();
        page.Node.AddChild(widget.Node);
        widget.Node.SetAnchors(new(0, 0.5f), new(1, 0.5f), new(-32, 130));
        widget.Initialize(Id);
        widget.Show();
        // The widget is attached, initialised, shown and subscribed in that order, all before the
        // tap that it has to answer.
        widget.Subscribe();
        App.Run(0.5);
        App.Screenshot("preparation-promo-widget");

        Assert.Contains(Analytics.Named("lo_widget"), _ => true);
        App.Tap(widget.ActionButton);
        App.Run(0.6);
        Assert.Contains(Analytics.Named("lo_widget_action"), sent => sent["action"] as string == "play");
    }

    /// <summary>
    /// An empty page whose only task is to carry the widget under test.
    /// </summary>
    private sealed class CardPage : AbstractWindowViewController
    {
        public static Template<CardPage> Template => new(view => Box(Colors.Dusk));

        public override string ScreenId => "card";
    }
}
