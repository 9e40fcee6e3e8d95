namespace Halvora.Event.Preparation;

/// <summary>What one opening of the event screen shows, and what it does when it goes.</summary>
public sealed record EventPreparationScreenSettings(
    PreparationEvent Event,
    EventPreparationFieldSettings FieldSettings,
    IReadOnlyList<string?> TutorialPages,
    string? Placement,
    bool ReturnToWinScreen,
    bool IsNewAnimation,
    Action? OnUnload)
{
    public IReadOnlyList<EventPreparationSpritesSettings> ItemsSpritesSettings { get; init; } = [];

    public Sprite? GiftBox { get; init; }

    /// <summary>The pictures beside the room on a tablet; none on a phone.</summary>
    public EventPreparationFieldTabletSettings? FieldTabletSettings { get; init; }
}
