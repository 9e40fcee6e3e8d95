/*
 * Translates a map of condition ids and values into condition objects, and hands back the entries
 * it cannot translate. Initialize stores the host services that some conditions need, so it has to
 * run before a map with such conditions is read. Both GetConditions overloads go through Build,
 * which calls Create for each entry; they differ only in whether the conditions are given the
 * event's type and id.
 */
using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.Platform;

namespace Halvora.Events.Core.SubControllers;

/// <summary>Turns an event's start-condition map into condition objects.</summary>
public sealed class SubControllerStartConditions
{
    /// <summary>
    /// These three stay null until Initialize and are read through the throwing properties below,
    /// so a missing service shows up when a condition is built, not later when it is checked.
    /// </summary>
    private IZarnAppInfo? _appController;
    private IEventsAdapterTutorial? _adapterTutorial;
    private IEventsAdapterLevels? _adapterLevels;

    public void Initialize(IZarnAppInfo appController, IEventsAdapterTutorial adapterTutorial, IEventsAdapterLevels adapterLevels)
    {
        _appController = appController;
        _adapterTutorial = adapterTutorial;
        _adapterLevels = adapterLevels;
    }

    /// <param name="unknown">The entries of ids this core does not know, with their values.</param>
    public List<IEventStartCondition>? GetConditions(IReadOnlyDictionary<uint, uint>? input, out Dictionary<uint, uint>? unknown) =>
        Build(input, out unknown, null);

    public List<IEventStartCondition>? GetConditions(
        IReadOnlyDictionary<uint, uint>? input, out Dictionary<uint, uint>? unknown, uint eventType, uint eventId) =>
        Build(input, out unknown, (eventType, eventId));

    private List<IEventStartCondition>? Build(
        IReadOnlyDictionary<uint, uint>? input, out Dictionary<uint, uint>? unknown, (uint Type, uint Id)? ev)
    {
        // A null or empty map gives null for both the result and the unknown entries, which
        // differs from a map whose ids are all unknown: that gives an empty list and a filled
        // unknown map.
        unknown = null;
        if (input is not { Count: > 0 })
            return null;

        unknown = [];
        var conditions = new List<IEventStartCondition>(input.Count);
        foreach (var (id, value) in input)
        {
            // The cast does not check that the id is a named member; an id without an arm in
            // Create comes back as null and is kept with its value.
            var condition = Create((EventConditionType)id, value, ev);
            if (condition is null)
                unknown[id] = value;
            else
                conditions.Add(condition);
        }

        // For three entries of which one has an unknown id, the list holds two conditions and the
        // unknown map holds one entry.
        return conditions;
    }

    /// <summary>
    /// Each kind has two arms, one without an event and one that passes its type and id. A new kind
    /// needs both, or the overload lacking its arm will report the id as unknown. The tutorial and
    /// impossible-to-launch kinds do not use the value.
    /// </summary>
    private IEventStartCondition? Create(EventConditionType type, uint value, (uint Type, uint Id)? ev) => (type, ev) switch
    {
        (EventConditionType.DateLocal, null) => new EventStartConditionDateLocal(value),
        (EventConditionType.DateLocal, var (t, i)) => new EventStartConditionDateLocal(value, t, i),
        (EventConditionType.DateUtc, null) => new EventStartConditionDateUtc(value),
        (EventConditionType.DateUtc, var (t, i)) => new EventStartConditionDateUtc(value, t, i),
        (EventConditionType.Levels, null) => new EventStartConditionLevels(value, Levels),
        (EventConditionType.Levels, var (t, i)) => new EventStartConditionLevels(value, Levels, t, i),
        (EventConditionType.Sessions, null) => new EventStartConditionSessions(value, App),
        (EventConditionType.Sessions, var (t, i)) => new EventStartConditionSessions(value, App, t, i),
        (EventConditionType.Tutorial, null) => new EventStartConditionTutorial(Tutorial),
        (EventConditionType.Tutorial, var (t, i)) => new EventStartConditionTutorial(Tutorial, t, i),
        (EventConditionType.Days, null) => new EventStartConditionDays(value, App),
        (EventConditionType.Days, var (t, i)) => new EventStartConditionDays(value, App, t, i),
        (EventConditionType.ImpossibleToLaunch, null) => new EventStartConditionImpossibleToLaunch(),
        (EventConditionType.ImpossibleToLaunch, var (t, i)) => new EventStartConditionImpossibleToLaunch(t, i),
        _ => null,
    };

    /// <summary>
    /// Evaluated only in the arms that need it, so a map of nothing but date conditions can be
    /// built even before Initialize.
    /// </summary>
    private IZarnAppInfo App => _appController ?? throw NotInitialized();

    private IEventsAdapterLevels Levels => _adapterLevels ?? throw NotInitialized();

    private IEventsAdapterTutorial Tutorial => _adapterTutorial ?? throw NotInitialized();

    private static InvalidOperationException NotInitialized() => new("The start conditions are not initialized.");
}
