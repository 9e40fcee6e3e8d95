/*
 * Drives the whole app through journeys and checks the laid-out popups and win screen by geometry
 * rather than by comparing images. A test launches its own app with a chosen display and language,
 * taps or plays its way to the window it wants, waits for it to settle, and only then reads
 * world-space bounds. Screenshots are taken along the way but no assertion reads them. Y grows
 * upwards here, so a rectangle's Y is its bottom edge and YMax its top. Half a unit or a unit of
 * slack in the comparisons absorbs rounding.
 */
using Halvora.Localization.Tests;
using Halvora.Tournaments;
using Halvora.UI;
using LiveOps;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Liveops;
using Tintora.ModulesImplementation.Tournaments;

namespace Tintora.Tests.Journeys;

/// <summary>Popups and the win screen as long words, right-to-left text and other window sizes meet them.</summary>
public sealed class PopupLooks
{
    /// <summary>The dialog's padding, which its words keep to.</summary>
    private const float DialogMargin = 24;

    [Theory]
    [MemberData(nameof(TestLocalization.AllLanguages), MemberType = typeof(TestLocalization))]
    public void Every_page_of_the_postcards_tutorial_keeps_its_words_within_the_popups_margin(string language)
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Tablet, Language = language, Features = JourneyFeatures.LiveOps });
        var windows = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!.WindowsManager;
        var banner = app.Find<LiveOpsBanner>();
        app.WaitUntil(() => banner.State == LiveOpsBannerState.Active);
        app.Tap(banner.Button.Node);
        // The pattern also rejects a null or different top window, so the cast below holds once
        // this wait ends.
        app.WaitUntil(() => windows.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        var popup = (LiveOpsEventTutorialPopUpVc)windows.GetTop()!;
        for (var page = 0; page < popup.PagesCount; page++)
        {
            // Runs before the measuring on each page, so that a page still moving in is not what
            // gets measured.
            app.Wait(0.6);
            app.Screenshot($"popup-postcards-tutorial-{language}-{page + 1}");
            var card = popup.Node.GetAllInChildren<DialogAnimation>().Single().Card;
            // A negative growth shrinks the card: 24 less half a unit of slack takes 23.5 off each
            // side.
            var room = card.WorldBounds.Grow(-DialogMargin + 0.5f);
            Assert.All(card.GetAllInChildren<Text>().Where(text => text.Value.Length > 0), text =>
            {
                // Text bounds are local to their node, while the card's are in world space. Both
                // corners inside the room mean the whole upright rectangle is inside.
                var words = text.TextBounds.Transform(text.Node.LocalToWorld);
                Assert.True(room.Contains(words.Min) && room.Contains(words.Max), $"'{text.Value}' at {words} leaves the margin of {card.WorldBounds}");
            });
            // The last page is left open: with three pages the button is tapped twice.
            if (page + 1 < popup.PagesCount)
                app.Tap(popup.Button.Node);
        }
    }

    [Theory]
    [InlineData("tablet", "de")]
    [InlineData("tablet", "ar")]
    [InlineData("tablet", "en")]
    [InlineData("phone", "de")]
    [InlineData("phone", "ar")]
    [InlineData("phone", "en")]
    public void The_win_screen_shows_its_picture_clear_of_the_tournament_card_and_scrolls_only_with_the_picture_at_its_floor(
        string device, string language)
    {
        using var app = Journey.Launch(new()
        {
            Display = device == "tablet" ? JourneySetup.Tablet : JourneySetup.Phone,
            Language = language,
            Features = JourneyFeatures.Tournaments,
        });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        // The wins below must fall while the tournament is active, so play waits for it.
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        app.Play(0).Win();
        app.Wait(1);
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
        // The second picture ends the calibration, and the card then grows by the leaderboard's rows.
        app.Play(1).ColorEverything();
        app.WaitUntil(() => app.Sees(CommonTexts.Continue));
        app.Tap(CommonTexts.Continue);
        app.WaitForScreen("tournaments_calibration_finished_pop_up").Wait(0.5);
        app.Tap(TournamentsTexts.Ok);
        app.WaitForWindow<WinScreenController>();
        app.Wait(4);
        app.Screenshot($"popup-win-tournament-{device}-{language}");

        var view = app.Find<WinScreenView>();
        var picture = view.LevelPreviewParent.WorldBounds;
        // Joins the bounds of all active widgets into one rectangle. Aggregate has no seed, so it
        // throws if none is active.
        var card = app.All<AbstractWidgetController>().Select(widget => widget.Node).Where(node => node.ActiveInHierarchy)
            .Select(node => node.WorldBounds).Aggregate(Union);
        Assert.True(picture.Y >= card.YMax, $"the picture's place at {picture} lies over the card at {card}");
        // The picture itself, in its frame, follows its place when the card grows under it.
        var framed = app.Find<Shape>(shape => shape.Node.Name == "WinBorder").Node.WorldBounds;
        Assert.True(framed.Y >= card.YMax, $"the picture at {framed} lies behind the card at {card}");
        Assert.Equal(picture.Center.Y, framed.Center.Y, 1f);
        var viewport = view.ScrollContent.Parent!.Height;
        // Only content taller than its viewport scrolls, and only then must the picture be at its
        // floor. Dividing by the world scale gives layout units: a longer side of 420 at scale 2
        // is 210.
        if (view.ScrollContent.Height > viewport)
            Assert.Equal(210, MathF.Max(picture.Width, picture.Height) / view.LevelPreviewParent.WorldScale.X, 1f);
    }

    [Theory]
    [InlineData(390, 780, 160)]
    [InlineData(320, 560, 160)]
    [InlineData(1024, 768, 132)]
    [InlineData(1400, 700, 96)]
    public void A_picture_sheet_keeps_within_the_window_and_clear_of_its_edges_where_it_is_narrower(int width, int height, int dpi)
    {
        using var app = Journey.Launch(new() { Display = new Display(width, height, dpi), Language = "de" });
        var begun = app.Play(2);
        // One coloured region before leaving gives My Art a begun picture to open at index 0.
        begun.Color(begun.Uncolored()[0]);
        app.Escape();
        MyArtJourneys.OpenMyArt(app);
        MyArtJourneys.OpenPicture(app, 0);
        app.Wait(1);
        app.Screenshot($"popup-picture-sheet-{width}x{height}");

        var sheet = app.Find<MyArtLevelSelectedPopupLayout>();
        var (bounds, window) = (sheet.PopupContainerRect.WorldBounds, new Rect(Vector2.Zero, Screen.Size));
        Assert.True(window.Grow(0.5f).Contains(bounds.Min) && window.Grow(0.5f).Contains(bounds.Max), $"{bounds} leaves {window}");
        var spansTheWidth = bounds.Width >= window.Width - 1;
        // Checks both directions: a sheet as wide as the window must sit on its bottom edge, and a
        // narrower one must stand at least one unit above it. In a window 390 wide, 389 already
        // counts as full width.
        Assert.Equal(spansTheWidth, bounds.Y < 1);
        Assert.Equal(spansTheWidth ? 0 : 24, sheet.PopupContainerRect.Require<Shape>().Corners.BottomLeft);
    }

    /// <summary>
    /// The smallest rectangle covering both, gap included: (0,0)–(10,5) with (8,3)–(20,9) gives
    /// (0,0)–(20,9).
    /// </summary>
    private static Rect Union(Rect a, Rect b) => Rect.FromCorners(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
