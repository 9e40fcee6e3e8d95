/*
 * Drives start conditions through the events core, with the clock, levels, sessions and tutorial
 * under the test's control. The constructor must answer the configuration request and start the
 * core before a test asks Core.StartConditions for anything. Conditions then turns a map of
 * condition id to value into one set, which does nothing until Start and reports through IsReached
 * and Reached. Tests move the world after Start to see which signal completes the set.
 */
using Halvora.Core;
using Halvora.Events.Core.Extensions;
using Halvora.Platform;

namespace Halvora.Events.Core.Tests;

public sealed class StartConditionsTests : EventsCoreFixture
{
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0);

    public StartConditionsTests()
    {
        Answer();
        Start(new FakeEventType(101));
        // A fixed clock makes HTime.Now repeatable, so dates computed in a test and inside the
        // conditions agree.
        App.Host.Clock.SetUtcNow(new DateTimeOffset(Now, TimeSpan.Zero));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 60, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, false)]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, false)]
    [InlineData(6, 9, true)]
    [InlineData(6, 10, false)]
    [InlineData(6, -1, false)] // the largest count of days, far past the end of the calendar
    [InlineData(100, 0, false)]
    public void A_condition_that_already_holds_is_reached_as_it_starts(uint id, int offset, bool reached)
    {
        // Condition 1 takes a Unix timestamp, so its offset is seconds from now; the others take
        // the number itself. The cast turns -1 into 4294967295, the largest uint.
        var value = id is 1 ? DateTimeExt.ToUnixTimestamp(HTime.Now.AddSeconds(offset)) : (uint)offset;
        var set = Conditions(new() { [id] = value });

        set.Start();

        Assert.Equal(reached, set.IsReached);
    }

    [Fact]
    public void Unknown_ids_are_handed_back_and_an_empty_map_gives_no_conditions()
    {
        // Id 3 is known and becomes a levels condition, while 7 is not and comes back with its
        // value 9.
        var conditions = Core.StartConditions.GetConditions(new Dictionary<uint, uint> { [3] = 1, [7] = 9 }, out var unknown);

        Assert.IsType<EventStartConditionLevels>(Assert.Single(conditions!));
        Assert.Equal(9u, unknown![7]);
        Assert.Null(Core.StartConditions.GetConditions(new Dictionary<uint, uint>(), out _));
    }

    [Fact]
    public void A_set_is_reached_only_when_its_last_condition_is_and_dates_the_start_by_the_earliest()
    {
        // The date is two hours past and holds at once, so the set waits for two completed levels;
        // Reached must fire on the second and not the first.
        var at10 = DateTimeExt.ToUnixTimestamp(HTime.Now.AddHours(-2));
        var set = Conditions(new() { [1] = at10, [3] = 2 });
        var raised = 0;
        set.Reached += () => raised++;

        set.Start();
        Levels.Complete();
        Assert.Equal(0, raised);
        Levels.Complete();

        Assert.Equal(1, raised);
        Assert.True(set.TryGetStartDate(out var start));
        Assert.Equal(HTime.Now.AddHours(-2), start);
    }

    [Fact]
    public void A_date_ahead_is_reached_when_the_timer_fires_or_when_a_session_starts_after_it()
    {
        var set = Conditions(new() { [1] = DateTimeExt.ToUnixTimestamp(HTime.Now.AddHours(1)) });
        set.Start();

        // Moving the clock past the date is not enough by itself, nor is a may_stop session state;
        // the started state makes the condition look at the time again.
        App.Host.Clock.Advance(TimeSpan.FromHours(2));
        RaiseSession(ZarnSessionState.may_stop);
        Assert.False(set.IsReached);
        EventsTimerBehaviour.Instance.OnSessionStateChanged(ZarnSessionState.started);

        Assert.True(set.IsReached);
    }

    [Fact]
    public void Sessions_are_counted_only_when_a_session_starts()
    {
        var set = Conditions(new() { [4] = 3 });
        set.Start();
        // The number already satisfies the condition before any signal, which shows that merged is
        // ignored and started triggers the check.
        SessionNumber = 3;

        RaiseSession(ZarnSessionState.merged);
        Assert.False(set.IsReached);
        RaiseSession(ZarnSessionState.started);

        Assert.True(set.IsReached);
    }

    [Fact]
    public void An_aborted_condition_cannot_start_again()
    {
        var set = Conditions(new() { [5] = 0 });
        set.Start();
        // Abort must cut the condition off from the tutorial, or completing it below would still
        // reach the set.
        set.Abort();

        Tutorial.Complete();

        Assert.False(set.IsReached);
    }

    /// <summary>
    /// Unknown ids are dropped here, so a mistyped id in a test gives a set without that condition
    /// and no error.
    /// </summary>
    private CommonEventStartConditions Conditions(Dictionary<uint, uint> map) =>
        new(Core.StartConditions.GetConditions(map, out _, 101, 7), 101, 7);
}
