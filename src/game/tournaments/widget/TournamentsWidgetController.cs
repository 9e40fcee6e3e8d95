/*
 * Shows one of three panels under a finished picture: calibration, a plain place and score, or a
 * small animated board. Show and each TournamentUpdated lead to UpdateTournamentStats, which
 * switches the panels and calls the matching update method. The animated panel has its own path:
 * UpdateAnimation shows the board at once or starts a timed loader, which ends in ShowLeaderboard
 * or in the no-internet panel, and the retry button starts the loader again. _loading and
 * _isLeaderboardShown keep repeated updates from restarting that path.
 */
using System.Globalization;
using Halvora.Localization;
using Halvora.Network;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>
/// The tournament under a finished picture: the games still due while calibrating; then the player's place, with how far it
/// moved, or a small leaderboard on which the player's row travels from where they last saw it.
/// </summary>
public sealed class TournamentsWidgetController : AbstractWidgetController
{
    /// <summary>
    /// Seconds the loader stays up before the outcome is checked.
    /// </summary>
    private const float LoaderTime = 5;
    /// <summary>
    /// Fixes the height of the animated panel to three rows, whatever the length of the board.
    /// </summary>
    private const int BoardRows = 3;

    private readonly FadeGroup _group = new();
    /// <summary>
    /// Null until Init, and after it too if the tournaments module has no instance, hence the null
    /// checks in the public methods.
    /// </summary>
    private TournamentsController? _controller;
    private Node _content = null!, _calibration = null!, _active = null!, _animation = null!;
    private Node _loader = null!, _noInternet = null!, _noInternetText = null!;
    private TextLabel _title = null!, _calibrationText = null!, _place = null!, _score = null!, _delta = null!;
    private Shape _deltaPill = null!;
    private Button _seeAll = null!, _retry = null!;
    private LeaderboardView _board = null!;
    /// <summary>
    /// Set once and not reset in this class, so the row's journey plays once per widget and later
    /// updates leave the board alone.
    /// </summary>
    private bool _isLeaderboardShown;
    private Routine? _loading;

    public override event Action? OnShow;
    public override event Action? OnHide;

    public static Template<TournamentsWidgetController> Template => new(view =>
    {
        view._calibration = Column(gap: 4,
                view._calibrationText = Label(Fonts.Body, Colors.Slate).Leading(),
                view._noInternetText = Label(TournamentsTexts.WidgetCalibrationNoInternet, Fonts.Caption, Colors.Slate).Leading())
            .Node;
        view._active = Row(gap: 12,
                Column(gap: 2,
                        Label(TournamentsTexts.WidgetPosition, Fonts.Caption, Colors.Slate).Leading(),
                        Row(gap: 8,
                            view._place = Label(Fonts.Heading, Colors.Ink),
                            view._deltaPill = Pill(Colors.Leaf, view._delta = Label(Fonts.CaptionBold, Colors.Paper).Margin(8, 2))))
                    .Flexible(),
                Column(gap: 2,
                    Label(TournamentsTexts.WidgetScore, Fonts.Caption, Colors.Slate),
                    view._score = Label(Fonts.Heading, Colors.Ink)))
            .Node;
        view._board = LeaderboardView.Template.Create();
        view._loader = Stack(BusyRing()).Stretch().Node;
        view._noInternet = Column(gap: 8,
                Label(TournamentsTexts.NoInternetTitle, Fonts.Title),
                view._retry = SecondaryButton(TournamentsTexts.WinScreenRetryButton).MinWidth(72).MaxWidth(110 + 72))
            .Justify(Align.Center).Stretch().Background(Colors.Paper).Node;
        // The loader and the no-internet panel share a stack with the board and stretch over it,
        // so switching between them does not change the widget's height.
        view._animation = Stack(
                Group(view._board.Node).Height(BoardRows * LeaderboardPlayerEntryView.RowHeight), view._loader, view._noInternet)
            .Node;
        view._content = Card(Column(gap: 12,
                    Row(gap: 12,
                            Circle(Colors.Dusk, 40, Icon(TournamentsWidgets.Trophy, Color.Hex(0xF6C65B), 22)),
                            view._title = Label(TournamentsTexts.WidgetTitle, Fonts.Title).Leading().Flexible(),
                            view._seeAll = TextButton(TournamentsTexts.SeeAll))
                        .AlignItems(Align.Center),
                    view._calibration, view._active, view._animation)
                .Padding(16))
            .Node;
        return view._content.With(view._group).With(view);
    });

    public override FadeGroup Group => _group;

    public override Node ContentParent => _content;

    public override void Init()
    {
        _controller = TournamentsController.Instance;
        _board.AllowsScroll = false;
        // AllowsScroll takes effect only when the board's animation state next changes, so the
        // scroll view is locked directly as well.
        _board.List.ScrollView.Vertical = false;
    }

    /// <summary>
    /// Comparing with true turns a missing controller into false.
    /// </summary>
    public override bool GetWidgetStateOnShow() => _controller?.EventController.HasActiveAndVisibleTournament == true;

    public override void Subscribe()
    {
        _seeAll.Clicked += OnSeeAll;
        _retry.Clicked += TryConnect;
        if (_controller is not null)
            _controller.TournamentUpdated += UpdateTournamentStats;
    }

    public override void Unsubscribe()
    {
        _seeAll.RemoveAllListeners();
        _retry.RemoveAllListeners();
        if (_controller is not null)
            _controller.TournamentUpdated -= UpdateTournamentStats;
    }

    public override void Show()
    {
        // A widget with nothing to show switches its node off and raises OnHide in place of
        // OnShow, so listeners get an answer either way.
        if (_controller is not { IsEnabled: true } || !GetWidgetStateOnShow())
        {
            Node.SetActive(false);
            OnHide?.Invoke();
            return;
        }
        Node.SetActive(true);
        UpdateTournamentStats();
        OnShow?.Invoke();
    }

    public override void Hide()
    {
        // Without this the loader's callback could still open the board or report a missing
        // connection after the widget is hidden.
        _loading?.Stop();
        // Completes a running move, so its visit is still reported.
        _board.HideLeaderboard();
        OnHide?.Invoke();
    }

    public void UpdateTournamentStats()
    {
        // Only the link is hidden when there is no tournament; the panels keep their last state.
        if (_controller?.CurrentTournament is not { } tournament)
        {
            _seeAll.Node.SetActive(false);
            return;
        }
        _seeAll.Node.SetActive(true);
        var boards = tournament.Leaderboards?.Count ?? 0;
        _title.Key = boards > 1 ? TournamentsConstants.MultipleLeaderboardTitleKey : TournamentsConstants.SingleLeaderboardTitleKey;

        // The animated board needs the setting, a finished calibration and boards to show. A
        // calibrated tournament without boards falls back to the plain panel, so exactly one of
        // the three panels is on.
        var animated = _controller.Settings.IsAnimatedWidget && tournament.IsCalibrated && tournament.HasLeaderboards;
        _calibration.SetActive(!tournament.IsCalibrated);
        _active.SetActive(tournament.IsCalibrated && !animated);
        _animation.SetActive(animated);
        if (!tournament.IsCalibrated)
            UpdateCalibration(tournament);
        else if (animated)
            UpdateAnimation(tournament);
        else
            UpdateActive(tournament);
    }

    /// <summary>
    /// Needs Init to have found a controller. One game left has its own text, used as it stands;
    /// other counts are put into the text's placeholder, so "Play {0} more" with 3 gives "Play 3
    /// more".
    /// </summary>
    public string GetCalibrationLabelText(int count)
    {
        var settings = _controller!.Settings;
        var texts = LocalizationControllerBase.Instance;
        var key = count == 1 ? settings.WidgetCalibrationSingleLevelKey : settings.WidgetCalibrationLevelKey;
        // The label takes plain text here, so the highlight tags are cut out; a missing
        // translation gives an empty text.
        var text = (texts?.GetValueByKey(key) ?? "").Replace("<c_desc_h>", "", StringComparison.Ordinal)
            .Replace("</c_desc_h>", "", StringComparison.Ordinal);
        return count == 1 ? text : string.Format(CultureInfo.CurrentCulture, text, count);
    }

    private void UpdateCalibration(TournamentEvent tournament)
    {
        _calibrationText.SetText(GetCalibrationLabelText(tournament.CalibrationGamesLeft));
        // The hint appears only when an update is due and the device is offline; a slow answer
        // alone does not show it.
        _noInternetText.SetActive(tournament.WaitingForUpdate && !HNetwork.HasInternet);
    }

    private void UpdateActive(TournamentEvent tournament)
    {
        var waiting = tournament.WaitingForUpdate && !HNetwork.HasInternet;
        var rank = tournament.GetPlayerRank(0);
        _place.SetText(rank >= 0 ? "#" + (rank + 1).ToString(CultureInfo.CurrentCulture) : "-");
        _score.SetText(TournamentsWidgets.FormatScore(tournament.LocalTotalScore));
        // While offline with an update due, the change in rank may be out of date, so a delta of 0
        // hides the pill.
        SetDelta(waiting ? 0 : tournament.GetRankDelta(0));
    }

    /// <summary>A positive delta is a climb: the player's old rank minus the new.</summary>
    private void SetDelta(int delta)
    {
        _deltaPill.Node.SetActive(delta != 0);
        if (delta == 0)
            return;
        // The arrow carries the sign, so the number is written without it: moving from rank 7 to 2
        // gives 5 and "▲ 5", the way back "▼ 5".
        _delta.SetText((delta > 0 ? "▲ " : "▼ ") + Math.Abs(delta).ToString(CultureInfo.CurrentCulture));
        _deltaPill.Color = ThemeSettingTournaments.Themed(
            delta > 0 ? TournamentsThemeColorsKey.tn_widget_asc : TournamentsThemeColorsKey.tn_widget_desc);
    }

    private void UpdateAnimation(TournamentEvent tournament)
    {
        // IsRunning is tested as well as null, because Hide stops the routine without clearing the
        // field; a stopped loader must not block a new one.
        if (_isLeaderboardShown || _loading is { IsRunning: true })
            return;
        // Showing the board now would use up its one animation on old standings, so the loader
        // waits for the update first.
        if (tournament.WaitingForUpdate)
        {
            StartLoading(tournament);
            return;
        }
        ShowLeaderboard(tournament);
    }

    private void StartLoading(TournamentEvent tournament)
    {
        _loader.SetActive(true);
        _noInternet.SetActive(false);
        // The wait runs its full length even if the update comes sooner, since UpdateAnimation
        // returns while the routine is running.
        _loading = this.InvokeAction(() =>
        {
            // Cleared first, so that an update arriving after the no-internet panel is up can pass
            // UpdateAnimation and replace it.
            _loading = null;
            // Either reason is enough: a device that is offline now, or an online one whose update
            // has not come in time.
            if (!HNetwork.HasInternet || tournament.WaitingForUpdate)
                ShowNoInternet(tournament);
            else
                ShowLeaderboard(tournament);
        }, LoaderTime);
    }

    private void ShowNoInternet(TournamentEvent tournament)
    {
        _loader.SetActive(false);
        _noInternet.SetActive(true);
        TournamentsAnalytics.TournamentScreen(tournament.Name, TournamentsAnalytics.PopupType.tr_no_connection, "widget");
    }

    private void TryConnect()
    {
        if (_controller?.CurrentTournament is not { } tournament)
            return;
        // A loader that is still running is dropped, so the retry gets the full wait and two
        // callbacks can't both fire.
        _loading?.Stop();
        TournamentsAnalytics.TournamentScreenAction(tournament.Name, TournamentsAnalytics.PopupType.tr_no_connection,
            TournamentsAnalytics.CloseAction.retry);
        _controller.BackendController.TrySendRequestToServer(RequestReason.click);
        StartLoading(tournament);
    }

    private void ShowLeaderboard(TournamentEvent tournament)
    {
        // Returns before the flag is set when there is no board, so a later update may try again.
        if (tournament.Leaderboards is not [var board, ..])
            return;
        // Set before the board is shown, because the visit callback can run inside that call when
        // nothing has to move.
        _isLeaderboardShown = true;
        _loader.SetActive(false);
        _noInternet.SetActive(false);
        if (!tournament.Data.VisitedLeaderboards)
            tournament.Data.VisitedLeaderboards = true;
        var config = new PlayerEntryConfig(PlayerEntryConfig.CreateRanksInfo(
            tournament.AvailableTrophies.GetValueOrDefault(LeaderboardType.total_score)), IsWidget: true);
        var data = LeaderboardsOpenData.Of(tournament, 0);
        // Reported only when the player has a last seen rank and it differs from the present one;
        // a first visit just scrolls.
        if (data.OldRank != data.NewRank && data.OldRank >= 0)
            TournamentsAnalytics.TournamentScreen(tournament.Name, TournamentsAnalytics.PopupType.tr_lb_anim, "widget");
        _board.ShowLeaderboard(config, data, board, () => tournament.OnLeaderboardVisited(0));
    }

    private void OnSeeAll()
    {
        _controller?.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        _controller?.UiController.OnWidgetClicked();
    }
}
