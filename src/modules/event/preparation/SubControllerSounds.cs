using System.Globalization;
using Halvora.Events.Core;
using Halvora.Sound;

namespace Halvora.Event.Preparation;

/// <summary>
/// The host's say over the event's sounds: a click sound of its own in place of the event's.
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

/// <summary>
/// The events' sound sets, registered with the sound engine under ids marked with the event and the package they came
/// from, so that two events or two packages never share one. An id that no set defines plays nothing.
/// </summary>
public sealed class SubControllerSounds
{
    private readonly Dictionary<(uint EventId, uint Part), ISoundEngineSettings> _soundEngineSettings = [];
    private EventPreparationSoundsSettings _settings = new();

    public void Initialize(EventPreparationSoundsSettings? settings) => _settings = settings ?? new();

    public static string GetMarker(uint eventId, uint part) => string.Format(CultureInfo.InvariantCulture, "_{0}_{1}", eventId, part);

    /// <summary>Marks the set's ids in place, so a set must come fresh from its package.</summary>
    public void AddSettings(uint eventId, uint part, ISoundEngineSettings settings)
    {
        RemoveSettings(eventId, part);
        _soundEngineSettings[(eventId, part)] = settings;
        foreach (var sound in settings.SoundsModels ?? [])
            sound.Id += GetMarker(eventId, part);
        PlaybackController.AddSettings(settings);
    }

    public void RemoveSettings(uint eventId, uint part)
    {
        if (_soundEngineSettings.Remove((eventId, part), out var settings))
            PlaybackController.RemoveSettings(settings);
    }

    public bool HasSound(uint eventId, EventPackageType packageType, string id)
    {
        var marked = id + GetMarker(eventId, (uint)packageType);
        return _soundEngineSettings.TryGetValue((eventId, (uint)packageType), out var settings)
            && (settings.SoundsModels ?? []).Any(sound => sound.Id == marked);
    }

    public void PlaySound(uint eventId, EventPackageType packageType, string id) =>
        PlaybackController.PlaySound(id + GetMarker(eventId, (uint)packageType), 0, 1, null);

    /// <summary>The host's click when it has one, else the banner package's.</summary>
    public void PlayClickSound(uint eventId) => PlaybackController.PlaySound(
        _settings.IsOverrideClickSoundId ? _settings.OverrideClickSoundId : Constants.Sounds.Click + GetMarker(eventId, (uint)EventPackageType.Banner),
        0, 1, null);

    public void StopAllSounds() => PlaybackController.StopAllSounds();
}
