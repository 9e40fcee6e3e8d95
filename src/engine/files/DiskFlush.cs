using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Easel;

/// <summary>
/// Puts what was written to a file on the disk, and throws when the disk did not take it. The runtime's own flush lets a
/// failed fsync pass as success on Linux, and a file whose content never reached the disk would then replace a good one.
/// Elsewhere the runtime's flush stays, since on macOS it asks the drive itself to write through, which fsync does not.
/// </summary>
internal static class DiskFlush
{
    private const int Interrupted = 4;
    private const int InvalidArgument = 22;
    private const int ReadOnlyFileSystem = 30;
    private const int NotSupported = 95;

    // Linux's numbers. Looked up as a call from native code would be, so that whatever the process put in front of the C library is honoured.
    private static readonly Fsync? UnixFsync = OperatingSystem.IsLinux()
        && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "fsync", out var fsync)
            ? Marshal.GetDelegateForFunctionPointer<Fsync>(fsync)
            : null;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int Fsync(int descriptor);

    public static void ToDisk(SafeFileHandle file, string path)
    {
        if (UnixFsync is null)
        {
            RandomAccess.FlushToDisk(file);
            return;
        }

        var added = false;
        try
        {
            file.DangerousAddRef(ref added);
            var descriptor = (int)file.DangerousGetHandle();
            int result, error;
            do
            {
                result = UnixFsync(descriptor);
                error = Marshal.GetLastPInvokeError();
            }
            while (result != 0 && error == Interrupted);

            // A file that cannot be synchronised, such as a pipe, has nothing waiting to be flushed.
            if (result != 0 && error is not (InvalidArgument or ReadOnlyFileSystem or NotSupported))
                throw new IOException($"{Marshal.GetPInvokeErrorMessage(error)} : '{path}'", error);
        }
        finally
        {
            if (added)
                file.DangerousRelease();
        }
    }
}
