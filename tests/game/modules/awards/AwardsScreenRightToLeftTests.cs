/*
 * Opens the awards screen in Arabic and checks that the second tab waits to the left of the first
 * and that a drag to the right brings it in.
 */
using Halvora.Awards.UI;

namespace Halvora.Awards.Tests;

public sealed class AwardsScreenRightToLeftTests() : AwardsTest("ar")
{
    [Fact]
    public void Right_to_left_the_second_tab_lies_to_the_left_and_a_swipe_to_the_right_brings_it_in()
    {
        StartReady();
        var screen = Windows!.Open<AwardsScreenVc>()!;
        App.Run(1);
        var viewer = screen.Content.TabsViewer;
        var (challenges, events) = (viewer.ShownTabs[0], viewer.ShownTabs[1]);
        Assert.Equal(viewer.Node.WorldBounds.X, challenges.Node.WorldBounds.X, 1);
        Assert.True(events.Node.WorldBounds.X < challenges.Node.WorldBounds.X);

        // The drag is +150, the mirror of the -150 that turns the page left to right.
        App.Drag(viewer.Node.WorldBounds.Center, new Vector2(150, 0));
        App.Run(1);

        Assert.Equal(1, screen.Content.CurrentIndex);
        Assert.Equal(viewer.Node.WorldBounds.X, events.Node.WorldBounds.X, 1);
    }
}
