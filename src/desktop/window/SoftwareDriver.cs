using System.Runtime.InteropServices;

namespace Tintora.Desktop;

/// <summary>
/// Settings for Mesa's software rasteriser, the driver of a machine with no GPU, given before the driver is loaded. A
/// driver for a GPU that runs its own vertex stage reads none of them; a player's own value of any of them stands.
/// </summary>
internal static unsafe class SoftwareDriver
{
    /// <summary>
    /// The rasteriser compiles machine code for the vertex stage of every program it links, beside the pixel stage's, and keeps
    /// what the compiler built for it for as long as the context lives. Skia's drawings bring the driver few vertices for many
    /// pixels: with the vertex stage run by the driver's own interpreter the frames measured no slower on a busy machine, and
    /// the programs that the warm-up links leave 7 to 9 MB less resident through a picture and the library.
    /// </summary>
    public const string CompiledVertices = "DRAW_USE_LLVM";

    private static readonly (string Name, string Value)[] Settings = [(CompiledVertices, "0")];

    /// <summary>Before the video system comes up: what the rasteriser reads when it starts.</summary>
    public static void Configure()
    {
        var program = OperatingSystem.IsLinux() ? NativeLibrary.GetMainProgramHandle() : 0;
        if (program == 0 || !NativeLibrary.TryGetExport(program, "setenv", out var set))
            return;

        // The runtime keeps its own copy of the environment; the driver reads the C library's, where the last argument, 0,
        // leaves a value already there as it is.
        foreach (var (name, value) in Settings)
        {
            var (nameText, valueText) = (Marshal.StringToCoTaskMemUTF8(name), Marshal.StringToCoTaskMemUTF8(value));
            try
            {
                ((delegate* unmanaged<nint, nint, int, int>)set)(nameText, valueText, 0);
            }
            finally
            {
                Marshal.FreeCoTaskMem(nameText);
                Marshal.FreeCoTaskMem(valueText);
            }
        }
    }
}
