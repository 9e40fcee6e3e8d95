using Halvora.Core;

namespace LiveOps;

/// <summary>
/// A record that the module keeps in the preferences. The preferences may have been damaged or edited, so after reading, a
/// record puts itself right: missing lists become empty, empty entries go, and numbers outside their range come back in.
/// </summary>
public interface ILiveOpsStoredRecord
{
    void Repair();
}

/// <summary>Reads the module's stored records so that a damaged one counts as absent instead of stopping the module.</summary>
public static class LiveOpsStoredRecords
{
    /// <summary>
    /// The record under <paramref name="key"/>, put right when it is an <see cref="ILiveOpsStoredRecord"/>; none when it is
    /// missing, does not read, or cannot be put right.
    /// </summary>
    public static T? ReadOrNone<T>(this IDataProvider dataProvider, string key) where T : class
    {
        var record = dataProvider.ReadOrAbsent<T?>(key, null, LiveOpsSettings.Tag);
        if (record is not ILiveOpsStoredRecord stored)
            return record;
        try
        {
            stored.Repair();
            return record;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning($"{LiveOpsSettings.Tag} {key} cannot be put right and starts afresh: {exception.Message}");
            LiveOpsAnalytics.LiveOpsStoredRecordException(key, exception);
            return null;
        }
    }

    /// <summary>Empty for none; the empty entries taken out.</summary>
    public static List<T> Sound<T>(List<T>? list) where T : class
    {
        if (list is null)
            return [];
        list.RemoveAll(entry => entry is null);
        return list;
    }

    /// <summary>The value when the enumeration defines it, else <paramref name="fallback"/>.</summary>
    public static T Defined<T>(T value, T fallback) where T : struct, Enum => Enum.IsDefined(value) ? value : fallback;

    /// <summary>
    /// Runs one step of the module's start that rests on a stored record. A step that throws all the same is reported, its
    /// record is started afresh with <paramref name="startFresh"/>, and the step runs once more on it; the module's other records
    /// are not touched. A second failure is reported and left, so that the start goes on.
    /// </summary>
    public static void OrStartFresh(string what, Action step, Action startFresh)
    {
        try
        {
            step();
            return;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning($"{LiveOpsSettings.Tag} the start failed on the {what}, which starts afresh: {exception}");
            LiveOpsAnalytics.LiveOpsStoredRecordException(what, exception);
        }
        try
        {
            startFresh();
            step();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error($"{LiveOpsSettings.Tag} the start failed on the {what} afresh too: {exception}");
            LiveOpsAnalytics.LiveOpsStoredRecordException(what, exception);
        }
    }
}
