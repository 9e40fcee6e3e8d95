/*
 * Decides which state the menu card is in and drives the adapter and view to match. Controller
 * events, Subscribe and changes of IsBannerAllowed lead to UpdateBannerState, which picks a state
 * from the current tournament; SetBannerState then carries out the change, or only refreshes the
 * view if the state is the same. State and _view are shared by both steps, and _view is dropped
 * after the card is hidden.
 */
using Halvora.Banners;

namespace Halvora.Tournaments;

public enum BannerState { None = 0, Hidden = 1, Active = 4, Loading = 5, ActiveStub = 6 }

/// <summary>
/// The card's life: shown while a visible tournament runs, kept as a stub once it ended if the player had seen it, and hidden
/// otherwise. When the card goes after a tournament, the tournament's content is let go.
/// </summary>
public sealed class TournamentsBanner(SimpleBannerActivityAdapter adapter)
{
    private readonly TournamentsController? _controller = TournamentsController.Instance;
    private TournamentsBannerView? _view;
    private bool _isSubscribed;
    private bool _isBannerAllowed;

    public BannerState State { get; private set; } = BannerState.None;

    /// <summary>
    /// Searches the adapter's content on each access, inactive nodes included; _view keeps the
    /// result while a card is up.
    /// </summary>
    private TournamentsBannerView View => adapter.View.ContentContainer.GetInChildren<TournamentsBannerView>(includeInactive: true)!;

    public bool IsBannerAllowed
    {
        get => _isBannerAllowed;
        set
        {
            _isBannerAllowed = value;
            UpdateBannerState();
        }
    }

    public void Subscribe()
    {
        // The flag keeps a second call from attaching the handlers twice, which would handle one
        // click two times.
        if (_controller is null || _isSubscribed)
            return;
        _isSubscribed = true;
        _controller.TournamentUpdated += UpdateBannerState;
        _controller.UserChanged += OnUserChanged;
        View.Button.Clicked += OnBannerClick;
        UpdateBannerState();
    }

    public void Unsubscribe()
    {
        if (_controller is null || !_isSubscribed)
            return;
        _isSubscribed = false;
        _controller.TournamentUpdated -= UpdateBannerState;
        _controller.UserChanged -= OnUserChanged;
        View.Button.Clicked -= OnBannerClick;
    }

    public void UpdateBannerState()
    {
        if (_controller is { IsEnabled: true } controller && _isBannerAllowed)
        {
            var tournament = controller.CurrentTournament;
            if (tournament is null)
            {
                // The card of a tournament that ended lets its content go once it is out of sight.
                var hadCard = _view is not null && State is BannerState.Active or BannerState.ActiveStub;
                // Unloading is handed over as the completion of the hide, so the content stays
                // while the card animates out. Without a card there is no animation and nothing to
                // unload.
                SetBannerState(BannerState.Hidden, animated: hadCard, hadCard ? controller.EventController.UnloadResources : null);
                _view = null;
                return;
            }
            // A tournament that finished before its card was ever shown gets no stub and falls
            // through to hidden.
            if (tournament.State == TournamentState.Finished && tournament.Data.IsBannerShown && !tournament.Silent)
            {
                SetBannerState(BannerState.ActiveStub, animated: false);
                return;
            }
            if (tournament is { State: TournamentState.Active, Silent: false } && controller.UiController.CanShowUi)
            {
                // Animates only the first showing: OnBannerShown is reported after the card is up,
                // and later passes read IsBannerShown.
                SetBannerState(BannerState.Active, animated: !tournament.Data.IsBannerShown);
                return;
            }
        }
        SetBannerState(BannerState.Hidden, animated: false);
        // Dropped only after SetBannerState, which still needs the view to stop its timer.
        _view = null;
    }

    private void SetBannerState(BannerState state, bool animated, Action? onComplete = null)
    {
        // The starting None differs from Hidden, so even a first Hidden reaches the adapter. A
        // repeated Active refreshes the texts without restarting the countdown.
        if (state == State)
        {
            if (state is BannerState.Active or BannerState.ActiveStub)
                RefreshView();
            return;
        }
        State = state;
        if (state == BannerState.Hidden)
        {
            _view?.StopTimer();
            _controller?.IsBannerActive(false);
            adapter.Hide(animated, onComplete);
            return;
        }
        // With no tournament or view to fill, the state goes back to Hidden so that a later update
        // tries again.
        if (!RefreshView())
        {
            State = BannerState.Hidden;
            return;
        }
        _controller!.IsBannerActive(true);
        adapter.Show(animated);
        if (state == BannerState.Active)
        {
            _view!.EnableActiveState(true);
            _view.StartTimer();
            _controller.CurrentTournament?.OnBannerShown();
        }
        else
        {
            _view!.EnableActiveState(false);
        }
    }

    private bool RefreshView()
    {
        if (_controller?.CurrentTournament is not { } tournament)
            return false;
        _view ??= View;
        if (_view is null)
            return false;
        _view.Initialize(_controller);
        _view.EventId = tournament.Id;
        _view.UpdateBadge();
        _view.UpdateDescription();
        return true;
    }

    /// <summary>
    /// Only halts the countdown; the card's state is left for the next UpdateBannerState.
    /// </summary>
    private void OnUserChanged() => _view?.StopTimer();

    private void OnBannerClick()
    {
        _controller?.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        _controller?.UiController.OnBannerClicked();
    }
}
