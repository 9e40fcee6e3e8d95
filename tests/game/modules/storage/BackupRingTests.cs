
/*
 * Tests how the store spreads successive writes over numbered copies of one logical file, and how
 * it finds the newest again. The ids form a ring with one more place than the copies kept, and the
 * gap this leaves marks where the newest copy ends. The tests cut writes short at each step, start
 * from arbitrary sets of files and fill the gap, then check what is read and which ids remain. The
 * last ones cover misnamed files and the migration of older files into the ring.
 */
namespace Halvora.Storage.Tests;

public sealed class BackupRingTests : StoreFixture
{
    /// <summary>
    /// Each group of digits lists the ids on disk after one write. With two backups the ids are 0
    /// to 3: the fourth write creates 3 and drops 0, the fifth creates 0 and drops 1, so the newest
    /// is the one just before the gap. The values 11 and -1 give the same four states as 2.
    /// </summary>
    [Theory]
    [InlineData(2, "0 01 012 123 023 013 012 123")]
    [InlineData(0, "0 1 0")]
    [InlineData(11, "0 01 012 123")]
    [InlineData(-1, "0 01 012 123")]
    public void Writes_go_round_the_ring(int backups, string idsAfterEachWrite)
    {
        var io = Open(backups).IO;
        foreach (var (write, ids) in idsAfterEachWrite.Split(' ').Index())
        {
            Assert.True(io.Write(Logical, Utf8($"{write}")).IsSuccess);
            Assert.Equal((ids, $"{write}"), (string.Concat(Ids()), Text(io.Read(Logical, DataWrapperBase.DefaultMaxFileLength))));
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    public void Wherever_a_write_is_cut_short_the_last_complete_one_is_read(int backups, bool kills)
    {
        var io = Open(backups).IO;
        // Seven earlier writes take a ring of four ids through its growth and every position of
        // the gap.
        for (var earlier = 1; earlier <= 7; earlier++)
        {
            // The step moves on by one until a write succeeds, which means that the fault lay
            // beyond its last operation. That way each point of failure is tried without knowing
            // how many there are.
            for (var (step, done) = (0, false); !done; step++)
            {
                io.DeleteFileWithBackups(Logical);
                // Only the latest write says "last", so reading "stale" would show that an older
                // copy was picked.
                for (var write = 1; write <= earlier; write++)
                    io.Write(Logical, Utf8(write == earlier ? "last" : "stale"));

                (kills ? (Action<int>)Files.KillAt : Files.FailAt)(step);
                done = io.Write(Logical, Utf8("next")).IsSuccess;
                // The fault has to be lifted before the reads below, which use the same file
                // system.
                Files.Heal();

                // With a single copy, the new bytes are in place one step before the write returns.
                string[] expected = done ? ["next"] : backups == 0 ? ["last", "next"] : ["last"];
                Assert.Contains(Text(io.Read(Logical, DataWrapperBase.DefaultMaxFileLength)), expected);
                // A further write shows that whatever the cut one left behind does not get in the
                // way.
                io.Write(Logical, Utf8("after"));
                Assert.Equal("after", Text(io.Read(Logical, DataWrapperBase.DefaultMaxFileLength)));
            }
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_write_is_read_back_whatever_copies_it_found(int backups)
    {
        var io = Open(backups).IO;
        // Each bit of the number stands for one id: 5 is binary 101, so copies 0 and 2 exist. Zero
        // means no copies, and the higher ids lie outside the ring that two backups use.
        for (var present = 0; present < 1 << 7; present++)
        {
            io.DeleteFileWithBackups(Logical);
            foreach (var id in Enumerable.Range(0, 7).Where(id => (present >> id & 1) == 1))
                File.WriteAllText(Copy(id), "stale");

            io.Write(Logical, Utf8("new"));

            // The mask is part of the comparison only so that a failure shows which state caused
            // it.
            Assert.Equal((present, "new"), (present, Text(io.Read(Logical, DataWrapperBase.DefaultMaxFileLength))));
            Assert.InRange(Ids().Length, 1, backups + 1);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_ring_without_a_gap_is_ordered_by_date_and_loses_its_earliest(int newest)
    {
        Given("0", "1", "2", "3");
        // Dates go back one day per step down the ring. With newest = 0 the order is 0, 3, 2, 1,
        // so the earliest is (0 + 1) % 4 = 1.
        for (var age = 0; age < 4; age++)
            File.SetLastWriteTimeUtc(Copy((newest - age + 4) % 4), new DateTime(2026, 1, 10 - age));

        Assert.Equal($"{newest}", Text(Store.IO.Read(Logical, DataWrapperBase.DefaultMaxFileLength)));
        Assert.DoesNotContain((newest + 1) % 4, Ids());
        // The first read removed the earliest copy and so opened a gap; the second read must find
        // the same newest copy in that state.
        Assert.Equal($"{newest}", Text(Store.IO.Read(Logical, DataWrapperBase.DefaultMaxFileLength)));
    }

    [Fact]
    public void A_misnamed_file_is_never_read_is_reported_twenty_times_and_goes_with_the_rest()
    {
        File.WriteAllText(Logical + "_backup", "stray");
        // There is one call more than the number of reports expected.
        for (var i = 0; i < 21; i++)
            Assert.False(Store.IO.IsExists(Logical));

        Assert.Equal(Enumerable.Repeat("incorrect_backup_naming_failure", 20), Reasons());
        Store.IO.DeleteFileWithBackups(Logical);
        Assert.Empty(Files.ListFiles(Folder));
    }

    [Fact]
    public void Migration_keeps_the_newest_files_and_never_replaces_a_copy()
    {
        var legacy = Enumerable.Range(0, 5).Select(i => Path.Combine(Folder, $"old{i}")).ToList();
        // Each old file contains the last character of its own name, so the text tells which file
        // was kept.
        legacy.ForEach(path => File.WriteAllText(path, path[^1..]));

        Assert.True(Store.Migration.TryMigrate(new MigrationInfo(Name, Folder, legacy)));
        Assert.Equal(["2", "3", "4"], Files.ListFiles(Folder).Select(File.ReadAllText));

        File.WriteAllText(legacy[0], "again");
        // Data is already there, so this migration is refused; the next one is refused for its
        // relative folder.
        Assert.False(Store.Migration.TryMigrate(new MigrationInfo(Name, Folder, legacy[..1])));
        Assert.False(Store.Migration.TryMigrate(new MigrationInfo(Name, "relative", null)));
        Assert.Equal("4", Text(Store.IO.Read(Logical, DataWrapperBase.DefaultMaxFileLength)));
        // The escape is a Cyrillic capital O inside the failure's name. It looks like the Latin
        // letter, but the strings would not match if it were replaced.
        Assert.Equal(
            "failure: DataAlreadyExists\u041EnDisk | target file name: state | target directory: save | ",
            Reports()[0]["message"]);
        Assert.Equal("null", Reports()[1]["source"]);
    }
}
