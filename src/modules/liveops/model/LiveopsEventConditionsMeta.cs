/*
 * Carries condition values under their JSON names, whether they are read from JSON or filled in
 * from conditions. Apply copies one condition at a time into the matching property, and
 * GetStartDate reads the date only when asked. A value that was not given stays at null, zero or
 * false.
 */
using System.Text.Json.Serialization;

namespace LiveOps;

/// <summary>An event's condition values as numbers: its targets, or inside its progress the counts reached so far.</summary>
public sealed class LiveopsEventConditionsMeta
{
    [JsonPropertyName("start_date")] public string? StartDate { get; set; }

    [JsonPropertyName("days_since_install")] public int DaysSinceInstall { get; set; }

    [JsonPropertyName("max_days_after_install")] public int MaxDaysAfterInstall { get; set; }

    [JsonPropertyName("sessions_since_install")] public int SessionsSinceInstall { get; set; }

    [JsonPropertyName("max_sessions_after_install")] public int MaxSessionsAfterInstall { get; set; }

    [JsonPropertyName("levels_need")] public int LevelsNeed { get; set; }

    [JsonPropertyName("after_completing_tutorial")] public bool AfterCompletingTutorial { get; set; }

    /// <summary>
    /// False for an empty or unreadable date. The value is set first because an empty text skips
    /// the read, and an out parameter must be assigned on every path.
    /// </summary>
    public bool GetStartDate(out DateTime date)
    {
        date = DateTime.MinValue;
        return !string.IsNullOrEmpty(StartDate) && LiveOpsEventConfig.TryReadServerDate(StartDate, out date);
    }

    /// <summary>A later condition of the same type overwrites an earlier one; real or not, its value is taken.</summary>
    internal void Apply(LiveOpsCondition condition)
    {
        switch (condition.ConditionType)
        {
            // Kept as text, so a date that cannot be read shows up only as false from
            // GetStartDate.
            case LiveOpsConditionType.start_date: StartDate = condition.Value; break;
            case LiveOpsConditionType.days_since_install: DaysSinceInstall = condition.GetInt(); break;
            case LiveOpsConditionType.max_days_after_install: MaxDaysAfterInstall = condition.GetInt(); break;
            case LiveOpsConditionType.sessions_since_install: SessionsSinceInstall = condition.GetInt(); break;
            case LiveOpsConditionType.max_sessions_after_install: MaxSessionsAfterInstall = condition.GetInt(); break;
            case LiveOpsConditionType.levels_need: LevelsNeed = condition.GetInt(); break;
            case LiveOpsConditionType.after_completing_tutorial: AfterCompletingTutorial = condition.GetBool(); break;
        }
    }
}
