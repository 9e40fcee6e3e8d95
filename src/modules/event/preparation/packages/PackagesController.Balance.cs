using Halvora.Events.Core;
using static Halvora.Events.Core.ExceptionReason;

namespace Halvora.Event.Preparation;

public sealed partial class PackagesController
{
    /// <summary>Installs the balance of the current levels package, once; a later one waits for the event screen.</summary>
    public bool TrySetBalance()
    {
        if (Data.BalanceSet)
            return true;
        if (GetDownloadedPackage(EventPackageType.Levels) is not { } package || GetBalance(package) is not { } balance)
            return false;
        if (Data.IsBalanceReady)
        {
            if (TryUpdateBalance(balance, package, out var completed) && completed)
                ev.LevelsStrategy.LevelCompleted();
        }
        else
        {
            Data.Balance = balance;
            ev.SetLevelsStrategy();
            ev.SetFinishEventStrategy();
            banner.ShowBanner(ev);
        }
        MarkLevelsValidated();
        if (IsWaitOrActive)
        {
            Data.BalanceSet = true;
            EventPreparationAnalytics.EventStateChanged(ev, false);
        }
        return true;
    }

    /// <summary>
    /// Applies a balance that arrived after the first, when the event screen opens. The new one must fit the field; a
    /// player who has already seen the event keeps their place.
    /// </summary>
    public bool TryUpdateBalance(
        IReadOnlyList<EventPreparationItemSettings?> items, IReadOnlyList<EventPreparationLightingSettings?>? lighting)
    {
        if (!Data.NeedUpdateBalance)
            return false;
        Data.NeedUpdateBalance = false;
        var package = GetDownloadedPackage(EventPackageType.Levels);
        var balance = package is null ? null : GetBalance(package);
        if (package is null || balance is null || !PackagesValidator.IsDataValid(ev.EventId, package, balance, items, lighting))
        {
            RemovePackage(package);
            return false;
        }
        if (ev.EventData.IsEventScreenShown || ev.EventData.IsBannerShown)
        {
            if (!TryUpdateBalance(balance, package, out var completed))
                return false;
            if (completed)
                ev.LevelsStrategy.LevelCompleted();
            MarkLevelsValidated();
            return true;
        }
        ReplaceBalance(balance);
        return true;
    }

    /// <summary>
    /// Puts a new balance in the place of the installed one, whole. The player's place was kept against the old
    /// levels: it is clamped to the new ones and takes their ids.
    /// </summary>
    internal void ReplaceBalance(EventBalance balance)
    {
        var old = ev.SegmentBalance;
        var current = ev.CurrentLevelIndex;
        Data.Balance = balance;
        var pastTheEnd = ev.SegmentBalance is { } fresh && PlaceOn(old, fresh, current);
        ev.SetLevelsStrategy();
        ev.SetFinishEventStrategy();
        banner.ShowBanner(ev);
        if (pastTheEnd)
            ev.LevelsStrategy.LevelCompleted();
    }

    /// <summary>Replaces only the player's segment, keeping their place in it as far as the new levels allow.</summary>
    internal bool TryUpdateBalance(EventBalance balance, MasterConfigEventPackage package, out bool completed)
    {
        completed = false;
        var installed = Data.Balance;
        var installedSegments = installed.SegmentsBalance ?? [];
        var segment = (int)Math.Min(ev.EventData.ContentSegment, (uint)Math.Max(0, installedSegments.Length - 1));
        if (balance.LevelsMode != installed.LevelsMode)
        {
            ReportBalance(package, invalid_value, $"event_id:{ev.EventId} update_error:wrong_levels_mode");
            return false;
        }
        if (segment >= (balance.SegmentsBalance?.Length ?? 0))
        {
            ReportBalance(package, invalid_value, $"event_id:{ev.EventId} update_error:wrong_segments_count");
            return false;
        }
        var fresh = balance.SegmentsBalance![segment] ?? new SegmentBalance { Balance = [] };
        var old = segment < installedSegments.Length ? installedSegments[segment] : null;
        completed = PlaceOn(old, fresh, ev.CurrentLevelIndex);
        if (segment < installedSegments.Length)
            installedSegments[segment] = fresh;
        Data.Balance = installed;
        return true;
    }

    /// <summary>
    /// Puts the player on the new segment's level at their index, or on its last level when they were past it (which
    /// completes the event). The level's progress stays only where the level is the same one.
    /// </summary>
    private bool PlaceOn(SegmentBalance? old, SegmentBalance fresh, int current)
    {
        var count = fresh.LevelsCount;
        var (completed, index) = current >= count ? (true, count - 1) : (false, current);
        var id = fresh.GetLevel(index)?.LevelId ?? "";
        var sameLevel = string.Equals(old?.GetLevel(current)?.LevelId, id, StringComparison.Ordinal);
        ev.SetCurrentLevel(index, id, sameLevel ? ev.EventData.CurrentLevelProgress : 0);
        var awarded = Math.Min(ev.EventData.GetLastAwardedLevelIndex(old), count - 1);
        if (awarded >= 0)
            ev.SetLastAwardedLevel(awarded, fresh.GetLevel(awarded)?.LevelId ?? "");
        return completed;
    }

    /// <summary>The balance of the levels package, checked; a package without a usable one is removed.</summary>
    internal EventBalance? GetBalance(MasterConfigEventPackage? package)
    {
        if (package is null)
            return null;
        var bytes = packages.GetQuarnResourceBytes(EventPackageType.Levels, package.PackageId, Constants.Path.Balance);
        if (bytes is null)
            return Reject(package, no_data, $"event_id:{ev.EventId}");
        EventBalance? balance;
        try
        {
            balance = EventBalanceGeneratedContainer.DeserializeContainer(bytes);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return Reject(package, parse_error, $"event_id:{ev.EventId} error: {error.Message}");
        }
        if (balance is null)
            return Reject(package, no_data, $"event_id:{ev.EventId} error: null after success deserialize");
        if (!balance.IsDataValid(out var text))
            return Reject(package, invalid_value, $"event_id:{ev.EventId} error:{text}");
        return balance;
    }

    private EventBalance? Reject(MasterConfigEventPackage package, ExceptionReason reason, string message)
    {
        ReportBalance(package, reason, message);
        RemovePackage(package);
        return null;
    }

    private void MarkLevelsValidated()
    {
        _isLevelsValidated = true;
        LevelsValidated?.Invoke();
    }
}
