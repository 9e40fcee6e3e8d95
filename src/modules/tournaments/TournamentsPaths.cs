/*
 * Names the folder and files in which the tournaments module keeps its state on disk. `Folder` is
 * combined from the host's save directory at each read, and `FileNames` holds bare names without
 * folder or extension. Data saved under an old name is not found once its constant changes.
 */
using Halvora.Core;

namespace Halvora.Tournaments;

public static class TournamentsPaths
{
    public const string FolderName = "com.halvora.tournaments";

    public static string Folder => Path.Combine(ApplicationUtils.OpsSaveDirectory, FolderName);

    public static class FileNames
    {
        public const string UserToken = "user_token";
        public const string LastRequest = "last_request";
        public const string TournamentsResponse = "tournaments_response";
        public const string EventsProgress = "events_progress";
        public const string SavedGameResults = "saved_game_results";
        public const string CachedResources = "cached_resources";
        public const string UiData = "ui_data";
        public const string TournamentInfo = "tournament_info";
        public const string MigrationData = "migration_data";
    }
}
