/*
 * Gathers the module's compile-time values as nested static classes, so there is no state, no
 * set-up and no call order to respect. The data controllers build their storage directories from
 * Path, and SubControllerSounds plays Sounds.Click by default. A const is copied into the code
 * that uses it when that code is compiled, so an assembly built against an old value keeps it
 * until it is rebuilt. Inside these classes a short name can mean a neighbour: within Constants,
 * Path is the nested class and hides System.IO.Path, which is why other code writes Constants.Path
 * for the one and Path.Combine for the other.
 */
namespace Halvora.Event.Preparation;

/// <summary>The module's fixed names, keys and timings, grouped by what uses them.</summary>
public static class Constants
{
    public const string LogTag = "[eventhp]";

    /// <summary>
    /// Version and Version_1_0_0 have separate roles: raising the first for a new release must
    /// leave the second alone, because it says how old data without a version is read.
    /// SkipFinishPopUpAfterMinutes counts minutes, so 2880 is 48 hours, and it has to be converted
    /// before it is combined with a time in another unit.
    /// </summary>
    public static class Common
    {
        public const uint EventTypeId = 101;
        public const string EventTypeName = "holiday";
        public const string Version = "2.0.0";

        /// <summary>The version assumed for stored data that carries none.</summary>
        public const string Version_1_0_0 = "1.0.0";

        /// <summary>Minutes from the finish time to the moment a finished event goes without its popup.</summary>
        public const int SkipFinishPopUpAfterMinutes = 2880;

        public const string DeepLink = "preparation";
        /// <summary>
        /// From here to LocalizationFilesName the values are names, so a lookup by one of them
        /// succeeds only on an exact match, case and underscores included. Note that some put an
        /// underscore after EventPreparation and others do not.
        /// </summary>
        public const string ResourcesDataName = "EventPreparationData";
        public const string BannerDataName = "EventPreparationBannerData";
        public const string FieldSettingsName = "EventPreparationFieldSettings";
        public const string FieldTabletSettingsName = "EventPreparationFieldTabletSettings";
        public const string ItemsSettingsName = "EventPreparationItemsSettings";
        public const string ItemsSpritesGroupsSettings = "EventPreparationItemsSpritesGroupsSettings";
        public const string WidgetName = "PreparationEventWidget";
        public const string PromoWidgetName = "PreparationEventPromoWidget";
        public const string ThemesProviderName = "EventPreparation_ThemesProvider";
        public const string SoundEngineSettingsName = "EventPreparation_SoundEngineSettingsScriptable";
        public const string LocalizationFilesName = "EventPreparation_LocalizationFiles";
    }

    /// <summary>
    /// The switch is a number and not a bool, so code that reads EnableKey can meet a value that is
    /// neither 1 nor 0 and has to settle what that means.
    /// </summary>
    public static class Config
    {
        public const string EnableKey = "events_preparation_enabled";
        public const int EnabledValue = 1;
        public const int DisabledValue = 0;
    }

    /// <summary>
    /// Parts of directory names, joined by the controllers under the ops save directory. An event's
    /// own file lies in com.halvora.event.preparation/events, its packages one level deeper in
    /// event_packages and its config in event_configs. Changing one of these makes the controllers
    /// look elsewhere, and files already saved on a device are no longer found unless they are
    /// moved too.
    /// </summary>
    public static class Path
    {
        public const string ModuleDirectory = "com.halvora.event.preparation";
        public const string CommonDataPath = "common_data";
        public const string EventsDataPath = "events";
        public const string PackagesDataPath = "event_packages";
        public const string EventConfigPath = "event_configs";
        public const string Balance = "balance";
    }

    /// <summary>Seconds, unless the name says a size or a scale.</summary>
    public static class Animation
    {
        public const float ScreenAppearDuration = 0.3f;
        public const float ButtonChangeStateDuration = 0.3f;
        public const float ScrollingDuration1 = 0.6f;
        public const float ScrollingDuration2 = 0.4f;
        public const float UpdateLevelItemDuration = 0.4f;
        public const float ShowLevelProgressDuration = 0.4f;
        public const float ShowGiftDuration = 0.3f;
        public const float LevelsPanelHideDuration = 0.2f;
        public const float ShowItemShineDuration = 0.4f;
        public const float ItemAppearDelay = 0.5f;
        public const float ItemAppearDuration = 0.4f;
        public const float ItemTrailDuration = 0.85f;
        /// <summary>
        /// Both additional sizes are signed: added to a size, 8 enlarges it and the -3 of the next
        /// one reduces it, so code that takes them must allow for a negative amount.
        /// </summary>
        public const float ItemAdditionalSize1 = 8;
        public const float ItemAdditionalSize2 = -3;
        /// <summary>
        /// A factor, not an amount: 0.8 leaves 80% of the full size and does not bring it to
        /// nothing. WidgetButtonScale works the other way, its 1.15 going 15% beyond full size.
        /// </summary>
        public const float ItemHideScale = 0.8f;
        public const float LightingAppearDelay = 1;
        /// <summary>
        /// Twice as long as LightingAppearDuration, 1 second against 0.5, so swapping one for the
        /// other changes the timing.
        /// </summary>
        public const float LightingAppearDurationOld = 1;
        public const float LightingAppearDuration = 0.5f;
        public const float WidgetProgressBarFillingDuration = 0.5f;
        public const float WidgetGiftMovingDuration = 0.45f;
        /// <summary>
        /// A height and not a time; the seconds for the gift's movement are in
        /// WidgetGiftMovingDuration.
        /// </summary>
        public const float WidgetGiftMovingHeight = 40;
        public const float WidgetButtonScale = 1.15f;
        public const float WidgetScaleButtonDuration = 0.5f;
        public const float WidgetResetItemDuration = 0.3f;
        public const float WidgetHideProgressDuration = 0.25f;
        public const float WidgetShowCompletedDuration = 0.3f;

        // Durations written in frames of a 60 Hz display.
        public const float Duration60 = 60 / 60f;
        /// <summary>
        /// The f on the divisor matters: 55 / 60f is a float division and gives about 0.917
        /// seconds, while 55 / 60 would divide integers and give 0. The number in each name is its
        /// frame count, so another length needs a new constant, not a new value under an old name.
        /// </summary>
        public const float Duration55 = 55 / 60f;
        public const float Duration50 = 50 / 60f;
        public const float Duration40 = 40 / 60f;
        public const float Duration35 = 35 / 60f;
        public const float Duration30 = 30 / 60f;
        public const float Duration28 = 28 / 60f;
        public const float Duration25 = 25 / 60f;
        public const float Duration20 = 20 / 60f;
        public const float Duration15 = 15 / 60f;
        public const float Duration10 = 10 / 60f;
        public const float Duration5 = 5 / 60f;
    }

    /// <summary>
    /// Keys of theme entries, not colours. They share the prefix um_event_preparation_, and a key
    /// changed here must be changed in the theme data as well, since the compiler cannot check one
    /// against the other.
    /// </summary>
    public static class Themes
    {
        public const string WinScreenGradientTop = "um_event_preparation_win_screen_gradient_top";
        public const string WinScreenGradientCenter = "um_event_preparation_win_screen_gradient_center";
        public const string WinScreenGradientBottom = "um_event_preparation_win_screen_gradient_bottom";
        public const string WinScreenOverlayTop = "um_event_preparation_win_screen_overlay_top";
        public const string WinScreenOverlayBottom = "um_event_preparation_win_screen_overlay_bottom";
        public const string WinScreenButton = "um_event_preparation_win_screen_button";
        public const string WinScreenShadow = "um_event_preparation_win_screen_shadow";
        /// <summary>
        /// The constant's name says Default but its key has no such ending; only the disabled
        /// variant carries a suffix.
        /// </summary>
        public const string ActionSheetTextDefault = "um_event_preparation_action_sheet_text";
        public const string ActionSheetTextDisabled = "um_event_preparation_action_sheet_text_disabled";
        public const string ActionSheetBackground = "um_event_preparation_action_sheet_background";
        public const string ActionSheetBackgroundPressed = "um_event_preparation_action_sheet_pressed";
        public const string ActionSheetSeparator = "um_event_preparation_action_sheet_separator";
        public const string PlayButton = "um_event_preparation_play_button";
        public const string PlayButtonPressed = "um_event_preparation_play_button_pressed";
        public const string PlayButtonDisabled = "um_event_preparation_play_button_disabled";
        public const string HelpButton = "um_event_preparation_help_button";
        public const string PromoWidgetGradientColor1 = "um_event_preparation_promo_widget_gradient_color_1";
        public const string PromoWidgetGradientColor2 = "um_event_preparation_promo_widget_gradient_color_2";
    }

    /// <summary>
    /// Keys of translated texts, not the texts themselves. They start with um_holiday_, after the
    /// event type's name, whereas theme keys start with um_event_preparation_, so one prefix cannot
    /// be built from the other.
    /// </summary>
    public static class Localization
    {
        public const string UmHolidayTutorialTitle = "um_holiday_tutorial_title";
        public const string UmHolidayTutorialContinue = "um_holiday_tutorial_continue";
        public const string UmHolidayOk = "um_holiday_ok";
        public const string UmHolidayFinishTitle = "um_holiday_finish_title";
        public const string UmHolidayFinishText = "um_holiday_finish_text";
        public const string UmHolidayTitle = "um_holiday_title";
        public const string UmHolidayCompletedTimeIsUp = "um_holiday_completed_time_is_up";
        public const string UmHolidayCompletedTitle = "um_holiday_completed_title";
        public const string UmHolidayWidgetDescription = "um_holiday_widget_description";
        public const string UmHolidayPromoDescription = "um_holiday_promo_description";
        public const string UmHolidayPlay = "um_holiday_play";
        public const string UmHolidayMain = "um_holiday_main";
        public const string UmHolidayTimerD = "um_holiday_timer_d";
        public const string UmHolidayTimerH = "um_holiday_timer_h";
        public const string UmHolidayTimerM = "um_holiday_timer_m";
        public const string UmHolidayTimerS = "um_holiday_timer_s";
        public const string UmHolidayFinished = "um_holiday_finished";
    }

    /// <summary>
    /// Words for analytics events, kept as constants so that the same spelling is sent from each
    /// place. Renaming a value splits the statistics gathered under it into an old and a new
    /// series. Within this class the plain name Config means the string below and not the nested
    /// class Constants.Config.
    /// </summary>
    public static class Analytics
    {
        public const string GStartscreen = "g_startscreen";
        public const string GEventWinscreen = "g_event_winscreen";
        public const string Banner = "banner";
        public const string Widget = "widget";
        public const string Skip = "skip";
        public const string Main = "main";
        public const string ToEvent = "to_event";
        public const string Play = "play";
        public const string Progress = "progress";
        public const string State = "state";
        public const string Id = "id";
        public const string Uid = "uid";
        public const string Type = "type";
        public const string Placement = "placement";
        public const string LoType = "lo_type";
        public const string ModuleVer = "module_ver";
        /// <summary>
        /// A separator and not a name like its neighbours, for joining several values into one
        /// string.
        /// </summary>
        public const string Comma = ",";
        public const string WaitCondition = "wait_condition";
        public const string DownloadBanner = "download_banner";
        public const string DownloadPacks = "download_packs";
        public const string DownloadLevels = "download_levels";
        public const string Skipped = "skipped";
        public const string Win = "win";
        public const string Time = "time";
        public const string Config = "config";
    }

    /// <summary>
    /// Times of day are split into hour and minute bytes, so a comparison has to take both
    /// together: 17:58 lies between 8:30 and 20:58, although its minute, 58, is greater than
    /// MinMinute and equal to MaxMinute. The offsets are amounts of time, here 1 hour and 0
    /// minutes, and not a time of day.
    /// </summary>
    public static class Notifications
    {
        public const byte Hour = 17;
        public const byte Minute = 58;
        public const byte HourOffset = 1;
        public const byte MinuteOffset = 0;
        public const byte MinHour = 8;
        public const byte MinMinute = 30;
        public const byte MaxHour = 20;
        public const byte MaxMinute = 58;

        /// <summary>
        /// Each of these groups holds an Id ending in an underscore, which leaves room for a
        /// suffix, and two localization keys. The spelling is part of the value and has to match
        /// the translations letter for letter.
        /// </summary>
        public static class EventStart
        {
            public const string Id = "holiday_notiffication_start_";
            public const string TitleKey = "um_holiday_notiffication_1day_title";
            public const string TextKey = "um_holiday_notiffication_1day_body";
        }

        public static class EventDay2
        {
            public const string Id = "holiday_notiffication_day_2_";
            public const string TitleKey = "um_holiday_notiffication_2day_title";
            public const string TextKey = "um_holiday_notiffication_2day_body";
        }

        public static class EventDayUntil5
        {
            public const string Id = "holiday_notiffication_5daysleft_";
            public const string TitleKey = "um_holiday_notiffication_5left_title";
            public const string TextKey = "um_holiday_notiffication_5left_body";
        }

        public static class EventDayUntil3
        {
            public const string Id = "holiday_notiffication_3daysleft_";
            public const string TitleKey = "um_holiday_notiffication_3left_title";
            public const string TextKey = "um_holiday_notiffication_3left_body";
        }

        /// <summary>
        /// Easily confused with EventStart: the keys here contain 1left, those of the start contain
        /// 1day.
        /// </summary>
        public static class EventDayLast
        {
            public const string Id = "holiday_notiffication_1dayleft_";
            public const string TitleKey = "um_holiday_notiffication_1left_title";
            public const string TextKey = "um_holiday_notiffication_1left_body";
        }
    }

    /// <summary>
    /// Base ids, without the marker that SubControllerSounds adds when a set is registered and
    /// again when a sound is played. For event 7 and part 2, Click becomes
    /// um_ev_preparation_click_7_2. Passing a bare id to the playback controller would therefore
    /// miss the registered sound. Within this class, Animation means the string and not the nested
    /// class of timings.
    /// </summary>
    public static class Sounds
    {
        public const string Click = "um_ev_preparation_click";
        public const string Animation = "um_ev_preparation_animation";
        public const string BoxOpening = "um_ev_preparation_box_opening";
        public const string ItemPlacement = "um_ev_preparation_item_placement";
    }
}
