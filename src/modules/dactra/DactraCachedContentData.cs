using Halvora.Serialization;

namespace Halvora.Dactra;

/// <summary>The index file of a content cache.</summary>
[ZarnSerializerContainer(1, 1, 1, Form = CodecForm.V1)]
public sealed class DactraCachedContentData
{
    /// <summary>The relative paths of the cached files.</summary>
    [ZarnSerializerField(1)] public string[]? CachedData { get; set; }
}
