using Halvora.Platform;

namespace Halvora.Tournaments;

/// <summary>The module's settings, as the app configures them. Code reads them and never writes them, save the switches below.</summary>
public sealed class TournamentsSettings
{
    public const string EnabledConfigKey = "tournaments_enabled";

    /// <summary>The default of the remote switch.</summary>
    public bool IsTournamentsEnabled { get; init; } = true;

    public bool UseSwipeForLeaderboards { get; set; }

    /// <summary>The content used when a tournament names none.</summary>
    public string DefaultBundleDataName { get; init; } = "";

    public string CalibrationFinishKey { get; init; } = "tournaments_calibration_finish_description_points";
    public string CalibrationOneLevelLeftKey { get; init; } = "tournaments_calibration_description_1";
    public string CalibrationManyLevelsLeftKey { get; init; } = "tournaments_calibration_description";
    public string BannerDescKey { get; init; } = "tournaments_banner_score";
    public string WidgetCalibrationSingleLevelKey { get; init; } = "tournaments_widget_calibration_1";
    public string WidgetCalibrationLevelKey { get; init; } = "tournaments_widget_calibration";

    public IReadOnlyList<string> TutorialDescKey { get; init; } =
        ["tournaments_tutorial_description_1", "tournaments_tutorial_description_2_quillfind", "tournaments_tutorial_description_3"];

    public bool TutorialIsStars { get; init; } = true;
    public bool UseSpecialIconOnPlayers { get; init; }

    /// <summary>Used only when 0 or more.</summary>
    public int PopUpSortingOrder { get; init; } = -1;

    /// <inheritdoc cref="PopUpSortingOrder"/>
    public int ScreenSortingOrder { get; init; } = -1;

    public bool IsNewWidget { get; private set; } = true;
    public bool IsAnimatedWidget { get; private set; } = true;

    public void SetNewWidgetActive(bool isActive) => IsNewWidget = isActive;

    public void SetAnimatedWidgetActive(bool isActive) => IsAnimatedWidget = isActive;

    /// <summary>Only exactly 1 switches the module on.</summary>
    public bool GetTournamentsEnabled(IConfigController config) =>
        config.GetConfigValue(EnabledConfigKey, IsTournamentsEnabled ? 1 : 0) == 1;
}
