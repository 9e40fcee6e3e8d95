using Halvora.UI;

namespace Tintora.Tests.Journeys;

public sealed class LibraryLooks
{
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
            app.Wait(2);
            app.Stage.Draw();

            // The landscape's slow figures pose a few times a second, not in every frame.
            app.Stage.Step(11);
            return app.Stage.Stage.NeedsRedraw;
        }
    }
}
