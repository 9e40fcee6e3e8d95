using System.Globalization;
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>
/// The leaderboards of the current tournament: a header with the player's place and the time left, a tab per board when there
/// are two, and the boards as pages side by side that a sideways swipe turns. Opening it asks the server for fresh data; an
/// answer moves the player's row while it is open.
/// </summary>
public abstract class TournamentsLeaderboardsScreenBase : AbstractWindowViewController, IOpen<TournamentUISettings>, ILeaderboardsView
{
    private const float PlayButtonWidth = 295, PlayButtonWidthTablet = 343;

    private readonly TournamentsController _controller = TournamentsController.Instance!;
    private readonly List<LeaderboardView> _pages = [];
    private readonly List<int> _badges = [];
    private TournamentUISettings? _settings;
    private TournamentsAnalytics.PopupType _leaderboardsType = TournamentsAnalytics.PopupType.tr_screen;
    private Button _back = null!, _help = null!;
    private Button? _play;
    private SegmentedControls _tabs = null!;
    private ScrollView _pager = null!;
    private ScrollSnap _snap = null!;
    private Node _pagesContent = null!;
    private ColumnLayout _header = null!;
    private TextLabel _name = null!, _time = null!, _place = null!, _score = null!;
    private TournamentEvent? _currentTournament;
    private bool _hasSegmentedControls;
    private int _lastTab = -1;
    private float _laidOutWidth;
    private Routine? _tutorial, _pending, _waitForAnimation, _timer;
    private ActionAfterRequest _action;
    private bool _failedOnServer;

    /// <summary>What the screen still owes after its refresh failed.</summary>
    private enum ActionAfterRequest
    {
        None,
        Close,
        ShowFailPopUp,
    }

    /// <summary>A tab was clicked and its page opened; a swipe raises nothing.</summary>
    public event Action<int>? TabClicked;

    public TournamentEvent? Tournament => _settings?.Tournament;

    /// <summary>The page that is open.</summary>
    public LeaderboardView Board => _pages[Math.Max(0, _lastTab)];

    public IReadOnlyList<LeaderboardView> Pages => _pages;

    public int BoardIndex => _lastTab;

    public SegmentedControls Tabs => _tabs;

    public ScrollSnap Snap => _snap;

    public Button? PlayButton => _play;

    /// <summary>What the header shows: the player's place and score.</summary>
    public (string Place, string Score) ShownHeader => (_place.Text.Value, _score.Text.Value);

    /// <summary>Opens the tournament's tutorial.</summary>
    public Button InfoButton => _help;

    /// <summary>The modal one counts the player's score up as the row moves, never offers the tutorial and has no play.</summary>
    protected virtual bool IsModal => false;

    private bool IsSettingsValid => _settings?.Tournament is { Leaderboards.Count: > 0 };

    protected Node Content()
    {
        _tabs = SegmentedControls.Template.Create();
        _pagesContent = Group();
        _pager = HorizontalScroll(_pagesContent);
        _snap = _pager.Node.Add<ScrollSnap>();
        _play = IsModal ? null : PrimaryButton(TournamentsTexts.Play);
        _play?.MaxWidth(Halvora.Core.ScreenUtils.IsTablet ? PlayButtonWidthTablet : PlayButtonWidth);
        return Column(
                TitleBar(_name = Label(Fonts.Title).Verbatim(), _back = IconButton(Icons.Back), _help = IconButton(Icons.Info)),
                _header = Column(gap: 12,
                        Box(Colors.Dusk, Metrics.CardRadius,
                            Row(gap: 16,
                                    Circle(Colors.Glass, 56, Icon(TournamentsWidgets.Trophy, Colors.Gold, 30)),
                                    Column(gap: 2,
                                            _place = Label(Fonts.Heading, Colors.Paper).Leading(),
                                            _score = Label(Fonts.Body, Colors.Paper.WithAlpha(0.85f)).Leading())
                                        .Flexible(),
                                    _time = Label(Fonts.Caption, Colors.Paper.WithAlpha(0.8f)).OneLine())
                                .AlignItems(Align.Center).Padding(16, 14)),
                        _tabs.Node)
                    .Padding(Metrics.PageMargin, 8),
                Card(_pager.Node.Flexible()).Clipped(Metrics.CardRadius).Flexible()
                    .Margin(new Insets(Left: Metrics.PageMargin, Right: Metrics.PageMargin, Bottom: Metrics.PageMargin)),
                _play?.Margin(new Insets(Left: Metrics.PageMargin, Right: Metrics.PageMargin, Bottom: Metrics.PageMargin)).Node)
            .Flexible();
    }

    public void Open(TournamentUISettings value)
    {
        _settings = value;
        _lastTab = -1;
    }

    /// <summary>Once the player's row has settled, the board scrolls to the player and rests a second before the end is told.</summary>
    public void ProceedTournamentFinished(Action onComplete)
    {
        _action = ActionAfterRequest.None;
        FinishTournament(onComplete);
    }

    protected override void OnSubscribe()
    {
        _back.Clicked += OnBackButton;
        _help.Clicked += OnInfoButton;
        if (_play is not null)
            _play.Clicked += OnPlayButton;
        _snap.OnPageSwiped += OnPageSwiped;
        Manager.OnEscape = OnBackButton;
        if (_action != ActionAfterRequest.None)
            _pending = this.DelayFrames(PayOwedAction, 1);
        TryShowTutorial();
    }

    protected override void OnUnsubscribe()
    {
        _back.RemoveAllListeners();
        _help.RemoveAllListeners();
        _play?.RemoveAllListeners();
        _snap.OnPageSwiped -= OnPageSwiped;
        TabClicked = null;
        _tutorial?.Stop();
        _pending?.Stop();
    }

    protected virtual void TryShowTutorial()
    {
        if (!_controller.UiController.IsTutorialPopUpShown)
            _tutorial = this.DelayFrames(_controller.UiController.ShowTutorialPopUp, 1);
    }

    protected abstract void OnBackButtonLogic();

    protected void ReportAction(TournamentsAnalytics.CloseAction action)
    {
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreenAction(Tournament!.Name, _leaderboardsType, action);
    }

    /// <summary>
    /// A failed refresh is paid off a frame after the screen is back on top: first the fail popup, if it could not be shown
    /// at once, then the closing of the screen.
    /// </summary>
    private void PayOwedAction()
    {
        if (!IsSubscribed)
            return;
        switch (_action)
        {
            case ActionAfterRequest.Close:
                _action = ActionAfterRequest.None;
                Manager.Back();
                break;
            case ActionAfterRequest.ShowFailPopUp:
                _action = ActionAfterRequest.Close;
                ShowFailPopUp();
                break;
        }
    }

    /// <summary>What went wrong, in the words that fit: the server's failure as such, no answer as the connection's.</summary>
    private void ShowFailPopUp() =>
        _controller.UiController.ShowPopUp_Internal(_failedOnServer ? PopUpType.SmthWrong : PopUpType.LeaderboardUpdateFail);

    protected override void ShowLogic(Action? onComplete)
    {
        if (!IsSettingsValid)
        {
            _settings = null;
            base.ShowLogic(onComplete);
            return;
        }
        var tournament = Tournament!;
        _controller.Data.UiAdapter.OnLeaderboardsOpened();
        tournament.Data.VisitedTournamentScreen = true;
        base.ShowLogic(onComplete);
        tournament.Data.VisitedLeaderboards = true;
        ConfigureView(tournament);
        _leaderboardsType = tournament.Leaderboards!.Count == 1
            ? TournamentsAnalytics.PopupType.tr_screen : TournamentsAnalytics.PopupType.tr_screen_sum_tab;
        OpenAnalytics();
        if (_settings!.SendRequest)
            _controller.BackendController.RequestTournamentInfo(RequestReason.click, OnRequestFinished);
        _controller.TournamentUpdated += OnTournamentUpdated;
        Halvora.Themes.ThemeManager.OnThemeChanged += OnThemeChanged;
    }

    protected override void HideLogic(Action? onComplete)
    {
        if (_settings is not null)
            _controller.Data.UiAdapter.OnLeaderboardsClosed();
        _controller.TournamentUpdated -= OnTournamentUpdated;
        Halvora.Themes.ThemeManager.OnThemeChanged -= OnThemeChanged;
        _settings = null;
        _action = ActionAfterRequest.None;
        _pending?.Stop();
        _timer?.Stop();
        _waitForAnimation?.Stop();
        foreach (var page in _pages)
            page.HideLeaderboard();
        if (_hasSegmentedControls)
        {
            _tabs.SelectControl(0, animated: false);
            _snap.ChangePage(0, animated: false);
        }
        _currentTournament = null;
        _controller.UiController.CloseTournamentsScreen();
        base.HideLogic(onComplete);
    }

    protected override void OnUpdate()
    {
        // A new width, from a resize or a turn of the device: the pages take it and the current one is put back in view.
        if (_pages.Count > 0 && MathF.Abs(_laidOutWidth - _snap.Width) > 0.5f)
        {
            LayoutPages();
            foreach (var page in _pages)
                page.List.Reload(page.List.ScrollOffset);
            _snap.OnOrientationChanged();
        }
    }

    private void OpenAnalytics()
    {
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreen(Tournament!.Name, _leaderboardsType, _settings!.Placement, -1);
    }

    private void ConfigureView(TournamentEvent tournament)
    {
        _timer?.Stop();
        _currentTournament = tournament;
        _lastTab = -1;
        _name.SetText(tournament.Name);
        _timer = this.StartRoutine(InnerTimer(tournament));
        RefreshPlay(tournament);

        var boards = tournament.Leaderboards!;
        _hasSegmentedControls = boards.Count > 1;
        _tabs.Node.SetActive(_hasSegmentedControls);
        _header.Padding = _header.Padding with { Bottom = GetLeaderboardTopOffset(_hasSegmentedControls) };
        if (_hasSegmentedControls)
        {
            var titles = new OrderedDictionary<string, int>();
            for (var i = 0; i < boards.Count; i++)
                titles.Add(UniqueTabTitle(titles, i), 0);
            _tabs.Init(new SegmentedControlsSetup(titles, OnTabClicked));
            _tabs.SelectControl(0, animated: false);
            UpdateBadgesForTabs();
        }

        for (var i = 0; i < boards.Count; i++)
        {
            var page = GetViewForLeaderboard(i);
            var config = new PlayerEntryConfig(PlayerEntryConfig.CreateRanksInfo(tournament.AvailableTrophies.GetValueOrDefault(boards[i].type)));
            var seen = LeaderboardsOpenData.Of(tournament, i);
            page.Init(config, seen.OldRank, seen.NewRank, boards[i], isScoreChangeAnimated: IsModal, seen.SeenBoard);
        }
        for (var i = boards.Count; i < _pages.Count; i++)
            _pages[i].Node.SetActive(false);
        _snap.Configure(boards.Count);
        LayoutPages();
        OpenTab(0, isAlreadyOpened: true, animated: false);
    }

    /// <summary>The gap above the boards: below the tabs, or below the header when there are none.</summary>
    private static float GetLeaderboardTopOffset(bool hasSegments) => (hasSegments, Halvora.Core.ScreenUtils.IsTablet) switch
    {
        (true, true) => 12,
        (true, false) => 16,
        (false, true) => Halvora.Core.ScreenUtils.IsLandscape ? 16 : 24,
        (false, false) => 4,
    };

    /// <summary>
    /// The titles key the tabs, so a tab whose text is missing, or the same as an earlier tab's, is titled by its text key:
    /// every board keeps its tab.
    /// </summary>
    internal static string UniqueTabTitle(OrderedDictionary<string, int> titles, int index)
    {
        var key = string.Format(CultureInfo.InvariantCulture, TournamentsTexts.LeaderboardsTab, index);
        var text = LocalizationControllerBase.Instance?.GetValueByKey(key);
        var title = string.IsNullOrEmpty(text) || titles.ContainsKey(text) ? key : text;
        while (titles.ContainsKey(title))
            title += " " + index.ToString(CultureInfo.InvariantCulture);
        return title;
    }

    private static int SeenRank(TournamentEvent tournament, int index) =>
        tournament.Data.Progress.SeenPlayerRanks is { } seen && index < seen.Count ? seen[index] : -1;

    private LeaderboardView GetViewForLeaderboard(int index)
    {
        if (index < _pages.Count)
        {
            _pages[index].Node.SetActive(true);
            return _pages[index];
        }
        var page = LeaderboardView.Template.Instantiate(_pagesContent);
        page.OnAnimatingStateChanged += OnAnimatingStateChanged;
        page.ShownPlayerChanged += () => OnShownPlayerChanged(page);
        _pages.Add(page);
        return page;
    }

    private void LayoutPages()
    {
        var width = _laidOutWidth = _snap.Width;
        var count = _currentTournament?.Leaderboards?.Count ?? 0;
        for (var i = 0; i < Math.Min(count, _pages.Count); i++)
        {
            var node = _pages[i].Node;
            node.SetAnchors(Vector2.Zero, Vector2.UnitY, new Vector2(width, 0));
            node.Pivot = new Vector2(0, 0.5f);
            node.AnchoredPosition = new Vector2(width * i, 0);
        }
        _pagesContent.Width = width * Math.Max(1, count);
    }

    /// <returns>Whether the page was shown.</returns>
    private bool OpenTab(int index, bool isAlreadyOpened, bool animated)
    {
        if (_currentTournament is not { } tournament || index < 0 || index >= Math.Min(_pages.Count, tournament.Leaderboards!.Count))
            return false;
        _lastTab = index;
        for (var i = 0; i < tournament.Leaderboards.Count; i++)
        {
            if (i != index)
            {
                _pages[i].HideLeaderboard();
                continue;
            }
            _pages[i].ShowLeaderboard(LeaderboardsOpenData.Of(tournament, i), tournament.Leaderboards[i]);
            if (!isAlreadyOpened)
                _snap.ChangePage(i, animated);
            OnTabOpened(i);
        }
        RefreshHeader(tournament, index);
        return true;
    }

    private bool TryOpenTab(int index, bool isAlreadyOpened)
    {
        if (index == _lastTab)
            return false;
        _waitForAnimation?.Stop();
        if (_hasSegmentedControls)
            _tabs.SelectControl(index, animated: true);
        return OpenTab(index, isAlreadyOpened, animated: true);
    }

    private void OnTabClicked(int index)
    {
        if (!TryOpenTab(index, isAlreadyOpened: false))
            return;
        TabClicked?.Invoke(index);
        OnTabButton(index);
    }

    private void OnPageSwiped(int page) => TryOpenTab(page, isAlreadyOpened: true);

    private void OnTabButton(int index)
    {
        _leaderboardsType = index != 0 ? TournamentsAnalytics.PopupType.tr_screen_best_tab : TournamentsAnalytics.PopupType.tr_screen_sum_tab;
        OpenAnalytics();
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
    }

    private void OnTabOpened(int index)
    {
        _currentTournament?.OnLeaderboardVisited(index);
        UpdateBadgesForTabs();
    }

    /// <summary>A badge of 1 on each other tab whose board moved since the player last looked at it.</summary>
    private void UpdateBadgesForTabs()
    {
        if (!_hasSegmentedControls || _currentTournament is not { } tournament)
            return;
        _badges.Clear();
        for (var p = 0; p < tournament.Leaderboards!.Count; p++)
        {
            _badges.Add(p != _lastTab && tournament.LeaderboardProgressDiffers(p) ? 1 : 0);
            _tabs.SetControlsItemCount(p, _badges[p]);
        }
    }

    /// <summary>The count on a tab's badge; 0 when it shows none.</summary>
    public int GetBadge(int tab) => tab < _badges.Count ? _badges[tab] : 0;

    /// <summary>The header follows the open page, so that it tells the board the page shows at that frame.</summary>
    private void OnShownPlayerChanged(LeaderboardView page)
    {
        if (_currentTournament is { } tournament && _lastTab >= 0 && _lastTab < _pages.Count && _pages[_lastTab] == page)
            RefreshHeader(tournament, _lastTab);
    }

    /// <summary>
    /// The player's place and score as the open page's own row shows them, which during a move is the board last seen until
    /// the latest takes its place; the tournament's own figures when the page shows no row of the player's.
    /// </summary>
    private void RefreshHeader(TournamentEvent tournament, int index)
    {
        var (rank, score) = index < _pages.Count ? _pages[index].ShownPlayer : (-1, -1);
        if (rank < 0 || score < 0)
        {
            rank = tournament.GetPlayerRank(index);
            score = index == 0 ? tournament.LocalTotalScore : Math.Max(0, tournament.GetPlayerScore(index));
        }
        _place.SetText(rank >= 0 ? "#" + (rank + 1).ToString(CultureInfo.CurrentCulture) : "");
        _score.SetText(string.Format(CultureInfo.CurrentCulture,
            LocalizationControllerBase.Instance?.GetValueByKey(_controller.Settings.BannerDescKey) ?? "{0}",
            TournamentsWidgets.FormatScore(score)));
    }

    /// <summary>
    /// The time left, once a real-time second, for as long as the screen shows: a clock that the server's next time sets back
    /// brings the countdown back.
    /// </summary>
    private IEnumerator<Wait> InnerTimer(TournamentEvent tournament)
    {
        _time.Node.SetActive(true);
        while (true)
        {
            _time.SetTextIfChanged(TournamentsWidgets.TimeLeftText(tournament));
            yield return Wait.RealSeconds(1);
        }
    }

    private void OnTournamentUpdated()
    {
        if (_controller.EventController.CurrentTournament is null)
        {
            // The tournament is gone: nothing is left to show.
            ReportAction(TournamentsAnalytics.CloseAction.close);
            _waitForAnimation?.Stop();
            if (IsSubscribed)
                Manager.Back();
            else
                _action = ActionAfterRequest.Close;
            return;
        }
        if (_currentTournament is { } tournament)
            RefreshPlay(tournament);
        UpdateLeaderboards();
    }

    /// <summary>Pictures count only while the tournament runs: once it is over, the board offers no play.</summary>
    private void RefreshPlay(TournamentEvent tournament) => _play?.Node.SetActive(tournament.State != TournamentState.Finished);

    /// <summary>An update that comes while the player's row moves is shown once the row has settled.</summary>
    private void UpdateLeaderboards()
    {
        if (_currentTournament is not { } tournament || _lastTab < 0 || _lastTab >= _pages.Count)
            return;
        _waitForAnimation?.Stop();
        UpdateBadgesForTabs();
        var tab = _lastTab;
        if (!_pages[tab].Animating)
        {
            UpdateLeaderboard(tournament, tab);
            return;
        }
        _waitForAnimation = this.StartRoutine(AfterAnimation(_pages[tab], () => UpdateLeaderboard(tournament, tab)));
    }

    private void UpdateLeaderboard(TournamentEvent tournament, int tab)
    {
        if (tournament.Leaderboards is not { } boards || tab >= boards.Count)
            return;
        _pages[tab].OnLeaderboardUpdated(SeenRank(tournament, tab), tournament.GetPlayerRank(tab), boards[tab]);
        OnTabOpened(tab);
        RefreshHeader(tournament, tab);
    }

    private IEnumerator<Wait> AfterAnimation(LeaderboardView page, Action then)
    {
        while (page.Animating)
            yield return Wait.NextFrame;
        _waitForAnimation = null;
        then();
    }

    private void FinishTournament(Action onComplete)
    {
        if (_currentTournament is not { } tournament || _lastTab < 0 || _lastTab >= _pages.Count)
        {
            onComplete();
            return;
        }
        OnUnsubscribe();
        _waitForAnimation?.Stop();
        var tab = _lastTab;
        if (!_pages[tab].Animating)
            ShowFinishPopUp(tournament, tab, onComplete);
        else
            _waitForAnimation = this.StartRoutine(AfterAnimation(_pages[tab], () => ShowFinishPopUp(tournament, tab, onComplete)));
    }

    private void ShowFinishPopUp(TournamentEvent tournament, int tab, Action onComplete)
    {
        var page = _pages[tab];
        void OnSettled(bool isAnimating)
        {
            if (isAnimating || _pages.Any(other => other.Animating))
                return;
            page.OnAnimatingStateChanged -= OnSettled;
            onComplete();
        }
        page.OnAnimatingStateChanged += OnSettled;
        page.ScrollToPlayer(new LeaderboardsOpenData(-1, tournament.GetPlayerRank(tab)), delayOnComplete: true);
    }

    private void OnThemeChanged()
    {
        foreach (var page in _pages)
            page.UpdateTheme();
    }

    /// <summary>The orientation stays put while a player's row moves.</summary>
    private void OnAnimatingStateChanged(bool isAnimating)
    {
        if (_pages.Any(page => page.Animating))
            _controller.UiController.DisableAutorotation();
        else
            _controller.UiController.EnableAutorotation();
    }

    /// <summary>The screen's own refresh: only its failure is the player's to hear about, and it closes the screen.</summary>
    private void OnRequestFinished(bool success)
    {
        if (success || !IsShown || Tournament is null)
            return;
        _failedOnServer = _controller.BackendController.LastFailureWasServer;
        if (IsSubscribed)
        {
            _action = ActionAfterRequest.Close;
            ShowFailPopUp();
        }
        else
        {
            _action = ActionAfterRequest.ShowFailPopUp;
        }
    }

    private void OnBackButton()
    {
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        OnBackButtonLogic();
    }

    private void OnInfoButton()
    {
        ReportAction(TournamentsAnalytics.CloseAction.info);
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        _controller.UiController.ShowTutorialPopUp();
    }

    private void OnPlayButton()
    {
        ReportAction(TournamentsAnalytics.CloseAction.play);
        _controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        _controller.Data.AppStateSender.PlayLevelRequested(_play!.Node);
    }
}

/// <summary>The leaderboards as a full window: from the banner, a link, or after the loading screen.</summary>
public sealed class TournamentsLeaderboardsScreenController : TournamentsLeaderboardsScreenBase
{
    public const string Id = "tournaments_leaderboards";

    public static Template<TournamentsLeaderboardsScreenController> Template => new(view => Page(Colors.Mist, view.Content()));

    public override string ScreenId => Id;

    protected override void OnBackButtonLogic()
    {
        ReportAction(TournamentsAnalytics.CloseAction.back);
        Manager.Back();
    }
}

/// <summary>The leaderboards over the win screen: a sheet on a tablet, a window rising from the bottom on a phone.</summary>
public sealed class TournamentsLeaderboardsModalScreenController : TournamentsLeaderboardsScreenBase
{
    public const string Id = "tournaments_leaderboards";
    private const float SwipeBackTime = 0.4f;

    public static Template<TournamentsLeaderboardsModalScreenController> Template => new(view =>
        Halvora.Core.ScreenUtils.IsTablet ? Sheet(Colors.Mist, view.Content()) : Page(Colors.Mist, view.Content()));

    public override string ScreenId => Id;

    protected override bool IsModal => true;

    public static IWindowTransition GetCloseTransition() => Halvora.Core.ScreenUtils.IsTablet
        ? new ModalWindowTransition(ZarnTransitionType.Back, ModalOpenType.New)
        : new WindowSwipeTransitionBack(ESwipeAnimationType.DownUp, SwipeBackTime);

    protected override void TryShowTutorial() { }

    protected override void OnBackButtonLogic()
    {
        ReportAction(TournamentsAnalytics.CloseAction.done);
        Manager.Back(GetCloseTransition());
    }
}
