using System.Text;

namespace Easel.Tests;

public sealed class SavedFileTests
{
    /// <summary>
    /// A file "f", its copy "f.bak", the mark "f.bak.newer" and an earlier "f.damaged", each given by its content or "-" for
    /// none; "bad" does not decode. The disk's test for existence fails on the names listed as unseen, and reads fail on
    /// those listed as unreadable. After the load, "new" is saved once.
    /// </summary>
    [Theory]
    // A file that the test for existence does not see is read all the same, and written as ever.
    [InlineData("a", "a", "-", "-", "f", "", "a", true, "", "new", "new", "-", "-")]
    // A mark that cannot be told may be there: the copy is read first, the run is not whole, and it saves to the copy
    // alone, marked, leaving the file as it was.
    [InlineData("a", "b", "-", "-", "f.bak.newer", "", "b", false, "", "a", "new", "", "-")]
    // A copy ahead of its file that does not read keeps its mark, and the file, read in its stead, gains nothing that the
    // copy lacks.
    [InlineData("old", "ahead", "", "-", "", "f.bak", "old", false, "f.bak", "old", "ahead", "", "-")]
    // A file that does not read, with no copy to stand in, is written over by nothing, and the player is told.
    [InlineData("a", "-", "-", "-", "", "f", null, false, "f", "a", "-", "-", "-")]
    [InlineData("a", "bad", "-", "-", "f", "f", null, false, "f", "a", "bad", "-", "-")]
    // A damaged file is set aside, even where the test for existence does not see it, and never over an earlier one.
    [InlineData("bad", "a", "-", "-", "f", "", "a", false, "", "new", "new", "-", "bad")]
    [InlineData("bad", "a", "-", "earlier", "f.damaged", "", "a", false, "", "bad", "a", "-", "earlier")]
    public void A_save_file_is_read_from_what_the_disk_gives_and_nothing_goes_over_what_it_would_not(
        string file, string copy, string mark, string earlier, string unseen, string unreadable,
        string? loaded, bool whole, string told, string fileAfter, string copyAfter, string markAfter, string damagedAfter)
    {
        using var folder = new TempFolder();
        string[] names = ["f", "f.bak", "f.bak.newer", "f.damaged"];
        foreach (var (name, content) in names.Zip([file, copy, mark, earlier]))
        {
            if (content != "-")
                File.WriteAllText(folder[name], content);
        }
        var disk = new FaultyFileSystem
        {
            UnseenWhen = path => unseen.Split(',').Contains(Path.GetFileName(path)),
            FailWhen = operation => operation.Name == "ReadAllBytes" && unreadable.Split(',').Contains(Path.GetFileName(operation.Path)),
        };
        var saved = new SavedFile(disk, folder["f"], limit: 16);

        var read = saved.Load(bytes => Encoding.UTF8.GetString(bytes) is var text and not "bad" ? text : null);
        List<string> tellings = [];
        saved.TellUnreadable(path => tellings.Add(Path.GetFileName(path)));
        try
        {
            saved.Write("new"u8, (path, bytes, _) => disk.WriteAtomic(path, bytes));
        }
        catch (IOException)
        {
            // Refused, rather than written over what could not be set aside.
        }

        Assert.Equal((loaded, whole, told), (read, saved.IsWhole, string.Join(',', tellings)));
        Assert.Equal([fileAfter, copyAfter, markAfter, damagedAfter], names.Select(name => File.Exists(folder[name]) ? File.ReadAllText(folder[name]) : "-"));
    }
}
