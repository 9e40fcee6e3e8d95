namespace Tintora.Desktop.Tests;

public sealed class ShaderCompilerReleaseTests
{
    // Each frame as the programs linked so far, "w" while the warm-up has pieces left, and whether the compiler goes back
    // before it: "+" handed back, "." kept.
    [Theory]
    [InlineData("0 .|0 +|0 .|0 .")]
    [InlineData("30w .|42w .|42w .|42w .|42 +|42 .")]
    [InlineData("42 .|42 +|43 .|45 .|45 +|45 .|46 .|46 +")]
    [InlineData("42 .|43 .|44 .|45 .|46 .|46 +")]
    public void The_compiler_goes_back_once_after_the_first_frame_that_linked_nothing_past_the_warm_up(string frames)
    {
        var compiler = new ShaderCompilerRelease(0);
        var released = 0;
        foreach (var frame in frames.Split('|'))
        {
            var (linked, rest) = (frame.Split(' ')[0], frame.Split(' ')[1]);
            var releases = compiler.BeforeFrame(long.Parse(linked.TrimEnd('w')), isWarmingUp: linked.EndsWith('w'));
            Assert.True(releases == (rest == "+"), $"Before the frame '{frame}' of '{frames}' it was {(releases ? "" : "not ")}handed back.");
            released += releases ? 1 : 0;
        }

        Assert.Equal(released, compiler.Released);
    }
}
