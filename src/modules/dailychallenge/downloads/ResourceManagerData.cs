namespace Halvora.DailyChallenge;

/// <summary>The last accepted CDN list and month catalog, with the tags that the server gave them.</summary>
public sealed class ResourceManagerData
{
    /// <summary>Never written or read; kept for the stored form.</summary>
    public string ConfigHash { get; set; } = "";

    public DailyChallengeContent[]? Content { get; set; } = [];

    public string CdnHash { get; set; } = "";

    public string ContentHash { get; set; } = "";

    public string[]? Cdn { get; set; }
}

public enum ContentUpdateStep { Start, Cdn, Content, Package }
