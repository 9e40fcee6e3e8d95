/*
 * Translates the preparation event's objects into calls on EventsCoreAnalytics and holds no state
 * of its own. Failures enter through three GameHandledException overloads, two of which only build
 * the source text and hand on to the first. EventStateChanged reports a state that can differ from
 * the stored one, because Missing checks which packages are downloaded. The banner, deeplink,
 * stage and widget methods fill gaps with defaults or add a small dictionary of parameters.
 */
using System.Globalization;
using Halvora.Events.Core;

namespace Halvora.Event.Preparation;

/// <summary>The event's analytics vocabulary, sent through the events core under the module's name and version.</summary>
public static class EventPreparationAnalytics
{
    private const string Module = Constants.Common.EventTypeName;
    private const string Version = Constants.Common.Version;

    /// <summary>
    /// Both other overloads end here, so an empty subject or message goes out as null whichever one
    /// is called.
    /// </summary>
    public static void GameHandledException(string? source, ExceptionReason reason, string? subject, string? message) =>
        EventsCoreAnalytics.GameHandledException(
            Module, Version, source, reason, NullIfEmpty(subject), NullIfEmpty(message));

    /// <summary>
    /// The invariant culture keeps the source text the same whatever the player's language.
    /// </summary>
    public static void GameHandledException(
        MasterConfigEventPackage package, ExceptionReason reason, string? subject, string? message) =>
        GameHandledException(
            string.Create(CultureInfo.InvariantCulture, $"package_{package.PackageType}_{package.PackageId}"),
            reason, subject, message);

    public static void GameHandledException(EventPackageType type, ExceptionReason reason, string? subject, string? message) =>
        GameHandledException($"package_{type}", reason, subject, message);

    /// <summary>The state as the analytics know it: a skipped event never reports itself active.</summary>
    public static void EventStateChanged(PreparationEvent ev, bool isDisappearedBecauseAutoFinishedByTime)
    {
        var skipped = ev.IsSkipped ? Constants.Analytics.Skipped : "";
        // Arm order matters for Active: a skipped event matches first and yields null, then one
        // with packages still to download is reported as wait, and only the rest as active. An
        // active event lacking just its levels gives wait with DownloadLevels as the message.
        // Disappeared without the auto-finish flag falls to the last arm and sends nothing.
        var (state, message) = ev.EventData.State switch
        {
            PreparationEventState.New => ("new", ""),
            PreparationEventState.Wait => ("wait", Missing(ev, Constants.Analytics.WaitCondition)),
            PreparationEventState.Active when ev.IsSkipped => (null, ""),
            PreparationEventState.Active when Missing(ev, "") is { Length: > 0 } missing => ("wait", missing),
            PreparationEventState.Active => ("active", ""),
            PreparationEventState.Completed => ("completed", ""),
            PreparationEventState.Finished => ("finished", skipped),
            PreparationEventState.Disappeared when isDisappearedBecauseAutoFinishedByTime => ("finished", skipped),
            PreparationEventState.DisappearedFromConfig => ("disappeared", ""),
            _ => (null, ""),
        };
        if (state is null)
            return;
        EventsCoreAnalytics.EventStateChanged(state, ev.AnalyticsMeta.AnalyticsId, ev.EventId, Module,
            ev.EventData.ContentSegment, message, Version);
    }

    public static void ShowBanner(bool isPackagesLoaded, AnalyticsEventMeta meta, uint segment, string? bannerType) =>
        EventsCoreAnalytics.ShowBanner(isPackagesLoaded ? EventShowState.ready : EventShowState.loading,
            meta.AnalyticsId, meta.EventId, Module, segment, string.IsNullOrEmpty(bannerType) ? "standard" : bannerType,
            Version);

    /// <summary>
    /// Without meta the link is reported under an empty analytics id and event id 0.
    /// </summary>
    public static void Deeplink(AnalyticsEventMeta? meta, string? url, bool isAccepted) =>
        EventsCoreAnalytics.Deeplink(meta?.AnalyticsId ?? "", meta?.EventId ?? 0, Module, url, isAccepted, Version);

    public static void StageFinish(AnalyticsEventMeta meta, uint segment, uint stage, int levelNumber, uint timeS) =>
        EventsCoreAnalytics.StageFinish(meta, segment, stage, timeS, new Dictionary<string, object?> { ["level_num"] = levelNumber });

    public static void WidgetShow(PreparationEvent ev)
    {
        // While the current packages hold no levels package, the widget reports Wait whatever
        // state the event is in.
        var hasLevels = MasterConfigEventPackageExt.GetPackage(ev.Packages.Data.PackagesCurrent, EventPackageType.Levels) is not null;
        EventsCoreAnalytics.WidgetShow(ev.AnalyticsMeta, new Dictionary<string, object?>
        {
            [Constants.Analytics.Progress] = ev.CurrentLevelIndex,
            [Constants.Analytics.State] = hasLevels ? ev.EventData.State.ToString() : nameof(PreparationEventState.Wait),
        });
    }

    public static void WidgetAction(PreparationEvent ev) =>
        EventsCoreAnalytics.WidgetAction(ev.AnalyticsMeta, Constants.Analytics.ToEvent,
            new Dictionary<string, object?> { [Constants.Analytics.Progress] = ev.CurrentLevelIndex });

    /// <summary>
    /// Shares the core call with WidgetAction; the action Play and the type parameter tell the two
    /// apart.
    /// </summary>
    public static void PromoWidgetAction(PreparationEvent ev) =>
        EventsCoreAnalytics.WidgetAction(ev.AnalyticsMeta, Constants.Analytics.Play,
            new Dictionary<string, object?> { [Constants.Analytics.Type] = Constants.Analytics.GEventWinscreen });

    /// <summary>
    /// Lists first, if not empty, then the missing banner, resources and levels in that order. With
    /// an empty first, an empty result means all three are downloaded, which EventStateChanged
    /// relies on to call an event active.
    /// </summary>
    private static string Missing(PreparationEvent ev, string first)
    {
        var parts = new List<string>();
        if (first.Length > 0)
            parts.Add(first);
        if (!ev.Packages.IsPackageDownloaded(EventPackageType.Banner))
            parts.Add(Constants.Analytics.DownloadBanner);
        if (!ev.Packages.IsPackageDownloaded(EventPackageType.Resources))
            parts.Add(Constants.Analytics.DownloadPacks);
        if (!ev.Packages.IsPackageDownloaded(EventPackageType.Levels))
            parts.Add(Constants.Analytics.DownloadLevels);
        return string.Join(Constants.Analytics.Comma, parts);
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
