/*
 * Start conditions that wait for a level count, a session number or the tutorial, and one that
 * waits for nothing. The first three follow one pattern: OnStart tests the current value and calls
 * SetReached at once if it is enough, otherwise it subscribes to the source's event. The base
 * class calls OnStart once, calls OnAbort only while the condition is started and not reached, and
 * calls OnReachedCustomLogic before it raises Reached. Both of those hooks unsubscribe, so a
 * finished condition no longer listens to its source.
 */
using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.Platform;

namespace Halvora.Events.Core;

/// <summary>Reached once the player has completed at least that many levels.</summary>
public sealed class EventStartConditionLevels : EventStartConditionBase
{
    private readonly uint _requiredCount;
    private readonly IEventsAdapterLevels _adapter;

    /// <summary>
    /// Leaves the base's EventType and EventId at 0; the longer constructor fills them in.
    /// </summary>
    public EventStartConditionLevels(uint count, IEventsAdapterLevels adapter)
    {
        _requiredCount = count;
        _adapter = adapter;
    }

    public EventStartConditionLevels(uint count, IEventsAdapterLevels adapter, uint eventType, uint eventId)
        : base(eventType, eventId)
    {
        _requiredCount = count;
        _adapter = adapter;
    }

    protected override void OnStart()
    {
        // The current count is tested first because the event only reports later changes. With 10
        // required, a count of 10 is reached here, while 9 subscribes and waits for a change to 10
        // or more.
        if (_adapter.CompletedLevelsCount >= _requiredCount)
            SetReached();
        else
            _adapter.CompletedLevelsCountChanged += OnCountChanged;
    }

    protected override void OnAbort() => _adapter.CompletedLevelsCountChanged -= OnCountChanged;

    /// <summary>
    /// Also runs when OnStart reached the condition without subscribing; removing a handler that
    /// was not added does nothing.
    /// </summary>
    protected override void OnReachedCustomLogic() => _adapter.CompletedLevelsCountChanged -= OnCountChanged;

    /// <summary>
    /// Uses the count delivered with the event and does not read the adapter again.
    /// </summary>
    private void OnCountChanged(uint count)
    {
        if (count >= _requiredCount)
            SetReached();
    }
}

/// <summary>Reached once the app's session number is at least that; checked at each session start.</summary>
public sealed class EventStartConditionSessions : EventStartConditionBase
{
    private readonly uint _requiredCount;
    private readonly IZarnAppInfo _appController;

    public EventStartConditionSessions(uint count, IZarnAppInfo appController)
    {
        _requiredCount = count;
        _appController = appController;
    }

    public EventStartConditionSessions(uint count, IZarnAppInfo appController, uint eventType, uint eventId)
        : base(eventType, eventId)
    {
        _requiredCount = count;
        _appController = appController;
    }

    protected override void OnStart()
    {
        if (IsSessionReached())
            SetReached();
        else
            _appController.SessionStateChanged += OnSessionStateChanged;
    }

    protected override void OnAbort() => _appController.SessionStateChanged -= OnSessionStateChanged;

    protected override void OnReachedCustomLogic() => _appController.SessionStateChanged -= OnSessionStateChanged;

    /// <summary>
    /// The sign is tested before the cast: an unchecked cast turns -1 into 4294967295, which would
    /// meet any required count.
    /// </summary>
    private bool IsSessionReached() => _appController.SessionNumber >= 0 && (uint)_appController.SessionNumber >= _requiredCount;

    private void OnSessionStateChanged(ZarnSessionState state)
    {
        // The event carries only the state, so the session number is read again here.
        if (state == ZarnSessionState.started && IsSessionReached())
            SetReached();
    }
}

/// <summary>Reached when the host's tutorial is completed.</summary>
public sealed class EventStartConditionTutorial : EventStartConditionBase
{
    private readonly IEventsAdapterTutorial _adapterTutorial;

    public EventStartConditionTutorial(IEventsAdapterTutorial adapterTutorial) => _adapterTutorial = adapterTutorial;

    public EventStartConditionTutorial(IEventsAdapterTutorial adapterTutorial, uint eventType, uint eventId)
        : base(eventType, eventId) => _adapterTutorial = adapterTutorial;

    protected override void OnStart()
    {
        // SetReached itself is the handler, since there is no value to compare. The base ignores a
        // repeated call once IsReached is set.
        if (_adapterTutorial.IsTutorialCompleted)
            SetReached();
        else
            _adapterTutorial.TutorialCompleted += SetReached;
    }

    protected override void OnAbort() => _adapterTutorial.TutorialCompleted -= SetReached;

    protected override void OnReachedCustomLogic() => _adapterTutorial.TutorialCompleted -= SetReached;
}

/// <summary>Never reached: an event held back waits on it for good.</summary>
public sealed class EventStartConditionImpossibleToLaunch : EventStartConditionBase
{
    public EventStartConditionImpossibleToLaunch()
    {
    }

    public EventStartConditionImpossibleToLaunch(uint eventType, uint eventId)
        : base(eventType, eventId)
    {
    }

    /// <summary>
    /// Start still sets IsStarted, but IsReached stays false, so a CommonEventStartConditions set
    /// that contains this condition does not become reached.
    /// </summary>
    protected override void OnStart()
    {
    }

    /// <summary>
    /// OnStart subscribes to nothing, so there is nothing to undo.
    /// </summary>
    protected override void OnAbort()
    {
    }

    protected override void OnReachedCustomLogic()
    {
    }
}
