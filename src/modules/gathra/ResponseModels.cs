namespace Halvora.Gathra;

// The service's JSON, field for field.

public sealed class CoordResponseModel
{
    public string[]? errors;
    public bool success;
    public CoordContentResponseModel? content;
}

public sealed class CoordContentResponseModel
{
    public string[]? cdn;
}

/// <summary>A resource that the client lacks, or holds in another version.</summary>
public sealed class ResourceResponseModel
{
    public string? resource_id;
    public string? etag;

    /// <summary>Relative to a CDN's base address, with no leading slash.</summary>
    public string? url;

    /// <summary>Seconds that an unused copy is kept; 0 for ever.</summary>
    public int expiration_time;
}
