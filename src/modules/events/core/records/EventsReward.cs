/*
 * Describes one reward as a kind, an amount and optional text, compared by value.
 */
namespace Halvora.Events.Core;

public enum EventsRewardType
{
    Hints = 1,
    Coins = 2,
    Custom = 3,
}

public sealed record EventsReward(EventsRewardType RewardType, uint Amount, string? SpecificData = null);
