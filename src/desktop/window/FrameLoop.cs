using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tintora.App;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>
/// Runs a stage in a window: events, a step, a drawing if anything changed, and a rest until the next frame is due.
/// </summary>
internal sealed unsafe class FrameLoop(GameWindow window, Stage stage) : IDisposable
{
    private const ulong NanosecondsPerSecond = 1_000_000_000;
    private const ulong NanosecondsPerMillisecond = 1_000_000;
    private const int HighestFrameRate = 60;

    // Out of sight nothing is drawn, but timers, saves and downloads go on.
    private const int BackgroundFrameRate = 10;

    // While nothing moves, the stage is stepped at least this often, for what its components do in their frame callbacks.
    private const int RestingFrameRate = 12;

    // The driver's programs that the first frames left uncompiled are compiled in frames that show nothing new, a piece each,
    // once the screen has stood still for a moment: not between the frames of a moving one.
    private const int StillFramesBeforeWarmUp = 3;

    // A picture's opening is a wait that the player sees already, and its frame of the change of scene is not shown: what is
    // left of the warm-up is drawn there, before the picture's first frame would meet it.
    private static readonly string PictureScene = nameof(ProjectScenes.Game);

    private readonly WindowInput _input = new(window, stage);
    private readonly uint _wake = SDL_RegisterEvents(1) is var type and not 0 ? type : (uint)SDL_EventType.SDL_EVENT_USER;
    private AudioDevice? _audio;
    private ulong _nextFrameAt;
    private bool _isPolling;
    private bool _isChangingScene;
    private int _stillFrames;

    public void Run()
    {
        ShowFirstFrame();
        StartAudio();
        RunUntilClosed();
    }

    /// <summary>Turns frames until the window is closed, once the first has been shown.</summary>
    public void RunUntilClosed()
    {
        using var self = new GCHandle<FrameLoop>(this);
        SDL_AddEventWatch(&OnEventQueued, GCHandle<FrameLoop>.ToIntPtr(self));
        try
        {
            while (!window.IsClosing)
            {
                RestUntilNextFrame();
                Turn();
            }
        }
        finally
        {
            SDL_RemoveEventWatch(&OnEventQueued, GCHandle<FrameLoop>.ToIntPtr(self));
        }
    }

    public void ShowFirstFrame()
    {
        // The warm-up finishes the piece it is drawing while the first step runs, rather than keep the first frame waiting.
        window.Surface.CallBackWarmUp();

        // Work posted from another thread wakes a loop that waits for input.
        stage.Woken = Wake;
        stage.Step();
        window.Show();
        stage.DiscountTimeSinceLastStep();
        Frame();
    }

    public void StartAudio() => _audio = new AudioDevice(stage.Get<AudioMixer>());

    /// <summary>All the work of one frame, from the window's events to the swap.</summary>
    public void Turn()
    {
        while (Poll(out var happening))
            Handle(happening);
        Frame();
        window.TakeIcon();
        _audio?.PauseIfSilent();
        YoungGarbage.TakeIfDue();
    }

    /// <summary>Closes the sound device on a worker: it waits for the device's thread, which may be in the middle of a period.</summary>
    public Task CloseAudio()
    {
        var audio = Interlocked.Exchange(ref _audio, null);
        return audio is null ? Task.CompletedTask : Task.Run(audio.Dispose);
    }

    public void Dispose()
    {
        stage.Woken = null;
        _audio?.Dispose();
        _input.Dispose();
    }

    // While its edge is dragged, Windows and macOS keep the thread inside the poll and only call back, flagging data1.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool OnEventQueued(nint handle, SDL_Event* happening)
    {
        if (happening->Type == SDL_EventType.SDL_EVENT_WINDOW_EXPOSED && happening->window.data1 == 1
            && GCHandle<FrameLoop>.FromIntPtr(handle).Target is { _isPolling: true } loop)
        {
            loop._isPolling = false;
            Log.Guard(loop.Frame);
            loop._isPolling = true;
        }

        return true;
    }

    private bool Poll(out SDL_Event happening)
    {
        _isPolling = true;
        SDL_Event polled;
        bool any = SDL_PollEvent(&polled);
        _isPolling = false;
        happening = polled;
        return any;
    }

    private void Handle(in SDL_Event happening)
    {
        switch (happening.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                window.RequestClose();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                stage.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST or SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                _input.CancelPointers();
                stage.SetFocus(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                stage.Invalidate();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOVED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED
                or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED or SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                window.NotePlacement();
                break;
            default:
                _input.Handle(happening);
                break;
        }
    }

    private void Frame()
    {
        stage.Resize(window.Display);
        stage.Step();
        _input.ShowCursor();
        window.KeepsScreenOn = stage.KeepScreenOn && !window.IsOutOfSight;

        // A frame that leaves a scene to load early in the next shows the old one half taken down, so it is not shown and
        // the next frame follows at once. Never twice running, so that a scene asked for in every frame cannot keep the
        // window from being drawn.
        _isChangingScene = stage.Scenes.IsLoadPending && !_isChangingScene;
        if (_isChangingScene && !window.IsOutOfSight && stage.Scenes.PendingName == PictureScene)
            window.Surface.WarmUpWhileIdle(all: true);
        if (_isChangingScene)
            SceneGarbage.GiveBack();
        if (window.IsOutOfSight || _isChangingScene)
            return;
        if (stage.NeedsRedraw)
        {
            window.Surface.Present(stage);
            _stillFrames = 0;
        }
        else if (++_stillFrames >= StillFramesBeforeWarmUp)
        {
            window.Surface.WarmUpWhileIdle();
        }
    }

    // Deadlines follow each other rather than the end of the last frame, so oversleeping does not add up. A late frame moves
    // them on: lost time is never made up with a burst. A frame that starts early, for a change of scene or for work that
    // the player waits on, starts them afresh. While nothing moves and nothing is due, the loop waits longer, but for the
    // window's events, so that a tap is handled the moment it comes.
    public void RestUntilNextFrame()
    {
        var rate = window.IsOutOfSight ? BackgroundFrameRate : Math.Clamp(stage.TargetFrameRate, 1, HighestFrameRate);
        var period = NanosecondsPerSecond / (ulong)rate;
        var now = SDL_GetTicksNS();
        if (_isChangingScene)
        {
            _nextFrameAt = now + period;
            return;
        }

        // While some of the warm-up is left, a still window turns at the full rate, to draw it in a few seconds.
        var resting = window.Surface.IsWarmingUp ? HighestFrameRate : RestingFrameRate;
        var rest = window.IsOutOfSight ? 0 : stage.RestFor(1.0 / resting);
        var restUntil = now + (ulong)(rest * NanosecondsPerSecond);
        if (restUntil > _nextFrameAt)
        {
            // A worker's post pushes an event, so this wakes for urgent work too.
            SDL_WaitEventTimeout(null, (int)((restUntil - now + NanosecondsPerMillisecond - 1) / NanosecondsPerMillisecond));
            _nextFrameAt = SDL_GetTicksNS() + period;
            return;
        }

        if (now < _nextFrameAt && stage.Rest(WholeMilliseconds(_nextFrameAt - now)))
        {
            _nextFrameAt = SDL_GetTicksNS() + period;
            return;
        }

        now = SDL_GetTicksNS();
        if (now < _nextFrameAt)
            SDL_DelayNS(_nextFrameAt - now);
        _nextFrameAt = Math.Max(_nextFrameAt, now) + period;
    }

    // The stage's rest counts whole milliseconds, and what is left of the time is slept precisely after it.
    private static TimeSpan WholeMilliseconds(ulong nanoseconds) =>
        TimeSpan.FromMilliseconds((long)(nanoseconds / NanosecondsPerMillisecond));

    private void Wake()
    {
        var happening = new SDL_Event { type = _wake };
        SDL_PushEvent(&happening);
    }
}
