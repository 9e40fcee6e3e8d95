using System.Text.Json;
using Halvora.Core;

namespace Halvora.RateUs;

/// <summary>The separate keys in which earlier versions kept what is now <see cref="RateUsData"/>.</summary>
internal sealed class RateUsLegacyKeys(IDataProvider keys, IJsonProvider json)
{
    private const string ShowingCount = "rate_showing_count";
    private const string ImpressionIndex = "rate_actual_impression_index";
    private const string LastShowIndex = "rate_last_show_Index";
    private const string LevelFailArray = "rate_actual_level_fail_array";
    private const string ShowTime = "rate_time";
    private const string AlreadyRated = "rate_already_rated";
    private const string LanguageCode = "rate_preferred_language_code";

    /// <summary>Does nothing once there is a save file. The keys go only after the file is safely written.</summary>
    public void MigrateToLocalStorage(RateUsDataWrapper wrapper)
    {
        if (wrapper.IsExistsOnDisk())
            return;

        var data = wrapper.Data;
        data.SuccessCounter = Read(ShowingCount, 1) - 1;
        data.ActualImpressionIndex = Read(ImpressionIndex, 0);
        data.LastShowSuccess = Read(LastShowIndex, 0);
        data.RateLevelFail = ReadFailureWindow();
        data.TimeAfterShowingRate = Read(ShowTime, 0L);
        data.IsAlreadyRated = Read(AlreadyRated, 0) == 1;
        data.PreferredLanguageCode = keys.GetValue(LanguageCode, "");
        if (!wrapper.Write().IsSuccess)
            return;

        // The rated mark stays, so that even a lost save file never has such a player asked again.
        keys.Delete<int>(ShowingCount);
        keys.Delete<int>(ImpressionIndex);
        keys.Delete<int>(LastShowIndex);
        keys.Delete<string>(LevelFailArray);
        keys.Delete<long>(ShowTime);
        keys.Delete<string>(LanguageCode);
    }

    private T Read<T>(string key, T absent) => keys.ReadOrAbsent(key, absent, $"[{RateUsConstants.ModuleName}]");

    private int[]? ReadFailureWindow()
    {
        try
        {
            return json.FromJson<RateUsLogicController.FailedCounter>(keys.GetValue(LevelFailArray, ""))?.Array;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
