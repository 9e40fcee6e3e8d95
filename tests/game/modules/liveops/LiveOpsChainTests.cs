/*
 * Checks LiveOpsChain, which runs steps one after another, each handed a callback to answer with.
 * A null answer leads to the next step; a failure or an exception before the answer ends the chain
 * and goes to the callback given to Start. Step wraps a step so that _ran shows which ones began,
 * and _ends collects the final callbacks, so a chain that ended twice would show.
 */
using Halvora.Core;

namespace LiveOps.Tests;

public sealed class LiveOpsChainTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly List<string> _ran = [];
    private readonly List<IFallbackData?> _ends = [];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Steps_run_in_turn_each_after_the_one_before_answers_and_the_first_failure_ends_the_chain()
    {
        // Holds the step's callback, so the chain stays running until the test answers for it.
        LiveOpsResultDelegate? later = null;
        var chain = new LiveOpsChain()
            .Add(Step("network", done => done(null)))
            .Add(Step("bases", done => later = done))
            .Add(Step("disk", done => done(new StorageFallbackData())))
            .Add(Step("download", done => done(null)));

        chain.Start(_ends.Add);
        Assert.Equal(["network", "bases"], _ran);
        Assert.True(chain.IsRunning);
        Assert.Throws<LiveOpsChainException>(() => chain.Add(_ => { }));
        Assert.Throws<LiveOpsChainException>(() => chain.Start(_ends.Add));

        later!(null);
        // A second answer from the same step must be ignored, or "disk" would run twice.
        later(null);
        Assert.Equal(["network", "bases", "disk"], _ran);
        Assert.IsType<StorageFallbackData>(Assert.Single(_ends));
        Assert.False(chain.IsRunning);
    }

    [Fact]
    public void A_step_that_throws_before_it_answers_ends_the_chain_as_its_failure_and_one_that_throws_after_is_not_swallowed()
    {
        new LiveOpsChain().Add(Step("bases", _ => throw new IndexOutOfRangeException())).Add(Step("disk", done => done(null))).Start(_ends.Add);
        Assert.Equal(["bases"], _ran);
        Assert.IsType<IndexOutOfRangeException>(Assert.IsType<ExceptionFallbackData>(Assert.Single(_ends)).Exception);
        // The exception is also logged as an error, and it is taken here.
        Assert.Single(_stage.TakeErrors());

        var after = new LiveOpsChain().Add(done =>
        {
            done(null);
            throw new InvalidOperationException("after");
        });
        // The step has already answered, so its exception reaches the caller of Start.
        Assert.Throws<InvalidOperationException>(() => after.Start(_ends.Add));
    }

    [Fact]
    public void An_interrupted_chain_stops_before_its_next_step_and_never_calls_back()
    {
        LiveOpsResultDelegate? later = null;
        var chain = new LiveOpsChain().Add(Step("coord", done => later = done)).Add(Step("disk", done => done(null)));
        chain.Start(_ends.Add);

        chain.Interrupt();
        later!(null);

        Assert.Equal(["coord"], _ran);
        Assert.Empty(_ends);
        Assert.True(chain.IsInterrupted);
        Assert.False(chain.IsRunning);
    }

    private LiveOpsChainLinkDelegate Step(string name, LiveOpsChainLinkDelegate step) => done =>
    {
        // Noted before the step runs, so one that throws is still listed.
        _ran.Add(name);
        step(done);
    };
}
