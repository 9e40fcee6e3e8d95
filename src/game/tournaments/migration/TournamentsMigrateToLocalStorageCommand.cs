/*
 * Copies old key/value entries into typed storage files and then removes the keys. Execute stops
 * at once if the migrated flag is set; otherwise it writes one wrapper after another, sets the
 * flag last and deletes the keys only if writing the flag succeeded. If that write fails, the next
 * run repeats the work from the keys still there. The progress entry is the exception, as
 * MigrateProgress deletes it right after its own write.
 */
using Halvora.Core;
using Halvora.Storage;
using Halvora.Tournaments.ApiMigration;

namespace Halvora.Tournaments;

/// <summary>
/// Moves what earlier versions kept in the key/value store into the module's files, once. The keys go only after the files
/// are written.
/// </summary>
public sealed class TournamentsMigrateToLocalStorageCommand
{
    private const string AppVersionKey = "TournamentsAppVersion";
    private const string CachedResourcesKey = "TournamentsCachedResources";

    public void Execute(IDataProvider keys, LocalStorage storage)
    {
        var flags = TournamentsMigrationDataWrapper.Create(storage);
        if (flags.Data.IsDataMigratedToLocalStorage)
            return;

        // Guarded by HasKey so that a missing token leaves the token file as it is.
        if (keys.HasKey<string>(TournamentsConstants.TokenKey))
            Write(UserTokenDataWrapper.Create(storage), token => token.Value = keys.GetValue(TournamentsConstants.TokenKey, ""));
        // The pattern also rejects a record that is null or whose id is null or empty, so no blank
        // id is stored.
        if (keys.HasKey<string>(TournamentsConstants.TournamentSaveKey)
            && Legacy.Read<LegacyTournamentInfo>(keys.GetValue(TournamentsConstants.TournamentSaveKey, "")) is { id.Length: > 0 } info)
            Write(TournamentInfoDataWrapper.Create(storage), data => data.Id = info.id);

        Write(TournamentsUiDataWrapper.Create(storage), ui =>
        {
            // The value already in the file is the fallback, so a missing key changes nothing.
            ui.IsTutorialShown = keys.GetValue(TournamentsConstants.TutorialShownKey, ui.IsTutorialShown);
            ui.IsBannerShown = keys.GetValue(TournamentsConstants.BannerShownKey, ui.IsBannerShown);
        });
        Write(CachedResourcesDataWrapper.Create(storage), cached =>
        {
            if (keys.HasKey<string>(AppVersionKey))
                cached.CachedAppVersion = keys.GetValue(AppVersionKey, "");
            if (Legacy.Read<LegacyCachedResources>(keys.GetValue(CachedResourcesKey, "")) is { Resources: { } resources })
                cached.CachedResources = resources;
            // Later readers get an empty collection instead of null when there was nothing to
            // carry over.
            cached.CachedResources ??= [];
        });

        if (Legacy.Read<LastRequestDataOld>(keys.GetValue(TournamentsConstants.TournamentSingleRequestInfoSaveKey, "")) is { } last)
        {
            Write(LastRequestDataWrapper.Create(storage), data =>
                (data.TimeZone, data.ScoreGroup, data.ServerState) = (last.timezone, last.score_group, last.serverState));
        }
        if (Legacy.Read<BackendSingleResponse>(keys.GetValue(TournamentsConstants.TournamentSingleRequestSaveKey, "")) is { } old)
        {
            // The old response is converted to the current type first; only the tournament and its
            // result are taken from it.
            var converted = old.ToBackendSingleResponseData();
            Write(TournamentsResponseDataWrapper.Create(storage), data =>
                (data.Tournament, data.TournamentResult) = (converted.Tournament, converted.TournamentResult));
        }
        MigrateProgress(keys, storage);
        MigrateSavedGames(keys, storage);

        // Has to follow the data writes: once the flag is stored, a later run returns at the top
        // and never looks at the keys again.
        flags.Data.IsDataMigratedToLocalStorage = true;
        if (!flags.Write().IsSuccess)
            return;
        foreach (var key in new[]
        {
            TournamentsConstants.TokenKey, TournamentsConstants.TournamentSaveKey, TournamentsConstants.TutorialShownKey,
            TournamentsConstants.BannerShownKey, AppVersionKey, CachedResourcesKey,
            TournamentsConstants.TournamentSingleRequestInfoSaveKey, TournamentsConstants.TournamentSingleRequestSaveKey,
            TournamentsConstants.TournamentsSavedGameResultsDataKey, TournamentsConstants.TournamentGamesMigratedKey,
            TournamentsConstants.ProgressIdsKey,
        })
        {
            if (keys.HasKey<string>(key))
                keys.Delete<string>(key);
        }
    }

    private static void MigrateProgress(IDataProvider keys, LocalStorage storage)
    {
        // Takes the last id in the list and leaves when the list is null or empty. For ids a, b
        // and c only the progress under c is moved.
        if (Legacy.Read<LegacyDataIds>(keys.GetValue(TournamentsConstants.ProgressIdsKey, "")) is not { ids: [.., var last] })
            return;
        if (Legacy.Read<TournamentsEventProgress>(keys.GetValue(last, "")) is not { } progress)
            return;
        var converted = progress.ToTournamentsEventProgressData();
        // The id doubles as the storage key and may carry a prefix. With a prefix of "p_", "p_42"
        // becomes "42", while an id without it is kept whole.
        converted.TournamentId = last.StartsWith(TournamentsConstants.ProgressKeyPrefix, StringComparison.Ordinal)
            ? last[TournamentsConstants.ProgressKeyPrefix.Length..] : last;
        var wrapper = TournamentsEventProgressDataWrapper.Create(storage);
        wrapper.Set(converted);
        wrapper.Write();
        keys.Delete<string>(last);
    }

    private static void MigrateSavedGames(IDataProvider keys, LocalStorage storage)
    {
        var text = keys.GetValue(TournamentsConstants.TournamentsSavedGameResultsDataKey, "");
        if (text.Length == 0)
            return;
        // The results were stored in two shapes, an object with a Results list or a bare list. The
        // second is tried when the first gives null; an empty Results list counts as found.
        var games = Legacy.Read<LegacySavedGames>(text)?.Results?.Select(game => game.ToCurrent())
            ?? Legacy.Read<List<LegacySavedGameResult>>(text)?.Select(game => game.ToCurrent());
        if (games is null)
        {
            // Text that fits neither shape is reported and the results file is left alone; the
            // rest of the migration goes on.
            TournamentsAnalytics.OnError("tournaments_migration", "invalid_value");
            return;
        }
        // OfType drops conversions that gave null, and the filter keeps only games whose result is
        // present and valid.
        Write(TournamentsSavedGameResultsDataWrapper.Create(storage), data =>
            data.GameResults = [.. games.OfType<TournamentsSavedGameResultData>().Where(game => game.Result?.IsValid() == true)]);
    }

    /// <summary>
    /// Changes the wrapper's data in place and then saves it. The class constraint matters: with a
    /// struct the change would land on a copy and not be written.
    /// </summary>
    private static void Write<T>(LazyDataWrapper<T> wrapper, Action<T> change) where T : class
    {
        change(wrapper.Data);
        wrapper.Write();
    }
}
