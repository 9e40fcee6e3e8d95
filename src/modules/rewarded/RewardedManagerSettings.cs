namespace Halvora.Rewarded;

public sealed class RewardedManagerSettings
{
    /// <summary>How long one try waits for an ad to load.</summary>
    public int WaitSeconds { get; init; } = 7;

    public IReadOnlyList<RewardedItem> RewardedItems { get; init; } = [];

    /// <summary>The scene of the popup; an app that ships none cannot offer rewards that need it.</summary>
    public SceneDefinition? PopupScene { get; init; } = RewardedSceneContext.Scene;

    public RewardedItem? GetItemByKey(string key) => RewardedItems.FirstOrDefault(item => item.Key == key);
}

/// <summary>One reward, and how its popup looks.</summary>
public sealed record RewardedItem
{
    public const int Never = -1;

    public required string Key { get; init; }

    public required string Placement { get; init; }

    /// <summary>After this many tries that found no ad, the reward is granted without one.</summary>
    public int FreeAfter { get; init; } = Never;

    public int CountRewards { get; init; } = 1;

    /// <summary>Start with the popup instead of the ad.</summary>
    public bool ShowPopup { get; init; }

    public string TitleKey { get; init; } = "";

    public string DescriptionLocalizationKey { get; init; } = "";

    /// <summary>Show <see cref="Sprite"/> instead of the description.</summary>
    public bool IsGraphicPopup { get; init; }

    public bool WithCounter { get; init; }

    public Sprite? Sprite { get; init; }

    public ITemplate<RewardedPopupContentBase>? CustomContent { get; init; }

    public string ButtonOkKey { get; init; } = "";

    public ITemplate<RewardedAdButtonBase>? CustomOkAdButton { get; init; }

    public string ButtonCancelKey { get; init; } = "";

    public ITemplate<RewardedCancelButton>? CustomCancelButton { get; init; }

    /// <summary>A way to take the reward without an ad, such as buying it.</summary>
    public ITemplate<RewardedSpecialButtonBase>? SpecialButton { get; init; }

    public int SpecialCountReward { get; init; }

    public int SpecialPrice { get; init; }

    public bool IsCustomContent => CustomContent is not null;

    public bool IsCustomAdButton => CustomOkAdButton is not null;

    public bool IsCustomCancelButton => CustomCancelButton is not null;
}
