namespace Halvora.Events.Core;

/// <summary>An event's identity in every report about it.</summary>
public sealed class AnalyticsEventMeta(string? analyticsId, uint eventId, string? eventTypeName, string? moduleVersion)
{
    public AnalyticsEventMeta(MasterConfigEventMeta? meta, string? eventTypeName, string? moduleVersion)
        : this(meta?.AnalyticsId, meta?.EventId ?? 0, eventTypeName, moduleVersion)
    {
    }

    public string? AnalyticsId { get; } = analyticsId;

    public uint EventId { get; } = eventId;

    public string? EventTypeName { get; } = eventTypeName;

    public string? ModuleVersion { get; } = moduleVersion;

    /// <summary>Where the last package of the event came from; set by the downloader on success.</summary>
    public string? Url { get; set; }

    /// <summary>Whole seconds the last package download took.</summary>
    public uint Time { get; set; }
}
