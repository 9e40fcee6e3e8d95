using Halvora.Core;

namespace Halvora.Sound;

public enum AudioCategory : byte
{
    Sound = 0,
    Music = 1,
}

/// <summary>Owns the audio sources, lending one to each play and taking it back when the play ends or is stopped.</summary>
public sealed class BaseMixerController : Component
{
    private readonly Stack<AudioSource> _availableAudioSources = [];
    private readonly Dictionary<string, List<ExtendedAudioSource>> _playingSounds = [];

    private IEnumerable<ExtendedAudioSource> AllPlays => _playingSounds.Values.SelectMany(plays => plays);

    /// <param name="firstPlayDelaySeconds">In real time, whereas fades follow game time.</param>
    /// <param name="repeatTime">0 loops; anything else plays once.</param>
    public void Play(
        string soundId,
        AudioClipModel audioClipModel,
        bool muted,
        AudioCategory audioCategory,
        float firstPlayDelaySeconds = 0,
        uint repeatTime = 1,
        Action? onPlaySoundFinished = null,
        float fadeInDurationSeconds = 0)
    {
        var source = GetAvailableAudioSource();
        var play = new ExtendedAudioSource(source, soundId, audioCategory);
        _playingSounds.AddSafelyToList(soundId, play);

        source.Clip = audioClipModel.AudioClip;
        source.Loop = repeatTime == 0;
        source.Pitch = audioClipModel.GetRandomPitchBetweenMinAndMax();
        source.Volume = fadeInDurationSeconds > 0 ? 0 : audioClipModel.VolumeFactor;
        source.Mute = muted;
        source.Play(firstPlayDelaySeconds);

        if (!source.Loop)
            play.Watch = StartRoutine(WaitSoundPlayed(play, firstPlayDelaySeconds, onPlaySoundFinished));
        if (fadeInDurationSeconds > 0)
            play.Ramp = StartRoutine(ChangeVolumeRoutine(source, audioClipModel.VolumeFactor, fadeInDurationSeconds, null));
    }

    public void StopLast(string soundId)
    {
        if (PlaysOf(soundId) is [.., var last])
            StopAudioSource(last);
    }

    public void StopAll(string? soundId) => Array.ForEach(PlaysOf(soundId), StopAudioSource);

    /// <summary>
    /// Fades out every play of the id. The callback runs for each as it falls silent, unless it is stopped first.
    /// </summary>
    public void StopAll(string? soundId, float fadeDurationSeconds, Action? callback)
    {
        foreach (var play in PlaysOf(soundId))
        {
            // From here on the fade alone ends the play, even if the clip runs out first.
            play.StopRoutines();
            play.Ramp = StartRoutine(ChangeVolumeRoutine(play.AudioSource, 0, fadeDurationSeconds, () =>
            {
                StopAudioSource(play);
                callback?.Invoke();
            }));
        }
    }

    /// <summary>Stops all plays of each id that has one in the category.</summary>
    public void StopAll(AudioCategory audioCategory)
    {
        foreach (var play in AllPlays.Where(play => play.AudioCategory == audioCategory).ToArray())
            StopAll(play.SoundId);
    }

    public int GetPlayingSounds(string soundId) => _playingSounds.GetValueOrDefault(soundId)?.Count ?? 0;

    public void SetCategoryMute(AudioCategory audioCategory, bool mute)
    {
        foreach (var play in AllPlays.Where(play => play.AudioCategory == audioCategory))
            play.AudioSource.Mute = mute;
    }

    private static IEnumerator<Wait> ChangeVolumeRoutine(
        AudioSource source, float targetVolume, float durationSeconds, Action? callback)
    {
        var startVolume = source.Volume;
        for (var elapsed = 0f; elapsed < durationSeconds; elapsed += Time.Delta)
        {
            source.Volume = float.Lerp(startVolume, targetVolume, elapsed / durationSeconds);
            yield return Wait.NextFrame;
        }

        source.Volume = targetVolume;
        callback?.Invoke();
    }

    private IEnumerator<Wait> WaitSoundPlayed(ExtendedAudioSource play, float delaySeconds, Action? onFinished)
    {
        if (delaySeconds > 0)
            yield return Wait.RealSeconds(delaySeconds);
        do
            yield return Wait.NextFrame;
        while (play.AudioSource.IsPlaying);

        StopAudioSource(play);
        onFinished?.Invoke();
    }

    private AudioSource GetAvailableAudioSource() =>
        _availableAudioSources.TryPop(out var source) ? source : Node.Add<AudioSource>();

    private ExtendedAudioSource[] PlaysOf(string? soundId) =>
        !string.IsNullOrEmpty(soundId) && _playingSounds.TryGetValue(soundId, out var plays) ? [.. plays] : [];

    private void StopAudioSource(ExtendedAudioSource play)
    {
        if (!_playingSounds.RemoveSafelyFromList(play.SoundId, play))
            return;

        play.StopRoutines();
        play.AudioSource.Stop();
        play.AudioSource.Clip = null;
        _availableAudioSources.Push(play.AudioSource);
    }

    /// <summary>One play: a source on loan, and the routines that must end before it is lent again.</summary>
    private sealed class ExtendedAudioSource(AudioSource audioSource, string soundId, AudioCategory audioCategory)
    {
        public AudioSource AudioSource => audioSource;

        public string SoundId => soundId;

        public AudioCategory AudioCategory => audioCategory;

        public Routine? Watch { get; set; }

        public Routine? Ramp { get; set; }

        public void StopRoutines()
        {
            Watch?.Stop();
            Ramp?.Stop();
        }
    }
}
