/*
 * Turns the current tournament's state into one of three bodies of a card: a calibration text,
 * rows with the player's places, or a small moving leaderboard. Init fetches the shared controller
 * and must run before Show, which settles the form, refreshes once and then listens for tournament
 * updates, each of which runs UpdateTournamentStats again. The moving form starts with a loader,
 * which gives way to the board when fresh data arrives, or to a notice with a retry button. A
 * board whose row has to travel is prepared but held in _pendingAnimation until the host calls
 * TryPlayAnimation. Hide and destruction end the subscription and the retry.
 */
using System.Globalization;
using Halvora.Localization;
using Halvora.Network;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>What the widget asks of the screen that holds it.</summary>
public enum TournamentsWidgetScrollState
{
    /// <summary>Bring the widget into view: the player's place has changed.</summary>
    Animation = 0,

    /// <summary>The data was not refreshed for lack of a connection.</summary>
    NoInternet = 1,

    /// <summary>
    /// Nothing to bring into view; also the value before any data has been judged.
    /// </summary>
    NoScroll = 2,
}

/// <summary>
/// The tournament under a finished picture: the games still due while calibrating; then the player's place on each board,
/// with how far it moved, or a small leaderboard on which the player's row travels from where they last saw it.
/// </summary>
public sealed class TournamentsWidgetController : AbstractWidgetController
{
    /// <summary>
    /// Seconds that the loader is given, both at first and after a retry, before the state of the
    /// data is checked.
    /// </summary>
    private const float LoaderTime = 5;
    private const int BoardRows = 3;
    private const float MinRetryWidth = 72, MaxRetryWidth = 110, RetryPadding = 20;

    private readonly FadeGroup _group = new();
    private TournamentsController? _controller;
    /// <summary>
    /// These fields are filled by Template and not by a constructor, so the methods here rely on
    /// the controller having been made through it.
    /// </summary>
    private Node _content = null!, _calibration = null!, _active = null!, _animation = null!;
    private Node _loader = null!, _noInternet = null!, _calibrationNoInternet = null!;
    private Node _row2 = null!, _scoreRow = null!;
    private TextLabel _title = null!, _calibrationText = null!, _retryText = null!;
    private PositionRow _row1 = null!, _row2Position = null!;
    private TextLabel _row1Name = null!, _row2Name = null!, _scoreText = null!;
    private Button _seeAll = null!, _retry = null!;
    private LeaderboardView _board = null!;
    /// <summary>
    /// _isWidgetShown is set once the board has been filled and is not set back, so later updates
    /// leave that board alone. _isSubscribedForTournamentUpdate keeps repeated calls of Show from
    /// adding the handler twice.
    /// </summary>
    private bool _isLeaderboardInit, _isWidgetShown, _isLoadedDataTournament, _isSubscribedForTournamentUpdate;
    private bool _isNewWidget, _isPlayAnimation, _isPresetRead, _isInView;
    /// <summary>
    /// The board and ranks of a move that waits for the widget to come into view; null when nothing
    /// waits.
    /// </summary>
    private (LeaderboardsOpenData Data, LeaderboardData Board)? _pendingAnimation;
    private LeaderboardType _leaderboardType = LeaderboardType.total_score;
    /// <summary>
    /// The retry in progress. While it runs, UpdateAnimation leaves the showing of the board to it.
    /// </summary>
    private Routine? _reconnect;

    public override event Action? OnShow;
    public override event Action? OnHide;

    /// <summary>After each refresh with a tournament.</summary>
    public event Action? OnWidgetStateChanged;

    /// <summary>Once per widget, when it knows whether it wants to be seen.</summary>
    public event Action<TournamentsWidgetScrollState>? OnTournamentDataLoaded;

    /// <summary>
    /// Passes on the small board's own signal: true when its movement starts, false when it ends.
    /// </summary>
    public event Action<bool>? OnAnimatingStateChanged;

    /// <summary>The moving board has ended (true), or given up for lack of data (false).</summary>
    public event Action<bool>? OnEndStateChanged;

    public static Template<TournamentsWidgetController> Template => new(view =>
    {
        view._calibration = Column(gap: 4,
                view._calibrationText = Label(Fonts.Body, Colors.Slate).Leading(),
                view._calibrationNoInternet = NoInternetNote())
            .Node;
        view._row1 = PositionRow.Create(out view._row1Name);
        view._row2Position = PositionRow.Create(out view._row2Name);
        // The same node as the second row's root, kept apart so that UpdateActive can switch the
        // whole row on and off.
        view._row2 = view._row2Position.Root;
        view._scoreRow = Row(gap: 12,
                Label(TournamentsTexts.WidgetScore, Fonts.Caption, Colors.Slate).Leading().Flexible(),
                view._scoreText = Label(Fonts.Heading, Colors.Ink))
            .AlignItems(Align.Center).Node;
        view._active = Column(gap: 8, view._row1.Root, view._row2, view._scoreRow).Node;
        view._board = LeaderboardView.Template.Create();
        view._loader = Stack(BusyRing()).Stretch().Node;
        view._noInternet = Column(gap: 8,
                Label(TournamentsTexts.NoInternetTitle, Fonts.Title),
                view._retry = PillButton(Colors.Mist, view._retryText = Label(TournamentsTexts.WinScreenRetryButton, Fonts.Title, Colors.Dusk)))
            .Justify(Align.Center).Stretch().Background(Colors.Paper).Node;
        // The board, the loader and the notice share one area three rows high, so changing between
        // them does not alter the height of the card. SetAnimationState chooses which of the two
        // covers is on.
        view._animation = Stack(
                Group(view._board.Node).Height(BoardRows * LeaderboardPlayerEntryView.RowHeight), view._loader, view._noInternet)
            .Node;
        view._content = Card(Column(gap: 12,
                    Row(gap: 12,
                            Circle(Colors.Dusk, 40, Icon(TournamentsWidgets.Trophy, Colors.Gold, 22)),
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

    public bool IsLoadedDataTournament => _isLoadedDataTournament;

    public TournamentsWidgetScrollState WidgetScrollState { get; private set; } = TournamentsWidgetScrollState.NoScroll;

    /// <summary>
    /// False as well when Init found no controller, which is why code behind this check may use
    /// _controller without a null test.
    /// </summary>
    public bool IsManagerEnabled => _controller is { IsEnabled: true };

    public Button SeeAll => _seeAll;

    /// <summary>The small moving board, rather than the places, once the player is ranked.</summary>
    public bool IsAnimatedForm => _isNewWidget;

    /// <summary>The small board is up with the player's row on it, which the host keeps in sight.</summary>
    public bool ShowsPlayerRow => _isWidgetShown && _animation.ActiveSelf && !_noInternet.ActiveSelf && _board.PlayerPos >= 0;

    /// <summary>
    /// The position of the chosen board for calls that take an index: 0 for total_score, 1 for any
    /// other type. ShowLeaderboard finds the board itself by type, so the order of the tournament's
    /// boards has to agree with this.
    /// </summary>
    private int LeaderboardIndex => _leaderboardType == LeaderboardType.total_score ? 0 : 1;

    public override void Init()
    {
        // The instance is read once here and kept; a null leaves IsManagerEnabled false, and Show
        // then hides the widget.
        _controller = TournamentsController.Instance;
        // The player cannot drag this small board; its rows move only by the board's own
        // animation.
        _board.AllowsScroll = false;
        _board.List.ScrollView.Vertical = false;
    }

    public override bool GetWidgetStateOnShow() => IsManagerEnabled && _controller!.EventController.HasActiveAndVisibleTournament;

    /// <summary>The form of the widget; until it is given, the module's settings choose.</summary>
    public void SetWidgetConfiguration(bool isNewWidget, bool isPlayAnimation, LeaderboardType type)
    {
        (_isNewWidget, _isPlayAnimation, _leaderboardType, _isPresetRead) = (isNewWidget, isNewWidget && isPlayAnimation, type, true);
        // Only the moving form needs the loader and its timed wait; the other forms are filled
        // directly by UpdateTournamentStats.
        if (isNewWidget)
            InitLeaderboard();
    }

    /// <summary>
    /// The host has brought the widget into view: the player's row moves now, or as soon as the board is shown.
    /// </summary>
    public void TryPlayAnimation()
    {
        // Stays set, so a board that becomes ready after this call moves at once instead of being
        // stored as pending.
        _isInView = true;
        if (_pendingAnimation is not { } pending)
            return;
        // Cleared before the board is shown, so a second call does not play the same move again.
        _pendingAnimation = null;
        _board.ShowLeaderboard(pending.Data, pending.Board);
    }

    public override void Subscribe()
    {
        if (IsManagerEnabled)
            _seeAll.Clicked += OnSeeAllClick;
        _retry.Clicked += TryConnect;
        _board.OnAnimatingStateChanged += OnAnimatingStateChange;
    }

    public override void Unsubscribe()
    {
        // Removes all the buttons' listeners, including any that other code added through SeeAll.
        // The board's event loses only this widget's handler.
        _seeAll.RemoveAllListeners();
        _retry.RemoveAllListeners();
        _board.OnAnimatingStateChanged -= OnAnimatingStateChange;
    }

    public override void Show()
    {
        // With the module disabled or no visible tournament, the widget switches itself off and
        // reports OnHide, so the host hears an answer in either case.
        if (!GetWidgetStateOnShow())
        {
            Node.SetActive(false);
            OnHide?.Invoke();
            return;
        }
        // Settings are used only if the host has not called SetWidgetConfiguration. This must
        // precede UpdateTournamentStats, which reads _isNewWidget to choose the title and the
        // body.
        if (!_isPresetRead)
        {
            var settings = _controller!.Settings;
            SetWidgetConfiguration(settings.IsNewWidget, settings.IsAnimatedWidget, LeaderboardType.total_score);
        }
        Node.SetActive(true);
        FitRetryButton();
        // The first refresh is made directly, since the event reports only later changes. It comes
        // before subscribing because, without a tournament, it calls StopListening; in this order
        // the widget still listens for one that arrives later.
        UpdateTournamentStats();
        if (!_isSubscribedForTournamentUpdate)
        {
            _controller!.TournamentUpdated += UpdateTournamentStats;
            _isSubscribedForTournamentUpdate = true;
        }
        OnShow?.Invoke();
    }

    public override void Hide()
    {
        StopListening();
        OnHide?.Invoke();
        HideAnimationState();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        HideAnimationState();
    }

    /// <summary>
    /// Runs from Show and on each TournamentUpdated. The body is set before SetLoadedDataState, so
    /// when the host is told to scroll to an animation, a board with fresh data is normally already
    /// pending and TryPlayAnimation can be called straight from that handler.
    /// </summary>
    public void UpdateTournamentStats()
    {
        if (!IsManagerEnabled)
            return;
        if (_controller!.CurrentTournament is { } tournament)
        {
            SetupWidgetTitle(tournament);
            SetWidgetState(tournament);
            // The full leaderboards are offered only while the tournament is active, not before it
            // starts or after it finishes.
            _seeAll.Node.SetActive(tournament.State == TournamentState.Active);
            OnWidgetStateChanged?.Invoke();
        }
        else
        {
            _seeAll.Node.SetActive(false);
            StopListening();
        }
        SetLoadedDataState();
    }

    /// <summary>
    /// Builds the text for the games left. The &lt;c_desc_h&gt; tags are stripped, leaving the
    /// words between them. A count of 1 has its own text, returned without formatting; any other
    /// count is put into the plural text, so 3 fills its {0} with 3.
    /// </summary>
    public string GetCalibrationLabelText(int count)
    {
        var settings = _controller!.Settings;
        var key = count == 1 ? settings.WidgetCalibrationSingleLevelKey : settings.WidgetCalibrationLevelKey;
        var text = (LocalizationControllerBase.Instance?.GetValueByKey(key) ?? "").Replace("<c_desc_h>", "", StringComparison.Ordinal)
            .Replace("</c_desc_h>", "", StringComparison.Ordinal);
        return count == 1 ? text : string.Format(CultureInfo.CurrentCulture, text, count);
    }

    /// <summary>
    /// May be called repeatedly: the flag makes a second call do nothing.
    /// </summary>
    private void StopListening()
    {
        if (_isSubscribedForTournamentUpdate && _controller is not null)
            _controller.TournamentUpdated -= UpdateTournamentStats;
        _isSubscribedForTournamentUpdate = false;
    }

    /// <summary>
    /// The alternative title appears only in the form with places, and only when there are at least
    /// two boards.
    /// </summary>
    private void SetupWidgetTitle(TournamentEvent tournament) =>
        _title.Key = !_isNewWidget && tournament.Leaderboards is { Count: > 1 } ? TournamentsTexts.WidgetTitle1 : TournamentsTexts.WidgetTitle;

    private void SetWidgetState(TournamentEvent tournament)
    {
        // Calibration wins over the chosen form: an uncalibrated player has no place to show, so
        // even the moving form gives way to the games left. Exactly one of the three bodies is on
        // afterwards.
        var calibrating = !tournament.IsCalibrated;
        var animated = !calibrating && _isNewWidget;
        _calibration.SetActive(calibrating);
        _active.SetActive(!calibrating && !animated);
        _animation.SetActive(animated);
        if (calibrating)
            UpdateCalibration(tournament);
        else if (animated)
            UpdateAnimation(tournament);
        else
            UpdateActive(tournament);
    }

    /// <summary>Once per widget: whether the host should bring it into view.</summary>
    private void SetLoadedDataState()
    {
        if (_isLoadedDataTournament)
            return;
        if (!HNetwork.HasInternet)
        {
            WidgetScrollState = TournamentsWidgetScrollState.NoInternet;
            OnTournamentDataLoaded?.Invoke(WidgetScrollState);
            _isLoadedDataTournament = true;
            if (_isNewWidget)
                ShowNoInternet();
        }
        // With no tournament, or one still waiting for results, nothing is decided here; while the
        // loaded flag is unset, the next update tries again.
        if (_controller?.CurrentTournament is not { WaitingForUpdate: false } tournament)
            return;
        // Only a move that will really be seen asks for attention. An old rank of 7 and a new one
        // of 4 gives Animation; 4 and 4, or an old rank of -1, gives NoScroll.
        var needsAttention = _isNewWidget && _isPlayAnimation && tournament.IsCalibrated
            && LeaderboardsOpenData.Of(tournament, LeaderboardIndex) is { OldRank: not -1 } seen && seen.OldRank != seen.NewRank;
        WidgetScrollState = needsAttention ? TournamentsWidgetScrollState.Animation : TournamentsWidgetScrollState.NoScroll;
        OnTournamentDataLoaded?.Invoke(WidgetScrollState);
        _isLoadedDataTournament = true;
    }

    private void UpdateCalibration(TournamentEvent tournament)
    {
        // While results are awaited the count of games is not shown; a text about the connection
        // and the small notice take its place.
        var waiting = tournament.WaitingForUpdate;
        _calibrationText.SetText(waiting
            ? LocalizationControllerBase.Instance?.GetValueByKey(TournamentsTexts.WidgetCalibrationNoInternet) ?? ""
            : GetCalibrationLabelText(tournament.CalibrationGamesLeft));
        _calibrationNoInternet.SetActive(waiting);
    }

    /// <summary>One board: the place and the score. Two: a place on each, and no score row.</summary>
    private void UpdateActive(TournamentEvent tournament)
    {
        // Without boards the rows keep what they last showed.
        if (tournament.Leaderboards is not { Count: > 0 } boards)
            return;
        var single = boards.Count == 1;
        _row1Name.Key = single ? TournamentsTexts.WidgetPosition : TournamentsTexts.WidgetTotalScore;
        // Index 0 is the first board, whether it is the only one or the total score of two.
        _row1.Show(tournament.GetPlayerRank(0), tournament.GetRankDelta(0), tournament.WaitingForUpdate);
        _scoreRow.SetActive(single);
        _row2.SetActive(!single);
        if (single)
        {
            _scoreText.SetText(tournament.LocalTotalScore.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _row2Name.Key = TournamentsTexts.WidgetBestScore;
        _row2Position.Show(tournament.GetPlayerRank(1), tournament.GetRankDelta(1), tournament.WaitingForUpdate);
    }

    private void InitLeaderboard()
    {
        ConfigureLeaderboard();
        // The loader goes up at once; the timed wait then decides whether the notice must replace
        // it. This first wait is not stored in _reconnect, so UpdateAnimation may show the board
        // before the time is over.
        SetAnimationState(loading: true);
        this.StartRoutine(Loading());
    }

    private void ConfigureLeaderboard()
    {
        // If the tournament is not ready for boards, _isLeaderboardInit stays false and
        // ShowLeaderboard tries this again.
        if (_controller?.CurrentTournament is not { IsCalibrated: true } tournament || !tournament.HasLeaderboards)
            return;
        if (!tournament.Data.VisitedLeaderboards)
            tournament.Data.VisitedLeaderboards = true;
        _isLeaderboardInit = true;
    }

    private void UpdateAnimation(TournamentEvent tournament)
    {
        // Skips stale data, a board that is already up, and a running retry, which shows the board
        // itself when its wait ends.
        if (tournament.WaitingForUpdate || _isWidgetShown || _reconnect is { IsRunning: true })
            return;
        ShowLeaderboard();
    }

    /// <summary>After the loader's time, a tournament still without fresh data gets the notice with a retry.</summary>
    private IEnumerator<Wait> Loading()
    {
        yield return Wait.Seconds(LoaderTime);
        // A board shown during the wait needs no notice. Otherwise either a lost connection or
        // missing fresh data brings it up.
        if (!_isWidgetShown && (!HNetwork.HasInternet || _controller?.CurrentTournament is not { WaitingForUpdate: false }))
            ShowNoInternet();
        _reconnect = null;
    }

    /// <summary>
    /// Both covers are off unless asked for, so a call without arguments uncovers the board.
    /// </summary>
    private void SetAnimationState(bool loading = false, bool noInternet = false)
    {
        _loader.SetActive(loading);
        _noInternet.SetActive(noInternet);
    }

    private void ShowNoInternet()
    {
        _reconnect?.Stop();
        _reconnect = null;
        SetAnimationState(noInternet: true);
        // Measured again here because the button is now about to be seen.
        FitRetryButton();
        if (_controller?.CurrentTournament is { } tournament)
            TournamentsAnalytics.TournamentScreen(tournament.Name, TournamentsAnalytics.PopupType.tr_no_connection, "widget");
        OnEndStateChanged?.Invoke(false);
    }

    /// <summary>As wide as its text and a margin, from 72 to 110; beyond that the text shrinks.</summary>
    private void FitRetryButton()
    {
        // A text 40 wide gives 60, raised to 72; one 70 wide gives 90; one 100 wide gives 120,
        // held at 110 with the text set to shrink.
        var width = Math.Max(MinRetryWidth, _retryText.Text.PreferredWidth + RetryPadding);
        _retryText.Text.AutoSize = width > MaxRetryWidth;
        // The layout element is reused when present, since this method runs more than once on the
        // same button.
        var element = _retry.Node.Get<LayoutElement>() ?? _retry.Node.Add<LayoutElement>();
        (element.PreferredWidth, element.MinWidth) = (Math.Min(width, MaxRetryWidth), Math.Min(width, MaxRetryWidth));
    }

    private void TryConnect()
    {
        // A new press replaces the retry in progress, so two waits do not run side by side.
        _reconnect?.Stop();
        if (_controller?.CurrentTournament is not { } tournament)
            return;
        _reconnect = this.StartRoutine(Reconnect(tournament));
    }

    /// <summary>
    /// Shows the loader, sends the request and then waits the full loader time, even if the answer
    /// comes sooner. The board follows only if there is a connection and the tournament has stopped
    /// waiting.
    /// </summary>
    private IEnumerator<Wait> Reconnect(TournamentEvent tournament)
    {
        SetAnimationState(loading: true);
        TournamentsAnalytics.TournamentScreenAction(tournament.Name, TournamentsAnalytics.PopupType.tr_no_connection,
            TournamentsAnalytics.CloseAction.retry);
        _controller!.BackendController.TrySendRequestToServer(RequestReason.click);
        yield return Wait.For(Loading());
        if (HNetwork.HasInternet && !tournament.WaitingForUpdate)
            ShowLeaderboard();
    }

    /// <summary>
    /// Fills the board from the current data and either shows it or holds it back. Called by
    /// UpdateAnimation when data is fresh, and by Reconnect after its wait.
    /// </summary>
    private void ShowLeaderboard()
    {
        if (_controller?.CurrentTournament is not { } tournament)
            return;
        if (!_isLeaderboardInit)
            ConfigureLeaderboard();
        var index = LeaderboardIndex;
        // Leaves before the loader or notice is taken away, so a missing board does not uncover an
        // empty area.
        if (tournament.Leaderboards?.FirstOrDefault(board => board.type == _leaderboardType) is not { } board)
            return;
        SetAnimationState();
        var config = new PlayerEntryConfig(PlayerEntryConfig.CreateRanksInfo(
            tournament.AvailableTrophies.GetValueOrDefault(_leaderboardType)), IsWidget: true);
        var data = LeaderboardsOpenData.Of(tournament, index);
        // Without animation the new rank serves as both old and new, so the row has nowhere to
        // travel and the board is shown at once by the test below.
        if (!_isPlayAnimation)
            data = new LeaderboardsOpenData(data.NewRank, data.NewRank);
        _board.Init(config, data.OldRank, data.NewRank, board, isScoreChangeAnimated: false, data.SeenBoard);
        // Set before the board is shown, because OnAnimatingStateChange reports an end only when
        // this flag is on.
        _isWidgetShown = true;
        // A move is held back only when it would be missed: the widget is not yet in view and the
        // row has a known old rank different from the new one. An old rank of 7 and a new one of 4
        // waits for TryPlayAnimation; -1 and 4 is shown immediately.
        if (_isInView || data.OldRank == -1 || data.OldRank == data.NewRank)
            _board.ShowLeaderboard(data, board);
        else
            _pendingAnimation = (data, board);
    }

    private void OnAnimatingStateChange(bool isAnimate)
    {
        var tournament = _controller?.CurrentTournament;
        if (isAnimate && tournament is not null)
            TournamentsAnalytics.TournamentScreen(tournament.Name, TournamentsAnalytics.PopupType.tr_lb_anim, "widget");
        // The visit is recorded only when the board has finished, so a move still waiting to be
        // seen is not marked as visited here.
        if (!isAnimate && _isWidgetShown)
        {
            OnEndStateChanged?.Invoke(true);
            tournament?.OnLeaderboardVisited(LeaderboardIndex);
        }
        // Automatic rotation of the screen is off while the board moves, and See all cannot be
        // pressed until the movement ends.
        if (_board.Animating)
            _controller?.UiController.DisableAutorotation();
        else
            _controller?.UiController.EnableAutorotation();
        _seeAll.Interactable = !isAnimate;
        OnAnimatingStateChanged?.Invoke(isAnimate);
    }

    /// <summary>
    /// Shared by Hide and destruction: ends a retry in progress, so that it cannot bring the board
    /// up afterwards, and hides the board.
    /// </summary>
    private void HideAnimationState()
    {
        _reconnect?.Stop();
        _reconnect = null;
        _board.HideLeaderboard();
    }

    private void OnSeeAllClick()
    {
        // Checked again at the click, since the module may have been disabled after Subscribe
        // added this handler.
        if (!IsManagerEnabled)
            return;
        _controller!.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        _controller.UiController.OnWidgetClicked();
    }

    private static Node NoInternetNote() =>
        Label(TournamentsTexts.NoInternetTitle, Fonts.Caption, Colors.Slate).Leading().Node;

    /// <summary>One board's row of the widget: its name, the player's place, and an arrow with how far it moved.</summary>
    private sealed class PositionRow
    {
        private TextLabel _position = null!, _delta = null!;
        private Shape _container = null!;
        private Node _noInternet = null!;

        public Node Root { get; private set; } = null!;

        /// <summary>
        /// Builds the row and hands its name label out, because the caller sets that text by key
        /// and the row itself does not use it.
        /// </summary>
        public static PositionRow Create(out TextLabel name)
        {
            var row = new PositionRow();
            row.Root = Row(gap: 8,
                    name = Label(Fonts.Caption, Colors.Slate).Leading().Flexible(),
                    row._noInternet = NoInternetNote(),
                    row._position = Label(Fonts.Heading, Colors.Ink),
                    row._container = Pill(Colors.Leaf, row._delta = Label(Fonts.CaptionBold, Colors.Paper).Margin(8, 2)))
                .AlignItems(Align.Center).Node;
            return row;
        }

        /// <summary>While the results are awaited the place and the arrow give way to the notice.</summary>
        public void Show(int rank, int delta, bool isWaitingForResults)
        {
            _noInternet.SetActive(isWaitingForResults);
            _position.Node.SetActive(!isWaitingForResults);
            // Ranks count from zero, so 0 reads #1; a negative rank means no place and reads as a
            // dash.
            _position.SetText(rank >= 0 ? "#" + (rank + 1).ToString(CultureInfo.CurrentCulture) : "-");
            // A zero hides the arrow's pill, which is how the waiting state gets rid of it.
            SetDelta(isWaitingForResults ? 0 : delta);
        }

        /// <summary>A positive delta is a climb: the player's old rank minus the new.</summary>
        private void SetDelta(int delta)
        {
            _container.Node.SetActive(delta != 0);
            if (delta == 0)
                return;
            // The sign goes into the arrow and the number is shown without it: 3 reads ▲ 3 and -2
            // reads ▼ 2, each in its own theme colour.
            _delta.SetText((delta > 0 ? "▲ " : "▼ ") + Math.Abs(delta).ToString(CultureInfo.CurrentCulture));
            _container.Color = ThemeSettingTournaments.Themed(
                delta > 0 ? TournamentsThemeColorsKey.tn_widget_asc : TournamentsThemeColorsKey.tn_widget_desc);
        }
    }
}
