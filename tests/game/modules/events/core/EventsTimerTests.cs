/*
 * Checks that timers are shared by time and callback, that past times run immediately, and that a
 * recheck honours stops made by other callbacks.
 */
using Halvora.Core;
using Halvora.Network.Tests;

namespace Halvora.Events.Core.Tests;

public sealed class EventsTimerTests : NetTest
{
    private static EventsTimerBehaviour Timers => EventsTimerBehaviour.Instance;

    [Fact]
    public void One_time_and_callback_arm_one_timer_and_two_callbacks_arm_two()
    {
        var fired = new List<string>();
        Action first = () => fired.Add("first");
        Action second = () => fired.Add("second");
        // Read once, because a second reading of the clock could give another time and so another
        // timer.
        var at = HTime.Now.AddSeconds(2);

        Assert.Same(Timers.SetupTimer(at, first), Timers.SetupTimer(at, first));
        Timers.SetupTimer(at, second);
        App.Run(3);

        Assert.Equal(["first", "second"], fired);
    }

    [Fact]
    public void A_time_already_past_runs_at_once_and_arms_nothing()
    {
        var fired = 0;

        Assert.Null(Timers.SetupTimer(HTime.Now.AddSeconds(-1), () => fired++));
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_recheck_fires_what_is_overdue_and_a_timer_stopped_by_another_does_not_fire()
    {
        var fired = new List<string>();
        // The first callback captures the variable, not its value, so when it fires it sees the
        // timer assigned further down.
        TimerData? later = null;
        Timers.SetupTimer(HTime.Now.AddHours(1), () =>
        {
            fired.Add("first");
            Timers.StopTimer(later);
        });
        later = Timers.SetupTimer(HTime.Now.AddHours(1).AddSeconds(1), () => fired.Add("second"));

        App.Host.Clock.Advance(TimeSpan.FromHours(2));
        // Both timers are overdue by now, and this one recheck reaches them in order of time.
        Timers.OnSessionStateChanged(Halvora.Platform.ZarnSessionState.started);

        Assert.Equal(["first"], fired);
    }
}
