/*
 * Holds an event's stored state and reconciles it with damaged data and with a synced copy.
 * GetStartProgress creates an idle record, and Repair puts the fields of a loaded one back into
 * usable ranges. IsNeedToMerge decides whether a synced copy applies, and Merge then folds it in
 * without checking that itself. Both lists of custom values go through the private Set and Get,
 * which match keys exactly and reject null or empty ones.
 */
namespace LiveOps;

/// <summary>
/// The numeric order carries meaning: Merge keeps the larger number and Repair compares against
/// Started, so a new state needs a value that fits this order.
/// </summary>
public enum LiveOpsEventState { Idle = 0, Started = 20, Lost = 30, Won = 40, Missed = 50 }

public sealed class LiveOpsProgressKeyValue
{
    public string Key { get; set; } = "";

    public string? Value { get; set; }
}

/// <summary>One event's progress; its custom values are named flags whose presence counts.</summary>
public sealed class LiveOpsEventProgress : ILiveOpsStoredRecord
{
    public const string Tutorial = "Tutorial";
    public const string Finished = "Finished";
    public const string GeScreen = "GeScreen";
    public const string HasDoneLevels = "HasDoneLevels";
    public const string LastLevel = "LastLevel";
    public const string StartEvent = "StartEvent";
    /// <summary>
    /// Entries are matched by this text, which differs from the constant's name; changing it would
    /// orphan flags already held under it.
    /// </summary>
    public const string BannerShown = "BannerShowed";
    public const string WasInitialized = "WasInitialized";
    public const string SegmentChosen = "SegmentChosen";

    public string? EventId { get; set; }

    public LiveOpsEventState State { get; set; }

    public LiveopsEventConditionsMeta Current { get; set; } = new();

    public int EventStage { get; set; }

    public long StartTimeLong { get; set; }

    public long FinishTimeLong { get; set; }

    public long ActualFinishTimeLong { get; set; }

    public List<LiveOpsProgressKeyValue> CustomValues { get; set; } = [];

    /// <summary>Kept on this device only: never merged with a synced copy.</summary>
    public List<LiveOpsProgressKeyValue>? NotSyncableCustomValues { get; set; } = [];

    public List<LiveOpsRewardItem_v3>? NotVisitedRewards { get; set; }

    public List<string> CompletedOnBoardingSteps { get; set; } = [];

    public int Segment { get; set; }

    public static LiveOpsEventProgress GetStartProgress(LiveOpsEventConfig config) =>
        new() { EventId = config.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), State = LiveOpsEventState.Idle };

    /// <summary>
    /// A state that is no state of the module reads as not begun when below <see cref="LiveOpsEventState.Started"/>, and as
    /// ended otherwise, so that a damaged record never runs an event twice.
    /// </summary>
    public void Repair()
    {
        // An undefined 10 becomes Idle, while an undefined 35 becomes Missed.
        State = Enum.IsDefined(State) ? State : State < LiveOpsEventState.Started ? LiveOpsEventState.Idle : LiveOpsEventState.Missed;
        Current ??= new LiveopsEventConditionsMeta();
        CustomValues = Sound(CustomValues);
        NotSyncableCustomValues = Sound(NotSyncableCustomValues);
        NotVisitedRewards?.RemoveAll(reward => reward is null);
        CompletedOnBoardingSteps = LiveOpsStoredRecords.Sound(CompletedOnBoardingSteps);
        EventStage = Math.Max(0, EventStage);
        Segment = Math.Max(0, Segment);

        static List<LiveOpsProgressKeyValue> Sound(List<LiveOpsProgressKeyValue>? values)
        {
            var sound = LiveOpsStoredRecords.Sound(values);
            // Set and Get throw on a null or empty key, so such an entry could not be reached
            // through them.
            sound.RemoveAll(entry => string.IsNullOrEmpty(entry.Key));
            return sound;
        }
    }

    /// <summary>False when the key holds that value already; both null counts as equal.</summary>
    public bool SetCustomValue(string key, string? value) => Set(CustomValues, key, value);

    public bool IsCustomValue(string key) => CustomValues.Exists(entry => entry.Key == key);

    /// <summary>
    /// The result tells whether the key is present; a key set with null gives true and a null
    /// value.
    /// </summary>
    public bool GetCustomValue(string key, out string? value) => Get(CustomValues, key, out value);

    /// <summary>
    /// The list may be null, so it is created on first use, here and in the getter.
    /// </summary>
    public bool SetNonSyncableCustomValue(string key, string? value) => Set(NotSyncableCustomValues ??= [], key, value);

    public bool GetNonSyncableCustomValue(string key, out string? value) => Get(NotSyncableCustomValues ??= [], key, out value);

    /// <summary>
    /// Before Started any copy is accepted, whatever its segment; from Started on, only one of the
    /// same segment is.
    /// </summary>
    public bool IsNeedToMerge(LiveOpsEventProgress? syncProgress) =>
        syncProgress is not null && (State < LiveOpsEventState.Started || Segment == syncProgress.Segment);

    /// <summary>Field by field; the higher state, times and stage win. True when anything changed.</summary>
    public bool Merge(LiveOpsEventProgress? sync)
    {
        if (sync is null)
            return false;
        var changed = false;
        // States compare by number, so a synced Won (40) replaces Lost (30), and Missed (50)
        // replaces Won.
        if (sync.State > State)
            (State, changed) = (sync.State, true);
        if (sync.Segment != Segment)
            (Segment, changed) = (sync.Segment, true);
        // Only missing keys are added; a key held on both sides keeps its local value. The filter
        // runs lazily, so a key repeated in the synced list is added once.
        foreach (var entry in sync.CustomValues.Where(entry => !IsCustomValue(entry.Key)))
        {
            CustomValues.Add(new LiveOpsProgressKeyValue { Key = entry.Key, Value = entry.Value });
            changed = true;
        }
        if (sync.StartTimeLong > StartTimeLong)
            (StartTimeLong, changed) = (sync.StartTimeLong, true);
        // The rewards belong to the stage and move with it: a higher synced stage replaces the
        // local list, even with null.
        if (sync.EventStage > EventStage)
            (EventStage, NotVisitedRewards, changed) = (sync.EventStage, sync.NotVisitedRewards, true);
        if (sync.FinishTimeLong > FinishTimeLong)
            (FinishTimeLong, changed) = (sync.FinishTimeLong, true);
        // The longer list replaces the shorter whole, with no union: local [a] and synced [b, c]
        // give [b, c].
        if (sync.CompletedOnBoardingSteps.Count > CompletedOnBoardingSteps.Count)
            (CompletedOnBoardingSteps, changed) = ([.. sync.CompletedOnBoardingSteps], true);
        return changed;
    }

    private static bool Set(List<LiveOpsProgressKeyValue> values, string key, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (values.Find(entry => entry.Key == key) is { } entry)
        {
            if (entry.Value == value)
                return false;
            entry.Value = value;
            return true;
        }
        values.Add(new LiveOpsProgressKeyValue { Key = key, Value = value });
        return true;
    }

    private static bool Get(List<LiveOpsProgressKeyValue> values, string key, out string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var entry = values.Find(entry => entry.Key == key);
        value = entry?.Value;
        return entry is not null;
    }
}
