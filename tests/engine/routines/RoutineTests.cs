/*
 * Checks in which frame each kind of wait ends and what ends a routine early. Steps is the shared
 * probe: it notes the frame number in _frames when it starts and again after each wait.
 */
namespace Easel.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly List<long> _frames = [];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Each_wait_ends_in_the_frame_it_names()
    {
        Routine.Start(Steps(
            Wait.NextFrame, Wait.EndOfFrame, Wait.EndOfFrame, Wait.Seconds(0.09f), Wait.Until(() => true),
            Wait.For(Steps(Wait.NextFrame)), Wait.Until(() => Time.Frame == 12)));
        _stage.Run(1);

        // Seconds(0.09) takes six frames, from 2 to 8, and a condition already true ends in the
        // same frame. The inner Steps adds its own 8 and 9 before the outer one notes 9.
        Assert.Equal([0, 1, 1, 2, 8, 8, 8, 9, 9, 12], _frames);
    }

    [Fact]
    public void Only_real_seconds_pass_while_the_game_is_paused()
    {
        Time.Scale = 0;
        var scaled = Routine.Start(Steps(Wait.Seconds(0.5f)));
        var real = Routine.Start(Steps(Wait.RealSeconds(0.5f)));
        _stage.Run(1);

        Assert.Equal((true, false), (scaled.IsRunning, real.IsRunning));
    }

    [Fact]
    public void A_routine_dies_with_its_hosts_node_and_does_not_come_back()
    {
        var host = Node.Spawn("host").Add<Host>();
        host.StartRoutine(Steps(Wait.NextFrame));
        host.Node.SetActive(false);
        host.Node.SetActive(true);
        _stage.Step(2);

        // Only the start was noted: switching the node off ended the routine, and switching it on
        // again did not resume it.
        Assert.Equal([0], _frames);
    }

    [Fact]
    public void Awaiting_comes_back_to_the_main_thread()
    {
        Assert.True(_stage.Await(Work()));

        static async Task<bool> Work()
        {
            await Wait.Seconds(0.1f);
            // Leaves the main thread for a pool thread, so the check below depends on the await
            // coming back.
            await Task.Run(() => { });
            return Stage.Current.IsMainThread;
        }
    }

    private IEnumerator<Wait> Steps(params Wait[] waits)
    {
        // An iterator's body runs only once it is advanced, so this notes when the routine starts,
        // not when Steps is called.
        _frames.Add(Time.Frame);
        foreach (var wait in waits)
        {
            yield return wait;
            _frames.Add(Time.Frame);
        }
    }

    private sealed class Host : Component;
}
