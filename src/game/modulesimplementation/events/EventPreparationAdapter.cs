namespace Tintora.ModulesImplementation.Events;

/// <summary>What the preparation event asks of the game it runs in.</summary>
public interface IEventPreparationAdapter
{
    /// <summary>Whether the game can offer the event's VIP mode.</summary>
    bool SupportsVipMode { get; }
}

/// <summary>This game has no VIP mode, so the preparation event never offers it.</summary>
public sealed class EventPreparationAdapter : IEventPreparationAdapter
{
    public bool SupportsVipMode => false;
}
