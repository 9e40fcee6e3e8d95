namespace Halvora.Events.Core;

public enum EventConditionType : uint
{
    /// <summary>Seconds since 1970, read as local wall-clock time.</summary>
    DateLocal = 1,

    /// <summary>Seconds since 1970 UTC.</summary>
    DateUtc = 2,

    /// <summary>At least that many completed levels.</summary>
    Levels = 3,

    /// <summary>At least that session number.</summary>
    Sessions = 4,

    /// <summary>The host's tutorial is completed; the value is ignored.</summary>
    Tutorial = 5,

    /// <summary>From <see cref="EventConditionConstants.StartHour"/> on the install day plus that many days.</summary>
    Days = 6,

    /// <summary>Never reached: holds an event back.</summary>
    ImpossibleToLaunch = 100,
}

public static class EventConditionConstants
{
    public const int StartHour = 7;
}

/// <summary>One start condition of an event: created, started, then reached or aborted, never again.</summary>
public interface IEventStartCondition
{
    bool IsStarted { get; }

    bool IsReached { get; }

    event Action? Reached;

    void Start();

    void Abort();

    bool TryGetStartDate(out DateTime startDate);
}

public abstract class EventStartConditionBase : IEventStartCondition
{
    protected EventStartConditionBase()
    {
    }

    protected EventStartConditionBase(uint eventType, uint eventId)
    {
        EventType = eventType;
        EventId = eventId;
    }

    public event Action? Reached;

    public bool IsStarted { get; private set; }

    public bool IsReached { get; private set; }

    public uint EventType { get; }

    public uint EventId { get; }

    public void Start()
    {
        if (IsStarted)
            return;

        IsStarted = true;
        OnStart();
    }

    /// <summary>An aborted condition stays started, so it can never be started again.</summary>
    public void Abort()
    {
        if (IsStarted && !IsReached)
            OnAbort();
    }

    public virtual bool TryGetStartDate(out DateTime startDate)
    {
        startDate = DateTime.MinValue;
        return false;
    }

    protected abstract void OnStart();

    protected abstract void OnAbort();

    protected abstract void OnReachedCustomLogic();

    protected void SetReached()
    {
        if (IsReached)
            return;

        IsReached = true;
        OnReachedCustomLogic();
        Reached?.Invoke();
    }
}
