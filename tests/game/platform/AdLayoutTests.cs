/*
 * Checks ad layout by numbers: the banner strip's share of the screen turned back into pixels, and
 * the countdown strip's text and position sampled while it plays.
 */
using Halvora.Core;
using Halvora.Platform;
using static Easel.Ui;

namespace Tintora.Platform.Tests;

public sealed class AdLayoutTests
{
    [Theory]
    [InlineData(1080, 2340, 420, 168.75f, 56)]
    [InlineData(1536, 2048, 320, 180, 42)]
    public void The_banner_strip_lies_above_its_padding(int width, int height, float dpi, float bannerPixels, float pixelsBelow)
    {
        using var stage = new TestStage(new HeadlessHost { Display = new(width, height, dpi) });
        ScreenUtils.SafeAreaDetector = new SafeAreaDetectorEngine();

        var strip = BannerHeightHelper.GetBannerNormalizedRect();

        Assert.Equal(bannerPixels, strip.Height * height, tolerance: 0.01);
        // The rect is normalized with y running down from the top, so 1 - YMax is the gap below
        // the strip: 56 of 2340 pixels puts YMax near 0.976.
        Assert.Equal(pixelsBelow, (1 - strip.YMax) * height, tolerance: 0.01);
    }

    [Fact]
    public void The_countdown_strip_slides_in_counts_to_zero_and_slides_out()
    {
        using var stage = new TestStage();
        var counter = new AdCounterAnimation { Counter = new Text() };
        var popup = Element(counter.Counter).With(counter).Size(100, 40).Anchor(Anchors.Bottom, y: 60).Node;
        var strip = new AdUpCounterAnimation { Popup = popup, Counter = counter, Indicator = new Node() };
        stage.Show(Element(strip, popup));

        strip.Play(4);
        List<(string, float)> seen = [];
        // The samples fall at 0.5, 1.5, 2.5, 3.5 and 4.5 seconds, away from whole seconds; by the
        // last one the four seconds are over and the popup has gone from 60 to -60.
        foreach (var seconds in (double[])[0.5, 1, 1, 1, 1])
        {
            stage.Run(seconds);
            seen.Add((counter.Counter.Value, popup.AnchoredY));
        }

        Assert.Equal([("3", 60), ("2", 60), ("1", 60), ("0", 60), ("0", -60)], seen);
    }
}
