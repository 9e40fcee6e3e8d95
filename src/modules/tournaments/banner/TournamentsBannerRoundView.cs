using Halvora.Banners;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>
/// The circular card, for an app that asks for it: the trophy in a round badge, the tournament's name and score below, and a
/// countdown that is fitted to the circle's width.
/// </summary>
public sealed class TournamentsBannerRoundView : TournamentsBannerView
{
    private const float Diameter = 112;

    private TournamentBannerTimerSizeFitter _timerFitter = null!;

    /// <summary>The card: a frame of the carousel holding the view.</summary>
    public static new Template<SimpleBannerView> Template { get; } = new(card =>
    {
        var view = new TournamentsBannerRoundView();
        return card.Frame(
            Column(gap: 6,
                    Circle(Colors.Night, Diameter,
                        Icon(TournamentsWidgets.Trophy, Colors.Gold, 44),
                        Badge(Label(Fonts.CaptionBold, Colors.Paper).Set(label => label.SetText("!")))
                            .Named("badge").Anchor(Anchors.TopRight)),
                    Pill(Colors.Night, Label(Fonts.CaptionBold, Colors.Paper).OneLine().Named("timer").Margin(10, 4))
                        .Named("timer_container").With(view._timerFitter = new TournamentBannerTimerSizeFitter(Diameter)),
                    FinishedState(Colors.Night),
                    Label(Fonts.Title, Colors.Ink).OneLine().Verbatim().Named("name"),
                    Label(Fonts.Caption, Colors.Slate).Named("description"))
                .AlignItems(Align.Center).Padding(16, 8)
                .AsButton().With(view));
    });

    public override string GetBannerTypeString() => "Round";

    protected override void SetTimerSize() => _timerFitter.Apply();
}
