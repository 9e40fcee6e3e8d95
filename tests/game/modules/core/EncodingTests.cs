/*
 * Checks checksums, digests, gzip and JSON against fixed values or by a round trip. Where the
 * outcome depends on files, a stage supplies the file system, either its own data folder or a stub
 * whose stream returns short reads.
 */
using System.Text.Json.Nodes;

namespace Halvora.Core.Tests;

public sealed class EncodingTests
{
    [Fact]
    public void A_file_has_the_checksum_of_its_bytes_even_when_reads_come_up_short()
    {
        // One byte more than the buffer, so that reading the file cannot end with a single full
        // buffer.
        var bytes = new byte[CrcCalculator.BufferSizeInBytes + 1];
        new Random(1).NextBytes(bytes);
        // Members other than OpenRead answer false.
        var files = Stub.Of<IFileSystem>((method, _) => method == nameof(IFileSystem.OpenRead) ? new Trickle(bytes) : false);
        using var stage = new TestStage(new HeadlessHost { Files = files });

        // The published check value of CRC-32 for these nine digits; it ties the in-memory result
        // to the standard before the file is compared with it.
        Assert.Equal(0xCBF43926, CrcCalculator.GetCrc("123456789"u8));
        Assert.True(CrcValidator.IsFileValid("file", CrcCalculator.GetCrc(bytes), bytes.Length));
    }

    [Fact]
    public void Digests_are_hexadecimal_and_a_missing_file_equals_nothing()
    {
        using var stage = new TestStage();
        var folder = stage.Host.DataFolder;
        File.WriteAllText(Path.Combine(folder, "a"), "abc");

        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", HashUtils.GetHashUtf8Encoding("abc", HashAlgorithmType.SHA1));
        // A space follows each group of four bytes, but none is added at the end.
        Assert.Equal("0A0B0C0D 0E", HashUtils.HashToString([10, 11, 12, 13, 14], isLowerCase: false, withSpaces: true));
        Assert.True(HashUtils.CompareFilesByHash(folder, "a", "a", HashAlgorithmType.MD5));
        // Even compared with itself a missing file is unequal, so two absent files never pass as a
        // match.
        Assert.False(HashUtils.CompareFilesByHash(folder, "b", "b", HashAlgorithmType.MD5));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3000)]
    public void Gzip_inflates_a_whole_stream_and_refuses_any_cut_one(int length)
    {
        byte[] payload = [.. Enumerable.Range(0, length).Select(i => (byte)(i * i))];
        var packed = GZipUtils.Compress(payload);

        Assert.Equal(payload, GZipUtils.DecompressFile(packed));
        // Tries each length from one byte up, so cuts in the header, the data and the trailer must
        // all be refused instead of giving a shortened result.
        for (var cut = 1; cut < packed.Length; cut++)
            Assert.Throws<InvalidDataException>(() => GZipUtils.DecompressFile(packed[..cut]));
    }

    [Fact]
    public void General_json_reads_scalars_as_text_and_nothing_as_null()
    {
        var json = new GeneralJsonProvider();

        // The number keeps its text as written: going through a numeric type could lose the final
        // zero of 1.50.
        Assert.Equal(
            ["1.50", "true", null], json.FromJson<Dictionary<string, string?>>("""{"a":1.50,"b":true,"c":null}""")!.Values);
        Assert.Equal([DayOfWeek.Monday, DayOfWeek.Friday], json.FromJson<DayOfWeek[]>("""[1,"friday"]""")!);
        Assert.Null(json.FromJson<string[]>(""));
    }

    [Fact]
    public void A_failure_is_valid_json_whatever_its_text()
    {
        const string awkward = "say \"hi\"\n\\";
        var failure = new ServerFallbackData { Message = awkward, ServerCode = 503, Url = "http://a/b?c=d&e" };

        Assert.Equal(awkward, (string?)JsonNode.Parse($"{failure}")!["Message"]);
        // Pins the exact text, with & and / unescaped; a JSON encoder with stricter escaping would
        // change it.
        Assert.EndsWith(""","ServerCode":503,"Url":"http://a/b?c=d&e"}""", $"{failure}");
        Assert.Equal("""{"Code": 10004,"Message":"plain"}""", $"{new MessageFallbackData("plain")}");
    }

    /// <summary>
    /// Hands out at most 1000 bytes per read, as a stream is free to do. The slice throws for a
    /// buffer shorter than that, so readers must offer at least 1000 bytes.
    /// </summary>
    private sealed class Trickle(byte[] bytes) : MemoryStream(bytes)
    {
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            base.ReadAsync(buffer[..1000], cancellationToken);
    }
}
