using Halvora.Platform;

namespace Halvora.Tournaments;

/// <summary>The app's facts and the settings that the module reads everywhere.</summary>
public sealed class AppInfoProvider(TournamentsSettings settings, TournamentsInitializationData initData)
{
    public const string NextUpdateConfigKey = "tournaments_next_update_h";
    private const int NextUpdateDefaultHours = 6;

    public TournamentsSettings Settings => settings;

    public string Haid { get; set; } = initData.AppController.Haid;

    public string Huid { get; set; } = initData.AppController.Huid;

    public string DefaultBundleDataName => settings.DefaultBundleDataName;

    public bool UseSwipeForLeaderboards => settings.UseSwipeForLeaderboards;

    public int NextTimePopUpSkipInSeconds { get; set; } = TournamentsConstants.NextTimePopUpSkipInSeconds;

    public static string AppVersion => AppIdentity.Current.Version;

    public string[] ActualGroups => initData.AbController.ActualGroups;

    public int NextUpdateDefaultValueInHours =>
        initData.ConfigController.GetConfigValue(NextUpdateConfigKey, NextUpdateDefaultHours);
}
