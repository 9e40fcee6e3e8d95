/*
 * Builds and sends the module's analytics events and keeps no state. Most methods take the ids
 * from a live event, call For to create a report with the shared parameters, add their own and
 * call Send. Overloads with plain ids serve callers that have no live event object. Deeplink and
 * HandledException build their reports without For, as they are tied to no event.
 */
using Halvora.Analytics;

namespace LiveOps;

/// <summary>What the module reports. Every event carries the event's analytics id, its id and the module's version.</summary>
public static class LiveOpsAnalytics
{
    /// <summary>
    /// The member names are themselves the reported values, through ToString, so renaming one
    /// changes the data that is sent.
    /// </summary>
    public enum ErrorReason { config_error, content, server, disk_space, timeout }

    public enum FinishReason { win = 0, timeout = 1 }

    /// <summary>
    /// The name is sent, not the number: state_wait goes out as "state_wait", not as 10.
    /// </summary>
    public enum AState { state_new = 0, state_wait = 10, state_active = 20, state_completed = 30, state_finished = 40 }

    /// <summary>
    /// A null message leaves the parameter out altogether rather than sending an empty one.
    /// </summary>
    public static void State(LiveOpsEvent liveOpsEvent, AState state, string? message) =>
        For("liveops_state", liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("state", state.ToString()).AddParam("segment", liveOpsEvent.SegmentId)
            .AddParamIfNotNull("message", message).Send();

    /// <summary>
    /// Sends the same event name and parameters as the overload above, so a change to one belongs
    /// in the other too.
    /// </summary>
    public static void State(string analyticsId, int eventId, AState state, int segment, string? message) =>
        For("liveops_state", analyticsId, eventId)
            .AddParam("state", state.ToString()).AddParam("segment", segment).AddParamIfNotNull("message", message).Send();

    /// <summary>Which packages an event still waits for.</summary>
    public static string Readiness(LiveOpsEvent liveOpsEvent)
    {
        // Only builds text and sends nothing. An initialized event gives a string that starts with
        // "init:True,conditions:".
        var packages = liveOpsEvent.PackagesValidation;
        return $"init:{liveOpsEvent.IsEventInitialized},conditions:{liveOpsEvent.StartConditions.IsReached},"
            + $"banner:{packages.IsPackageValidBanner},resources:{packages.IsPackageValidResources},"
            + $"localization:{packages.IsPackageValidLocalization},levels:{packages.IsPackageValidLevels}";
    }

    public static void Start(LiveOpsEvent liveOpsEvent) =>
        For("liveops_start", liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("type", liveOpsEvent.EventType.ToString()).AddParam("segment", liveOpsEvent.SegmentId).Send();

    /// <summary>
    /// Stage and segment are read from the event at the moment of the call, so call it while the
    /// event still holds its final progress.
    /// </summary>
    public static void Finish(LiveOpsEvent liveOpsEvent, FinishReason reason) =>
        Finish(liveOpsEvent.AnalyticsId, liveOpsEvent.Id, reason, liveOpsEvent.Progress.EventStage, liveOpsEvent.SegmentId);

    public static void Finish(string analyticsId, int eventId, FinishReason reason, int stage, int segment) =>
        For("liveops_finish", analyticsId, eventId)
            .AddParam("reason", reason.ToString()).AddParam("stage", stage).AddParam("segment", segment).Send();

    /// <summary>
    /// Reports the stage that the progress holds right now. Calling it after the stage has moved on
    /// would report the next one.
    /// </summary>
    public static void StageFinish(LiveOpsEvent liveOpsEvent) =>
        For("liveops_stage_finish", liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("stage", liveOpsEvent.Progress.EventStage).AddParam("segment", liveOpsEvent.SegmentId).Send();

    /// <summary>
    /// Rewards become "type:data" pairs joined by commas: two medals with data 1 and 2 give
    /// "Medal:1,Medal:2". An empty list sends an empty string.
    /// </summary>
    public static void GetReward(LiveOpsEvent liveOpsEvent, List<LiveOpsRewardItem_v3> rewards) =>
        For("liveops_get_reward", liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("rewards", string.Join(",", rewards.Select(reward => $"{reward.Type}:{reward.Data}"))).Send();

    /// <summary>
    /// The caller has to remember the old segment and pass it in. The new one is not among the
    /// parameters.
    /// </summary>
    public static void SegmentChanged(LiveOpsEvent liveOpsEvent, int previous) =>
        For("liveops_segment_changed", liveOpsEvent.AnalyticsId, liveOpsEvent.Id).AddParam("previous", previous).Send();

    /// <summary>
    /// A config that fails validation may lack its analytics id. Null is sent as empty text, and
    /// the numeric id still tells which config it was.
    /// </summary>
    public static void ValidationError(LiveOpsEventConfig config, ErrorReason reason, string message) =>
        For("liveops_validation_error", config.AnalyticsId ?? "", config.Id)
            .AddParam("reason", reason.ToString()).AddParam("message", message).Send();

    public static void DownloadError(string analyticsId, int eventId, ErrorReason reason, string message, int seconds) =>
        For("liveops_download_error", analyticsId, eventId)
            .AddParam("reason", reason.ToString()).AddParam("message", message).AddParam("time", seconds).Send();

    public static void DownloadSuccess(EventToDownload entry, int seconds, long freeBytes) =>
        For("liveops_download_success", entry.AnalyticsId, entry.Id).AddParam("time", seconds).AddParam("free", freeBytes).Send();

    /// <summary>
    /// Carries the same ids as the entry's own report, so package reports can be grouped under
    /// their download. Type, url and the update flag tell the packages apart.
    /// </summary>
    public static void PackageDownloadSuccess(EventToDownload entry, PackageData package, int seconds, long freeBytes, string url) =>
        For("liveops_package_download_success", entry.AnalyticsId, entry.Id)
            .AddParam("time", seconds).AddParam("free", freeBytes).AddParam("url", url)
            .AddParam("type", package.ResourceType.ToString()).AddParam("update", package.IsUpdate).Send();

    /// <summary>
    /// A failed config names no event, so the report goes out with an empty analytics id and -1.
    /// Code 503 with the message "Busy" is sent as "503 Busy". A failure of another kind, or one
    /// whose exception is null, sends nothing.
    /// </summary>
    public static void ConfigFallback(IFallbackData failure)
    {
        switch (failure)
        {
            case ServerFallbackData server:
                DownloadError("", -1, ErrorReason.config_error, $"{server.ServerCode} {server.Message}", server.Time1s);
                break;
            case ExceptionFallbackData { Exception: { } exception }:
                // No duration is read from this kind of failure, so the time is sent as 0.
                DownloadError("", -1, ErrorReason.config_error, exception.Message, 0);
                break;
        }
    }

    /// <summary>
    /// The total goes along with each step, so a report can be read as progress without knowing how
    /// many steps this module version has.
    /// </summary>
    public static void OnBoarding(LiveOpsEvent liveOpsEvent, string step) =>
        For("liveops_onboarding", liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("step", step).AddParam("total", LiveOpsConstants.OnBoardingStep.TotalSteps)
            .AddParam("segment", liveOpsEvent.SegmentId).Send();

    /// <summary>
    /// The controller passes -1 as number and difficulty when the event does not know the level.
    /// </summary>
    public static void LevelStart(LiveOpsEvent liveOpsEvent, int levelNum, string level, int difficulty) =>
        For("liveops_level_start", liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("level_num", levelNum).AddParam("level", level).AddParam("difficulty", difficulty).Send();

    /// <summary>
    /// The controller sends this for a level left at partial progress as well, so it does not prove
    /// that the level was completed.
    /// </summary>
    public static void LevelFinish(LiveOpsEvent liveOpsEvent, int levelNum, string level, int difficulty, int seconds) =>
        For("liveops_level_finish", liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("level_num", levelNum).AddParam("level", level).AddParam("difficulty", difficulty)
            .AddParam("time", seconds).Send();

    public static void LevelLose(LiveOpsEvent liveOpsEvent, int levelNum, string level, int difficulty, int seconds) =>
        For("liveops_level_lose", liveOpsEvent.AnalyticsId, liveOpsEvent.Id)
            .AddParam("level_num", levelNum).AddParam("level", level).AddParam("difficulty", difficulty)
            .AddParam("time", seconds).Send();

    public enum PopupType { finish, reward, tutorial }

    public static void ShowBanner(LiveOpsEvent liveOpsEvent) =>
        For("liveops_show_banner", liveOpsEvent.AnalyticsId, liveOpsEvent.Id).AddParam("full", liveOpsEvent.CanShowFullUi).Send();

    public static void ShowLoading(LiveOpsEvent liveOpsEvent) =>
        For("liveops_show_loading", liveOpsEvent.AnalyticsId, liveOpsEvent.Id).Send();

    /// <summary>
    /// A popup can open when there is no current event. The ids then become "" and -1, as in a
    /// config failure.
    /// </summary>
    public static void PopupOpen(LiveOpsEvent? liveOpsEvent, PopupType type) =>
        For("liveops_popup_open", liveOpsEvent?.AnalyticsId ?? "", liveOpsEvent?.Id ?? -1).AddParam("popup", type.ToString()).Send();

    public static void PopupClose(LiveOpsEvent? liveOpsEvent, PopupType type) =>
        For("liveops_popup_close", liveOpsEvent?.AnalyticsId ?? "", liveOpsEvent?.Id ?? -1).AddParam("popup", type.ToString()).Send();

    public static void ScreenOpen(LiveOpsEvent liveOpsEvent, string placement) =>
        For("liveops_screen_open", liveOpsEvent.AnalyticsId, liveOpsEvent.Id).AddParam("placement", placement).Send();

    /// <summary>
    /// A null link is sent as empty text, so the parameter is there in each report. The module
    /// version is added by hand because For is not used.
    /// </summary>
    public static void Deeplink(string? link, bool opened) =>
        HalvoraAnalytics.Create("liveops_deeplink").AddParam("link", link ?? "").AddParam("opened", opened)
            .AddParam("module_ver", LiveOpsConstants.Version).Send();

    /// <summary>
    /// The version goes under "version" here, not "module_ver", so a query on the shared parameter
    /// does not find these reports.
    /// </summary>
    public static void HandledException(string source, string message) =>
        HalvoraAnalytics.Create("game_handled_exception")
            .AddParam("module", "liveops").AddParam("source", source).AddParam("reason", "exception")
            .AddParam("version", LiveOpsConstants.Version).AddParam("message", message).Send();

    /// <summary>
    /// The returned report is not sent yet: the caller adds its parameters and must end with Send.
    /// "id" is the analytics id and "uid" the numeric event id, which are easy to mix up.
    /// </summary>
    private static HalvoraAnalytics For(string name, string analyticsId, int eventId) =>
        HalvoraAnalytics.Create(name).AddParam("id", analyticsId).AddParam("uid", eventId)
            .AddParam("module_ver", LiveOpsConstants.Version);
}
