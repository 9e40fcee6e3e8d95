/*
 * Plays the game up to the moment a screen opens and measures the frames drawn on the way, to
 * catch missing pictures, sudden cuts, blank frames and standstills. Most tests prepare the moment
 * with a helper, then give EachFrameUntil an end condition and a callback that remembers the worst
 * figure and the frame it came from. That frame is saved through Keep before the assertion, so a
 * failure leaves an image to look at. The moment strings do more than name a case: their words
 * choose the features to launch with and the path taken, so rewording one can change what is
 * tested.
 */
using Easel.Testing;
using Halvora.DailyChallenge;
using Halvora.Event.Preparation;
using Halvora.UI;
using LiveOps;
using LiveOps.Postcard;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Liveops;
using DailyConstants = Halvora.DailyChallenge.Constants;

namespace Tintora.Tests.Journeys;

/// <summary>The frames of the screens that open after a win, each drawn as the window shows it.</summary>
public sealed class OpeningFrameLooks
{
    /// <summary>
    /// How far two colours may lie apart and still count as alike: 24 steps of 255, about 0.094.
    /// </summary>
    private const float Tolerance = 24 / 255f;

    /// <summary>
    /// Each shown frame is compared with the second frame handed to the callback, and at most 1% of
    /// the pixels may differ. In a window of 390 by 780 that is 3042 pixels.
    /// </summary>
    [Theory]
    [InlineData("the room, from the win screen's card")]
    [InlineData("the postcards, from the win screen")]
    [InlineData("the room's praise, after its last picture")]
    [InlineData("the room, on a first visit from its banner")]
    public void A_screen_that_opens_shows_its_pictures_from_its_first_frame(string moment)
    {
        using var app = Journey.Launch(new() { Features = moment.Contains("postcards") ? JourneyFeatures.LiveOps : JourneyFeatures.Events });
        var opened = Open(app, moment);

        var (least, missed) = ((Snapshot?)null, 0f);
        app.EachFrameUntil(opened, (shown, made) =>
        {
            // The pattern with var matches whatever the value is, and only names the share for the
            // comparison. Being strict, the comparison keeps the first of several equally bad
            // frames, and least stays null when no frame differs at all.
            if (shown.ShareUnlike(made, Tolerance) is var share && share > missed)
                (least, missed) = (shown, share);
        });
        if (least is not null && missed > 0.01f)
            Keep(least, moment);
        Assert.True(missed <= 0.01f, $"A frame of {moment} showed {missed:P1} of the window without its drawings.");
    }

    [Fact]
    public void The_postcards_come_out_of_the_fade_that_leaves_the_win_screen()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var opened = Open(app, "the postcards, from the win screen");

        // A fade changes a little of the window at each frame; a screen that opens over it changes most of it at once.
        var (last, worst, cut) = ((Snapshot?)null, 0f, (Snapshot?)null);
        app.EachFrameUntil(opened, (shown, _) =>
        {
            // The first frame has nothing before it and is only remembered. Later ones are
            // compared with their direct neighbour, so a slow fade adds up to nothing here while
            // one jump shows in full.
            if (last is not null && shown.ShareUnlike(last, Tolerance) is var share && share > worst)
                (worst, cut) = (share, shown);
            last = shown;
        });
        if (cut is not null && worst > 0.5f)
            Keep(cut, "after-the-fade");
        Assert.True(worst <= 0.5f, $"On the way into the postcards, one frame changed {worst:P0} of the window from the frame before it.");
    }

    [Theory]
    [InlineData("the postcards, from the win screen")]
    [InlineData("the room, from the win screen")]
    public void No_frame_from_a_win_to_the_screen_that_opens_is_one_flat_colour(string moment)
    {
        using var app = Journey.Launch(new() { Features = moment.Contains("postcards") ? JourneyFeatures.LiveOps : JourneyFeatures.Events });
        var opened = Open(app, moment);

        var flat = 0;
        app.EachFrameUntil(opened, (shown, _) =>
        {
            if (!IsOneColour(shown))
                return;
            // Only the first flat frame is kept as an image, while the count goes on to tell how
            // long the flatness lasted.
            if (flat++ == 0)
                Keep(shown, $"flat-{moment}");
        });
        Assert.True(flat == 0, $"{flat} frames on the way to {moment} were one flat colour.");
    }

    [Fact]
    public void A_slot_whose_gift_flies_into_the_room_is_empty_only_while_the_gift_lifts_out_of_it()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        app.EnterTheRoomPastItsTutorial();
        app.Tap("Play");
        app.Game.Win();
        app.LeaveWinScreen();
        var room = app.WaitForWindow<EventPreparationScreenController>();
        // Without this wait the loop below could end before the reveal began, and count no empty
        // frames at all.
        app.WaitUntil(() => room.IsRevealing);

        // The gift shivers in its slot and leaves it; from then on the slot shows its gift again, done.
        var empty = 0;
        // Steps by a sixtieth of a second at a time, and gives up after 1800 frames, or 30
        // seconds, so a reveal that hangs fails instead of looping on.
        for (var frame = 0; room.IsRevealing; frame++)
        {
            Assert.True(frame < 60 * 30, "The reveal never ended.");
            var slot = room.Panel.Cells[0];
            // A slot counts as empty when its gift box is inactive or has faded out.
            empty += slot.GiftBox.Node.ActiveInHierarchy && !Journey.IsFadedOut(slot.GiftBox.Node) ? 0 : 1;
            app.Wait(1 / 60.0);
        }
        // 45 frames are three quarters of a second.
        Assert.True(empty <= 45, $"The slot stood empty for {empty} frames of the reveal.");
    }

    /// <summary>
    /// Three things are measured in one run: the largest change between neighbouring frames, the
    /// longest standstill, and whether the opening in the dusk is round. A tall window and a wide
    /// one are tried, as the geometry depends on the size.
    /// </summary>
    [Theory]
    [InlineData(390, 780, "en")]
    [InlineData(1024, 768, "de")]
    public void The_calendar_opens_out_of_the_daily_win_around_its_star_without_a_cut_or_a_wait(int width, int height, string language)
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge, Display = JourneySetup.Sized(width, height), Language = language });
        var daily = app.Service<IDailyChallengeFacade>().DailyChallengeController!;
        // Set before the win, so that the calendar opens without its tutorial.
        daily.DataController.IsTutorialShown = true;
        var win = app.WinToday();
        app.WaitUntil(() => win.IsSubscribed);
        app.Wait(1);
        app.Tap(win.MainButton.Node);

        // A fade or an opening changes a little of the window at each frame; a screen that cuts in changes most of it at once.
        // The win screen holds still for the pause it takes once its fade has settled, and the calendar takes over from there.
        var today = DailyChallengeTimeManager.Today;
        // The calendar may not exist yet in the early frames, in which case the pattern is simply
        // false. It counts as landed once it is shown and today's cell is marked finished.
        bool Landed() => app.All<DailyChallengeCalendarWindow>().FirstOrDefault() is { IsShown: true } calendar &&
            calendar.DayCells.Any(cell => cell.Data?.Date == today && cell.IsFinished);
        var (last, worst, cut, still, longest, held) = ((Snapshot?)null, 0f, (Snapshot?)null, 0, 0, (Snapshot?)null);
        var (opened, squared) = (0, (Snapshot?)null);
        app.EachFrameUntil(Landed, (shown, _) =>
        {
            // The opening is round: past its edge between the axes, where a square one would still be open, the dusk is whole.
            // It is measured once it is wider than the star, which sits at its middle.
            if (app.All<DailyChallengeCalendarWindow>().FirstOrDefault()?.StarOpening is ({ } centre, var radius, 1) &&
                radius > shown.Height / 4f)
            {
                // Counts the frames in which the opening was measured, so that the roundness check
                // cannot pass for want of any.
                opened++;
                // Looks at eight points, 45 degrees apart, at 1.15 times the radius. On a diagonal
                // that lies about 0.81 of the radius along each axis: outside a circle, but inside
                // a square of the same half width. Points beyond the window's edge are passed
                // over.
                for (var turn = 0; turn < 8; turn++)
                {
                    var angle = MathF.PI / 4 * turn;
                    var point = centre + 1.15f * radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    if (point.X >= 0 && point.Y >= 0 && point.X < shown.Width && point.Y < shown.Height && !shown[point].IsNear(Colors.Dusk, Tolerance))
                        squared = shown;
                }
            }
            if (last is not null)
            {
                var share = shown.ShareUnlike(last, Tolerance);
                if (share > worst)
                    (worst, cut) = (share, shown);
                // The length of the current run of unchanged frames, under a much finer tolerance
                // than the one for cuts. Any change, or the landing itself, sets it back to 0:
                // five still frames and then a moving one leave longest at 5.
                still = shown.ShareUnlike(last, 1 / 255f) == 0 && !Landed() ? still + 1 : 0;
                if (still > longest)
                    (longest, held) = (still, shown);
            }
            last = shown;
        });
        // Turns the part of the pause that remains after the fade into frames at 60 a second,
        // rounded up, with 3 frames of leeway. A remainder of 0.5 s would allow 30 + 3 = 33.
        var pause = (int)MathF.Ceiling((DailyConstants.WinScreenHidePauseDuration - DailyConstants.WinScreenHideDuration) * 60) + 3;
        if (cut is not null && worst > 0.5f)
            Keep(cut, $"calendar-cut-{width}");
        if (held is not null && longest > pause)
            Keep(held, $"calendar-held-{width}");
        if (squared is not null)
            Keep(squared, $"calendar-square-{width}");
        // Comes first because the roundness check after it means something only if an opening was
        // seen.
        Assert.True(opened > 0, "The calendar opened with no opening in its dusk.");
        Assert.True(squared is null, "The opening in the calendar's dusk left a corner open past its round edge.");
        Assert.True(worst <= 0.5f, $"On the way into the calendar, one frame changed {worst:P0} of the window from the frame before it.");
        Assert.True(longest <= pause, $"On the way into the calendar, {longest} frames in a row stood still.");
    }

    [Theory]
    [InlineData("the postcards", 0)]
    [InlineData("the library", 0)]
    [InlineData("the library, from an animated picture", 1)]
    public void The_finished_picture_keeps_its_colours_through_the_fade_that_leaves_the_win_screen(string moment, int picture)
    {
        using var app = Journey.Launch(new() { Features = moment.Contains("postcards") ? JourneyFeatures.LiveOps : JourneyFeatures.None });
        // The postcards' Play starts the picture by itself, so that case wins the game already
        // running, while the others start a library picture by its index.
        if (moment.Contains("postcards"))
            TapThePostcardsPlay(app);
        var win = moment.Contains("postcards") ? app.Game.Win() : app.Play(picture).Win();
        app.WaitUntil(() => app.Find<ExtendedZarnButton>(button => button.Interactable) is not null);

        // The middle of the picture, clear of its border and of the confetti's few sparks.
        var place = win.View.LevelPreviewParent.WorldBounds;
        // The central half of each side: a picture of 200 by 200 at (100, 100) gives 100 by 100 at
        // (150, 150).
        var middle = new Rect(place.X + place.Width / 4, place.Y + place.Height / 4, place.Width / 2, place.Height / 2);
        Snapshot? settled = null;
        // With an end condition that holds from the start, this only captures a frame of the
        // settled win screen, which serves as the reference for those that follow.
        app.EachFrameUntil(() => true, (shown, _) => settled = shown);
        app.LeaveWinScreen();
        var (worst, least) = (0f, (Snapshot?)null);
        app.EachFrameUntil(() => SceneHelper.CurrentScene == ProjectScenes.Menu, (shown, _) =>
        {
            // Frames are measured only while the game's scene is current, since the win picture's
            // place means nothing during other scenes.
            if (SceneHelper.CurrentScene == ProjectScenes.Game && ShareUnlike(shown, settled!, middle) is var share && share > worst)
                (worst, least) = (share, shown);
        });
        // The copy that outlasts the scene draws the finest lines a little differently; a dusk over the picture changes most of it.
        if (least is not null && worst > 1 / 3f)
            Keep(least, $"dimmed-{moment.Split(',')[0]}-{picture}");
        Assert.True(worst <= 1 / 3f, $"On the way from the win screen to {moment}, {worst:P0} of the picture's middle changed colour.");
    }

    /// <summary>
    /// The share of the area's pixels that differ between two frames. The area is cut to the first
    /// frame's bounds and the second is read at the same coordinates, so both must be of one size.
    /// The divisor is at least 1, so an area of no width or height gives 0.
    /// </summary>
    private static float ShareUnlike(Snapshot frame, Snapshot other, Rect area)
    {
        var (x0, y0) = (Math.Max(0, (int)area.X), Math.Max(0, (int)area.Y));
        var (x1, y1) = (Math.Min(frame.Width, (int)area.XMax), Math.Min(frame.Height, (int)area.YMax));
        var unlike = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
                unlike += frame[x, y].IsNear(other[x, y], Tolerance) ? 0 : 1;
        }
        return (float)unlike / Math.Max(1, (x1 - x0) * (y1 - y0));
    }

    /// <summary>
    /// Compares the frame with its corner pixel and stops at the first that differs by more than
    /// one step of 255, so a faint gradient is enough not to be flat.
    /// </summary>
    private static bool IsOneColour(Snapshot frame)
    {
        var first = frame[0, 0];
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                if (!frame[x, y].IsNear(first, 1 / 255f))
                    return false;
            }
        }
        return true;
    }

    [Theory]
    [InlineData("a library cell")]
    [InlineData("the room's Play")]
    public void The_picture_that_a_tap_starts_keeps_its_line_art_in_sight_on_its_way_into_the_game(string moment)
    {
        using var app = Journey.Launch(new() { Features = moment.Contains("room") ? JourneyFeatures.Events : JourneyFeatures.None });
        app.Service<Tintora.Saves.PlayerData>().TutorialData.TutorialCompleted = true;
        LevelListItem? cell = null;
        // cellLines starts at the largest int so that the first measured frame sets it.
        var (inCell, cellLines, lifted) = (0, int.MaxValue, false);
        if (moment.Contains("room"))
        {
            app.EnterTheRoomPastItsTutorial();
            app.Tap("Play");
        }
        else
        {
            // The tapped cell must already have its picture, or its line art could not be followed
            // from the tap.
            app.Library.WaitForThumbnails();
            cell = app.Library.Cell(0).Item;
            app.Tap(cell.Node);
        }

        // Line art is drawn black, and greys at a thumbnail's size; the loading screen's dusk, sparkles and words are neither.
        // A card that comes without a cell fades in from 0.3 s, and shows its line art as soon as it shows at all.
        var loading = app.Find<LevelLoadAnimation>();
        // waited counts the covered frames before line art is first seen, and fewest looks only at
        // those from then on, so a slow start and a later loss are told apart. Line counts of 0,
        // 0, 250 and 240 give waited 2 and fewest 240.
        var (waited, seen, least, fewest) = (0, false, (Snapshot?)null, int.MaxValue);
        app.EachFrameUntil(() => app.Top is GameWindowController, (shown, _) =>
        {
            // The tapped cell lights up before its picture lifts out of it, and keeps its line art meanwhile.
            lifted |= cell is not null && cell.Node.Require<FadeGroup>().Alpha == 0;
            // lifted stays true once the cell has faded to nothing, so the cell is not measured
            // again if it reappears. Until then it is followed from the moment the loading screen
            // is active.
            if (cell is not null && !lifted && loading.Node.ActiveInHierarchy)
            {
                inCell++;
                cellLines = Math.Min(cellLines, LineArtPixels(shown, cell.Node.WorldBounds));
            }

            // The screen left behind shows through until the dusk has covered it.
            if (!loading.Node.ActiveInHierarchy || shown.Share(Colors.Dusk, 4 / 255f) < 0.6f)
                return;
            var lines = LineArtPixels(shown);
            // Set before waited is counted, so the frame that first shows 200 pixels is not itself
            // counted as waiting.
            seen |= lines >= 200;
            waited += seen ? 0 : 1;
            if (seen && lines < fewest)
                (least, fewest) = (shown, lines);
        });
        if (least is not null && fewest < 200)
            Keep(least, $"line-art-{moment}");
        // The room's Play starts without a cell, so this check is for the library path alone. It
        // also requires at least one measured frame.
        if (cell is not null)
            Assert.True(inCell > 0 && cellLines >= 200, $"The tapped cell lost its line art in {inCell} frames before its picture lifted out: {cellLines} pixels of it.");
        Assert.True(waited <= 30, $"The loading screen after {moment} was tapped showed no line art for {waited} frames.");
        Assert.True(fewest >= 200, $"A frame of the loading screen after {moment} was tapped lost the line art: {fewest} pixels of it.");
    }

    private static int LineArtPixels(Snapshot frame) => LineArtPixels(frame, new Rect(0, 0, frame.Width, frame.Height));

    /// <summary>
    /// Counts pixels, not a share: those whose mean brightness is below 0.6 and whose red and blue
    /// lie within 0.06 of each other. A grey of 0.5 counts, while (0.2, 0.2, 0.4) is dark enough
    /// but too blue. Green is not compared.
    /// </summary>
    private static int LineArtPixels(Snapshot frame, Rect area)
    {
        var (x0, y0) = (Math.Max(0, (int)area.X), Math.Max(0, (int)area.Y));
        var (x1, y1) = (Math.Min(frame.Width, (int)area.XMax), Math.Min(frame.Height, (int)area.YMax));
        var lines = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
                lines += frame[x, y] is var c && (c.R + c.G + c.B) / 3 < 0.6f && MathF.Abs(c.R - c.B) < 0.06f ? 1 : 0;
        }
        return lines;
    }

    [Theory]
    [InlineData("the room's Play")]
    [InlineData("the postcards' Play")]
    [InlineData("the room's Play, over the win screen")]
    [InlineData("the calendar's Play, over the daily win")]
    public void A_picture_played_from_an_events_screen_is_in_view_from_its_wait_into_the_game(string moment)
    {
        using var app = Journey.Launch(new()
        {
            Features = moment.Contains("postcards") ? JourneyFeatures.LiveOps
                : moment.Contains("daily") ? JourneyFeatures.DailyChallenge : JourneyFeatures.Events,
        });
        if (moment.Contains("postcards"))
            TapThePostcardsPlay(app);
        else if (moment.Contains("daily"))
            TapTheCalendarsPlayOverTheDailyWin(app);
        else if (moment.Contains("win screen"))
            EnterTheRoomOverTheWinScreen(app);
        else
            app.EnterTheRoomPastItsTutorial();
        // The postcards and calendar helpers press Play themselves; the two room paths stop in the
        // room and still need it.
        if (!moment.Contains("postcards") && !moment.Contains("daily"))
            app.Tap("Play");

        // From the game's first frame the picture's line art is in its place, first on the flying sheet and then on the canvas.
        var (least, fewest) = ((Snapshot?)null, 1f);
        app.EachFrameUntil(() => app.Top is GameWindowController { View.PictureArea.SVGLayout.CanvasGroup.Alpha: 1 }, (shown, _) =>
        {
            if (SceneHelper.CurrentScene != ProjectScenes.Game || app.Top is not GameWindowController game)
                return;
            // Read anew in each frame, so the measured area follows the picture's place if the
            // layout moves it.
            var frame = game.View.PictureArea.PictureFrame.WorldBounds;
            if (InkShare(shown, frame) is var share && share < fewest)
                (least, fewest) = (shown, share);
        });
        // Keep cuts a name at its first comma, so the comma is taken out here; otherwise the
        // room's Play and the same over the win screen would write to one name.
        if (least is not null && fewest < 0.01f)
            Keep(least, moment.Replace(",", "", StringComparison.Ordinal));
        Assert.True(fewest >= 0.01f, $"A frame after {moment} showed the picture's place with {fewest:P1} of it drawn.");
    }

    /// <summary>
    /// Begins a picture, leaves it, and starts it again from the same screen, to see that the sheet
    /// flying into the game already carries the colours saved the first time.
    /// </summary>
    [Theory]
    [InlineData("the room's Play")]
    [InlineData("the postcards' Play")]
    public void A_picture_begun_from_an_events_screen_opens_again_on_its_colours(string moment)
    {
        var postcards = moment.Contains("postcards");
        using var app = Journey.Launch(new() { Features = postcards ? JourneyFeatures.LiveOps : JourneyFeatures.Events });
        void Play()
        {
            if (postcards)
            {
                TapThePostcardsPlay(app);
                return;
            }
            app.Tap("Play");
        }
        if (!postcards)
            app.EnterTheRoomPastItsTutorial();
        Play();
        // Leaves a third of the regions uncoloured, so that the picture is begun and not won: of
        // 30, 10 remain. The division rounds down, so a picture with fewer than 3 would be
        // finished.
        app.Game.ColorEverything(except: app.Game.Uncolored().Count / 3);
        app.Escape();
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Menu && app.Top is not null
            && (postcards ? app.All<PostcardScreenVc>().Count > 0 : app.Top is EventPreparationScreenController { IsSubscribed: true }));
        // TapThePostcardsPlay starts from the banner, so the postcards have to be closed before it
        // can run again. The room stays open, as its Play is tapped directly.
        if (postcards)
            app.Escape();
        app.Wait(1);
        Play();

        // The sheet that flies into the game shows the colours under the line art, as a library picture's does.
        var (sheets, pale, least, fewest) = (0, 0, (Snapshot?)null, 1f);
        app.EachFrameUntil(() => app.Top is GameWindowController { View.PictureArea.SVGLayout.CanvasGroup.Alpha: 1 }, (shown, _) =>
        {
            // Only frames with the flying sheet active and fully opaque are measured, since a
            // sheet still fading would mix its colours with what lies behind it.
            if (SceneHelper.CurrentScene != ProjectScenes.Game || app.All<LevelStartAnimation>().FirstOrDefault() is not { } flight
                || !flight.Node.ActiveInHierarchy || flight.Node.Require<FadeGroup>().Alpha < 1)
                return;
            var sheet = app.Find<MenuPictureCreator>(creator => creator.Node.IsWithin(flight.Node)).Node.WorldBounds;
            sheets++;
            if (ColourShare(shown, sheet) is var share && share < fewest)
                (least, fewest) = (shown, share);
            pale += share < 0.2f ? 1 : 0;
        });
        if (least is not null && fewest < 0.2f)
            Keep(least, $"begun-{moment}");
        // Guards the next check, which would otherwise pass when no sheet was ever seen.
        Assert.True(sheets > 0, $"No frame after {moment} showed the flying sheet.");
        Assert.True(pale == 0, $"{pale} of the {sheets} frames of the sheet after {moment} showed the picture with {fewest:P1} of it in colour.");
    }

    /// <summary>The share of a rect's pixels that are neither grey nor white: the colours of a picture.</summary>
    private static float ColourShare(Snapshot frame, Rect area)
    {
        var (x0, y0) = (Math.Max(0, (int)area.X), Math.Max(0, (int)area.Y));
        var (x1, y1) = (Math.Min(frame.Width, (int)area.XMax), Math.Min(frame.Height, (int)area.YMax));
        var (coloured, all) = (0, Math.Max(1, (x1 - x0) * (y1 - y0)));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = frame[x, y];
                // The spread between the strongest and weakest channel tells colour from grey:
                // (0.9, 0.7, 0.6) spreads 0.3 and counts, while white, black and greys spread 0.
                coloured += MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) > 0.15f ? 1 : 0;
            }
        }
        return (float)coloured / all;
    }

    /// <summary>The share of a rect's pixels that are about as dark as line art.</summary>
    private static float InkShare(Snapshot frame, Rect area)
    {
        var (x0, y0) = (Math.Max(0, (int)area.X), Math.Max(0, (int)area.Y));
        var (x1, y1) = (Math.Min(frame.Width, (int)area.XMax), Math.Min(frame.Height, (int)area.YMax));
        var (ink, all) = (0, Math.Max(1, (x1 - x0) * (y1 - y0)));
        for (var y = y0; y < y1; y++)
        {
            // Goes by mean brightness alone, unlike LineArtPixels, so a strong colour such as
            // (0.1, 0.2, 0.9), with a mean of 0.4, counts as ink too.
            for (var x = x0; x < x1; x++)
                ink += frame[x, y] is var c && (c.R + c.G + c.B) / 3 < 0.6f ? 1 : 0;
        }
        return (float)ink / all;
    }

    /// <summary>
    /// The chosen helper plays up to the last tap straight away, and returns a condition that tells
    /// when the screen has opened. The caller must then run the frames itself, since the opening is
    /// what it measures. A string not listed here falls to the room's praise.
    /// </summary>
    private static Func<bool> Open(Journey app, string moment) => moment switch
    {
        "the room, from the win screen's card" => TheRoomFromTheWinScreensCard(app),
        "the postcards, from the win screen" => ThePostcardsAfterAWin(app),
        "the room, from the win screen" => TheRoomAfterAWin(app),
        "the room, on a first visit from its banner" => TheRoomOnAFirstVisit(app),
        _ => ThePraiseOfTheRoomsLastPicture(app),
    };

    /// <summary>
    /// Keeps the part before the first comma and joins its words with hyphens: "flat-the room, from
    /// the win screen" becomes "opening-flat-the-room". Names alike up to the comma share one image
    /// name.
    /// </summary>
    private static void Keep(Snapshot frame, string moment) =>
        Screenshots.Save($"opening-{moment.Split(',')[0].Replace(' ', '-')}", frame.ToPng());

    /// <summary>
    /// Waits for the event's banner before playing, so that the event is there by the time the win
    /// screen looks for a card to show.
    /// </summary>
    private static Func<bool> TheRoomFromTheWinScreensCard(Journey app)
    {
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        app.Play(0).Win();
        var card = app.Find<EventPreparationPromoWidget>();
        app.Wait(2);
        app.Tap(card.ActionButton.Node);
        // A first visit opens on the room's tutorial, over the room.
        return () => app.Top is EventPreparationTutorialPopup { IsSubscribed: true };
    }

    // Over the win screen the game's scene is the one loaded, and no loading screen covers the next game's opening.
    private static void EnterTheRoomOverTheWinScreen(Journey app)
    {
        app.WaitUntil(TheRoomFromTheWinScreensCard(app));
        var screen = app.Find<EventPreparationScreenController>();
        // Two steps and a closing button walk through the tutorial that a first visit opens. The
        // room was found beneath it beforehand, so the wait can check that this same window comes
        // to the top.
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("OK");
        app.WaitUntil(() => app.Top == screen);
    }

    // The calendar that a daily win opens lies over the game's scene, where no loading screen covers the next game's opening.
    private static void TapTheCalendarsPlayOverTheDailyWin(Journey app)
    {
        app.Service<IDailyChallengeFacade>().DailyChallengeController!.DataController.IsTutorialShown = true;
        var win = app.WinToday();
        app.WaitUntil(() => win.IsSubscribed);
        app.Tap(win.MainButton.Node);
        // With today's picture won, the calendar moves its selection to the day before. Play is
        // tapped only after that, so that it starts yesterday's picture.
        app.WaitUntil(() => app.All<DailyChallengeCalendarWindow>().FirstOrDefault() is { IsSubscribed: true } shown
            && shown.SelectedDay?.Data?.Date == DailyChallengeTimeManager.Today.AddDays(-1));
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.Tap(calendar.PlayButton.Node);
    }

    /// <summary>
    /// Goes from the menu's banner through the postcards into their picture. These windows are
    /// looked up in the event's own windows manager, and the controller is returned so that a
    /// caller can go on watching it.
    /// </summary>
    private static LiveOpsController TapThePostcardsPlay(Journey app)
    {
        var liveOps = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        // Done before the banner is tapped, so that the postcards open ready to play.
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is PostcardScreenVc { IsSubscribed: true });
        app.Tap(((PostcardScreenVc)liveOps.WindowsManager.GetTop()!).View.Play.Node);
        return liveOps;
    }

    private static Func<bool> ThePostcardsAfterAWin(Journey app)
    {
        var liveOps = TapThePostcardsPlay(app);
        app.Game.Win();
        app.LeaveWinScreen();
        // The win leads back to the postcards, so the condition looks for the same kind of window
        // that Play was tapped in.
        return () => liveOps.WindowsManager.GetTop() is PostcardScreenVc { IsSubscribed: true };
    }

    /// <summary>
    /// Passes the tutorial first, so the end condition is the room itself and not the tutorial
    /// popup that a first visit would put over it.
    /// </summary>
    private static Func<bool> TheRoomAfterAWin(Journey app)
    {
        app.EnterTheRoomPastItsTutorial();
        app.Tap("Play");
        app.Game.Win();
        app.LeaveWinScreen();
        return () => app.Top is EventPreparationScreenController { IsSubscribed: true };
    }

    /// <summary>
    /// Leaves the tutorial undone on purpose: the visit is a first one, so the opening has ended
    /// when the tutorial popup is ready on top.
    /// </summary>
    private static Func<bool> TheRoomOnAFirstVisit(Journey app)
    {
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        app.Tap("Cosy Holiday Room");
        return () => app.Top is EventPreparationTutorialPopup { IsSubscribed: true };
    }

    private static Func<bool> ThePraiseOfTheRoomsLastPicture(Journey app)
    {
        app.WinTheRoomsLastPicture();
        // The praise is a popup of its own over the room, so it, and not the room, has to be on
        // top for the opening to be over.
        return () => app.Top is EventPreparationFinishPopup { IsSubscribed: true };
    }
}
