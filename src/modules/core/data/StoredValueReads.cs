namespace Halvora.Core;

/// <summary>
/// Reads for values that a feature needs to start: one that no longer reads is logged and counts as absent, since the
/// store is shared and any of its values can be damaged by another writer or a cut save.
/// </summary>
public static class StoredValueReads
{
    /// <summary>The value under <paramref name="key"/>; <paramref name="absent"/> when it is missing or does not read.</summary>
    /// <param name="tag">The reader's log tag, put before the warning about a value that does not read.</param>
    public static T ReadOrAbsent<T>(this IDataProvider dataProvider, string key, T absent, string tag)
    {
        try
        {
            return dataProvider.GetValue(key, absent) ?? absent;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning($"{tag} {key} does not read: {exception.Message}");
            return absent;
        }
    }

    /// <summary>
    /// As <see cref="ReadOrAbsent"/>, for a record that the player's progress lives in: a stored text that does not read is
    /// first kept under "{key}.damaged" (or the first free "{key}.damagedN"), so that the fresh record written next does
    /// not destroy it.
    /// </summary>
    public static T ReadOrSetAside<T>(this IDataProvider dataProvider, string key, T absent, string tag)
    {
        try
        {
            return dataProvider.GetValue(key, absent) ?? absent;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            var aside = $"{key}.damaged";
            for (var number = 2; dataProvider.HasKey<string>(aside); number++)
                aside = $"{key}.damaged{number}";
            dataProvider.SetValue(aside, dataProvider.GetValue<string>(key));
            Log.Warning($"{tag} {key} does not read and is kept as {aside}: {exception.Message}");
            return absent;
        }
    }
}
