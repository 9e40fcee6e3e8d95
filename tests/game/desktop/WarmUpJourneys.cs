using System.Numerics;
using System.Text.RegularExpressions;
using Easel.Testing;
using Halvora.Banners;
using LiveOps;
using SkiaSharp;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Saves;
using Tintora.Tests.Journeys;
using EventPreparationBanner = Halvora.Event.Preparation.EventPreparationBanner;
using EventPreparationPromoWidget = Halvora.Event.Preparation.EventPreparationPromoWidget;

namespace Tintora.Desktop.Tests;

public sealed partial class WarmUpJourneys
{
    // A driver compiles a program the first time it meets a kind of drawing, a software one for tens of milliseconds on a busy
    // machine: any program linked in a frame a player sees is a stutter on a first run. The warm-up is drawn into a target of
    // the kind the frames are drawn into, as the window's is into its own. The win's second screen holds the holiday room's
    // card, which it shows once the room has come.
    [Theory]
    [InlineData(390, 780)]
    [InlineData(1920, 1200)]
    public void After_the_warm_up_a_picture_opened_from_its_thumbnail_played_and_won_links_no_program(int width, int height)
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Sized(width, height), Features = JourneyFeatures.Events });
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        app.Service<PlayerData>().TutorialData.TutorialCompleted = true;
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        app.Library.WaitForThumbnails();
        var before = WarmUpAndDrawEachFrame(app.Stage);
        app.Wait(1);
        app.Library.Open(0);
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        var game = app.Game;
        app.Wait(2);
        foreach (var region in game.Uncolored().OrderBy(region => region.colorIndex).Take(3))
            game.Color(region);
        app.Stage.DrawsEachFrame = false;
        game.ColorEverything(except: 1);
        app.Stage.DrawsEachFrame = true;
        game.Win();
        app.WaitUntil(() => app.All<EventPreparationPromoWidget>().Count > 0);
        app.Wait(2);
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        app.Wait(1);

        AssertNoneLinkedSince(before);
    }

    // The library's first seconds on a night: the cards come in, the holiday room's picture rounded within the carousel's
    // corners, fading in; a shooting star crosses the sky; the moon's glow breathes. The carousel is swiped to its end and back,
    // so that each card is drawn in view, moving and at rest, whatever order the features' cards came in. Without the
    // tournament's card, as when its answer comes late on a busy machine, the events' card comes in third, in view at 1200 wide.
    [Theory]
    [InlineData(768, 1024, JourneyFeatures.All)]
    [InlineData(1200, 1000, JourneyFeatures.All)]
    [InlineData(1200, 1000, JourneyFeatures.All & ~JourneyFeatures.Tournaments)]
    public void After_the_warm_up_the_librarys_first_seconds_with_its_cards_on_a_night_link_no_program(int width, int height,
        JourneyFeatures features)
    {
        using var app = Journey.Start(new JourneySetup
        {
            Display = JourneySetup.Sized(width, height),
            Features = features,
            Now = new DateTime(2026, 12, 28, 22, 0, 0),
        });
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");

        // Time stands still while an answer is on its way, so that the cards come in at the same moments however busy the
        // machine is.
        bool IsReady() => app.Top is { IsSubscribed: true } top && top.ScreenId == Constants.ScreenId.MainScreen
            && app.All<LiveOpsBanner>() is [{ State: LiveOpsBannerState.Active }];
        app.Stage.RunInStepWithRequests(60, silenced: () => 0, until: IsReady);
        Assert.True(IsReady(), "The library never showed the events' card.");
        var before = WarmUpAndDrawEachFrame(app.Stage);
        app.Stage.RunInStepWithRequests(0.2, silenced: () => 0);
        foreach (var way in new[] { -1, 1 })
        {
            var card = app.All<SimpleBannerView>().OrderBy(card => card.Node.WorldBounds.X)
                .MinBy(card => Math.Abs(card.Node.WorldBounds.Center.X - width / 2f))!;
            app.Stage.Drag(card.Node, new Vector2(way * 1.2f * width, 0));
            app.Stage.RunInStepWithRequests(4, silenced: () => 0);
        }

        AssertNoneLinkedSince(before);
    }

    // A new player's first colour: the tutorial zooms onto its regions and pulses their highlight, drawn in parts as the
    // window draws it, from two kept looks of the picture blended at each beat.
    [Fact]
    public void After_the_warm_up_the_tutorials_first_colour_pulses_its_regions_linking_no_program()
    {
        using var app = Journey.Launch();
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        app.Library.WaitForThumbnails();
        WarmUp(app.Stage);
        app.Stage.DrawsEachFrame = true;
        var game = app.Play(withTutorial: true);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialPickColor));
        var before = OffscreenGpu.LinkedOnThisThread.Count;

        game.SelectColor(2);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialTapRegion));
        app.Wait(4);

        AssertNoneLinkedSince(before);
    }

    // My Art and the sheet that a begun picture and a finished one open there: its preview, its buttons, the shade behind it,
    // as it rises and as it goes; docked along a phone's bottom edge, and a card clear of every edge in a wide window.
    [Theory]
    [InlineData(390, 780)]
    [InlineData(1200, 1000)]
    public void After_the_warm_up_my_arts_sheets_of_a_begun_picture_and_a_finished_one_link_no_program(int width, int height)
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Sized(width, height) });
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        app.FinishOneAndBeginAnother();
        app.Library.WaitForThumbnails();
        var before = WarmUpAndDrawEachFrame(app.Stage);
        MyArtJourneys.OpenMyArt(app);
        foreach (var (tab, sheet) in new[]
                 { (MyArtTexts.InProgress, "my_art_level_in_progress"), (MyArtTexts.Completed, "my_art_completed_level") })
        {
            app.Tap(tab);
            app.Wait(1);
            MyArtJourneys.OpenPicture(app, 0);
            app.WaitForScreen(sheet);
            app.Wait(0.5);
            app.Escape();
            app.WaitForScreen("my_art");
            app.Wait(1);
        }

        AssertNoneLinkedSince(before);
    }

    private static void AssertNoneLinkedSince(int before)
    {
        var linked = OffscreenGpu.LinkedOnThisThread.Skip(before).ToList();
        Assert.True(linked.Count == 0,
            $"{linked.Count} programs were linked after the warm-up, reading: {string.Join("; ", linked.Select(program => Inputs(program.Fragment)).Distinct())}");
    }

    // Warms the stage up as the window does, then has it draw every frame: what is linked from here on is counted against the
    // warm-up. Gives the count of programs linked so far.
    private static int WarmUpAndDrawEachFrame(TestStage stage)
    {
        WarmUp(stage);
        stage.DrawsEachFrame = true;
        return OffscreenGpu.LinkedOnThisThread.Count;
    }

    private static void WarmUp(TestStage stage)
    {
        var gpu = stage.Host.Gpu!;
        var info = new SKImageInfo(stage.Stage.Display.Width, stage.Stage.Display.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(gpu, budgeted: false, info);
        using var warmUp = new GpuWarmUp(gpu);
        while (warmUp.DrawNext(surface.Canvas))
            gpu.Flush();
        gpu.Flush();
    }

    // What a fragment program takes in: Skia names its inputs after the kind of drawing.
    private static string Inputs(string source) => string.Join(' ', InputNames().Matches(source)
        .Select(match => match.Groups.Values.Skip(1).First(group => group.Success).Value).Distinct());

    [GeneratedRegex(@"^(?:flat |noperspective )?in \w+ (\w+);|^uniform (?:sampler2D|\w+) (\w+)(?:\[\d+\])?;", RegexOptions.Multiline)]
    private static partial Regex InputNames();
}
