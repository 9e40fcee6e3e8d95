namespace Easel.Tests;

public sealed class FirstFrameTests : IDisposable
{
    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // A splash that fades in from black was a third of the way in when its window first showed it, and that frame drew
    // everything under the curtain, with a program compiled for each kind.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_slow_to_appear_after_its_first_step_shows_its_animations_as_they_began(bool discounted)
    {
        var curtain = Ui.Box(Color.Black);
        _stage.Show(curtain);
        curtain.TweenAlpha(0, 1f);
        _stage.Step();
        var shown = curtain.Alpha;

        _stage.Host.Clock.Advance(TimeSpan.FromSeconds(0.5));
        if (discounted)
            _stage.Stage.DiscountTimeSinceLastStep();
        _stage.Step();

        // A frame's step counts a sixtieth of a second, and a stalled one a tenth at most.
        Assert.Equal(!discounted, shown - curtain.Alpha > 0.05f);
        _stage.Run(0.5);
        Assert.True(curtain.Alpha < shown - 0.4f, "The fade went on afterwards.");
    }
}
