using Halvora.Storage;

namespace Halvora.Tournaments.ApiMigration;

/// <summary>The tournament that an older integration was playing, which the first request asks the server to carry over.</summary>
public sealed class TournamentsApiMigration(LocalStorage storage)
{
    private readonly TournamentInfoDataWrapper _info = TournamentInfoDataWrapper.Create(storage);

    /// <summary>Empty for none.</summary>
    public string GetTournamentIdToMigrate() => _info.IsExistsOnDisk() ? _info.Data.Id ?? "" : "";

    public void FinishMigration() => _info.Delete();
}
