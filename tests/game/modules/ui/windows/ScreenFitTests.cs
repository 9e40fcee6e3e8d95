/*
 * Resizes a headless stage that already holds a windows canvas and checks that the canvas size in
 * units, and the rectangle its content gets inside the safe area, are worked out again for the new
 * display.
 */
using Halvora.Core;

namespace Halvora.UI.Tests;

public sealed class ScreenFitTests
{
    /// <remarks>A phone twice as dense, and a window made wide or narrow that turns into a tablet or a phone.</remarks>
    [Theory]
    [InlineData(390, 780, 780, 1400, 320, 390, 700)]
    [InlineData(390, 780, 1400, 700, 160, 1536, 768)]
    [InlineData(1024, 768, 1536, 3072, 160, 768, 1536)]
    [InlineData(1024, 768, 390, 780, 160, 390, 780)]
    public void The_canvas_is_scaled_again_on_every_resize(
        int width, int height, int newWidth, int newHeight, float newDpi, float unitsX, float unitsY)
    {
        using var stage = new TestStage(new HeadlessHost { Display = new Display(width, height, 160) });
        var windows = stage.Stage.Scenes.Active.Add(WindowsManager.Create());

        stage.Stage.Resize(new Display(newWidth, newHeight, newDpi));

        // At 320 dpi two pixels make a unit, so 780 x 1400 gives 390 x 700, while 1400 x 700 at
        // 160 dpi is enlarged by 768 / 700 to bring its short side to 768.
        Assert.Equal(new Vector2(unitsX, unitsY), windows.Node.Size);
    }

    [Theory]
    [InlineData(false, false, 20, 930)]
    [InlineData(true, false, 20, 980)]
    [InlineData(false, true, 0, 950)]
    public void Content_keeps_to_the_safe_area_after_a_resize(bool ignoreTop, bool ignoreBottom, float bottom, float height)
    {
        using var stage = new TestStage();
        ScreenUtils.SafeAreaDetector = new SafeAreaDetectorEngine();
        var content = stage.Stage.Scenes.Active.Add(WindowsManager.Create()).Node.AddChild(new Node().Stretch());
        content.Add(new SafeAreaContent { IgnoreTop = ignoreTop, IgnoreBottom = ignoreBottom });
        stage.Step();

        stage.Stage.Resize(new Display(390, 1000, 160, new Insets(Top: 50, Bottom: 20)));
        stage.Step();

        // Y grows upward: 1000 less the insets of 50 and 20 leaves 930 starting at 20, and
        // ignoring the bottom inset moves the start to 0.
        Assert.Equal(new Rect(0, bottom, 390, height), content.WorldBounds);
    }
}
