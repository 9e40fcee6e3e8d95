/*
 * Runs one reward flow from key lookup to final report. GetReward either posts the load of the
 * popup's scene or plays the ad at once; ad states arrive in OnAdStateChanged and leave as
 * RewardedState reports through the caller's callback. The popup re-enters through ShowReward or
 * ShowBySpecial and passes a second callback for the raw ad states. _isOpenedFromPopup then
 * decides who ends the flow: the popup, by closing and unloading its scene, or OnAdClosed itself.
 * Init must run first, because it supplies the ads and settings used throughout.
 */
using Halvora.Core;
using Halvora.Platform;

namespace Halvora.Rewarded;

/// <summary>
/// Turns a reward for watching a video into one call: it plays the ad, or opens the popup when the reward starts with
/// it or no ad can be shown, and reports every step. One flow runs at a time.
/// </summary>
public sealed partial class RewardedManager
{
    /// <summary>
    /// Holds keys rather than items, so a mark outlives both a flow and a change of settings until
    /// SetFreeStatus removes it.
    /// </summary>
    private readonly HashSet<string> _freeToGet = [];
    private RewardedManagerSettings _settings = null!;
    private RewardedManagerSetup _setup = null!;
    private RewardCallback? _callback;
    private Action<AdState>? _onAdCallback;
    private Scene? _scene;
    private bool _isOpenedFromPopup;
    /// <summary>
    /// Set once an ad, the special button or FreeAfter without a popup grants the reward;
    /// InvokeFinallyDone then skips the status that InvokeCompleted has already sent.
    /// </summary>
    private bool _isAccepted;
    private bool _isSpecial;

    public event Action? OnAborted;

    public event Action<SoundPlacement>? SoundRequested;

    public RewardedItem RewardedItem { get; private set; } = null!;

    public OpenReason Reason { get; private set; }

    public bool IsFree { get; private set; }

    public bool IsAborted { get; private set; }

    public int WaitSeconds => _settings.WaitSeconds;

    public void Init(RewardedManagerSetup setup, RewardedManagerSettings settings)
    {
        RewardedManagerContext.Bind(setup.LocalizationListener);
        RewardedManagerContext.Bind(setup.Ads);
        RewardedManagerContext.Bind(this);
        (_setup, _settings) = (setup, settings);
    }

    public void SetSettings(RewardedManagerSettings settings) => _settings = settings;

    public void SetFreeStatus(string rewardKey, bool isFree) =>
        _ = isFree ? _freeToGet.Add(rewardKey) : _freeToGet.Remove(rewardKey);

    /// <summary>
    /// Reads the current item's placement, so it needs a GetReward call that found its item.
    /// </summary>
    public bool IsRewardedReady() => _setup.Ads.IsRewardedReady(RewardedItem.Placement);

    public bool IsReachable() => ApplicationUtils.IsInternetConnection;

    public bool NeedForceAttempt() => _setup.ConfigController.GetConfigValue(
        RewardedConstants.ImmediateShowAttemptKey, RewardedConstants.ImmediateShowAttemptDefault) == 1;

    public void GetReward(string rewardKey, RewardCallback? callback)
    {
        IsAborted = _isAccepted = _isSpecial = false;
        _callback = callback;
        if (_settings.GetItemByKey(rewardKey) is not { } item)
        {
            // An unknown key ends the flow with Error, and RewardedItem keeps the value of the
            // flow before.
            Fail($"[Rewarded] reward key \"{rewardKey}\" not exist in settings");
            return;
        }

        RewardedItem = item;
        // Fixed here for the whole flow: a SetFreeStatus call made later does not change a reward
        // already under way.
        IsFree = _freeToGet.Contains(item.Key);
        // A free item with ShowPopup still gets its popup; only the ad is left out, later in
        // ShowReward.
        if (item.ShowPopup)
        {
            OpenScene(OpenReason.show_popup);
            return;
        }

        (_lastPopup, _tries) = (AnalyticsPopup.no_popup, 1);
        ShowReward(fromPopup: false, null);
    }

    /// <summary>Ends the flow without another report.</summary>
    public void Abort()
    {
        // The callbacks are dropped before OnAborted is raised, because the popup closes in answer
        // to it and its ClosedPopup, SceneUnloaded and FinallyDone reports must find no receiver.
        IsAborted = true;
        _callback = null;
        _onAdCallback = null;
        _setup.Ads.RewardedStateChanged -= OnAdStateChanged;
        OnAborted?.Invoke();
    }

    public void ShowReward(bool fromPopup, Action<AdState>? onCallback)
    {
        (_onAdCallback, _isOpenedFromPopup, _isAccepted, _isSpecial) = (onCallback, fromPopup, false, false);
        // A free reward never subscribes to the ads; it runs the completed and closed steps in
        // place, before this method returns.
        if (IsFree)
        {
            ForceComplete();
            return;
        }

        // Subscribing comes before the show call so that states raised during it are not lost. A
        // refused show is turned into noads, which also takes this handler off again.
        _setup.Ads.RewardedStateChanged += OnAdStateChanged;
        if (!_setup.Ads.ShowRewardedVideo(RewardedItem.Placement))
            OnAdStateChanged(AdState.noads);
    }

    public void ShowBySpecial(Action<AdState>? onCallback)
    {
        (_onAdCallback, _isOpenedFromPopup, _isSpecial) = (onCallback, true, true);
        ForceComplete();
    }

    /// <summary>Goes on as if an ad had been watched to its end.</summary>
    public void ForceComplete()
    {
        OnAdCompleted();
        OnAdClosed();
    }

    /// <summary>
    /// The one report that carries a reward count; the others pass zero. The popup also calls it
    /// directly when its tries are used up.
    /// </summary>
    public void InvokeCompleted(bool isFreeKey, bool isFreeAfter, bool isSpecial)
    {
        SendAnalyticsPopupStatus();
        var count = isSpecial ? RewardedItem.SpecialCountReward : RewardedItem.CountRewards;
        _callback?.Invoke(RewardedState.CompletedAd, count, null, new(isFreeKey, isFreeAfter));
    }

    public void InvokeFinallyDone()
    {
        if (!_isAccepted)
            SendAnalyticsPopupStatus();
        Report(RewardedState.FinallyDone);
    }

    /// <summary>
    /// The normal end of a flow with a popup, since OnAdClosed leaves FinallyDone to the popup's
    /// closing.
    /// </summary>
    public void InvokeSceneUnloaded()
    {
        Report(RewardedState.SceneUnloaded);
        InvokeFinallyDone();
    }

    public void InvokeSceneLoaded() => Report(RewardedState.SceneLoaded);
    public void InvokePopupShown() => Report(RewardedState.PopupShown);
    public void InvokePopupClosed() => Report(RewardedState.ClosedPopup);
    public void InvokeShownAd() => Report(RewardedState.ShownAd);
    public void InvokeAdClosed() => Report(RewardedState.ClosedAd);
    public void InvokeError(IFallbackData failure) => _callback?.Invoke(RewardedState.Error, 0, failure, null);
    public void InvokeSoundRequested(SoundPlacement placement) => SoundRequested?.Invoke(placement);

    /// <summary>Unloads the popup's scene in the next frame, since it is the popup that asks.</summary>
    public void CloseScene()
    {
        if (_scene is not { } scene)
            return;
        // Cleared before the unload is posted, so a second call returns early and SceneUnloaded is
        // not reported twice.
        _scene = null;
        ChangeScenes(scenes => scenes.Unload(scene), InvokeSceneUnloaded, "[Rewarded] Scene Unloading: Something went wrong");
    }

    private void OpenScene(OpenReason reason)
    {
        Reason = reason;
        if (_settings.PopupScene is not { } definition)
        {
            Fail($"[Rewarded] Scene {RewardedConstants.SceneName} not exists in build list");
            return;
        }

        ChangeScenes(Load, InvokeSceneLoaded, "[Rewarded] Scene Loading: Something went wrong");

        // Runs in the posted step, so an Abort made after OpenScene returned still prevents the
        // load.
        void Load(SceneDirector scenes) => _scene = IsAborted ? null : scenes.LoadNow(definition, LoadMode.Additive);
    }

    private void ChangeScenes(Action<SceneDirector> change, Action onDone, string failure) => Stage.Current.Post(() =>
    {
        try
        {
            change(Stage.Current.Scenes);
        }
        catch (Exception error)
        {
            Log.Error(error);
            Fail(failure);
            return;
        }

        // Kept outside the try, so an exception from the caller's callback is not reported as a
        // failed scene change.
        onDone();
    });

    private void OnAdStateChanged(AdState state)
    {
        if (IsAborted)
            return;
        // Either state ends one showing. The handler comes off before the state is handled, since
        // a retry from the popup subscribes anew and a leftover handler would report everything
        // twice.
        if (state is AdState.noads or AdState.closed)
            _setup.Ads.RewardedStateChanged -= OnAdStateChanged;

        switch (state)
        {
            case AdState.noads:
                OnNoAds();
                break;
            case AdState.shown:
                _onAdCallback?.Invoke(state);
                InvokeShownAd();
                break;
            case AdState.completed:
                OnAdCompleted();
                break;
            case AdState.closed:
                OnAdClosed();
                break;
        }
    }

    /// <summary>
    /// The failed showing counts as the first try, so without a popup FreeAfter 1 grants the reward
    /// right here, while any other value opens the popup.
    /// </summary>
    private void OnNoAds()
    {
        if (_isOpenedFromPopup)
        {
            _onAdCallback?.Invoke(AdState.noads);
        }
        else if (RewardedItem.FreeAfter == 1)
        {
            _isAccepted = true;
            InvokeCompleted(isFreeKey: false, isFreeAfter: true, isSpecial: false);
            InvokeFinallyDone();
        }
        else
        {
            OpenScene(OpenReason.no_ads);
        }
    }

    private void OnAdCompleted()
    {
        _isAccepted = true;
        // The popup must note the completion before closed follows, as it decides by that whether
        // to close.
        _onAdCallback?.Invoke(AdState.completed);
        InvokeCompleted(IsFree, isFreeAfter: false, _isSpecial);
    }

    private void OnAdClosed()
    {
        InvokeAdClosed();
        if (_isOpenedFromPopup)
            _onAdCallback?.Invoke(AdState.closed);
        else
            InvokeFinallyDone();
    }

    private void Report(RewardedState state) => _callback?.Invoke(state, 0, null, null);

    private void Fail(string message) => InvokeError(new MessageFallbackData(message));
}
