/*
 * Holds the text keys that the module's screens pass to text lookup, as compile-time strings. Some
 * constants take their value from a LiveOpsLKeys member through nameof, so the enum member's
 * spelling is the key itself; the others are plain literals with no member in the enum. The enum
 * also has members without a constant here, such as the notification texts. Nothing here looks a
 * text up.
 */
namespace LiveOps;

/// <summary>The module's own texts in the app's language files. An event's package may carry its own under the same keys.</summary>
public static class LiveOpsTextKeys
{
    /// <summary>
    /// With nameof the string is the member's own name, here "liveops_active_timer_d". Renaming the
    /// enum member therefore changes the key without any compile error, and the language files and
    /// packages must change with it.
    /// </summary>
    public const string TimerD = nameof(LiveOpsLKeys.liveops_active_timer_d);
    public const string TimerH = nameof(LiveOpsLKeys.liveops_active_timer_h);
    public const string TimerM = nameof(LiveOpsLKeys.liveops_active_timer_m);
    public const string TimerS = nameof(LiveOpsLKeys.liveops_active_timer_s);
    public const string CounterMask = nameof(LiveOpsLKeys.liveops_counter_mask);
    public const string CounterK = nameof(LiveOpsLKeys.liveops_counter_k);
    public const string CounterM = nameof(LiveOpsLKeys.liveops_counter_m);
    public const string MapStageMask = nameof(LiveOpsLKeys.liveops_map_stage_mask);
    /// <summary>
    /// A literal key has no LiveOpsLKeys member behind it, so the compiler can't catch a
    /// misspelling and a rename has to be made by hand wherever the key is stored.
    /// </summary>
    public const string EndsIn = "liveops_ends_in";
    public const string EventOver = "liveops_event_over";
    public const string Play = "liveops_play";
    public const string Continue = "liveops_continue";
    public const string Stage = "liveops_stage";
    public const string MapStage = "liveops_map_stage";
    public const string Solved = "liveops_solved";
    public const string PostcardProgress = nameof(LiveOpsLKeys.liveops_postcard_progress);
    public const string CardNext = "liveops_card_next";
    public const string CardBack = "liveops_card_back";
    public const string CardDone = "liveops_card_done";
    public const string StageLocked = "liveops_stage_locked";
    public const string CompletedTitle = nameof(LiveOpsLKeys.liveops_completed_title);
    public const string CompletedText = nameof(LiveOpsLKeys.liveops_completed_text);
    public const string CompletedButtonOk = nameof(LiveOpsLKeys.liveops_completed_button_ok);
    public const string EndNextTimeTitle = nameof(LiveOpsLKeys.liveops_end_nexttime_title);
    public const string EndNextTimeText1 = nameof(LiveOpsLKeys.liveops_end_nexttime_text1);
    public const string EndNextTimeText2 = nameof(LiveOpsLKeys.liveops_end_nexttime_text2);
    public const string EndNextTimeButton = nameof(LiveOpsLKeys.liveops_end_nexttime_button);
    public const string RewardTitle = "liveops_reward_title";
    public const string RewardHints = "liveops_reward_hints";
    public const string RewardMedal = "liveops_reward_medal";
    public const string Claim = "liveops_claim";
    /// <summary>
    /// LiveOpsTutorialPages.BuiltIn turns these three keys, or the three map ones, into its slides
    /// in numeric order when a package brings no pages of its own.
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
    /// Unlike its neighbours this key has no module prefix, and it is a different key from
    /// liveops_title in the enum.
    /// </summary>
    public const string Title = "title";
    public const string Subtitle = "subtitle";
}

#pragma warning disable CA1707 // Each member's name is its key in the texts.
/// <summary>The keys of the module's texts that an event's packages carry; a key's text is the member's name.</summary>
public enum LiveOpsLKeys
#pragma warning restore CA1707
{
    /// <summary>
    /// The numbers are explicit and unique, so members can be reordered in the source without
    /// changing values. A new member should take the next free number, 27, rather than reuse one.
    /// </summary>
    liveops_completed_button_ok = 0,
    liveops_completed_title = 1,
    liveops_completed_text = 2,
    liveops_end_nexttime_title = 3,
    liveops_end_nexttime_text1 = 4,
    liveops_end_nexttime_text2 = 5,
    liveops_end_nexttime_button = 6,
    /// <summary>
    /// The spelling of these names is part of the key, so it has to match the texts letter for
    /// letter.
    /// </summary>
    liveops_notiffication_start_body = 7,
    liveops_notiffication_day_2_body = 8,
    liveops_notiffication_5daysleft_title = 9,
    liveops_notiffication_5daysleft_body = 10,
    liveops_notiffication_3daysleft_title = 11,
    liveops_notiffication_3daysleft_body = 12,
    liveops_notiffication_1dayleft_title = 13,
    liveops_notiffication_1dayleft_body = 14,
    liveops_active_timer_d = 15,
    liveops_active_timer_h = 16,
    liveops_active_timer_m = 17,
    liveops_active_timer_s = 18,
    liveops_postcard_progress = 19,
    liveops_notiffication_start_title = 20,
    liveops_notiffication_day_2_title = 21,
    liveops_counter_mask = 22,
    liveops_counter_k = 23,
    liveops_counter_m = 24,
    liveops_map_stage_mask = 25,
    liveops_title = 26,
}
