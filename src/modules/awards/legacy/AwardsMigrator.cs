/*
 * Moves awards from the legacy record (AwardsManagerData) into the current one (AwardsDataModel),
 * both held by AwardsDataManager and changed in place. ActualizeFor160 comes first, since it
 * rewrites the text ids that ActualizeFor200 sends to the server. The answer arrives in
 * OnMigrated, which puts numeric ids on the legacy awards, copies them over through
 * MigrateAwardsToNewModelsFor200 and raises OnMigrationCompleted. Awards added later from outside
 * reopen the process through AddLegacyEvents, which waits for the event if the migration has not
 * completed.
 */
using System.Globalization;
using Halvora.Awards.AwardsSystem;
using Halvora.Awards.AwardsSystem.RequestsModels;
using Halvora.Awards.DataModels;
using Halvora.Awards.DataTypes;
using static Halvora.Awards.Analytics.GameHandledException;
using static Halvora.Awards.Analytics.MigrationExceptionMessage;

namespace Halvora.Awards.Legacy;

/// <summary>
/// Brings the data of older versions up to date: first their challenge ids and options, then, through the awards server,
/// numeric ids for every collected award, which are then copied into the current record.
/// </summary>
public sealed class AwardsMigrator(
    AwardsDataManager dataManager, AwardsBackendController awardsBackendController, AwardsManager manager,
    IJsonProvider jsonProvider)
{
    private readonly IJsonProvider _jsonProvider = jsonProvider;

    /// <summary>Nothing is left to do in this run.</summary>
    public bool MigrationCompleted { get; private set; }

    /// <summary>An answer of the server was applied; true when any award was migrated.</summary>
    public event Action<bool>? OnMigrationCompleted;

    /// <summary>
    /// Two digits of month, then two of the year: March 2021 gives "0321" and December 2009 gives
    /// "1209". The century is dropped.
    /// </summary>
    public static string GetChallengeId(int month, int year) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}{1:00}", month, year % 100);

    /// <summary>
    /// The legacy version counts only when Data itself is null, not when its VersionStr is. A
    /// missing version reads as 0.0.
    /// </summary>
    public Version GetDataVersion() => ParseVersion(dataManager.Data is { } data ? data.VersionStr : dataManager.LegacyData.VersionStr);

    /// <returns>Whether anything changed, in which case the caller saves the older record.</returns>
    public bool ActualizeFor160(AwardsManagerSettings settings)
    {
        var changed = false;
        if (GetDataVersion() < Constants.Version160)
        {
            // The ids change in the legacy record while the version is stamped on the current one,
            // and neither is saved here. Repeating the step is harmless, because the ids are
            // derived from month and year again.
            MigrateChallengesTo_1_6_0();
            dataManager.Data.VersionStr = Constants.Version160.ToString();
            changed = true;
        }

        // None means that no options were chosen yet, so a choice already stored is kept over the
        // settings.
        if (dataManager.Data.Options == ActiveOptions.None)
        {
            dataManager.Data.Options = settings.Options;
            changed = true;
        }

        return changed;
    }

    public void ActualizeFor200()
    {
        var data = dataManager.Data;
        // The version alone is not enough: AddLegacyEvents clears the flag on data that is already
        // at the current version, so that its new awards get past this check.
        if (GetDataVersion() >= Constants.Version200 && data.IsDataMigratedToAwardsApi)
        {
            MigrationCompleted = true;
            return;
        }

        // An empty result means no collected award lacks a numeric id, so the migration can be
        // closed without asking the server.
        var legacy = GetLegacyAwardsIdsAsList();
        if (legacy.Count == 0)
        {
            MarkActual();
            data.IsDataMigratedToAwardsApi = true;
            dataManager.SaveLegacy();
            dataManager.Save();
            MigrationCompleted = true;
            return;
        }

        // The callback keeps this same dictionary, whose values are the objects in the legacy
        // record, so ids set on them land there directly. MigrationCompleted stays false while the
        // answer is awaited.
        awardsBackendController.Migrate([.. legacy.Keys], answer => OnMigrated(legacy, answer), OnMigrationFailed);
    }

    public void MigrateChallengesTo_1_6_0()
    {
        foreach (var award in dataManager.LegacyData.MedalsChallenges ?? [])
            award.id = GetChallengeId(award.Month, award.Year);
    }

    /// <summary>Adds older event awards from outside, such as an old cloud save, and maps them too.</summary>
    public bool MigrateSyncEventAwardsData(IReadOnlyDictionary<string, long>? awards)
    {
        if (awards is null)
            return false;

        // Accepted is required here, because GetLegacyAwardsIdsAsList passes over awards in other
        // states.
        return AddLegacyEvents(awards.Select(entry => new AwardEvent
        {
            id = entry.Key,
            award_type = AwardType.Event,
            state = AwardState.Accepted,
            received_timestamp = entry.Value,
        }));
    }

    /// <inheritdoc cref="MigrateSyncEventAwardsData(IReadOnlyDictionary{string, long})"/>
    public bool MigrateSyncEventAwardsData(IReadOnlyList<AwardEvent>? awards) => awards is not null && AddLegacyEvents(awards);

    /// <summary>The progress of a month in the older record, for hosts that still keep it.</summary>
    public bool ChallengeAwardProgressChangedForCustomChallengeAwards(int year, int month, int progress)
    {
        // A month outside 1 to 12 throws here. Progress is only capped from above: 35 for April
        // becomes 30.
        var days = DateTime.DaysInMonth(year, month);
        progress = Math.Min(progress, days);
        var challenges = dataManager.LegacyData.MedalsChallenges ??= [];
        if (challenges.FirstOrDefault(award => award.Year == year && award.Month == month) is { } existing)
        {
            if (progress == existing.CurrentValue)
                return false;

            existing.CurrentValue = progress;
            // The goal stored with the award decides, not the length of the month. With a goal of
            // 31, progress 31 accepts the award; a later 30 locks it again and clears the watched
            // mark, so a second completion starts unwatched.
            if (progress == existing.RequiredValue)
            {
                existing.state = AwardState.Accepted;
                existing.received_timestamp = (long)HTime.Now.ToUnixTime();
            }
            else
            {
                existing.state = AwardState.Locked;
                existing.is_watched = false;
            }
        }
        else
        {
            var complete = progress == days;
            challenges.Add(new AwardChallenge
            {
                id = GetChallengeId(month, year),
                Year = year,
                Month = month,
                award_type = AwardType.Challenge,
                RequiredValue = days,
                CurrentValue = progress,
                state = complete ? AwardState.Accepted : AwardState.Locked,
                received_timestamp = complete ? (long)HTime.Now.ToUnixTime() : 0,
            });
        }

        manager.CheckUnwatched(disableNotify: false);
        return true;
    }

    /// <summary>Collected awards still without a numeric id, challenges first, by their text id.</summary>
    private Dictionary<string, Award> GetLegacyAwardsIdsAsList()
    {
        var legacy = dataManager.LegacyData;
        Dictionary<string, Award> awards = [];
        foreach (Award award in (legacy.MedalsChallenges ?? []).Concat<Award>(legacy.MedalsEvents ?? []))
        {
            // Locked awards are not sent, so they keep id 0 and the copying step skips them. When
            // two awards share a text id, TryAdd keeps the first, and a challenge goes before an
            // event.
            if (!string.IsNullOrEmpty(award.id) && award.award_id == 0 && award.state == AwardState.Accepted)
                awards.TryAdd(award.id, award);
        }

        return awards;
    }

    private void OnMigrated(Dictionary<string, Award> sent, AwardsMigrationResponseAwardModel[]? answer)
    {
        if (answer is null)
        {
            OnMigrationFailed();
            return;
        }

        // A differing count is only reported, and the entries that did arrive are still applied.
        // With 3 sent, 0 answered gives no_awards, 2 gives missing_awards and 4 gives
        // excess_awards.
        if (answer.Length != sent.Count)
        {
            var message = answer.Length == 0 ? no_awards : answer.Length < sent.Count ? missing_awards : excess_awards;
            Analytics.SendGameHandledException(Constants.MigrationGameHandledException, invalid_value, message: message.ToString());
        }

        var counted = 0;
        // A class that the answer's description lacks reads back as null: such an entry maps nothing.
        foreach (var mapped in answer.Where(mapped => mapped is not null))
        {
            if (sent.TryGetValue(mapped.LegacyAwardId, out var award))
            {
                award.award_id = mapped.AwardId;
                counted++;
            }
            else
            {
                Analytics.SendGameHandledException(
                    Constants.MigrationGameHandledException, invalid_value, mapped.LegacyAwardId, unknown_award.ToString());
            }
        }

        if (counted > 0)
            dataManager.SaveLegacy();

        if (counted > 0 && MigrateAwardsToNewModelsFor200())
        {
            // The copies are saved before the legacy record's is_migrated marks, so a stop in
            // between leaves copies that the next pass recognises by id. MarkActual then changes
            // both records, hence the second save. Listeners are called last because one may start
            // ActualizeFor200 at once.
            dataManager.Save();
            MigrationCompleted = true;
            MarkActual();
            dataManager.SaveLegacy();
            dataManager.Save();
            OnMigrationCompleted?.Invoke(true);
            return;
        }

        // Nothing was copied, so the version is not stamped, yet this run counts as finished.
        MigrationCompleted = true;
        OnMigrationCompleted?.Invoke(false);
    }

    private void OnMigrationFailed()
    {
        // Data older than 2.0.0 stays uncompleted after a failure. The event is not raised in
        // either case.
        if (GetDataVersion() >= Constants.Version200)
            MigrationCompleted = true;
    }

    /// <summary>Copies the mapped awards that were not copied before; true when it copied any.</summary>
    public bool MigrateAwardsToNewModelsFor200()
    {
        var data = dataManager.Data;
        var (challenges, events) = (data.ChallengeModels ??= [], data.EventModels ??= []);
        var legacy = dataManager.LegacyData;
        var copied = false;
        foreach (var award in legacy.MedalsChallenges ?? [])
        {
            // Duplicates are looked for among challenges only; an event with the same id does not
            // block the copy.
            if (award.award_id == 0 || award.is_migrated || challenges.Any(model => model.AwardId == award.award_id))
                continue;

            // Only a full month needs reporting to the server: 31 of 31 does, 12 of 31 does not,
            // and 0 of 0 is excluded by the check above zero.
            challenges.Add(new AwardChallengeModel
            {
                AwardId = award.award_id,
                Type = award.award_type,
                State = award.state,
                ReceivedTimestamp = ConvertTime(award.received_timestamp),
                IsWatched = award.is_watched,
                IsSyncRequired = award.RequiredValue == award.CurrentValue && award.RequiredValue > 0,
                RequiredValue = award.RequiredValue,
                CurrentValue = award.CurrentValue,
            });
            award.is_migrated = copied = true;
        }

        foreach (var award in legacy.MedalsEvents ?? [])
        {
            if (award.award_id == 0 || award.is_migrated || events.Any(model => model.AwardId == award.award_id))
                continue;

            events.Add(new AwardEventModel
            {
                AwardId = award.award_id,
                Type = award.award_type,
                State = award.state,
                ReceivedTimestamp = ConvertTime(award.received_timestamp),
                IsWatched = award.is_watched,
                IsSyncRequired = true,
            });
            award.is_migrated = copied = true;
        }

        return copied;
    }

    // Older versions kept the local time as the digits YYYYMMDDhhmmss.
    private static ulong ConvertTime(long digits) => digits.FromSecondsPrecision(HTime.Now).ToUnixTime();

    private bool AddLegacyEvents(IEnumerable<AwardEvent> awards)
    {
        var legacy = dataManager.LegacyData;
        var events = legacy.MedalsEvents ??= [];
        var added = false;
        foreach (var award in awards)
        {
            // Since accepted awards join this list at once, the check also drops repeats within
            // the incoming awards.
            if (string.IsNullOrEmpty(award.id) || events.Any(known => known.id == award.id))
                continue;

            // The first new award reopens the migration; without the cleared flag, ActualizeFor200
            // would return early on current data.
            if (!added)
            {
                legacy.IsMigratedTo200 = false;
                dataManager.Data.IsDataMigratedToAwardsApi = false;
            }

            (award.is_watched, award.is_migrated) = (true, false);
            events.Add(award);
            added = true;
        }

        if (!added)
            return false;

        // Saved before any request, so the added awards and the cleared flag outlast a run that
        // ends without an answer.
        dataManager.Save();
        dataManager.SaveLegacy();
        if (MigrationCompleted)
        {
            ActualizeFor200();
        }
        else
        {
            OnMigrationCompleted += Once;
        }

        return true;

        void Once(bool _)
        {
            // Unsubscribing comes first, because the new request raises the same event when
            // answered and would otherwise start this again.
            OnMigrationCompleted -= Once;
            ActualizeFor200();
        }
    }

    /// <summary>
    /// Changes memory only; callers save both records afterwards.
    /// </summary>
    private void MarkActual()
    {
        dataManager.LegacyData.VersionStr = Constants.VersionStr;
        dataManager.Data.VersionStr = Constants.VersionStr;
    }

    /// <summary>
    /// Version.TryParse needs at least two parts, so "2.0" parses but "2" falls back to 0.0.
    /// </summary>
    private static Version ParseVersion(string? text) =>
        !string.IsNullOrEmpty(text) && Version.TryParse(text, out var version) ? version : new Version(0, 0);

    internal string Describe() => _jsonProvider.ToJson(dataManager.LegacyData);
}
