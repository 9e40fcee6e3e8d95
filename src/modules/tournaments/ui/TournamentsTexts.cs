/*
 * Gathers the localization keys that the module's windows give to their labels, so that each is
 * spelt in one place. The values are looked up and not shown, so changing one means changing it in
 * the localization files too. LeaderboardsTab is a pattern whose {0} has to be filled before the
 * lookup: tab 2 gives tournaments_leaderboards_tab_2.
 */
namespace Halvora.Tournaments;

/// <summary>The module's text keys.</summary>
public static class TournamentsTexts
{
    public const string Title = "tournaments_title";
    public const string Play = "tournaments_play";
    public const string SeeAll = "tournaments_see_all";
    public const string Next = "tournaments_next";
    /// <summary>
    /// Shared with the developer's award window, whose button carries it, so a new meaning for this
    /// key reaches that window too.
    /// </summary>
    public const string Ok = "tournaments_ok";
    public const string EndsIn = "tournaments_ends_in";
    public const string StartsIn = "tournaments_starts_in";
    public const string Finished = "tournaments_finished";
    public const string BannerScore = "tournaments_banner_score";
    public const string BannerCalibration = "tournaments_banner_calibration";
    /// <summary>
    /// A fixed label on the calibration screen's card. The sentence under it changes with the games
    /// left and comes from GetLabelText.
    /// </summary>
    public const string CalibrationTitle = "tournaments_calibration_title";
    /// <summary>
    /// Changing this does not change the sentence on the calibration screen: GetLabelText takes its
    /// three keys from the module's settings.
    /// </summary>
    public const string CalibrationDescription = "tournaments_calibration_description";
    /// <summary>
    /// The number at the end is part of the key. Unlike the leaderboard tab's, it is not filled in
    /// at run time.
    /// </summary>
    public const string CalibrationDescription1 = "tournaments_calibration_description_1";
    public const string CalibrationFinishTitle = "tournaments_calibration_finish_title";
    public const string CalibrationFinishDescriptionPoints = "tournaments_calibration_finish_description_points";
    public const string TutorialTitle = "tournaments_tutorial_title";
    public const string TutorialDescription1 = "tournaments_tutorial_description_1";
    public const string TutorialDescription2Quillfind = "tournaments_tutorial_description_2_quillfind";
    public const string TutorialDescription3 = "tournaments_tutorial_description_3";
    public const string WidgetTitle = "tournaments_widget_title";
    public const string WidgetTitle1 = "tournaments_widget_title_1";
    public const string WidgetCalibration = "tournaments_widget_calibration";
    public const string WidgetCalibration1 = "tournaments_widget_calibration_1";
    public const string WidgetCalibrationNoInternet = "tournaments_widget_calibration_no_internet";
    public const string WidgetPosition = "tournaments_widget_position";
    public const string WidgetScore = "tournaments_widget_score";
    public const string WidgetTotalScore = "tournaments_widget_total_score";
    public const string WidgetBestScore = "tournaments_widget_best_score";
    public const string WinScreenRetryButton = "tournaments_win_screen_retry_button";
    public const string LeaderboardsYouPointer = "tournaments_leaderboards_you_pointer";
    /// <summary>The title of leaderboard tab {0}.</summary>
    public const string LeaderboardsTab = "tournaments_leaderboards_tab_{0}";
    public const string ActiveTimerD = "tournaments_active_timer_d";
    public const string ActiveTimerH = "tournaments_active_timer_h";
    public const string ActiveTimerM = "tournaments_active_timer_m";
    public const string ActiveTimerS = "tournaments_active_timer_s";
    public const string AwardTitle = "tournaments_award_title";
    public const string AwardText = "tournaments_award_text";
    public const string Collect = "tournaments_collect";
    public const string NextTimeTitle = "tournaments_next_time_title";
    public const string NextTimeText = "tournaments_next_time_text";
    public const string NoInternetTitle = "tournaments_no_internet_title";
    public const string NoInternetDescription = "tournaments_no_internet_description";
    public const string NoInternetDescriptionLeaderboards = "tournaments_no_internet_description_leaderboards";
    /// <summary>
    /// Kept apart from the no-internet keys, as the UI controller also raises separate popup types
    /// for a failure of the server and for a missing connection.
    /// </summary>
    public const string SmthWrongPopupTitle = "tournaments_smth_wrong_popup_title";
    public const string SmthWrongPopupText = "tournaments_smth_wrong_popup_text";
    public const string NoInternetPopupText = "tournaments_no_internet_popup_text";
    public const string SmthWrongPopupButton = "tournaments_smth_wrong_popup_button";
}
