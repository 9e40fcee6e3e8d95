/*
 * Draws headless stages inside a parallel loop, two to an iteration, and checks one pixel of each
 * picture against the background of the stage that drew it.
 */
namespace Easel.Tests;

public sealed class HeadlessDrawingTests
{
    [Fact]
    public void Stages_draw_through_contexts_of_their_own_side_by_side()
    {
        Parallel.For(0, 4, index =>
        {
            using var first = new TestStage();
            using var second = new TestStage();
            first.Stage.Background = Color.Hex(0x102030u * (uint)(index + 1));
            second.Stage.Background = Color.White;

            // Returning to the first stage after the second shows whether drawing one disturbs the
            // other.
            foreach (var stage in new[] { first, second, first })
                Assert.True(stage.Draw()[5, 5].IsNear(stage.Stage.Background));
            Assert.True(first.Host.Gpu is not null || !OperatingSystem.IsLinux(), "There is no surfaceless EGL.");
        });
    }
}
