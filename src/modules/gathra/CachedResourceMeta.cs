/*
 * Holds a cached resource's tag and the two values from which the expiry sweep decides whether to
 * delete it.
 */
using System.Globalization;
using Halvora.Core;

namespace Halvora.Gathra;

/// <summary>Stored as JSON beside each cached resource.</summary>
internal sealed class CachedResourceMeta
{
    public string? ETag;

    /// <summary>How long the resource outlives its last use; 0 for ever.</summary>
    public int ExpirationSeconds;

    /// <summary>
    /// Invariant text in whole seconds, without a zone mark, so writer and reader must both use
    /// UTC.
    /// </summary>
    public string? LastAccessTimeUtc;

    public static CachedResourceMeta For(ResourceResponseModel resource)
    {
        var meta = new CachedResourceMeta
        {
            ETag = string.IsNullOrEmpty(resource.etag) ? null : resource.etag,
            ExpirationSeconds = Math.Max(resource.expiration_time, 0),
        };
        meta.MarkAccessed(HTime.UtcNow);
        return meta;
    }

    public void MarkAccessed(DateTime utcNow) => LastAccessTimeUtc = utcNow.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With 3600 and a last access at 12:00:00, it expires at 13:00:00 exactly. A missing or
    /// unreadable time never expires.
    /// </summary>
    public bool IsExpired(DateTime utcNow) =>
        ExpirationSeconds > 0
        && DateTime.TryParse(LastAccessTimeUtc, CultureInfo.InvariantCulture, out var lastAccess)
        && (utcNow - lastAccess).TotalSeconds >= ExpirationSeconds;
}
