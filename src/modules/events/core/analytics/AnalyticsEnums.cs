/*
 * Holds the words that EventsCoreAnalytics sends: it turns each member into text with ToString, so
 * the member's name itself is the value reported. Renaming a member therefore changes the reports,
 * while the numbers of declared members are not sent. The lower-case spelling is part of that
 * text.
 */
namespace Halvora.Events.Core;

public enum AnalyticsEvent
{
    game_handled_exception = 0,
    lo_screen = 1,
    lo_screen_action = 2,
    lo_download_error = 3,
    lo_validation_error = 4,
    lo_package_download_success = 5,
    lo_show_loading = 6,
    lo_availability = 7,
    lo_state = 8,
    lo_show_banner = 9,
    lo_deeplink = 10,
    lo_onboarding = 11,
    lo_start = 12,
    lo_restart = 13,
    lo_finish = 14,
    lo_level_start = 15,
    lo_level_finish = 16,
    lo_level_lose = 17,
    lo_stage_finish = 18,
    lo_reward_claim = 19,
    lo_widget = 20,
    lo_widget_action = 21,
    lo_progress = 22,
}

public enum EventState
{
    @new = 0,
    wait = 1,
    active = 2,
    completed = 3,
    time_out = 4,
    disappeared = 5,
    terminated = 6,
}

public enum EventShowState
{
    ready = 0,
    loading = 1,
}

public enum EventFinishReason
{
    win = 0,
    time = 1,
}

/// <summary>
/// EventsCoreAnalytics.AlertScreen picks from these for alert popups: g_event_full_storage,
/// g_event_no_connection and, for other alerts, g_event_smth_wrong.
/// </summary>
public enum EventScreenType
{
    g_event_reward = 0,
    g_event_tutorial = 1,
    g_event_time_over = 2,
    g_event_win = 3,
    g_event_no_connection = 4,
    g_event_smth_wrong = 5,
    g_event_full_storage = 6,
    ge_screen = 7,
}

public enum OpenPlacement
{
    ge_banner_coming_soon = 0,
    g_startscreen = 1,
    g_event_banner_active = 2,
    g_event_reminder = 3,
    g_event_winscreen = 4,
    g_event_gamescreen = 5,
    ge_screen = 6,
    g_event_no_connection = 7,
    g_event_smth_wrong = 8,
    g_event_full_storage = 9,
}

public enum ScreenActionType
{
    play = 0,
    @continue = 1,
    ok = 2,
    back = 3,
    contact_us = 4,
    tutorial = 5,
}

public enum WidgetActionType
{
    open = 0,
}

public enum ExceptionReason
{
    no_data = 0,
    invalid_value = 1,
    parse_error = 2,
    no_file = 3,
    read_exception = 4,
    write_exception = 5,
    download_error = 6,
}
