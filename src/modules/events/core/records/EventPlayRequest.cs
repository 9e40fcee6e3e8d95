namespace Halvora.Events.Core;

public enum EventLevelMode
{
    Self = 0,
    Any = 1,
    Universal = 2,
}

/// <summary>A request to play one event level: built by the event type, carried by the host's game through the level.</summary>
public sealed class EventPlayRequest
{
    public uint EventType { get; set; }

    public uint EventId { get; set; }

    public string? EventAnalyticsId { get; set; }

    public uint Segment { get; set; }

    public EventLevelMode LevelMode { get; set; }

    public uint LevelNum { get; set; }

    public string? LevelId { get; set; }

    public uint Difficulty { get; set; }

    /// <summary>The level's saved progress.</summary>
    public float Progress { get; set; }

    /// <summary>Where on screen the button that started the level lies, if one did.</summary>
    public Rect? PlayButton { get; set; }

    /// <summary>Setting false makes a universal request one of the event's own levels.</summary>
    public bool UseAnyLevel
    {
        get => LevelMode == EventLevelMode.Any;
        set => LevelMode = value ? EventLevelMode.Any : EventLevelMode.Self;
    }
}

/// <summary>The state of one running event as its type reports it.</summary>
public sealed class EventPlayInfo
{
    public uint EventTypeId { get; set; }

    public uint EventId { get; set; }

    /// <summary>Local wall-clock seconds since 1970.</summary>
    public uint FinishDateUnixSec { get; set; }

    public uint AvailableLevels { get; set; }

    public EventLevelMode LevelsMode { get; set; }

    public bool IsAnyLevels
    {
        get => LevelsMode == EventLevelMode.Any;
        set => LevelsMode = value ? EventLevelMode.Any : EventLevelMode.Self;
    }
}
