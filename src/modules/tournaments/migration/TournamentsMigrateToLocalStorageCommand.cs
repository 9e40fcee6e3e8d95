/*
 * Reads each old key, converts its value, writes it through the matching wrapper and then deletes
 * the key. Keys that map to one file go through Step, while interface flags, cached resources,
 * progress and saved games have methods of their own because they join several keys or merge with
 * stored data. The steps' writes report to Check, which gathers failures in _failed. Execute runs
 * all steps even after a failure and sets the final flag only when none failed, so a repeated run
 * handles just the keys that are left.
 */
using Halvora.Core;
using Halvora.Storage;
using Halvora.Tournaments.ApiMigration;

namespace Halvora.Tournaments;

/// <summary>
/// Moves what earlier versions kept in the key/value store into the module's files, once. Each key goes after its step,
/// and only once what it held is on disk: a step whose file could not be written keeps its key, and the migration is then
/// left unfinished so that the next start tries again.
/// </summary>
public sealed class TournamentsMigrateToLocalStorageCommand
{
    private const string AppVersionKey = "TournamentsAppVersion";
    private const string CachedResourcesKey = "TournamentsCachedResources";

    /// <summary>
    /// Set by Check when a write fails and cleared before the first step of a run. It is read after
    /// the last step, so one failure does not hold back the steps that follow.
    /// </summary>
    private bool _failed;

    public void Execute(IDataProvider keys, LocalStorage storage)
    {
        // The same wrapper goes to MigrateSavedGames, so the games flag set there is still in Data
        // when the last write stores the finished flag.
        var flags = TournamentsMigrationDataWrapper.Create(storage);
        if (flags.Data.IsDataMigratedToLocalStorage)
            return;
        _failed = false;

        // True means the key may go, either because the token was written or because it was empty
        // and there is nothing to keep. Only a failed write gives false.
        Step(keys, TournamentsConstants.TokenKey, () => keys.GetValue(TournamentsConstants.TokenKey, "") is { Length: > 0 } token
            ? Write(UserTokenDataWrapper.Create(storage), data => data.Value = token)
            : true);
        // A value that cannot be read, or whose id is empty, counts as unusable and its key is
        // deleted without a write.
        Step(keys, TournamentsConstants.TournamentSaveKey, () =>
            Legacy.Read<LegacyTournamentInfo>(keys.GetValue(TournamentsConstants.TournamentSaveKey, "")) is { id.Length: > 0 } info
                ? Write(TournamentInfoDataWrapper.Create(storage), data => data.Id = info.id)
                : true);
        MigrateUiData(keys, storage);
        MigrateCachedResources(keys, storage);
        Step(keys, TournamentsConstants.TournamentSingleRequestInfoSaveKey, () =>
            Legacy.Read<LastRequestDataOld>(keys.GetValue(TournamentsConstants.TournamentSingleRequestInfoSaveKey, "")) is { } last
                ? Write(LastRequestDataWrapper.Create(storage), data =>
                    (data.TimeZone, data.ScoreGroup, data.ServerState) = (last.timezone, last.score_group, last.serverState))
                : true);
        Step(keys, TournamentsConstants.TournamentSingleRequestSaveKey, () =>
            Legacy.Read<BackendSingleResponse>(keys.GetValue(TournamentsConstants.TournamentSingleRequestSaveKey, "")) is { } old
                ? Write(TournamentsResponseDataWrapper.Create(storage), data =>
                {
                    var converted = old.ToBackendSingleResponseData();
                    (data.Tournament, data.TournamentResult, data.IsUpdatedFromServer) =
                        (converted.Tournament, converted.TournamentResult, converted.IsUpdatedFromServer);
                })
                : true);
        MigrateProgress(keys, storage);
        MigrateSavedGames(keys, storage, flags);

        if (_failed)
            return;
        // The old marker goes only after all steps succeeded. The finished flag is written last,
        // so a run that stops earlier is started again in full.
        Delete(keys, TournamentsConstants.TournamentGamesMigratedKey);
        flags.Data.IsDataMigratedToLocalStorage = true;
        flags.Write();
    }

    private void MigrateUiData(IDataProvider keys, LocalStorage storage)
    {
        // Two keys share one file, so both values go into a single write and neither key is
        // deleted unless it succeeds. A flag whose key is absent keeps the value the file already
        // has.
        var ui = TournamentsUiDataWrapper.Create(storage);
        var tutorial = keys.HasKey<bool>(TournamentsConstants.TutorialShownKey);
        var banner = keys.HasKey<bool>(TournamentsConstants.BannerShownKey);
        if (tutorial)
            ui.Data.IsTutorialShown = keys.ReadOrAbsent(TournamentsConstants.TutorialShownKey, false, TournamentsConstants.LogTag);
        if (banner)
            ui.Data.IsBannerShown = keys.ReadOrAbsent(TournamentsConstants.BannerShownKey, false, TournamentsConstants.LogTag);
        if (!Check(ui.Write()))
            return;
        if (tutorial)
            Delete(keys, TournamentsConstants.TutorialShownKey);
        if (banner)
            Delete(keys, TournamentsConstants.BannerShownKey);
    }

    private void MigrateCachedResources(IDataProvider keys, LocalStorage storage)
    {
        var cached = CachedResourcesDataWrapper.Create(storage);
        var version = keys.HasKey<string>(AppVersionKey);
        var resources = keys.HasKey<string>(CachedResourcesKey);
        if (version)
            cached.Data.CachedAppVersion = keys.GetValue(AppVersionKey, "");
        // A value that cannot be read, or whose Resources is null, leaves the stored list as it
        // is; its key still goes after the write.
        if (resources && Legacy.Read<LegacyCachedResources>(keys.GetValue(CachedResourcesKey, "")) is { Resources: { } list })
            cached.Data.CachedResources = list;
        // Makes sure the stored list is not null, even when neither key exists.
        cached.Data.CachedResources ??= [];
        if (!Check(cached.Write()))
            return;
        if (version)
            Delete(keys, AppVersionKey);
        if (resources)
            Delete(keys, CachedResourcesKey);
    }

    private void MigrateProgress(IDataProvider keys, LocalStorage storage)
    {
        if (!keys.HasKey<string>(TournamentsConstants.ProgressIdsKey))
            return;
        // The pattern takes the last id of the list and does not match a null or empty one, in
        // which case only the list's key is deleted.
        if (Legacy.Read<LegacyDataIds>(keys.GetValue(TournamentsConstants.ProgressIdsKey, "")) is { ids: [.., var last] })
        {
            if (Legacy.Read<TournamentsEventProgress>(keys.GetValue(last, "")) is { } progress)
            {
                var converted = progress.ToTournamentsEventProgressData();
                var at = last.IndexOf(TournamentsConstants.ProgressKeyPrefix, StringComparison.Ordinal);
                // Takes what follows the prefix as the tournament id. If the prefix were "P_", the
                // key "xP_42" would give at = 1 and the id "42"; a key without the prefix is used
                // whole.
                converted.TournamentId = at < 0 ? last : last[(at + TournamentsConstants.ProgressKeyPrefix.Length)..];
                var wrapper = TournamentsEventProgressDataWrapper.Create(storage);
                wrapper.Set(converted);
                if (!Check(wrapper.Write()))
                    return;
            }
            // The progress key goes before the list that names it, because without the list
            // nothing here could find it. A failed write returns above and keeps both.
            Delete(keys, last);
        }
        Delete(keys, TournamentsConstants.ProgressIdsKey);
    }

    private void MigrateSavedGames(IDataProvider keys, LocalStorage storage, TournamentsMigrationDataWrapper flags)
    {
        if (flags.Data.AreGamesMigrated)
            return;
        const string key = TournamentsConstants.TournamentsSavedGameResultsDataKey;
        if (keys.HasKey<string>(key))
        {
            var text = keys.GetValue(key, "");
            var first = Legacy.Read<LegacySavedGames>(text);
            var second = Legacy.Read<List<LegacySavedGameResult>>(text);
            // One value holds one model, so the other fails to read: only a value that is neither is worth reporting.
            if (first is null && second is null && text.Length > 0)
                TournamentsAnalytics.OnError("tournaments_migration", "invalid_value");
            // Joins the results of both readings; entries that are null or not valid are dropped.
            List<TournamentsSavedGameResultData> collected =
            [
                .. (first?.Results ?? []).Select(game => game?.ToCurrent()).Concat((second ?? []).Select(game => game?.ToCurrent()))
                    .OfType<TournamentsSavedGameResultData>().Where(game => game.IsValid()),
            ];
            // Games the file already holds are kept: they may not have reached the server yet.
            if (collected.Count > 0 && !Write(TournamentsSavedGameResultsDataWrapper.Create(storage), data =>
                {
                    // A game counts as held when both ResultId and Token match. With (7, A) held,
                    // collecting (7, A) and (7, B) adds only (7, B), so repeating the step after a
                    // stop does not store the same games twice.
                    var held = data.GameResults ?? [];
                    data.GameResults = [.. held, .. collected.Where(game =>
                        !held.Any(saved => saved?.ResultId == game.ResultId && saved.Token == game.Token))];
                }))
            {
                return;
            }
            Delete(keys, key);
        }
        // Stored at once, whether or not another step failed, so a retry at the next start skips
        // the games. It is also set when there was no key to move.
        flags.Data.AreGamesMigrated = true;
        Check(flags.Write());
    }

    /// <summary>Runs one key's step; the key goes once the step has put what it held on disk (or found it unusable).</summary>
    private static void Step(IDataProvider keys, string key, Func<bool> migrate)
    {
        if (keys.HasKey<string>(key) && migrate())
            Delete(keys, key);
    }

    /// <summary>
    /// Changes the wrapper's loaded data in place and writes it before returning, so the caller can
    /// decide about the key from the result.
    /// </summary>
    private bool Write<T>(LazyDataWrapper<T> wrapper, Action<T> change) where T : class
    {
        change(wrapper.Data);
        return Check(wrapper.Write());
    }

    private bool Check(WriteResult result)
    {
        // The failure is accumulated: a later success does not clear it.
        _failed |= !result.IsSuccess;
        return result.IsSuccess;
    }

    private static void Delete(IDataProvider keys, string key) => keys.Delete<string>(key);
}
