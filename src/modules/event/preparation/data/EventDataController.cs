/*
 * Holds one event's progress: its state and times, the player's current and last awarded level,
 * and a set of flags. Plain properties go through Set, which skips the save when the value is
 * unchanged; flags go through Flag and AdditionalFlags, which save on each assignment. A level is
 * stored as an index together with an id, and an unset index is worked out from the id once the
 * player's segment is given. The two level index getters can therefore change the record and save
 * it.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>One event's own file. Setters save only what changed; flags are written whenever they are set.</summary>
public sealed class EventDataController : EventPreparationLazyDataWrapper<EventPersistantData>
{
    private static string Directory => Path.Combine(
        ApplicationUtils.OpsSaveDirectory, Constants.Path.ModuleDirectory, Constants.Path.EventsDataPath);

    public static EventDataController GetOrCreateController(LocalStorage localStorage, uint eventId) =>
        EventPreparationStores.OpenForEvent<EventDataController, EventPersistantData>(
            EventPreparationStores.Current.Events, localStorage, Directory, eventId);

    public PreparationEventState State { get => Data.State; set => Set(Data.State, value, v => Data.State = v); }

    public uint StartTime { get => Data.StartTime; set => Set(Data.StartTime, value, v => Data.StartTime = v); }

    public uint FinishTime { get => Data.FinishTime; set => Set(Data.FinishTime, value, v => Data.FinishTime = v); }

    public uint ContentSegment { get => Data.ContentSegment; set => Set(Data.ContentSegment, value, v => Data.ContentSegment = v); }

    public bool IsBannerShown { get => Data.IsBannerShown; set => Set(Data.IsBannerShown, value, v => Data.IsBannerShown = v); }

    public uint OnboardingValue { get => Data.OnboardingValue; set => Set(Data.OnboardingValue, value, v => Data.OnboardingValue = v); }

    public bool NeedSkipFinishPopup
    {
        get => Data.NeedSkipFinishPopup;
        set => Set(Data.NeedSkipFinishPopup, value, v => Data.NeedSkipFinishPopup = v);
    }

    public bool IsEventScreenShown
    {
        get => Data.IsEventScreenShown;
        set => Set(Data.IsEventScreenShown, value, v => Data.IsEventScreenShown = v);
    }

    /// <summary>
    /// Read-only, like CurrentLevelId: both change through SetCurrentLevel, which keeps them in
    /// step with the index. GetCurrentLevelIndex may move the player, so read them after calling
    /// it.
    /// </summary>
    public float CurrentLevelProgress => Data.CurrentLevelProgress;

    public string CurrentLevelId => Data.CurrentLevelId;

    /// <summary>
    /// Replaces the whole mask; to change one flag and keep the others, use the named properties
    /// below.
    /// </summary>
    public PreparationEventFlags AdditionalFlags
    {
        get => Data.AdditionalFlags;
        set
        {
            Data.AdditionalFlags = value;
            SaveAsync();
        }
    }

    public bool NeedWidgetAnimation { get => Has(PreparationEventFlags.NeedWidgetAnimation); set => Flag(PreparationEventFlags.NeedWidgetAnimation, value); }

    public bool IsWidgetCompleted { get => Has(PreparationEventFlags.IsWidgetCompleted); set => Flag(PreparationEventFlags.IsWidgetCompleted, value); }

    public bool NeedBadgeOnWidget { get => Has(PreparationEventFlags.NeedBadgeOnWidget); set => Flag(PreparationEventFlags.NeedBadgeOnWidget, value); }

    public bool IsWin { get => Has(PreparationEventFlags.IsWin); set => Flag(PreparationEventFlags.IsWin, value); }

    public bool IsBannerHidden { get => Has(PreparationEventFlags.IsBannerHidden); set => Flag(PreparationEventFlags.IsBannerHidden, value); }

    public bool IsWidgetShown { get => Has(PreparationEventFlags.IsWidgetShown); set => Flag(PreparationEventFlags.IsWidgetShown, value); }

    /// <summary>
    /// The stored index, resolved first from the stored level id when it is unset. An id that the segment lacks, and an
    /// index outside it, put the player on a level the segment has: the first one, or its last.
    /// </summary>
    public int GetCurrentLevelIndex(SegmentBalance? segment)
    {
        var levels = segment?.Balance;
        // Zero or more means the index is already set, and it then wins over the stored id, which
        // is not compared with the segment.
        if (Data.CurrentLevelIndex >= 0)
        {
            // Happens when the segment has become shorter: with 10 levels, a stored index of 12
            // becomes 9, with that level's id and no progress. Without levels there is nothing to
            // measure against, and the index stays.
            if (levels is { Length: > 0 } && Data.CurrentLevelIndex >= levels.Length)
                SetCurrentLevel(levels.Length - 1, levels[^1]?.LevelId ?? "", 0);
            return Data.CurrentLevelIndex;
        }
        // The index is still unset, and whichever branch runs stores one. Progress survives only
        // when the stored id is found: an id at position 4 with progress 0.5 gives index 4 and
        // 0.5, while the other branches start at level 0 with progress 0.
        if (levels is not { Length: > 0 })
            SetCurrentLevel(0, "", 0);
        else if (Data.CurrentLevelId.Length > 0 && segment!.GetLevelIndexById(Data.CurrentLevelId) is >= 0 and var found)
            SetCurrentLevel(found, Data.CurrentLevelId, Data.CurrentLevelProgress);
        else
            SetCurrentLevel(0, levels[0]?.LevelId ?? "", 0);
        return Data.CurrentLevelIndex;
    }

    /// <summary>
    /// Index, id and progress must describe the same level, as they are stored together without a
    /// check. It saves even when nothing differs.
    /// </summary>
    public void SetCurrentLevel(int index, string id, float progress)
    {
        (Data.CurrentLevelIndex, Data.CurrentLevelId, Data.CurrentLevelProgress) = (index, id, progress);
        SaveAsync();
    }

    /// <summary>
    /// Looks the index up by id only while it is -1, and saves the result. With no segment or no
    /// stored id it returns -1 and writes nothing. Unlike the current level, the index is not
    /// limited to the segment's length.
    /// </summary>
    public int GetLastAwardedLevelIndex(SegmentBalance? segment)
    {
        if (segment is not null && Data.LastAwardedLevelIndex == -1 && Data.LastAwardedLevelId.Length > 0)
        {
            Data.LastAwardedLevelIndex = segment.GetLevelIndexById(Data.LastAwardedLevelId);
            SaveAsync();
        }
        return Data.LastAwardedLevelIndex;
    }

    public void SetLastAwardedLevel(int index, string id)
    {
        (Data.LastAwardedLevelIndex, Data.LastAwardedLevelId) = (index, id);
        SaveAsync();
    }

    /// <summary>
    /// True if any bit of the argument is set, which for a single flag means that flag.
    /// </summary>
    private bool Has(PreparationEventFlags flag) => (Data.AdditionalFlags & flag) != 0;

    /// <summary>
    /// Changes one flag and keeps the rest: from 0101, setting 0010 gives 0111 and clearing 0001
    /// gives 0100. The assignment goes through the property, which does the saving.
    /// </summary>
    private void Flag(PreparationEventFlags flag, bool value) =>
        AdditionalFlags = value ? Data.AdditionalFlags | flag : Data.AdditionalFlags & ~flag;

    /// <summary>
    /// The current value comes in by copy, so the caller also passes the action that writes the new
    /// one to the record.
    /// </summary>
    private void Set<TValue>(TValue stored, TValue value, Action<TValue> store)
    {
        if (EqualityComparer<TValue>.Default.Equals(stored, value))
            return;
        // The record must hold the new value before the save is started.
        store(value);
        SaveAsync();
    }

    protected override EventPersistantData CreateRecord() => new();

    protected override void ValidateData(ref EventPersistantData data)
    {
    }

    protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out EventPersistantData? data) =>
        EventPersistantDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    /// <summary>
    /// A failed serialization yields an empty array, not null or an exception from this line.
    /// </summary>
    protected override byte[] Serialize(EventPersistantData data) =>
        EventPersistantDataGeneratedContainer.SerializeContainerSafe(data, out var bytes, out _) ? bytes : [];
}
