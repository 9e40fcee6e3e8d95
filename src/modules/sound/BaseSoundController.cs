using Halvora.Core;

namespace Halvora.Sound;

/// <summary>Plays sound effects on the mixer.</summary>
public sealed class BaseSoundController(BaseMixerController mixer)
{
    private const AudioCategory Category = AudioCategory.Sound;

    private bool _mute;

    public void UpdateMute(bool mute)
    {
        _mute = mute;
        mixer.SetCategoryMute(Category, mute);
    }

    /// <summary>A sound that is already playing as often as it may is dropped, and never calls back.</summary>
    public void PlaySound(SoundModel soundModel, float firstPlayDelaySeconds, uint repeatTime, Action? onPlaySoundFinished)
    {
        var hasRoom = soundModel.MaxCountSameTime == 0 || soundModel.MaxCountSameTime > GetPlayingSounds(soundModel.Id);
        if (hasRoom && soundModel.AudioClipModels.Random() is { } clip)
            mixer.Play(soundModel.Id, clip, _mute, Category, firstPlayDelaySeconds, repeatTime, onPlaySoundFinished);
    }

    public void StopLast(string soundId) => mixer.StopLast(soundId);

    public void StopAll(string soundId) => mixer.StopAll(soundId);

    public void StopAll() => mixer.StopAll(Category);

    public int GetPlayingSounds(string soundId) => mixer.GetPlayingSounds(soundId);
}
