using Halvora.Sound;

namespace Tintora.App;

public enum MuteReasonType { NotAvailable, DisabledInSettings, ShowingAds }

public enum SoundType { ButtonClick, Win }

/// <summary>The app's front to the sound engine. Sounds are muted for as long as any reason holds.</summary>
public sealed class SoundManager
{
    public bool SoundMute => PlaybackController.SoundMute;

    /// <param name="isEnabled">The sound switch of the user's profile.</param>
    public void Init(bool isEnabled)
    {
        if (!isEnabled)
            AddSoundMuteReason(MuteReasonType.DisabledInSettings);
    }

    public void AddSoundMuteReason(MuteReasonType reason) => PlaybackController.AddSoundMuteReason(reason.ToString());

    public void RemoveSoundMuteReason(MuteReasonType reason) => PlaybackController.RemoveSoundMuteReason(reason.ToString());

    public void StopAllSounds() => PlaybackController.StopAllSounds();

    // The app ships no sounds; these mark the moments that would have one.
    public void PlayButtonClick() { }
    public void PlayWin() { }
}
