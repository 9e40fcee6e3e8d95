using System.Text;

namespace Halvora.Network;

/// <summary>A started request of an <see cref="IWebRequestProvider"/>.</summary>
public sealed class WebRequestHandle
{
    internal WebRequestHandle(long id, WebRequest transfer) => (Id, Transfer) = (id, transfer);

    public long Id { get; }

    public string Url => Transfer.Url;

    public float DownloadProgress => Transfer.DownloadProgress;

    public float UploadProgress => Transfer.UploadProgress;

    internal WebRequest Transfer { get; }
}

public sealed record WebRequestResponse
{
    /// <summary>The header under which a failed response repeats its status.</summary>
    public const string ResponseCodeHeader = "responseCode";

    public bool Success { get; init; }

    /// <summary>Names match in any case.</summary>
    public IReadOnlyDictionary<string, string>? Headers { get; init; }

    /// <summary>The body in memory; null for one that went to a file and was kept there (<see cref="Body"/>).</summary>
    public byte[]? Bytes { get; init; }

    /// <summary>
    /// The body as it was kept, for a request that asked to keep a large one on the disk: its file is the receiver's, who
    /// moves it into its place or disposes it; one left is deleted at the next start.
    /// </summary>
    public DownloadedBody? Body { get; init; }

    public WebRequestHandle? WebRequest { get; init; }

    /// <summary>The download stalled, or the request as a whole ran out of time.</summary>
    public bool ClientTimedOut { get; init; }

    /// <summary>The first byte never came.</summary>
    public bool ServerTimedOut { get; init; }

    public long Code { get; init; } = -1;

    public string? Error { get; init; }

    public string GetText() => Bytes is null ? "" : Encoding.UTF8.GetString(Bytes);

    public string GetHeader(string key) => Headers?.GetValueOrDefault(key) ?? "";
}
