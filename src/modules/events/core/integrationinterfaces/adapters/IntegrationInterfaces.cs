/*
 * Sets out what the events core asks of the host game: its windows and screens, level progress and
 * segments, tutorial state, banner type, and the showing and claiming of rewards.
 */
using Halvora.UI;

namespace Halvora.Events.Core.IntegrationInterfaces;

/// <summary>The host's screens, as the events core needs them.</summary>
public interface IEventsAdapterUi
{
    /// <summary>
    /// May answer null, so a caller has to check before opening anything through it.
    /// </summary>
    IWindowsManager? GetWindowsManager();

    void OpenStartScreen();

    void ReturnToWinScreen();
}

public interface IEventsAdapterLevels
{
    uint CompletedLevelsCount { get; }

    event Action<uint>? CompletedLevelsCountChanged;

    int GetSegment();

    int GetSegmentationParameter(uint eventTypeId);

    /// <summary>
    /// Takes the same request type that plug-ins raise through
    /// IEventTypeProviderLevels.RequestLevelStart.
    /// </summary>
    void RequestLevelStart(EventPlayRequest request);
}

public interface IEventsAdapterTutorial
{
    bool IsTutorialCompleted { get; }

    event Action? TutorialCompleted;
}

public interface IEventsAdapterBannerType
{
    /// <summary>Sent to the events server when not empty.</summary>
    string? GetBannerType();
}

public interface IEventsAdapterRewards
{
    bool CanShowReward(EventsRewardType rewardType);

    void ClaimRewards(List<EventsReward> rewards);
}
