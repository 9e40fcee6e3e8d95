/*
 * Holds the fixed values that the module's classes share, such as versions, durations, keys and
 * on-boarding step names, and the exception thrown when the controller is asked for data too
 * early.
 */
namespace LiveOps;

public static class LiveOpsConstants
{
    public const string Version = "3.0.5";
    public const string FirstModuleVersion = "1.0.0";
    public const string AbTest = "ab_liveops_event";
    public const int EventStartHour = 7;
    /// <summary>
    /// In seconds: 48 hours, which the controller's GetUiFinishTime adds to an event's finish.
    /// </summary>
    public const int ShowFinishUiTime = 172800;
    public const int OldUserTime = 1209600;
    public const string SaveDirectory = "com.halvora.liveops";
    public const string DateTimeServerFormat = "yyyy-MM-ddTHH:mm:ssZ";
    public const string SoundKeyClick = "lo_click";
    public const string SoundKeyTrophy = "lo_trophy";
    public const string SoundKeyWin = "lo_win";
    public const string LocalizationKey = "liveops";
    public const string LocalizationBanner = "banner";
    public const string LocalizationFull = "full";

    /// <summary>The steps of a player's first contact with an event, as its progress and analytics name them.</summary>
    public static class OnBoardingStep
    {
        public const string Banner = "1";
        public const string GeScreen = "2";
        public const string Tutorial = "3";
        public const string TutorialPrefix = "3.";
        public const string GameStart = "4";
        public const string GameFinish = "5";
        public const string GeScreenAgain = "6";
        /// <summary>
        /// Sent to analytics with each recorded step. It counts the whole steps "1" to "6", without
        /// TutorialPrefix, and has to change with them.
        /// </summary>
        public const int TotalSteps = 6;
    }
}

public sealed class LiveOpsException(string message) : Exception(message)
{
    public const string NotInitialized = "Module is not initialized completely";
}
