/*
 * Checks when ContentRetry calls a failed action again, and when it stops. One test lets an action
 * fail each time and measures the gaps against the ladder; the other steps through overlapping
 * failures, a stop and a renewed wait.
 */
using Easel.Testing;

namespace Halvora.Network.Tests;

public sealed class ContentRetryTests : IDisposable
{
    private readonly TestStage _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Giving up after 4 means the first try and four retries, 5 in all, whether the ladder is
    /// longer or shorter. With 0 there is no retry.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, 4, 5)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 4, 5)]
    [InlineData(new[] { 1 }, 4, 5)]
    [InlineData(new[] { 1, 2 }, 0, 1)]
    public void A_caller_that_gives_up_tries_as_often_as_it_says_whatever_the_ladders_length(int[] steps, int givesUpAfter, int tries)
    {
        var retry = new ContentRetry(RetryPause.Ladder(steps), givesUpAfter);
        List<double> at = [];
        void Try()
        {
            at.Add(Time.Real);
            retry.Failed(Try);
        }

        // Game time stopped: the pauses still run out.
        Time.Scale = 0;
        Try();
        // Leaves room for the jitter and for a short ladder whose last step repeats.
        _app.Run(steps.Sum() + (steps.Length * steps.Max()) + 10);

        Assert.Equal(tries, at.Count);
        Assert.True(retry.IsGivenUp);
        Assert.False(retry.IsPending);
        for (var i = 1; i < at.Count; i++)
        {
            // Past its end the ladder stays on the last step: with one step, the gap before the
            // fifth try is still steps[0].
            var step = steps[Math.Min(i, steps.Length) - 1];
            Assert.InRange(at[i] - at[i - 1], step, (step * (1 + RetryPause.Jitter)) + 0.1);
        }
    }

    [Fact]
    public void A_failure_while_a_try_is_planned_joins_it_and_a_try_made_ahead_that_failed_waits_the_pause_again_uncounted()
    {
        var retry = new ContentRetry(RetryPause.Ladder([10, 20]));
        var tries = 0;
        retry.Failed(() => tries++);
        _app.Run(5);
        // The second failure is counted but its action is dropped: at 12.1 seconds the first one
        // has run, and tries is 1, not 101.
        retry.Failed(() => tries += 100);
        _app.Run(7.1);
        Assert.Equal(1, tries);
        Assert.Equal(2, retry.Failures);

        // The player's own try went ahead of the planned one, which it replaces, and failed.
        retry.Failed(() => tries++);
        retry.Stop();
        _app.Run(15);
        // The wait begins anew with the 20 second step, so the 15 seconds already gone don't help:
        // nothing after 19, a try by 24.1. Failures stays at 3.
        retry.WaitAgain(() => tries++);
        _app.Run(19);
        Assert.Equal(1, tries);
        _app.Run(5.1);
        Assert.Equal(2, tries);
        Assert.Equal(3, retry.Failures);
    }
}
