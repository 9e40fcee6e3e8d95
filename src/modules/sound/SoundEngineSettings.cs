namespace Halvora.Sound;

/// <summary>A set of sounds and playlists that a module registers.</summary>
public interface ISoundEngineSettings
{
    SoundModel[]? SoundsModels { get; }

    MusicPlaylist[]? Playlists { get; }

    /// <summary>Of the sets that define one id, the highest wins.</summary>
    byte Priority { get; }
}

[Bundled("sound-settings")]
public sealed class SoundEngineSettingsScriptable : ISoundEngineSettings
{
    public SoundModel[]? SoundsModels { get; init; }

    public MusicPlaylist[]? Playlists { get; init; }

    public byte Priority { get; init; } = 127;
}

public sealed class SoundEngineSettingsDynamic(SoundModel[]? sounds, MusicPlaylist[]? playlists, byte priority)
    : ISoundEngineSettings
{
    public SoundModel[]? SoundsModels => sounds;

    public MusicPlaylist[]? Playlists => playlists;

    public byte Priority => priority;
}
