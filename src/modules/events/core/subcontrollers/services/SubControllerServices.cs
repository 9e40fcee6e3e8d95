/*
 * Passes reward and segment calls to the host adapters stored by Initialize; before that,
 * questions get a default answer and claims do nothing.
 */
using Halvora.Events.Core.IntegrationInterfaces;

namespace Halvora.Events.Core.SubControllers;

/// <summary>Rewards handed to the host.</summary>
public sealed class SubControllerRewards
{
    private IEventsAdapterRewards? _adapter;

    public void Initialize(IEventsAdapterRewards adapter) => _adapter = adapter;

    public bool CanShowReward(EventsRewardType rewardType) => _adapter?.CanShowReward(rewardType) ?? false;

    /// <summary>
    /// Without an adapter the claim is dropped, neither queued nor reported, so Initialize must
    /// come first.
    /// </summary>
    public void ClaimReward(EventsReward reward) => _adapter?.ClaimRewards([reward]);

    public void ClaimReward(List<EventsReward> rewards) => _adapter?.ClaimRewards(rewards);
}

/// <summary>The player's content segment.</summary>
public sealed class SubControllerClient
{
    private IEventsAdapterLevels? _adapterLevels;

    public void Initialize(IEventsAdapterLevels adapterLevels) => _adapterLevels = adapterLevels;

    /// <summary>
    /// 0 also means no adapter yet, so a caller cannot tell that from an adapter's own 0.
    /// </summary>
    public int GetSegment() => _adapterLevels?.GetSegment() ?? 0;

    public int GetSegmentationParameter(uint eventTypeId) => _adapterLevels?.GetSegmentationParameter(eventTypeId) ?? 0;
}
