/*
 * Runs the leaderboard window from opening to closing. Open stores the settings, ShowLogic draws
 * what is known and may ask the server for more, and later updates come in through
 * TournamentUpdated and end in Refresh, which rewrites the header and tabs and hands the chosen
 * board to LeaderboardView. Popups can cover the screen while it stays shown, so a step that needs
 * it on top is kept in _action and carried out after the next OnSubscribe. The two classes at the
 * end differ in how they frame the same content.
 */
using System.Globalization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>
/// The leaderboards of the current tournament: a header with the player's place and the time left, a tab per board when there
/// are two, and the board. Opening it asks the server for fresh data; an answer moves the player's row while it is open.
/// </summary>
public abstract class TournamentsLeaderboardsScreenBase : AbstractWindowViewController, IOpen<TournamentUISettings>, ILeaderboardsView
{
    /// <summary>
    /// Read when the screen object is created, so the tournaments controller has to exist by then.
    /// </summary>
    private readonly TournamentsController _controller = TournamentsController.Instance!;
    private TournamentUISettings? _settings;
    private Button _back = null!, _help = null!;
    private Button _totalTab = null!, _bestTab = null!;
    private Node _tabs = null!;
    private TextLabel _totalLabel = null!, _bestLabel = null!;
    private TextLabel _name = null!, _time = null!, _place = null!, _score = null!;
    private LeaderboardView _board = null!;
    /// <summary>
    /// Position in the tournament's Leaderboards, 0 for the total tab and 1 for the best tab;
    /// Refresh clamps it.
    /// </summary>
    private int _boardIndex;
    /// <summary>
    /// Delayed work: the first two wait a frame after subscribing, the last waits for the board to
    /// settle. A routine left running could act on a screen that is already closed.
    /// </summary>
    private Routine? _tutorial, _pending, _waitForAnimation;
    /// <summary>
    /// Survives OnUnsubscribe on purpose, so that a covered screen still knows what to do when it
    /// is back on top.
    /// </summary>
    private ActionAfterRequest _action;

    /// <summary>What the screen still owes after its refresh failed.</summary>
    private enum ActionAfterRequest
    {
        None,
        Close,
        ShowFailPopUp,
    }

    public TournamentEvent? Tournament => _settings?.Tournament;

    public LeaderboardView Board => _board;

    public int BoardIndex => _boardIndex;

    /// <summary>
    /// Builds the node tree and fills the node fields on the way, so it has to run before anything
    /// that touches them, such as Refresh or OnSubscribe.
    /// </summary>
    protected Node Content()
    {
        _board = LeaderboardView.Template.Create();
        return Column(
            TitleBar(_name = Label(Fonts.Title), _back = IconButton(Icons.Back), _help = IconButton(Icons.Info)),
            Column(gap: 12,
                    Box(Colors.Dusk, Metrics.CardRadius,
                        Row(gap: 16,
                                Circle(Colors.Glass, 56, Icon(TournamentsWidgets.Trophy, Color.Hex(0xF6C65B), 30)),
                                Column(gap: 2,
                                        _place = Label(Fonts.Heading, Colors.Paper).Leading(),
                                        _score = Label(Fonts.Body, Colors.Paper.WithAlpha(0.85f)).Leading())
                                    .Flexible(),
                                _time = Label(Fonts.Caption, Colors.Paper.WithAlpha(0.8f)).OneLine())
                            .AlignItems(Align.Center).Padding(16, 14)),
                    _tabs = Row(gap: 8,
                            _totalTab = Tab(_totalLabel = Label(TournamentsTexts.TotalTab, Fonts.CaptionBold, Colors.Dusk)).Flexible(),
                            _bestTab = Tab(_bestLabel = Label(TournamentsTexts.BestTab, Fonts.CaptionBold, Colors.Dusk)).Flexible())
                        .Node)
                .Padding(Metrics.PageMargin, 8),
            Card(_board.Node.Flexible()).Clipped(Metrics.CardRadius).Flexible()
                .Margin(new Insets(Left: Metrics.PageMargin, Right: Metrics.PageMargin, Bottom: Metrics.PageMargin)))
            .Flexible();

        static Button Tab(TextLabel label) => PillButton(Colors.Paper, label).Height(40);
    }

    /// <summary>
    /// Settings without a tournament are accepted: the screen then opens without analytics, and
    /// ShowLogic neither subscribes to updates nor fills the board.
    /// </summary>
    public void Open(TournamentUISettings value)
    {
        _settings = value;
        _boardIndex = 0;
        if (value.Tournament is { } tournament)
            TournamentsAnalytics.TournamentScreen(tournament.Name, TournamentsAnalytics.PopupType.tr_screen, value.Placement);
    }

    /// <summary>
    /// Drops anything owed or waiting, ends the running move and shows the final standings without
    /// moving the row. onComplete is called straight away and does not wait for a scroll that
    /// Refresh may have started.
    /// </summary>
    public void ProceedTournamentFinished(Action onComplete)
    {
        _action = ActionAfterRequest.None;
        _pending?.Stop();
        _waitForAnimation?.Stop();
        _board.HideLeaderboard();
        Refresh(animate: false);
        onComplete();
    }

    protected override void OnSubscribe()
    {
        _back.Clicked += OnBackButton;
        _help.Clicked += OnInfoButton;
        // The tab handlers are lambdas with no reference kept, so they can't be removed one by
        // one; OnUnsubscribe clears the listeners of each button instead.
        _totalTab.Clicked += () => SelectBoard(0);
        _bestTab.Clicked += () => SelectBoard(1);
        Manager.OnEscape = OnBackButton;
        // Left over from a time when the screen was covered. PayOwedAction runs a frame later, not
        // in the middle of subscribing.
        if (_action != ActionAfterRequest.None)
            _pending = this.DelayFrames(PayOwedAction, 1);
        if (!_controller.UiController.IsTutorialPopUpShown)
            _tutorial = this.DelayFrames(_controller.UiController.ShowTutorialPopUp, 1);
    }

    protected override void OnUnsubscribe()
    {
        _back.RemoveAllListeners();
        _help.RemoveAllListeners();
        _totalTab.RemoveAllListeners();
        _bestTab.RemoveAllListeners();
        // Stopping the routines does not clear _action, so a payment interrupted here is scheduled
        // again by the next OnSubscribe.
        _tutorial?.Stop();
        _pending?.Stop();
    }

    /// <summary>
    /// A failed refresh is paid off a frame after the screen is back on top: first the fail popup, if it could not be shown
    /// at once, then the closing of the screen.
    /// </summary>
    private void PayOwedAction()
    {
        // Something else may have covered the screen during the one frame delay; the debt then
        // stays for the next time.
        if (!IsSubscribed)
            return;
        switch (_action)
        {
            case ActionAfterRequest.Close:
                _action = ActionAfterRequest.None;
                Manager.Back();
                break;
            case ActionAfterRequest.ShowFailPopUp:
                // The next debt is recorded before the popup opens, because the popup takes the
                // screen off the top. When the player closes it, OnSubscribe finds Close and the
                // screen goes too.
                _action = ActionAfterRequest.Close;
                ShowFailPopUp();
                break;
        }
    }

    private void ShowFailPopUp() => _controller.UiController.ShowPopUp_Internal(PopUpType.LeaderboardUpdateFail);

    protected override void ShowLogic(Action? onComplete)
    {
        if (Tournament is { } tournament)
        {
            tournament.Data.VisitedTournamentScreen = true;
            tournament.Data.VisitedLeaderboards = true;
            _controller.Data.UiAdapter.OnLeaderboardsOpened();
            // Subscribed here and not in OnSubscribe, so updates also arrive while a popup covers
            // the screen.
            _controller.TournamentUpdated += OnTournamentUpdated;
            // Draws the data already at hand before the request, so the board is not empty while
            // the server answers.
            Refresh(animate: true);
            if (_settings!.SendRequest)
                _controller.BackendController.RequestTournamentInfo(RequestReason.click, OnRequestFinished);
        }
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        // Removing a handler that was never added does nothing, so this also holds for a screen
        // opened without a tournament.
        _controller.TournamentUpdated -= OnTournamentUpdated;
        _action = ActionAfterRequest.None;
        _pending?.Stop();
        _waitForAnimation?.Stop();
        // Ends a running move, whose completion reports the board as visited, while the tournament
        // is still in the settings.
        _board.HideLeaderboard();
        _controller.UiController.CloseTournamentsScreen();
        if (Tournament is not null)
            _controller.Data.UiAdapter.OnLeaderboardsClosed();
        base.HideLogic(onComplete);
    }

    protected override void OnUpdate()
    {
        if (Tournament is { } tournament)
            _time.SetTextIfChanged(TournamentsWidgets.TimeLeftText(tournament));
    }

    private void OnTournamentUpdated()
    {
        if (Tournament is not { } tournament)
            return;
        // Three cases follow: no current tournament closes the screen, a different one is ignored,
        // and the one on show is refreshed.
        if (_controller.EventController.CurrentTournament is null)
        {
            // The tournament is gone: nothing is left to show.
            TournamentsAnalytics.TournamentScreenAction(tournament.Name, TournamentsAnalytics.PopupType.tr_screen,
                TournamentsAnalytics.CloseAction.close);
            _waitForAnimation?.Stop();
            // Back is called only while this screen is on top; under a popup the closing is owed
            // until the screen is subscribed again.
            if (IsSubscribed)
                Manager.Back();
            else
                _action = ActionAfterRequest.Close;
            return;
        }
        if (_controller.EventController.CurrentTournament != tournament)
            return;
        // Restarting the wait merges updates: three that arrive during one move leave one routine
        // and so one refresh. Nothing is lost, as Refresh reads the tournament's state at that
        // moment.
        _waitForAnimation?.Stop();
        if (_board.Animating)
            _waitForAnimation = this.StartRoutine(RefreshAfterAnimation());
        else
            Refresh(animate: true);
    }

    /// <summary>An update that comes while the player's row moves is shown once the row has settled.</summary>
    private IEnumerator<Wait> RefreshAfterAnimation()
    {
        while (_board.Animating)
            yield return Wait.NextFrame;
        _waitForAnimation = null;
        Refresh(animate: true);
    }

    /// <summary>The screen's own refresh: only its failure is the player's to hear about, and it closes the screen.</summary>
    private void OnRequestFinished(bool success)
    {
        // Success needs no step here, since new data reaches the board through
        // OnTournamentUpdated. A late answer after the screen has closed is ignored.
        if (success || !IsShown || Tournament is null)
            return;
        if (IsSubscribed)
        {
            // Set before the popup is shown, so that closing the popup leads to PayOwedAction and
            // then to the closing of the screen.
            _action = ActionAfterRequest.Close;
            ShowFailPopUp();
        }
        else
        {
            _action = ActionAfterRequest.ShowFailPopUp;
        }
    }

    private void SelectBoard(int index)
    {
        if (index == _boardIndex)
            return;
        _boardIndex = index;
        // A refresh that waits for the old board's animation is no longer needed, as the one below
        // draws the new board with current data.
        _waitForAnimation?.Stop();
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        if (Tournament is { } tournament)
        {
            TournamentsAnalytics.TournamentScreen(tournament.Name, index == 0
                ? TournamentsAnalytics.PopupType.tr_screen_sum_tab : TournamentsAnalytics.PopupType.tr_screen_best_tab,
                _settings!.Placement);
        }
        Refresh(animate: true);
    }

    private void Refresh(bool animate)
    {
        // Without any boards the header, tabs and list keep what they showed before.
        if (Tournament is not { Leaderboards: { Count: > 0 } boards } tournament)
            return;
        // Fresh data may hold fewer boards than before: with one board left, index 1 falls back to
        // 0.
        _boardIndex = Math.Clamp(_boardIndex, 0, boards.Count - 1);
        var board = boards[_boardIndex];
        _name.SetText(tournament.Name);
        _time.SetText(TournamentsWidgets.TimeLeftText(tournament));
        _tabs.SetActive(boards.Count > 1);
        _totalTab.Node.Require<Shape>().Color = _boardIndex == 0 ? Colors.Dusk : Colors.Paper;
        _bestTab.Node.Require<Shape>().Color = _boardIndex == 1 ? Colors.Dusk : Colors.Paper;
        _totalLabel.Text.Color = _boardIndex == 0 ? Colors.Paper : Colors.Dusk;
        _bestLabel.Text.Color = _boardIndex == 1 ? Colors.Paper : Colors.Dusk;

        var rank = tournament.GetPlayerRank(_boardIndex);
        // Ranks start at zero, so rank 0 reads "#1"; a player without a rank gets an empty text.
        _place.SetText(rank >= 0 ? "#" + (rank + 1).ToString(CultureInfo.CurrentCulture) : "");
        // The first board shows the locally kept total, the others the score on the board, where a
        // negative value is shown as 0.
        var score = _boardIndex == 0 ? tournament.LocalTotalScore : Math.Max(0, tournament.GetPlayerScore(_boardIndex));
        // With no localization, or no text for the key, "{0}" leaves the bare score.
        _score.SetText(string.Format(CultureInfo.CurrentCulture,
            Halvora.Localization.LocalizationControllerBase.Instance?.GetValueByKey(_controller.Settings.BannerDescKey) ?? "{0}",
            TournamentsWidgets.FormatScore(score)));

        var config = new PlayerEntryConfig(PlayerEntryConfig.CreateRanksInfo(tournament.AvailableTrophies.GetValueOrDefault(board.type)));
        // Passing the same rank twice makes the board skip the row's move; Of brings in the last
        // seen rank and score instead.
        var data = animate ? LeaderboardsOpenData.Of(tournament, _boardIndex) : new LeaderboardsOpenData(rank, rank);
        // Copied because the callback can run after _boardIndex has changed. Switching from tab 0
        // to tab 1 completes the move on board 0, and that visit has to be booked on 0.
        var index = _boardIndex;
        _board.ShowLeaderboard(config, data, board, () => tournament.OnLeaderboardVisited(index));
    }

    /// <summary>
    /// Also serves as the Escape handler, so both ways out are reported alike.
    /// </summary>
    private void OnBackButton()
    {
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        if (Tournament is { } tournament)
            TournamentsAnalytics.TournamentScreenAction(tournament.Name, TournamentsAnalytics.PopupType.tr_screen,
                TournamentsAnalytics.CloseAction.back);
        Manager.Back();
    }

    private void OnInfoButton()
    {
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        if (Tournament is { } tournament)
            TournamentsAnalytics.TournamentScreenAction(tournament.Name, TournamentsAnalytics.PopupType.tr_screen,
                TournamentsAnalytics.CloseAction.info);
        _controller.UiController.ShowTutorialPopUp();
    }
}

/// <summary>The leaderboards as a full window: from the banner, a link, or after the loading screen.</summary>
public sealed class TournamentsLeaderboardsScreenController : TournamentsLeaderboardsScreenBase
{
    public const string Id = "tournaments_leaderboards";

    public static Template<TournamentsLeaderboardsScreenController> Template => new(view => Page(Colors.Mist, view.Content()));

    public override string ScreenId => Id;
}

/// <summary>The leaderboards over the win screen: a sheet on a tablet, a window rising from the bottom on a phone.</summary>
public sealed class TournamentsLeaderboardsModalScreenController : TournamentsLeaderboardsScreenBase
{
    /// <summary>
    /// The same id as the full window's, so code that goes by ScreenId can't tell the two apart.
    /// </summary>
    public const string Id = "tournaments_leaderboards";

    /// <summary>
    /// The device check runs when the view is built, not when the template is asked for.
    /// </summary>
    public static Template<TournamentsLeaderboardsModalScreenController> Template => new(view =>
        Halvora.Core.ScreenUtils.IsTablet ? Sheet(Colors.Mist, view.Content()) : Page(Colors.Mist, view.Content()));

    public override string ScreenId => Id;
}
