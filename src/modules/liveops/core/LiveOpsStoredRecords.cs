using Halvora.Core;

namespace LiveOps;

/// <summary>Reads the module's stored records so that a damaged one counts as absent instead of stopping the module.</summary>
public static class LiveOpsStoredRecords
{
    /// <summary>The record under <paramref name="key"/>; none when it is missing or does not read.</summary>
    public static T? ReadOrNone<T>(this IDataProvider dataProvider, string key) where T : class =>
        dataProvider.ReadOrAbsent<T?>(key, null, LiveOpsSettings.Tag);
}
