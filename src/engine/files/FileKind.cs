using System.Runtime.InteropServices;

namespace Easel;

/// <summary>
/// What a path names once its links are followed, as Linux's statx tells it. A pipe or a device in a file's place would
/// hold an open or a read for as long as nothing answers at its other end, and so is never opened as a file.
/// </summary>
internal static unsafe class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint TypeWanted = 0x1;
    private const ushort TypeBits = 0xF000;
    private const ushort RegularFile = 0x8000;
    private const ushort Folder = 0x4000;
    // The kernel's record is 256 bytes, the same on every architecture, with the mode's 16 bits at byte 28.
    private const int RecordLength = 256;
    private const int ModeOffset = 28;

    private static readonly delegate* unmanaged<int, byte*, int, uint, byte*, int> s_statx = Find();

    /// <summary>
    /// Whether the path names something that is neither a file nor a folder: a pipe, a socket or a device. False where it
    /// names nothing, where it cannot be told, and off Linux.
    /// </summary>
    public static bool IsNeitherFileNorFolder(string path)
    {
        if (s_statx is null || path.Length == 0 || path.Contains('\0'))
            return false;
        var name = System.Text.Encoding.UTF8.GetBytes(path + '\0');
        var record = stackalloc byte[RecordLength];
        fixed (byte* named = name)
        {
            if (s_statx(AtCurrentFolder, named, 0, TypeWanted, record) != 0)
                return false;
        }
        var type = (ushort)(*(ushort*)(record + ModeOffset) & TypeBits);
        return type != RegularFile && type != Folder;
    }

    private static delegate* unmanaged<int, byte*, int, uint, byte*, int> Find() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "statx", out var statx)
            ? (delegate* unmanaged<int, byte*, int, uint, byte*, int>)statx
            : null;
}
