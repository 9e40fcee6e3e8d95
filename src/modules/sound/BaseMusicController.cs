/*
 * Keeps one current playlist and replaces it at once, overlapped, or after a fade.
 * SetCurrentMusicPlaylist starts a routine that hands the mixer one clip at a time and waits for
 * its finish callback. The mixer never runs that callback for a play that it is told to stop or
 * fade, so the routine has to be stopped along with its plays. _fadingOut names the playlist whose
 * silence counts, and OnFadedOut then runs the pending start, if there is one.
 */
namespace Halvora.Sound;

public enum SwitchPlaylistsTransitionType
{
    Instant = 0,
    Crossfade = 1,

    /// <summary>The old playlist fades out, and then the new one in.</summary>
    FadeInFadeOut = 2,
}

/// <summary>Plays one playlist at a time on the mixer, clip after clip without end.</summary>
public sealed class BaseMusicController(BaseMixerController mixer)
{
    private const AudioCategory Category = AudioCategory.Music;

    private MusicPlaylist? _currentMusicPlaylist;
    private Routine? _currentMusicPlaylistRoutine;
    /// <summary>
    /// The pending start. A newer request overwrites it, so of several made during one fade only
    /// the last takes effect.
    /// </summary>
    private Action? _currentMusicFadedOutCallback;
    private MusicPlaylist? _fadingOut;
    private bool _mute;

    public void UpdateMute(bool mute)
    {
        // Kept for clips that start later, as the mixer call reaches only those already playing.
        _mute = mute;
        mixer.SetCategoryMute(Category, mute);
    }

    public void PlayPlaylist(
        MusicPlaylist musicPlaylist,
        SwitchPlaylistsTransitionType switchPlaylistsTransitionType = SwitchPlaylistsTransitionType.Instant,
        float fadeInDurationSeconds = 0,
        float fadeOutDurationSeconds = 0)
    {
        switch (switchPlaylistsTransitionType)
        {
            case SwitchPlaylistsTransitionType.Instant:
                StopCurrentMusicPlaylist();
                SetCurrentMusicPlaylist(musicPlaylist, 0);
                break;
            case SwitchPlaylistsTransitionType.Crossfade:
                // Otherwise a start left pending by an earlier FadeInFadeOut would replace the new
                // playlist when the fade ends.
                _currentMusicFadedOutCallback = null;
                FadeOutCurrentMusicPlaylist(fadeOutDurationSeconds);
                // Has to follow the fade-out, which acts on whichever playlist is current.
                SetCurrentMusicPlaylist(musicPlaylist, fadeInDurationSeconds);
                break;
            case SwitchPlaylistsTransitionType.FadeInFadeOut:
                // Set before the fade, because with nothing playing OnFadedOut runs inside the
                // next call and starts the playlist at once.
                _currentMusicFadedOutCallback = () => SetCurrentMusicPlaylist(musicPlaylist, fadeInDurationSeconds);
                FadeOutCurrentMusicPlaylist(fadeOutDurationSeconds);
                break;
        }
    }

    /// <summary>Also calls off a playlist that waits for a fade to end.</summary>
    public void StopCurrentMusicPlaylist()
    {
        _currentMusicPlaylistRoutine?.Stop();
        mixer.StopAll(_currentMusicPlaylist?.Id);
        (_currentMusicPlaylist, _currentMusicPlaylistRoutine, _currentMusicFadedOutCallback, _fadingOut) =
            (null, null, null, null);
    }

    private void SetCurrentMusicPlaylist(MusicPlaylist playlist, float fadeInDurationSeconds)
    {
        _currentMusicPlaylist = playlist;
        _currentMusicPlaylistRoutine = mixer.StartRoutine(PlayMusicPlaylist(playlist, fadeInDurationSeconds));
    }

    // A playlist that a crossfade brought in during another's fade-out is faded out too, or nothing could ever stop it.
    private void FadeOutCurrentMusicPlaylist(float fadeOutDurationSeconds)
    {
        // The fade under way keeps its own duration. If A is fading out for B and C is requested,
        // C has already replaced B as the pending start and begins when A falls silent.
        if (_fadingOut is not null && _currentMusicPlaylistRoutine is not { IsRunning: true })
            return;

        _currentMusicPlaylistRoutine?.Stop();
        var playlist = _fadingOut = _currentMusicPlaylist;
        if (playlist is null || mixer.GetPlayingSounds(playlist.Id) == 0)
            OnFadedOut(playlist);
        else
            mixer.StopAll(playlist.Id, fadeOutDurationSeconds, () => OnFadedOut(playlist));
    }

    private void OnFadedOut(MusicPlaylist? playlist)
    {
        // Drops a fade that was overtaken: when A crossfades to B and B then fades out for C, the
        // end of A must not start C. It also drops repeat calls when several plays of one playlist
        // fade together.
        if (playlist != _fadingOut)
            return;

        var pendingStart = _currentMusicFadedOutCallback;
        (_fadingOut, _currentMusicFadedOutCallback) = (null, null);
        pendingStart?.Invoke();
    }

    private IEnumerator<Wait> PlayMusicPlaylist(MusicPlaylist playlist, float fadeInDurationSeconds)
    {
        var clips = playlist.AudioClipModels;
        // Neither order can serve an empty array: one would divide by zero, the other dequeue from
        // an empty queue.
        if (clips.Length == 0)
            yield break;

        IPlaylistPlayback order = playlist.ShuffleClips ? new ShufflePlaylistPlayback(clips) : new DefaultPlaylistPlayback(clips);
        while (true)
        {
            var isDone = false;
            mixer.Play(playlist.Id, order.Next(), _mute, Category,
                onPlaySoundFinished: () => isDone = true, fadeInDurationSeconds: fadeInDurationSeconds);
            yield return Wait.Until(() => isDone);
        }
    }
}
