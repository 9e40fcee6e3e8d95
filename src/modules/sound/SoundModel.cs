namespace Halvora.Sound;

public sealed class SoundModel
{
    public string Id { get; set; } = "";

    /// <summary>How many may play at once; 0 is no limit.</summary>
    public float MaxCountSameTime { get; init; }

    /// <summary>The variants, of which each play takes one at random.</summary>
    public AudioClipModel[] AudioClipModels { get; init; } = [];
}

public sealed class MusicPlaylist
{
    public string Id { get; set; } = "";

    public bool ShuffleClips { get; init; }

    public bool SavePositionBetweenReloads { get; init; }

    public AudioClipModel[] AudioClipModels { get; init; } = [];
}

public sealed class AudioClipModel
{
    public AudioClip? AudioClip { get; init; }

    public float MinPitch { get; init; } = 1;

    public float MaxPitch { get; init; } = 1;

    public float VolumeFactor { get; init; } = 1;

    public float GetRandomPitchBetweenMinAndMax() =>
        MinPitch < MaxPitch ? float.Lerp(MinPitch, MaxPitch, Random.Shared.NextSingle()) : MinPitch;
}
