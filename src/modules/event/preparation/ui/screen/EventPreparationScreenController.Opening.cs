using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;

namespace Halvora.Event.Preparation;

public sealed partial class EventPreparationScreenController
{
    /// <summary>Once an opening: the visit counts as seen and is reported.</summary>
    private void OnOpened()
    {
        var ev = Event;
        var state = ev.EventData.State;
        IsCompletedState = state != PreparationEventState.Active && (ev.EventData.NeedSkipFinishPopup || ev.EventData.IsWin);
        ev.Onboarding?.OpenEventScreen();
        ev.EventData.IsEventScreenShown = true;
        ev.EventData.NeedBadgeOnWidget = false;
        EventsCoreAnalytics.Screen(ev.AnalyticsMeta, EventScreenType.ge_screen, Settings.Placement, ev.EventData.ContentSegment);
    }

    /// <summary>Lays the room out as the last reveal left it, then lets the opening show what has come since.</summary>
    private void ShowScreen()
    {
        var ev = Event;
        if (ev.Controller.Ui.GetEventTitle(ev.EventId) is { } title)
            _title.SetText(title);
        else
            _title.SetKey(Constants.Localization.UmHolidayTitle);
        EventTexts.Fill(_playText, ev, IsCompletedState ? Constants.Localization.UmHolidayMain : Constants.Localization.UmHolidayPlay);
        _play.Node.SetActive(true);
        _panel.Node.SetActive(true);
        _hand.Node.SetActive(false);
        _field.Build(Settings.FieldSettings, Settings.ItemsSpritesSettings, Settings.FieldTabletSettings);
        if (ev.Progress is { } progress)
            _field.Configure(EventPreparationScreenHelper.GetOpenedItemsIds(progress));
        ConfigureTimer();
        SetAnimation();
        Animation?.OnShow();
        ev.StateChanged += OnStateChanged;
    }

    /// <summary>The countdown runs while the event does and its finish lies ahead.</summary>
    private void ConfigureTimer()
    {
        var finish = DateTimeExt.FromUnixTimestamp(Event.EventData.FinishTime);
        if (HTime.Now >= finish || Event.EventData.State is not (PreparationEventState.Active or PreparationEventState.Completed))
            _countdown.Stop();
        else
            _countdown.Start(Event.Controller, Event.EventId, finish);
    }

    /// <summary>Rewards not yet revealed are revealed; otherwise the strip glides in, or, once the event is over, stays away.</summary>
    private void SetAnimation()
    {
        var ev = Event;
        var fresh = ev.Progress is { } progress ? EventPreparationScreenHelper.GetNewAwardedLevelsInfo(progress) : [];
        Animation = (fresh.Count, IsCompletedState, Settings.IsNewAnimation) switch
        {
            (0, true, _) => new EventPreparationScreenAnimationCompleted(this, ev),
            (0, false, _) => new EventPreparationScreenAnimationNoNewItems(this, ev),
            (_, _, true) => new EventPreparationScreenAnimationNewItems(this, ev, fresh),
            _ => new EventPreparationScreenAnimationNewItemsOld(this, ev, fresh),
        };
    }
}
