using Halvora.Event.Preparation;
using Tintora.App;
using Tintora.Coloring;

namespace Tintora.Tests.Journeys;

public sealed class PreparationJourneys
{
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
        Assert.Equal("1/1", app.Find<PreparationEventWidget>().CountText);
        app.LeaveWinScreen();

        var again = app.WaitForWindow<EventPreparationScreenController>();
        app.Wait(3);
        app.Screenshot("preparation-room-furnished");
        Assert.True(again.Field.Items["garland"].IsShown);
        Assert.Equal(1, again.Settings.Event.CurrentLevelIndex);
    }

    [Fact]
    public void Where_any_picture_counts_play_takes_the_player_to_the_library_to_choose_one()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events });
        app.Tap("Cosy Holiday Room");
        app.WaitForWindow<EventPreparationTutorialPopup>();
        var screen = app.Find<EventPreparationScreenController>();
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("OK");
        app.WaitUntil(() => app.Top == screen);

        // The shipped room plays its own levels; an event that counts any picture asks for no level of its own.
        var room = screen.Settings.Event;
        new AnyLevelStrategy(room, room.Controller.Levels).RequestLevel(screen.PlayButton.Node.WorldBounds);

        app.WaitForWindow<MainMenuWindowController>();
        Assert.Equal(0, room.CurrentLevelIndex);
    }

    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("de", 390, 780)]
    [InlineData("ar", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    [InlineData("en", 1920, 1080)]
    public void The_room_reads_and_fits_on_every_screen(string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Events,
            Language = language,
            Display = new Display(width, height, width == 1024 ? 132 : 160),
        });
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        app.Tap(app.Find<EventPreparationBanner>().Node);
        app.WaitForWindow<EventPreparationTutorialPopup>();
        app.Wait(0.6);
        app.Screenshot($"preparation-tutorial-{language}-{width}");
        app.Escape();
        var screen = app.Find<EventPreparationScreenController>();
        app.WaitUntil(() => app.Top == screen);
        app.Wait(1.6);
        app.Screenshot($"preparation-room-{language}-{width}");
        Assert.True(screen.PlayButton.Interactable);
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
}
