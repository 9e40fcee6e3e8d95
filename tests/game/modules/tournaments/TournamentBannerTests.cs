/*
 * Covers the round tournament card and the fitter that keeps its countdown inside the circle. The
 * first test launches an app that asks for the round banner, instantiates the card in a blank
 * window and starts its timer; the second resizes a bare node under the fitter and watches when
 * the text starts to shrink.
 */
using Halvora.Banners;
using Halvora.UI.Tests;

namespace Halvora.Tournaments.Tests;

public sealed class TournamentBannerTests : TournamentsTest
{
    [Fact]
    public void An_app_that_asks_for_the_round_card_gets_it_with_its_countdown_running()
    {
        RoundBanner = true;
        Windows = TestWindows.Start("en", BlankWindow.Template);
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Controller.UiController.CanShowUi && Current is { HasLeaderboards: true });

        var template = Controller.UiController.GetBannerPrefab();
        Assert.Same(TournamentsBannerRoundView.Template, template);
        var host = Windows.Open<BlankWindow>()!;
        var card = ((Template<SimpleBannerView>)template!).Instantiate(host.GetView());
        card.CanvasGroup.Alpha = 1;
        card.Node.Size = new(200, 220);
        var view = Assert.IsType<TournamentsBannerRoundView>(card.Node.GetInChildren<TournamentsBannerView>(includeInactive: true));
        // The view needs its controller before it can fill in the description and start the timer;
        // the 1.5 seconds after that let the countdown tick before it is read.
        view.Initialize(Controller);
        view.UpdateDescription();
        view.StartTimer();
        App.Run(1.5);

        Assert.Equal("Round", view.GetBannerTypeString());
        var timer = card.Node.Find("timer")!.Require<Text>().Value;
        Assert.Equal(Controller.LocalizationController.FormatTime(TimeSpan.FromSeconds(Current!.FinishDate - Now)), timer);
        App.Screenshot("tournaments-banner-round");
    }

    [Fact]
    public void The_round_cards_countdown_is_held_to_the_circle_once_its_root_grows_past_it()
    {
        using var stage = Samples.Phone();
        var fitter = new TournamentBannerTimerSizeFitter(100);
        var root = new Node();
        root.Add(fitter);
        var text = root.AddChild(new Node()).Add(new Text { Value = "23h 59m" });
        stage.Show(root);

        // With a limit of 100, a root 80 wide leaves the text alone, while 130 turns auto size on
        // and holds the preferred width at 100.
        Resize(80);
        Assert.False(text.AutoSize);

        Resize(130);
        Assert.True(text.AutoSize);
        Assert.Equal(100, root.Require<LayoutElement>().PreferredWidth);

        // Apply clears both settings, so the next resizes show whether a change of width brings
        // them back: 130 to 131 does not, 131 to 140 does.
        fitter.Apply();
        Assert.False(text.AutoSize);
        Assert.Null(root.Require<LayoutElement>().PreferredWidth);

        // A change of a single unit is the same width.
        Resize(131);
        Assert.False(text.AutoSize);
        Resize(140);
        Assert.True(text.AutoSize);

        void Resize(float width)
        {
            root.Width = width;
            stage.Step();
        }
    }
}
