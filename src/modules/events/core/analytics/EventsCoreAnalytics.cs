/*
 * Builds the parameter list of each analytics report and passes it to HalvoraAnalytics. Many
 * public methods are thin overloads that turn enums, an AnalyticsEventMeta or a booster map into
 * plain values and end in one full form of the report. That form starts from Identity or
 * Parameters, adds its own entries in a set order and calls Send, which merges the extras last.
 * The class keeps no state between calls, so what has to be known beforehand, such as the download
 * address and time, travels in the meta.
 */
using System.Globalization;
using Halvora.Analytics;

namespace Halvora.Events.Core;

/// <summary>
/// Every report of the events and their types. The names, their order and the text form of each value are what the
/// analytics backend reads; extras follow the fixed parameters and never replace one.
/// </summary>
public static class EventsCoreAnalytics
{
    /// <summary>
    /// Name and version that reports carry when they come from the events core itself and no event
    /// type is behind them, as in GameHandledExceptionInternal and the four-argument DownloadError.
    /// </summary>
    public const string ModuleName = "events.core";
    public const string ModuleVersion = "1.4.0";
    public const string RewardAward = "award";

    private const string StandardBanner = "standard";
    /// <summary>
    /// Serves as the default of a ushort parameter, which compiles from an int constant only while
    /// the value lies between 0 and 65535.
    /// </summary>
    private const int OnboardingTotalSteps = 6;

    public static void GameHandledException(
        string? moduleName, string? version, string? source, ExceptionReason reason, string? subject = null,
        string? message = null) =>
        GameHandledException(moduleName, version, source, reason.ToString(), subject, message);

    /// <summary>
    /// Source and reason are sent even when missing, as empty texts, while subject and message are
    /// optional entries: when null or empty, their keys are left out of the report altogether.
    /// There is no event identity here, so id, uid and lo_type are absent, and the caller cannot
    /// pass extras.
    /// </summary>
    public static void GameHandledException(
        string? moduleName, string? version, string? source, string? reason, string? subject = null, string? message = null)
    {
        var parameters = Parameters();
        parameters["module"] = moduleName;
        parameters["version"] = version;
        parameters["source"] = source ?? "";
        parameters["reason"] = reason ?? "";
        if (!string.IsNullOrEmpty(subject))
            parameters["object"] = subject;
        if (!string.IsNullOrEmpty(message))
            parameters["message"] = message;
        Send(AnalyticsEvent.game_handled_exception, parameters, null);
    }

    public static void GameHandledExceptionInternal(
        string? source, ExceptionReason reason, string? subject = null, string? message = null) =>
        GameHandledException(ModuleName, ModuleVersion, source, reason, subject, message);

    /// <summary>
    /// Both enums go out as member names; for example g_event_win opened from g_startscreen sends
    /// type "g_event_win" and placement "g_startscreen".
    /// </summary>
    public static void Screen(
        AnalyticsEventMeta meta, EventScreenType screen, OpenPlacement placement, uint segment,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        Screen(meta, screen.ToString(), placement.ToString(), segment, extras);

    public static void Screen(
        AnalyticsEventMeta meta, EventScreenType screen, string? placement, uint segment,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        Screen(meta, screen.ToString(), placement, segment, extras);

    /// <summary>
    /// Reports an alert popup as a screen: AlertScreen maps the alert first, so a NoInternet alert
    /// is sent as type "g_event_no_connection".
    /// </summary>
    public static void Screen(
        AnalyticsEventMeta meta, EventsAlertPopupType alert, string? placement, uint segment,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        Screen(meta, AlertScreen(alert).ToString(), placement, segment, extras);

    public static void Screen(
        AnalyticsEventMeta meta, string? screen, string? placement, uint segment,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        Screen(meta.AnalyticsId, meta.EventId, meta.EventTypeName, meta.ModuleVersion, screen, placement, segment, extras);

    /// <summary>
    /// The form the other Screen overloads lead to; it takes the identity piece by piece for a
    /// caller that holds no meta. The analytics id, type name and version may be null and are then
    /// sent as null, whereas a null screen or placement becomes an empty text.
    /// </summary>
    public static void Screen(
        string? analyticsId, uint eventId, string? eventTypeName, string? version, string? screen, string? placement,
        uint segment, IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(analyticsId, eventId, eventTypeName);
        parameters["type"] = screen ?? "";
        parameters["placement"] = placement ?? "";
        parameters["segment_id"] = segment;
        parameters["module_ver"] = version;
        Send(AnalyticsEvent.lo_screen, parameters, extras);
    }

    public static void ScreenAction(
        AnalyticsEventMeta meta, EventScreenType screen, ScreenActionType action, uint segment,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        ScreenAction(meta, screen.ToString(), action.ToString(), segment, extras);

    public static void ScreenAction(
        AnalyticsEventMeta meta, string? screen, ScreenActionType action, uint segment,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        ScreenAction(meta, screen, action.ToString(), segment, extras);

    public static void ScreenAction(
        AnalyticsEventMeta meta, string? screen, string? action, uint segment,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta);
        parameters["type"] = screen;
        parameters["action"] = action ?? "";
        parameters["segment_id"] = segment;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_screen_action, parameters, extras);
    }

    /// <param name="url">None means the address the meta's last download came from.</param>
    public static void DownloadError(
        AnalyticsEventMeta meta, string? subject, string? reason, string? message, string? url = null,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        DownloadError(meta.AnalyticsId, meta.EventId, meta.EventTypeName, meta.ModuleVersion, subject, reason, message,
            url ?? meta.Url, extras);

    /// <summary>The events core's own form, for failures that belong to no event.</summary>
    public static void DownloadError(string? subject, string? reason, string? message, string? url) =>
        DownloadError("", 0, ModuleName, ModuleVersion, subject, reason, message, url, null);

    /// <summary>
    /// Both shorter forms end here. A null text is replaced by an empty one, so each fixed key
    /// holds a text except uid, which is a number.
    /// </summary>
    public static void DownloadError(
        string? analyticsId, uint eventId, string? eventTypeName, string? version, string? subject, string? reason,
        string? message, string? url, IReadOnlyDictionary<string, object?>? extras)
    {
        var parameters = Identity(analyticsId ?? "", eventId, eventTypeName ?? "");
        parameters["object"] = subject ?? "";
        parameters["reason"] = reason ?? "";
        parameters["message"] = message ?? "";
        parameters["url"] = url ?? "";
        parameters["module_ver"] = version ?? "";
        Send(AnalyticsEvent.lo_download_error, parameters, extras);
    }

    public static void ValidationError(
        AnalyticsEventMeta meta, string? subject, string? message, IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta.AnalyticsId ?? "", meta.EventId, meta.EventTypeName ?? "");
        parameters["object"] = subject ?? "";
        parameters["message"] = message ?? "";
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_validation_error, parameters, extras);
    }

    /// <param name="category">The package's kind, sent in lower case.</param>
    public static void DownloadSuccess(AnalyticsEventMeta meta, float spaceMb, EventPackageType category, bool isUpdate)
    {
        var parameters = Identity(meta);
        // Time and Url come from the meta, so they must have been stored for this package before
        // the call; otherwise the report carries the values of an earlier download, or 0 and null
        // if there was none.
        parameters["time_1s"] = meta.Time;
        parameters["disk_space"] = spaceMb;
        parameters["url"] = meta.Url;
        parameters["category"] = category.ToString().ToLowerInvariant();
        // bool.ToString would give "True" and "False" with capitals, which would change the text
        // sent.
        parameters["update"] = isUpdate ? "true" : "false";
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_package_download_success, parameters, null);
    }

    public static void ShowLoading(AnalyticsEventMeta meta)
    {
        var parameters = Identity(meta);
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_show_loading, parameters, null);
    }

    /// <summary>
    /// Sends two readings side by side: state is what the controller's IsEnabled returns at the
    /// time of the call, result is the isEnabled argument. For state to show the old value, the
    /// call has to come before the change is applied; turning a type off then gives state "on" and
    /// result "off".
    /// </summary>
    public static void AvailabilityChanged(IEventTypeController eventType, bool isEnabled)
    {
        var parameters = Parameters();
        parameters["lo_type"] = eventType.EventTypeName;
        parameters["state"] = OnOff(eventType.IsEnabled);
        parameters["result"] = OnOff(isEnabled);
        parameters["module_ver"] = eventType.Version;
        Send(AnalyticsEvent.lo_availability, parameters, null);
    }

    public static void EventStateChanged(
        EventState state, AnalyticsEventMeta meta, uint segment, string? message = null,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        EventStateChanged(state.ToString(), meta.AnalyticsId, meta.EventId, meta.EventTypeName, segment, message,
            meta.ModuleVersion, extras);

    public static void EventStateChanged(
        string? state, string? analyticsId, uint eventId, string? eventTypeName, uint segment, string? message,
        string? version, IReadOnlyDictionary<string, object?>? extras = null)
    {
        // Starts from empty Parameters instead of Identity because state has to precede id, uid
        // and lo_type in this report.
        var parameters = Parameters();
        parameters["state"] = state;
        AddIdentity(parameters, analyticsId, eventId, eventTypeName);
        parameters["segment_id"] = segment;
        parameters["message"] = message ?? "";
        parameters["module_ver"] = version;
        Send(AnalyticsEvent.lo_state, parameters, extras);
    }

    public static void ShowBanner(
        EventShowState state, string? analyticsId, uint eventId, string? eventTypeName, uint segment, string? bannerType,
        string? version, IReadOnlyDictionary<string, object?>? extras = null) =>
        ShowBanner(state.ToString(), analyticsId, eventId, eventTypeName, segment, bannerType, version, extras);

    public static void ShowBanner(
        string? state, string? analyticsId, uint eventId, string? eventTypeName, uint segment, string? bannerType,
        string? version, IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(analyticsId, eventId, eventTypeName);
        parameters["segment_id"] = segment;
        parameters["state"] = state ?? "";
        // An empty text counts as missing here, so ?? alone would not do: both null and an empty
        // type are sent as "standard".
        parameters["type"] = string.IsNullOrEmpty(bannerType) ? StandardBanner : bannerType;
        parameters["module_ver"] = version;
        Send(AnalyticsEvent.lo_show_banner, parameters, extras);
    }

    public static void Deeplink(
        string? analyticsId, uint eventId, string? eventTypeName, string? url, bool isAccepted, string? version,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(analyticsId ?? "", eventId, eventTypeName);
        parameters["url"] = url;
        // Sent as the number 1 or 0, unlike the "on" and "off" of AvailabilityChanged or the
        // "true" and "false" of DownloadSuccess.
        parameters["result"] = isAccepted ? 1 : 0;
        parameters["module_ver"] = version;
        Send(AnalyticsEvent.lo_deeplink, parameters, extras);
    }

    /// <summary>
    /// The step is free text, and nothing checks it against totalSteps; a caller whose onboarding
    /// does not have 6 steps must pass its own total.
    /// </summary>
    public static void Onboarding(
        AnalyticsEventMeta meta, string step, ushort totalSteps = OnboardingTotalSteps,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta);
        parameters["step"] = step;
        parameters["total_steps"] = totalSteps;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_onboarding, parameters, extras);
    }

    public static void EventStart(AnalyticsEventMeta meta, uint segment, IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta);
        parameters["segment_id"] = segment;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_start, parameters, extras);
    }

    public static void EventRestart(
        AnalyticsEventMeta meta, uint segment, uint attempt, IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta.AnalyticsId ?? "", meta.EventId, meta.EventTypeName ?? "");
        parameters["segment_id"] = segment;
        parameters["attempt_num"] = attempt;
        parameters["module_ver"] = meta.ModuleVersion ?? "";
        Send(AnalyticsEvent.lo_restart, parameters, extras);
    }

    public static void EventFinish(
        AnalyticsEventMeta meta, EventFinishReason reason, uint segment, uint stage,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        EventFinish(meta.AnalyticsId, meta.EventId, meta.EventTypeName, meta.ModuleVersion, reason.ToString(), stage,
            segment, extras);

    /// <summary>
    /// Stage comes before segment here, the reverse of the enum overload. Both are uint, so
    /// swapping them compiles and sends each number under the other's key: stage 2 and segment 5
    /// would arrive as stage 5 and segment 2.
    /// </summary>
    public static void EventFinish(
        string? analyticsId, uint eventId, string? eventTypeName, string? version, string? reason, uint stage, uint segment,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(analyticsId, eventId, eventTypeName);
        parameters["reason"] = reason ?? "";
        parameters["stage"] = stage;
        parameters["segment_id"] = segment;
        parameters["module_ver"] = version;
        Send(AnalyticsEvent.lo_finish, parameters, extras);
    }

    /// <summary>
    /// The id and event id come from the play request, and only the type name and version from the
    /// meta, so the report names the event the level was requested for even if the meta describes
    /// another one.
    /// </summary>
    public static void LevelStart(
        EventPlayRequest request, AnalyticsEventMeta meta, uint segment, uint stage,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(request.EventAnalyticsId, request.EventId, meta.EventTypeName);
        parameters["level_num"] = request.LevelNum;
        parameters["level_id"] = request.LevelId;
        parameters["segment_id"] = segment;
        parameters["stage"] = stage;
        parameters["difficulty_level"] = request.Difficulty;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_level_start, parameters, extras);
    }

    /// <summary>
    /// Flattens the booster map to one text such as "a:1,b:2" and goes on to the overload below. A
    /// bare null for boosters fits both overloads and does not compile, so a caller with no
    /// boosters must cast it or pass a typed value.
    /// </summary>
    public static void LevelFinish(
        EventPlayRequest request, AnalyticsEventMeta meta, uint segment, uint stage,
        IReadOnlyDictionary<string, string>? boosters, uint timeS, IReadOnlyDictionary<string, object?>? extras = null) =>
        LevelFinish(request, meta, segment, stage, DictionaryExt.FormatToString(boosters), timeS, extras);

    public static void LevelFinish(
        EventPlayRequest request, AnalyticsEventMeta meta, uint segment, uint stage, string? boosters, uint timeS,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(request.EventAnalyticsId, request.EventId, meta.EventTypeName);
        parameters["time_1s"] = timeS;
        parameters["level_num"] = request.LevelNum;
        parameters["level_id"] = request.LevelId ?? "";
        parameters["boosters"] = boosters ?? "";
        parameters["segment_id"] = segment;
        parameters["stage"] = stage;
        parameters["difficulty_level"] = request.Difficulty;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_level_finish, parameters, extras);
    }

    /// <summary>
    /// Sends the same entries in the same order as LevelFinish, but without boosters. The two lists
    /// are written out separately, so an entry added to one is not picked up by the other.
    /// </summary>
    public static void LevelLose(
        EventPlayRequest request, AnalyticsEventMeta meta, uint segment, uint stage, uint timeS,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(request.EventAnalyticsId, request.EventId, meta.EventTypeName);
        parameters["time_1s"] = timeS;
        parameters["level_num"] = request.LevelNum;
        parameters["level_id"] = request.LevelId ?? "";
        parameters["segment_id"] = segment;
        parameters["stage"] = stage;
        parameters["difficulty_level"] = request.Difficulty;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_level_lose, parameters, extras);
    }

    public static void StageFinish(
        AnalyticsEventMeta meta, uint segment, uint stage, uint timeS, IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta);
        parameters["time_1s"] = timeS;
        parameters["segment_id"] = segment;
        parameters["stage"] = stage;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_stage_finish, parameters, extras);
    }

    /// <param name="awardId">None leaves the award out of the message.</param>
    public static void RewardClaim(
        AnalyticsEventMeta meta, uint segment, uint timeS, uint? awardId, IEnumerable<EventsReward>? rewards,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        // A list of pairs rather than a dictionary, so two rewards of the same type stay two
        // entries instead of clashing on the key. Award 7 with two rewards of a type X, 50 and 20,
        // gives "award:7,X:50,X:20".
        var amounts = new List<KeyValuePair<string, uint>>();
        // Only null leaves the award out; an id of 0 is still listed.
        if (awardId is { } award)
            amounts.Add(new(RewardAward, award));
        // A null list counts as empty; without an award either, the message is then an empty text.
        foreach (var reward in rewards ?? [])
            amounts.Add(new(reward.RewardType.ToString(), reward.Amount));
        RewardClaim(meta, segment, timeS, amounts, extras);
    }

    public static void RewardClaim(
        AnalyticsEventMeta meta, uint segment, uint timeS, IEnumerable<KeyValuePair<string, uint>>? amounts,
        IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta);
        parameters["time_1s"] = timeS;
        parameters["segment_id"] = segment;
        parameters["message"] = DictionaryExt.FormatToString(amounts);
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_reward_claim, parameters, extras);
    }

    public static void WidgetShow(AnalyticsEventMeta meta, IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta);
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_widget, parameters, extras);
    }

    public static void WidgetAction(
        AnalyticsEventMeta meta, WidgetActionType action = WidgetActionType.open,
        IReadOnlyDictionary<string, object?>? extras = null) =>
        WidgetAction(meta, action.ToString(), extras);

    public static void WidgetAction(AnalyticsEventMeta meta, string? action, IReadOnlyDictionary<string, object?>? extras)
    {
        var parameters = Identity(meta);
        parameters["action"] = action;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_widget_action, parameters, extras);
    }

    /// <summary>
    /// Carries only the identity, segment and version by itself; any figure of the progress has to
    /// come in through the extras.
    /// </summary>
    public static void ProgressChanged(AnalyticsEventMeta meta, uint segment, IReadOnlyDictionary<string, object?>? extras = null)
    {
        var parameters = Identity(meta);
        parameters["segment_id"] = segment;
        parameters["module_ver"] = meta.ModuleVersion;
        Send(AnalyticsEvent.lo_progress, parameters, extras);
    }

    /// <summary>A hook for app-session changes; nothing is reported for them.</summary>
    public static void OnSessionChanged()
    {
    }

    /// <summary>
    /// The last case catches the rest, so an alert type added later is reported as
    /// g_event_smth_wrong until it gets a case of its own.
    /// </summary>
    public static EventScreenType AlertScreen(EventsAlertPopupType alert) => alert switch
    {
        EventsAlertPopupType.NoDiskSpace => EventScreenType.g_event_full_storage,
        EventsAlertPopupType.NoInternet => EventScreenType.g_event_no_connection,
        _ => EventScreenType.g_event_smth_wrong,
    };

    /// <summary>
    /// Plain digits without group separators, whatever the device's culture: 1234567 gives
    /// "1234567".
    /// </summary>
    internal static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string OnOff(bool value) => value ? "on" : "off";

    /// <summary>
    /// Insertion order is kept, so the order of the assignments in a report is the order of its
    /// parameters. Assigning a key again changes its value but keeps its place. Names are compared
    /// by ordinal, so "ID" and "id" would be two entries.
    /// </summary>
    private static OrderedDictionary<string, object?> Parameters() => new(StringComparer.Ordinal);

    private static OrderedDictionary<string, object?> Identity(AnalyticsEventMeta meta) =>
        Identity(meta.AnalyticsId, meta.EventId, meta.EventTypeName);

    private static OrderedDictionary<string, object?> Identity(string? analyticsId, uint eventId, string? eventTypeName)
    {
        var parameters = Parameters();
        AddIdentity(parameters, analyticsId, eventId, eventTypeName);
        return parameters;
    }

    /// <summary>
    /// Writes the three keys even for null values, so they are present in each report that has an
    /// identity. Being separate from Identity, it lets EventStateChanged put its state in front.
    /// </summary>
    private static void AddIdentity(
        OrderedDictionary<string, object?> parameters, string? analyticsId, uint eventId, string? eventTypeName)
    {
        parameters["id"] = analyticsId;
        parameters["uid"] = eventId;
        parameters["lo_type"] = eventTypeName;
    }

    private static void Send(
        AnalyticsEvent name, OrderedDictionary<string, object?> parameters, IReadOnlyDictionary<string, object?>? extras)
    {
        // Must stay after the fixed entries are set: AddRange skips names already there, so an
        // extra "id" is dropped while an unused name is appended at the end. It changes parameters
        // in place, which is why its result is not needed.
        DictionaryExt.AddRange(parameters, extras);
        HalvoraAnalytics.SendEvent(name.ToString(), parameters);
    }
}
