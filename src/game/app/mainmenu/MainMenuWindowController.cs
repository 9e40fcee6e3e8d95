/*
 * Runs the main screen and connects its view to the app's services. OnInit prepares the view, the
 * commands and the banners, and Open stores the settings and collects the popup providers.
 * OnSubscribe and OnUnsubscribe attach and release input, awards updates and popups, while OnShow,
 * AfterShow and OnHide bring the tab bar, the library and the banners in and out. The settings
 * given to Open decide, through the view, whether the first show plays the transition from the
 * splash. OnUnload releases what has to outlive a single show.
 */
using Halvora.Analytics;
using Halvora.Core;
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Awards;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Events;
using Tintora.ModulesImplementation.Tournaments;
using Tintora.Platform;

namespace Tintora.App;

/// <param name="IsFirstOpen">Straight after the splash.</param>
/// <param name="CategoryId">The page to show; -1 for none in particular.</param>
/// <param name="LevelId">The picture to scroll to; -1 for none.</param>
/// <param name="AnimateLevelComplete">That picture has just been finished, and is flying back into its cell.</param>
public sealed record MainMenuWindowSettings(bool IsFirstOpen, int CategoryId, int LevelId, bool AnimateLevelComplete);

/// <summary>The home screen: the library under its header, the way to the settings, and the tab bar.</summary>
public sealed class MainMenuWindowController
    : AbstractWindowController<MainMenuWindowView>, IOpen<MainMenuWindowSettings>, ILibraryViewport
{
    private const float FirstShowDelay = 0.2f;

    /// <summary>The cards' places come in with the categories, once the name has moved up out of their way.</summary>
    private const float SplashPlacesDelay = 0.7f;

    private readonly ProjectZendeskController _zarnZendesk = ProjectContext.Require<ProjectZendeskController>();
    private readonly IDailyChallengeFacade _dcFacade = ProjectContext.Require<IDailyChallengeFacade>();
    private readonly ITournamentsFacade _tournamentsFacade = ProjectContext.Require<ITournamentsFacade>();
    private readonly IEventsCoreFacade _eventsCoreFacade = ProjectContext.Require<IEventsCoreFacade>();
    private readonly AwardsInitializer _awardsInitializer = ProjectContext.Require<AwardsInitializer>();
    private readonly SoundManager _soundManager = ProjectContext.Require<SoundManager>();
    private readonly AssetsManager _assetsManager = ProjectContext.Require<AssetsManager>();
    private readonly DeeplinkHandler _deeplinkHandler = ProjectContext.Require<DeeplinkHandler>();
    private readonly Varnel _varnel = ProjectContext.Require<Varnel>();
    private readonly CommandsProvider<MainMenuCommandType> _commandsProvider = new();
    /// <summary>
    /// Starts with no providers, so that Open and OnUnsubscribe can call Unsubscribe without a null
    /// check.
    /// </summary>
    private PopUpsProvidersController _popUpsProvidersController = new([]);
    /// <summary>
    /// Kept so that OnUnsubscribe can stop a popup check that has not run yet.
    /// </summary>
    private Routine? _pendingPopUps;
    private bool _isFirstOpen;
    /// <summary>
    /// True from AfterShow until OnHide, so that the banners are subscribed once for each time the
    /// screen is shown.
    /// </summary>
    private bool _areBannersRunning;

    public override string ScreenId => Constants.ScreenId.MainScreen;

    public void Open(MainMenuWindowSettings value)
    {
        _varnel.OnMainMenuOpen();
        _isFirstOpen = value.IsFirstOpen;
        // The view needs these settings before it is shown: PlayShow and the splash check both
        // read them.
        View.OnOpen(value);
        // The old set is released before it is replaced, since afterwards nothing here could reach
        // it to unsubscribe.
        _popUpsProvidersController.Unsubscribe();
        _popUpsProvidersController = new PopUpsProvidersController([.. CreatePopUpProviders()]);
    }

    public void GetScrollViewportOffsets(out float topOffset, out float bottomOffset, out bool areCategoriesScrolledToTheTop) =>
        View.GetScrollViewportOffsets(out topOffset, out bottomOffset, out areCategoriesScrolledToTheTop);

    /// <summary>A command that fails is reported, and the player is told that something went wrong.</summary>
    public void ExecuteCommand<T>(MainMenuCommandType commandType, T? data) where T : class, ICommandData
    {
        // A failure leads to one attempt at the error popup. If that fails as well it is only
        // reported, so a broken popup command cannot send this method round in a loop.
        if (_commandsProvider.Execute(commandType, data, out var error))
            return;
        Report(commandType, error);
        if (!_commandsProvider.Execute(MainMenuCommandType.SmthWrongPopUp, out error))
            Report(MainMenuCommandType.SmthWrongPopUp, error);
    }

    protected override void OnInit()
    {
        // The one-line mode leaves out the tab bar and the line under the categories; any other
        // value gives the normal layout.
        var displayMode = ServerParamsBrushfold.GetConfigValue(ConfigValue.display_mode, Constants.DisplayMode.DefaultValue);
        View.Initialize(isOneLine: displayMode == Constants.DisplayMode.OneLine);
        // Attached here and released in OnUnload, not with the other subscriptions, so the unread
        // count also reaches the badge while the screen is unsubscribed.
        _zarnZendesk.UpdateMessagesCount += ZendeskUnreadMessageUpdate;
        _commandsProvider.AddCommand(MainMenuCommandType.Settings, new OpenSettingsCommand(Manager));
        // ExecuteCommand falls back on this command, so it has to stay registered for the player
        // to be told of a failure.
        _commandsProvider.AddCommand(MainMenuCommandType.SmthWrongPopUp, new OpenSmthWrongPopUpCommand(Manager));
        _commandsProvider.AddCommand(MainMenuCommandType.Awards, new OpenAwardsCommand(Manager));
        CreateBanners();
    }

    protected override void OnSubscribe()
    {
        Manager.OnEscape = Back;
        View.Subscribe(OnSettings, OnNavBarClick, _soundManager.PlayButtonClick);
        _awardsInitializer.Subscribe(View.SetUnwatchedAwardsCount);
        // Waits one frame, so that the popup check does not run inside the subscription itself.
        _pendingPopUps = View.DelayFrames(ShowPopUps, 1);
    }

    protected override void OnUnsubscribe()
    {
        Manager.OnEscape = null;
        _awardsInitializer.Unsubscribe(View.SetUnwatchedAwardsCount);
        // Without this a check still waiting for its frame could open a popup, or subscribe the
        // providers again, after the screen has let go of them.
        _pendingPopUps?.Stop();
        _popUpsProvidersController.Unsubscribe();
    }

    protected override void OnShow(bool playAnimation, Action? onComplete)
    {
        if (_isFirstOpen)
            View.InvokeAction(() => ShowInternal(playAnimation, onComplete), FirstShowDelay);
        else
            ShowInternal(playAnimation, onComplete);
        // Cleared at once, though the delayed call may still be waiting: the delay belongs to the
        // first show only, and ShowInternal does not read the flag.
        _isFirstOpen = false;
    }

    // This also runs when a popup closes, under which the banners have kept running.
    protected override void AfterShow()
    {
        if (_areBannersRunning)
            return;
        _areBannersRunning = true;
        View.Banners.Subscribe();
        View.Banners.ShowBanners();
        View.Banners.StartProcessing();
    }

    protected override void OnHide(bool playAnimation, Action? onComplete)
    {
        // Lets the next AfterShow start the banners again. The calls below undo those of AfterShow
        // in reverse order: processing stops first and the subscription goes last.
        _areBannersRunning = false;
        View.Banners.PauseProcessing();
        View.Banners.HideBanners();
        View.Banners.Unsubscribe();
        // The combined delegate hides the tab bar first and then calls onComplete; when onComplete
        // is null, only the hiding remains.
        base.OnHide(playAnimation, View.TabBarController.Hide + onComplete);
    }

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation) => View.Banners.OnOrientationChanged();

    protected override void OnUnload()
    {
        _zarnZendesk.UpdateMessagesCount -= ZendeskUnreadMessageUpdate;
        View.Banners.OnUnload();
        _dcFacade.ResetPopUpProvider();
    }

    private static void Back() => ApplicationUtils.GoToBackground();

    /// <summary>
    /// An exception inside a command is reported as invalid_value, and every other failure as
    /// no_data.
    /// </summary>
    private static void Report(MainMenuCommandType commandType, CommandExecuteError error) =>
        HalvoraAnalytics.GameHandledException(
            "main_menu",
            error.ErrorReason == CommandErrorReason.Exception
                ? HandledExceptionReason.invalid_value : HandledExceptionReason.no_data,
            message: $"Issue with command{commandType}: {error.ErrorReason}. Msg: {error.ErrorMsg}");

    private void CreateBanners()
    {
        try
        {
            View.Banners.CreateBanners(ProjectContext.Require<BannersProviderController>());
        }
        catch (Exception error)
        {
            // A feature's broken banner must not keep the player from the library.
            Log.Error(error);
        }
    }

    /// <summary>
    /// Yields a provider only for features that have one now. The iterator is lazy, but Open
    /// spreads it into an array, so the features are asked at that moment and not again until the
    /// next Open.
    /// </summary>
    private IEnumerable<IPopUpProvider> CreatePopUpProviders()
    {
        if (_dcFacade.TryCreatePopUpProvider(out var dailyChallenge))
            yield return dailyChallenge;
        if (_tournamentsFacade.PopUpProvider is { } tournaments)
            yield return new TournamentsPopUpProvider(tournaments);
        if (_eventsCoreFacade.TryCreatePopUpProvider(out var events))
            yield return events;
        // This provider comes from a controller held by the banners, so it can be found only after
        // CreateBanners has done its work.
        if (View.Banners.TryGetController<ModulesImplementation.Liveops.LiveOpsBannersController>(out var liveOps)
            && liveOps.StartScreenPopupProvider is { } finished)
            yield return new ModulesImplementation.Liveops.LiveopsPopUpProvider(finished, Manager);
    }

    private void ShowInternal(bool playAnimation, Action? onComplete)
    {
        View.TabBarController.SetButtons([TabBarButtonType.Main, TabBarButtonType.CustomButton1], TabBarButtonType.Main);
        View.TabBarController.Show();

        View.SetActiveAwardsButton(_awardsInitializer.IsAwardsFeatureEnabled);
        // The count is fetched here for the moment of showing; later changes arrive through the
        // subscription made in OnSubscribe.
        if (_awardsInitializer.IsAwardsFeatureEnabled)
            View.SetUnwatchedAwardsCount(_awardsInitializer.GetTotalUnwatched());

        _zarnZendesk.RequestUnreadMessagesCount();
        // Shows the count known so far without waiting for the request above; a later change comes
        // through UpdateMessagesCount.
        ZendeskUnreadMessageUpdate(_zarnZendesk.MessagesCount);
        _assetsManager.PreloadLevels();
        // Has to come before the view's PlayShow, which marks the view as opened and so turns this
        // property false. Asked later, it would give a delay of 0 even straight after the splash.
        View.Banners.ShowPlaces(fadeInAfter: View.IsNeedToShowTransitionFromSplashScreen ? SplashPlacesDelay : 0);
        base.OnShow(playAnimation, onComplete);
        Analytics.SendOpenLibraryEvent(ScreenId, View.SelectedCategoryName);
    }

    // One thing at a time: whatever opens covers the library, and the rest get their turn when it is on top again.
    private void ShowPopUps()
    {
        // The order sets the priority. A deep link that opens a screen keeps the popups from being
        // tried, and the providers are subscribed only when neither call has opened anything.
        if (!_deeplinkHandler.TryOpenScreenFromNativeDeeplink() && !_popUpsProvidersController.TryShowPopUp())
            _popUpsProvidersController.Subscribe();
    }

    private void ZendeskUnreadMessageUpdate(int count) => View.SetZendeskUnreadMessageCount(count);

    private void OnSettings()
    {
        Analytics.SendActionEvent(ScreenId, Constants.ActionType.Settings, View.SelectedCategoryName);
        // The view passes the click sound on to the tab bar alone, so the settings button plays
        // its own.
        _soundManager.PlayButtonClick();
        Manager.Open<SettingsWindowController, string>(
            ScreenId, new ZarnTransitionWithFading(ZarnTransitionType.Forward, ZarnTransitionDirection.DownToUp));
    }

    private void OnNavBarClick(TabBarButtonType tab)
    {
        // The main tab needs no action, because this is already its screen.
        if (tab == TabBarButtonType.CustomButton1)
            Manager.Open<MyArtWindowController>();
    }
}
