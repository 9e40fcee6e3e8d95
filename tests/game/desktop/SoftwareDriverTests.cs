/*
 * Checks which environment settings are chosen for Mesa's software rasteriser, and that they reach
 * the C library, where the driver looks. The first test calls SoftwareDriver.Choose with a made-up
 * environment and a made-up folder maker, so it touches neither the process nor the disk. The
 * second runs Configure on the real process, reads the result through getenv, and puts both copies
 * of the environment back afterwards.
 */
using System.Runtime.InteropServices;

namespace Tintora.Desktop.Tests;

// Alone: the C library's environment is the whole process's.
[CollectionDefinition(nameof(SoftwareDriverTests), DisableParallelization = true)]
[Collection(nameof(SoftwareDriverTests))]
public sealed class SoftwareDriverTests
{
    // The narrow width never comes without a folder of its own for its compiled code, and a player's own values are left alone.
    [Theory]
    [InlineData("HOME=/home/ann", "/home/ann/.cache/tintora-vectors-128", true)]
    [InlineData("HOME=/home/ann XDG_CACHE_HOME=/var/cache/ann", "/var/cache/ann/tintora-vectors-128", true)]
    [InlineData("HOME=/home/ann XDG_CACHE_HOME=relative", "/home/ann/.cache/tintora-vectors-128", true)]
    [InlineData("HOME=/home/ann MESA_SHADER_CACHE_DIR=/tmp/programs", "/tmp/programs/tintora-vectors-128", true)]
    [InlineData("HOME=/home/ann LP_NATIVE_VECTOR_WIDTH=256", null, true)]
    [InlineData("HOME=/home/ann LP_NATIVE_VECTOR_WIDTH=128", null, true)]
    [InlineData("HOME=/home/ann DRAW_USE_LLVM=1", "/home/ann/.cache/tintora-vectors-128", false)]
    [InlineData("", null, true)]
    [InlineData("HOME=/refused", null, true)]
    public void The_narrow_width_comes_with_a_cache_folder_of_its_own(string environment, string? folder, bool interpreted)
    {
        // An empty environment gives no pairs, and a name that is missing is looked up as null.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        List<string> made = [];

        // The folder maker notes each path it is asked for and fails under /refused, which must
        // leave the width unset as well.
        var chosen = SoftwareDriver.Choose(
            name => variables.GetValueOrDefault(name),
            path =>
            {
                made.Add(path);
                return !path.StartsWith("/refused", StringComparison.Ordinal);
            });

        // The order counts, as the lists are compared item by item: the vertex setting first, then
        // the width and its folder, both or neither.
        List<(string, string)> expected = interpreted ? [(SoftwareDriver.CompiledVertices, "0")] : [];
        if (folder is not null)
            expected.AddRange([(SoftwareDriver.VectorWidth, "128"), (SoftwareDriver.CacheFolder, folder)]);
        Assert.Equal(expected, chosen);
        // Paths are checked only where a folder is expected, because the refused case asks for one
        // and still ends without.
        Assert.True(folder is null || made.SequenceEqual([folder]));
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData("1", "1")]
    public void The_driver_reads_its_settings_from_the_C_library_and_a_players_own_value_stands(string? players, string read)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The software rasteriser is Mesa's.");
        // A width of the player's keeps the game from making a cache folder in this machine's own.
        string[] names = [SoftwareDriver.CompiledVertices, SoftwareDriver.VectorWidth, SoftwareDriver.CacheFolder];
        // The list is filled at once; a lazy query would read the values only after the test had
        // changed them.
        var before = names.Select(name => (name, Get(name), Environment.GetEnvironmentVariable(name))).ToList();
        try
        {
            Set(SoftwareDriver.CompiledVertices, players);
            Set(SoftwareDriver.VectorWidth, "256");
            SoftwareDriver.Configure();
            Assert.Equal(read, Get(SoftwareDriver.CompiledVertices));
            Assert.Equal("256", Get(SoftwareDriver.VectorWidth));
        }
        finally
        {
            foreach (var (name, native, managed) in before)
            {
                Set(name, native);
                // Set has just given the runtime's copy the native value, so its own earlier value
                // must be put back after it.
                Environment.SetEnvironmentVariable(name, managed);
            }
        }
    }

    /// <summary>
    /// Returned as a bare pointer because the string belongs to the C library and must not be freed
    /// by the marshaller.
    /// </summary>
    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(
        [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>
    /// An unset variable gives a null pointer, which becomes a null string.
    /// </summary>
    private static string? Get(string name) => Marshal.PtrToStringUTF8(GetEnvironment(name));

    // Both copies: the game reads the runtime's to choose, the driver the C library's.
    private static void Set(string name, string? value)
    {
        // Null removes the variable, which is not the same as setting it empty; the final 1 lets
        // setenv replace a value already there.
        Assert.Equal(0, value is null ? UnsetEnvironment(name) : SetEnvironment(name, value, 1));
        Environment.SetEnvironmentVariable(name, value);
    }
}
