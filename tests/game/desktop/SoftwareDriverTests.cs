using System.Runtime.InteropServices;

namespace Tintora.Desktop.Tests;

// Alone: the C library's environment is the whole process's.
[CollectionDefinition(nameof(SoftwareDriverTests), DisableParallelization = true)]
[Collection(nameof(SoftwareDriverTests))]
public sealed class SoftwareDriverTests
{
    [Theory]
    [InlineData(null, "0")]
    [InlineData("1", "1")]
    public void The_driver_reads_its_settings_from_the_C_library_and_a_players_own_value_stands(string? players, string read)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The software rasteriser is Mesa's.");
        var before = Get(SoftwareDriver.CompiledVertices);
        try
        {
            Set(SoftwareDriver.CompiledVertices, players);
            SoftwareDriver.Configure();
            Assert.Equal(read, Get(SoftwareDriver.CompiledVertices));
        }
        finally
        {
            Set(SoftwareDriver.CompiledVertices, before);
        }
    }

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern nint GetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(
        [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private static string? Get(string name) => Marshal.PtrToStringUTF8(GetEnvironment(name));

    private static void Set(string name, string? value) =>
        Assert.Equal(0, value is null ? UnsetEnvironment(name) : SetEnvironment(name, value, 1));
}
