/*
 * Watches the app from its first scene to the library: the splash chosen by the hour, the wait for
 * a slow feature, and a first launch with and without a network. The splash tests use
 * Journey.Start, which lets them observe the Bootstrap scene, and the last uses Journey.Launch and
 * looks at the finished library.
 */
using Halvora.Core;
using Tintora.App;
using Tintora.ModulesImplementation.Liveops;

namespace Tintora.Tests.Journeys;

public sealed class StartUpJourneys
{
    [Theory]
    [InlineData(5, "Night", 4)]
    [InlineData(6, "Morning", 3)]
    [InlineData(18, "Midday", 3)]
    public void The_splash_shows_the_time_of_day_and_the_menu_carries_its_motion_on(int hour, string landscape, int figures)
    {
        // The clock stands at half past the hour, so 5:30 must still give Night while 6:30 gives
        // Morning.
        using var app = Journey.Start(new() { Now = new DateTime(2026, 3, 10, hour, 30, 0) });
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Bootstrap);
        var splash = app.Find<MainMenuBackgroundAnimation>();
        Assert.Equal(landscape, splash.Node.Name);

        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Menu);
        Assert.True(app.Sees("Colour by Number"));
        var times = app.Find<MainMenuBackground>().AnimationTime!;
        Assert.Equal(figures, times.Count);
        // A motion begun afresh in the menu would have times near zero; 0.45 or more shows that
        // they were carried over from the splash.
        Assert.All(times, time => Assert.True(time >= 0.45f));
        app.Screenshot($"splash-{landscape}");
    }

    [Fact]
    public void The_splash_stays_until_the_slowest_feature_is_ready()
    {
        var liveOps = new SlowLiveOps();
        using var app = Journey.Start(new() { Project = () => new TemplateProjectContext { LiveOps = liveOps } });
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Bootstrap);
        // Long enough for the rest of the start-up to finish, so that live operations are what
        // holds the splash.
        app.Wait(5);
        Assert.Equal(ProjectScenes.Bootstrap, SceneHelper.CurrentScene);

        liveOps.Finish();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_launch_reaches_a_silent_library_with_pictures_and_no_swallowed_failure(bool offline)
    {
        using var app = Journey.Launch(new() { Offline = offline });

        // Looks for a cell whose line image has arrived, since a library of empty cells would not
        // do.
        app.Find<LevelListItem>(cell => cell.MenuPictureCreatorArgs?.LineImage is not null);
        Assert.True(app.Service<SoundManager>().SoundMute);
        Assert.Empty(app.Analytics.HandledExceptions.Select(failure => failure.Json));
    }

    /// <summary>
    /// A feature that stays unready: OnInitialize reports nothing, and readiness comes when the
    /// test calls Finish.
    /// </summary>
    private sealed class SlowLiveOps : HInitializeBase, ILiveOpsFacade
    {
        public void Finish() => SetInitialized();

        public void OpenLiveOpsScreenFromWinScreen() { }

        protected override void OnInitialize() { }
    }
}
