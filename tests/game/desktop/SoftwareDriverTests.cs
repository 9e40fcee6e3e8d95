namespace Tintora.Desktop.Tests;

public sealed class SoftwareDriverTests
{
    // The narrow width never comes without a folder of its own for its compiled code, and a player's width is left alone.
    [Theory]
    [InlineData("HOME=/home/ann", "/home/ann/.cache/tintora-vectors-128")]
    [InlineData("HOME=/home/ann XDG_CACHE_HOME=/var/cache/ann", "/var/cache/ann/tintora-vectors-128")]
    [InlineData("HOME=/home/ann XDG_CACHE_HOME=relative", "/home/ann/.cache/tintora-vectors-128")]
    [InlineData("HOME=/home/ann MESA_SHADER_CACHE_DIR=/tmp/programs", "/tmp/programs/tintora-vectors-128")]
    [InlineData("HOME=/home/ann LP_NATIVE_VECTOR_WIDTH=256", null)]
    [InlineData("HOME=/home/ann LP_NATIVE_VECTOR_WIDTH=128", null)]
    [InlineData("", null)]
    [InlineData("HOME=/refused", null)]
    public void The_narrow_width_comes_with_a_cache_folder_of_its_own(string environment, string? folder)
    {
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        List<string> made = [];

        var chosen = SoftwareDriver.Choose(
            name => variables.GetValueOrDefault(name),
            path =>
            {
                made.Add(path);
                return !path.StartsWith("/refused", StringComparison.Ordinal);
            });

        Assert.Equal(
            folder is null ? [] : [(SoftwareDriver.VectorWidth, "128"), (SoftwareDriver.CacheFolder, folder)], chosen);
        Assert.True(folder is null || made.SequenceEqual([folder]));
    }
}
