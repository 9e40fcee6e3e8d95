/*
 * Pins the binary container format byte by byte, for writing and reading. A container is a 19-byte
 * header, a description listing classes with their field ids and types, and the content, which
 * opens with the root's class id. Reading follows the stored description, which is how unknown and
 * missing fields are tolerated. Lenient generated code fills holes and reports them, while strict
 * code fails without a report.
 */
using Halvora.Analytics.Tests;
using Halvora.Dactra;
using Tintora.Catalog;
using Tintora.Saves;
using static Halvora.Serialization.Tests.Bytes;
using EverythingCodec = Halvora.Serialization.Tests.EverythingGeneratedContainer;

namespace Halvora.Serialization.Tests;

public sealed class ContainerFormatTests
{
    [Fact]
    public void Containers_have_the_documented_bytes()
    {
        // Numbers are little-endian. After the first five bytes the header gives the description's
        // start, 19, and length, 6, then the content's start, 25, and length, 9. That last length
        // leaves out the class id: 4 bytes of Number, 2 of text length and 3 of text.
        Assert.Equal(
            Hex("01 0100 0100 13000000 0600 19000000 09000000 0102 01CC 02D0 01 07000000 0300616263"),
            SimpleGeneratedContainer.SerializeContainer(new() { Number = 7, Text = "abc" }));
        // D2 marks a list and 03 its element class, which has its own record in the description;
        // the elements themselves carry no class id.
        Assert.Equal(
            Hex("01 0700 0100 13000000 0900 1C000000 0A000000 020101D203 030101CC 02 0200 05000000 06000000"),
            StrictGeneratedContainer.SerializeContainer(new() { Items = [new() { Value = 5 }, new() { Value = 6 }] }));
        Assert.Equal(
            Hex("01 6E00 0100 13000000 0A00 1D000000 07000000 710401CC02C803C804C8 71 00000000 010001"),
            GameSettingsDataContainerGeneratedContainer.SerializeContainer(new()));

        var emptyIndex = Hex("01 0100 0100 13000000 0500 18000000 02000000 010101D1D0 01 0000");
        Assert.Equal(emptyIndex, DactraCachedContentDataGeneratedContainer.SerializeContainer(new()));
        Assert.Equal(emptyIndex, VarnelCachedContentDataGeneratedContainer.SerializeContainer(new() { CachedData = [] }));
    }

    [Fact]
    public void Every_type_is_written_as_documented_and_read_back()
    {
        // Field values in order, without the class id: FEFF is the short -2, 0000C03F the float
        // 1.5, and 0200C3A9 a length of 2 followed by the UTF-8 bytes of é.
        var content = Hex("01 01 FEFF CDAB 01000080 FDFFFFFFFFFFFFFF 0807060504030201 0000C03F 0200C3A9 02000908"
            + "0100010061 0200 0000 0200010062010063 0200 01006B 010001000000 01006C 0000 2A000000");
        // Class 4 has 0E = 14 fields, ids 1 to 13 and 0x14, which is 20. Compound types go on with
        // their parts: 0DD3D0D2CC is field 13, a dictionary from string to a list of ints.
        var description = Hex("040E 01C8 02C9 03CA 04CB 05CD 06CE 07CF 08D5 09D0 0AD1C9 0B05 0CD105 0DD3D0D2CC 14CC 0501 01D2D0");
        var offset = 0;

        var bytes = EverythingCodec.SerializeContainer(Everything.Sample());

        Assert.Equal([.. description, 4, .. content], bytes[19..]);
        Assert.Equal(content, EverythingGeneratedClass.SerializeClass(EverythingCodec.DeserializeContainer(bytes)));
        Assert.Equal(content,
            EverythingGeneratedClass.SerializeClass(EverythingGeneratedClass.DeserializeClassUnsafe(content, ref offset)));
    }

    [Fact]
    public void Stored_records_keep_their_ids_and_field_layout()
    {
        // Each call gives the container id, then the description: 113, 1, 1, 200 is class 113 with
        // one field, id 1, a bool. Stored data carries these numbers, so a changed id or type
        // would no longer match it.
        Check(new PlayerDataContainer(), 105, 107, 7, 1, 204, 2, 211, 204, 204, 3, 210, 204, 4, 200, 5, 204, 6, 204, 7, 206);
        Check(new LevelsDataContainer(), 103, 103, 1, 1, 211, 204, 112, 112, 3, 1, 204, 2, 211, 204, 204, 3, 204);
        Check(new DownloadedLevelsData(), 103, 103, 2, 1, 210, 204, 2, 210, 204);
        Check(new TutorialDataContainer(), 109, 113, 1, 1, 200);
        Check(new LevelsHistoryDataContainer(), 111, 114, 2, 1, 210, 204, 2, 210, 204);
        Check(new LevelsLimitDataContainer(), 3, 14, 2, 1, 204, 2, 210, 204);
        Check(new AnalyticsDataContainer(), 4, 15, 1, 1, 210, 204);
        Check(new UserProfileData(), 101, 101, 8, 1, 200, 2, 200, 3, 200, 4, 200, 5, 200, 6, 208, 7, 208, 8, 200);
        Check(new VarnelRegularCatalogServerData { CdnData = new(), VarnelContentLevels = new() }, 1,
            1, 2, 1, 2, 2, 3, 2, 1, 1, 209, 208, 3, 2, 1, 209, 4, 2, 209, 5, 4, 6, 1, 204, 2, 209, 205, 3, 204, 4, 201, 5, 201,
            6, 201, 5, 2, 1, 204, 2, 6, 6, 3, 1, 205, 2, 208, 3, 208);

        static void Check<T>(T record, byte containerId, params byte[] description) where T : class
        {
            Assert.True(LevelDataFacade.TrySerializeGenericStatic(record, out var bytes, out _));
            Assert.Equal(containerId, bytes[1]);
            // Byte 9 is only the low byte of the description's length, which is enough while these
            // descriptions stay under 256 bytes.
            Assert.Equal(description, bytes[19..(19 + bytes[9])]);
            Assert.True(LevelDataFacade.TryDeserializeGenericStatic<T>(bytes, out _, out _));
        }
    }

    [Fact]
    public void Unknown_fields_are_skipped_and_missing_ones_keep_their_defaults()
    {
        var tail = TailGeneratedContainer.DeserializeContainer(EverythingCodec.SerializeContainer(Everything.Sample()));
        Assert.Equal((42, 5), (tail.Last, tail.Added));

        // Reserved and undefined types, fields out of order, and a second record of the root's class, which does not count.
        var foreign = Container(
            [1, 5, 2, 208, 7, 212, 8, 214, 9, 250, 1, 204, 1, 0], [1, 1, 0, 0x78, .. new byte[10], 9, 0, 0, 0, 0xFF]);
        // The content holds class id 1, a one-byte string 78, ten bytes for the three unknown
        // fields, 9 for Number, and a trailing FF that changes nothing.
        var simple = SimpleGeneratedContainer.DeserializeContainer(foreign);
        Assert.Equal(("x", 9), (simple.Text, simple.Number));
    }

    /// <summary>
    /// The first class record takes 5 bytes and the second 4. The stated length only decides
    /// whether another record is begun: 3 still reads up to 5, and 6 begins the second record and
    /// ends at 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 5)]
    [InlineData(5, 1, 5)]
    [InlineData(6, 2, 9)]
    public void A_class_record_is_read_whole_whatever_the_stated_length(int length, int classes, int end)
    {
        var offset = 0;
        var description = ZarnSerializer.DeserializeDescription(Hex("020101D203 030101CC"), ref offset, length, CodecForm.V2);
        Assert.Equal((classes, end), (description.Classes.Count, offset));
    }

    [Fact]
    public void Empty_values_read_back_as_null()
    {
        var empty = new Everything { Text = "", Bytes = [], Part = new() { Names = [] }, Parts = [], Map = [] };
        var read = EverythingCodec.DeserializeContainer(EverythingCodec.SerializeContainer(empty))!;
        // An empty value reads back as null, so callers must expect null where they saved
        // something empty.
        Assert.All(new object?[] { read.Text, read.Bytes, read.Part!.Names, read.Parts, read.Map }, Assert.Null);
    }

    [Theory]
    [InlineData("string. length (bytes)")]
    [InlineData("byte[]. length")]
    [InlineData("array. length")]
    [InlineData("list. length")]
    [InlineData("dictionary. length")]
    public void Lengths_stop_at_sixteen_bits(string what)
    {
        var longest = EverythingCodec.SerializeContainer(Sized(65535));
        Assert.Equal(longest, EverythingCodec.SerializeContainer(EverythingCodec.DeserializeContainer(longest)));
        Assert.Equal(
            $"Try serialize too long {what}: 65536. limit: 65535",
            Assert.ThrowsAny<Exception>(() => EverythingCodec.SerializeContainer(Sized(65536))).Message);

        // The first letter of the message picks the field to fill. Part is set in each case,
        // because the lenient code reports a null one. As é takes two bytes, the text has n bytes
        // but n - 1 characters, which shows that the limit counts bytes.
        Everything Sized(int n) => what[0] switch
        {
            's' => new() { Part = new(), Text = "é" + new string('x', n - 2) },
            'b' => new() { Part = new(), Bytes = new byte[n] },
            'a' => new() { Part = new(), Parts = [.. Enumerable.Repeat(new Part(), n)] },
            'l' => new() { Part = new() { Names = [.. Enumerable.Repeat("x", n)] } },
            _ => new() { Part = new(), Map = Enumerable.Range(0, n).ToDictionary(i => $"{i}", _ => (List<int>?)null) },
        };
    }

    [Fact]
    public void The_lenient_form_fills_holes_and_reports()
    {
        using var stage = new TestStage();
        var analytics = new AnalyticsRecorder();

        Assert.NotNull(EverythingCodec.DeserializeContainer(EverythingCodec.SerializeContainer(new()))!.Part);
        // A container whose description lacks its root holds no record: a failure, never a null handed on as a success.
        Assert.False(EverythingCodec.DeserializeContainerSafe(Container([], 4), out var undescribed, out var missing));
        Assert.Null(undescribed);
        Assert.Contains("Can't find deserialization description", missing.Message, StringComparison.Ordinal);
        Assert.False(EverythingCodec.DeserializeContainerSafe([2], out _, out var failure));

        // The round trip without a Part gives the first two reports, and each failed read adds
        // one.
        Assert.Equal(
            ["[ZarnSerializer] NullRef type: Part", "[ZarnSerializer] NullRef type: Part", "[ZarnSerializer] Exception:",
                "[ZarnSerializer] Exception:"],
            analytics.HandledExceptions.Select(report => report["source"]));
        var last = analytics.HandledExceptions[^1];
        Assert.Equal(("serializer", "serialize_error", failure.Message), (last["module"], last["reason"], last["object"]));
    }

    [Fact]
    public void The_strict_form_refuses_holes_and_reports_nothing()
    {
        using var stage = new TestStage();
        var analytics = new AnalyticsRecorder();

        Assert.False(StrictGeneratedContainer.SerializeContainerSafe(new() { Items = [null!] }, out _, out var hole));
        Assert.Equal("[Serializer] Try serialize null object of type 'StrictItem'", hole.Message);
        // The description names class 3 as the list's element but has no record for it, and the
        // count of 1 makes the reader need one.
        Assert.False(
            StrictGeneratedContainer.DeserializeContainerSafe(Container([2, 1, 1, 210, 3], 2, 1, 0), out _, out var missing));
        Assert.Equal("[Serializer] Can't find deserialization description for type 'StrictItem'", missing.Message);
        Assert.Empty(analytics.Events);
    }
}
