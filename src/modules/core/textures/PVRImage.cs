using System.Runtime.InteropServices;

namespace Halvora.Core;

/// <summary>
/// A texture in the PVR version 3 container: a header, metadata, then compressed pixels. The header is taken as it
/// comes, so ask <see cref="IsValid"/> and <see cref="EndianMatch"/> first; no size in it is trusted beyond the file's.
/// </summary>
public sealed partial class PVRImage(byte[] allBytes)
{
    public const uint headerVersion = 0x03525650;

    private const uint BadEndianness = 0x50565203;
    private const int HeaderSize = 52;

    public PVRHeader RawHeaderData { get; } = ByteArrayToStructure<PVRHeader>(allBytes);

    public bool IsValid => RawHeaderData.Version is headerVersion or BadEndianness;

    public bool EndianMatch => RawHeaderData.Version == headerVersion;

    public TextureFlags Flags => (TextureFlags)RawHeaderData.Flags;

    public PixelFormat pixelFormat => (PixelFormat)(uint)RawHeaderData.PixelFormat;

    public bool isLinear => RawHeaderData.ColorSpace == 0;

    public ChannelType channelType => (ChannelType)RawHeaderData.ChannelType;

    public int Height => (int)RawHeaderData.Height;

    public int Width => (int)RawHeaderData.Width;

    public int NumSurfaces => (int)RawHeaderData.NumSurfaces;

    public int NumFaces => (int)RawHeaderData.NumFaces;

    public int MipMapCount => (int)RawHeaderData.MipMapCount;

    public int MetaDataSize => (int)RawHeaderData.MetaDataSize;

    public int MetaDataOffset => HeaderSize;

    public int TextureDataOffset => HeaderSize + MetaDataSize;

    internal ReadOnlySpan<byte> TextureData => allBytes.AsSpan(HeaderSize + MetaData.Length);

    private ReadOnlySpan<byte> MetaData => RawHeaderData.MetaDataSize <= allBytes.Length - HeaderSize
        ? allBytes.AsSpan(HeaderSize, MetaDataSize)
        : throw new InvalidDataException("The texture's metadata runs past the end of the file.");

    public static T ByteArrayToStructure<T>(byte[] bytes) where T : unmanaged =>
        MemoryMarshal.TryRead<T>(bytes, out var value)
            ? value
            : throw new InvalidDataException("The file is shorter than its header.");

    public byte[] GetMetaData() => MetaData.ToArray();

    public void GetMetaData(byte[] buffer) => MetaData.CopyTo(buffer);

    public byte[] GetTextureData() => TextureData.ToArray();

    /// <summary>Fills the whole buffer from the start of the texture data.</summary>
    public void GetRGBData(byte[] buffer) => TextureData[..buffer.Length].CopyTo(buffer);

    /// <param name="handle">Pins the file's bytes until the caller frees it.</param>
    public void GetTextureIntPtrAndSize(out nint address, out int size, out GCHandle handle)
    {
        size = TextureData.Length;
        handle = GCHandle.Alloc(allBytes, GCHandleType.Pinned);
        address = handle.AddrOfPinnedObject() + TextureDataOffset;
    }

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public readonly record struct PVRHeader(
        uint Version,
        uint Flags,
        ulong PixelFormat,
        uint ColorSpace,
        uint ChannelType,
        uint Height,
        uint Width,
        uint Depth,
        uint NumSurfaces,
        uint NumFaces,
        uint MipMapCount,
        uint MetaDataSize);
}
