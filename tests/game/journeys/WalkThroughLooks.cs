/*
 * Walks a new player through the colouring app and gathers what looks wrong in the layout as lines
 * of text. The three theory classes differ in the window they pass to Walk, which starts one
 * Journey and drives it in a fixed order, since later screens need what earlier steps left behind.
 * At each stop the local function Look takes a screenshot and runs Clipped and LoneWords, while
 * Jumps, OverPicture and OutOfSight each run at the one stop they fit. The checks return faults
 * instead of asserting, and the test fails at the end if there are any.
 */
using Halvora.Banners;
using Halvora.Core;
using Halvora.RateUs;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.Tests.Journeys;

// Each kind of window walks in a class of its own, so that the three walk side by side.
public sealed class PhoneWalkThroughLooks(ITestOutputHelper output)
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ar")]
    public void Every_screen_shows_its_texts_whole(string language) =>
        WalkThroughLooks.Walk("phone", JourneySetup.Phone, language, output);
}

public sealed class TabletWalkThroughLooks(ITestOutputHelper output)
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ar")]
    public void Every_screen_shows_its_texts_whole(string language) =>
        WalkThroughLooks.Walk("tablet", JourneySetup.Tablet, language, output);
}

public sealed class MaximisedWalkThroughLooks(ITestOutputHelper output)
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ar")]
    public void Every_screen_shows_its_texts_whole(string language) =>
        WalkThroughLooks.Walk("wide", new Display(1920, 1080, 96), language, output);
}

/// <summary>
/// A new player's first visit to every screen of the colouring app, with the features running, in a left-to-right, a
/// long-worded or a right-to-left language. Each screen is kept as artifacts/screenshots/walk-DEVICE-LANGUAGE-*.png.
/// </summary>
internal static class WalkThroughLooks
{
    public static void Walk(string device, Display display, string language, ITestOutputHelper output)
    {
        var setup = new JourneySetup
        {
            Display = display,
            Language = language,
            Features = JourneyFeatures.All,
            Now = new DateTime(2026, 12, 28, 18, 0, 0),
            Config = new { store_page_url = "https://store.example/tintora", rate_us_impression = "1" },
        };
        // Faults are collected and not thrown, so one run reports on all the screens it reaches.
        List<string> faults = [];
        using var app = Journey.Start(setup);
        // The checks are lazy iterators. AddRange runs them on the spot, while the screen they
        // judge is still up, and the wait before gives the screen time to come to rest.
        void Look(string screen)
        {
            app.Wait(0.8);
            // Device and language are both part of the name, so walks running side by side do not
            // overwrite one another's pictures.
            app.Screenshot($"walk-{device}-{language}-{screen}");
            faults.AddRange(Clipped(app).Concat(LoneWords(app)).Select(fault => $"{screen}: {fault}"));
        }

        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Bootstrap);
        app.Wait(0.5);
        Look("01-splash");
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        app.WaitUntil(() => app.Top is { IsShown: true });
        // Has to come before Look, whose wait of 0.8 seconds would let the cards move the picture
        // before its starting place is measured.
        faults.AddRange(Jumps(app).Select(fault => $"02-library: {fault}"));
        Look("02-library");
        DismissPopups(app);
        Look("03-library-cards");
        var carousel = app.Find<BannersScrollController>();
        var cards = app.All<SimpleBannerView>().Count;
        for (var card = 0; card < cards; card++)
        {
            carousel.SnapToBanner(card, new ScrollOptions(Instant: true));
            Look($"03-library-card-{card}");
        }
        // Back to the first card, so that the rest of the walk does not depend on how many cards
        // there were.
        carousel.SnapToBanner(0, new ScrollOptions(Instant: true));

        app.Library.WaitForThumbnails();
        var categories = app.Find<MainMenuCategoriesBar>();
        app.Tap(categories.Buttons[1].Node);
        app.Wait(1);
        Look("04-category");
        app.Tap(categories.Buttons[0].Node);

        // My Art can be seen empty here because no picture has been played yet; after the first
        // game this stop would show something else.
        MyArtJourneys.OpenMyArt(app);
        Look("05-my-art-empty");
        app.Tap(ControlTexts.LibraryTab);
        app.WaitForScreen(Constants.ScreenId.MainScreen);

        var game = app.Play(withTutorial: true);
        Look("06-game-tutorial");
        game.Color(game.Uncolored()[0]);
        Look("07-game");
        // Measured while the picture still fits its area. After the wheel below, a zoomed picture
        // may reach under the bars, and their texts would be reported wrongly.
        faults.AddRange(OverPicture(app, game).Select(fault => $"07-game: {fault}"));
        game.Hint();
        Look("08-game-hint");
        app.Stage.Wheel(game.View.PictureArea.Node, 4);
        Look("09-game-zoomed");

        game.ColorEverything();
        app.WaitUntil(() => game.View.WinGameImageRoot is not null);
        Look("10-finished");
        app.Tap(CommonTexts.Continue);
        app.WaitForScreen("rate_us");
        Look("11-rate-us");
        // The label is found by its key and not by its words, so the same step works in the three
        // languages.
        app.Tap(app.Find<RateUsLocalizedSdfTextField>(label => label.Key == RateUsTexts.No).Node);
        var win = app.WaitForWindow<WinScreenController>();
        Look("12-win");
        faults.AddRange(OutOfSight(app, win).Select(fault => $"12-win: {fault}"));
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        Look("13-after-win");
        DismissPopups(app);
        app.WaitForScreen(Constants.ScreenId.MainScreen);

        // A second picture is left with one region coloured, so My Art has an unfinished one,
        // whose sheet offers the Restart tapped below. Cancelling the confirmation keeps its
        // progress.
        var begun = app.Play(2);
        begun.Color(begun.Uncolored()[0]);
        app.Escape();
        MyArtJourneys.OpenMyArt(app);
        Look("14-my-art");
        MyArtJourneys.OpenPicture(app, 0);
        Look("15-picture-sheet");
        app.Tap(MyArtTexts.Restart);
        app.WaitForScreen("are_you_sure_popup");
        Look("16-confirmation");
        app.Tap(CommonTexts.Cancel);
        app.Wait(0.5);
        app.Escape();
        app.WaitForScreen("my_art");
        // This tab has something to show because the first picture was finished at stop 10.
        app.Tap(MyArtTexts.Completed);
        Look("17-my-art-completed");
        MyArtJourneys.OpenPicture(app, 0);
        Look("18-replay");
        app.Escape();
        app.WaitForScreen("my_art");

        app.Tap(ControlTexts.LibraryTab);
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        app.Library.List.ScrollOffset = 0;
        app.Tap(Icons.Settings);
        app.WaitForScreen(Constants.ScreenId.Settings);
        Look("19-settings");
        app.Tap(SettingsTexts.About);
        app.WaitForScreen(Constants.ScreenId.About);
        Look("20-about");
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.Settings);
        app.Tap(SettingsTexts.Help);
        Look("21-help");
        app.Escape();
        app.Wait(0.5);
        // Leaving the help may lead back to the settings or further. A second Escape is sent only
        // if the settings are on top, as otherwise it would go to the library.
        if (app.Top?.ScreenId == Constants.ScreenId.Settings)
            app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);

        // The cell is looked up while the app is online, so that the tap alone happens offline and
        // has to bring up the popup.
        var uncached = app.Library.Cell(40);
        app.IsOnline = false;
        app.Tap(uncached.Item.Node);
        app.WaitUntil(() => app.All<NoInternetPopup>().Count > 0);
        Look("22-no-internet");
        app.Escape();
        app.IsOnline = true;

        // The record copy keeps the window, the language and the features, but Config is replaced
        // whole: the store page and the rating setting from the start of the walk are gone after
        // this.
        app.Restart(change: old => old with { Config = new { display_mode = 0 } });
        app.Wait(3);
        DismissPopups(app);
        Look("23-one-line");

        // The assertion's own message may shorten a long list, so the faults are written out in
        // full first.
        foreach (var fault in faults)
            output.WriteLine(fault);
        Assert.Empty(faults);
    }

    // A new player meets the features' welcome popups over the library; they are walked by the features themselves.
    private static void DismissPopups(Journey app)
    {
        // Ends at the main screen, when nothing is on top, or after ten turns. It does not fail at
        // that bound, so a popup that refuses to close shows up in the caller's next step. The
        // wait gives a following popup time to appear.
        for (var turn = 0; turn < 10 && app.Top is { } top && top.ScreenId != Constants.ScreenId.MainScreen; turn++)
        {
            app.Escape();
            app.Wait(1);
        }
    }

    /// <summary>
    /// Labels in sight that show less than their text, or spill out of their own rect or, outside a scroller, the window. The
    /// features' cards and widgets are left to the features' own looks.
    /// </summary>
    private static IEnumerable<string> Clipped(Journey app)
    {
        // One unit of slack on each side keeps rounding from being reported as an overflow.
        var window = new Rect(Vector2.Zero, Screen.Size).Grow(1);
        foreach (var text in Shown(app))
        {
            var node = text.Node;
            var bounds = text.TextBounds;
            // TextBounds is in the node's own space: it is compared with the node's size as it is,
            // and with the window only after this transform.
            var world = bounds.Transform(node.LocalToWorld);
            if (!window.Overlaps(world))
                continue;
            // A text yields one fault at most, the first that applies. With a node 100 wide, text
            // of 101 passes and text of 101.5 overflows. Running past the window is accepted
            // inside a ScrollView, where the player can scroll to the rest.
            if (text.CurrentLayout.IsTruncated)
                yield return $"'{text.Value}' is cut short ({node.Path})";
            else if (bounds.Width > node.Width + 1 || bounds.Height > node.Height + 1)
                yield return $"'{text.Value}' overflows its {node.Width:0}x{node.Height:0} ({node.Path})";
            else if (!Contains(window, world) && node.GetInParent<ScrollView>() is null)
                yield return $"'{text.Value}' runs off the window ({node.Path})";
        }
    }

    /// <summary>The texts that show something, but for the features' cards and widgets.</summary>
    private static IEnumerable<Text> Shown(Journey app) =>
        app.All<Text>().Where(text => text.Value.Length > 0 && text.Alpha > 0 && text.Node.Width > 0
            && !Journey.IsFadedOut(text.Node) && text.Node.GetInParent<SimpleBannerView>() is null
            && text.Node.GetInParent<AbstractWidgetController>() is null);

    /// <summary>Centred texts in sight that wrap and leave their last word alone on its line.</summary>
    private static IEnumerable<string> LoneWords(Journey app)
    {
        var window = new Rect(Vector2.Zero, Screen.Size);
        foreach (var text in Shown(app).Where(text => text.Alignment == TextAlignment.Center))
        {
            var lines = text.CurrentLayout.Lines;
            if (lines.Count < 2 || !window.Overlaps(text.TextBounds.Transform(text.Node.LocalToWorld)))
                continue;
            // A last line with no white space inside it, once trimmed, is a single word. "Colour a
            // picture" above "today" is reported, while "Colour a" above "picture today" passes.
            var last = text.Value.Substring(lines[^1].FirstCharacter, lines[^1].CharacterCount).Trim();
            if (!last.Any(char.IsWhiteSpace))
                yield return $"'{text.Value}' ends on '{last}' alone ({text.Node.Path})";
        }
    }

    /// <summary>How far the library's first picture moves while the features' cards come in over the first seconds.</summary>
    private static IEnumerable<string> Jumps(Journey app)
    {
        var picture = app.Library.Cell(0).Item.Node;
        var top = picture.WorldBounds.YMax;
        var moved = 0f;
        // Forty steps of 0.1 watch four seconds. The largest distance from the start is kept, not
        // the last one, so a picture that jumps away and returns is caught too. A move of up to 1
        // is let pass.
        for (var step = 0; step < 40; step++)
        {
            app.Wait(0.1);
            moved = MathF.Max(moved, MathF.Abs(picture.WorldBounds.YMax - top));
        }
        if (moved > 1)
            yield return $"the first picture moved by {moved:0} as the cards came in";
    }

    /// <summary>The bars' texts and buttons that lie over the picture where it fits, or that a zoomed picture would show through.</summary>
    private static IEnumerable<string> OverPicture(Journey app, GameDriver game)
    {
        var (view, area) = (game.View, game.View.PictureArea);
        var picture = area.PictureFrame.WorldBounds;
        // Texts and buttons of the game's view that are outside the picture's area, leaving out
        // the tutorial's and those hidden or faded out.
        var chrome = app.All<Text>().Select(text => text.Node)
            .Concat(app.Buttons())
            .Where(node => node.IsWithin(view.Node) && !node.IsWithin(area.Node) && node.GetInParent<TutorialCanvas>() is null
                && node.ActiveInHierarchy && !Journey.IsFadedOut(node));
        foreach (var node in chrome)
        {
            // The picture is shrunk by one unit, so a bar that just touches its edge does not
            // count as lying over it.
            if (node.WorldBounds.Overlaps(picture.Grow(-1)))
                yield return $"{node.Path} lies over the picture";
            else if (node.GetInParent<TutorialCanvas>() is null && !HasPaperBehind(node, view.Node))
                yield return $"{node.Path} has nothing opaque behind it, so a zoomed picture runs through it";
        }
    }

    private static bool HasPaperBehind(Node node, Node root)
    {
        // Climbs from the node itself and stops short of the root, so a background on the whole
        // view does not count: the picture is part of that view too.
        for (var parent = node; parent is not null && parent != root; parent = parent.Parent)
        {
            // The bound just under 1 allows for rounding in the alpha. A gradient is refused, as
            // Color alone does not tell how opaque it is.
            if (parent.Get<Shape>() is { Color.A: >= 0.999f, Gradient: null })
                return true;
        }
        return false;
    }

    /// <summary>The win screen's widgets that the player would have to scroll to, in a window that has the room for all.</summary>
    private static IEnumerable<string> OutOfSight(Journey app, WinScreenController win)
    {
        var viewport = win.View.ScrollContent.GetInParent<ScrollView>()!.Node.WorldBounds.Grow(1);
        var widgets = app.All<AbstractWidgetController>().Where(widget => widget.Node.IsWithin(win.View.Node)).ToList();
        // Without this, a win screen with no widgets would pass, because the loop below would have
        // nothing to check.
        if (widgets.Count == 0)
            yield return "shows no widgets";
        foreach (var widget in widgets.Where(widget => !Contains(viewport, widget.Node.WorldBounds)))
            yield return $"the widget {widget.Node.Path} lies partly out of sight, under {viewport}";
    }

    /// <summary>
    /// Edges may coincide, so a rect contains itself. Both callers grow the outer rect by 1 first
    /// to get their slack.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
