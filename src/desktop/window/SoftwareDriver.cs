using System.Runtime.InteropServices;

namespace Tintora.Desktop;

/// <summary>
/// Settings for Mesa's software rasteriser, the driver of a machine with no GPU, given before the driver is loaded. A
/// driver for a GPU reads none of them; a player's own value of any of them stands.
/// </summary>
internal static unsafe class SoftwareDriver
{
    /// <summary>
    /// The rasteriser compiles machine code for every program and every state that a draw meets, and keeps it for as long as
    /// the context lives. Compiled for vectors of 128 bits rather than the processor's widest, the code of the programs that
    /// the warm-up links leaves 7 to 9 MB less resident, and the frames measured no slower.
    /// </summary>
    public const string VectorWidth = "LP_NATIVE_VECTOR_WIDTH";

    /// <summary>Before the video system comes up: what the rasteriser reads when it starts.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VectorWidth)))
            return;
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "setenv", out var set))
        {
            var (name, value) = (Marshal.StringToCoTaskMemUTF8(VectorWidth), Marshal.StringToCoTaskMemUTF8("128"));
            try
            {
                ((delegate* unmanaged<nint, nint, int, int>)set)(name, value, 0);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
                Marshal.FreeCoTaskMem(value);
            }
        }
    }
}
