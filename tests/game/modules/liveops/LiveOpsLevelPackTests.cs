/*
 * Checks how the live-ops module takes in a level pack: a sound one plays its sequence and shows
 * its pictures, a damaged one fails its check with a known reason. The tests follow one path:
 * Start, make an event config, Ship its packages, usually overwrite the cached pack through
 * Replace, then Offer the config and look at the controller, cache and analytics. Package writes
 * packs field by field and Damage spoils one at offsets that follow from that layout, so the two
 * must change together. A faulty disk under the module logs the thread of each pack read and can
 * fail those reads.
 */
using System.IO.Compression;
using System.Text;
using Halvora.Quarn;

namespace LiveOps.Tests;

public sealed class LiveOpsLevelPackTests : LiveOpsTest
{
    /// <summary>
    /// Taken while the test object is built, on the thread that goes on to run the test and its
    /// frames. A pack read logged with this id would be one made on the frame.
    /// </summary>
    private readonly int _main = Environment.CurrentManagedThreadId;
    private readonly System.Collections.Concurrent.ConcurrentQueue<int> _packReads = [];

    // Whether the disk fails every read of the packs, as a failing disk would.
    private volatile bool _packsUnread;

    public LiveOpsLevelPackTests()
        : this(new FaultyFileSystem())
    {
    }

    /// <summary>
    /// The public constructor passes the disk in so that one instance can both go to the base class
    /// and be hooked here. The hook is set after the base constructor has run, so reads made during
    /// that are neither logged nor failed.
    /// </summary>
    private LiveOpsLevelPackTests(FaultyFileSystem disk)
        : base(disk) => disk.FailWhen = operation =>
        {
            if (operation.Name == nameof(IFileSystem.OpenRead) && operation.Path.EndsWith(".quarn", StringComparison.Ordinal))
            {
                _packReads.Enqueue(Environment.CurrentManagedThreadId);
                return _packsUnread;
            }
            return false;
        };

    private const string Sequence = """
        {"Levels":[{"S":0,"D":0,"Id":"1"},{"S":0,"D":1,"Id":"2"},{"S":1,"D":0,"Id":"3"}],
         "Rewards":[{"type":"Hint","level":2,"value":3},{"type":"award","level":3,"value":1}]}
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pack_made_by_another_packer_plays_its_sequence_and_shows_its_pictures(bool compressed)
    {
        Start();
        var config = Event(1);
        Ship(config);
        var (preview, cell) = (Png(40, 30), Png(8, 8));
        // The two picture names differ only in the case of one letter and must be told apart: the
        // bubble is the 40 by 30 picture, the level's own preview the 8 by 8 one. The sizes
        // asserted below would show a mix-up.
        Replace(config, Package(compressed,
            ("LiveOpsSequence", Encoding.UTF8.GetBytes(Sequence)), ("preview/2", preview), ("Preview/2", cell)));

        Offer(config);

        Assert.True(Controller.CurrentEvent is { State: LiveOpsEventState.Started, CanShowFullUi: true });
        Assert.Equal(["1", "2", "3"], Controller.GetAllLevels()!.Select(level => level.LevelId));
        var bubble = Controller.GetSpriteFromLevelsPack("preview/2");
        Assert.Equal((40, 30), (bubble!.Texture!.Width, bubble.Texture.Height));
        Assert.Same(bubble, Controller.GetSpriteFromLevelsPack("preview/2"));
        Assert.Equal(8, Controller.ResourceManager.LoadLevelPreviewQuarnSprite("2", config.LevelPack!.Id)!.Texture!.Width);
        Assert.Null(Controller.GetSpriteFromLevelsPack("preview/1"));
        using var parser = Controller.GetCurrentLevelPackParser();
        Assert.True(parser!.ContainsHash(HashValue.Hash("LiveOpsSequence")));

        // Unloading must also drop the sprite kept for later asks, or the last call here would
        // hand back one whose texture is destroyed.
        Assert.True(Controller.ResourceManager.UnloadResource(bubble));
        Assert.True(bubble.Texture.IsDestroyed);
        Assert.NotSame(bubble, Controller.GetSpriteFromLevelsPack("preview/2"));
    }

    /// <summary>
    /// Pairs a damage, by the name that Damage switches on, with the message expected in analytics.
    /// The reason tells how far the check got: the container was refused, the sequence did not
    /// parse, or it parsed and its content was refused. A null level is valid JSON, so it gives
    /// LiveOpsSequence and not LiveOpsSequence_parsing.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "cut after the header", "no_segment_0_and_0" },
        { "wrong signature", "no_segment_0_and_0" },
        { "resource count of two billion", "no_segment_0_and_0" },
        { "resource longer than the file", "no_segment_0_and_0" },
        { "gzip that claims 200 MB", "no_segment_0_and_0" },
        { "sequence that is not JSON", "LiveOpsSequence_parsing" },
        { "sequence of wrong types", "LiveOpsSequence_parsing" },
        { "sequence without levels", "LiveOpsSequence" },
        { "stage number of two billion", "LiveOpsSequence" },
        { "negative stage number", "LiveOpsSequence" },
        { "level that is null", "LiveOpsSequence" },
        { "reward that is null", "LiveOpsSequence" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_pack_fails_its_check_with_its_reason_and_the_event_stays_hidden(string damage, string reason)
    {
        Start();
        var config = Event(1);
        Ship(config);
        Replace(config, Damage(damage));
        // Drops what was reported during the setup, so the single error asserted below comes from
        // the offer.
        Analytics.Clear();

        Offer(config);

        Assert.False(Controller.CurrentEvent is { CanShowFullUi: true });
        var error = Assert.Single(Analytics.Named("liveops_validation_error"));
        Assert.Equal(reason, error["message"]);
        Assert.Null(Controller.GetSpriteFromLevelsPack("preview/1"));
        Assert.Empty(Analytics.HandledExceptions);
    }

    /// <summary>
    /// A copy that does not read may have been spoilt on its way; one that reads would fail the same when fetched again. Which
    /// it is was found as the pack was read for its check, off the frame, and is not read again there. A copy that the disk
    /// failed to give may be sound: it is kept for a later run, as a bundle's is, and the event waits for it.
    /// </summary>
    [Theory]
    [InlineData("wrong signature", false)]
    [InlineData("resource longer than the file", false)]
    [InlineData("sequence that is not JSON", true)]
    [InlineData("sequence without levels", true)]
    [InlineData("the app's refusal", true)]
    [InlineData("the disk's refusal", true)]
    public void Only_a_pack_whose_copy_does_not_read_is_fetched_again(string damage, bool reads)
    {
        Start();
        var config = Event(1);
        Ship(config);
        // Two cases leave the stored bytes alone and refuse the pack elsewhere, in the sender or
        // on the disk; the others put spoilt bytes in the cache.
        if (damage == "the app's refusal")
            Sender.LevelPackRefusal = "not for this app";
        else if (damage == "the disk's refusal")
            _packsUnread = true;
        else
            Replace(config, Damage(damage));
        Analytics.Clear();
        _packReads.Clear();
        List<LiveOpsAlertPopupType> told = [];
        Controller.CurrentEventDownloadFailed += told.Add;

        Offer(config);
        Stage.Run(37);

        // Without this, the next check would pass on an empty log.
        Assert.NotEmpty(_packReads);
        Assert.DoesNotContain(_main, _packReads);
        var name = LiveOpsResourceManager.GetResourceName(LiveOpsResourceType.LevelsPack, config.LevelPack!.Id);
        // Cache and queue must answer oppositely: a kept pack is stored and not queued, a dropped
        // one is gone and queued.
        Assert.Equal(reads, Controller.ResourceManager.Cache.IsResourceExists(name));
        Assert.Equal(!reads, Controller.ResourceManager.Queue.Any(entry => entry.Id == 1));
        Assert.False(Controller.CurrentEvent is { CanShowFullUi: true });
        Assert.Single(Analytics.Named("liveops_validation_error"));
        // A pack kept as it is ends a wait for the event with the reason; one fetched again is still on its way.
        if (reads)
            Assert.Equal([LiveOpsAlertPopupType.SomethingWrong], told);
    }

    [Theory]
    [InlineData("not an image")]
    [InlineData("a PNG 100000 pixels wide")]
    public void A_picture_that_does_not_decode_shows_nothing(string damage)
    {
        Start();
        var config = Event(1);
        Ship(config);
        var picture = damage == "not an image" ? [1, 2, 3] : HugePngHeader();
        // The sequence is sound, so the pack passes its check and the event opens; the bad bytes
        // matter only when the picture is asked for, and that gives null.
        Replace(config, Package(false, ("LiveOpsSequence", Encoding.UTF8.GetBytes(Sequence)), ("preview/1", picture)));
        Offer(config);

        Assert.True(Controller.CurrentEvent is { CanShowFullUi: true });
        Assert.Null(Controller.GetSpriteFromLevelsPack("preview/1"));
    }

    /// <summary>
    /// Belongs after Ship and before Offer. The bytes are saved under the config's own resource
    /// name and UpdatedAt, so they stand in the cache as the version the config names.
    /// </summary>
    private void Replace(LiveOpsEventConfig config, byte[] pack) =>
        Controller.ResourceManager.Cache.SaveToCache(
            LiveOpsResourceManager.GetResourceName(LiveOpsResourceType.LevelsPack, config.LevelPack!.Id), pack, config.LevelPack.UpdatedAt);

    /// <summary>
    /// Builds a fresh pack on each call, so the in-place edits of one case cannot reach another. A
    /// name without a case gets the default, as "sequence without levels" does; a misspelt name
    /// would end there too.
    /// </summary>
    private static byte[] Damage(string damage)
    {
        var good = Package(false, ("LiveOpsSequence", Encoding.UTF8.GetBytes(Sequence)));
        switch (damage)
        {
            case "cut after the header":
                // The header takes 13 bytes (2 + 2 + 1 + 4 + 4), so 14 keep it whole and leave one
                // byte of the first resource's own header.
                return good[..14];
            case "wrong signature":
                // 2020 is 0x07E4, written low byte first, so this byte goes from 0xE4 to 0xE5 and
                // the number reads as 2021.
                good[0] = 0xE5;
                return good;
            case "resource count of two billion":
                // The resource count comes after two shorts, a byte and the category count: 2 + 2
                // + 1 + 4 = 9.
                BitConverter.TryWriteBytes(good.AsSpan(9), 2_000_000_000);
                return good;
            case "resource longer than the file":
                // The first resource header starts at 13, and its length field comes after the
                // hash and the offset, 8 bytes on. The real length is that of the short sequence
                // text, far below a million.
                BitConverter.TryWriteBytes(good.AsSpan(13 + 8), 1_000_000u);
                return good;
            case "gzip that claims 200 MB":
                var bomb = Package(true, ("LiveOpsSequence", new byte[64]));
                // The same length field, which holds the unpacked size: 200 << 20 is 209,715,200
                // bytes, while the stream unpacks to 64.
                BitConverter.TryWriteBytes(bomb.AsSpan(13 + 8), 200u << 20);
                return bomb;
            case "sequence that is not JSON":
                return Package(false, ("LiveOpsSequence", "{\"Levels\":["u8.ToArray()));
            case "sequence of wrong types":
                return Package(false, ("LiveOpsSequence", """{"Levels":"many","Rewards":-1}"""u8.ToArray()));
            case "stage number of two billion":
                return Package(false, ("LiveOpsSequence", Encoding.UTF8.GetBytes(Sequence.Replace("\"S\":1", "\"S\":2000000000"))));
            case "negative stage number":
                return Package(false, ("LiveOpsSequence", Encoding.UTF8.GetBytes(Sequence.Replace("\"S\":1", "\"S\":-1"))));
            case "level that is null":
                return Package(false, ("LiveOpsSequence", Encoding.UTF8.GetBytes(Sequence.Replace("\"Levels\":[", "\"Levels\":[null,"))));
            case "reward that is null":
                return Package(false, ("LiveOpsSequence", Encoding.UTF8.GetBytes(Sequence.Replace("\"Rewards\":[", "\"Rewards\":[null,"))));
            default:
                return Package(false, ("LiveOpsSequence", """{"Levels":[],"Rewards":[{"type":"Hint","level":1,"value":1}]}"""u8.ToArray()));
        }
    }

    /// <summary>
    /// A package in the format's own words, with no content index: the header, no categories, a header for each resource
    /// and then the data, each resource a gzip stream of its own when compressed.
    /// </summary>
    private static byte[] Package(bool compressed, params (string Name, byte[] Bytes)[] resources)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)2020);
        writer.Write((ushort)1000);
        writer.Write((byte)(compressed ? 2 : 1));
        writer.Write(0);
        writer.Write(resources.Length);
        var data = new MemoryStream();
        foreach (var (name, bytes) in resources)
        {
            writer.Write(HashValue.Hash(name));
            // Counted from the start of the data, not of the file: two uncompressed resources of
            // 100 and 20 bytes get offsets 0 and 100. The length after it is the unpacked one,
            // even when the data is compressed.
            writer.Write((uint)data.Length);
            writer.Write((uint)bytes.Length);
            if (compressed)
            {
                // Disposed at the end of this block, which writes out the rest of the gzip stream
                // before the next resource takes data.Length as its offset. The shared stream must
                // stay open for that, hence leaveOpen.
                using var gzip = new GZipStream(data, CompressionLevel.Fastest, leaveOpen: true);
                gzip.Write(bytes);
            }
            else
            {
                data.Write(bytes);
            }
        }
        writer.Write(data.ToArray());
        return file.ToArray();
    }

    private static byte[] Png(int width, int height) =>
        Texture.FromPixels(width, height, Enumerable.Repeat(new SkiaSharp.SKColor(200, 80, 40), width * height).ToArray()).EncodePng();

    /// <summary>A PNG whose header claims a picture far larger than a texture may be.</summary>
    private static byte[] HugePngHeader()
    {
        var png = Png(4, 4);
        // The width sits at byte 16, after the 8-byte signature and the first chunk's length and
        // type (4 + 4), and PNG stores it high byte first.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000);
        return png;
    }
}
