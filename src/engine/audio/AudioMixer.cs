using System.Runtime.InteropServices;

namespace Easel;

/// <summary>
/// Sums what the audio sources of a stage play. A host with a sound device pulls from it; without one it idles.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    // How long nothing must have sounded before a device that can pause is paused: what it still holds is then silence.
    private const int FramesBeforePause = SampleRate / 2;

    private readonly Lock _lock = new();
    private readonly List<Voice> _voices = [];
    private long _silentFrames;

    // Held while the device is paused or resumed, which may wait for the device's thread, and so never taken by that thread,
    // nor with the voices' lock held: that thread may be waiting for the voices' lock meanwhile.
    private readonly Lock _deviceLock = new();
    private (Action Pause, Func<bool> Resume)? _device;
    private bool _isPaused;
    private bool _hasWarnedOfResume;

    /// <summary>Whether anything calls <see cref="Mix"/>. Plays that start while nothing does are never heard.</summary>
    public bool HasListener { get; set; }

    /// <summary>Whether the device that pulls from the mixer is paused, since nothing has sounded for a while.</summary>
    public bool IsDevicePaused
    {
        get
        {
            lock (_deviceLock)
                return _isPaused;
        }
    }

    /// <summary>Fills the buffer with the next left and right samples. May be called on any thread.</summary>
    public void Mix(Span<float> samples)
    {
        samples.Clear();
        var frames = MemoryMarshal.Cast<float, Vector2>(samples);
        lock (_lock)
        {
            // Only a buffer that no voice played in counts as silence.
            _silentFrames = _voices.Count == 0 ? _silentFrames + frames.Length : 0;
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                if (!_voices[i].Render(frames))
                    _voices.RemoveAt(i);
            }
        }

        foreach (ref var frame in frames)
            frame = Vector2.Clamp(frame, -Vector2.One, Vector2.One);
    }

    /// <summary>
    /// Lets the mixer pause the device that pulls from it while nothing sounds (see <see cref="PauseIfSilent"/>), and
    /// resume it as a play starts, before the play's first sample is wanted. Neither is called with a lock of the mixer's
    /// held.
    /// </summary>
    /// <param name="resume">False when the device did not come back: that play is dropped, and the next asks again.</param>
    public void PausesDevice(Action pause, Func<bool> resume)
    {
        lock (_deviceLock)
            (_device, _isPaused) = ((pause, resume), false);
    }

    /// <summary>Forgets the device, which stays as it is.</summary>
    public void ReleaseDevice()
    {
        lock (_deviceLock)
            (_device, _isPaused) = (null, false);
    }

    /// <summary>Pauses the device if nothing has sounded for half a second. Called by its host, from time to time.</summary>
    public void PauseIfSilent()
    {
        lock (_deviceLock)
        {
            if (_device is not { } device || _isPaused)
                return;
            lock (_lock)
            {
                if (_silentFrames < FramesBeforePause)
                    return;
            }

            device.Pause();
            _isPaused = true;
        }
    }

    internal void Add(Voice voice)
    {
        if (!HasListener)
            return;
        lock (_lock)
        {
            _voices.Add(voice);
            _silentFrames = 0;
        }

        // After the voice is in, so that a pause decided meanwhile is undone here.
        lock (_deviceLock)
        {
            if (!_isPaused)
                return;
            if (_device is not { } device || device.Resume())
            {
                _isPaused = false;
                return;
            }

            // Kept, it would sound whenever the device came back, all at once with the plays of the time between.
            lock (_lock)
                _voices.Remove(voice);
            if (!_hasWarnedOfResume)
                Log.Warning("The sound device did not resume, so sounds are not played until it does.");
            _hasWarnedOfResume = true;
        }
    }
}
