using Halvora.Events.Core;
using Halvora.Network;
using static Halvora.Events.Core.ExceptionReason;

namespace Halvora.Event.Preparation;

public sealed partial class PackagesController
{
    // The balance of the levels package, read on a worker as soon as the package is known on disk, so that installing it
    // (a start condition met, a download's end, the event screen opened) reads and decodes nothing on the frame. A read that
    // failed on its worker holds no balance: its package is kept, and the next ask reads it again, on a worker too.
    private (MasterConfigEventPackage Package, BalanceRead? Read)? _balanceAhead;
    private (MasterConfigEventPackage Package, List<Action> Waiting)? _balanceReading;
    private readonly ContentRetry _balanceRetry = new();

    /// <summary>
    /// Installs the balance of the current levels package, once; a later one waits for the event screen. A balance whose
    /// read has not landed is installed when it does, and this answers false meanwhile.
    /// </summary>
    public bool TrySetBalance()
    {
        if (Data.BalanceSet)
            return true;
        if (GetDownloadedPackage(EventPackageType.Levels) is not { } package)
            return false;
        if (!IsBalanceRead(package))
        {
            ReadBalanceAhead(() =>
            {
                if (!ev.IsRemoved && !Data.BalanceSet && GetDownloadedPackage(EventPackageType.Levels) is { } now
                    && IsSameVersion(now, package) && IsBalanceRead(package))
                    TrySetBalance();
            });
            return false;
        }
        if (GetBalance(package) is not { } balance)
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
        var package = GetDownloadedPackage(EventPackageType.Levels);
        // A balance not read yet, or whose read failed, waits for a later opening, its read begun off the frame.
        if (package is not null && (!IsBalanceRead(package) || _balanceAhead is { Read: null }))
        {
            GetBalance(package);
            return false;
        }
        Data.NeedUpdateBalance = false;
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

    /// <summary>
    /// The balance of the levels package, checked; a package without a usable one is removed. What was read ahead for that
    /// version is taken, once. The package is never read here: without such a read it is read on a worker, for a later ask,
    /// and none is answered meanwhile; nor where that read failed on its worker, which keeps the package.
    /// </summary>
    internal EventBalance? GetBalance(MasterConfigEventPackage? package)
    {
        if (package is null)
            return null;
        if (TakeBalanceReadAhead(package) is not { } ahead)
        {
            ReadBalanceAhead();
            return null;
        }
        if (ahead.Read is not { } read)
            return null;
        return read.Balance ?? Reject(package, read.Reason, $"event_id:{ev.EventId}{read.Detail}");
    }

    /// <summary>
    /// Reads and checks the balance of the levels package on disk on a worker, for the next <see cref="GetBalance"/> of its
    /// version; then calls <paramref name="onRead"/> on the main thread, at once when there is no package to read or its
    /// balance is read already. A second call for the version on its way waits for it. A package replaced or removed
    /// meanwhile keeps nothing of the read, nor does a removed event, which hears nothing. A read that fails keeps the
    /// package, and the balance is asked for again after the pauses of the content ladder.
    /// </summary>
    internal void ReadBalanceAhead(Action? onRead = null)
    {
        if (GetDownloadedPackage(EventPackageType.Levels) is not { } package
            || _balanceAhead is { } ahead && IsSameVersion(ahead.Package, package))
        {
            onRead?.Invoke();
            return;
        }
        if (_balanceReading is { } reading && IsSameVersion(reading.Package, package))
        {
            if (onRead is not null)
                reading.Waiting.Add(onRead);
            return;
        }
        List<Action> waiting = onRead is null ? [] : [onRead];
        _balanceReading = (package, waiting);
        packages.ReadQuarnResourceAhead(EventPackageType.Levels, package.PackageId, Constants.Path.Balance, BalanceRead.From,
            read =>
            {
                if (_balanceReading is { } current && current.Waiting == waiting)
                    _balanceReading = null;
                if (GetDownloadedPackage(EventPackageType.Levels) is { } now && IsSameVersion(now, package))
                    _balanceAhead = (package, read);
                // A read that failed, as when the disk did not give the package, leaves the room without its balance for
                // now, and it is asked for again after a pause.
                if (read is null)
                    _balanceRetry.Failed(AskBalanceAgain);
                else
                    _balanceRetry.Succeeded();
                foreach (var then in waiting)
                    then();
            },
            wanted: () => !ev.IsRemoved);
    }

    // A room started meanwhile installs its balance; one that waits has it read for its start.
    private void AskBalanceAgain()
    {
        if (ev.IsRemoved)
            return;
        if (State == PreparationEventState.Active && !Data.BalanceSet)
            TrySetBalance();
        else if (!Data.BalanceSet || Data.NeedUpdateBalance)
            ReadBalanceAhead();
    }

    /// <summary>Internal for tests: whether a balance is being read ahead.</summary>
    internal bool IsReadingBalance => _balanceReading is not null;

    /// <summary>Whether the current levels package's balance has yet to be read, so that an ask now would find none.</summary>
    internal bool IsBalanceUnread => GetDownloadedPackage(EventPackageType.Levels) is { } package && !IsBalanceRead(package);

    private bool IsBalanceRead(MasterConfigEventPackage package) =>
        _balanceAhead is { } ahead && IsSameVersion(ahead.Package, package);

    private (MasterConfigEventPackage Package, BalanceRead? Read)? TakeBalanceReadAhead(MasterConfigEventPackage package)
    {
        if (!IsBalanceRead(package))
            return null;
        var ahead = _balanceAhead;
        _balanceAhead = null;
        return ahead;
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

/// <summary>What reading a levels package's balance found: the balance, checked, or why there is none.</summary>
/// <param name="Detail">What the report adds after the event's id.</param>
internal sealed record BalanceRead(EventBalance? Balance, ExceptionReason Reason, string Detail)
{
    /// <summary>Decodes and checks the bytes; pure, so that a worker may run it.</summary>
    public static BalanceRead From(byte[]? bytes)
    {
        if (bytes is null)
            return new(null, no_data, "");
        EventBalance? balance;
        try
        {
            balance = EventBalanceGeneratedContainer.DeserializeContainer(bytes);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return new(null, parse_error, $" error: {error.Message}");
        }
        if (balance is null)
            return new(null, no_data, " error: null after success deserialize");
        return balance.IsDataValid(out var text) ? new(balance, default, "") : new(null, invalid_value, $" error:{text}");
    }
}
