using Halvora.Events.Core;
using static Halvora.Events.Core.ExceptionReason;

namespace Halvora.Event.Preparation;

/// <summary>Runs the content's own checks against each other and reports what fails.</summary>
public static class PackagesValidator
{
    /// <summary>Every segment must name only items and lighting effects of the field; stops at the first that does not.</summary>
    public static bool IsDataValid(
        uint eventId, MasterConfigEventPackage package, EventBalance balance,
        IReadOnlyList<EventPreparationItemSettings?> items, IReadOnlyList<EventPreparationLightingSettings?>? lighting)
    {
        foreach (var segment in balance.SegmentsBalance ?? [])
        {
            if (segment is not null && !segment.IsDataValid(items, lighting, out var error))
            {
                EventPreparationAnalytics.GameHandledException(package, invalid_value, "balance", $"event_id:{eventId} error:{error}");
                return false;
            }
        }
        return true;
    }

    public static bool IsDataValid(
        uint eventId, MasterConfigEventPackage package, SegmentBalance segment,
        IReadOnlyList<EventPreparationItemSettings?> items, IReadOnlyList<EventPreparationLightingSettings?>? lighting)
    {
        if (segment.IsDataValid(items, lighting, out var error))
            return true;
        EventPreparationAnalytics.GameHandledException(package, invalid_value, "balance", $"event_id:{eventId} error:{error}");
        return false;
    }

    /// <summary>Some group must hold the picture of every item of the field.</summary>
    public static bool IsDataValid(
        uint eventId, MasterConfigEventPackage package, IReadOnlyList<EventPreparationItemSettings?> items,
        EventPreparationSpritesGroupsSettings groups)
    {
        if (groups.IsDataValid(items.OfType<EventPreparationItemSettings>().Select(item => item.Id), out var error))
            return true;
        EventPreparationAnalytics.GameHandledException(package, invalid_value, Constants.Common.ItemsSpritesGroupsSettings,
            $"event_id:{eventId} error:{error}");
        return false;
    }
}
