using Halvora.DailyChallenge;
using Halvora.UI;
using Tintora.App;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>What the build gives the daily challenge. The feature is bound only while this is present and enabled.</summary>
public sealed record DailyChallengeFeatureConfig
{
    public bool IsEnabled { get; init; } = true;

    public DailyChallengeSettings DcSettings { get; init; } = new();

    public DailyChallengeSoundSettings DcSoundSettings { get; init; } = new();

    public DailyChallengeProgressBarScriptableSettings DcProgressBarScriptableSettings { get; init; } = new();

    /// <summary>Makes the module's own windows manager, over the app's windows and below its transitions.</summary>
    public Func<WindowsManager> DcWindowsManagerPrefab { get; init; } = () =>
        WindowsManager.Create(
            WindowsSortOrder,
            UiSceneSettings.Of(
                DailyChallengeCalendarWindow.Template, DailyChallengeTutorialWindow.Template, DailyChallengeCupWindow.Template,
                ZarnPopupView.Template, LoadingScreen.Template));

    public Func<TabBarController> DcTabBarPrefab { get; init; } = () => TabBarController.Template.Create();

    public ITemplate<DailyChallengeBannerController> DcBannerPrefab { get; init; } = DailyChallengeBannerController.Template;

    /// <summary>The card's place in the main menu's carousel.</summary>
    public int BannerOrderPriority { get; init; } = 10;

    /// <summary>The result screens, added to the game scene while a daily level is played.</summary>
    public UiSceneSettingsBase GameSceneScreens { get; init; } =
        UiSceneSettings.Of(DailyChallengeWinScreen.Template, DailyChallengeImageWinScreen.Template, DailyChallengeLoseScreen.Template);

    /// <summary>
    /// The shipped configuration: on, against this run's server. The address list, the catalog and the packs have no limit as
    /// a whole: each is given up once its server has sent nothing for a while, so that one taken and never answered ends the
    /// wait, and one that still comes is never cut.
    /// </summary>
    public static DailyChallengeFeatureConfig Shipped =>
        new() { DcSettings = new DailyChallengeSettings { ApiReleaseUrl = ServiceAddresses.Current.DailyChallenge } };

    private const int WindowsSortOrder = 5;
}
