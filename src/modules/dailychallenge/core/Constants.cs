/*
 * Holds the tuning numbers, request paths, folder names and text keys that the module's other code
 * shares, along with the one test for a finished picture. IsFinished measures the distance from 1
 * in both directions: 1 passes, while 0.99 and 1.5 do not, and NaN fails because its comparison is
 * false. The calendar's check of available days reads Epsilon directly, so changing the tolerance
 * affects it as well. Eases, scales, ratios and counts have neither of the units named in the
 * summary.
 */
namespace Halvora.DailyChallenge;

/// <summary>The module's fixed values: durations in seconds, distances in layout units.</summary>
public static class Constants
{
    /// <summary>The tolerance of every progress comparison: a progress p is finished when |1 - p| is below it.</summary>
    public static readonly float Epsilon = 1e-6f;

    /// <summary>
    /// White with zero alpha, so a blend from here to opaque white changes only the opacity. Color
    /// is not a type that const allows, hence static readonly.
    /// </summary>
    public static readonly Color WhiteClear = new(1, 1, 1, 0);

    public const string PackageVersion = "2.7.3";
    /// <summary>
    /// The request paths are relative and have no leading slash, so whatever joins them to a host
    /// must supply the separator.
    /// </summary>
    public const string GetContentRequest = "api/v1/dc-content";
    public const string GetCdnRequest = "api/v1/coord";
    public const string GetServerTimeRequest = "api/v1/current-date";

    /// <summary>From this day of the month on, the next month's pack is fetched too.</summary>
    public const int DateForDownloadNextMonth = 20;

    /// <summary>
    /// Names the pack folder in DailyChallengeCacheManager.SavePath. With another value the cache
    /// would look in a new folder, and months already recorded would count as not stored.
    /// </summary>
    public const string PackageId = "com.halvora.dailychallenge";
    /// <summary>
    /// The folder below the persistent directory that the cache's migration empties. It must keep
    /// naming the old place, or old packs are not found and the migration, tried once, moves
    /// nothing.
    /// </summary>
    public const string LegacyDataFolder = "Halvora/com.halvora.dailychallenge";
    public const string FromQuarnToAssetBundlesCupsMigration = "DailyChallengeResourceManager.FromQuarnToAssetBundlesCupsMigration";

    public const float CupShowBackFadeDuration = 0.4f;
    public const float CupShowCupMovingDuration = 0.6f;
    public const float CupShowScreenElementsMovingDuration = 0.6f;
    /// <summary>
    /// Added to the moving duration above, this makes 1 second in all (0.4 + 0.6).
    /// </summary>
    public const float CupShowScreenElementsMovingDelay = 0.4f;
    public const float CupShowAnimationDuration = 0.4f;
    /// <summary>
    /// Eases are plain ints, so the compiler does not check that a number names a valid curve.
    /// </summary>
    public const int CupShowAnimationEase = 10;

    public const int StarFlyAnimationEase = 2;
    public const int StarFlyMiddleAnimationEase = 9;
    public const float StarFlyAnimationDuration = 0.6f;
    public const float StarFlyMiddleAnimationDuration = 0.2f;
    public const float StarFlyBackHideDuration = 0.4f;

    public const float ParticlesDuration = 3.5f;
    public const float ParticlesHideDuration = 1;
    public const float PopoverShowDuration = 0.3f;
    public const float PopoverShowDelay = 1;
    public const float PopoverPositionOffset = 16;
    public const float ButtonStateChangeDuration = 0.3f;

    public const float DayShowAnimationDelay = 0.005f;
    public const float DayShowAnimationDuration = 0.8f;
    public const float DaySelectedDayFadeDuration = 0.2f;
    public const float CalendarPagesMovingDuration = 0.2f;
    public const float CalendarFlaresForLockedMonths = 0.5f;
    public const float CalendarFlaresForUnlockedMonths = 1;
    public const float CalendarShowHideFadeDuration = 0.1f;
    public const float ShortDaysAspectLimit = 1.8f;

    public const float WinScreenStarProgressFilling = 1;
    public const float WinScreenHideDuration = 0.4f;
    public const float WinScreenHidePauseDuration = 0.8f;
    public const float WinScreenShowFadeDuration = 0.6f;
    public const float WinScreenWidgetsShowDelay = 0.6f;
    public const float WinScreenWidgetsShowOffset = 24;
    public const float WinScreenWidgetsShowDuration = 0.3f;
    public const float WinScreenWidgetsShowPause = 0.2f;
    public const float WinScreenTabletWidgetWidth = 375;

    public const float CupStarProgressBarScaleTablet = 1.1f;
    public const float CupStarProgressBarScaleAnimationTablet = 1.5f;
    public const float CupStarProgressBarScaleAnimation = 1.3f;

    public const float ProgressBarMaxProgressValue = 0.975f;
    public const float BannerProgressBarMaxProgressValue = 0.95f;
    public const float BannerContentProgressBarMinProgressValue = 0.95f;
    public const float BannerContentProgressBarMaxProgressValue = 0.95f;

    public const int PlaceholderAnimationIterationCount = 5;
    public const float PlaceholderToCupTransitionDuration = 0.3f;
    public const float PlaceholderShowDuration = 0.3f;
    public const float PlaceholderMoveDuration = 1.2f;
    /// <summary>
    /// Over the move duration above, this works out at 312.5 units a second (375 / 1.2); change
    /// both together to keep the speed.
    /// </summary>
    public const float PlaceholderMoveDistance = 375;
    public const float ToastRequestWithoutInternetShowDelay = 0.3f;
    public const float ToastShowingDuration = 5;
    public const int ToastTopOffset = -10;

    public const int NotificationsCount = 7;
    /// <summary>
    /// Hours are on the 24-hour clock. The preferred time below, 18:58, lies between this and the
    /// maximum of 22, and should stay inside if any of them changes.
    /// </summary>
    public const int NotificationsMinHour = 10;
    public const int NotificationsMaxHour = 22;
    public const int NotificationsPreferredHours = 18;
    public const int NotificationsPreferredMinutes = 58;
    public const string NotificationLargeIconName = "dcnot";

    /// <summary>
    /// From here on the values are text keys, not texts, and must match the localization tables
    /// exactly. A misspelt key still compiles.
    /// </summary>
    public const string BannerPlay = "dc_banner_play";
    public const string BannerContinue = "dc_banner_continue";
    public const string BannerCompleted = "dc_banner_completed";
    /// <summary>
    /// A format pattern, to be filled before lookup: the value 5 gives month_5_day. The two
    /// patterns below differ only in their endings, which select other wordings of a month.
    /// </summary>
    public const string MonthForBannerAndWinScreen = "month_{0}_day";
    public const string MonthForCalendar = "month_{0}_year";
    public const string MonthForCupScreen = "month_{0}_year_in_sentence";
    /// <summary>
    /// Only the beginning of a key; the trailing underscore expects a suffix, so looking it up as
    /// it stands names no particular day.
    /// </summary>
    public const string DayShort = "dc_short_";
    public const string WinDescription = "dc_complete_no_reward";
    public const string CupDescription = "dc_complete_reward";
    public const string NotificationTitle = "dc_notification_title";
    public const string NotificationBody = "dc_notification_body";
    public const string NoInternetPopupTitle = "dc_no_internet_popup_title";
    public const string NoInternetPopupText = "dc_no_internet_popup_text";
    /// <summary>
    /// Keys here begin with either dc_ or um_, even within one popup, so a prefix cannot be
    /// inferred from the neighbouring lines.
    /// </summary>
    public const string DatePopupTitle = "um_date_and_time_popup_title";
    public const string DatePopupText = "um_date_and_time_popup_text";
    public const string SmthWrongPopupTitle = "dc_smth_wrong_popup_title";
    public const string SmthWrongPopupText = "dc_smth_wrong_popup_text";
    public const string SmthWrongPopupButton = "um_smth_wrong_popup_button";
    /// <summary>
    /// The key's own wording differs from the constant's name, so search for the value as well
    /// before renaming or removing the text.
    /// </summary>
    public const string PopupButtonOk = "dc_tutorial_ok";
    public const string LoseScreenProgressTitle = "dc_losescreen_title";
    public const string ToastTitleError = "dc_toast_title";
    public const string ToastTitleOffline = "dc_toast_offline_title";
    public const string ToastDescriptionError = "dc_toast_description";
    public const string ToastDescriptionOffline = "dc_toast_offline_description";
    /// <summary>
    /// The cup screen has its own toast descriptions but no titles of its own here; the two toast
    /// titles above are the only ones.
    /// </summary>
    public const string ToastCupScreenDescriptionError = "dc_win_toast_description";
    public const string ToastCupScreenDescriptionOffline = "dc_win_toast_offline_description";

    /// <summary>A progress that counts as a finished picture.</summary>
    public static bool IsFinished(float progress) => MathF.Abs(1 - progress) < Epsilon;
}
