/*
 * Forwards static calls to a single Playback, reached through Run.Value, which holds the
 * registered sets, the mute reasons and the two controllers that share one mixer. Registering or
 * removing a set rebuilds the id tables, and a request to play looks its id up there before it
 * reaches a controller. Mute changes travel by event from the reasons to the controllers and on to
 * outside listeners.
 */
using Halvora.Core;

namespace Halvora.Sound;

/// <summary>
/// The one way to play sounds and music. An id is text, or anything whose text form is the id, such as an enumeration
/// member; one that no registered set defines is ignored. Muting silences without stopping.
/// </summary>
[HLog("[SoundEngine]")]
public static class PlaybackController
{
    private static readonly RunLocal<Playback> Run = new(() => new Playback());

    /// <summary>
    /// Subscribing doesn't report the present state, so a listener that joins late should read
    /// SoundMute first. The reasons are updated before the event is raised, so a handler sees the
    /// new value there.
    /// </summary>
    public static event Action<bool> OnSoundMuteChanged
    {
        add => Run.Value.SoundMuteReasons.Changed += value;
        remove => Run.Value.SoundMuteReasons.Changed -= value;
    }

    public static event Action<bool> OnMusicMuteChanged
    {
        add => Run.Value.MusicMuteReasons.Changed += value;
        remove => Run.Value.MusicMuteReasons.Changed -= value;
    }

    public static bool SoundMute => Run.Value.SoundMuteReasons.Any;

    public static bool MusicMute => Run.Value.MusicMuteReasons.Any;

    /// <summary>
    /// Reasons form a set, not a counter: the same text added twice is lifted by one removal. With
    /// "ad" and "menu" both added, removing "ad" leaves the sound muted.
    /// </summary>
    public static void AddSoundMuteReason(string reason) => Run.Value.SoundMuteReasons.Add(reason);

    public static void RemoveSoundMuteReason(string reason) => Run.Value.SoundMuteReasons.Remove(reason);

    public static void AddMusicMuteReason(string reason) => Run.Value.MusicMuteReasons.Add(reason);

    public static void RemoveMusicMuteReason(string reason) => Run.Value.MusicMuteReasons.Remove(reason);

    public static void AddSettings(ISoundEngineSettings soundEngineSettings)
    {
        if (Run.Value.Settings.AddOnce(soundEngineSettings))
            Run.Value.OnSettingsListChanged();
    }

    /// <summary>
    /// Affects only later requests. Whatever is playing goes on, and an id that this set had
    /// overridden falls back to the definition in the next set down.
    /// </summary>
    public static void RemoveSettings(ISoundEngineSettings soundEngineSettings)
    {
        if (Run.Value.Settings.Remove(soundEngineSettings))
            Run.Value.OnSettingsListChanged();
    }

    /// <param name="repeatTime">0 loops the sound until it is stopped; anything else plays it once.</param>
    /// <param name="onPlaySoundFinished">Runs only if the sound ends by itself.</param>
    public static void PlaySound(
        object id, float firstPlayDelaySeconds = 0, uint repeatTime = 1, Action? onPlaySoundFinished = null)
    {
        // The lookup is case-sensitive, and an enumeration member is found by its name, so
        // renaming the member breaks the link to its sound.
        if (Run.Value.SoundModels.TryGetValue($"{id}", out var model))
            Run.Value.Sounds.PlaySound(model, firstPlayDelaySeconds, repeatTime, onPlaySoundFinished);
    }

    /// <summary>
    /// Goes to the mixer without consulting the registered sets, so a sound can still be stopped
    /// after its set is removed.
    /// </summary>
    public static void StopLastSound(object soundId) => Run.Value.Sounds.StopLast($"{soundId}");

    public static void StopAllSounds(object soundId) => Run.Value.Sounds.StopAll($"{soundId}");

    /// <summary>The music goes on.</summary>
    public static void StopAllSounds() => Run.Value.Sounds.StopAll();

    public static int GetPlayingSounds(object soundId) => Run.Value.Sounds.GetPlayingSounds($"{soundId}");

    /// <summary>
    /// Switches instantly, without fades. Asking for the playlist that is already playing restarts
    /// it.
    /// </summary>
    public static void PlayPlaylist(object id)
    {
        if (Run.Value.Playlists.TryGetValue($"{id}", out var playlist))
            Run.Value.Music.PlayPlaylist(playlist);
    }

    public static void StopCurrentMusicPlaylist() => Run.Value.Music.StopCurrentMusicPlaylist();

    private sealed class Playback
    {
        public Playback()
        {
            var mixer = Stage.Current.Scenes.Persistent.Add(new Node("MixerController")).Add<BaseMixerController>();
            Music = new BaseMusicController(mixer);
            Sounds = new BaseSoundController(mixer);
            // Subscribed here, before any outside listener can be, so the controllers have applied
            // a change by the time others hear of it.
            MusicMuteReasons.Changed += Music.UpdateMute;
            SoundMuteReasons.Changed += Sounds.UpdateMute;
        }

        public BaseSoundController Sounds { get; }

        public BaseMusicController Music { get; }

        public MuteReasons SoundMuteReasons { get; } = new();

        public MuteReasons MusicMuteReasons { get; } = new();

        public List<ISoundEngineSettings> Settings { get; } = [];

        public Dictionary<string, SoundModel> SoundModels { get; } = [];

        public Dictionary<string, MusicPlaylist> Playlists { get; } = [];

        public void OnSettingsListChanged()
        {
            SoundModels.Clear();
            Playlists.Clear();
            // Ascending, so that a higher priority is written later and overwrites: if sets of 127
            // and 200 both define one id, the model from 200 stays, whole and not merged. The sort
            // is stable, so between equal priorities the set later in the list wins.
            foreach (var set in Settings.OrderBy(set => set.Priority))
            {
                foreach (var sound in set.SoundsModels ?? [])
                    SoundModels[sound.Id] = sound;
                foreach (var playlist in set.Playlists ?? [])
                    Playlists[playlist.Id] = playlist;
            }
        }
    }
}
