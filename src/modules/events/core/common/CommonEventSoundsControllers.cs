using System.Globalization;
using Halvora.Sound;

namespace Halvora.Events.Core.Common;

/// <summary>
/// An event's sounds, registered under ids of their own: each sound's id gets the event's marker, so that two events
/// never share one. The click sound keeps its plain id.
/// </summary>
public abstract class CommonEventSoundsControllerBase<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, ISoundEngineSettings> _settings = [];

    public string? ClickId { get; private set; }

    public void Initialize(string clickId) => ClickId = clickId;

    public void SoundClick()
    {
        if (ClickId is not null)
            PlaybackController.PlaySound(ClickId, 0, 1, null);
    }

    /// <summary>Changes the set in place; a set added twice gets the marker twice.</summary>
    protected void AddSettings(TKey key, string marker, ISoundEngineSettings settings)
    {
        _settings[key] = settings;
        foreach (var sound in settings.SoundsModels ?? [])
            sound.Id += marker;
        PlaybackController.AddSettings(settings);
    }

    protected void RemoveSettings(TKey key)
    {
        if (_settings.Remove(key, out var settings))
            PlaybackController.RemoveSettings(settings);
    }
}

public sealed class CommonEventSoundsControllerParted : CommonEventSoundsControllerBase<(uint EventId, uint Part)>
{
    public static string GetMarker(uint eventId, uint part) => string.Format(CultureInfo.InvariantCulture, "_{0}_{1}", eventId, part);

    public void AddSettings(uint eventId, uint part, ISoundEngineSettings settings) =>
        AddSettings((eventId, part), GetMarker(eventId, part), settings);

    public void RemoveSettings(uint eventId, uint part) => RemoveSettings((eventId, part));
}

public sealed class CommonEventSoundsControllerSimple : CommonEventSoundsControllerBase<uint>
{
    public static string GetMarker(uint eventId) => string.Format(CultureInfo.InvariantCulture, "_{0}", eventId);

    public void AddSettings(uint eventId, ISoundEngineSettings settings) => AddSettings(eventId, GetMarker(eventId), settings);

    public new void RemoveSettings(uint eventId) => base.RemoveSettings(eventId);
}
