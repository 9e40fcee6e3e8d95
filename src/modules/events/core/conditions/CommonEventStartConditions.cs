namespace Halvora.Events.Core;

/// <summary>The start conditions of one event, reached when all of them are; an empty set is reached when started.</summary>
public sealed class CommonEventStartConditions
{
    private List<IEventStartCondition>? _conditions;
    private bool _isEmpty;

    public CommonEventStartConditions(List<IEventStartCondition>? conditions)
    {
        _conditions = conditions;
        _isEmpty = conditions is not { Count: > 0 };
    }

    public CommonEventStartConditions(List<IEventStartCondition>? conditions, uint eventTypeId, uint eventId)
        : this(conditions)
    {
        EventTypeId = eventTypeId;
        EventId = eventId;
    }

    public event Action? Reached;

    public bool IsStarted { get; private set; }

    public bool IsReached { get; private set; }

    public uint EventTypeId { get; }

    public uint EventId { get; }

    /// <summary>A set whose last condition is reached at once raises <see cref="Reached"/> before this returns.</summary>
    public void Start()
    {
        if (IsStarted)
            return;

        IsStarted = true;
        if (_isEmpty)
        {
            SetReached();
            return;
        }

        foreach (var condition in _conditions!)
        {
            condition.Reached += OnConditionReached;
            condition.Start();
        }
    }

    public void Abort()
    {
        if (!IsStarted || IsReached || _isEmpty)
            return;

        foreach (var condition in _conditions!)
        {
            condition.Reached -= OnConditionReached;
            condition.Abort();
        }
    }

    public void Restart(List<IEventStartCondition>? conditions)
    {
        if (IsReached)
            return;

        Abort();
        _conditions = conditions;
        _isEmpty = conditions is not { Count: > 0 };
        IsStarted = false;
        IsReached = false;
        Start();
    }

    /// <summary>The earliest date any condition gives; false when none gives one, and the caller takes now instead.</summary>
    public bool TryGetStartDate(out DateTime startDate)
    {
        startDate = DateTime.MinValue;
        if (!IsStarted || _isEmpty)
            return false;

        var found = false;
        foreach (var condition in _conditions!)
        {
            if (!condition.TryGetStartDate(out var date) || (found && date >= startDate))
                continue;

            startDate = date;
            found = true;
        }

        return found;
    }

    private void OnConditionReached()
    {
        if (!IsReached && _conditions!.TrueForAll(condition => condition.IsReached))
            SetReached();
    }

    private void SetReached()
    {
        IsReached = true;
        Reached?.Invoke();
    }
}
