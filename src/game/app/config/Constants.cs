/*
 * Holds compile-time strings and numbers in nested static classes, grouped by what they name:
 * screens, actions, ad placements, localisation keys, display modes and layers. It keeps no state
 * and needs no order of calls. StartGameCommand, for one, passes ScreenId.GameScreen to both of
 * its interstitials. Since the members are constants, their values are compiled into the code that
 * uses them, so another assembly sees a changed value only once it is rebuilt.
 */
namespace Tintora.App;

/// <summary>Names that the app's windows, analytics and ads share.</summary>
public static class Constants
{
    public const bool IsLogs = false;

    public static class ScreenId
    {
        public const string Splash = "splash_window";
        public const string WinScreen = "win_screen";
        public const string GameScreen = "game_screen";
        public const string GameOver = "game_over_screen";
        public const string Tutorial = "tutorial";
        public const string Settings = "settings";
        public const string About = "about";
        /// <summary>
        /// The id is "library", not a form of the member's name.
        /// </summary>
        public const string MainScreen = "library";
        public const string NoInternet = "no_internet";
        public const string SelectDifficulty = "select_difficulty";
        public const string SkipTutorial = "skip_tutorial_popup";
        public const string LevelSelect = "level_select";
    }

    public static class ActionType
    {
        public const string ItemTap = "item_tap";
        public const string LockedItemTap = "locked_item_tap";
        /// <summary>
        /// Same text as ScreenId.Settings but a separate constant, so changing one leaves the other
        /// as it was.
        /// </summary>
        public const string Settings = "settings";
        public const string Continue = "continue";
    }

    public static class AdsPlacements
    {
        public const string GameHintRewarded = "game_hint";
        public const string Bottom = "bottom";
        public const string GameRestartInterstitial = "game_restart";
        public const string GameStart = "game_start";
        public const string GameContinue = "game_continue";
        public const string GameWin = "game_win";
        public const string GameScreenProgress = "gamescreen";
        public const string GameScreenProgressIsReadyFalse = "gamescreen_progress_is_ready_false";
        public const string GameStartDC = "game_start_dc";
        public const string GameFinishDC = "game_finish_dc";
        public const string GameBack = "gamescreen_exit";
    }

    public static class Localization
    {
        public const string WinScreenNextLevelTitleKey = "win_screen_next_level";
        public const string WinScreenMainTitleKey = "win_screen_main";
        public const string WinScreenContinueTitleKey = "win_screen_button_continue";
    }

    /// <summary>
    /// Matches the range of ConfigValue.display_mode, 0 and 1 with 0 first as the default, so keep
    /// the two in step. DebugModeMainScreen shows L for 0 and G for other values.
    /// </summary>
    public static class DisplayMode
    {
        public const int OneLine = 0;
        public const int Gallery = 1;
        public const int DefaultValue = OneLine;
    }

    public static class LayersIds
    {
        public const int UILayer = 5;
    }
}
