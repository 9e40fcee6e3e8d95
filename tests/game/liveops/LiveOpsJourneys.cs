using LiveOps;
using LiveOps.Postcard;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Saves;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.LiveOps;

public sealed class LiveOpsJourneys
{
    [Fact]
    public void The_event_card_leads_to_its_postcards_whose_first_picture_once_coloured_counts_there()
    {
        using var app = Journey.Launch();
        var banner = app.Find<LiveOpsBanner>();
        app.WaitUntil(() => banner.State == LiveOpsBannerState.Active);
        app.Wait(1);
        app.Screenshot("liveops-banner");
        Assert.True(app.Sees("Garden postcards"));

        app.Tap(banner.Button.Node);
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        app.Screenshot("liveops-postcards");
        Assert.True(app.Sees("0 of 4"));

        app.Tap(screen.View.Play.Node);
        app.Game.Win();
        app.LeaveWinScreen();
        screen = WaitForEventScreen(app);
        app.Wait(1);
        app.Screenshot("liveops-postcards-after-win");

        var liveOps = Controller(app);
        Assert.Equal(LiveOpsLevelState.Complete, liveOps.CurrentEvent!.GetAllLevels()![0].State);
        Assert.True(app.Sees("1 of 4"));
        Assert.Equal(LiveOpsEventState.Started, liveOps.CurrentEvent.State);
    }

    [Fact]
    public void A_restarted_app_runs_the_same_event_with_the_progress_that_it_had()
    {
        using var app = Journey.Launch();
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        var first = Controller(app).CurrentEvent!;
        first.SetLevelComplete(first.GetAllLevels()![1].LevelId!);
        var hints = app.Service<PlayerData>().HintsCount;

        app.Restart();
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        var again = Controller(app).CurrentEvent!;
        Assert.Equal(first.Id, again.Id);
        Assert.Equal(first.Progress.StartTimeLong, again.Progress.StartTimeLong);
        Assert.Equal(LiveOpsLevelState.Complete, again.GetAllLevels()![1].State);
        Assert.Equal(hints, app.Service<PlayerData>().HintsCount);
    }

    private static LiveOpsController Controller(Journey app) =>
        ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;

    private static PostcardScreenVc WaitForEventScreen(Journey app)
    {
        var windows = Controller(app).WindowsManager;
        app.WaitUntil(() => windows.GetTop() is PostcardScreenVc { IsSubscribed: true });
        return (PostcardScreenVc)windows.GetTop()!;
    }
}
