/*
 * Tests sound effects and music against a simulated stage whose clock moves only when a test runs
 * it. Effects go through the static PlaybackController, which plays from the settings registered
 * with it, while music goes through a controller that Music creates. The tests judge the outcome
 * by the audio sources found in the stage's scenes. Every clip lasts one second, and the times
 * passed to Run are chosen around that.
 */
using static Halvora.Sound.SwitchPlaylistsTransitionType;

namespace Halvora.Sound.Tests;

public sealed class SoundTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly AudioClipModel _a = Clip(), _b = Clip(), _c = Clip();

    /// <summary>
    /// The scenes are searched anew on each access, and idle sources are included.
    /// </summary>
    private List<AudioSource> Sources => _stage.Stage.Scenes.FindAll<AudioSource>();

    /// <summary>
    /// Gives the clips in the fixed order a, b, c, not in the order they started, and each one once
    /// however many sources play it.
    /// </summary>
    private AudioClipModel[] Playing =>
        [.. new[] { _a, _b, _c }.Where(model => Sources.Any(source => source.IsPlaying && source.Clip == model.AudioClip))];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_set_of_highest_priority_defines_a_sound_while_it_is_registered()
    {
        // Priority 200 beats the default of 127, although the other set is registered later.
        var high = Register(_b, priority: 200);
        Register(_a);

        PlaybackController.PlaySound("tap");
        Assert.Equal([_b], Playing);

        // The first sound has to stop, or its clip would still be in Playing at the last check.
        PlaybackController.StopAllSounds();
        PlaybackController.RemoveSettings(high);
        PlaybackController.PlaySound("tap");
        Assert.Equal([_a], Playing);
    }

    [Fact]
    public void Sound_is_silent_until_the_last_reason_goes()
    {
        List<bool> heard = [];
        PlaybackController.OnSoundMuteChanged += heard.Add;
        Register(_a);
        PlaybackController.AddSoundMuteReason("ad");
        PlaybackController.AddSoundMuteReason("settings");
        PlaybackController.PlaySound("tap");

        // One reason is left, so the sound that was started while muted stays muted.
        PlaybackController.RemoveSoundMuteReason("ad");
        Assert.True(Assert.Single(Sources).Mute);

        PlaybackController.RemoveSoundMuteReason("settings");
        // Muting the music must neither silence the sound nor raise its event: two reasons added
        // and two removed give just one true and one false.
        PlaybackController.AddMusicMuteReason("settings");
        Assert.False(Assert.Single(Sources).Mute);
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Only_a_play_that_ends_by_itself_calls_back()
    {
        List<string> finished = [];
        // The looping and the stopped play fill the limit of two, so the third is refused.
        // StopLastSound then frees a place for the delayed one.
        Register(_a, limit: 2);
        PlaybackController.PlaySound("tap", repeatTime: 0, onPlaySoundFinished: () => finished.Add("looping"));
        PlaybackController.PlaySound("tap", onPlaySoundFinished: () => finished.Add("stopped"));
        PlaybackController.PlaySound("tap", onPlaySoundFinished: () => finished.Add("over the limit"));
        PlaybackController.StopLastSound("tap");
        PlaybackController.PlaySound("tap", firstPlayDelaySeconds: 2, onPlaySoundFinished: () => finished.Add("delayed"));

        // The delayed play ends at 2 + 1 = 3 seconds: nothing has finished at 2.9, and it has at
        // 3.2.
        _stage.Run(2.9);
        Assert.Empty(finished);

        _stage.Run(0.3);
        Assert.Equal(["delayed"], finished);
        // One sound still loops. Three plays were accepted but only two sources exist, so the
        // stopped play's source was used again.
        Assert.Equal((1, 2), (PlaybackController.GetPlayingSounds("tap"), Sources.Count));
    }

    [Fact]
    public void A_playlist_goes_round()
    {
        Music().PlayPlaylist(new MusicPlaylist { Id = "list", AudioClipModels = [_a, _b] });

        // At 1.5 seconds the second clip is halfway through; at 2.5 the first is, on its second
        // round.
        _stage.Run(1.5);
        Assert.Equal([_b], Playing);

        _stage.Run(1);
        Assert.Equal([_a], Playing);
    }

    // The fade outlasts the clip that it fades.
    [Theory]
    [InlineData(FadeInFadeOut, false)]
    [InlineData(Crossfade, true)]
    [InlineData(Instant, true)]
    public void Only_the_latest_change_of_playlist_takes_effect(SwitchPlaylistsTransitionType change, bool startsAtOnce)
    {
        var music = Music();
        music.PlayPlaylist(Playlist("a", _a));
        // The fade-out of 1.2 seconds is still running when the next change arrives at 0.2, so "b"
        // is pending at that moment.
        music.PlayPlaylist(Playlist("b", _b), FadeInFadeOut, fadeOutDurationSeconds: 1.2f);
        _stage.Run(0.2);

        music.PlayPlaylist(Playlist("c", _c), change, 0.1f, 0.1f);
        Assert.Equal(startsAtOnce, Playing.Contains(_c));

        // This runs to 1.7 seconds, past the moment when "b" would have started. Clip c has gone
        // round by then, and its volume of 1 shows that the fade-in is complete.
        _stage.Run(1.5);
        Assert.Equal([_c], Playing);
        Assert.Equal(1, Sources.Single(source => source.IsPlaying).Volume);
    }

    [Fact]
    public void Stopping_the_music_calls_off_a_pending_playlist()
    {
        var music = Music();
        music.PlayPlaylist(Playlist("a", _a));
        music.PlayPlaylist(Playlist("b", _b), FadeInFadeOut, fadeOutDurationSeconds: 0.5f);

        music.StopCurrentMusicPlaylist();
        // The pending playlist was due after 0.5 seconds, so a start that was not called off would
        // show by now.
        _stage.Run(0.8);

        Assert.Empty(Playing);
    }

    [Fact]
    public void A_shuffled_pass_plays_every_clip_in_a_new_place()
    {
        AudioClipModel[] previous = [_a, _b, _c];
        var order = new ShufflePlaylistPlayback(previous);
        for (var i = 0; i < 20; i++)
        {
            AudioClipModel[] pass = [order.Next(), order.Next(), order.Next()];
            Assert.Distinct(pass);
            // Pairs are compared place by place, the first pass against the constructor's order.
            // After a, b, c only b, c, a and c, a, b qualify.
            Assert.DoesNotContain(pass.Zip(previous), pair => pair.First == pair.Second);
            previous = pass;
        }
    }

    /// <summary>
    /// 100 samples at 100 per second make one second.
    /// </summary>
    private static AudioClipModel Clip() => new() { AudioClip = new AudioClip(new float[100], sampleRate: 100) };

    private static MusicPlaylist Playlist(string id, AudioClipModel clip) => new() { Id = id, AudioClipModels = [clip] };

    private static BaseMusicController Music() => new(Node.Spawn("mixer").Add<BaseMixerController>());

    /// <summary>
    /// Each set uses the id "tap", so the clip that is heard tells which set was chosen. Keep the
    /// returned set if the test has to remove it.
    /// </summary>
    private static SoundEngineSettingsDynamic Register(AudioClipModel clip, byte priority = 127, float limit = 0)
    {
        var set = new SoundEngineSettingsDynamic(
            [new() { Id = "tap", MaxCountSameTime = limit, AudioClipModels = [clip] }], null, priority);
        PlaybackController.AddSettings(set);
        return set;
    }
}
