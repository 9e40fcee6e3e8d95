/*
 * Tests reading and writing of resource packages: the parsers, the writer, the folder index and
 * the call to the external packing program. Small packages are spelled out as hex and given to
 * each parser through ReadWithEveryParser, where null means that nothing could be read. Larger
 * ones come from QuarnPackageWriter and are read from memory or from a disk that fails on purpose.
 * Damage and disk failure both yield nothing, and IsUnread tells them apart.
 */
using System.Text;
using Halvora.Core;

namespace Halvora.Quarn.Tests;

public sealed class QuarnTests
{
    /// <summary>
    /// The four bytes that open a readable package. The first two bad packages below each change
    /// one of them and are refused.
    /// </summary>
    private const string Start = "E407E803";
    private const string OneResource = "00000000" + "01000000";
    /// <summary>
    /// The first four bytes are the hash of "abc", 0x251E4793, with its lowest byte first.
    /// </summary>
    private const string Abc = "93471E25" + "00000000";

    [Fact]
    public void Every_parser_reads_the_smallest_package()
    {
        // After the entry come the length 3, lowest byte first, and the three bytes of "ABC". The
        // bad packages below each alter one piece of this layout.
        var package = Convert.FromHexString(Start + "01" + OneResource + Abc + "03000000" + "414243");

        Assert.Equal(0x251E4793u, HashValue.Hash("abc"));
        Assert.All(ReadWithEveryParser(package), bytes => Assert.Equal("ABC"u8.ToArray(), bytes));
    }

    /// <summary>
    /// Sizes and counts are claims to be checked against the bytes present: "04000000" promises
    /// four bytes where three follow, and "FFFFFF7F" promises 2,147,483,647. Trusting such a number
    /// when allocating would break the memory limit below.
    /// </summary>
    [Theory]
    [InlineData("E507E803" + "01" + OneResource + Abc + "03000000" + "414243")]
    [InlineData("E407E903" + "01" + OneResource + Abc + "03000000" + "414243")]
    [InlineData(Start + "01" + OneResource)]
    [InlineData(Start + "01" + "FFFFFF7F" + "01000000" + Abc + "03000000" + "414243")]
    [InlineData(Start + "01" + "00000000" + "FFFFFF7F" + Abc + "03000000" + "414243")]
    [InlineData(Start + "01" + "FFFFFFFF" + "01000000" + Abc + "03000000" + "414243")]
    [InlineData(Start + "01" + OneResource + Abc + "04000000" + "414243")]
    [InlineData(Start + "01" + OneResource + Abc + "FFFFFF7F" + "414243")]
    [InlineData(Start + "02" + OneResource + Abc + "000000F0" + "414243")]
    [InlineData(Start + "02" + OneResource + Abc + "03000000" + "414243")]
    [InlineData(Start + "02" + OneResource + Abc + "03000000" + "1F8B080000000000000303000000000000000000")]
    public void A_package_that_lies_yields_nothing_and_costs_no_memory(string hex)
    {
        // The counter covers this thread alone. That is enough, since Assert.All runs the lazy
        // reads here, and all the parsers together must stay within 1,048,576 bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.All(ReadWithEveryParser(Convert.FromHexString(hex)), Assert.Null);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, false)]
    [InlineData(true, 1 << 20, false)]
    [InlineData(false, 1 << 20, false)]
    public void A_package_reads_whole_only_when_nothing_follows_its_last_resource(bool compress, int zeros, bool whole)
    {
        var package = new QuarnPackageWriter("pack", compress)
            .Add("level/1.json", Encoding.UTF8.GetBytes(new string('x', 5000)))
            .Add("Preview/1.png", [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 7))])
            .ToArray();

        var padded = package.Concat(new byte[zeros]).ToArray();
        using var parser = new QuarnPackageParser();
        Assert.True(parser.Initialize(padded));
        // Resources are looked up without their extension, and trailing zeros do not stop them
        // from being read. Only the check for a whole package notices them.
        Assert.NotNull(parser.ResourceBytes("Preview/1"));
        Assert.Equal(whole, parser.ReadsWhole());
        Assert.Equal(whole, QuarnPackageParser.IsWholePackage(padded));
    }

    [Theory]
    [InlineData("failing its open", true)]
    [InlineData("failing in its headers", true)]
    [InlineData("failing in the bytes of a resource", true)]
    [InlineData("failing in the bytes of a compressed resource", true)]
    [InlineData("cut short", false)]
    [InlineData("not there", false)]
    public void A_package_that_the_disk_fails_to_give_reads_as_nothing_and_is_told_apart_from_a_damaged_one(
        string fault, bool unread)
    {
        var disk = new FaultyFileSystem();
        using var stage = new TestStage(new HeadlessHost { Files = disk });
        using var folder = new TempFolder();
        var path = folder["pack.quarn"];
        // The wording of the fault chooses the packaging, so the case texts are part of the test's
        // logic and must match the comparisons below.
        var package = new QuarnPackageWriter("pack", compress: fault.Contains("compressed", StringComparison.Ordinal))
            .Add("a", "ABC"u8.ToArray())
            .Add("b", RandomBytes(20_000))
            .ToArray();
        // Written before any fault is set, so that the file itself is complete unless the case
        // cuts it.
        stage.Stage.Files.WriteAtomic(path, fault == "cut short" ? package[..(package.Length / 2)] : package);
        if (fault == "not there")
            File.Delete(path);
        disk.FailWhen = operation => fault == "failing its open" && operation.Name == nameof(IFileSystem.OpenRead);
        // Breaking after 20 bytes hits the headers. Half the length lands inside "b", because its
        // 20,000 random bytes hardly compress and make up nearly the whole package.
        disk.ReadsBreakAfter = _ => fault switch
        {
            "failing in its headers" => 20,
            "failing in the bytes of a resource" or "failing in the bytes of a compressed resource" => package.Length / 2,
            _ => null,
        };

        QuarnPackageParserBase[] parsers =
        [
            new QuarnPackageParser(), new SimpleQuarnPackageParser(), new QuickQuarnPackageParser(),
            new CategorizedSimpleQuarnPackageParser(), new CategorizedQuickQuarnPackageParser(),
        ];
        foreach (var parser in parsers)
        {
            using (parser)
                Assert.Null(parser.Initialize(path) ? parser.ResourceBytes("b") : null);
            // Read after the parser is disposed, so the flag must outlive that. The type name
            // stands on both sides only to show which parser failed.
            Assert.Equal((parser.GetType().Name, unread), (parser.GetType().Name, parser.IsUnread));
        }

        var single = new SingleResourceQuarnPackageParser();
        Assert.Null(single.Initialize(path, "b") ? single.TryGetResourceBytes() : null);
        Assert.Equal(unread, single.IsUnread);

        // Once the disk gives it, the same parser reads it whole.
        (disk.FailWhen, disk.ReadsBreakAfter) = (null, null);
        // Only a disk failure is worth a retry, since a cut or missing file stays that way. A
        // successful read has to clear IsUnread.
        if (unread)
            Assert.Equal(20_000, single.Initialize(path, "b") ? single.TryGetResourceBytes()?.Length : null);
        Assert.False(single.IsUnread);
    }

    [Fact]
    public void The_index_counts_every_file_but_lists_only_those_with_a_name()
    {
        using var stage = new TestStage();
        using var folder = new TempFolder();
        // Names end at the first dot, so "a.png.png" is listed as "a", and ".gitignore" has no
        // name left and is not listed. The index file already exists here and appears in its own
        // list.
        foreach (var file in new[] { "pack/a.png.png", "pack/.gitignore", "pack/quarn_content.json", "pack/sub/b.txt" })
            stage.Stage.Files.WriteAtomic(folder[file], []);

        Assert.True(new QuarnDataPacker(new GeneralJsonProvider()).CreateQuarnDataContentFileData(folder["pack"], out _));

        var index = new GeneralJsonProvider().FromJson<QuarnContentData>(File.ReadAllText(folder["pack/quarn_content.json"]))!;
        Assert.Equal("pack", index.package_name);
        Assert.Equal([("", 2), ("sub", 1)], index.categories.Select(category => (category.category, category.count)));
        Assert.Equal(["quarn_content", "a", Path.Combine("sub", "b")], index.resources.Select(resource => resource.name));
    }

    [Fact]
    public void The_packing_program_is_found_by_its_own_name_gets_whole_arguments_and_may_talk_at_length()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("The stand-in is a shell script.");
            return;
        }

        using var stage = new TestStage();
        using var folder = new TempFolder();
        // The folder carries the program's name and also holds a decoy file, so the search must
        // compare file names and not whole paths.
        var (tools, data) = (folder["quarnpacker tools"], folder["my data"]);
        stage.Stage.Files.CreateFolder(data);
        stage.Stage.Files.WriteAtomic($"{tools}/a-decoy", []);
        // The script prints each argument with a bar after it, then 200,000 spaces, which is more
        // than a pipe usually holds: a caller that waited for the exit before reading would hang.
        // Exit code 1 makes PackData return false and hand back the output.
        File.WriteAllText($"{tools}/quarnpacker", "#!/bin/sh\nprintf '%s|' \"$@\"\nprintf '%200000s' ''\nexit 1\n");
        File.SetUnixFileMode($"{tools}/quarnpacker", UnixFileMode.UserRead | UnixFileMode.UserExecute);

        Assert.False(new QuarnDataPacker(new GeneralJsonProvider()).PackData(tools, data, "out -c x", out var message));
        // The output name contains spaces and "-c", yet must arrive as one argument. TrimEnd
        // removes the padding of spaces.
        Assert.Equal($"-i|{data}|-o|out -c x|-c|{data}/quarn_content.json|", message.TrimEnd());
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(47).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Runs lazily, with each parser working only as the caller enumerates. A refused package and a
    /// missing resource both come out as null.
    /// </summary>
    private static IEnumerable<byte[]?> ReadWithEveryParser(byte[] package)
    {
        QuarnPackageParserBase[] parsers =
        [
            new QuarnPackageParser(), new SimpleQuarnPackageParser(), new QuickQuarnPackageParser(),
            new CategorizedSimpleQuarnPackageParser(), new CategorizedQuickQuarnPackageParser(),
        ];
        foreach (var parser in parsers)
            yield return parser.Initialize(package) ? parser.ResourceBytes("abc") : null;

        // This parser is told the wanted name when it is initialised, so it cannot go through the
        // loop above.
        var single = new SingleResourceQuarnPackageParser();
        yield return single.Initialize(package, "abc") ? single.TryGetResourceBytes() : null;
    }
}
