/*
 * Reduces the rewarded manager's stream of states to one completion record per accepted request.
 * OnInitialize gives the manager its services and reward settings, so it has to come before any
 * request. GetReward raises the busy flag, gathers the ad's result as states arrive, and answers
 * on FinallyDone or Error. Abort lowers the flag without an answer.
 */
using Halvora.Core;
using Halvora.Platform;
using Halvora.Rewarded;
using Tintora.App;

namespace Tintora.Platform;

/// <param name="FinishState"><see cref="RewardedState.FinallyDone"/> or <see cref="RewardedState.Error"/>.</param>
public sealed record RewardRequestCompletionData(
    bool AdCompleted = false,
    RewardedState FinishState = RewardedState.FinallyDone,
    int RewardsCount = 0,
    RewardedAdditionalData? AdditionalData = null,
    IFallbackData? FallbackData = null);

public delegate void RequestCompletedCallback(RewardRequestCompletionData data);

/// <summary>The app's one way to ask for a rewarded video: one request at a time, and one answer for each.</summary>
[Dependency(typeof(IConfigController)), Dependency(typeof(ILocalizationListener)), Dependency(typeof(AdsMarloManager))]
public sealed class RewardedFacade(RewardedManagerSettings featureConfig) : HInitializeBase
{
    private readonly RewardedManager _manager = new();

    /// <summary>The rewards that the app ships.</summary>
    public static RewardedManagerSettings AppSettings => new()
    {
        RewardedItems =
        [
            new RewardedItem
            {
                // Key and placement are the same string, because AdsMarloManager.ShowRewarded
                // looks the reward up by its placement.
                Key = Constants.AdsPlacements.GameHintRewarded,
                Placement = Constants.AdsPlacements.GameHintRewarded,
                CountRewards = 2,
                FreeAfter = 3,
                TitleKey = "rewarded_hint_title",
                DescriptionLocalizationKey = "rewarded_hint_description",
                ButtonOkKey = "rewarded_watch_button",
                ButtonCancelKey = "rewarded_cancel_button",
            },
        ],
    };

    public bool IsProcessingRequest { get; private set; }

    /// <summary>A request made while another runs is dropped, and its callback never called.</summary>
    public void GetReward(string rewardKey, RequestCompletedCallback? callback)
    {
        if (IsProcessingRequest)
            return;
        // Raised before the manager is called: if the request ended during that call, raising the
        // flag afterwards would leave it up and block later requests.
        IsProcessingRequest = true;
        SceneHelper.OnRewardedOpened();

        var result = new RewardRequestCompletionData();
        _manager.GetReward(rewardKey, (state, count, failure, additionalData) =>
        {
            // The record is kept between states. CompletedAd with a count of 2, followed by
            // FinallyDone, answers with AdCompleted true and RewardsCount 2. Without CompletedAd
            // the answer keeps false and 0, even when it finishes with FinallyDone, so the finish
            // state alone does not prove that an ad was completed.
            if (state is RewardedState.CompletedAd)
                result = result with { AdCompleted = true, RewardsCount = count, AdditionalData = additionalData };
            if (state is not (RewardedState.FinallyDone or RewardedState.Error))
                return;
            SceneHelper.OnRewardedClosed();
            // Lowered before the callback, which may therefore ask for another reward straight
            // away.
            IsProcessingRequest = false;
            callback?.Invoke(result with { FinishState = state, FallbackData = failure });
        });
    }

    /// <summary>The running request's callback is never called.</summary>
    public void Abort()
    {
        _manager.Abort();
        IsProcessingRequest = false;
    }

    protected override void OnInitialize()
    {
        var setup = new RewardedManagerSetup(
            ProjectContext.Require<ILocalizationListener>(),
            ProjectContext.Require<AdsMarloManager>(),
            ProjectContext.Require<IConfigController>());
        _manager.Init(setup, featureConfig);
        SetInitialized();
    }
}
