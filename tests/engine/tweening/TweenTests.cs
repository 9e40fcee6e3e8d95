/*
 * Runs tweens, sequences and their callbacks on a headless stage whose clock moves only as the
 * test steps it, a sixtieth of a second at a time. MoveTo drives the shared _value in a straight
 * line, so a value tells directly how much time a tween has counted, and Note records callbacks in
 * _calls in the order they ran. A test builds its tween, advances the stage and then compares
 * both.
 */
namespace Easel.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly List<string> _calls = [];
    private float _value;

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_delayed_tween_reads_its_start_when_it_begins_and_ends_on_time()
    {
        // Fifteen steps are 0.25 s, still inside the delay, so the 10 set then becomes the start.
        // After 24 more, 0.65 s in all, the move is halfway from 10 to 20. Nine more reach its end
        // at 0.8 s.
        var tween = MoveTo(20, 0.3f).SetDelay(0.5f).OnComplete(Note("complete")).OnKill(Note("kill"));
        _stage.Step(15);
        _value = 10;
        _stage.Step(24);
        Assert.Equal(15, _value, 0.01f);

        _stage.Step(9);
        Assert.Equal(20, _value);
        Assert.False(tween.IsActive);
        Assert.Equal(["complete", "kill"], _calls);
    }

    /// <summary>
    /// The samples fall at 1.25 s and 2.25 s, a quarter into the second pass and after its end.
    /// Restart begins again at 0, Yoyo goes back from 10, and Incremental adds a further 10.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 2.5f, 10)]
    [InlineData(LoopMode.Yoyo, 7.5f, 0)]
    [InlineData(LoopMode.Incremental, 12.5f, 20)]
    public void The_second_pass_follows_the_loop_mode(LoopMode mode, float early, float end)
    {
        Tween.Sequence().Append(MoveTo(10, 1).SetLoops(2, mode));
        _stage.Run(1.25);
        Assert.Equal(early, _value, 0.01f);
        _stage.Run(1);
        Assert.Equal(end, _value, 0.01f);
    }

    [Fact]
    public void A_sequence_keeps_its_order_within_one_long_frame()
    {
        var sequence = Tween.Sequence()
            .SetDelay(0.001f)
            .Append(MoveTo(1, 0.002f).OnComplete(Note("appended")))
            .Join(Tween.Sequence().AppendCallback(Note("joined")))
            .AppendInterval(0.002f)
            .AppendCallback(Note("last"))
            .InsertCallback(0.004f, Note("inserted"))
            .PrependCallback(Note("first"));
        // The delay counts: 0.001 + 0.002 + 0.002. It also shifts what was appended, so "last"
        // falls at 0.005, after the callback inserted at 0.004. One step covers the whole
        // sequence.
        Assert.Equal(0.005f, sequence.Duration, 1e-6f);

        _stage.Step();
        Assert.Equal(["first", "appended", "joined", "inserted", "last"], _calls);
    }

    /// <summary>
    /// A pass lasts 2 s, so 4.25 s is a quarter second into the third and both modes read 2.5. The
    /// callback at the very start is met at 0, 2 and 4 s when restarting, but only at 0 and 4 s
    /// when going back and forth.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 2.5f, 3)]
    [InlineData(LoopMode.Yoyo, 2.5f, 2)]
    public void A_looping_sequence_replays_from_its_first_state(LoopMode mode, float value, int calls)
    {
        var loop = Tween.Sequence().AppendCallback(Note("tick")).Append(MoveTo(10, 1)).Append(MoveTo(30, 1));
        loop.SetLoops(Tween.Endless, mode);
        _stage.Run(4.25);
        // An endless loop has no end to jump to, so this must leave it playing where it is.
        loop.Complete();

        Assert.True(loop.IsPlaying);
        Assert.Equal(value, _value, 0.01f);
        Assert.Equal(calls, _calls.Count);
    }

    /// <summary>
    /// Completing skips the sequence's own inner callback unless callbacks are asked for, but still
    /// runs the completion of the nested tween.
    /// </summary>
    [Theory]
    [InlineData("kill", 0, "killed")]
    [InlineData("complete", 2, "step done killed")]
    [InlineData("complete with callbacks", 2, "step inner done killed")]
    public void Ending_early_runs_only_the_callbacks_asked_for(string how, float value, string calls)
    {
        var sequence = Tween.Sequence()
            .Append(MoveTo(1, 1).OnComplete(Note("step")))
            .AppendCallback(Note("inner"))
            .Append(MoveTo(2, 1))
            .OnComplete(Note("done"))
            .OnKill(Note("killed"));

        if (how == "complete with callbacks")
            sequence.Complete(withCallbacks: true);
        // In the last case the sequence is already complete here, and its callbacks must not run a
        // second time.
        sequence.Kill(complete: how != "kill");
        _stage.Run(3);

        Assert.Equal(value, _value);
        Assert.Equal(calls, string.Join(' ', _calls));
    }

    [Fact]
    public void Callbacks_may_extend_or_kill_their_own_sequence()
    {
        var sequence = Tween.Sequence().Append(MoveTo(1, 0.5f)).OnComplete(Note("done"));
        // Runs at the sequence's end, yet what it appends still plays before completion. The kill
        // at 1 s then comes ahead of the zero-length move to 3 and of "done", so neither takes
        // effect.
        sequence.AppendCallback(() =>
            sequence.Append(MoveTo(2, 0.5f)).AppendCallback(() => sequence.Kill()).Append(MoveTo(3, 0)));
        _stage.Run(2);

        Assert.Equal(2, _value);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// Of the 1.5 s, the tween counts only the last third: first the time scale is 0, then it is
    /// paused. The delayed call comes due during the first third regardless.
    /// </summary>
    [Fact]
    public void Pause_and_the_time_scale_hold_a_tween_but_not_a_delayed_call()
    {
        Time.Scale = 0;
        var tween = MoveTo(1, 1);
        Tween.After(0.2f, Note("called"));
        _stage.Run(0.5);
        Time.Scale = 1;
        tween.Pause();
        _stage.Run(0.5);
        tween.Resume();
        _stage.Run(0.5);

        Assert.Equal(0.5f, _value, 0.001f);
        Assert.Single(_calls);
    }

    [Fact]
    public void Awaiting_tells_completion_from_death_with_the_owner_or_by_target()
    {
        var (owner, target) = (Node.Spawn("owner"), Node.Spawn("target"));
        // The first runs to its end and gives true. The other two give false, one ended by its
        // owner's destruction and one through its target.
        Task<bool>[] ends = [MoveTo(1, 1).AsTask(), MoveTo(1, 1).SetLink(owner).AsTask(), target.TweenScale(2, 1).AsTask()];
        owner.Destroy();
        target.KillTweens();

        Assert.Equal([true, false, false], _stage.Await(Task.WhenAll(ends)));
        Assert.Equal(Vector2.One, target.Scale);
    }

    [Fact]
    public void A_failing_callback_or_setter_is_reported_once_and_stops_nothing_else()
    {
        Tween.Value(0, 1, 1, _ => throw new InvalidOperationException());
        Tween.Sequence().AppendCallback(() => throw new InvalidOperationException()).Append(MoveTo(1, 1));
        _stage.Run(1);

        // The setter would throw again at each step of that second, so one error apiece shows that
        // the failing tween was stopped.
        Assert.Equal(2, _stage.TakeErrors().Count);
        Assert.Equal(1, _value);
    }

    [Fact]
    public void A_path_is_walked_at_an_even_speed_however_its_waypoints_are_spaced()
    {
        var node = Node.Spawn("walker");
        node.TweenLocalPath([new(100, 0), new(400, 0)], 1).SetEase(Ease.Linear);
        var start = node.LocalPosition.X;
        _stage.Run(0.5);
        // Half the time means half the distance, not the first waypoint, which lies only a quarter
        // of the way if the node starts at 0.
        Assert.Equal((start + 400) / 2, node.LocalPosition.X, 2f);
        _stage.Run(0.5);
        Assert.Equal(new Vector2(400, 0), node.LocalPosition);
    }

    /// <summary>
    /// The start is read through the getter when the tween begins, not when it is made here.
    /// </summary>
    private Tween<float> MoveTo(float end, float duration) =>
        Tween.To(() => _value, value => _value = value, end, duration).SetEase(Ease.Linear);

    private Action Note(string call) => () => _calls.Add(call);
}
