namespace LiveOps;

/// <summary>The module's own texts in the app's language files. An event's package may carry its own under the same keys.</summary>
public static class LiveOpsTextKeys
{
    public const string TimerD = "liveops_active_timer_d";
    public const string TimerH = "liveops_active_timer_h";
    public const string TimerM = "liveops_active_timer_m";
    public const string TimerS = "liveops_active_timer_s";
    public const string CounterMask = "liveops_counter_mask";
    public const string CounterK = "liveops_counter_k";
    public const string CounterM = "liveops_counter_m";
    public const string MapStageMask = "liveops_map_stage_mask";
    public const string EndsIn = "liveops_ends_in";
    public const string EventOver = "liveops_event_over";
    public const string Play = "liveops_play";
    public const string Continue = "liveops_continue";
    public const string Stage = "liveops_stage";
    public const string MapStage = "liveops_map_stage";
    public const string Solved = "liveops_solved";
    public const string PostcardProgress = "liveops_postcard_progress";
    public const string CardNext = "liveops_card_next";
    public const string CardBack = "liveops_card_back";
    public const string CardDone = "liveops_card_done";
    public const string StageLocked = "liveops_stage_locked";
    public const string CompletedTitle = "liveops_completed_title";
    public const string CompletedText = "liveops_completed_text";
    public const string CompletedButtonOk = "liveops_completed_button_ok";
    public const string EndNextTimeTitle = "liveops_end_nexttime_title";
    public const string EndNextTimeText1 = "liveops_end_nexttime_text1";
    public const string EndNextTimeText2 = "liveops_end_nexttime_text2";
    public const string EndNextTimeButton = "liveops_end_nexttime_button";
    public const string RewardTitle = "liveops_reward_title";
    public const string RewardHints = "liveops_reward_hints";
    public const string RewardMedal = "liveops_reward_medal";
    public const string Claim = "liveops_claim";
    public const string TutorialPostcard1 = "liveops_tutorial_postcard_1";
    public const string TutorialPostcard2 = "liveops_tutorial_postcard_2";
    public const string TutorialPostcard3 = "liveops_tutorial_postcard_3";
    public const string TutorialMap1 = "liveops_tutorial_map_1";
    public const string TutorialMap2 = "liveops_tutorial_map_2";
    public const string TutorialMap3 = "liveops_tutorial_map_3";
    public const string Next = "liveops_next";
    public const string GotIt = "liveops_got_it";
    public const string Title = "title";
    public const string Subtitle = "subtitle";
}
