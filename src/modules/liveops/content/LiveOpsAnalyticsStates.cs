using Halvora.Core;

namespace LiveOps;

/// <summary>The life-cycle state last reported for each event the module has seen, so that each state is reported as it changes.</summary>
public sealed class LiveOpsStateData : ILiveOpsStoredRecord
{
    public const string Key = "liveops_state_2.3";

    public List<LiveOpsStateEventData> Events { get; set; } = [];

    public void Repair() => Events = LiveOpsStoredRecords.Sound(Events);
}

public sealed class LiveOpsStateEventData
{
    public int Uid { get; set; }

    public LiveOpsAnalytics.AnalyticsEventState State { get; set; }

    /// <summary>-1 when the event has no segment yet.</summary>
    public int SegmentId { get; set; } = -1;

    /// <summary>The end of the event as a live-ops long; 0 while unknown.</summary>
    public long FinishDate { get; set; }

    public bool IsStartEvent { get; set; }

    public string? AnalyticsId { get; set; }

    /// <summary>The event is in the configuration being compared; only meaningful during a comparison.</summary>
    public bool IsUpdated { get; set; }
}

public static partial class LiveOpsAnalytics
{
    public enum AnalyticsEventState
    {
        state_new = 1, state_wait = 10, state_active = 20, state_completed = 30, state_finished = 40, state_disappeared = 50,
    }

    private static readonly RunLocal<StateBook> _States = new(() => new StateBook());

    public static void Initialize(IDataProvider dataProvider, LiveOpsController controller)
    {
        var book = _States.Value;
        (book.DataProvider, book.Controller) = (dataProvider, controller);
        book.Data = Load(dataProvider);
    }

    public static void LiveOpsState(LiveOpsEvent liveOpsEvent, AnalyticsEventState state, string? message = null) =>
        LiveOpsState(liveOpsEvent.AnalyticsId, liveOpsEvent.Id, state, liveOpsEvent.SegmentId, message);

    /// <summary>
    /// The report always goes out; the saved state only rises, so "active" then "wait" sends both and keeps "active".
    /// </summary>
    public static void LiveOpsState(string analyticsId, int uid, AnalyticsEventState state, int segmentId, string? message = null)
    {
        var book = _States.Value;
        var data = book.Data ??= book.DataProvider is { } provider ? Load(provider) : new LiveOpsStateData();
        var entry = data.Events.Find(item => item.Uid == uid);
        if (entry is null)
        {
            entry = new LiveOpsStateEventData { Uid = uid, AnalyticsId = analyticsId, State = state, SegmentId = segmentId };
            data.Events.Add(entry);
            book.Save();
        }
        else if (entry.State < state || entry.SegmentId != segmentId)
        {
            if (entry.State < state)
                entry.State = state;
            entry.SegmentId = segmentId;
            book.Save();
        }
        SendState(analyticsId, uid, state, entry.SegmentId, message);
    }

    /// <summary>Which of an event's steps towards being shown hold, as the "wait" report names them.</summary>
    public static string EventToToAnalyticsStates(LiveOpsEvent liveOpsEvent)
    {
        var packages = liveOpsEvent.PackagesValidation;
        List<string> words = [];
        if (liveOpsEvent.IsEventInitialized)
            words.Add("selected");
        if (packages.IsPackagesDownloadedAll)
        {
            words.Add("download_all");
        }
        else
        {
            AddIf(packages.IsPackageDownloadedBanner, "download_banner");
            AddIf(packages.IsPackageDownloadedResources, "download_res");
            AddIf(packages.IsPackageDownloadedLocalization, "download_local");
            AddIf(packages.IsPackageDownloadedLevels, "download_levels");
        }
        if (packages.IsPackagesValidAll)
        {
            words.Add("validate_all");
        }
        else
        {
            AddIf(packages.IsPackageValidBanner, "validate_banner");
            AddIf(packages.IsPackageValidResources, "validate_res");
            AddIf(packages.IsPackageValidLocalization, "validate_local");
            AddIf(packages.IsPackageValidLevels, "validate_levels");
        }
        if (liveOpsEvent.StartConditions.IsReached)
            words.Add("pass_conditions");
        return string.Join(",", words);

        void AddIf(bool holds, string word)
        {
            if (holds)
                words.Add(word);
        }
    }

    /// <summary>
    /// Compares an announced configuration with the events seen before: new ones are reported "new", and, for a server's
    /// configuration only, events gone from it are reported as they end and then as disappeared.
    /// </summary>
    public static void ConfigUpdated(IDataProvider dataProvider, LiveOpsConfig config, bool fromCache)
    {
        var book = _States.Value;
        book.DataProvider ??= dataProvider;
        var data = book.Data ??= Load(dataProvider);
        var changed = false;
        foreach (var entry in data.Events)
            entry.IsUpdated = false;

        foreach (var eventConfig in config.Content ?? [])
        {
            if (data.Events.Find(item => item.Uid == eventConfig.Id) is { } known)
            {
                known.IsUpdated = true;
                continue;
            }
            data.Events.Add(new LiveOpsStateEventData
            {
                Uid = eventConfig.Id,
                State = AnalyticsEventState.state_new,
                AnalyticsId = eventConfig.AnalyticsId,
                IsStartEvent = eventConfig.StartEvent,
                FinishDate = eventConfig.GetStartDate(out var start)
                    ? LiveOpsTimeManager.ToLiveOpsLong(start.AddSecondsWithin(eventConfig.Duration))
                    : 0,
                IsUpdated = true,
            });
            SendState(eventConfig.AnalyticsId ?? "", eventConfig.Id, AnalyticsEventState.state_new, 0, null);
            changed = true;
        }

        if (!fromCache)
        {
            foreach (var entry in data.Events.Where(item => !item.IsUpdated && item.State != AnalyticsEventState.state_disappeared))
                changed |= ReportGone(book, entry);
        }
        if (changed)
            book.Save();
    }

    private static bool ReportGone(StateBook book, LiveOpsStateEventData entry)
    {
        var analyticsId = entry.AnalyticsId ?? "";
        if (entry.FinishDate == 0)
        {
            // Not changed: while the event stays away, each comparison says so again.
            SendState(analyticsId, entry.Uid, entry.State, entry.SegmentId, "unpublished");
            return true;
        }
        var isOver = LiveOpsTimeManager.FromLiveopsLong(entry.FinishDate) < LiveOpsTimeManager.Now;
        if (isOver && book.Controller?.CurrentEventId != entry.Uid)
        {
            if (entry.State == AnalyticsEventState.state_active)
            {
                entry.State = AnalyticsEventState.state_completed;
                SendState(analyticsId, entry.Uid, entry.State, entry.SegmentId, nameof(AMessageCompleted.time));
            }
            if (entry.State == AnalyticsEventState.state_completed)
                SendState(analyticsId, entry.Uid, AnalyticsEventState.state_finished, entry.SegmentId, nameof(AMessageFinished.hidden));
        }
        entry.State = AnalyticsEventState.state_disappeared;
        SendState(analyticsId, entry.Uid, entry.State, entry.SegmentId, isOver ? "completed" : "unpublished");
        return true;
    }

    /// <summary>The finish date and segment of an event that has just started go into its entry.</summary>
    private static void RecordStart(LiveOpsEvent liveOpsEvent)
    {
        var book = _States.Value;
        if (book.Data?.Events.Find(item => item.Uid == liveOpsEvent.Id) is not { } entry)
            return;
        var changed = false;
        if (entry.FinishDate == 0)
        {
            entry.FinishDate = liveOpsEvent.Progress.FinishTimeLong;
            changed = entry.FinishDate != 0;
        }
        if (entry.SegmentId != liveOpsEvent.SegmentId)
        {
            entry.SegmentId = liveOpsEvent.SegmentId;
            changed = true;
        }
        if (changed)
            book.Save();
    }

    private static void SendState(string analyticsId, int uid, AnalyticsEventState state, int segmentId, string? message) =>
        Create(Events.liveops_state, analyticsId, uid)
            .AddParam("state", state.ToString()["state_".Length..]).AddParam("segment_id", segmentId)
            .AddOptionalParam("message", !string.IsNullOrEmpty(message), message).Send();

    /// <summary>A record that does not read starts over empty: it only steers reports, and a broken one must not stop the module.</summary>
    private static LiveOpsStateData Load(IDataProvider dataProvider) =>
        dataProvider.ReadOrNone<LiveOpsStateData>(LiveOpsStateData.Key) ?? new LiveOpsStateData();

    private sealed class StateBook
    {
        public IDataProvider? DataProvider { get; set; }

        public LiveOpsController? Controller { get; set; }

        public LiveOpsStateData? Data { get; set; }

        public void Save()
        {
            if (DataProvider is { } provider && Data is { } data)
                provider.SetValue(LiveOpsStateData.Key, data);
        }
    }
}
