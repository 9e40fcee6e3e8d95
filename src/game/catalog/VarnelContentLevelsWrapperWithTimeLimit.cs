using Tintora.App;
using Tintora.Saves;

namespace Tintora.Catalog;

/// <summary>The library's schedule: a first batch on the day of installation, and a few more each evening at seven.</summary>
public sealed class VarnelContentLevelsWrapperWithTimeLimit(PlayerData playerData, int builtInLevelsCount)
{
    private const int _DefaultStartLevels = 60;
    private const int _DefaultDailyLevels = 6;
    private const long _UnlockTimeOfDay = 19 * TimeSpan.SecondsPerHour;

    /// <summary>The latest 19:00:00 that is not after the timestamp, on the timestamp's own clock.</summary>
    public static long FloorTimeStampTo19Hours(long timestamp)
    {
        var sinceUnlock = (timestamp - _UnlockTimeOfDay) % TimeSpan.SecondsPerDay;
        return timestamp - (sinceUnlock < 0 ? sinceUnlock + TimeSpan.SecondsPerDay : sinceUnlock);
    }

    /// <summary>The catalog's pictures that are visible now: never fewer than before, whatever the clock says.</summary>
    /// <param name="startLevelsCount">The size of the first batch, built-in pictures included.</param>
    public LevelData[] GetRemoteLevels(
        VarnelLevel[] levels, IReadOnlyDictionary<int, int> serverToLocalCategoryIdsMap, out int startLevelsCount)
    {
        startLevelsCount = ServerParamsBrushfold.GetConfigValue(ConfigValue.lvl_start, _DefaultStartLevels);
        var daily = ServerParamsBrushfold.GetConfigValue(ConfigValue.lvl_daily, _DefaultDailyLevels);
        var days = (Extensions.GetNowSeconds() - FloorTimeStampTo19Hours(playerData.InstallTimestamp)) / TimeSpan.SecondsPerDay;

        var limit = playerData.LevelsLimit;
        limit.MaxShownLevelsCount = Math.Max(limit.MaxShownLevelsCount, int.CreateSaturating(startLevelsCount + daily * days));
        return
        [
            .. levels
                .Take(limit.MaxShownLevelsCount - builtInLevelsCount)
                .Select(level => new LevelData(level, serverToLocalCategoryIdsMap)),
        ];
    }
}
