/*
 * Tests how bundles are written, opened, loaded from and unloaded, and how damaged ones are
 * refused. Good bundles come from BundleWriter, mostly through Packed; bad ones are put together
 * by hand with Zip, Text, Tree and Flip, since the writer refuses some of what they hold. Most
 * tests write a bundle, open it and compare what comes back with what went in, by value, by bytes
 * or by the pixels drawn. The stage shared by a test's steps supplies the data folder, the frames
 * and the waiting for asynchronous work, and is disposed after each test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using SkiaSharp;
using static Easel.Ui;

namespace Easel.Tests;

public sealed class BundleTests : IDisposable
{
    private const string Square =
        """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8"/></svg>""";

    private readonly TestStage _stage = new();

    /// <summary>
    /// Only the names are handed to the theory, so each case shows under a readable name; the test
    /// looks its bytes up in Hostile.
    /// </summary>
    public static TheoryData<string> Attacks => [.. Hostile.Keys];

    /// <summary>
    /// Each entry pairs a way to make the bytes with a part of the error expected. The bytes are
    /// made only when their case runs, because the dictionary is built anew at each access and some
    /// cases are large. An empty complaint accepts any error text, for damage whose wording does
    /// not matter. Text names its asset "a", so the cycle is an asset that refers to itself.
    /// </summary>
    private static Dictionary<string, (Func<byte[]> Bytes, string Complaint)> Hostile => new()
    {
        ["garbage"] = (() => [1, 2, 3], ""),
        ["cut short"] = (() => Packed()[..^30], ""),
        ["flipped bit"] = (() => Flip(Zip(("a", "bytes", "payload"u8.ToArray())), "payload"u8), "damaged"),
        ["zip bomb"] = (() => Zip(("a", "bytes", new byte[BundleArchive.MaxLength + 1])), "too large"),
        ["one name twice"] = (() => Zip(("a", "bytes", []), ("A", "bytes", [])), "same key"),
        ["type name as kind"] = (() => Text("System.Diagnostics.Process", "{}"), "unknown"),
        ["component as asset"] = (() => Text("test-card", "{}"), "not a kind of asset"),
        ["broken picture"] = (() => Text("image", "no"), "not a picture"),
        ["pictures that claim too much"] =
            (() => Zip(("a", "image", PngHeader(6000)), ("b", "image", PngHeader(6000))), "too large"),
        ["cycle"] = (() => Text("test-deck", """{"Next":"a"}"""), "before it is defined"),
        ["wrong kind of reference"] =
            (() => Zip(("b", "bytes", []), ("a", "test-deck", """{"Next":"b"}"""u8.ToArray())), "not a Deck"),
        ["unknown component"] = (() => Tree("teleporter", "{}"), "unknown"),
        ["asset as component"] = (() => Tree("test-deck", "{}"), "not a component"),
        ["reference out of the tree"] = (() => Tree("test-card", """{"_face":"#7"}"""), "range"),
        ["bottomless tree"] =
            (() => Text("template", """{"Root":""" + string.Concat(Enumerable.Repeat("""{"Children":[""", 50_000))), "depth"),
        ["drawing entry without a drawing"] = (() => Text("vector", "{}"), "holds no drawing"),
        ["sprite entry without an image"] = (() => Text("sprite", "{}"), "names no image"),
        ["drawing without a size"] =
            (() => Text("vector", """{"Svg":"<svg><rect width='8' height='8'/></svg>"}"""), "no size"),
    };

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_bundle_that_the_player_awaits_ends_the_main_threads_rest_and_one_nobody_awaits_leaves_it_be()
    {
        var stage = _stage.Stage;
        var awaited = Bundle.OpenAsync(Packed(), isAwaited: true);
        // True means that something ended the rest early: the bundle does so long before the 30
        // seconds are over.
        Assert.True(stage.Rest(TimeSpan.FromSeconds(30)));
        _stage.Step();
        Assert.True(awaited.IsDone);
        // The wake was used up by the rest before, so a rest of no length reports none.
        Assert.False(stage.Rest(TimeSpan.Zero));

        var unawaited = Bundle.OpenAsync(Packed());
        // The rest runs its full 300 ms and returns false; the bundle still opens, as the next
        // line shows.
        Assert.False(stage.Rest(TimeSpan.FromMilliseconds(300)));
        Assert.NotNull(_stage.Await(unawaited.Completion));
    }

    [Fact]
    public void Assets_come_back_by_name_and_by_type_and_the_bytes_never_vary()
    {
        var path = Path.Combine(_stage.Host.DataFolder, "level.bundle");
        File.WriteAllBytes(path, Packed());

        var request = Bundle.OpenAsync(path);
        var bundle = _stage.Await(request.Completion)!;

        // Packed builds the bundle afresh here, so equal bytes show both that writing is
        // repeatable and that opening left the file alone.
        Assert.Equal(Packed(), File.ReadAllBytes(path));
        Assert.Equal(1, request.Progress);
        // Written as "assets/data.bytes": names are found without regard to case.
        Assert.Equal([1, 2, 3], bundle.Load<byte[]>("Assets/Data.bytes"));
        Assert.Equal(SKColors.Red, bundle.Load<Texture>("source.png")!.GetPixel(0, 0));
        // The picture also loads as a sprite of its 1 by 2 pixels, and the drawing as one of 8 by
        // 8, in the order they were added.
        Assert.Equal([new Vector2(1, 2), new Vector2(8)], bundle.LoadAll<Sprite>().Select(sprite => sprite.Size));
        Assert.Equal("hello", bundle.Load<Note>("note")!.Text);
        // A name that exists but holds another type gives null, just as an absent name does.
        Assert.Null(bundle.Load<Sprite>("note"));
        Assert.Null(bundle.Load<Sprite>("absent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_destroys_taken_assets_only_when_asked(bool destroyAssets)
    {
        var bundle = Bundle.Open(Packed());
        // Taken before the unload, since only assets already loaded can show whether they outlive
        // the bundle.
        var texture = bundle.Load<Texture>("source.png")!;

        bundle.Unload(destroyAssets);

        Assert.Equal(destroyAssets, texture.IsDestroyed);
        Assert.Empty(bundle.Names);
    }

    [Fact]
    public void Settings_carry_their_templates_and_shared_assets_beyond_the_bundle()
    {
        var sprite = new Sprite(Pixels()) { Border = 1 };
        var deck = new Deck { Cover = sprite, Cards = [Card.Template(sprite)] };
        deck.Next = new Deck { Tints = { ["back"] = Color.Hex(0x123456) } };
        // Only the deck is added by name; its sprite, its card template and the next deck must
        // come along because it refers to them.
        var bundle = Bundle.Open(new BundleWriter().Add("deck", deck).ToBytes());

        var loaded = bundle.Load<Deck>("deck")!;
        // Unloaded before the template is first instantiated, so a card that still needed the
        // bundle would fail here.
        bundle.Unload(destroyAssets: false);
        var card = Assert.IsType<Card>(loaded.Cards[0].Instantiate());

        card.AssertWiredWithinItself();
        // The cover and the card's face were one sprite when written and must be one object again,
        // not two equal copies.
        Assert.Same(loaded.Cover, card.Face.Sprite);
        Assert.Equal(sprite.Border, loaded.Cover!.Border);
        Assert.Equal(deck.Next.Tints, loaded.Next!.Tints);
        // Each creation makes parts of its own; cards from one template share assets but not
        // components.
        Assert.NotSame(card.Face, ((Card)loaded.Cards[0].Create()).Face);
    }

    [Fact]
    public void What_could_not_be_read_back_is_refused_when_written()
    {
        var loop = new Deck();
        // A deck that is its own next one could never be defined before it is referred to.
        loop.Next = loop;
        var straying = Card.Template(null).Create();
        // The owner is a node outside the card's own tree, which a template of that tree cannot
        // hold.
        straying.Owner = new Node("Elsewhere");

        // Version stands for a type that has no kind of asset. Each refusal must come from Add
        // itself, as nothing is ever turned to bytes here.
        foreach (var asset in new object[] { loop, straying, new Version(1, 0) })
            Assert.Throws<NotSupportedException>(() => new BundleWriter().Add("a", asset));
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void A_damaged_or_hostile_bundle_fails_to_open(string attack)
    {
        var request = Bundle.OpenAsync(Hostile[attack].Bytes());

        // An asynchronous open does not throw for bad bytes: it completes with null and leaves the
        // reason in Error.
        Assert.Null(_stage.Await(request.Completion));
        Assert.Contains(Hostile[attack].Complaint, request.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20_000)]
    public void A_file_of_100_MB_that_is_no_bundle_is_refused_at_its_end_having_read_and_held_little(int emptyEntries)
    {
        // Noise, or noise that ends in a directory of that many entries of nothing.
        const int length = 100_000_000;
        var tail = new byte[1 << 20];
        // The seed is fixed, so every run meets the same noise.
        new Random(47).NextBytes(tail);
        if (emptyEntries > 0)
        {
            // A zip directory entry without a name takes 46 bytes and the closing record 22.
            // 20,000 entries make 920,000 bytes, which with the record still fits in the tail of
            // 1,048,576.
            var size = emptyEntries * 46;
            var directory = tail.AsSpan(tail.Length - 22 - size);
            // Clears the noise so that the lengths of name, extra field and comment are zero;
            // otherwise the next entry would not start 46 bytes on.
            directory.Clear();
            for (var at = 0; at < size; at += 46)
                "PK\u0001\u0002"u8.CopyTo(directory[at..]);
            var end = directory[size..];
            "PK\u0005\u0006"u8.CopyTo(end);
            // The count is written twice: entries on this disk, then entries in all. 20,000 fits
            // the 16 bits of each.
            BinaryPrimitives.WriteUInt16LittleEndian(end[8..], (ushort)emptyEntries);
            BinaryPrimitives.WriteUInt16LittleEndian(end[10..], (ushort)emptyEntries);
            BinaryPrimitives.WriteInt32LittleEndian(end[12..], size);
            // Where the directory starts, counted from the start of the whole file and not of the
            // tail: 100,000,000 - 22 - 920,000 = 99,079,978.
            BinaryPrimitives.WriteInt32LittleEndian(end[16..], length - 22 - size);
        }

        // Sparse but for its last mebibyte.
        var path = Path.Combine(_stage.Host.DataFolder, "large.bundle");
        // The block closes the file before the bundle opens it.
        using (var file = File.Create(path))
        {
            file.SetLength(length);
            file.Position = length - tail.Length;
            file.Write(tail);
        }

        // Counts this thread's allocations only, which covers the synchronous Open; a mebibyte is
        // the most it may take.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => Bundle.Open(path));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 1 << 20);

        var read = 0L;
        // Opened once more through a counting stream; the sum runs over all streams that the
        // factory hands out.
        Assert.Throws<InvalidDataException>(() => Bundle.Open(() => new CountingStream(File.OpenRead(path), count => read += count)));
        // At least one byte shows that the counter was in use. The upper bound, 131,072, is far
        // below the 920,000 bytes of the large directory, so that directory must be refused
        // without being read through.
        Assert.InRange(read, 1, 128 << 10);
    }

    [Fact]
    public void Every_component_of_the_engine_survives_a_bundle()
    {
        // Found by reflection, so a new public component is covered without a change here.
        // Abstract and generic types are left out because no instance can be made of them as they
        // stand.
        var types = typeof(Node).Assembly.GetExportedTypes()
            .Where(type => type.IsAssignableTo(typeof(Component)) && type is { IsAbstract: false, IsGenericType: false });
        var written = new BundleWriter();
        foreach (var type in types)
            written.Add(type.Name, new Node().Add((Component)SavedState.CreateBlank(type)));

        var bundle = Bundle.Open(written.ToBytes());
        var rewritten = new BundleWriter();
        // Goes through the types in the same order as the first writing, because the bytes
        // compared below depend on the order of the entries.
        foreach (var type in types)
            rewritten.Add(type.Name, bundle.Load<ITemplate<Component>>(type.Name)!);

        Assert.Equal(written.ToBytes(), rewritten.ToBytes());
    }

    [Fact]
    public void A_screen_looks_the_same_built_in_code_read_from_a_bundle_or_cloned()
    {
        var screen = new Template<FadeGroup>(_ => Box(Gradient.Vertical(Color.White, Color.Hex(0x494B8A)),
            VerticalScroll(Column(12,
                Element(new Text { Value = "A <b>packed</b> screen", Font = Font.Ui(FontWeight.Light), Color = Color.Black }),
                Row(Picture(Sprite.FromSvg(Square)).Size(40), Spacer(), Picture(new Sprite(Pixels())).Size(60)),
                Box(Color.White, new Corners(16, 0, 8, 4)).Height(90).Shadowed(Color.Black, blur: 8).Outlined(Color.Black, 2),
                Pill(Color.Hex(0xD6431A)).Height(52).AsButton()).Padding(16))));
        var bundled = Bundle.Open(new BundleWriter().Add("screen", screen).ToBytes()).Load<ITemplate<FadeGroup>>("screen")!;
        var live = screen.Create();
        var expected = Look(live);

        // The pictures are compared as PNG bytes, so a single differing pixel fails the test.
        Assert.Equal(expected, Look(bundled.Create()));
        Assert.Equal(expected, Look(live.Clone()));

        byte[] Look(Node node)
        {
            var canvas = _stage.Show(node);
            _stage.Step();
            var picture = _stage.Screenshot("bundled-screen").ToPng();
            // Switched off so that this screen does not show in the next one's picture.
            canvas.Node.SetActive(false);
            return picture;
        }
    }

    [Theory]
    [InlineData(true, 10_000, true)]
    [InlineData(false, 10_000, false)]
    [InlineData(true, 0, false)]
    public void A_bundles_drawing_is_rasterised_on_a_worker_that_the_first_frame_to_show_it_waits_for_as_long_as_it_may_when_asked(
        bool isAwaited, int patienceMilliseconds, bool isShownAtOnce)
    {
        const string red = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#f00"/></svg>""";
        const string blue = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#00f"/></svg>""";
        // Red goes through a bundle and blue is made in code, so one frame shows both ways and the
        // colours tell them apart.
        var bundled = Bundle.Open(new BundleWriter().Add("red.svg", Sprite.FromSvg(red)).ToBytes()).Load<Sprite>("red.svg")!;
        var (fromBundle, builtIn) = (Picture(bundled).Size(40), Picture(Sprite.FromSvg(blue)).Size(40));
        _stage.Show(Row(fromBundle, builtIn));

        _stage.Step();
        var stage = _stage.Stage;
        // Set after the step and before the only Draw, whose first frame is the one judged. Both
        // the request and some patience are needed: without the request 10 seconds change nothing,
        // and with a patience of 0 the frame goes out without the drawing.
        stage.RasterPatience = TimeSpan.FromMilliseconds(patienceMilliseconds);
        if (isAwaited)
            stage.AwaitFirstDrawings();
        var info = new SKImageInfo(stage.Display.Width, stage.Display.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        stage.MakeCurrent();
        // Draws on the GPU when the host has one, otherwise in memory; ReadPixels brings either
        // back to a bitmap.
        using var surface = _stage.Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        stage.Draw(surface.Canvas);
        using var first = new SKBitmap(info);
        surface.ReadPixels(info, first.GetPixels(), info.RowBytes, 0, 0);
        // World heights grow upwards and bitmap rows downwards: in a picture 100 high, a centre at
        // height 20 is in row 79.
        SKColor At(INodeSource shown) => first.GetPixel((int)shown.Node.WorldBounds.Center.X, info.Height - 1 - (int)shown.Node.WorldBounds.Center.Y);
        Assert.Equal(isShownAtOnce, At(fromBundle) == SKColors.Red);
        // A drawing made in code is there in the first frame in every case; only the bundle's may
        // come late.
        Assert.Equal(SKColors.Blue, At(builtIn));

        // Late or not, the red drawing must appear once no raster is pending.
        _stage.RunUntil(() => stage.Renderer.PendingRasters == 0);
        Assert.True(_stage.Draw()[fromBundle].IsNear(Color.Hex(0xFF0000)));
    }

    /// <summary>
    /// One pixel wide and two high, red before blue, so a swapped width and height or a wrong order
    /// shows.
    /// </summary>
    private static Texture Pixels() => Texture.FromPixels(1, 2, [SKColors.Red, SKColors.Blue]);

    private static byte[] Packed() => new BundleWriter()
        .Add("assets/data.bytes", new byte[] { 1, 2, 3 })
        .AddImage("source.png", Pixels().EncodePng())
        .Add("icon.svg", Sprite.FromSvg(Square))
        .Add("note", new Note("hello"))
        .ToBytes();

    /// <summary>The start of a PNG file of a square of that side, whose pixels never come.</summary>
    private static byte[] PngHeader(int side)
    {
        // The 13 bytes of a PNG header: width, height, then 8 bits a channel, colour with alpha,
        // and zeros for the rest. With a side of 6000 it claims 36,000,000 pixels in a file of 45
        // bytes.
        var size = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(size, side);
        BinaryPrimitives.WriteInt32BigEndian(size.AsSpan(4), side);
        (size[8], size[9]) = (8, 6);
        return [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. Chunk("IHDR", size), .. Chunk("IDAT", [])];

        static byte[] Chunk(string type, byte[] data)
        {
            // The 12 bytes around the data are 4 for its length, 4 for the type and 4 for the
            // checksum.
            var chunk = new byte[12 + data.Length];
            BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
            Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
            data.CopyTo(chunk, 8);
            // The checksum covers the type and the data but not the length, so it starts at byte
            // 4.
            BinaryPrimitives.WriteUInt32BigEndian(
                chunk.AsSpan(8 + data.Length), System.IO.Hashing.Crc32.HashToUInt32(chunk.AsSpan(4, 4 + data.Length)));
            return chunk;
        }
    }

    private static byte[] Text(string kind, string text) => Zip(("a", kind, Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The state goes in as raw JSON and must be valid by itself, while the kind is put in quotes.
    /// Three braces mark a hole here, so that the JSON's own braces can stand as they are.
    /// </summary>
    private static byte[] Tree(string kind, string state) =>
        Text("template",
            $$$"""{"View":1,"Root":{"Name":"","Components":[{"Kind":"{{{kind}}}","State":{{{state}}}}],"Children":[]}}""");

    /// <summary>
    /// Writes the entries and their index by hand, with no check on names, kinds or contents. Names
    /// and kinds are not escaped, so they must hold no quotes or backslashes.
    /// </summary>
    private static byte[] Zip(params (string Name, string Kind, byte[] Bytes)[] assets)
    {
        var listed = string.Join(',', assets.Select(asset => $$"""{"name":"{{asset.Name}}","kind":"{{asset.Kind}}"}"""));
        var index = Encoding.UTF8.GetBytes($$"""{"format":1,"assets":[{{listed}}]}""");
        var file = new MemoryStream();
        // The archive writes its directory when it is disposed, so the bytes are taken only after
        // this block. ToArray still works on the memory stream that the archive has closed by
        // then.
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            foreach (var (name, _, bytes) in assets.Append(("bundle.json", "", index)))
            {
                // Short contents are stored as they are, so that Flip can find them in the file;
                // the many zeros of the zip bomb are compressed to little.
                var level = bytes.Length < 100 ? CompressionLevel.NoCompression : CompressionLevel.Fastest;
                using var entry = zip.CreateEntry(name, level).Open();
                entry.Write(bytes);
            }
        }

        return file.ToArray();
    }

    /// <summary>
    /// Changes the lowest bit of the first byte of the text, "p" to "q", in the given array itself.
    /// The text must occur in the file uncompressed: if it is not found, the index of -1 throws.
    /// The stored checksum stays as it was, and so no longer matches.
    /// </summary>
    private static byte[] Flip(byte[] file, ReadOnlySpan<byte> within)
    {
        file[file.AsSpan().IndexOf(within)] ^= 1;
        return file;
    }

    /// <summary>
    /// Passes everything on to the inner stream and reports how much each read returned, which may
    /// be less than was asked for.
    /// </summary>
    private sealed class CountingStream(Stream inner, Action<int> counted) : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => true;

        public override bool CanWrite => false;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => inner.Position = value;
        }

        /// <summary>
        /// Goes through the span overload, so that each read is counted once whichever overload is
        /// called.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var read = inner.Read(buffer);
            counted(read);
            return read;
        }

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override void Flush()
        {
        }

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        /// <summary>
        /// Owns the inner stream: closing this one closes the file.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Bundled("test-note")]
    private sealed record Note(string Text) : IBundleAsset<Note>
    {
        public static Note FromBytes(byte[] bytes) => new(Encoding.UTF8.GetString(bytes));

        public byte[] ToBytes() => Encoding.UTF8.GetBytes(Text);
    }

    /// <summary>
    /// Covers the kinds of reference an asset can hold: another asset, templates, plain values by
    /// name and a deck of its own type. The bad bundles above use its kind name as well.
    /// </summary>
    [Bundled("test-deck")]
    private sealed class Deck
    {
        public Sprite? Cover { get; init; }
        public IReadOnlyList<ITemplate<Component>> Cards { get; init; } = [];
        public Dictionary<string, Color> Tints { get; init; } = [];
        /// <summary>
        /// Can be set after construction, unlike the others, which lets a test point a deck at
        /// itself.
        /// </summary>
        public Deck? Next { get; set; }
    }
}
