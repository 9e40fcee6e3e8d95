using SDL;
using static SDL.SDL3;

namespace Tintora.Desktop.Tests;

public sealed class AudioDeviceTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // The device is real, if silent: its thread pulls from the mixer at the pace of sound, so this waits for it.
    [Fact]
    public void A_device_paused_in_silence_plays_the_next_sound_and_pauses_again_after_it()
    {
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
        var mixer = _stage.Stage.Get<AudioMixer>();
        using var device = new AudioDevice(mixer);
        Assert.True(mixer.HasListener);
        WaitUntilPaused(device, mixer);

        var source = Node.Spawn("Sound").Add(new AudioSource { Clip = new AudioClip([.. Enumerable.Repeat(0.5f, 800)], 8000) });
        source.Play();
        Assert.False(mixer.IsDevicePaused);

        // Only a device that pulled the sound and the silence after it can pause again.
        WaitUntilPaused(device, mixer);
    }

    private static void WaitUntilPaused(AudioDevice device, AudioMixer mixer)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!mixer.IsDevicePaused)
        {
            Assert.True(waited.Elapsed < Patience, "The device never went quiet.");
            device.PauseIfSilent();
            Thread.Sleep(20);
        }
    }
}
