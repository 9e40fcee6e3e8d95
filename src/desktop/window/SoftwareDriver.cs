using System.Runtime.InteropServices;

namespace Tintora.Desktop;

/// <summary>
/// Settings for Mesa's software rasteriser, the driver of a machine with no GPU, given before the driver is loaded. A
/// player's own value of any of them stands.
/// </summary>
internal static unsafe class SoftwareDriver
{
    /// <summary>
    /// The rasteriser compiles machine code for every program and every state that a draw meets, and keeps it for as long as
    /// the context lives. Compiled for vectors of 128 bits rather than the processor's widest, the code of the programs that
    /// the warm-up links leaves 7 to 9 MB less resident, and the frames measured no slower.
    /// </summary>
    public const string VectorWidth = "LP_NATIVE_VECTOR_WIDTH";

    /// <summary>
    /// The rasteriser compiles machine code for the vertex stage of every program it links, beside the pixel stage's, and keeps
    /// what the compiler built for it for as long as the context lives. Skia's drawings bring the driver few vertices for many
    /// pixels: with the vertex stage run by the driver's own interpreter the frames measured no slower on a busy machine, and
    /// the programs that the warm-up links leave 7 to 9 MB less resident through a picture and the library. A driver for a
    /// GPU, which runs its own vertex stage, reads neither this nor the width.
    /// </summary>
    public const string CompiledVertices = "DRAW_USE_LLVM";

    /// <summary>
    /// Where the driver keeps the code it compiled, for the next start. It finds code again by the program and the state
    /// alone, not by the vector width it was compiled for: code that another program, or the game with a width of the
    /// player's, compiled at the processor's width, run at 128 bits, writes past what the driver made room for, and the game
    /// aborts in the middle of a draw. So code of 128 bits is kept in a folder of its own.
    /// </summary>
    public const string CacheFolder = "MESA_SHADER_CACHE_DIR";

    private const string Width = "128";
    private const string OwnFolder = "tintora-vectors-" + Width;

    /// <summary>Before the video system comes up: what the rasteriser reads when it starts.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        if (!NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "setenv", out var set))
            return;
        foreach (var (name, value) in Choose(Environment.GetEnvironmentVariable, MakeFolder))
        {
            var (cName, cValue) = (Marshal.StringToCoTaskMemUTF8(name), Marshal.StringToCoTaskMemUTF8(value));
            try
            {
                ((delegate* unmanaged<nint, nint, int, int>)set)(cName, cValue, 1);
            }
            finally
            {
                Marshal.FreeCoTaskMem(cName);
                Marshal.FreeCoTaskMem(cValue);
            }
        }
    }

    /// <summary>
    /// The vertex stage interpreted, unless the player chose; and the narrow width with a cache folder of its own beside the
    /// driver's, or not: not where the player chose a width, nor where no folder for the code can be made, since the width
    /// must never share a folder with code of another.
    /// </summary>
    /// <param name="environment">The value of a variable, null or empty if it is not set.</param>
    /// <param name="makeFolder">Makes a folder, with its parents, and tells whether it stands.</param>
    internal static IReadOnlyList<(string Name, string Value)> Choose(Func<string, string?> environment, Func<string, bool> makeFolder)
    {
        List<(string Name, string Value)> chosen = [];
        if (string.IsNullOrEmpty(environment(CompiledVertices)))
            chosen.Add((CompiledVertices, "0"));
        if (!string.IsNullOrEmpty(environment(VectorWidth)))
            return chosen;

        // Where the driver would keep its own cache: a folder given to it, else the user's cache folder.
        var parent = environment(CacheFolder) is { Length: > 0 } given ? given
            : environment("XDG_CACHE_HOME") is { Length: > 0 } cache && Path.IsPathRooted(cache) ? cache
            : environment("HOME") is { Length: > 0 } home && Path.IsPathRooted(home) ? Path.Combine(home, ".cache")
            : null;
        if (parent is null)
            return chosen;
        var folder = Path.Combine(parent, OwnFolder);
        if (makeFolder(folder))
            chosen.AddRange([(VectorWidth, Width), (CacheFolder, folder)]);
        return chosen;
    }

    private static bool MakeFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
