namespace Halvora.Event.Preparation;

/// <summary>
/// The game's say in the preparation event's sounds: with the override set, the event's click is the game's own sound
/// of that id instead of the one in the event's package.
/// </summary>
public sealed class EventPreparationSoundsSettings
{
    public bool IsOverrideClickSoundId { get; init; }

    public string OverrideClickSoundId { get; init; } = "";

    public bool IsDataValid(out string? error)
    {
        error = IsOverrideClickSoundId && string.IsNullOrEmpty(OverrideClickSoundId) ? "OverrideClickSoundId is null or empty" : null;
        return error is null;
    }
}
