/*
 * Holds the lookup keys that the screens and popups pass to LiveOpsLocalization. The values must
 * match the entries in the language files, so changing one here means changing it there too.
 */
namespace LiveOps;

/// <summary>The module's own texts in the app's language files. An event's package may carry its own under the same keys.</summary>
public static class LiveOpsTextKeys
{
    public const string Days = "liveops_days";
    public const string Hours = "liveops_hours";
    public const string Minutes = "liveops_minutes";
    public const string Seconds = "liveops_seconds";
    /// <summary>
    /// Its text is a format string that takes one value, the time left as already formatted.
    /// </summary>
    public const string EndsIn = "liveops_ends_in";
    public const string EventOver = "liveops_event_over";
    public const string Play = "liveops_play";
    public const string Continue = "liveops_continue";
    /// <summary>
    /// Takes the stage number counted from 1, as does MapStage; the screen picks between them by
    /// the event's kind.
    /// </summary>
    public const string Stage = "liveops_stage";
    public const string MapStage = "liveops_map_stage";
    /// <summary>
    /// Takes two values in this order: levels done, then levels in the stage.
    /// </summary>
    public const string Solved = "liveops_solved";
    public const string StageLocked = "liveops_stage_locked";
    public const string WonTitle = "liveops_finished_won_title";
    public const string WonBody = "liveops_finished_won_body";
    public const string LostTitle = "liveops_finished_lost_title";
    public const string LostBody = "liveops_finished_lost_body";
    public const string MissedTitle = "liveops_finished_missed_title";
    public const string MissedBody = "liveops_finished_missed_body";
    public const string RewardTitle = "liveops_reward_title";
    public const string RewardHints = "liveops_reward_hints";
    public const string RewardMedal = "liveops_reward_medal";
    public const string Claim = "liveops_claim";
    /// <summary>
    /// The tutorial popup lists these and the map's keys in page order.
    /// </summary>
    public const string TutorialPostcard1 = "liveops_tutorial_postcard_1";
    public const string TutorialPostcard2 = "liveops_tutorial_postcard_2";
    public const string TutorialPostcard3 = "liveops_tutorial_postcard_3";
    public const string TutorialMap1 = "liveops_tutorial_map_1";
    public const string TutorialMap2 = "liveops_tutorial_map_2";
    public const string TutorialMap3 = "liveops_tutorial_map_3";
    public const string Next = "liveops_next";
    public const string GotIt = "liveops_got_it";
    /// <summary>
    /// Title and Subtitle are looked up through EventKey together with the event, unlike the plain
    /// keys above.
    /// </summary>
    public const string Title = "title";
    public const string Subtitle = "subtitle";
}
