/*
 * Tests the audio mixer without a sound device. A stage supplies the mixer and the passing of
 * time, Source makes one-second clips of a constant level, and Mix pulls samples as a device
 * would, so that levels and times can be read straight from the buffer. Stage time and mixed time
 * move separately: Run advances the first, Mix the second.
 */
namespace Easel.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly AudioMixer _mixer;

    public AudioTests()
    {
        _mixer = _stage.Stage.Get<AudioMixer>();
        _mixer.HasListener = true;
    }

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(1f, 0f, 1.0)]
    [InlineData(2f, 0f, 0.5)]
    [InlineData(0.5f, 1f, 3.0)]
    public void A_play_lasts_its_delay_and_its_pitched_length_in_real_time(float pitch, float delay, double seconds)
    {
        // With game time stopped, the play can only end if it is measured in real time.
        Time.Scale = 0;
        var source = Source(level: 0.5f);
        source.Pitch = pitch;
        source.Play(delay);

        // Looks 0.05 s before the expected end and 0.05 s after it. At pitch 0.5 and a delay of 1,
        // the one-second clip takes 2 s and ends at 3.
        _stage.Run(seconds - 0.05);
        Assert.True(source.IsPlaying);
        _stage.Run(0.1);
        Assert.False(source.IsPlaying);

        var heard = Mix(seconds + 1);
        // The samples of two channels are interleaved, so an index is halved before the rate turns
        // it into seconds.
        Assert.Equal(delay, Array.FindIndex(heard, sample => sample > 0) / 2.0 / AudioMixer.SampleRate, 0.001);
        Assert.Equal(seconds, Array.FindLastIndex(heard, sample => sample > 0) / 2.0 / AudioMixer.SampleRate, 0.001);
    }

    [Fact]
    public void Sources_add_up_by_volume_and_a_muted_loop_goes_on_silently_until_it_is_stopped()
    {
        var (loop, other) = (Source(level: 0.5f), Source(level: 0.8f));
        (loop.Loop, other.Volume) = (true, 0.25f);
        loop.Play();
        other.Play();
        // 0.5 at full volume and 0.8 at a quarter make 0.5 + 0.2 = 0.7.
        Assert.Equal(0.7f, Mix(0.5)[^1], 0.001f);

        loop.Mute = true;
        // Two more seconds outlast the other source's clip, so only the muted loop is left.
        Assert.Equal(0, Mix(2)[^1]);
        _stage.Run(3);
        Assert.True(loop.IsPlaying);

        loop.Mute = false;
        Assert.Equal(0.5f, Mix(0.1)[^1], 0.001f);
        loop.Node.DestroyNow();
        Assert.Equal(0, Mix(0.1)[^1]);
    }

    [Fact]
    public void The_device_pauses_after_half_a_second_of_silence_and_resumes_as_the_next_play_starts_on_time()
    {
        var calls = new List<string>();
        _mixer.PausesDevice(() => calls.Add("pause"), () =>
        {
            calls.Add("resume");
            return true;
        });
        var source = Source(level: 0.5f);
        source.Play();

        // The clip lasts a second: neither while it sounds nor in the first moments after it does the device pause.
        foreach (var seconds in (ReadOnlySpan<double>)[0.5, 0.9, 0.4])
        {
            // The mixes end at 0.5, 1.4 and 1.8 s. The second still holds the clip's end, so the
            // wholly silent mixing comes to 0.4 s here and to half a second only with the 0.1 s
            // below.
            Mix(seconds);
            _mixer.PauseIfSilent();
            Assert.Empty(calls);
        }

        Mix(0.1);
        _mixer.PauseIfSilent();
        _mixer.PauseIfSilent();
        Assert.Equal(["pause"], calls);
        Assert.True(_mixer.IsDevicePaused);

        source.Play(delaySeconds: 0.25f);
        Assert.Equal(["pause", "resume"], calls);
        var heard = Mix(1.5);
        Assert.Equal(0.25, Array.FindIndex(heard, sample => sample > 0) / 2.0 / AudioMixer.SampleRate, 0.001);
        Assert.Equal(1.25, Array.FindLastIndex(heard, sample => sample > 0) / 2.0 / AudioMixer.SampleRate, 0.001);
    }

    [Fact]
    public void A_device_that_does_not_resume_drops_that_play_and_is_asked_again_at_the_next()
    {
        var resumes = new Queue<bool>([false, true]);
        // A third request to resume would throw, as the queue is empty by then.
        _mixer.PausesDevice(() => { }, resumes.Dequeue);
        Mix(0.6);
        _mixer.PauseIfSilent();
        Assert.True(_mixer.IsDevicePaused);

        // The play that found no device is not kept to sound late, in a burst with the next.
        var (lost, heard) = (Source(level: 0.25f), Source(level: 0.5f));
        lost.Play();
        Assert.True(_mixer.IsDevicePaused);
        heard.Play();
        Assert.False(_mixer.IsDevicePaused);
        // Had the lost play been kept, the two would add up to 0.75.
        Assert.Equal(0.5f, Mix(0.1).Max(), 0.001f);
        Assert.Empty(resumes);
    }

    [Fact]
    public void A_wave_file_keeps_the_sound_and_a_cut_one_is_refused()
    {
        var file = new AudioClip([0, 1, -1, 0.25f], 22_050, channels: 2).ToWave();

        var clip = AudioClip.FromWave(file);

        Assert.Equal((22_050, 2), (clip.SampleRate, clip.Channels));
        Assert.Equal([0, 1, -1, 0.25f], clip.Samples.ToArray(), (a, b) => Math.Abs(a - b) < 0.001f);
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWave(file.AsSpan(..^1)));
    }

    /// <summary>
    /// 8000 equal samples at 8000 a second: one second at pitch 1, in which any sample above zero
    /// marks the sound.
    /// </summary>
    private static AudioSource Source(float level) =>
        Node.Spawn("Sound").Add(new AudioSource { Clip = new AudioClip([.. Enumerable.Repeat(level, 8000)], 8000) });

    private float[] Mix(double seconds)
    {
        // Cut to whole frames before the channels are multiplied in, so the buffer never ends
        // inside a frame.
        var samples = new float[(int)(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
        _mixer.Mix(samples);
        return samples;
    }
}
