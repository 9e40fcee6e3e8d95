/*
 * Owns the module's parts and is the way in for the app. The constructor only registers the
 * instance; Initialize checks the switch, migrates storage, makes the parts and connects them. The
 * parts are given this controller and reach one another through its properties, so those stay
 * unusable until Initialize has gone through. The app's later calls check IsEnabled first and do
 * nothing, or return false or null, while the module is off.
 */
using Halvora.Core;
using Halvora.Storage;

namespace Halvora.Tournaments;

/// <summary>
/// The module's one entry. Nothing happens until <see cref="Initialize"/>, and then only when the remote switch allows it:
/// it makes the parts in a fixed order, wires their callbacks to its own events and starts the server client.
/// </summary>
public sealed class TournamentsController
{
    private static readonly RunLocal<TournamentsController?> Current = new(() => null);

    private TournamentsDeepLinkController? _deepLinkController;

    /// <summary>
    /// Instance is therefore set before Initialize has run; finding one does not mean that the
    /// module is on, which IsEnabled tells.
    /// </summary>
    public TournamentsController() => Current.Value = this;

    public event Action<TournamentAward>? ApplyReward;
    public event Action? UserChanged;
    public event Action? TournamentUpdated;
    public event Action<string>? OnBecameTournamentParticipant;
    public event Action<string, int>? OnTournamentFinished;

    /// <summary>The one made last.</summary>
    public static TournamentsController? Instance => Current.Value;

    /// <summary>
    /// Set once in Initialize and not cleared again in this class, which makes a second Initialize
    /// return early.
    /// </summary>
    public bool IsEnabled { get; private set; }

    /// <summary>
    /// This and the properties below are declared non-null but hold null until Initialize passes
    /// the switch. With the switch off they stay null, so check IsEnabled before using them.
    /// </summary>
    public TournamentsInitializationData Data { get; private set; } = null!;
    public TournamentsSettings Settings { get; private set; } = null!;
    public LocalStorage LocalStorage { get; private set; } = null!;
    public AppInfoProvider AppInfoProvider { get; private set; } = null!;
    public TournamentsStatsEventsController StatsEventsController { get; private set; } = null!;
    public TimeStampController TimeStampController { get; private set; } = null!;
    public TournamentsUiController UiController { get; private set; } = null!;
    public TournamentsAwardsController AwardsController { get; private set; } = null!;
    public TournamentsLocalizationController LocalizationController { get; private set; } = null!;
    public TournamentsBackendController BackendController { get; private set; } = null!;
    public TournamentsEventController EventController { get; private set; } = null!;

    /// <summary>
    /// The check comes first because EventController is null while the module is off.
    /// </summary>
    public TournamentEvent? CurrentTournament => IsEnabled ? EventController.CurrentTournament : null;

    public void Initialize(TournamentsInitializationData data, TournamentsSettings settings)
    {
        // Null arguments throw even when the module is already on or switched off, since these
        // checks come before the early return.
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(settings);
        if (IsEnabled || !settings.GetTournamentsEnabled(data.ConfigController))
            return;

        (Data, Settings, IsEnabled, LocalStorage) = (data, settings, true, data.LocalStorage);
        // Runs before the parts are made, so that whatever they read from local storage is read
        // after the migration.
        new TournamentsMigrateToLocalStorageCommand().Execute(data.DataProvider, data.LocalStorage);

        // IsEnabled is already true from here on while the parts are still being made. A part's
        // constructor must not use a part made further down, nor CurrentTournament, which needs
        // the EventController made last.
        AppInfoProvider = new AppInfoProvider(settings, data);
        StatsEventsController = new TournamentsStatsEventsController();
        TimeStampController = new TimeStampController();
        UiController = new TournamentsUiController(this, data);
        AwardsController = new TournamentsAwardsController(this, data);
        _deepLinkController = new TournamentsDeepLinkController(this, data);
        LocalizationController = new TournamentsLocalizationController(this, data);
        BackendController = new TournamentsBackendController(this, data);
        EventController = new TournamentsEventController(this, data);

        // The lambdas look the events up when they are called, so handlers that the app adds after
        // Initialize are still reached; passing the event's delegate itself would fix the list of
        // handlers now.
        StatsEventsController.Initialize(
            id => OnBecameTournamentParticipant?.Invoke(id), (id, rank) => OnTournamentFinished?.Invoke(id, rank));
        AwardsController.Initialize(award => ApplyReward?.Invoke(award));
        EventController.Initialize(() => TournamentUpdated?.Invoke(), () => UserChanged?.Invoke());
        // Comes last, when the parts exist and their callbacks are set, so that an answer from the
        // server finds them ready.
        BackendController.Initialize();
    }

    /// <summary>The app has a migration of an older integration to hand over; this app has none.</summary>
    public static void MigrateToTournamentsModule(TournamentsMigrationData? migrationData, LocalStorage storage) =>
        new MigrateToTournamentModuleCommand().Execute(migrationData, storage);

    /// <summary>
    /// While the module is off the value is dropped, not kept for a later Initialize.
    /// </summary>
    public void IsBannerActive(bool isActive)
    {
        if (IsEnabled)
            EventController.IsBannerActive = isActive;
    }

    /// <summary>
    /// The controller is made in the same Initialize that sets IsEnabled, so the check on the left
    /// is what keeps the null-forgiving operator valid.
    /// </summary>
    public bool OpenTournamentsScreenFromDeeplink(string? deeplink) =>
        IsEnabled && _deepLinkController!.OpenTournamentsScreenFromDeeplink(deeplink);

    public bool TryShowPendingPopUp() => IsEnabled && UiController.TryShowPendingPopUp();
}
