using Halvora.Sound;
using Tintora.Saves;

namespace Tintora.App;

/// <summary>Binds the sound front, muted for good: the app ships no sounds.</summary>
public sealed class SoundEngineContext : ScriptableContext
{
    public SoundEngineSettingsScriptable Settings { get; init; } = new();

    protected override void InitContainer()
    {
        PlaybackController.AddSettings(Settings);
        var sound = new SoundManager();
        sound.AddSoundMuteReason(MuteReasonType.NotAvailable);
        Bind(sound);
        ProjectContext.AddCallback<UserProfileManager>(profile => sound.Init(profile.IsSound), onlyBind: true);
    }
}
