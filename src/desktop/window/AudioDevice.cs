using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>Feeds a mixer's output to the system's default sound device, on the device's own thread.</summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int ChunkSamples = 1024;

    private readonly SDL_AudioStream* _stream;
    private GCHandle<AudioMixer> _mixer;

    /// <summary>With no sound device the game is silent, and that is no error.</summary>
    public AudioDevice(AudioMixer mixer)
    {
        _mixer = new GCHandle<AudioMixer>(mixer);

        // Asked to play with no sound card, ALSA complains at length on the terminal. A sound server may be there all the same.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pulseaudio");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        _stream = SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<AudioMixer>.ToIntPtr(_mixer));
        mixer.HasListener = _stream is not null && SDL_ResumeAudioStreamDevice(_stream);
        if (mixer.HasListener)
            mixer.PausesDevice(Pause, Resume);
    }

    /// <summary>Pauses the device while nothing has sounded for a while. Main thread, now and then.</summary>
    public void PauseIfSilent() => _mixer.Target.PauseIfSilent();

    private bool Resume() => SDL_ResumeAudioStreamDevice(_stream);

    // What the stream still holds is silence, which would only delay the next sound.
    private void Pause()
    {
        SDL_PauseAudioStreamDevice(_stream);
        SDL_ClearAudioStream(_stream);
    }

    public void Dispose()
    {
        _mixer.Target.HasListener = false;
        _mixer.Target.ReleaseDevice();
        if (_stream is not null)
            SDL_DestroyAudioStream(_stream);
        _mixer.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixer, SDL_AudioStream* stream, int bytesWanted, int totalBytes)
    {
        var chunk = stackalloc float[ChunkSamples];
        for (var fed = 0; fed < bytesWanted; fed += ChunkSamples * sizeof(float))
        {
            GCHandle<AudioMixer>.FromIntPtr(mixer).Target.Mix(new Span<float>(chunk, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)chunk, ChunkSamples * sizeof(float));
        }
    }
}
