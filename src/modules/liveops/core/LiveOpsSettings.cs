namespace LiveOps;

public enum LiveOpsConfigUrl { ApiRelease = 0, ApiDevelop = 1, Local = 2 }

/// <summary>The module's build settings.</summary>
public sealed class LiveOpsSettings
{
    public const string Tag = "[liveops]";

    private LiveOpsConfigUrl _targetUrl;

    public int RequestTimeoutConfigs { get; init; } = 15;

    public int RequestTimeoutContent { get; init; } = 180;

    /// <summary>Replaced at start by a positive app id of the initialization data.</summary>
    public int AppId { get; set; } = 100100;

    public bool SyncLevelsInProgress { get; init; }

    /// <summary>The release addresses are the ones used, whatever was stored.</summary>
    public LiveOpsConfigUrl TargetUrl { get => LiveOpsConfigUrl.ApiRelease; set => _targetUrl = value; }

    /// <summary>The events endpoint, "/api/v1/event" on the live-ops server.</summary>
    public required string ConfigUrl { get; init; }

    /// <summary>The coordination endpoint, "/api/coord" on the same server.</summary>
    public required string CdnUrl { get; init; }

    public float PostcardWinDelay { get; init; } = 0.6f;

    public string AppVersion { get; init; } = typeof(LiveOpsSettings).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public static bool IsLog => false;

    /// <summary>The settings for a live-ops server whose root address is given.</summary>
    public static LiveOpsSettings ForServer(string root) => new()
    {
        ConfigUrl = root.TrimEnd('/') + "/api/v1/event",
        CdnUrl = root.TrimEnd('/') + "/api/coord",
    };

    internal LiveOpsConfigUrl StoredTargetUrl => _targetUrl;
}
