using Halvora.Core;

namespace Halvora.DailyChallenge;

/// <summary>The catalog entry that each stored pack came from, and the newer packs waiting to replace stored ones.</summary>
public sealed class CacheManagerData
{
    public Dictionary<string, DailyChallengeContent> DailyChallengeContents { get; set; } = [];

    /// <summary>At most one by month.</summary>
    public Dictionary<string, PackToUpdate> PacksToUpdates { get; set; } = [];
}

public sealed class PackToUpdate
{
    /// <summary>The month key: the name of the pack file to replace.</summary>
    public string OriginalPackPath { get; set; } = "";

    /// <summary>The name of the waiting pack file.</summary>
    public string CurrentPackPath { get; set; } = "";

    public string UpdatedAt { get; set; } = "";

    public string DcPath { get; set; } = "";

    public uint AwardId { get; set; }
}

/// <summary>The failure of one month pack's download. The calendar and the banner tell their month's by its id.</summary>
public sealed class PackageFallbackData : IFallbackData
{
    public IFallbackData? InternalFallBackData { get; init; }

    public string? Id { get; init; }

    public int Code => 0;

    public override string ToString() =>
        $$"""{"Code":0,"Id":{{System.Text.Json.JsonSerializer.Serialize(Id)}},"InternalFallBackData":{{InternalFallBackData?.ToString() ?? "null"}}}""";
}
