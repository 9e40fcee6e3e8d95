namespace Easel.Tests;

public sealed class FileTests
{
    [Theory]
    [InlineData("a.bin", true)]
    [InlineData("a/../b/c.bin", true)]
    [InlineData("../cache2/a.bin", false)]
    [InlineData(@"a\..\..\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(".", false)]
    [InlineData("a\0b", false)]
    [InlineData("", false)]
    public void Outside_text_resolves_only_inside_the_folder(string relative, bool accepted) =>
        Assert.Equal(accepted, SafePath.TryResolve(Path.Combine(Path.GetTempPath(), "cache"), relative, out _));

    [Fact]
    public void Preferences_outlive_the_run_and_a_damaged_file_is_kept()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["preferences.json"], "{ cut");

        using (var first = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
            first.Stage.Preferences.SetFloat("volume", 0.25f);

        using var second = new TestStage(new HeadlessHost { DataFolder = folder.Path });
        Assert.Equal(0.25f, second.Stage.Preferences.GetFloat("volume"));
        Assert.Equal("{ cut", File.ReadAllText(folder["preferences.json.damaged"]));
    }
}
