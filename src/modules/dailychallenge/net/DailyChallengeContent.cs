namespace Halvora.DailyChallenge;

/// <summary>One month pack of the server's catalog. The JSON keys are the property names.</summary>
public sealed class DailyChallengeContent : IComparable
{
    /// <summary>The month key.</summary>
    public string date { get; set; } = "";

    /// <summary>Below a CDN base address.</summary>
    public string dc_path { get; set; } = "";

    /// <summary>The pack's version: only ever compared for equality, and part of a pending pack's file name.</summary>
    public string updated_at { get; set; } = "";

    /// <summary>The month's cup in the awards module; 0 for none.</summary>
    public uint award_id { get; set; }

    /// <summary>
    /// Newest first, by text and not by number: the years, then the months, are compared ordinally, so within a year
    /// "9" comes before "12". Peers sort the same way, so the order stays as it is.
    /// </summary>
    public int CompareTo(object? obj)
    {
        if (obj is not DailyChallengeContent other)
            return 0;
        var (mine, theirs) = (date.Split('_'), other.date.Split('_'));
        var year = -string.CompareOrdinal(mine.ElementAtOrDefault(1), theirs.ElementAtOrDefault(1));
        return year != 0 ? year : -string.CompareOrdinal(mine[0], theirs[0]);
    }
}

/// <summary>The server's month, to tell a wrong device clock from a server fault.</summary>
public sealed class ServerTime
{
    public byte month { get; set; }

    public ushort year { get; set; }
}
