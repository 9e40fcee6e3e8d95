using Halvora.Core;

namespace Halvora.Rewarded;

/// <summary>The steps of a reward's flow. Every flow ends with <see cref="FinallyDone"/> or <see cref="Error"/>.</summary>
public enum RewardedState
{
    SceneLoaded,
    PopupShown,
    ShownAd,
    CompletedAd,
    ClosedAd,
    ClosedPopup,
    SceneUnloaded,
    FinallyDone,
    Error,
}

public enum OpenReason { no_ads, show_popup }

public enum SoundPlacement { click }

public enum RewardedLocalizationKeys
{
    noads_title,
    noads_tryagain_button,
    noads_cancel_button,
    noads_loadingad_button,
    rewarded_rewards_count_mask,
}

/// <param name="IsFreeKey">The reward was marked free.</param>
/// <param name="IsFreeAfter">The reward was granted without an ad, after tries that found none.</param>
public sealed record RewardedAdditionalData(bool IsFreeKey, bool IsFreeAfter);

public delegate void RewardCallback(
    RewardedState state, int count, IFallbackData? failure, RewardedAdditionalData? additionalData);

public static class RewardedConstants
{
    public const string ImmediateShowAttemptKey = "immediate_cash_attempt";
    public const int ImmediateShowAttemptDefault = 0;
    public const string SceneName = "Rewarded";
}
