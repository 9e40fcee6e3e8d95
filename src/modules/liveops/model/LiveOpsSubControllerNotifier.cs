/*
 * Works out the reminders of the current event and plays the interface sounds. GetNotifications
 * takes the time and the event's dates once, lets Make build each reminder or refuse it by time,
 * and lets Add settle two that fall on the same moment. The sounds class keeps no state of its
 * own; each call maps a placement to a sound key.
 */
using Halvora.Quarn;
using LiveOps.Localization;

namespace LiveOps;

/// <summary>One reminder of the current event.</summary>
public sealed record NotificationData(uint Id, string Title, string Text, DateTime TimeToShow, int Priority, bool Condition);

/// <summary>The current event's reminders: at its start, on day 2, and 5, 3 and 1 days before its end, at 18:58.</summary>
public sealed class LiveOpsSubControllerNotifier(LiveOpsController controller) : LiveOpsSubControllerBase(controller)
{
    private static readonly TimeSpan _ShowAt = new(18, 58, 0);

    private DateTime _now;
    private DateTime _start;
    private DateTime _finish;

    public List<NotificationData>? GetNotifications()
    {
        // Null means there is no event ready to remind of; a ready event with nothing left to show
        // gives an empty list instead.
        if (!IsEnabled || Controller.CurrentEvent is not { IsEventInitialized: true } current
            || !current.PackagesValidation.IsPackageValidLocalization)
            return null;

        (_now, _start, _finish) = (LiveOpsTimeManager.Now, current.StartDate, current.FinishDate);
        // Whole days only. For 604800 seconds this is 7, so the countdown reminders fall on days
        // 6, 4 and 2 after the start day; in a 3-day event, "3daysleft" falls on day 0 and meets
        // the start reminder.
        var days = current.Config.Duration / 86400;
        List<NotificationData> list = new(5);
        Add(list, Make(0, "start", 5, current.State == LiveOpsEventState.Idle || !current.IsCustomValue(LiveOpsEventProgress.GeScreen)));
        if (current.State == LiveOpsEventState.Started)
        {
            Add(list, Make(days - 1, "1dayleft", 4, current.IsCustomValue(LiveOpsEventProgress.HasDoneLevels)));
            if (!current.IsUniversal)
            {
                Add(list, Make(1, "day_2", 3, true));
                Add(list, Make(days - 3, "3daysleft", 2, true));
                Add(list, Make(days - 5, "5daysleft", 1, true));
            }
        }
        // Done after the slots are settled, so an unwanted reminder still keeps out a lower one of
        // the same moment.
        list.RemoveAll(reminder => !reminder.Condition);
        return list;
    }

    private NotificationData? Make(int day, string name, int priority, bool wanted)
    {
        var time = _start.Date.AddDaysWithin(day) + _ShowAt;
        if (_now > time || time > _finish)
            return null;
        var titleKey = $"liveops_notiffication_{name}_title";
        // The id comes from the title key alone, so a reminder of the same kind has the same id
        // for every event.
        return new NotificationData(
            HashValue.Hash(titleKey), LiveOpsLocalization.GetTranslation(titleKey), LiveOpsLocalization.GetTranslation($"liveops_notiffication_{name}_body"),
            time, priority, wanted);
    }

    /// <summary>
    /// At most one reminder stands for one moment: a higher priority replaces the listed one, an
    /// equal one is dropped.
    /// </summary>
    private static void Add(List<NotificationData> list, NotificationData? reminder)
    {
        if (reminder is null)
            return;
        var index = list.FindIndex(listed => listed.TimeToShow == reminder.TimeToShow);
        if (index < 0)
            list.Add(reminder);
        else if (reminder.Priority > list[index].Priority)
            list[index] = reminder;
    }
}

public enum SoundPlacement { ButtonClick = 0, TrophySound = 1, WinSound = 2 }

/// <summary>The module's three interface sounds, through the app's sound engine.</summary>
public sealed class LiveOpsSubControllerSounds(LiveOpsController controller) : LiveOpsSubControllerBase(controller)
{
    public void Initialize(LiveOpsSettings settings) { }

    public void PlaySound(SoundPlacement placement)
    {
        var id = placement switch
        {
            SoundPlacement.ButtonClick => LiveOpsConstants.SoundKeyClick,
            SoundPlacement.TrophySound => LiveOpsConstants.SoundKeyTrophy,
            SoundPlacement.WinSound => LiveOpsConstants.SoundKeyWin,
            _ => null,
        };
        if (id is not null)
            Halvora.Sound.PlaybackController.PlaySound(id, 0, 1, null);
    }
}
