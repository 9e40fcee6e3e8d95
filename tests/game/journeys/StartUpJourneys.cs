using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed class StartUpJourneys
{
    [Theory]
    [InlineData(5, "Night")]
    [InlineData(6, "Morning")]
    [InlineData(18, "Midday")]
    public void The_splash_shows_the_time_of_day_and_the_menu_carries_its_motion_on(int hour, string landscape)
    {
        using var app = Journey.Start(new() { Now = new DateTime(2026, 3, 10, hour, 30, 0) });
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Bootstrap);
        var splash = app.Find<MainMenuBackgroundAnimation>();
        Assert.Equal(landscape, splash.Node.Name);

        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Menu);
        Assert.True(app.Sees("Color by Number"));
        Assert.All(app.Find<MainMenuBackground>().AnimationTime!, time => Assert.True(time >= 0.45f));
        app.Screenshot($"splash-{landscape}");
    }
}
