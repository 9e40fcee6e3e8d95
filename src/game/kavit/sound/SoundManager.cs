namespace Kavit;

public enum SoundType
{
    SoundEffect = 0,
    Music = 1,
}

/// <summary>One entry of the sound table.</summary>
public sealed class SoundInfo
{
    public string id = "";
    public AudioClip? audioClip;
    public SoundType type;
    public bool playAndLoopOnStart;
    public float clipVolume = 1;
}

public sealed record PlayingSound(SoundInfo soundInfo, AudioSource audioSource);

/// <summary>
/// Plays the table's clips by id, each on a node of its own, as one-shot effects or loops, and keeps the music and
/// effects switches in its save file.
/// </summary>
public sealed class SoundManager : SaveableManager<SoundManager>
{
    public List<SoundInfo> soundInfos = [];

    private List<PlayingSound> playingAudioSources = [];
    private List<PlayingSound> loopingAudioSources = [];
    private bool isInstance;

    /// <summary>Setting it neither starts nor stops sounds; <see cref="SetSoundTypeOnOff"/> does.</summary>
    public bool IsMusicOn { get; set; } = true;

    public bool IsSoundEffectsOn { get; set; } = true;

    public override string SaveId => "sound_manager";

    public IReadOnlyList<PlayingSound> PlayingSounds => [.. playingAudioSources, .. loopingAudioSources];

    public void Play(string id) => Play(id, false, 0);

    public void Play(string id, bool loop, float playDelay)
    {
        if (soundInfos.Find(info => info.id == id) is not { } info)
        {
            Log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }

        if (!(info.type == SoundType.SoundEffect ? IsSoundEffectsOn : IsMusicOn))
            return;

        var source = Node.AddChild(new Node("sound_" + id)).Add(new AudioSource
        {
            Clip = info.audioClip,
            Loop = loop,
            Volume = info.clipVolume,
        });
        source.Play(playDelay > 0 ? playDelay : 0);
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, source));
    }

    public void Stop(string id) => StopWhere(sound => sound.soundInfo.id == id);

    public void Stop(SoundType type) => StopWhere(sound => sound.soundInfo.type == type);

    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if ((type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn) == isOn)
            return;

        if (type == SoundType.Music)
            IsMusicOn = isOn;
        else
            IsSoundEffectsOn = isOn;

        if (isOn)
            PlayAtStart(type);
        else
            Stop(type);
    }

    /// <summary>Loops every sound of that type that the table marks to play from the start.</summary>
    public void PlayAtStart(SoundType type)
    {
        foreach (var info in soundInfos.Where(info => info.type == type && info.playAndLoopOnStart).ToArray())
            Play(info.id, true, 0);
    }

    public override Dictionary<string, object?> Save() =>
        new() { ["is_music_on"] = IsMusicOn, ["is_sound_effects_on"] = IsSoundEffectsOn };

    public override void LoadSaveData(bool exists, JsonReadNode saveData)
    {
        if (!exists)
            return;
        IsMusicOn = saveData["is_music_on"].AsBool;
        IsSoundEffectsOn = saveData["is_sound_effects_on"].AsBool;
    }

    protected override void OnCreated()
    {
        // A second manager stays silent about the save, or the two would write one file in turn.
        if (!(isInstance = SetInstance()))
            return;
        (playingAudioSources, loopingAudioSources) = ([], []);
        InitSave();
    }

    // Only the instance starts the scene's music: a second manager would play every track once more over it.
    protected override void OnStart()
    {
        if (!isInstance)
            return;
        foreach (var info in soundInfos.Where(info => info.playAndLoopOnStart).ToArray())
            Play(info.id, true, 0);
    }

    protected override void OnUpdate()
    {
        for (var i = playingAudioSources.Count - 1; i >= 0; i--)
        {
            if (playingAudioSources[i].audioSource.IsPlaying)
                continue;
            playingAudioSources[i].audioSource.Node.Destroy();
            playingAudioSources.RemoveAt(i);
        }
    }

    private void StopWhere(Func<PlayingSound, bool> matches)
    {
        foreach (var list in new[] { playingAudioSources, loopingAudioSources })
        {
            foreach (var sound in list.Where(matches).ToArray())
            {
                sound.audioSource.Stop();
                sound.audioSource.Node.Destroy();
                list.Remove(sound);
            }
        }
    }
}

/// <summary>Plays a sound of the toolkit's sound manager when its node's button is clicked.</summary>
public sealed class ButtonSound : Component
{
    public string soundId = "";

    protected override void OnCreated()
    {
        if (Node.Get<Button>() is { } button)
            button.Clicked += () => (SoundManager.Exists ? SoundManager.Instance : null)?.Play(soundId);
    }
}
