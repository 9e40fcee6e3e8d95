using Halvora.Awards.DataModels;
using Halvora.Awards.DataTypes;

namespace Halvora.Awards;

// The event awards of the record that versions before 2.0.0 kept, as a host of such data sees them.
public partial class AwardsManager
{
    /// <summary>The older event list of that store; none without a store.</summary>
    public static List<AwardEvent>? GetLegacyAwards(IDataProvider? dataProvider) =>
        dataProvider is null ? null : (AwardsDataManager.ReadLegacy(dataProvider) ?? new()).MedalsEvents;

    /// <summary>Replaces the older event list of that store.</summary>
    public static void SetLegacyAwards(IDataProvider? dataProvider, List<AwardEvent>? awards)
    {
        if (dataProvider is null || awards is null)
            return;

        var record = AwardsDataManager.ReadLegacy(dataProvider) ?? new();
        if (record.MedalsEvents is null)
            return;

        record.MedalsEvents = awards;
        dataProvider.SetValue(Constants.DataKey, record);
    }

    /// <summary>Adds older event awards, by text id and received time, and maps them through the server.</summary>
    public void MigrateSyncEventAwardsData(IReadOnlyDictionary<string, long>? awards) => Migrator?.MigrateSyncEventAwardsData(awards);

    /// <inheritdoc cref="MigrateSyncEventAwardsData(IReadOnlyDictionary{string, long})"/>
    public void MigrateSyncEventAwardsData(IReadOnlyList<AwardEvent>? awards) => Migrator?.MigrateSyncEventAwardsData(awards);
}
