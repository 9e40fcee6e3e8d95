using Halvora.Localization;
using Halvora.Tournaments;
using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;

namespace Tintora.Tests.Journeys;

/// <summary>The finished picture and the win screen of a new player's first two pictures, with the features' cards below.</summary>
/// <remarks>
/// Alone: with every feature on, the second picture's start waits on work that the rest of the suite's load can hold back
/// past the journey's patience.
/// </remarks>
[CollectionDefinition(nameof(WinScreenLooks), DisableParallelization = true)]
[Collection(nameof(WinScreenLooks))]
public sealed class WinScreenLooks(ITestOutputHelper output)
{
    [Theory]
    [InlineData(390, 780, "en")]
    [InlineData(1024, 768, "de")]
    [InlineData(1920, 1080, "ar")]
    [InlineData(768, 1024, "ru")]
    public void The_title_shows_whole_or_not_at_all_and_the_button_keeps_clear_of_the_picture(int width, int height, string language)
    {
        using var app = Journey.Launch(new JourneySetup
        {
            Display = JourneySetup.Sized(width, height),
            Language = language,
            Features = JourneyFeatures.All,
            Now = new DateTime(2026, 12, 28, 18, 0, 0),
        });
        List<string> faults = [];
        for (var picture = 0; picture < 2; picture++)
        {
            // The features' popups over the library are theirs to test: they are closed until the library has stood alone for
            // three seconds, however late one comes.
            for (int turn = 0, quiet = 0; turn < 40 && quiet < 3; turn++)
            {
                app.Wait(1);
                if (app.Top?.ScreenId == Tintora.App.Constants.ScreenId.MainScreen)
                {
                    quiet++;
                    continue;
                }
                quiet = 0;
                app.Escape();
            }

            app.Play(picture).ColorEverything();
            Watch($"{picture}: the finished picture", () => app.Sees(CommonTexts.Continue), 3);
            app.Tap(CommonTexts.Continue);
            // The second picture ends the tournament's calibration.
            for (var turn = 0; turn < 10 && app.Top is not WinScreenController; turn++)
            {
                app.Wait(1);
                if (app.Top?.ScreenId == "tournaments_calibration_finished_pop_up")
                    app.Tap(TournamentsTexts.Ok);
            }

            var win = app.WaitForWindow<WinScreenController>();
            Watch($"{picture}: the win screen", () => true, 5);
            faults.AddRange(TitleFaults(app, win.View).Select(fault => $"{picture}: {fault}"));
            app.Screenshot($"win-{width}x{height}-{language}-{picture}");
            app.LeaveWinScreen();
            // The library comes back once the menu's scene has loaded, which the game's clock alone does not measure.
            app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Menu && app.Top is not null);
            app.Wait(2);
        }

        foreach (var fault in faults)
            output.WriteLine(fault);
        Assert.Empty(faults);

        // Every tenth of a second, from when the button is there: it lies clear of the picture's card.
        void Watch(string screen, Func<bool> from, double seconds)
        {
            app.WaitUntil(from);
            for (var step = 0; step < seconds * 10; step++)
            {
                app.Wait(0.1);
                var cards = app.All<Shape>().Where(shape => shape.Node.Name == "WinBorder" && shape.Node.ActiveInHierarchy && shape.Alpha > 0);
                foreach (var button in ContinueButtons(app))
                {
                    foreach (var card in cards.Select(shape => shape.Node.WorldBounds))
                    {
                        if (button.Intersect(card) is { Width: > 0, Height: > 0 } overlap)
                            faults.Add($"{screen}: the button at {button.Y:0}..{button.YMax:0} overlaps the picture's card at {card.Y:0}..{card.YMax:0} by {overlap.Height:0.#}");
                    }
                }
            }
        }
    }

    private static IEnumerable<Rect> ContinueButtons(Journey app) =>
        app.All<LocalizedSdfTextFieldV2>()
            .Where(label => label.Key == CommonTexts.Continue && label.Node.ActiveInHierarchy && !Journey.IsFadedOut(label.Node))
            .Select(label => label.Node.GetInParent<Button>()?.Node.WorldBounds)
            .OfType<Rect>();

    /// <summary>The title is whole within the scrolled part of the screen, or not shown.</summary>
    private static IEnumerable<string> TitleFaults(Journey app, WinScreenView view)
    {
        var viewport = view.ScrollContent.Parent!.WorldBounds;
        var title = app.Find<LocalizedSdfTextFieldV2>(label => label.Key == GameTexts.WinTitle && label.Node.IsWithin(view.Node)).Node;
        var text = title.Get<Text>()!;
        var shown = text.TextBounds.Transform(title.LocalToWorld);
        if (text.Alpha > 0.01f && !Journey.IsFadedOut(title) && (shown.YMax > viewport.YMax + 0.5f || shown.Y < viewport.Y - 0.5f))
            yield return $"the title at {shown.Y:0}..{shown.YMax:0} is cut by the edge of {viewport.Y:0}..{viewport.YMax:0}, at alpha {text.Alpha:0.00}";
    }
}
