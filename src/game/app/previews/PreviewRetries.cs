using Halvora.Network;
using Tintora.Catalog;

namespace Tintora.App;

/// <summary>
/// The pace at which thumbnails that failed are asked for again, shared by every cell. Once one has failed, a single cell
/// tries again at a time, after a pause that doubles up to half a minute, so that a server which is down sees one request
/// where a screenful of cells would send one each. When such a try succeeds, the server is taken as mended and every cell
/// that failed tries again at once.
/// </summary>
public sealed class PreviewRetries
{
    public const float FirstPause = 1;
    public const float LongestPause = 30;

    /// <summary>A try whose cell never reports back, because it left the list, frees the turn after this long.</summary>
    private const float LongestTry = 60;

    /// <summary>How long a turn waits for a caller who has not had one before it goes round again.</summary>
    private const float OthersFirst = 0.5f;

    private static readonly RetryPause Pause = RetryPause.Doubling(FirstPause, LongestPause);

    private readonly HashSet<int> _hadTurns = [];
    private int _failedRounds;
    private double _nextTryAt;
    private double? _tryStartedAt;

    /// <summary>Grows each time a try has found the server mended: a cell that failed before the change tries again.</summary>
    public int Mends { get; private set; }

    private static double Now => Time.UnscaledElapsed;

    /// <summary>
    /// Whether it is the caller's turn to try again. A caller given the turn reports how it went, or abandons it. The turns go
    /// round: one who has had a turn since the last mend waits a moment for the others, so that a thumbnail that stays broken
    /// does not keep the ones that failed with it from being tried.
    /// </summary>
    /// <param name="caller">Tells the callers apart.</param>
    public bool TakeTurn(int caller)
    {
        if (_tryStartedAt is { } started && Now - started < LongestTry)
            return false;
        if (Now < _nextTryAt || !HNetwork.HasInternet)
            return false;
        if (_hadTurns.Contains(caller))
        {
            if (Now < _nextTryAt + OthersFirst)
                return false;
            _hadTurns.Clear();
        }
        _hadTurns.Add(caller);
        _tryStartedAt = Now;
        return true;
    }

    /// <summary>A thumbnail did not come; <paramref name="wasRetry"/> when it was asked for again after a failure.</summary>
    public void Failed(bool wasRetry)
    {
        if (wasRetry)
            _tryStartedAt = null;
        if (_failedRounds > 0 && !wasRetry)
            return;
        _failedRounds++;
        _nextTryAt = Now + Pause.Seconds(_failedRounds);
    }

    /// <summary>
    /// A thumbnail came; <paramref name="wasRetry"/> when it was asked for again after a failure. Such a try, after a
    /// failed round, takes the server as mended: the rounds start over and every cell that failed may try again.
    /// </summary>
    public void Succeeded(bool wasRetry)
    {
        if (!wasRetry)
            return;
        _tryStartedAt = null;
        if (_failedRounds == 0)
            return;
        _failedRounds = 0;
        _hadTurns.Clear();
        Mends++;
    }

    /// <summary>The caller that had the turn left before its answer came.</summary>
    public void Abandon() => _tryStartedAt = null;
}
