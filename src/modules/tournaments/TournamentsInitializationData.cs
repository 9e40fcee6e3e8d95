/*
 * Carries the services and options that the app supplies, and declares the interfaces that the app
 * implements for the module. The app builds one record and passes it to
 * TournamentsController.Initialize, which keeps it and hands it on to the parts. Calls then go
 * both ways: the module asks the adapters for windows, sounds and levels, while the app reports
 * completed levels through an event and calls back when a popup may be shown.
 */
using Halvora.Awards;
using Halvora.Core;
using Halvora.Gathra;
using Halvora.Network;
using Halvora.Platform;
using Halvora.Storage;
using Halvora.UI;

namespace Halvora.Tournaments;

/// <summary>What the app hands the module. Every service but the avatars is required.</summary>
public sealed record TournamentsInitializationData
{
    /// <summary>
    /// The two optional parameters come last, so an app without avatars or a round banner can leave
    /// them out.
    /// </summary>
    public TournamentsInitializationData(
        ITournamentsAppStateSender appStateSender, ITournamentsUiAdapter uiAdapter, ITournamentsSoundsAdapter soundsAdapter,
        IDataProvider dataProvider, LocalStorage localStorage, IWebRequestProvider requestsProvider, bool enabledAutorotation,
        IZarnAbController abController, ResourcesProvider resourcesProvider, AwardsManager awardsManager,
        IZarnAppController appController, IConfigController configController, IZarnZendesk zendesk,
        IPlayerAvatarController? avatarController = null, bool isNeedRoundBanner = false)
    {
        // The checks run in this order, so with several services missing the exception names the
        // first one here. Failing now, before Initialize, spares the parts from checking each
        // service when they use it.
        AppStateSender = appStateSender ?? throw new ArgumentNullException(nameof(appStateSender));
        UiAdapter = uiAdapter ?? throw new ArgumentNullException(nameof(uiAdapter));
        AbController = abController ?? throw new ArgumentNullException(nameof(abController));
        SoundsAdapter = soundsAdapter ?? throw new ArgumentNullException(nameof(soundsAdapter));
        DataProvider = dataProvider ?? throw new ArgumentNullException(nameof(dataProvider));
        LocalStorage = localStorage ?? throw new ArgumentNullException(nameof(localStorage));
        RequestsProvider = requestsProvider ?? throw new ArgumentNullException(nameof(requestsProvider));
        ResourcesProvider = resourcesProvider ?? throw new ArgumentNullException(nameof(resourcesProvider));
        AwardsManager = awardsManager ?? throw new ArgumentNullException(nameof(awardsManager));
        AppController = appController ?? throw new ArgumentNullException(nameof(appController));
        ConfigController = configController ?? throw new ArgumentNullException(nameof(configController));
        Zendesk = zendesk ?? throw new ArgumentNullException(nameof(zendesk));
        EnabledAutorotation = enabledAutorotation;
        // Left unchecked on purpose of its type: null is a valid value and means that there are no
        // avatars.
        AvatarController = avatarController;
        IsNeedRoundBanner = isNeedRoundBanner;
    }

    /// <summary>
    /// The properties have no setter, so a record stays as it was built, and a with expression
    /// cannot replace a service.
    /// </summary>
    public ITournamentsAppStateSender AppStateSender { get; }
    public ITournamentsUiAdapter UiAdapter { get; }
    public ITournamentsSoundsAdapter SoundsAdapter { get; }
    public IDataProvider DataProvider { get; }
    public LocalStorage LocalStorage { get; }
    public IWebRequestProvider RequestsProvider { get; }
    public bool EnabledAutorotation { get; }
    public IZarnAbController AbController { get; }
    public ResourcesProvider ResourcesProvider { get; }
    public AwardsManager AwardsManager { get; }
    public IZarnAppController AppController { get; }
    public IConfigController ConfigController { get; }
    public IZarnZendesk Zendesk { get; }
    /// <summary>
    /// The one service here that may be null; test it before each use.
    /// </summary>
    public IPlayerAvatarController? AvatarController { get; }
    public bool IsNeedRoundBanner { get; }
}

/// <summary>
/// The link to the app's levels, in both directions: OnLevelCompleted brings scores in, and
/// PlayLevelRequested asks the app to start a level.
/// </summary>
public interface ITournamentsAppStateSender
{
    /// <summary>Below 1 for none; such a group is never sent.</summary>
    int ScoreGroup { get; }

    /// <summary>Raised once for every completed level, with its score.</summary>
    event Action<int>? OnLevelCompleted;

    /// <summary>The module's play buttons ask for a level; the node is the pressed control.</summary>
    void PlayLevelRequested(Node source);
}

/// <summary>
/// The app's side of showing windows. A popup takes two steps: the module calls RequestShowPopUp,
/// and the app picks the moment and calls TryShowPendingPopUp. The module must therefore not count
/// on the popup being visible when RequestShowPopUp returns.
/// </summary>
public interface ITournamentsUiAdapter
{
    /// <summary>Null while no window can be shown.</summary>
    WindowsManager? GetWindowsManager();

    /// <summary>The module has a popup waiting; the app calls <see cref="TournamentsController.TryShowPendingPopUp"/> when it may.</summary>
    void RequestShowPopUp();

    void CancelRequestShowPopup();

    void OnLeaderboardsOpened();

    void OnLeaderboardsClosed();
}

#pragma warning disable CA1707 // The member's name is the placement's.
/// <summary>
/// The type's name is spelled "Tournamnets"; search for it in that form.
/// </summary>
public enum TournamnetsSoundPlacement { click = 0 }
#pragma warning restore CA1707

public interface ITournamentsSoundsAdapter
{
    void SoundRequested(TournamnetsSoundPlacement placement);
}

/// <summary>Player avatars on the leaderboards. The app supplies none.</summary>
public interface IPlayerAvatarController
{
    /// <summary>
    /// Null when there is no template to give, so check it before making a view for a row.
    /// </summary>
    ITemplate<PlayerAvatarView>? AvatarViewPrefab { get; }

    /// <summary>
    /// The sprite comes through the callback, and the signature has no callback for failure, so a
    /// row must look right without an avatar.
    /// </summary>
    void LoadUserAvatar(string userName, bool isPlayer, Action<Sprite> onSuccess);

    int GetUserStage(string userName, bool isPlayer);

    void UnloadUnusedAvatars();
}

/// <summary>The view an avatar controller gives the leaderboard rows.</summary>
public class PlayerAvatarView : Component
{
    /// <summary>
    /// The base does nothing with the sprite or, in Init, with the stage; a subclass overrides both
    /// to draw them.
    /// </summary>
    public virtual void SetAvatar(Sprite sprite) { }

    public virtual void Init(int stage) { }
}
