/*
 * Plays the colouring game in a launched app: tutorial, palette, hints, saving on leaving, and
 * ads. Most tests get a game handle from Play, act through it or through raw stage input, and then
 * read the palette, the player data, the analytics or the pixels. A restart needs a new Play,
 * since the old handle belongs to the closed run. The two tests of the tutorial's pulse also draw
 * onto a surface of their own that keeps its contents between frames, and compare the result with
 * a whole drawing.
 */
using Easel.Testing;
using Halvora.UI;
using SkiaSharp;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class GameJourneys
{
    private const string Library = Constants.ScreenId.MainScreen;

    [Fact]
    public void The_tutorial_starts_over_until_a_region_is_coloured_and_then_never_again()
    {
        using var app = Journey.Launch();
        var game = app.Play(withTutorial: true);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialPickColor));
        // While a colour is being asked for, a touch on a region must land on something outside
        // the picture area, so that nothing can be coloured before the first step is done.
        Assert.False(Input.HitTest(game.PointOf(game.Uncolored()[0]))!.Node.IsWithin(game.View.PictureArea.Node));
        game.SelectColor(2);
        // Only a colour has been picked so far and no region coloured, so the tutorial must begin
        // again from its first step.
        app.Restart();

        game = app.Play(withTutorial: true);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialPickColor));
        game.SelectColor(2);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialTapRegion));
        app.Top!.Show(playAnimation: false); // As after a popup.
        var biggest = game.Uncolored(2).MaxBy(region => region.numberSize)!;
        // The tooltip must still point at the largest region of the colour after the screen was
        // shown again; half a unit allows for rounding.
        Assert.Equal(game.PointOf(biggest).X, app.Find<Tooltip>().Node.WorldPosition.X, 0.5);
        Assert.True(game.Zoom >= 2.5f);

        // Dragging the picture hides the prompt, yet the tutorial goes on: colouring the region
        // afterwards still finishes it.
        app.Stage.Drag(Screen.Size / 2, new Vector2(30, 0), frames: 30);
        app.WaitUntil(() => !app.Sees(GameTexts.TutorialTapRegion));
        game.Color(biggest);
        // A display and an action for the colour, the same for the region, then the finish. The
        // run before the restart adds nothing, or there would be seven entries.
        Assert.Equal(
            ["g_tutorial_display", "g_tutorial_action", "g_tutorial_display", "g_tutorial_action", "g_tutorial_finish"],
            app.Analytics.Events.Select(sent => sent.Name).Where(name => name.Contains("tutorial")));

        app.Restart().Play(withTutorial: true);
        // An absence proves something only after the tutorial has had time to appear.
        app.Wait(2);
        Assert.Empty(app.Analytics.Named("g_tutorial_display"));
    }

    [Fact]
    public void A_colour_tapped_as_the_palette_rises_into_an_opening_picture_is_selected()
    {
        using var app = Journey.Launch();
        app.Service<PlayerData>().TutorialData.TutorialCompleted = true;
        var level = app.LibraryLevel(0);
        var bundle = app.LoadPicture(level, ProgressKey.Library(level.Data.VarnelId));
        // Requested directly with a picture loaded beforehand, so control comes back while the
        // screen is still opening, which the assertion below checks.
        app.Service<GameModeController>().RequestGameStart(new DefaultGameData(GameMode.Default, level.Data.VarnelId, bundle, 0));

        // The first frame in which the swatch has come up into the window, while the screen still comes in.
        ColorListItem? first = null;
        // Y grows upwards from the window's bottom edge, so a centre above 0 means that the middle
        // of the swatch can be hit. The pattern also fails while no palette exists yet, as first
        // is then null.
        app.WaitUntil(() => (first = app.All<ColorList>().FirstOrDefault()?.FindItem(0)) is { Node.ActiveInHierarchy: true }
            && first.Content.WorldBounds.Center.Y > 0);
        Assert.False(app.Top is GameWindowController { IsSubscribed: true }, "The screen has come in already.");
        app.Stage.Tap(first!.Content.WorldBounds.Center);
        app.WaitUntil(() => app.Top is GameWindowController { IsSubscribed: true });
        app.Wait(0.5);

        Assert.Equal(0, first.Node.GetInParent<ColorList>()!.SelectedColorIndex);
    }

    [Theory]
    [InlineData("my art")]
    [InlineData("a thumbnail")]
    public void The_library_takes_a_click_from_the_first_frame_that_shows_through_the_fade_from_an_unfinished_picture(
        string target)
    {
        using var app = Journey.Launch();
        // One coloured region leaves the picture begun but unfinished before Escape returns to the
        // library.
        app.Play().Color(app.Game.Uncolored()[0]);
        app.Wait(1);
        app.Escape();

        // The first frame in which the fade over the library has begun to clear.
        var fade = app.Find<SceneTransitionAnimation>(shown => shown.Node.ActiveInHierarchy && SceneHelper.CurrentScene == ProjectScenes.Menu);
        app.WaitUntil(() => fade.Node.Require<Shape>().Alpha < 1);
        var cell = app.Library.Cells.First(cell => cell.LevelModel?.Data.IndexInScroll == 1);
        var shown = target == "my art"
            ? app.All<Halvora.Localization.LocalizedSdfTextFieldV2>().Find(label => label.Key == ControlTexts.MyArtTab)!.Node
            : cell.Node;

        // A thumbnail still loading takes no tap; a busy machine may bring it after this frame, so the fade is held here.
        if (target == "a thumbnail")
            app.Stage.RunWithClockStill(() => cell.MenuPictureCreatorArgs is not null);
        // Guards the premise: with the fade gone, this would be an ordinary tap on an open
        // library.
        Assert.True(fade.Node.ActiveInHierarchy, "The fade has cleared already.");
        app.Analytics.Clear();
        app.Stage.Tap(shown.WorldBounds.Center);

        // A busy machine may bring the library's taking of input later in the game's time than a quiet one: the tap is
        // waited for, and then nothing else may come of it.
        if (target == "my art")
        {
            app.WaitUntil(() => app.Top?.ScreenId == "my_art");
        }
        else
        {
            app.WaitUntil(() => app.Analytics.Events.Any(sent => sent.Json.Contains("\"item_tap\"")));
            // Gives a second item_tap time to arrive, so that Single also catches a tap handled
            // twice.
            app.Wait(1);
            Assert.Single(app.Analytics.Events, sent => sent.Json.Contains("\"item_tap\""));
        }
    }

    [Fact]
    public void The_tutorials_pulse_draws_again_only_the_regions_that_it_highlights_as_a_whole_drawing_shows_them()
    {
        using var app = Journey.Launch();
        var game = app.Play(withTutorial: true);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialPickColor));
        game.SelectColor(2);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialTapRegion));
        app.Wait(1);

        var (stage, look) = (app.Stage.Stage, game.View.PictureArea.SourceImage.Material!);
        var info = new SKImageInfo(stage.Display.Width, stage.Display.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Uses the host's GPU when there is one and plain memory otherwise. The surface must live
        // through all the frames, because a partial drawing repaints the changed areas and relies
        // on the rest being there already.
        using var kept = app.Stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        // The first drawing is whole, to give the partial ones a complete picture to build on.
        stage.Draw(kept.Canvas);
        var (beats, drawn) = (0, 0.0);

        // Drawn as a window draws, first until the line art of the new zoom, printed on workers, has come in whole.
        var (lines, guard) = (game.View.PictureArea.SVGLayout.Outline, new HangGuard(TimeSpan.FromMinutes(2)));
        // Runs at least 60 frames, then on until the line art is sharp. Without this, line art
        // arriving during the measurement would add redraws that the pulse did not cause.
        for (var frame = 0; frame < 60 || !lines.IsSharp; frame++)
        {
            if (guard.IsOver)
                throw new TimeoutException("The line art never came in whole.");
            app.Stage.Step();
            stage.Draw(kept.Canvas, keepsLastDrawing: true);
            // Past the sixtieth frame the loop is only waiting for the workers, so it gives them
            // real time instead of spinning.
            if (frame >= 60)
                Thread.Sleep(1);
        }

        for (var frame = 0; frame < 180; frame++)
        {
            var slider = look.GetFloat("_SelectedColorSlider");
            app.Stage.Step();
            // A changed slider marks a beat; frames in which it holds still are not counted. The
            // damage is read after the step and before the drawing, while it describes what this
            // beat will repaint.
            if (look.GetFloat("_SelectedColorSlider") != slider)
            {
                Assert.False(stage.NeedsWholeRedraw, $"A beat of the pulse at {slider} drew the whole window.");
                (beats, drawn) = (beats + 1, drawn + stage.Damage.Sum(area => area.Width * area.Height));
            }
            stage.Draw(kept.Canvas, keepsLastDrawing: true);
        }

        // Ended halfway through a swell, where a part left undrawn would show.
        for (var frame = 0; look.GetFloat("_SelectedColorSlider") < 0.5f && frame < 180; frame++)
        {
            app.Stage.Step();
            stage.Draw(kept.Canvas, keepsLastDrawing: true);
        }

        // A loop of 2.8 s moves for 2 s of it on the beats of its pace, over the colour's few regions in view.
        Assert.InRange(beats, 40, 90);
        // The average area redrawn by a beat, as a share of the window: on a display of 1000 by
        // 1000 pixels it must lie between 1,000 and 500,000 pixels. Overlapping areas count twice,
        // since they are summed.
        Assert.InRange(drawn / beats / (info.Width * info.Height), 0.001, 0.5);
        using var pixels = new SKBitmap(info);
        Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));
        // No pixel may differ by more than the tolerance. No step is taken between reading the
        // kept surface and drawing whole, so both show the same moment.
        Assert.True(new Snapshot(info, pixels.Bytes).ShareUnlike(app.Stage.DrawAsShown(), ColorComparison.Tolerance) == 0,
            "The frames drawn in parts differ from the same frame drawn whole.");
    }

    [Theory]
    [InlineData(390, 780)]
    [InlineData(1200, 1000)]
    public void The_tutorials_pulse_blends_two_kept_looks_of_the_picture_at_its_beats_which_show_as_its_shader_draws_it(
        int width, int height)
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Sized(width, height) });
        var game = app.Play(withTutorial: true);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialPickColor));
        game.SelectColor(2);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialTapRegion));
        app.Wait(1);

        var (stage, picture) = (app.Stage.Stage, game.View.PictureArea.SourceImage);
        var look = picture.Material!;
        var info = new SKImageInfo(stage.Display.Width, stage.Display.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var kept = app.Stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        stage.Draw(kept.Canvas);

        // Drawn as a window draws, over a loop of the pulse, until the line art of the new zoom has come in whole and the
        // picture has then rested a second on its kept looks: what a worker brings in meanwhile may have the window drawn
        // whole once more, as a busy machine brings it later.
        var (lines, guard, rested, made) = (game.View.PictureArea.SVGLayout.Outline, new HangGuard(TimeSpan.FromSeconds(60)), 0, look.ShadersMade);
        // Three conditions must hold to leave: 90 frames drawn, sharp line art, and 60 quiet
        // frames in a row. The guard's message tells which of the last two failed.
        for (var frame = 0; frame < 90 || !lines.IsSharp || rested < 60; frame++)
        {
            if (guard.IsOver)
            {
                throw new TimeoutException(
                    lines.IsSharp ? "The picture never rested on its kept looks." : "The line art never came in whole.");
            }
            app.Stage.Step();
            stage.Draw(kept.Canvas, keepsLastDrawing: true);
            // Counts consecutive quiet frames. A shader made or looks let go sets it back to 0, so
            // after such a frame at least 60 more are needed. It compares with made before the
            // next line updates it.
            rested = lines.IsSharp && look.ShadersMade == made && picture.KeptPixels > 0 ? rested + 1 : 0;
            made = look.ShadersMade;
            if (frame >= 90)
                Thread.Sleep(1);
        }

        // Once made, the looks serve every beat: the picture's own shader is never made again, nor drawn, and a beat draws
        // again only where the looks differ (and where the tutorial's hand moves), not all of the highlighted regions' bounds.
        // A beat that moves no pixel of the blend by a step, near the ends of a swell, draws nothing, but only a few do.
        Assert.InRange(picture.KeptPixels, 1, 2L * info.Width * info.Height);
        var (beats, unseen) = (0, 0);
        for (var frame = 0; frame < 120; frame++)
        {
            var slider = look.GetFloat("_SelectedColorSlider");
            app.Stage.Step();
            if (look.GetFloat("_SelectedColorSlider") != slider)
            {
                beats++;
                var drawn = stage.Damage.Sum(area => (long)(area.Width * area.Height));
                // The allowance on top of the changing pixels is 2% of the window: 6,084 pixels at
                // 390 by 780, and 24,000 at 1200 by 1000.
                Assert.InRange(drawn, 0, picture.KeptChangingPixels + (0.02 * info.Width * info.Height));
                unseen += drawn == 0 ? 1 : 0;
            }
            stage.Draw(kept.Canvas, keepsLastDrawing: true);
        }
        Assert.InRange(beats, 20, 90);
        // Integer division, so 24 beats allow 4 that draw nothing.
        Assert.InRange(unseen, 0, beats / 5);
        Assert.Equal(made, look.ShadersMade);

        // The looks hold the line art and the numbers too: a change to them lets the looks go, to be made again.
        stage.ChangeWithin(game.View.PictureArea.Numbers.Node, 0, static _ => { });
        // The change above does nothing to the numbers, so the announcement of a change within
        // their node is enough to drop the looks, and at once.
        Assert.Equal(0, picture.KeptPixels);

        // Halfway through a swell, the frame drawn in parts from the looks is the frame that the shader draws whole.
        for (var frame = 0; frame < 4 || (look.GetFloat("_SelectedColorSlider") is < 0.4f or > 0.6f && frame < 180); frame++)
        {
            // At least four frames run whatever the slider says, giving the dropped looks a chance
            // to be made again. Then the loop stops with the slider between 0.4 and 0.6, where
            // both looks weigh in the blend, or gives up after 180 frames.
            app.Stage.Step();
            stage.Draw(kept.Canvas, keepsLastDrawing: true);
        }
        using var pixels = new SKBitmap(info);
        Assert.True(kept.ReadPixels(info, pixels.GetPixels(), info.RowBytes, 0, 0));
        // Without kept looks at this point, the comparison below would set the shader's drawing
        // against itself.
        Assert.InRange(picture.KeptPixels, 1, 2L * info.Width * info.Height);
        // The blended pixels have been read by now, so dropping the looks makes the next drawing
        // go through the shader at the same moment of the pulse.
        picture.StopKeepingLooks();
        Assert.Equal(0, picture.KeptPixels);
        Assert.True(new Snapshot(info, pixels.Bytes).ShareUnlike(app.Stage.DrawAsShown(), ColorComparison.Tolerance) == 0,
            "The looks blended differ from the picture drawn through its shader.");
        // The count has moved since the measured beats, during which it had to stand still.
        Assert.NotEqual(made, look.ShadersMade);
    }

    [Fact]
    public void The_tutorial_bears_a_colour_that_has_no_region_left()
    {
        using var app = Journey.Launch();
        // Uses up colour 0 first; the tutorial is then switched back on after the restart, so it
        // meets a saved picture in which that colour is done.
        app.Play().FinishColor(0);
        app.Restart().Service<PlayerData>().TutorialData.TutorialCompleted = false;
        var game = app.Play(withTutorial: true);
        app.WaitUntil(() => app.Sees(GameTexts.TutorialPickColor));

        game.Palette.SetupNewColorIndex(0);
        app.Wait(1);
        // With no region of the colour to point at, the second prompt stays away.
        Assert.False(app.Sees(GameTexts.TutorialTapRegion));
        // This region must be of another colour, since colour 0 has none left, and colouring it
        // still completes the tutorial.
        game.Color(game.Uncolored()[0]);

        Assert.True(app.Service<PlayerData>().TutorialData.TutorialCompleted);
    }

    [Fact]
    public void Only_the_selected_colour_is_coloured_and_a_long_tap_selects_the_one_under_it()
    {
        using var app = Journey.Launch();
        var game = app.Play();
        var region = game.Uncolored(4).MaxBy(region => region.numberSize)!;
        // Colour 4 has not been selected yet, so a short tap on its region leaves it uncoloured.
        game.Tap(region);
        Assert.False(game.IsColored(region));

        app.Stage.Press(game.PointOf(region));
        app.Wait(0.5);
        app.Stage.Release(game.PointOf(region));
        // The long tap selects the colour but does not colour the region under the finger; the
        // short tap that follows does.
        Assert.Equal((4, false), (game.Palette.SelectedColorIndex, game.IsColored(region)));

        game.Tap(region);
        Assert.True(game.IsColored(region));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_keeps_every_region_and_an_up_to_date_progress_picture_even_without_focus(bool byClosingTheWindow)
    {
        using var app = Journey.Launch();
        var game = app.Play();
        var regions = game.Uncolored(1).OrderByDescending(region => region.numberSize).Take(2).ToList();
        // Taken before the restart, as the saved picture is compared with them after this game is
        // gone.
        var (color, size) = (game.Picture.colors[1], new Vector2(game.Picture.imageWidth, game.Picture.imageHeight));
        game.Color(regions[0]);
        // The second region is coloured without focus, so its saving cannot depend on the window
        // having it.
        app.Stage.Stage.SetFocus(false);
        game.Color(regions[1]);
        // In the other case the restart below closes the app straight from the game, and leaving
        // must save just as much.
        if (!byClosingTheWindow)
        {
            app.Escape();
            app.Escape();
            app.WaitForScreen(Library);
        }
        // Held before the restart, because the quit event belongs to the closing run and the
        // restarted app has analytics of its own.
        var analytics = app.Analytics;
        app.Restart();

        Assert.Equal("2", Assert.Single(analytics.Named("g_game_quit"))[AnalyticsConstants.CellsCompleted]);
        using var saved = app.Stage.Await(app.Service<LevelDataManager>().LoadTexture(app.LibraryLevel(0).Data.VarnelId))!;
        // Scales the place of the region's number from picture to saved image: 512 of 1024 in an
        // image 256 wide gives 128. Both axes use the width, which suits a square image. The
        // region coloured last is looked up, so a progress picture saved too early would fail.
        var spot = new Vector2(regions[1].numberX, regions[1].numberY) / size * saved.Width;
        Assert.True(color.IsNear(saved.GetPixel((int)spot.X, (int)spot.Y)));
        game = app.Play();
        Assert.True(regions.TrueForAll(game.IsColored));
        Assert.Single(app.Analytics.Named("g_game_continue"));
    }

    [Fact]
    public void Escape_while_the_picture_flies_in_does_not_strand_the_player()
    {
        using var app = Journey.Launch();
        app.Play();
        // Asks for the same game again, so that a picture is flying in when Escape comes 0.3
        // seconds later.
        app.Service<GameModeController>().RequestGameStart(app.Service<GameModeController>().GameData!);
        app.Wait(0.3);

        app.Escape();
        app.Wait(2);

        // Which screen ends up on top is left open; it has to be visible and take input.
        Assert.True(app.Top is { IsSubscribed: true, IsShown: true });
    }

    [Fact]
    public void A_hint_needs_a_colour_and_is_not_spent_again_until_the_player_acts()
    {
        using var app = Journey.Launch();
        var (game, player) = (app.Play(), app.Service<PlayerData>());
        // With no colour selected this brings up a message and costs nothing, as the counts below
        // bear out.
        game.Hint();
        app.WaitUntil(() => app.Sees(GameTexts.SelectColorFirst));
        game.SelectColor(1);
        app.WaitUntil(() => !app.Sees(GameTexts.SelectColorFirst));
        var middle = game.View.PictureArea.PictureFrame.WorldPosition;
        // Measured before the hint moves the picture; the same region must then lie within 1 unit
        // of the middle.
        var nearest = game.Uncolored(1).MinBy(region => Vector2.Distance(game.PointOf(region), middle))!;

        game.Hint();
        app.Wait(1.5);
        game.Hint();

        // The player started with 3: the first hint after picking a colour leaves 2, and the
        // repeat without an action in between costs nothing.
        Assert.Equal((2, "2"), (player.HintsCount, game.View.HintButton.CounterText));
        Assert.InRange(Vector2.Distance(game.PointOf(nearest), middle), 0, 1);

        // Turning the wheel counts as acting, so the next hint is spent (2 to 1), and so does the
        // colouring before the last one (1 to 0). That makes three uses logged.
        app.Stage.Wheel(middle, 1);
        game.Hint();
        app.Wait(1.5);
        game.Color(nearest);
        game.Hint();
        Assert.Equal((0, 3), (player.HintsCount, app.Analytics.Named("g_hint_use").Count));
    }

    [Fact]
    public void The_fit_button_comes_up_after_a_hints_zoom_and_brings_the_picture_back()
    {
        using var app = Journey.Launch();
        var game = app.Play();
        bool FitShown() => app.All<Image>().Exists(image => image.Sprite == Halvora.UI.Icons.Fit && image.Node.ActiveInHierarchy);
        game.SelectColor(1);
        Assert.False(FitShown());

        game.Hint();
        // Both parts are needed: the zoom passes 1 while still moving, and before the zoom starts
        // nothing is animating either.
        app.WaitUntil(() => game.Zoom > 1 && !game.View.PictureArea.IsZoomAnimating);
        app.Wait(0.2);
        Assert.True(FitShown(), "After the hint's zoom the way back is one tap.");

        app.Tap(Halvora.UI.Icons.Fit);
        app.WaitUntil(() => !game.View.PictureArea.IsZoomAnimating);
        Assert.Equal(1, game.Zoom, 0.001f);
        Assert.False(FitShown());
    }

    [Fact]
    public void The_hint_button_pulses_once_the_player_has_been_idle_and_rests_after_a_colouring()
    {
        using var app = Journey.Launch();
        var game = app.Play();
        // The pulse scales this child of the button, not the button's own node.
        var face = game.View.HintButton.Node.Children[0];

        Assert.False(SwellsWithin(seconds: 8));
        // Continues from the 8 quiet seconds above, so the pulse must begin between about 8 and 11
        // seconds of idleness.
        Assert.True(SwellsWithin(seconds: 3));
        game.Color(game.Uncolored()[0]);
        // Lets a swell already under way die down, so that it is not taken for a new one. The 9
        // quiet seconds that follow show that colouring starts the idle time afresh.
        app.Wait(0.4);
        Assert.False(SwellsWithin(seconds: 9));

        // Samples the scale five times a second, so 8 seconds take 40 samples. Any stops at the
        // first swell, which ends the wait early.
        bool SwellsWithin(int seconds) => Enumerable.Range(0, seconds * 5).Any(_ =>
        {
            app.Wait(0.2);
            return face.Scale.Y > 1.05f;
        });
    }

    [Fact]
    public void With_no_hints_left_the_button_offers_a_video_whose_reward_is_kept()
    {
        using var app = Journey.Launch();
        app.Service<PlayerData>().HintsCount = 0;
        var game = app.Play();
        app.Analytics.Clear();

        game.Hint();
        app.WaitUntil(() => app.Sees("desktop_ad_rewarded"));
        app.Wait(1);
        // Leaves the video before its end. Escape must close the ad and not the game beneath it,
        // and no hint may be given.
        app.Escape();
        app.Wait(2);
        Assert.IsType<GameWindowController>(app.Top);
        Assert.Empty(app.Analytics.Named("g_game_quit"));
        Assert.Equal(0, app.Service<PlayerData>().HintsCount);

        game.Hint();
        // This time the video runs out by itself, and the reward reaches the button's counter as
        // well as the player data.
        app.WaitUntil(() => game.View.HintButton.CounterText == "2");

        Assert.Equal(2, app.Service<PlayerData>().HintsCount);
        Assert.Equal("ad", Assert.Single(app.Analytics.Named("g_hint_add"))[AnalyticsConstants.Reason]);
        app.Tap(Icons.Back);
        app.WaitForScreen(Library);
    }

    [Fact]
    public void A_banner_stays_clear_of_the_palette_and_interstitials_are_waited_for()
    {
        using var app = Journey.Launch(new() { Config = new { desktop_placeholder_ads = 1 } });
        var (ads, player) = (app.Service<AdsMarloManager>(), app.Service<PlayerData>());
        player.AddLevelAttempt(0);
        player.WasInterShown = true;
        var game = app.Play();
        // Found by its type's name, so renaming that class breaks the test without a compile
        // error.
        var banner = app.Find<Component>(component => component.GetType().Name == "BannerCard");
        // Lets the delay between interstitials pass, so that one is due when the picture is
        // finished.
        app.Wait(ads.GetInterDelay());
        app.Screenshot("game-banner");
        // The banner's top edge may reach the bottom of the palette, with 1 unit for rounding, but
        // not cover it.
        Assert.InRange(banner.Node.WorldBounds.YMax, 0, game.Palette.Node.WorldBounds.Y + 1);

        game.ColorEverything();
        app.Wait(4);
        app.Tap(CommonTexts.Continue);
        app.Wait(1);
        // The game must still be the top screen under the ad: the win screen comes after Escape
        // has closed it, and is reported once.
        Assert.True(ads.IsInterstitialShown && app.Top is GameWindowController);
        app.Escape();
        app.WaitForWindow<WinScreenController>();

        Assert.Single(app.Analytics.Named("g_screen"), sent => sent["screen"] == Constants.ScreenId.WinScreen);
        Assert.False(ads.IsBannerShown);
    }

    [Fact]
    public void A_cheer_announces_the_interstitial_after_a_finished_colour_and_the_game_goes_on()
    {
        // Both limits are set to 0, so that finishing one colour is enough to bring the
        // interstitial.
        using var app = Journey.Launch(new()
        {
            Config = new { desktop_placeholder_ads = 1, gsinter_min_solved = 0, gsinter_delay = 0 },
        });
        var (ads, player) = (app.Service<AdsMarloManager>(), app.Service<PlayerData>());
        player.AddLevelAttempt(0);
        player.WasInterShown = true;
        var game = app.Play();
        app.Wait(ads.GetInterDelay());

        game.FinishColor(0);
        app.WaitUntil(() => app.Top is ProgressAnimationPopUpViewController);
        app.Wait(1.5);
        app.Screenshot("game-cheer");
        // A second and a half into the cheer the ad must not have come yet, as the cheer is there
        // to announce it.
        Assert.False(ads.IsInterstitialShown);
        app.WaitUntil(() => ads.IsInterstitialShown);
        // The ad ends without any input here; after it the game must take input again and the
        // banner must be back.
        app.WaitUntil(() => !ads.IsInterstitialShown);

        Assert.True(app.Top is GameWindowController { IsSubscribed: true } && ads.IsBannerShown);
        var region = game.Uncolored()[0];
        game.Color(region);
        Assert.True(game.IsColored(region));
    }
}
