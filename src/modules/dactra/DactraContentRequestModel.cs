using Halvora.Network;

namespace Halvora.Dactra;

/// <summary>One caller's interest in a package.</summary>
internal sealed record DactraAccumulatedContentRequest(
    ulong ContentRequestId, Action? OnCached, Action<Bundle>? OnSuccess, Action<DownloadFailure>? OnFailed, Action? OnUnreadable,
    bool CacheAvailable, Action<DownloadFailure>? OnSilence = null);

/// <summary>One fetch of a package, shared by all who ask while it lasts. Its settings are those of the first to ask.</summary>
internal sealed class DactraContentRequestModel
{
    public required string ContentRelativePath { get; init; }

    public required IReadOnlyList<string> CdnCollection { get; init; }

    public uint Crc { get; init; }

    public int Priority { get; init; }

    public float TimeOutSeconds { get; init; }

    /// <summary>The size that the package's kind can have; 0 for the engine's default.</summary>
    public long MaxBodyBytes { get; init; }

    public bool InternetCheck { get; init; }

    public Action<float>? OnDownloadProgress { get; init; }

    public Action<float>? OnLoadProgress { get; init; }

    public List<DactraAccumulatedContentRequest> Requests { get; } = [];

    public int CdnIndex { get; set; }

    public ulong NetworkRequestId { get; set; }

    /// <summary>The cached file would not open, damaged or unread, and the fetch goes to the servers in its place.</summary>
    public bool IsReplacingCachedFile { get; set; }

    /// <summary>Whether a download arrived whole and still would not open.</summary>
    public bool WasUnreadable { get; set; }

    /// <summary>Whether any address answered, though not with the package; else none could be reached.</summary>
    public bool WasAnswered { get; set; }

    /// <summary>Whether nobody wants the package loaded.</summary>
    public bool IsSilent() => Requests.TrueForAll(request => request.OnSuccess is null);

    public bool AnyRequestUsesCache() => Requests.Exists(request => request.CacheAvailable);
}
