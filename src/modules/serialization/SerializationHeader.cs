namespace Halvora.Serialization;

/// <summary>The 18 bytes after a container's format byte. Readers rely on the description's length only.</summary>
public readonly record struct SerializationHeader(
    ushort PayloadType,
    ushort PayloadVersion,
    uint DescriptionPointer,
    ushort DescriptionLength,
    uint ContentPointer,
    uint ContentLength)
{
    private const uint DescriptionStart = 19;

    /// <summary>The content's length leaves out the root marker before it.</summary>
    public int ContainerLength => checked((int)(ContentPointer + 1 + ContentLength));

    public static SerializationHeader For(ushort containerId, ushort version, ushort descriptionLength, int contentLength) =>
        new(containerId, version, DescriptionStart, descriptionLength, DescriptionStart + descriptionLength, (uint)contentLength);
}
