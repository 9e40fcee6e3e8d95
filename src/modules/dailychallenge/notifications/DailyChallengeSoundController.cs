namespace Halvora.DailyChallenge;

public enum DailyChallengeSoundType { Click, StarFlyAnimation, CalendarMonthAnimation, CupScreenAnimation }

public sealed record AudioData(DailyChallengeSoundType Type, AudioClip? Clip);

/// <summary>The module's clips, one at most for each sound. A build without them plays nothing.</summary>
public sealed record DailyChallengeSoundSettings(IReadOnlyList<AudioData> Data)
{
    public DailyChallengeSoundSettings() : this([]) { }
}

/// <summary>The module's four sounds, each on an audio source of its own, heard only while the app allows sound.</summary>
public sealed class DailyChallengeSoundController(
    IDailyChallengeAppStateSender appStateSender, DailyChallengeSoundSettings soundSettings, Component host)
{
    private readonly Dictionary<DailyChallengeSoundType, AudioSource> _sources = [];

    public void Initialize()
    {
        foreach (var type in Enum.GetValues<DailyChallengeSoundType>())
        {
            var source = host.Node.AddChild(new Node(type.ToString())).Add<AudioSource>();
            source.Clip = soundSettings.Data.FirstOrDefault(data => data.Type == type)?.Clip;
            _sources[type] = source;
        }
    }

    /// <summary>A sound still playing on the same source starts again.</summary>
    public void PlaySound(DailyChallengeSoundType type)
    {
        if (!appStateSender.IsSound || !_sources.TryGetValue(type, out var source) || source.Clip is null)
            return;
        source.Stop();
        source.Play();
    }
}
