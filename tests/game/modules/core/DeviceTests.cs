/*
 * Checks how versions are compared, how a screen is classed and measured, and where downloaded
 * resources go. The screen tests start a stage with one display and resize it, so a value cached
 * from the first display would fail.
 */
using static Halvora.Core.ScreenUtils;

namespace Halvora.Core.Tests;

public sealed class DeviceTests
{
    /// <summary>
    /// Parts compare as numbers, so 10 beats 9, and missing ones count as 0. Null acts like an
    /// empty version. A part that is no number, even an empty one, ranks below any number here, -5
    /// included. Two such parts end the comparison as equal: in the last row 1 and 2 are not
    /// reached.
    /// </summary>
    [Theory]
    [InlineData("1.9", "1.10", 1)]
    [InlineData("2.0.1", "2", -1)]
    [InlineData("2", "2.0.0", 0)]
    [InlineData("", "1", 1)]
    [InlineData("1.0", null, -1)]
    [InlineData("", null, 0)]
    [InlineData("1..2", "1.0.2", 1)]
    [InlineData("1.-5", "1.a", -1)]
    [InlineData("1.a.1", "1.b.2", 0)]
    public void A_positive_comparison_means_that_the_second_version_is_newer(string? first, string? second, int expected) =>
        Assert.Equal(expected, ApplicationUtils.CompareVersions(first, second));

    /// <summary>
    /// The ratio of the sides decides between phones: 2400 / 1080 is about 2.2, 1920 / 1080 about
    /// 1.8, whichever side is longer. At 300 dpi that same 16:9 shape is nearly ten inches across
    /// and a tablet, and so is the squarer 600 by 900.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 420, TypeOfMobileDevice.PhoneX)]
    [InlineData(1920, 1080, 420, TypeOfMobileDevice.Phone5)]
    [InlineData(1080, 2000, 420, TypeOfMobileDevice.Phone)]
    [InlineData(1440, 2560, 300, TypeOfMobileDevice.Tablet)]
    [InlineData(600, 900, 420, TypeOfMobileDevice.Tablet)]
    public void The_device_class_is_that_of_the_screen_as_it_is(int width, int height, float dpi, TypeOfMobileDevice expected)
    {
        using var stage = new TestStage(new HeadlessHost { Display = new(500, 500, dpi) });
        Assert.Equal(TypeOfMobileDevice.Tablet, DeviceType);

        stage.Stage.Resize(new(width, height, dpi));
        Assert.Equal(expected, DeviceType);
    }

    [Fact]
    public void The_safe_area_follows_a_change_of_height_at_once()
    {
        using var stage = new TestStage(new HeadlessHost { Display = new(400, 800, 320, new Insets(Top: 40)) });
        // The scale is 400 / 800 = 0.5, so the top inset of 40 becomes 20 and the bottom margin of
        // 32 becomes 16, leaving 400 - 20 - 16 = 364. The origin of the given rectangle plays no
        // part.
        Assert.Equal(new Rect(0, 16, 200, 364), ScaledSafeArea(new Rect(5, 5, 200, 400)));

        stage.Stage.Resize(new(400, 900, 320));
        Assert.Equal(new Rect(0, 32, 400, 868), SafeArea);
    }

    [Fact]
    public void Downloaded_resources_stay_inside_the_data_folder()
    {
        using var stage = new TestStage();

        Assert.Equal(Path.Combine(stage.Host.DataFolder, "HalvoraData", "resources", "game"), ApplicationUtils.GameResources);
    }
}
