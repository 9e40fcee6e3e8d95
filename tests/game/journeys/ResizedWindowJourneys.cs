/*
 * Checks that resizing a running window gives the same layout as launching at the new size. Two
 * apps are brought to the same size by the two routes, and Looks turns each into strings of node
 * names, rounded positions and sizes that can be compared in one assertion.
 */
using Halvora.Localization;
using Halvora.UI;
using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed class ResizedWindowJourneys
{
    [Theory]
    [InlineData(768, 1024, 390, 780)]
    [InlineData(1024, 768, 390, 780)]
    [InlineData(390, 780, 768, 1024)]
    [InlineData(390, 780, 1024, 768)]
    public void A_resized_window_looks_as_one_launched_at_its_size(int width, int height, int newWidth, int newHeight)
    {
        using var resized = Journey.Launch(new() { Display = JourneySetup.Sized(width, height) });
        resized.Stage.Stage.Resize(JourneySetup.Sized(newWidth, newHeight));
        // Time for the layout to follow the new size before anything is measured.
        resized.Wait(0.5);
        using var launched = Journey.Launch(new() { Display = JourneySetup.Sized(newWidth, newHeight) });

        Assert.Equal(Looks(launched), Looks(resized));
    }

    // Where the library's tab and its settings' rows stand, and how large their letters are, in pixels.
    private static string[] Looks(Journey app)
    {
        // The tab is described before the settings are opened, because the taps below leave the
        // library.
        var tab = app.Find<LocalizedSdfTextFieldV2>(label => label.Key == ControlTexts.MyArtTab).Node;
        var looks = new List<string> { Describe(tab), Describe(tab.GetInParent<TabBarButton>()!.Node) };
        app.Tap(Icons.Settings);
        app.WaitForScreen("settings");
        app.Wait(1);
        looks.AddRange(new[] { SettingsTexts.Sound, SettingsTexts.Music }.Select(key =>
            Describe(app.Find<LocalizedSdfTextFieldV2>(label => label.Key == key).Node)));
        return [.. looks];
    }

    private static string Describe(Node node) => $"{node.Name} at {Rounded(node.WorldBounds.Min)}, {Rounded(node.WorldBounds.Size)}";

    /// <summary>
    /// Whole pixels hide small differences in arithmetic: 11.6 and 12.4 both become 12, though 12.4
    /// and 12.6 still differ.
    /// </summary>
    private static Vector2 Rounded(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));
}
