using System.Runtime.InteropServices;

namespace Easel;

/// <summary>
/// Sums what the audio sources of a stage play. A host with a sound device pulls from it; without one it idles.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    private readonly Lock _lock = new();
    private readonly List<Voice> _voices = [];

    /// <summary>Whether anything calls <see cref="Mix"/>. Plays that start while nothing does are never heard.</summary>
    public bool HasListener { get; set; }

    /// <summary>Fills the buffer with the next left and right samples. May be called on any thread.</summary>
    public void Mix(Span<float> samples)
    {
        samples.Clear();
        var frames = MemoryMarshal.Cast<float, Vector2>(samples);
        lock (_lock)
        {
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                if (!_voices[i].Render(frames))
                    _voices.RemoveAt(i);
            }
        }

        foreach (ref var frame in frames)
            frame = Vector2.Clamp(frame, -Vector2.One, Vector2.One);
    }

    internal void Add(Voice voice)
    {
        if (!HasListener)
            return;
        lock (_lock)
            _voices.Add(voice);
    }
}
