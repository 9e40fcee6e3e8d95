using Halvora.Banners;
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>The tournament's card in the main menu's carousel: its name, the player's score and the time left.</summary>
public class TournamentsBannerView : Component
{
    public const int OrderPriority = 2;

    private TextLabel _name = null!, _description = null!, _timerText = null!;
    private Node _badgeContainer = null!, _timerTextContainer = null!;
    private Node? _finishedState;
    private TournamentsController? _controller;
    private long _shownSeconds = -1;
    private bool _isCounting;

    /// <summary>The card: a frame of the carousel holding the view.</summary>
    public static Template<SimpleBannerView> Template { get; } = new(card => card.Frame(
        Box(Colors.Night, Metrics.CardRadius,
                Row(gap: 14,
                        Circle(Colors.Glass, 56, Icon(TournamentsWidgets.Trophy, Colors.Gold, 30)),
                        Column(gap: 2,
                                Label(TournamentsTexts.Title, Fonts.CaptionBold, Colors.Paper.WithAlpha(0.7f)).Leading(),
                                Label(Fonts.Title, Colors.Paper).OneLine().Verbatim().Leading().Named("name"),
                                Label(Fonts.Caption, Colors.Paper.WithAlpha(0.85f)).Leading().Named("description"))
                            .Flexible(),
                        Column(gap: 6,
                                Badge(Label(Fonts.CaptionBold, Colors.Paper).Set(label => label.SetText("!"))).Named("badge"),
                                Pill(Colors.Glass, Label(Fonts.CaptionBold, Colors.Paper).OneLine().Named("timer").Margin(10, 4))
                                    .Named("timer_container"),
                                FinishedState(Colors.Glass))
                            .AlignItems(Align.End))
                    .AlignItems(Align.Center).Padding(16, 12))
            .AsButton().With(new TournamentsBannerView())));

    public string EventId { get; set; } = "";

    /// <summary>What the card says in place of its countdown once the tournament is over.</summary>
    protected static Shape FinishedState(Color fill) =>
        Pill(fill, Label(TournamentsTexts.Finished, Fonts.CaptionBold, Colors.Paper).OneLine().Margin(10, 4))
            .Named("finished_state").Inactive();

    public void Initialize(TournamentsController controller)
    {
        if (_controller is not null)
            return;
        _controller = controller;
        _name = Find("name");
        _description = Find("description");
        _timerText = Find("timer");
        _badgeContainer = Node.Find("badge")!;
        _timerTextContainer = Node.Find("timer_container")!;
        _finishedState = Node.Find("finished_state");

        TextLabel Find(string name) => Node.Find(name)!.Require<TextLabel>();
    }

    public Button Button => Node.Require<Button>();

    public void UpdateDescription()
    {
        if (_controller?.CurrentTournament is not { } tournament)
            return;
        _name.SetText(tournament.Name);
        var key = _controller.Settings.BannerDescKey;
        if (string.IsNullOrEmpty(key))
        {
            _description.SetText("");
            return;
        }
        if (!tournament.IsCalibrated)
        {
            _description.Key = TournamentsTexts.BannerCalibration;
            return;
        }
        var texts = LocalizationControllerBase.Instance;
        _description.SetText(string.Format(System.Globalization.CultureInfo.CurrentCulture, texts?.GetValueByKey(key) ?? "{0}",
            TournamentsWidgets.FormatScore(tournament.LocalTotalScore)));
    }

    public void UpdateBadge() => _badgeContainer.SetActive(_controller?.CurrentTournament?.NeedShowBannerBadge == true);

    /// <summary>What kind of card this is: "Default", or "Round" for the circular one.</summary>
    public virtual string GetBannerTypeString() => "Default";

    public void StartTimer()
    {
        _isCounting = true;
        _shownSeconds = -1;
        SetTimerSize();
    }

    public void StopTimer() => _isCounting = false;

    public void ResetTimer()
    {
        StopTimer();
        _timerText.SetText(_controller?.LocalizationController.FormatTime(TimeSpan.Zero) ?? "");
        _shownSeconds = 0;
    }

    /// <summary>The countdown while the tournament runs; once it is over, the word that it is finished in its place.</summary>
    public void EnableActiveState(bool isActive)
    {
        if (!isActive)
            ResetTimer();
        _timerTextContainer.SetActive(isActive);
        _finishedState?.SetActive(!isActive);
    }

    /// <summary>Fits the countdown to the card as it starts; the default card has room for any.</summary>
    protected virtual void SetTimerSize() { }

    // Once a second at most, so that a still menu is not drawn again every frame. The server's clock says when the end has
    // come, before the state follows it: the card reads finished from that second, and never a countdown of zero.
    protected override void OnUpdate()
    {
        if (!_isCounting || _controller?.CurrentTournament is not { } tournament)
            return;
        var left = Math.Max(0, tournament.FinishDate - _controller.TimeStampController.ServerTimeStamp);
        if (left == _shownSeconds)
            return;
        _shownSeconds = left;
        _timerTextContainer.SetActive(left > 0);
        _finishedState?.SetActive(left == 0);
        if (left > 0)
            _timerText.SetText(_controller.LocalizationController.FormatTime(TournamentsWidgets.Countdown(left)));
    }
}
