using Halvora.Awards;
using Halvora.Core;
using Halvora.Localization;
using Halvora.Platform;
using Halvora.UI;

namespace Halvora.DailyChallenge;

/// <summary>What the app hands the module at set-up.</summary>
/// <param name="WindowsManagerPrefab">Makes the module's own windows manager, with its window templates.</param>
public sealed record DailyChallengeInitializationData(
    DailyChallengeSettings Settings,
    DailyChallengeSoundSettings SoundSettings,
    DailyChallengeProgressBarScriptableSettings ProgressBarScriptableSettings,
    Func<WindowsManager> WindowsManagerPrefab,
    Func<TabBarController> NavigationBarPrefab,
    IDataProvider DataProvider,
    IDailyChallengeAppStateSender AppStateSender,
    LocalizationControllerBase LocalizationController,
    ILocalizationListener LocalizationListener,
    IDailyChallengeNotificationAdapter NotificationAdapter,
    IJsonProvider JsonProvider,
    IZarnAppController ZarnAppController,
    IZarnAbController ZarnAbController,
    AwardsManager? AwardsManager,
    bool EnabledAutorotation,
    string AppVersion,
    IDailyChallengeLevelPreviewProvider? LevelPreviewProvider = null,
    DailyChallengePlayButtonContentSettings? PlayButtonContentSettings = null,
    Action? InitializedCallback = null);

/// <summary>Where the calendar's month information comes from. The calendar builds its own by default.</summary>
public sealed class DailyChallengeProgressBarScriptableSettings;

/// <summary>Optional contents of the play buttons, one template per place; this app hands none, so every slot stays empty.</summary>
public sealed class DailyChallengePlayButtonContentSettings
{
    public ITemplate<DailyChallengePlayButtonAbstractContent>? PlayButtonPrefab { get; init; }

    public ITemplate<DailyChallengePlayButtonAbstractContent>? PlayButtonLoseScreenPrefab { get; init; }

    public ITemplate<DailyChallengePlayButtonAbstractContent>? BannerPrefab { get; init; }
}
