using System.Text.Json.Serialization;

namespace Halvora.DailyChallenge;

/// <summary>One month's progress: a fraction from 0 to 1 for each day, read and written by day of the month.</summary>
public sealed class DailyChallengeMonthData
{
    public DailyChallengeMonthData() { }

    public DailyChallengeMonthData(string key, float[] days) => (Key, Days) = (key, days);

    public DailyChallengeMonthData(string key, int dayCount) : this(key, new float[dayCount]) { }

    public string Key { get; set; } = "";

    /// <summary>The month's cup has been presented to the player.</summary>
    public bool IsAwardReceived { get; set; }

    public bool IsCompletedMonth { get; set; }

    [JsonPropertyName("_days")]
    public float[]? Days { get; set; }

    /// <summary>The number of days held, or -1 without any. Written for information and never read back.</summary>
    public int Count
    {
        get => Days?.Length ?? -1;
        set { }
    }

    /// <summary>By day of the month, from 1. A day the month does not hold reads as -1, and writing it does nothing.</summary>
    public float this[int day]
    {
        get => day >= 1 && day <= Count ? Days![day - 1] : -1;
        set
        {
            if (day >= 1 && day <= Count)
                Days![day - 1] = value;
        }
    }

    public DateTime GetDateFromKey()
    {
        var date = GetDateAsArray();
        return new DateTime(date[1], date[0], 1);
    }

    /// <returns>[month, year].</returns>
    public int[] GetDateAsArray() => [.. Key.Split('_').Select(int.Parse)];
}
