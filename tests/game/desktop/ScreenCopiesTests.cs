namespace Tintora.Desktop.Tests;

public sealed class ScreenCopiesTests
{
    private const float Window = 540 * 960;

    public static TheoryData<Rect[], Rect[]> Frames => new()
    {
        // Stars across the top band: one copy holds them all.
        { [new(10, 10, 6, 6), new(300, 40, 8, 8), new(200, 150, 40, 30)], [new(10, 10, 298, 170)] },

        // The hand at the bottom left and the hint at the top right: the rectangle between them is most of the window.
        { [new(20, 850, 80, 80), new(470, 20, 60, 60)], [new(20, 850, 80, 80), new(470, 20, 60, 60)] },

        { [new(100, 100, 50, 50)], [new(100, 100, 50, 50)] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Parts_close_together_go_to_the_screen_as_the_one_rectangle_that_holds_them_and_parts_far_apart_each_by_itself(
        Rect[] parts, Rect[] copied)
    {
        List<Rect> list = [.. parts];
        ScreenCopies.Join(list, Window);
        Assert.Equal(copied, list);
    }
}
