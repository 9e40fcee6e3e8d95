/*
 * Copies the games, user token, tutorial flag, tournament id and progress handed over in memory
 * into the module's stored data. Execute goes from the least to the most dependent value and
 * returns at the first gap: games stand alone, the tutorial flag needs a token, the id needs a
 * token too, and progress needs both token and id. Writes are started with WriteAsync and not
 * waited for.
 */
using Halvora.Storage;

namespace Halvora.Tournaments;

/// <summary>What an older integration inside an app hands the module once.</summary>
public sealed record TournamentsMigrationData(
    bool IsTutorialPopUpShown, TournamentsSavedGameResultsData? SavedGames, string? SavedUserToken, string? SavedTournament,
    TournamentsEventProgressData? SavedTournamentProgress);

/// <summary>Takes over an older integration's saved games, user and progress.</summary>
public sealed class MigrateToTournamentModuleCommand
{
    public void Execute(TournamentsMigrationData? migration, LocalStorage storage)
    {
        if (migration is null)
            return;

        var games = (migration.SavedGames?.GameResults ?? []).Where(game => game?.IsValid() == true).ToList();
        if (games.Count > 0)
        {
            var saved = TournamentsSavedGameResultsDataWrapper.Create(storage);
            saved.Data.GameResults = games;
            _ = saved.WriteAsync();
            var flags = TournamentsMigrationDataWrapper.Create(storage);
            // With this set, TournamentsMigrateToLocalStorageCommand skips its own saved games
            // step.
            flags.Data.AreGamesMigrated = true;
            _ = flags.WriteAsync();
        }
        if (string.IsNullOrEmpty(migration.SavedUserToken))
            return;

        var token = UserTokenDataWrapper.Create(storage);
        token.Data.Value = migration.SavedUserToken;
        _ = token.WriteAsync();
        var ui = TournamentsUiDataWrapper.Create(storage);
        ui.Data.IsTutorialShown = migration.IsTutorialPopUpShown;
        _ = ui.WriteAsync();

        if (string.IsNullOrEmpty(migration.SavedTournament))
            return;
        var info = TournamentInfoDataWrapper.Create(storage);
        info.Data.Id = migration.SavedTournament;
        _ = info.WriteAsync();
        if (migration.SavedTournamentProgress is not { } progress)
            return;
        var wrapper = TournamentsEventProgressDataWrapper.Create(storage);
        wrapper.Set(progress);
        // The id comes from SavedTournament, whatever id the progress carried itself.
        wrapper.Data.TournamentId = migration.SavedTournament;
        _ = wrapper.WriteAsync();
    }
}
