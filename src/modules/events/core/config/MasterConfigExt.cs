/*
 * Compares master configurations by value, checks them for missing parts, copies events and finds
 * packages by type. A comparison runs from the top down: the configuration matches its events by
 * id, and each event compares its meta, packages, awards and specific data through the classes
 * below. The methods are static and keep no state. A field added to one of the models has to be
 * added to its IsEquals, and to CreateCopy if it belongs to an event, or changes to it go
 * unnoticed or get lost in copying.
 */
using System.Diagnostics.CodeAnalysis;

namespace Halvora.Events.Core;

public static class MasterConfigExt
{
    /// <summary>
    /// Tests only the configuration itself; Content may still be null when this returns true.
    /// </summary>
    public static bool IsValid([NotNullWhen(true)] MasterConfig? config, out string? error)
    {
        error = config is null ? "config is null" : null;
        return config is not null;
    }

    /// <summary>
    /// Events are matched by id, each with the first of its id in <paramref name="b"/>, so their order does not matter. The
    /// ids are looked up, not searched for: an answer near its bound holds thousands of events.
    /// </summary>
    public static bool IsEquals(MasterConfig? a, MasterConfig? b)
    {
        // A null configuration equals one whose Content is null, but neither equals one with an
        // empty Content array.
        if (a?.Content is null)
            return b?.Content is null;
        if (b?.Content is null || a.Content.Length != b.Content.Length)
            return false;

        // TryAdd keeps the first event of each id and ignores later ones, where Add would throw on
        // a duplicate.
        var byId = new Dictionary<uint, MasterConfigEvent?>(b.Content.Length);
        // Entries that are null or have no meta have no id to look up, so the first of them is
        // kept apart. The flag is needed because that first entry may itself be null, and a later
        // one must not replace it.
        var (hasWithoutId, withoutId) = (false, (MasterConfigEvent?)null);
        foreach (var other in b.Content)
        {
            if (other?.Meta is { } meta)
                byId.TryAdd(meta.EventId, other);
            else if (!hasWithoutId)
                (hasWithoutId, withoutId) = (true, other);
        }

        foreach (var ev in a.Content)
        {
            var match = ev?.Meta is { } meta ? byId.GetValueOrDefault(meta.EventId) : withoutId;
            // A null match gives false, whether the id is absent from b or the first entry without
            // meta is null or does not exist.
            if (match is null || !MasterConfigEventExt.IsEquals(ev, match))
                return false;
        }

        return true;
    }
}

public static class MasterConfigEventExt
{
    /// <summary>
    /// The null event is tested first, so that Meta can be read. True also means that Meta is
    /// present, though the attribute tells the compiler only about the event.
    /// </summary>
    public static bool IsValid([NotNullWhen(true)] MasterConfigEvent? ev, out string? error)
    {
        error = ev is null ? "event is null" : ev.Meta is null ? "event's meta is null" : null;
        return error is null;
    }

    public static bool IsEquals(MasterConfigEvent? a, MasterConfigEvent? b)
    {
        if (a is null || b is null)
            return a is null && b is null;

        // The operands run in order and stop at the first difference, so the byte comparison comes
        // last. Null specific data equals an empty array here, while a null package or award array
        // equals only null.
        return MasterConfigEventMetaExt.IsEquals(a.Meta, b.Meta)
            && AreMatched(a.Packages, b.Packages, package => package?.PackageId, MasterConfigEventPackageExt.IsEquals)
            && AreMatched(a.Awards, b.Awards, award => award?.AwardId, MasterConfigEventAwardExt.IsEquals)
            && ByteArrayCompare(a.SpecificConfigData ?? [], b.SpecificConfigData ?? []);
    }

    public static bool ByteArrayCompare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b) => a.SequenceEqual(b);

    /// <summary>A deep copy, except that the two share <see cref="MasterConfigEvent.SpecificConfigData"/>.</summary>
    [return: NotNullIfNotNull(nameof(ev))]
    public static MasterConfigEvent? CreateCopy(MasterConfigEvent? ev)
    {
        if (ev is null)
            return null;

        // The arrays and the conditions dictionary are built anew, so changing them in the copy
        // leaves the source alone. Null entries stay null at their index, which keeps lengths and
        // positions the same.
        return new MasterConfigEvent
        {
            Meta = ev.Meta is not { } meta ? null : new MasterConfigEventMeta
            {
                EventType = meta.EventType,
                EventId = meta.EventId,
                UpdatedAtUnix = meta.UpdatedAtUnix,
                AnalyticsId = meta.AnalyticsId,
                DurationSec = meta.DurationSec,
                StartConditions = meta.StartConditions is null ? null : new(meta.StartConditions),
            },
            Packages = ev.Packages?.Select(package => package is null ? null! : new MasterConfigEventPackage
            {
                PackageType = package.PackageType,
                PackageId = package.PackageId,
                UpdatedAtUnix = package.UpdatedAtUnix,
                SizeBytes = package.SizeBytes,
                Url = package.Url,
            }).ToArray(),
            Awards = ev.Awards?.Select(award => award is null ? null! : new MasterConfigEventAward
            {
                AwardId = award.AwardId,
                Value = award.Value,
            }).ToArray(),
            SpecificConfigData = ev.SpecificConfigData,
        };
    }

    /// <summary>
    /// Order does not matter: ids 1, 2 match ids 2, 1 if the items are equal in pairs. Each item is
    /// compared with the first in b that has its key; a null item has a null key and so finds a
    /// null item. The search is linear for each item, which suits short lists.
    /// </summary>
    private static bool AreMatched<T, TKey>(T[]? a, T[]? b, Func<T?, TKey> key, Func<T?, T?, bool> equals)
    {
        if (a is null || b is null)
            return a is null && b is null;
        if (a.Length != b.Length)
            return false;

        foreach (var item in a)
        {
            var id = key(item);
            var index = Array.FindIndex(b, other => EqualityComparer<TKey>.Default.Equals(key(other), id));
            if (index < 0 || !equals(item, b[index]))
                return false;
        }

        return true;
    }
}

public static class MasterConfigEventMetaExt
{
    public static bool IsEquals(MasterConfigEventMeta? a, MasterConfigEventMeta? b)
    {
        if (a is null || b is null)
            return a is null && b is null;

        // UpdatedAtUnix takes part, so two metas that differ only in their update time are not
        // equal.
        return a.EventType == b.EventType && a.EventId == b.EventId && a.UpdatedAtUnix == b.UpdatedAtUnix
            && string.Equals(a.AnalyticsId, b.AnalyticsId, StringComparison.Ordinal) && a.DurationSec == b.DurationSec
            && AreConditionsEqual(a.StartConditions, b.StartConditions);
    }

    private static bool AreConditionsEqual(Dictionary<uint, uint>? a, Dictionary<uint, uint>? b)
    {
        if (a is null || b is null)
            return a is null && b is null;

        // Keys are unique, so equal counts and every entry of a found in b with the same value
        // prove equality, whatever the order.
        return a.Count == b.Count && a.All(entry => b.TryGetValue(entry.Key, out var value) && value == entry.Value);
    }
}

public static class MasterConfigEventPackageExt
{
    public static bool IsEquals(MasterConfigEventPackage? a, MasterConfigEventPackage? b)
    {
        if (a is null || b is null)
            return a is null && b is null;

        return a.PackageType == b.PackageType && a.PackageId == b.PackageId && a.UpdatedAtUnix == b.UpdatedAtUnix
            && a.SizeBytes == b.SizeBytes && string.Equals(a.Url, b.Url, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives the first package of the type, or null when the list is null or has none. Null entries
    /// are passed over, since their lifted type equals no number.
    /// </summary>
    public static MasterConfigEventPackage? GetPackage(IEnumerable<MasterConfigEventPackage?>? packages, EventPackageType type) =>
        packages?.FirstOrDefault(package => package?.PackageType == (uint)type);

    /// <summary>
    /// The cast selects the IEnumerable overload; without it the call would resolve to this method
    /// again and recurse without end.
    /// </summary>
    public static MasterConfigEventPackage? GetPackage(MasterConfigEventPackage?[]? packages, EventPackageType type) =>
        GetPackage((IEnumerable<MasterConfigEventPackage?>?)packages, type);

    public static MasterConfigEventPackage? GetPackage(List<MasterConfigEventPackage>? packages, EventPackageType type) =>
        GetPackage((IEnumerable<MasterConfigEventPackage?>?)packages, type);
}

public static class MasterConfigEventAwardExt
{
    public static bool IsEquals(MasterConfigEventAward? a, MasterConfigEventAward? b)
    {
        if (a is null || b is null)
            return a is null && b is null;

        // Within AreMatched the ids of two awards already agree, so there it is Value that
        // decides.
        return a.AwardId == b.AwardId && a.Value == b.Value;
    }
}
