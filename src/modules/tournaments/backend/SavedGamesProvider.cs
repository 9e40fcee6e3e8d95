using Halvora.Core;

namespace Halvora.Tournaments;

/// <summary>
/// Keeps every finished game in its file until a server has accepted a request that carried it: across failed requests,
/// restarts and changes of user. Games wait until their time is on the server's clock.
/// </summary>
public sealed class SavedGamesProvider
{
    private readonly TournamentsSavedGameResultsDataWrapper _dataWrapper;
    private readonly TimeStampController _timestampController;

    // In memory only: after a restart, the games of a request whose answer never came go out again.
    private readonly List<long> _pendingForResponse = [];

    // The run's real time at which each game of this run that waits for the server's time was finished: a date that the
    // player set in between moves the device's time of the game, not this.
    private readonly Dictionary<long, double> _finishedAt = [];

    public SavedGamesProvider(TournamentsInitializationData data, TimeStampController timestampController)
    {
        _dataWrapper = TournamentsSavedGameResultsDataWrapper.Create(data.LocalStorage);
        _timestampController = timestampController;
    }

    public bool HasSavedGameResults => Games.Count > 0;

    /// <summary>What the user's games that no server has taken yet would score.</summary>
    public int UndeliveredScore(string? token) =>
        Games.Where(game => game.Token == token).Sum(game => Math.Max(0, game.Result?.GameInfo?.Score ?? 0));

    private List<TournamentsSavedGameResultData> Games => _dataWrapper.Data.GameResults ??= [];

    public void SavePassedLevel(int score, string? token)
    {
        if (score < 0)
            return;

        // Two games within one tick would share an id, and the second would replace the first: take the next free one.
        var id = HTime.UtcNow.Ticks;
        if (Games.Count > 0)
            id = Math.Max(id, Games.Max(game => game.ResultId) + 1);
        var game = CreateGameResult(score);
        if (!game.HasServerTimeStamp)
            _finishedAt[id] = Time.Real;
        SaveGameResult(id, token, game);
    }

    /// <summary>
    /// A game finished before the clock is synchronised keeps the device's own time: the offset is taken off once, when
    /// the server's time arrives, and not also here.
    /// </summary>
    public SavedGameInfoData CreateGameResult(int score)
    {
        var synchronised = _timestampController.HasServerTimeStamp;
        var time = synchronised ? _timestampController.ServerTimeStamp : DeviceNow;
        return new() { GameInfo = new() { Score = score, Time = time }, HasServerTimeStamp = synchronised };
    }

    private static long DeviceNow => new DateTimeOffset(HTime.UtcNow).ToUnixTimeSeconds();

    public void SaveGameResult(long resultId, string? token, SavedGameInfoData game)
    {
        var entry = new TournamentsSavedGameResultData { ResultId = resultId, Token = token, Result = game };
        var index = Games.FindIndex(saved => saved.ResultId == resultId);
        if (index < 0)
            Games.Add(entry);
        else
            Games[index] = entry;
        Save();
    }

    public void TryApplyServerTimestamp()
    {
        if (!HasSavedGameResults || !_timestampController.HasServerTimeStamp)
            return;

        var changed = false;
        // A game can't have been finished after the server's present.
        var serverNow = _timestampController.ServerTimeStamp;
        foreach (var game in Games)
        {
            if (game.Result is not { GameInfo: { } info, HasServerTimeStamp: false } result)
                continue;
            var time = _finishedAt.Remove(game.ResultId, out var finishedAt)
                ? _timestampController.ServerTimeStampAt(finishedAt)
                : _timestampController.ApplyServerTimeStamp(info.Time);
            info.Time = Math.Min(time, serverNow);
            result.HasServerTimeStamp = true;
            changed = true;
        }
        if (changed)
            Save();
    }

    /// <summary>Null when nothing is saved; otherwise each user's games that may go out now, which may be none.</summary>
    public Dictionary<string, TournamentsSavedGameResultsData>? GetGameResultsToSendPerUser()
    {
        if (!HasSavedGameResults)
            return null;
        TryApplyServerTimestamp();

        var perUser = new Dictionary<string, TournamentsSavedGameResultsData>();
        foreach (var game in Games)
        {
            if (!game.IsValid() || IsPending(game.ResultId) || game.Result!.HasServerTimeStamp is false)
                continue;
            if (!perUser.TryGetValue(game.Token!, out var batch))
                perUser[game.Token!] = batch = TournamentsSavedGameResultsData.Empty;
            batch.GameResults!.Add(game);
        }
        return perUser;
    }

    public bool IsPending(long resultId) => _pendingForResponse.Contains(resultId);

    public void AppToPending(TournamentsSavedGameResultsData? batch)
    {
        foreach (var game in batch?.GameResults ?? [])
            _pendingForResponse.Add(game.ResultId);
    }

    /// <summary>Ends a request: its games are free again, and on success gone.</summary>
    public void RemoveFromPending(bool success, TournamentsSavedGameResultsData? batch)
    {
        RemoveFromPending(batch);
        if (success)
            RemoveFromCache(batch);
    }

    public void RemoveFromPending(TournamentsSavedGameResultsData? batch)
    {
        foreach (var game in batch?.GameResults ?? [])
            _pendingForResponse.Remove(game.ResultId);
    }

    public void RemoveFromCache(TournamentsSavedGameResultsData? batch)
    {
        if (batch?.GameResults is null || !HasSavedGameResults)
            return;
        var removed = false;
        foreach (var game in batch.GameResults)
        {
            var index = Games.FindIndex(saved => saved.ResultId == game.ResultId);
            if (index < 0)
                continue;
            Games.RemoveAt(index);
            removed = true;
        }
        if (removed)
            Save();
    }

    public void OverrideEmptyTokensForSavedGameResults(string? token)
    {
        if (string.IsNullOrEmpty(token) || !HasSavedGameResults)
            return;
        var changed = false;
        foreach (var game in Games.Where(game => string.IsNullOrEmpty(game.Token)))
        {
            game.Token = token;
            changed = true;
        }
        if (changed)
            Save();
    }

    private void Save() => _ = _dataWrapper.WriteAsync();
}
