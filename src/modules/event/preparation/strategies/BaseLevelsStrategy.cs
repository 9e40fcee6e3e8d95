/*
 * Decides which level an event's play button asks for and turns finished levels into progress
 * through the event's segment. RequestLevel builds an EventPlayRequest with NewRequest and hands
 * it to the levels sub-controller. The virtual hooks do nothing by themselves; a strategy
 * overrides those it listens to and forwards them to the shared LevelStarted and LevelCompleted.
 * The strategies hold no progress of their own: index, level id, progress and win flag live on the
 * PreparationEvent.
 */
using Halvora.Events.Core;

namespace Halvora.Event.Preparation;

public enum LevelsStrategyType { Dummy = 0, EventLevels = 1, AnyLevel = 2 }

/// <summary>How levels feed an event: which level its play button starts, and what a finished level does.</summary>
public abstract class BaseLevelsStrategy(LevelsStrategyType type, PreparationEvent ev, SubControllerLevels levels)
{
    public LevelsStrategyType Type => type;

    protected PreparationEvent Event => ev;

    protected SubControllerLevels Levels => levels;

    public abstract void RequestLevel(Rect? playButton);

    public virtual void EventLevelStarted(EventPlayRequest request)
    {
    }

    public virtual void EventLevelProgressChanged(float progress)
    {
    }

    public virtual void EventLevelCompleted()
    {
    }

    public virtual void AnyLevelStarted()
    {
    }

    public virtual void AnyLevelCompleted()
    {
    }

    public void LevelStarted() => ev.Onboarding.LevelStarted();

    /// <summary>
    /// Moves the player on, or wins the event on its last level. A completion after the win changes nothing more, so
    /// that the award is claimed once.
    /// </summary>
    public void LevelCompleted()
    {
        // Without a segment balance there is no level count to measure against, so the completion
        // is dropped.
        if (ev.SegmentBalance is not { } segment || ev.EventData.IsWin)
            return;
        var index = ev.CurrentLevelIndex;
        ev.Onboarding.LevelFinished();
        ev.EventData.NeedWidgetAnimation = true;
        if (segment.GetLevel(index) is { HasReward: true })
        {
            // The index counts from zero and the reported stage from one: index 2 goes out as 3.
            EventPreparationAnalytics.StageFinish(ev.AnalyticsMeta, ev.EventData.ContentSegment, ev.Stage, index + 1,
                ev.SecondsSinceStart());
        }
        // With 5 levels, index 3 moves on to 4, while index 4 falls through to the win.
        if (index < segment.LevelsCount - 1)
        {
            // The second argument is the level id; 0 keeps the finished level's id from being
            // carried to the next one.
            ev.SetCurrentLevel(index + 1, 0);
            return;
        }
        // Set before the state change and the claim, so a completion raised from within either
        // stops at the guard above.
        ev.EventData.IsWin = true;
        // An event already Finished stays so, though it still becomes won and claims its award.
        if (ev.EventData.State != PreparationEventState.Finished)
            ev.SetState(PreparationEventState.Completed);
        ev.ClaimAward();
    }

    protected EventPlayRequest NewRequest(Rect? playButton) => new()
    {
        EventType = Constants.Common.EventTypeId,
        EventId = ev.EventId,
        EventAnalyticsId = ev.AnalyticsId,
        Segment = ev.EventData.ContentSegment,
        PlayButton = playButton,
    };
}

public sealed class DummyLevelsStrategy(PreparationEvent ev, SubControllerLevels levels)
    : BaseLevelsStrategy(LevelsStrategyType.Dummy, ev, levels)
{
    public override void RequestLevel(Rect? playButton)
    {
    }
}

/// <summary>The event's own levels, played in order.</summary>
public sealed class EventLevelsStrategy(PreparationEvent ev, SubControllerLevels levels)
    : BaseLevelsStrategy(LevelsStrategyType.EventLevels, ev, levels)
{
    public override void RequestLevel(Rect? playButton)
    {
        var request = NewRequest(playButton);
        var index = Event.CurrentLevelIndex;
        request.LevelId = Event.EventData.CurrentLevelId;
        request.Progress = Event.EventData.CurrentLevelProgress;
        request.Difficulty = Event.CurrentLevelDifficulty;
        request.LevelNum = (uint)(index + 1);
        request.LevelMode = EventLevelMode.Self;
        Levels.RequestLevel(request);
    }

    public override void EventLevelStarted(EventPlayRequest request)
    {
        EventsCoreAnalytics.LevelStart(request, Event.AnalyticsMeta, Event.EventData.ContentSegment, Event.Stage);
        LevelStarted();
    }

    /// <summary>
    /// Index and id are passed back as they are, so that only the progress changes.
    /// </summary>
    public override void EventLevelProgressChanged(float progress) =>
        Event.SetCurrentLevel(Event.CurrentLevelIndex, Event.EventData.CurrentLevelId, progress);

    public override void EventLevelCompleted() => LevelCompleted();
}

/// <summary>Any level of the game counts.</summary>
public sealed class AnyLevelStrategy(PreparationEvent ev, SubControllerLevels levels)
    : BaseLevelsStrategy(LevelsStrategyType.AnyLevel, ev, levels)
{
    public override void RequestLevel(Rect? playButton)
    {
        var request = NewRequest(playButton);
        // Level id, number, progress and difficulty are left unset, since no particular level is
        // asked for.
        request.LevelMode = EventLevelMode.Any;
        Levels.RequestLevel(request);
    }

    public override void AnyLevelStarted() => LevelStarted();

    public override void AnyLevelCompleted() => LevelCompleted();
}
