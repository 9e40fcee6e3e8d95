using Halvora.Serialization;

namespace Tintora.Catalog;

/// <summary>The index of the content cache under the app's strict codec; the content client writes the same bytes.</summary>
[ZarnSerializerContainer(1, 1, 1)]
public sealed class VarnelCachedContentData
{
    [ZarnSerializerField(1)] public string[]? CachedData { get; set; }
}
