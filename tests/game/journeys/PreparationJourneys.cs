using Halvora.Event.Preparation;
using SkiaSharp;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.Tests.Journeys;

public sealed class PreparationJourneys
{
    [Fact]
    public void The_win_screens_card_tells_the_new_count_once_its_bar_has_filled()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        app.EnterTheRoomPastItsTutorial();
        app.Tap("Play");
        app.Game.Win();
        var widget = app.Find<EventPreparationWidget>();
        var before = widget.CountText;

        // The bar fills under the old count, and the new one comes as it ends.
        var (fillingUnderNew, filled) = (0, false);
        for (var frame = 0; !filled || widget.CountText == before; frame++)
        {
            Assert.True(frame < 60 * 10, $"The card never told more than \"{before}\".");
            fillingUnderNew += widget.Progress.Filled is > 0.01f and < 0.99f && widget.CountText != before ? 1 : 0;
            filled |= widget.Progress.Filled > 0.99f;
            app.Wait(1 / 60.0);
        }
        Assert.True(fillingUnderNew == 0, $"For {fillingUnderNew} frames the bar was still filling under the new count.");
    }

    [Fact]
    public void The_holiday_room_opens_from_its_banner_and_a_finished_picture_furnishes_it()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });

        app.Tap("Cosy Holiday Room");
        // A first visit opens on the event's tutorial.
        app.WaitForWindow<EventPreparationTutorialPopup>();
        var screen = app.Find<EventPreparationScreenController>();
        app.Wait(0.6);
        app.Screenshot("preparation-tutorial");
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("OK");
        app.WaitUntil(() => app.Top == screen);
        app.Wait(0.6);
        app.Screenshot("preparation-event-screen");
        Assert.False(screen.Field.Items["garland"].IsShown);

        app.Tap("Play");
        app.Game.Win();
        app.Wait(2);
        app.Screenshot("preparation-win-widget");
        // The first picture won the first decoration: its gift went into the button, and the full bar counts the picture.
        var widget = app.Find<EventPreparationWidget>();
        Assert.Equal("Pictures to the next decoration: 0/2", widget.CountText);
        Assert.True(widget.IsBadgeShown);
        app.LeaveWinScreen();

        var again = app.WaitForWindow<EventPreparationScreenController>();
        app.Wait(3);
        app.Screenshot("preparation-room-furnished");
        Assert.True(again.Field.Items["garland"].IsShown);
        Assert.Equal(1, again.Settings.Event.CurrentLevelIndex);
        // The slot whose gift flew into the room keeps it, ticked.
        app.WaitUntil(() => !again.IsRevealing);
        app.Wait(0.5);
        app.Screenshot("preparation-room-revealed");
        var slot = again.Panel.Cells[0];
        Assert.Equal(EventPreparationLevelState.Completed, slot.Data.State);
        Assert.True(slot.GiftBox.Node.ActiveInHierarchy && !Journey.IsFadedOut(slot.GiftBox.Node));
        Assert.Equal(1, slot.GiftBox.Node.Require<Easel.FadeGroup>().Alpha, 0.01f);

        // Back again, the strip glides onto its step and the gifts pop in as on every visit, but each count is true from the
        // first frame the room shows.
        app.Escape();
        app.WaitForScreen(Tintora.App.Constants.ScreenId.MainScreen);
        app.Tap("Cosy Holiday Room");
        var counts = new List<string>();
        EventPreparationScreenController? room = null;
        for (var frame = 0; room is null || room.Panel.IsAnimating || !room.Panel.ScrollRect.Enabled; frame++)
        {
            Assert.True(frame < 60 * 30, "The room's strip never came to rest.");
            room = app.All<EventPreparationScreenController>().FirstOrDefault(shown => shown.IsShown && shown.Panel.Node.ActiveInHierarchy);
            if (room is not null)
                counts.Add(string.Join(" ", room.Panel.Cells.Take(3).Select(cell => cell.CountText)));
            app.Wait(1 / 60.0);
        }
        Assert.NotEmpty(counts);
        Assert.All(counts, shown => Assert.Equal(string.Join(" ", room.Panel.Cells.Take(3).Select(cell => cell.CountText)), shown));
        Assert.Equal("0/2", room.Panel.Cells[1].CountText);
    }

    [Theory]
    [InlineData(109, true)]
    [InlineData(99_999, false)]
    public void Play_on_a_level_whose_picture_the_library_has_yet_to_show_opens_it_or_says_that_it_cannot(int pictureId, bool known)
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        var screen = app.EnterTheRoomPastItsTutorial();
        // 109 stands far down the library's list, days away on a first run; 99,999 is in no catalog.
        var library = app.Service<Varnel>();
        Assert.Equal(-1, library.GetLevelIndexInScroll(0, pictureId));
        Assert.Equal(known, library.FindLevel(pictureId) is not null);
        var room = screen.Settings.Event;
        room.SegmentBalance!.Balance![room.CurrentLevelIndex]!.LevelId = $"{pictureId}";
        room.SetCurrentLevel(room.CurrentLevelIndex, 0);
        app.Tap("Play");

        if (known)
        {
            app.WaitForWindow<GameWindowController>();
            Assert.Equal(pictureId, app.Service<LevelDataManager>().ActiveLevelData!.Data.VarnelId);
        }
        else
        {
            app.WaitUntil(() => app.Sees("Something went wrong"));
            Assert.Same(screen, app.Find<EventPreparationScreenController>());
        }
    }

    [Fact]
    public void Play_takes_the_first_tap_after_a_win_while_the_room_is_still_being_furnished()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        var screen = app.EnterTheRoomPastItsTutorial();
        app.Tap("Play");
        app.Game.Win();
        app.LeaveWinScreen();

        var again = app.WaitForWindow<EventPreparationScreenController>();
        app.WaitUntil(() => again.IsRevealing);
        app.Wait(0.5);
        app.Screenshot("preparation-play-during-reveal");
        Assert.True(again.IsRevealing);
        app.Tap("Play");

        // The reveal ends at once, with the decoration in its place, and the next picture starts.
        Assert.False(again.IsRevealing);
        Assert.True(again.Field.Items["garland"].IsShown);
        app.WaitForWindow<GameWindowController>();
        Assert.Equal(1, again.Settings.Event.CurrentLevelIndex);
    }

    [Fact]
    public void A_room_whose_time_ran_out_while_the_app_was_closed_says_so_on_the_next_launch_once()
    {
        using var app = LaunchWithRoom(out var finish);

        app.Restart(setup => setup with { Now = finish.AddHours(3) }, untilMenu: false);
        app.WaitForWindow<EventPreparationFinishPopup>();
        app.Wait(0.6);
        app.Screenshot("preparation-time-over-on-menu");
        Assert.True(app.Sees("Time is up"));
        app.Tap("OK");
        app.WaitForWindow<MainMenuWindowController>();
        Assert.Single(app.Analytics.Named("lo_screen"), sent => sent["type"] as string == "g_event_time_over");

        app.Restart();
        app.Wait(2);
        Assert.IsType<MainMenuWindowController>(app.Top);
        Assert.DoesNotContain(app.Analytics.Named("lo_screen"), sent => sent["type"] as string == "g_event_time_over");
    }

    [Fact]
    public void A_room_whose_time_ran_out_says_so_though_its_resources_open_only_after_the_library_has_come()
    {
        using var app = LaunchWithRoom(out var finish);

        // The room's resources open on a worker at the start; a slow disk holds them there while the library comes.
        var resources = Path.Combine(Halvora.Events.Core.PackagesUtils.SaveFolder, $"{(int)Halvora.Events.Core.EventPackageType.Resources}_");
        var disk = new FaultyFileSystem();
        using var opens = new ManualResetEventSlim();
        disk.FailWhen = operation =>
        {
            if (operation.Name == "OpenRead" && operation.Path.Contains(resources, StringComparison.Ordinal))
                opens.Wait();
            return false;
        };
        try
        {
            app.Restart(setup => setup with { Now = finish.AddHours(3), Files = disk });
            app.Wait(2);
            Assert.IsType<MainMenuWindowController>(app.Top);
        }
        finally
        {
            opens.Set();
        }

        app.WaitForWindow<EventPreparationFinishPopup>();
        Assert.True(app.Sees("Time is up"));
    }

    [Fact]
    public void A_room_seen_before_shows_its_card_though_its_banner_opens_only_after_the_library_has_come()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);

        // The card's package opens on a worker at the start; a slow disk holds it there while the library comes.
        var banner = Path.Combine(Halvora.Events.Core.PackagesUtils.SaveFolder, $"{(int)Halvora.Events.Core.EventPackageType.Banner}_");
        var disk = new FaultyFileSystem();
        using var opens = new ManualResetEventSlim();
        disk.FailWhen = operation =>
        {
            if (operation.Name == "OpenRead" && operation.Path.Contains(banner, StringComparison.Ordinal))
                opens.Wait();
            return false;
        };
        try
        {
            app.Restart(setup => setup with { Files = disk });
            app.Wait(2);
            Assert.Empty(app.All<EventPreparationBanner>());
        }
        finally
        {
            opens.Set();
        }

        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_room_whose_win_did_not_show_over_it_shows_it_on_the_menu(bool eventsReadSlowly)
    {
        var holding = false;
        using var release = new ManualResetEventSlim();
        var disk = new FaultyFileSystem
        {
            FailWhen = operation =>
            {
                // A slow disk: the events' configuration kept from the last run is read only once the menu has stood a while,
                // after it has offered its popups.
                if (holding && operation.Name == nameof(IFileSystem.ReadAllBytes)
                    && operation.Path.EndsWith("master_config", StringComparison.Ordinal))
                    release.Wait();
                return false;
            },
        };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Files = disk });
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        // Five of the room's six pictures are done; the player plays the last one from the room and quits on its win.
        var room = EventPreparationController.Instance!.Processor.Events.Single();
        room.SetCurrentLevel(room.SegmentBalance!.LevelsCount - 1, 0);
        room.LevelsStrategy.RequestLevel(null);
        app.Game.Win();
        Assert.True(room.EventData.IsWin);

        holding = eventsReadSlowly;
        try
        {
            app.Restart(untilMenu: eventsReadSlowly);
            if (eventsReadSlowly)
            {
                app.Wait(2);
                Assert.IsType<MainMenuWindowController>(app.Top);
            }
        }
        finally
        {
            release.Set();
        }

        app.WaitForWindow<EventPreparationFinishPopup>();
        app.Wait(0.6);
        app.Screenshot("preparation-win-on-menu");
        Assert.True(app.Sees("The room is ready!"));
        app.Tap("OK");
        app.WaitForWindow<MainMenuWindowController>();

        app.Restart();
        app.Wait(2);
        Assert.IsType<MainMenuWindowController>(app.Top);
    }

    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    [InlineData("ru", 768, 1024)]
    public void The_finished_room_stays_whole_in_view_behind_the_popup_that_praises_it(string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Events,
            Language = language,
            Display = JourneySetup.Sized(width, height),
        });
        // The player plays the room's last picture from the room, and comes back to it.
        app.WinTheRoomsLastPicture();
        var screen = app.Find<EventPreparationScreenController>();
        // As the strip fades, the last reward's slot shows its gift back in it, ticked, as every finished slot does.
        app.WaitUntil(() => screen.Panel.CanvasGroup.Alpha < 1);
        var last = screen.Panel.Cells.Single(cell => cell.Data.RewardIndex == screen.Panel.Cells.Max(other => other.Data.RewardIndex));
        Assert.Equal(EventPreparationLevelState.CompletedLast, last.Data.State);
        Assert.True(last.GiftBox.Node.ActiveInHierarchy && !Journey.IsFadedOut(last.GiftBox.Node));
        // From the first frame of its opening, the popup shows its words, and stands where it rests, by the window's edge.
        app.WaitUntil(() => app.All<EventPreparationFinishPopup>().Count > 0);
        var opening = app.All<EventPreparationFinishPopup>().Single();
        Assert.True(app.Sees(Halvora.Event.Preparation.Constants.Localization.UmHolidayFinishTitle));
        Assert.True(opening.Mark.Node.ActiveInHierarchy);
        var popup = app.WaitForWindow<EventPreparationFinishPopup>();
        app.Wait(0.6);
        app.Screenshot($"preparation-room-ready-{language}-{width}");

        Assert.True(app.Sees(Halvora.Event.Preparation.Constants.Localization.UmHolidayFinishTitle));
        // The awards are off, so no gift is shown that would not follow.
        Assert.Same(EventPreparationAwardsPopupContent.Star, popup.Mark.Sprite);
        var items = screen.Field.Items.Values.Where(item => item is { IsTint: false, IsShown: true }).ToList();
        Assert.Equal(9, items.Count);
        Assert.All(items, item =>
        {
            Assert.True(item.Node.ActiveInHierarchy && !Journey.IsFadedOut(item.Node), item.Id);
            Assert.False(item.Node.WorldBounds.Overlaps(popup.Card.WorldBounds), item.Id);
        });
        Assert.True(screen.Field.Node.WorldBounds.Overlaps(popup.Card.WorldBounds) is false
            || popup.Card.WorldBounds.YMax - screen.Field.Node.WorldBounds.Y < screen.Field.Node.WorldBounds.Height / 8);

        app.Tap(popup.Button.Node);
        app.WaitUntil(() => app.Top == screen);
        Assert.All(items, item => Assert.True(item.IsShown, item.Id));
    }

    [Fact]
    public void A_device_date_set_past_the_rooms_end_reads_finished_without_play_until_it_comes_back()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        var card = app.Find<EventPreparationBanner>();
        app.WaitUntil(() => card.PlayButton.ActiveInHierarchy);

        // The event's own timer keeps to real time: the date alone moves, and the card may not count down to a zero with play.
        app.Stage.Host.WallClockShift = TimeSpan.FromDays(30);
        for (var frame = 0; frame < 90; frame++)
        {
            Assert.False(card.PlayButton.ActiveInHierarchy && card.Timer.Text.StartsWith("0m", StringComparison.Ordinal),
                $"The card reads \"{card.Timer.Text}\" with play.");
            app.Wait(1 / 60.0);
        }
        Assert.Equal("Finished", card.Timer.Text);
        Assert.False(card.PlayButton.ActiveInHierarchy);

        // Nothing ended the event meanwhile: with the date right again, it counts down and plays.
        app.Stage.Host.WallClockShift = TimeSpan.Zero;
        app.WaitUntil(() => card.PlayButton.ActiveInHierarchy);
        Assert.EndsWith("h", card.Timer.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Where_any_picture_counts_play_takes_the_player_to_the_library_to_choose_one()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        var screen = app.EnterTheRoomPastItsTutorial();

        // The shipped room plays its own levels; an event that counts any picture asks for no level of its own.
        var room = screen.Settings.Event;
        new AnyLevelStrategy(room, room.Controller.Levels).RequestLevel(screen.PlayButton.Node.WorldBounds);

        app.WaitForWindow<MainMenuWindowController>();
        Assert.Equal(0, room.CurrentLevelIndex);
    }

    [Fact]
    public void The_holiday_cards_art_is_drawn_the_same_way_round_in_arabic()
    {
        string[] Art(string language)
        {
            using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Language = language });
            app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
            var card = app.Find<EventPreparationBanner>().Node;
            app.WaitUntil(() => card.GetAllInChildren<Easel.Image>().Any(image => image.Sprite is not null));
            var picture = card.GetAllInChildren<Easel.Image>().First(image => image.Sprite is not null);
            app.Wait(1);
            // Only the art: the shades and the texts over it follow the language's direction, as they should.
            foreach (var child in picture.Node.Parent!.Children.Where(child => child != picture.Node))
                child.SetActive(false);
            app.Stage.Step();
            var (frame, bounds) = (app.Stage.Draw(), picture.Node.WorldBounds);
            return [.. Enumerable.Range(0, 8).Select(row => string.Join(";", Enumerable.Range(0, 16).Select(column =>
                frame[(int)(bounds.X + (column + 0.5f) * bounds.Width / 16), (int)(bounds.Y + (row + 0.5f) * bounds.Height / 8)].ToString())))];
        }

        var english = Art("en");
        Assert.Equal(english, Art("ar"));
        Assert.NotEqual(english, [.. english.Select(row => string.Join(";", row.Split(';').Reverse()))]);
    }

    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("de", 390, 780)]
    [InlineData("ar", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    [InlineData("en", 1920, 1080)]
    [InlineData("en", 1920, 1200)]
    [InlineData("en", 1200, 1000)]
    [InlineData("en", 768, 1024)]
    public void The_room_reads_and_fits_on_every_screen(string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Events,
            Language = language,
            Display = JourneySetup.Sized(width, height),
        });
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        app.Tap(app.Find<EventPreparationBanner>().Node);
        app.WaitForWindow<EventPreparationTutorialPopup>();
        app.Wait(0.6);
        app.Screenshot($"preparation-tutorial-{language}-{width}");
        var screen = app.Find<EventPreparationScreenController>();
        // The row of gifts under the tutorial already stands where the room shows it once the tutorial has closed.
        string Row() => string.Join(" ", screen.Panel.Cells.Select(cell => $"{cell.Node.WorldBounds.X:0}..{cell.Node.WorldBounds.XMax:0}"));
        var underTutorial = Row();
        app.Escape();
        app.WaitUntil(() => app.Top == screen);
        app.Wait(1.6);
        app.Screenshot($"preparation-room-{language}-{width}");
        Assert.True(screen.PlayButton.Interactable);
        Assert.Equal(Row(), underTutorial);
        AssertTheCardCutsTheSidesThroughBareWall(screen.Field);
    }

    // Where a tablet's card cuts one of the sides that carry the room on, it passes through bare wall: what hangs or stands
    // there is whole in view or out of it, never shown in part.
    private static void AssertTheCardCutsTheSidesThroughBareWall(EventPreparationField field)
    {
        var (shown, room) = (field.Node.WorldBounds, field.Node.Children.Single().WorldBounds);
        var sides = 0;
        foreach (var image in field.Node.GetAllInChildren<Easel.Image>())
        {
            var bounds = image.Node.WorldBounds;
            var isSide = bounds.XMax <= room.X + 4 || bounds.X >= room.XMax - 4;
            var cutAt = bounds.X < shown.X && shown.X < bounds.XMax ? shown.X
                : bounds.X < shown.XMax && shown.XMax < bounds.XMax ? shown.XMax
                : float.NaN;
            if (!isSide || image.Sprite is not { IsVector: true } side)
                continue;
            sides++;
            if (float.IsNaN(cutAt))
                continue;

            var (width, height) = ((int)side.Region.Width, (int)side.Region.Height);
            using var raster = side.Rasterize(width, height);
            var pixels = raster.ReadPixels();
            // A right-to-left layout turns the field's node round, and the field turns its room back.
            var across = (cutAt - bounds.X) / bounds.Width;
            var turned = image.Node.LocalToWorld.M11 < 0;
            var column = Math.Clamp((int)((turned ? 1 - across : across) * width), 0, width - 1);
            // The column at the side's far edge is bare wall; the floor, the lowest quarter, has its planks.
            var bare = (bounds.X < room.X) != turned ? 0 : width - 1;
            var differ = Enumerable.Range(height / 4, height - height / 4)
                .Count(y => !Alike(pixels[column + y * width], pixels[bare + y * width]));
            Assert.True(differ == 0, $"The card cuts the {(bare == 0 ? "left" : "right")} side at its column {column} of {width}, " +
                $"through {differ} pixels of something on the wall.");
        }
        Assert.Equal(field.HasSides ? 2 : 0, sides);

        static bool Alike(SKColor a, SKColor b) =>
            Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 12;
    }

    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("ar", 390, 780)]
    [InlineData("en", 1024, 768)]
    [InlineData("ar", 1024, 768)]
    public void The_win_screens_card_reads_and_fits_on_every_screen(string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Events,
            Language = language,
            Display = JourneySetup.Sized(width, height),
        });
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        // The third picture completes the second decoration: its gift flies into the button.
        var room = EventPreparationController.Instance!.Processor.Events.Single();
        room.SetCurrentLevel(2, 0);
        room.LevelsStrategy.RequestLevel(null);
        app.Game.Win();
        app.Wait(1.8);
        app.Screenshot($"preparation-win-card-flight-{language}-{width}");
        app.Wait(1.5);
        app.Screenshot($"preparation-win-card-{language}-{width}");

        var card = app.Find<EventPreparationWidget>();
        Assert.True(card.IsBadgeShown);
        Assert.EndsWith("0/1", card.CountText, StringComparison.Ordinal);
        // The event's name reads as a title, whole, above its countdown.
        var title = card.Title.Text;
        Assert.Equal(Halvora.UI.Fonts.Title.Size, title.CurrentLayout.FontSize);
        Assert.False(title.CurrentLayout.IsTruncated);
        var countdown = card.Node.GetAllInChildren<PreparationCountdown>().Single().Node;
        Assert.True(countdown.WorldBounds.YMax <= card.Title.Node.WorldBounds.Y + 0.5f);
    }

    [Fact]
    public void The_rooms_texts_come_with_its_packages()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Language = "de" });
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        var type = EventPreparationController.Instance!;
        var room = type.Processor.Events.Single();

        Assert.True(room.HasSettings(SettingsType.Localization, Halvora.Events.Core.EventPackageType.Banner));
        Assert.Equal("Gemütliches Festzimmer", type.Localization!.GetTranslation(
            "um_holiday_title", Halvora.Event.Preparation.Constants.Common.EventTypeId, room.EventId, withFix: false, useGeneralAsFallback: false));
    }

    /// <summary>A launch whose holiday room has come, and the moment the room's time runs out.</summary>
    private static Journey LaunchWithRoom(out DateTime finish)
    {
        var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        try
        {
            app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
            finish = Halvora.Events.Core.Extensions.DateTimeExt.FromUnixTimestamp(
                EventPreparationController.Instance!.Processor.Events.Single().EventData.FinishTime);
            return app;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }
}
