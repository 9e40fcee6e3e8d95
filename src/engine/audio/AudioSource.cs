namespace Easel;

/// <summary>
/// Plays one clip at a time. It keeps time by the stage's real clock, so it behaves alike with no sound device.
/// </summary>
[Bundled("audio-source")]
public sealed class AudioSource : Component
{
    private Voice? _voice;
    private double _delayLeft;
    private double _secondsLeft;
    private double _countedUntil;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set => Set(ref field, value); }

    /// <summary>The playing speed; 2 is an octave up.</summary>
    public float Pitch { get; set => Set(ref field, Math.Max(0, value)); } = 1;

    public float Volume { get; set => Set(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>Silences the source without stopping or pausing it.</summary>
    public bool Mute { get; set => Set(ref field, value); }

    /// <summary>True from <see cref="Play"/>, its delay included, until the clip ends or is stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            CatchUp();
            return _voice is not null;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play(float delaySeconds = 0)
    {
        Stop();
        if (Clip is null)
            return;

        _voice = new Voice(Clip, delaySeconds);
        (_delayLeft, _secondsLeft, _countedUntil) = (Math.Max(0, delaySeconds), Clip.Seconds, Time.Real);
        UpdateVoice();
        Stage.Current.Get<AudioMixer>().Add(_voice);
    }

    public void Stop()
    {
        CatchUp();
        _voice?.IsStopped = true;
        _voice = null;
    }

    protected override void OnDisabled() => Stop();

    private void Set<T>(ref T setting, T value)
    {
        CatchUp();
        setting = value;
        UpdateVoice();
    }

    private void UpdateVoice()
    {
        if (_voice is not null)
            (_voice.Gain, _voice.Pitch, _voice.Loop) = (Mute ? 0 : Volume, Pitch, Loop);
    }

    private void CatchUp()
    {
        if (_voice is null)
            return;

        var passed = Time.Real - _countedUntil;
        var waited = Math.Min(passed, _delayLeft);
        _countedUntil = Time.Real;
        _delayLeft -= waited;
        _secondsLeft -= (passed - waited) * Pitch;
        if (_secondsLeft > 0 || _delayLeft > 0)
            return;

        // An ended voice is let go, not stopped: the device runs a little behind the clock and still has its tail to play.
        if (Loop && Clip is { Seconds: > 0 and var length })
            _secondsLeft = _secondsLeft % length + length;
        else
            _voice = null;
    }
}
