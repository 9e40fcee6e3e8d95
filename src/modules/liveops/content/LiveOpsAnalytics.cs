/*
 * Turns typed arguments into named analytics parameters and sends each report at once. Reports
 * about a live event start from Create, which adds the common parameters, and then chain their own
 * and end with Send; the deep link and handled failures are built directly, as they have no event
 * to name. The names of the enumeration members are part of what is sent, so renaming one changes
 * the reports. Of the methods here, LiveOpsStarted alone also updates the saved state, through
 * RecordStart.
 */
using System.Globalization;
using Halvora.Analytics;

namespace LiveOps;

/// <summary>
/// What the module reports. Every event but the deep link and the handled failure starts with the event's analytics id,
/// its id and the module's version; enumerations go out as their names.
/// </summary>
public static partial class LiveOpsAnalytics
{
    /// <summary>
    /// Create sends the member's name as the event's name and leaves the number out, so the
    /// spelling has to stay as it is while the order is free.
    /// </summary>
    public enum Events
    {
        liveops_start = 0, liveops_onboarding = 1, liveops_level_start = 2, liveops_level_finish = 3, liveops_level_lose = 4,
        liveops_popup_open = 5, liveops_popup_close = 6, liveops_finish = 7, liveops_download_error = 8,
        liveops_download_success = 9, liveops_package_download_success = 10, liveops_stage_finish = 11, liveops_state = 12,
        liveops_show_banner = 13, liveops_show_loading = 14, liveops_validation_error = 15, liveops_segment_changed = 16,
        liveops_deeplink = 17, liveops_get_reward = 18, game_handled_exception = 19,
    }

    /// <summary>
    /// The value none is sent like any other, as "none", and does not leave the parameter out.
    /// </summary>
    public enum OpenPlacement
    {
        none = 0, g_startscreen = 1, g_event_banner_active = 2, g_event_winscreen = 3, ge_screen = 4, g_event_gamescreen = 5,
        g_event_losescreen = 6, g_event_deeplink = 7,
    }

    /// <summary>
    /// Sent as "type" by both the open and the close report, so one popup has to be given the same
    /// member in both calls to be matched.
    /// </summary>
    public enum PopupType
    {
        g_event_win = 0, g_event_time_over = 1, ge_screen = 2, g_event_reward = 3, g_event_no_connection = 4,
        g_event_smth_wrong = 5, g_event_full_storage = 6,
    }

    /// <summary>
    /// The @ only lets a C# keyword serve as a name; ToString gives "continue" without it.
    /// </summary>
    public enum CloseAction { play = 0, claim = 1, @continue = 2, ok = 3, go_to_the_postcard = 4, back = 5, time_end = 6, contact_us = 7 }

    public enum FinishReason { win = 0, timeout = 1 }

    /// <summary>
    /// Both name and number are sent: download errors carry the name, validation errors the number.
    /// Neither can change without changing a report. Numbering starts at 1, so an unset value
    /// matches no member.
    /// </summary>
    public enum FailReason { server = 1, disk_space = 2, config_error = 3, content = 4, level_pack = 5 }

    /// <summary>
    /// Used as the message of a "completed" state. ReportGone sends time for an active event that
    /// has left the configuration after its end.
    /// </summary>
    public enum AMessageCompleted { progress = 0, time = 1 }

    /// <summary>
    /// Used as text through nameof, as the message of a "finished" state. FinishedMessage chooses
    /// by whether the banner was seen, while ReportGone sends hidden without asking.
    /// </summary>
    public enum AMessageFinished { skipped = 0, hidden = 1 }

    /// <summary>
    /// 1024 times 1024 bytes. Held as a long, like the byte counts it divides.
    /// </summary>
    private const long _Mebibyte = 1048576;

    public static void LiveOpsStarted(LiveOpsEvent liveOpsEvent)
    {
        Create(Events.liveops_start, liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("type", liveOpsEvent.EventType.ToString()).AddParam("segment_id", liveOpsEvent.SegmentId).Send();
        // Fills in the event's saved entry if there is one and adds none. The finish date matters
        // later: when the event leaves the configuration, ReportGone needs it to tell an event
        // that ran its course from one that was withdrawn.
        RecordStart(liveOpsEvent);
    }

    /// <summary>
    /// A segment of -1 means none yet, and the parameter is then left out. The level reports below
    /// send the number as it is, -1 included.
    /// </summary>
    public static void LiveOpsOnBoarding(string analyticsId, int uid, string step, int totalSteps, int segmentId) =>
        Create(Events.liveops_onboarding, analyticsId, uid)
            .AddParam("step", step).AddParam("total_steps", totalSteps).AddOptionalParam("segment_id", segmentId != -1, segmentId)
            .Send();

    public static void LiveOpsLevelStart(
        string analyticsId, int uid, int levelNum, string levelId, int difficulty, (int X, int Y) location, int segmentId) =>
        Create(Events.liveops_level_start, analyticsId, uid)
            .AddParam("level_num", levelNum).AddParam("level_id", levelId).AddParam("difficulty_level", difficulty)
            .AddParam("segment_id", segmentId).AddParam("loc", Location(location)).Send();

    /// <summary>
    /// Boosters may be null; the parameter is then sent as empty text, not left out.
    /// </summary>
    public static void LiveOpsLevelFinish(
        string analyticsId, int uid, int levelNum, string levelId, int difficulty, int time1S,
        IReadOnlyDictionary<string, string>? boosters, (int X, int Y) location, int segmentId) =>
        Create(Events.liveops_level_finish, analyticsId, uid)
            .AddParam("level_num", levelNum).AddParam("level_id", levelId).AddParam("difficulty_level", difficulty)
            .AddParam("time_1s", time1S).AddParam("loc", Location(location)).AddParam("boosters", FormatToString(boosters))
            .AddParam("segment_id", segmentId).Send();

    /// <summary>
    /// Carries neither the location nor the boosters that the finish report has.
    /// </summary>
    public static void LiveOpsLevelLose(string analyticsId, int uid, int levelNum, string levelId, int difficulty, int time1S, int segmentId) =>
        Create(Events.liveops_level_lose, analyticsId, uid)
            .AddParam("level_num", levelNum).AddParam("level_id", levelId).AddParam("difficulty_level", difficulty)
            .AddParam("time_1s", time1S).AddParam("segment_id", segmentId).Send();

    public static void LiveopsPopupOpen(string analyticsId, int uid, PopupType type, OpenPlacement placement, int segmentId) =>
        Create(Events.liveops_popup_open, analyticsId, uid)
            .AddParam("type", type).AddParam("placement", placement).AddParam("segment_id", segmentId).Send();

    public static void LiveopsPopupClose(string analyticsId, int uid, PopupType type, CloseAction action, int segmentId) =>
        Create(Events.liveops_popup_close, analyticsId, uid)
            .AddParam("type", type).AddParam("action", action).AddParam("segment_id", segmentId).Send();

    /// <summary>
    /// Takes the stage and segment from the event at the moment of the call, so it has to run while
    /// the event still holds the progress to be reported.
    /// </summary>
    public static void LiveopsFinish(LiveOpsEvent liveOpsEvent, FinishReason reason) =>
        LiveopsFinish(liveOpsEvent.AnalyticsId, liveOpsEvent.Id, liveOpsEvent.EventType, reason, liveOpsEvent.Progress.EventStage,
            liveOpsEvent.SegmentId);

    public static void LiveopsFinish(string analyticsId, int uid, LiveOpsEventType type, FinishReason reason, int stage, int segmentId) =>
        Create(Events.liveops_finish, analyticsId, uid)
            .AddParam("type", type.ToString()).AddParam("reason", reason).AddParam("stage", stage).AddParam("segment_id", segmentId)
            .Send();

    /// <summary>
    /// A null message is sent as empty text. OnConfigFallback also uses this for failures that
    /// belong to no event, with an empty analytics id and a uid of -1.
    /// </summary>
    public static void LiveopsDownloadError(string analyticsId, int uid, FailReason reason, int time1S, string? message) =>
        Create(Events.liveops_download_error, analyticsId, uid)
            .AddParam("reason", reason).AddParam("time_1s", time1S).AddParam("message", message ?? "").Send();

    /// <summary>
    /// Takes free space in bytes and sends it in whole mebibytes, rounded down.
    /// </summary>
    public static void LiveopsDownloadSuccess(string analyticsId, int uid, int time1S, long freeBytes) =>
        Create(Events.liveops_download_success, analyticsId, uid)
            .AddParam("time_1s", time1S).AddParam("disk_space", ToMebibytes(freeBytes)).Send();

    /// <summary>
    /// The type must be one of the four packages. For another, the category lookup throws before
    /// Send is reached, and the report is lost along with the call.
    /// </summary>
    public static void LiveopsPackageDownloadSuccess(
        string analyticsId, int uid, int time1S, long freeBytes, string url, LiveOpsResourceType type, bool isUpdate) =>
        Create(Events.liveops_package_download_success, analyticsId, uid)
            .AddParam("time_1s", time1S).AddParam("disk_space", ToMebibytes(freeBytes)).AddParam("url", url)
            .AddParam("category", GetAnalyticsResourceType(type)).AddParam("update", isUpdate).Send();

    /// <param name="stage">The stage's number, counted from 1.</param>
    public static void LiveOpsStageFinish(string analyticsId, int uid, int stage, int segmentId) =>
        Create(Events.liveops_stage_finish, analyticsId, uid).AddParam("stage", stage).AddParam("segment_id", segmentId).Send();

    /// <param name="bannerReady">Every package of the event is on the device.</param>
    public static void LiveopsShowBanner(string analyticsId, int uid, int segmentId, bool bannerReady, string? bannerType) =>
        Create(Events.liveops_show_banner, analyticsId, uid)
            .AddParam("segment_id", segmentId).AddParam("state", bannerReady ? "ready" : "loading")
            .AddParam("type", bannerType ?? "").Send();

    /// <summary>
    /// Has no parameters beyond those Create adds, so the segment is not told.
    /// </summary>
    public static void LiveopsShowLoading(string analyticsId, int uid) => Create(Events.liveops_show_loading, analyticsId, uid).Send();

    /// <summary>The reason goes out as its number: <see cref="FailReason.config_error"/> or <see cref="FailReason.content"/>.</summary>
    public static void LiveopsValidationError(string analyticsId, int uid, FailReason reason, string message) =>
        Create(Events.liveops_validation_error, analyticsId, uid).AddParam("reason", (int)reason).AddParam("message", message).Send();

    /// <summary>A failed config request; only the server's answer and an exception are told.</summary>
    public static void OnConfigFallback(IFallbackData failure)
    {
        // There is no default case: a failure of another kind, or an exception failure that holds
        // no exception, is passed over without a report.
        switch (failure)
        {
            // Code and text share the one message parameter: code 503 with the text "busy" is sent
            // as "503 busy".
            case ServerFallbackData server:
                LiveopsDownloadError("", -1, FailReason.config_error, server.Time1s, $"{server.ServerCode} {server.Message}");
                break;
            // The pattern also demands a non-null exception, so its message can be read directly.
            // This kind of failure is sent with a time of 0.
            case ExceptionFallbackData { Exception: { } exception }:
                LiveopsDownloadError("", -1, FailReason.config_error, 0, exception.Message);
                break;
        }
    }

    /// <summary>"hidden" for an event whose banner was seen, else "skipped".</summary>
    public static string FinishedMessage(bool bannerShown) =>
        bannerShown ? nameof(AMessageFinished.hidden) : nameof(AMessageFinished.skipped);

    /// <param name="segmentId">The segment before the change.</param>
    public static void LiveopsSegmentChanged(string analyticsId, int uid, string? levelPackUrl, int segmentId) =>
        Create(Events.liveops_segment_changed, analyticsId, uid)
            .AddParam("url", levelPackUrl ?? "").AddParam("segment_id", segmentId).Send();

    /// <summary>
    /// Does not go through Create, because a link can arrive without an event to name; the module's
    /// version therefore has to be added here. The result is sent as 1 or 0, and a null link as
    /// empty text.
    /// </summary>
    public static void LiveopsDeeplink(string? url, bool opened) =>
        HalvoraAnalytics.Create(Events.liveops_deeplink.ToString())
            .AddParam("url", url ?? "").AddParam("result", opened ? 1 : 0).AddParam("module_ver", LiveOpsConstants.Version).Send();

    /// <summary>
    /// All the rewards go into one report as one text, which is empty when there are none.
    /// </summary>
    public static void LiveOpsApplyRewards(string analyticsId, int uid, IEnumerable<LiveOpsRewardItem_v3> rewards) =>
        Create(Events.liveops_get_reward, analyticsId, uid).AddParam("message", RewardsMessage(rewards)).Send();

    /// <summary>A banner template that gave no banner.</summary>
    public static void LiveOpsHandledException(string message) =>
        HandledException("banner", "invalid_usage", "LiveOpsBanner.TryCreateBanner", message);

    /// <summary>A sequence's medal that the event's config does not list.</summary>
    public static void LiveOpsHandledException(int eventId, int awardValue) =>
        HandledException("config", "no_data", "reward",
            string.Format(CultureInfo.InvariantCulture, "reward is missing in the config. event id: {0}, award value: {1}", eventId, awardValue));

    /// <summary>The old package folder that could not be moved.</summary>
    public static void LiveOpsHandledException(string action, Exception exception) =>
        HandledException("resource_manager", "exception", "cache_directory", $"{action}: {exception.Message}");

    /// <summary>A stored record that could not be used as it stood, and was started afresh.</summary>
    public static void LiveOpsStoredRecordException(string record, Exception exception) =>
        HandledException("stored_record", "exception", record, exception.Message);

    /// <summary>
    /// The common start of the event reports. Callers chain their own parameters and must end with
    /// Send. A null analytics id becomes empty text, so the "id" parameter is present either way.
    /// </summary>
    public static HalvoraAnalytics Create(Events eventName, string? analyticsId, int uid) =>
        HalvoraAnalytics.Create(eventName.ToString()).AddParam("id", analyticsId ?? "").AddParam("uid", uid)
            .AddParam("module_ver", LiveOpsConstants.Version);

    /// <summary>Each booster as "key:value", joined by commas; empty without boosters.</summary>
    public static string FormatToString(IReadOnlyDictionary<string, string>? boosters) =>
        boosters is null ? "" : string.Join(",", boosters.Select(pair => $"{pair.Key}:{pair.Value}"));

    /// <exception cref="ArgumentOutOfRangeException">A type other than the four packages.</exception>
    public static string GetAnalyticsResourceType(LiveOpsResourceType resourceType) => resourceType switch
    {
        LiveOpsResourceType.ResourcePack => "resources",
        LiveOpsResourceType.LevelsPack => "levels",
        LiveOpsResourceType.Localization => "localization",
        LiveOpsResourceType.Banner => "banner",
        _ => throw new ArgumentOutOfRangeException(nameof(resourceType), resourceType, null),
    };

    /// <summary>Medals by their id, every other reward by its value: "Medal:7,Hint:3".</summary>
    public static string RewardsMessage(IEnumerable<LiveOpsRewardItem_v3> rewards) =>
        string.Join(",", rewards.Select(reward =>
            string.Create(CultureInfo.InvariantCulture, $"{reward.Type}:{(reward.Type == LiveOpsRewardType.Medal ? (long)reward.Id : reward.Data)}")));

    /// <summary>
    /// Whole-number division drops the remainder: 1572864 bytes, one and a half mebibytes, give 1,
    /// and anything below 1048576 gives 0.
    /// </summary>
    public static long ToMebibytes(long bytes) => bytes / _Mebibyte;

    /// <summary>
    /// Gives "3,-2" for X 3 and Y -2. The invariant culture keeps the minus sign the same whatever
    /// the device's language.
    /// </summary>
    private static string Location((int X, int Y) location) => string.Create(CultureInfo.InvariantCulture, $"{location.X},{location.Y}");

    /// <summary>
    /// The shared form of the handled failures. It names the module and puts its version under
    /// "version", not "module_ver" as Create does, and has no id or uid, so an event concerned can
    /// be named only in the message text.
    /// </summary>
    private static void HandledException(string source, string reason, string obj, string message) =>
        HalvoraAnalytics.Create(Events.game_handled_exception.ToString())
            .AddParam("module", "liveops").AddParam("version", LiveOpsConstants.Version).AddParam("source", source)
            .AddParam("reason", reason).AddParam("object", obj).AddParam("message", message).Send();
}
