namespace Easel;

/// <summary>One play of a clip. The main thread sets the properties; the device's thread renders it.</summary>
internal sealed class Voice(AudioClip clip, float delaySeconds)
{
    // A jump in gain clicks, so gain slides: over its whole range in five milliseconds.
    private const float GainStep = 200f / AudioMixer.SampleRate;

    private long _delayFrames = (long)(delaySeconds * AudioMixer.SampleRate);
    private double _position;
    private float? _gain;

    public float Gain { get; set; }
    public float Pitch { get; set; }
    public bool Loop { get; set; }
    public bool IsStopped { get; set; }

    /// <summary>Adds the next stretch to <paramref name="output"/>; false once nothing is left to play.</summary>
    public bool Render(Span<Vector2> output)
    {
        var target = IsStopped ? 0 : Gain;
        var skipped = (int)Math.Clamp(_delayFrames, 0, output.Length);
        _delayFrames -= skipped;
        if (skipped == output.Length)
            return !IsStopped;

        var gain = _gain ?? target;
        var step = (double)Pitch * clip.SampleRate / AudioMixer.SampleRate;
        var count = clip.FrameCount;
        foreach (ref var frame in output[skipped..])
        {
            if (_position >= count)
            {
                if (!Loop || count == 0)
                    return false;
                _position %= count;
            }

            var index = (int)_position;
            var next = index + 1 < count ? index + 1 : Loop ? 0 : index;
            gain += Math.Clamp(target - gain, -GainStep, GainStep);
            frame += Vector2.Lerp(clip.Frame(index), clip.Frame(next), (float)(_position - index)) * gain;
            _position += step;
        }

        _gain = gain;
        return !IsStopped || gain > 0;
    }
}
