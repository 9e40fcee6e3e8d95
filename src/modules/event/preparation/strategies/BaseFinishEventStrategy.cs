using Halvora.Core;
using Halvora.Events.Core.Extensions;

namespace Halvora.Event.Preparation;

public enum FinishEventStrategyType { Dummy = 0, ByTimeAndWin = 1, ByTime = 2 }

/// <summary>How an event ends: when it counts as finished, and which finish popup it shows.</summary>
public abstract class BaseFinishEventStrategy(
    FinishEventStrategyType type, EventPreparationController controller, PreparationEvent ev,
    SubControllerProcessorAutoFinish autoFinishController)
{
    public FinishEventStrategyType Type => type;

    protected EventPreparationController Controller => controller;

    protected PreparationEvent Event => ev;

    /// <summary>Unix seconds; 0 while the event has not started.</summary>
    public uint FinishTime => ev.EventData.FinishTime;

    public bool IsFinishedByTime => FinishTime != 0 && DateTimeExt.FromUnixTimestamp(FinishTime) <= HTime.Now;

    /// <summary>Past this, a finished event goes without its popup.</summary>
    public virtual DateTime AutoFinishDateTime => FinishTime == 0
        ? default
        : DateTimeExt.FromUnixTimestamp(FinishTime).AddMinutes(Constants.Common.SkipFinishPopUpAfterMinutes);

    public bool IsAutoFinishedByTime => FinishTime != 0 && AutoFinishDateTime < HTime.Now;

    public virtual void ResetState() => autoFinishController.RemoveTrackEventAutoFinish(ev);

    public virtual void UpdateState()
    {
        if (ev.EventData.State == PreparationEventState.Finished)
            autoFinishController.TrackEventAutoFinish(ev);
    }

    public virtual void SetFinishedState(bool onInit)
    {
        autoFinishController.TrackEventAutoFinish(ev);
        if (!onInit)
            controller.Ui.RequestShowPopup();
    }

    public virtual bool TryShowFinishWinPopup(Action? onPopupClosed) =>
        ev.EventData.IsWin && !ev.EventData.NeedSkipFinishPopup && controller.Ui.OpenFinishPopup(ev, true, onPopupClosed);

    /// <summary>A finished event that may not, or can no longer, show its popup is hidden at once.</summary>
    public virtual bool TryShowFinishLosePopup(Action? onPopupClosed)
    {
        if (ev.EventData.State != PreparationEventState.Finished)
            return false;
        var data = ev.EventData;
        var seen = data.IsBannerShown || data.IsEventScreenShown || data.IsWidgetShown;
        if (!data.NeedSkipFinishPopup && IsFinishedByTime && !IsAutoFinishedByTime && seen
            && controller.Ui.OpenFinishPopup(ev, false, onPopupClosed))
            return true;
        ev.HideEvent(false);
        return false;
    }

    public virtual void FinishWinPopupOpened()
    {
    }

    public virtual void FinishWinPopupClosed()
    {
    }

    public virtual void FinishLosePopupOpened()
    {
    }

    public virtual void FinishLosePopupClosed()
    {
    }
}

public sealed class DummyFinishEventStrategy(
    EventPreparationController controller, PreparationEvent ev, SubControllerProcessorAutoFinish autoFinish)
    : BaseFinishEventStrategy(FinishEventStrategyType.Dummy, controller, ev, autoFinish);

/// <summary>A won event shows its win popup at once and ends when it closes; a lost one ends with its lose popup.</summary>
public sealed class ByTimeAndWinFinishEventStrategy(
    EventPreparationController controller, PreparationEvent ev, SubControllerProcessorAutoFinish autoFinish)
    : BaseFinishEventStrategy(FinishEventStrategyType.ByTimeAndWin, controller, ev, autoFinish)
{
    public override bool TryShowFinishWinPopup(Action? onPopupClosed)
    {
        if (!Event.EventData.IsWin)
            return false;
        if (!Event.EventData.NeedSkipFinishPopup)
            return Controller.Ui.OpenFinishPopup(Event, true, onPopupClosed);
        Event.HideEvent(false);
        return false;
    }

    public override void FinishWinPopupOpened() => Event.EventData.IsBannerHidden = true;

    public override void FinishWinPopupClosed() => Event.HideEvent(false);

    public override void FinishLosePopupOpened() => Event.EventData.IsBannerHidden = true;

    public override void FinishLosePopupClosed() => Event.HideEvent(false);
}

/// <summary>A won event stays until its finish time; the event ends when its lose popup closes.</summary>
public sealed class ByTimeFinishEventStrategy(
    EventPreparationController controller, PreparationEvent ev, SubControllerProcessorAutoFinish autoFinish)
    : BaseFinishEventStrategy(FinishEventStrategyType.ByTime, controller, ev, autoFinish)
{
    public override void FinishLosePopupOpened() => Event.EventData.IsBannerHidden = true;

    public override void FinishLosePopupClosed() => Event.HideEvent(false);
}
