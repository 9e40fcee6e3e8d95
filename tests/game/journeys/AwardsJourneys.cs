using Halvora.Awards;
using Constants = Tintora.App.Constants;
using Halvora.Awards.UI;
using Halvora.Core;
using Halvora.UI;
using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed class AwardsJourneys
{
    [Fact]
    public void The_menu_command_opens_the_awards_with_a_way_on_while_nothing_is_loaded_and_done_closes_them()
    {
        using var app = Journey.Launch();
        Assert.False(app.Service<AwardsInitializer>().IsAwardsFeatureEnabled);

        OpenAwards(app);
        app.Screenshot("awards-not-set-up");

        var screen = Assert.IsType<AwardsScreenVc>(app.Top);
        Assert.Equal([AwardsTabType.Challenges, AwardsTabType.Events], screen.Content.Tabs);
        Assert.True(app.Sees("Challenges") && app.Sees("Events"));
        Assert.True(app.Sees("Something went wrong"));
        Assert.Single(app.Analytics.Named("g_awards_open"));

        app.Tap(CommonTexts.Done);
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        Assert.Equal("back", Assert.Single(app.Analytics.Named("g_awards_action"))["action"]);
    }

    private static void OpenAwards(Journey app)
    {
        Assert.IsType<MainMenuWindowController>(app.Top).ExecuteCommand<EmptyCommandData>(MainMenuCommandType.Awards, null);
        app.WaitForScreen(Halvora.Awards.Constants.Ui.ScreenId).Wait(1);
    }
}
