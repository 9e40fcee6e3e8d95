using Halvora.Localization;
using Halvora.Tournaments;
using Halvora.UI;
using LiveOps;
using LiveOps.Postcard;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Liveops;

namespace Tintora.Tests.Journeys;

/// <summary>
/// The finished picture and the win screen of a new player's first two pictures, with the features' cards below: the second,
/// from the library or the postcards, ends the tournament's calibration and brings its board.
/// </summary>
/// <remarks>
/// Alone: with every feature on, the second picture's start waits on work that the rest of the suite's load can hold back
/// past the journey's patience.
/// </remarks>
[CollectionDefinition(nameof(WinScreenLooks), DisableParallelization = true)]
[Collection(nameof(WinScreenLooks))]
public sealed class WinScreenLooks(ITestOutputHelper output)
{
    [Theory]
    [InlineData(390, 780, "en", false)]
    [InlineData(1024, 768, "de", false)]
    [InlineData(1920, 1080, "ar", false)]
    [InlineData(768, 1024, "ru", false)]
    [InlineData(320, 560, "en", false)]
    [InlineData(390, 780, "en", true)]
    [InlineData(1024, 768, "de", true)]
    public void The_title_the_picture_and_the_features_cards_settle_whole_in_view_and_the_button_keeps_clear_of_the_picture(
        int width, int height, string language, bool secondFromThePostcards)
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

            if (picture == 1 && secondFromThePostcards)
                PlayAPostcard(app).ColorEverything();
            else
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
            faults.AddRange(ViewFaults(app, win.View, calibrated: picture == 1).Select(fault => $"{picture}: {fault}"));
            app.Screenshot($"win-{width}x{height}-{language}-{picture}{(secondFromThePostcards ? "-postcards" : "")}");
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

    private static GameDriver PlayAPostcard(Journey app)
    {
        var liveOps = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        Assert.True(liveOps.OpenLiveOpsFromBanner());
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is PostcardScreenVc { IsSubscribed: true });
        app.Tap(((PostcardScreenVc)liveOps.WindowsManager.GetTop()!).View.Play.Node);
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        return app.Game;
    }

    /// <summary>
    /// Once the screen has settled, the title, the picture's card and every feature's card are whole in the scrolled part of
    /// the screen and clear of its shaded edges; once calibrated, the tournament's card is among them.
    /// </summary>
    private static IEnumerable<string> ViewFaults(Journey app, WinScreenView view, bool calibrated)
    {
        var viewport = view.ScrollContent.Parent!.WorldBounds;
        var fades = app.All<Shape>().Where(shape => shape.Node.Name.EndsWith("Fade", StringComparison.Ordinal)
            && shape.Node.IsWithin(view.Node) && shape.Alpha > 0.01f).Select(shape => shape.Node.WorldBounds).ToList();
        var title = app.Find<LocalizedSdfTextFieldV2>(label => label.Key == GameTexts.WinTitle && label.Node.IsWithin(view.Node)).Node;
        var text = title.Get<Text>()!;
        var parts = new List<(string Name, Rect Bounds)> { ("the title", text.TextBounds.Transform(title.LocalToWorld)) };
        if (text.Alpha < 0.99f || Journey.IsFadedOut(title))
            yield return $"the title is faded to {text.Alpha:0.00}";
        parts.AddRange(app.All<Shape>().Where(shape => shape.Node.Name == "WinBorder" && shape.Node.ActiveInHierarchy)
            .Select(shape => ("the picture's card", shape.Node.WorldBounds)));
        var cards = app.All<AbstractWidgetController>().Where(card => card.Node.ActiveInHierarchy && card.Node.IsWithin(view.Node)).ToList();
        // Where the cards cannot all be whole with the title in view, they may run on below the edge, but each begins in sight.
        var whole = view.ScrollContent.Height - view.ScrollContent.Parent!.Height <= view.ScrollKeepingTitle + 0.5f;
        parts.AddRange(cards.Select(card => (card.GetType().Name,
            whole ? card.Node.WorldBounds : card.Node.WorldBounds with { Y = card.Node.WorldBounds.YMax - 1, Height = 1 })));
        if (calibrated && !cards.OfType<TournamentsWidgetController>().Any())
            yield return "no tournament card";
        foreach (var (name, bounds) in parts)
        {
            if (bounds.Y < viewport.Y - 0.5f || bounds.YMax > viewport.YMax + 0.5f)
                yield return $"{name} at {bounds.Y:0}..{bounds.YMax:0} is not whole within {viewport.Y:0}..{viewport.YMax:0}";
            foreach (var fade in fades.Where(fade => fade.Intersect(bounds) is { Width: > 0, Height: > 0.5f }))
                yield return $"{name} at {bounds.Y:0}..{bounds.YMax:0} lies under the shade at {fade.Y:0}..{fade.YMax:0}";
        }
    }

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
