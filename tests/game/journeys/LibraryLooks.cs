/*
 * Checks how the library looks across window sizes, languages and hours of the day: by the texts
 * in sight, by whether frames are still asked for, and by pixels of a screenshot. The tests wait
 * for the thumbnails before they look, since pictures still coming in would change the result.
 */
using Halvora.UI;
using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed class LibraryLooks
{
    /// <summary>
    /// The last value is display_mode: the category name is expected only with 1, at the top of the
    /// list and at its end alike. The title is gone at the end, where the line about tomorrow
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("phone", 390, 780, 160, "en", 1)]
    [InlineData("line", 390, 780, 160, "en", 0)]
    [InlineData("small", 320, 560, 160, "de", 1)]
    [InlineData("arabic", 390, 780, 160, "ar", 1)]
    [InlineData("tablet", 1024, 768, 132, "en", 1)]
    [InlineData("wide", 1400, 700, 400, "de", 0)]
    public void The_header_collapses_and_the_list_ends_in_a_promise(
        string name, int width, int height, int dpi, string language, int mode)
    {
        using var app = Journey.Launch(new()
        {
            Display = new Display(width, height, dpi),
            Language = language,
            Config = new { display_mode = mode },
            Now = new DateTime(2026, 3, 10, 20, 0, 0),
        });
        app.Library.WaitForThumbnails();
        app.Wait(0.5);
        Assert.True(app.Sees("Tintora"));
        Assert.Equal(mode == 1, app.Sees("category_name_all"));
        app.Screenshot($"library-{name}");

        app.Library.List.ScrollOffset = float.MaxValue;
        app.Library.WaitForThumbnails();
        Assert.False(app.Sees("Tintora"));
        Assert.Equal(mode == 1, app.Sees("category_name_all"));
        Assert.True(app.Sees("library_more_tomorrow"));
        app.Screenshot($"library-{name}-end");
    }

    [Fact]
    public void The_landscape_asks_for_redraws_only_while_it_shows()
    {
        using var app = Journey.Launch();
        app.Library.List.ScrollOffset = 400;
        app.Library.WaitForThumbnails();
        Assert.False(KeepsDrawing());

        app.Library.List.ScrollOffset = 0;
        app.Tap(Icons.Settings);
        Assert.False(KeepsDrawing());

        app.Tap(CommonTexts.Done);
        Assert.True(KeepsDrawing());

        MyArtJourneys.OpenMyArt(app);
        Assert.False(KeepsDrawing());

        bool KeepsDrawing()
        {
            // Two seconds let transitions finish and the draw meets what is pending, so a redraw
            // asked for during the 11 steps comes from something still moving.
            app.Wait(2);
            app.Stage.Draw();

            // The landscape's slow figures pose a few times a second, not in every frame.
            app.Stage.Step(11);
            return app.Stage.Stage.NeedsRedraw;
        }
    }
    [Theory]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(22)]
    public void The_settings_button_stands_out_from_the_sky_at_every_time_of_day(int hour)
    {
        using var app = Journey.Launch(new() { Now = new DateTime(2026, 3, 10, hour, 0, 0) });
        app.Library.WaitForThumbnails();
        app.Wait(0.5);
        var shot = app.Screenshot($"library-settings-button-{hour}");
        var button = app.Find<MainMenuWindowView>().Node.Find("Settings button")!.WorldBounds;

        // Between the icon and the rim, and as far again outside it, at the same eight bearings; a star may fall on a few.
        var radius = button.Width / 2;
        // Takes the fifth of eight sorted brightnesses, so up to three samples brightened by a
        // star sort behind it and do not become the result.
        float Median(float reach) => Enumerable.Range(0, 8)
            .Select(step => shot[button.Center + (reach * new Vector2(MathF.Cos(step * MathF.PI / 4), MathF.Sin(step * MathF.PI / 4)))])
            .Select(color => (0.2126f * color.R) + (0.7152f * color.G) + (0.0722f * color.B)).Order().ElementAt(4);
        // The samples lie at 0.8 and 1.25 of the radius; the difference of 0.05 asked for below is
        // about 13 steps of 255.
        var (inside, outside) = (Median(radius * 0.8f), Median(radius * 1.25f));
        Assert.True(MathF.Abs(inside - outside) >= 0.05f,
            $"At {hour}:00 the button's circle is {inside * 255:0} bright on a sky of {outside * 255:0}.");
    }
}
