/*
 * Holds the enumerations and fixed values that the module's classes share: limits, header names,
 * key texts and screen ids. Some enumerations are tied to words of the server, which
 * TournamentsHelper turns into members, and others have names that are sent as they stand. There
 * is no logic here, but many values are matched by text elsewhere, so a change to one must be made
 * together with whatever reads or writes the same text.
 */
namespace Halvora.Tournaments;

/// <summary>
/// The values follow a tournament's life: Pending up to its start, Active once the start is past,
/// Finished from its end on. EventStateController times the two changes.
/// </summary>
public enum TournamentState { Pending = 0, Active = 1, Finished = 2 }

#pragma warning disable CA1707 // The members are the server's words.
/// <summary>
/// TournamentsHelper.ParseLeaderboardType maps the words one by one, so a new member also needs a
/// case there, or its word is read as None.
/// </summary>
public enum LeaderboardType { None = 0, total_score = 1, max_score = 2 }

/// <summary>Why a request is sent; its name goes in the action header.</summary>
public enum RequestReason { empty = 0, click = 1, game = 2, upgrade = 3, relogin = 4, session = 5 }
#pragma warning restore CA1707

/// <summary>
/// None stands for an unknown or missing medal, and TournamentsAwardsController skips such
/// achievements. MedalWord sends the other names in lower case, so Gold becomes "gold" and a rename
/// changes the analytics.
/// </summary>
public enum TrophyType { None = 0, Gold = 1, Silver = 2, Bronze = 3, Copper = 4 }

/// <summary>
/// Not to be confused with TournamentsAnalytics.PopupType, whose name differs only in the case of
/// one letter and whose members name screens for the reports.
/// </summary>
public enum PopUpType { CalibrationPassed = 0, EventEnded = 1, NoEvent = 2, NoInternet = 3, LeaderboardUpdateFail = 4, SmthWrong = 5, PointsLost = 6 }

public static class TournamentsConstants
{
    public const string ModuleName = "Tournaments";
    /// <summary>
    /// Goes out with the tournament events as "module_ver" and with handled errors as "version".
    /// </summary>
    public const string Version = "2.0.0";
    /// <summary>
    /// TournamentsLocalizationController adds its text provider under this name and later finds and
    /// removes it by the same name.
    /// </summary>
    public const string TournamentsLocName = "Tournaments";
    public const string LogTag = "[tournaments]";

    public const string BackendEndpoint = "/2.0";
    public const string EndPointTimeStamp = "/timestamp";

    /// <summary>A request field that has not changed since the last accepted request.</summary>
    public const int DefaultIntValue = -100;
    public const int MaxRetryCount = 3;
    public const int MaxErrorMessageLength = 256;
    public const int MaxTimeZone = 12;
    public const string ErrorResponseHeaderKey = "responseCode";
    public const string ForceKillStatus = "not.found";

    /// <summary>
    /// This and the next header differ only in their endings, "Time" and "Timestamp", and are easy
    /// to mix up.
    /// </summary>
    public const string TimeHeader = "X-Zarn-Time";
    public const string TimestampTimeHeader = "X-Zarn-Timestamp";
    public const string NextUpdateTimeHeader = "X-Zarn-Update-Time";
    public const string StateHeader = "X-Zarn-State";

    public const string RewardsApplied = "RewardsApplied";
    public const string NeedShowCalibration = "NeedShowCalibration";
    public const string BannerShowed = "BannerShowed";
    public const string IsParticipant = "IsParticipant";

    /// <summary>
    /// The text often differs from the constant's name: TokenKey, for one, holds
    /// "TournamentsUserToken". Search for both when tracing a key.
    /// </summary>
    public const string TournamentSaveKey = "TournamentsTournament";
    public const string TournamentGamesMigratedKey = "TournamentGamesMigratedKey";
    public const string TournamentSingleRequestInfoSaveKey = "TournamentsSingleRequestInfo";
    public const string TournamentSingleRequestSaveKey = "TournamentsSingleRequest";
    public const string TokenKey = "TournamentsUserToken";
    public const string TutorialShownKey = "TournamentsTutorialShown";
    public const string BannerShownKey = "TournamentsBannerShown";
    public const string TournamentsSavedGameResultsDataKey = "TournamentsSavedGameResults";
    public const string ProgressKeyPrefix = "TournamentsProgress_";
    public const string ScoreGroupKey = "score_group";
    public const string GamesKey = "games";
    public const string TimeKey = "time";
    public const string ScoreKey = "score";
    public const string DataExtension = ".data";
    public const string ProgressIdsKey = "TournamentsProgressIdsKey";

    public const string RetryButtonKey = "tournaments_win_screen_retry_button";
    public const string SingleLeaderboardTitleKey = "tournaments_widget_title";
    public const string MultipleLeaderboardTitleKey = "tournaments_widget_title_1";

    public const string NoInternetScreenId = "tournaments_no_internet_pop_up";
    public const string AlertNoInternetTitle = "tournaments_no_internet_title";
    public const string AlertNoInternetDescription = "tournaments_no_internet_description";
    public const string AlertNoInternetLeaderboardsDescription = "tournaments_no_internet_description_leaderboards";
    public const string SmthWrongScreenId = "tournaments_issue_waiting_results";
    public const string AlertSmthWrongTitle = "tournaments_smth_wrong_popup_title";
    public const string AlertSmthWrongDescription = "tournaments_smth_wrong_popup_text";
    public const string PointsLostScreenId = "tournaments_points_lost_pop_up";
    public const string AlertPointsLostDescription = "tournaments_points_lost_popup_text";
    public const string AlertSmthWrongInternetDescription = "tournaments_no_internet_popup_text";
    public const string AlertSmthWrongContactButton = "tournaments_smth_wrong_popup_button";
    public const string PopUpOkBtn = "tournaments_ok";

    /// <summary>The next-time popup is not offered later than this after the end, unless asked for.</summary>
    public const int NextTimePopUpSkipInSeconds = 172_800;
}
