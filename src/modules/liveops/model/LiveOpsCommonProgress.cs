namespace LiveOps;

/// <summary>What spans every event: which one is current, which have finished, and who the player is to the module.</summary>
public sealed class LiveOpsCommonProgress : ILiveOpsStoredRecord
{
    public long InstallDateLong { get; set; }

    public long UpdateModuleDateLong { get; set; }

    public string? AppVersion { get; set; }

    public string? ModuleVersion { get; set; }

    public string? InstallModuleVersion { get; set; }

    public int CurrentEventId { get; set; } = -1;

    public List<LiveOpsFinishedEvent> FinishedEvents { get; set; } = [];

    public List<LiveOpsEventType> FinishedTutorials { get; set; } = [];

    public bool IsOldUser { get; set; }

    public LiveOpsEventState StartEventState { get; set; }

    public void Repair()
    {
        FinishedEvents = LiveOpsStoredRecords.Sound(FinishedEvents);
        FinishedEvents.ForEach(finished => finished.State = LiveOpsStoredRecords.Defined(finished.State, LiveOpsEventState.Missed));
        FinishedTutorials = FinishedTutorials is null ? [] : [.. FinishedTutorials.Where(Enum.IsDefined)];
        StartEventState = LiveOpsStoredRecords.Defined(StartEventState, LiveOpsEventState.Idle);
        if (CurrentEventId < 1)
            CurrentEventId = -1;
    }

    public bool IsEventFinished(int id, out LiveOpsFinishedEvent? finished) =>
        (finished = FinishedEvents.Find(entry => entry.Id == id)) is not null;
}

public sealed class LiveOpsFinishedEvent
{
    public int Id { get; set; }

    public long FinishedTimeLong { get; set; }

    public LiveOpsEventState State { get; set; }
}
