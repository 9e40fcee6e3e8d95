using System.Runtime.ExceptionServices;

namespace Easel;

/// <summary>
/// Named assets, as data only. Everything is checked and decoded while the bundle opens, so a damaged or hostile one fails then,
/// as a whole, and taking an asset from an open one is instant; only its drawings are read when first drawn, past their
/// length and root, so that what they hold and cost never holds up whoever opens the bundle. The archive is never read into
/// memory whole: its directory and index are checked first, so that a file that is no bundle fails having read its end alone,
/// and each entry is unpacked into a buffer of its own by the worker that decodes it. Names are matched whatever their case.
/// </summary>
public sealed class Bundle
{
    // A picture of one colour packs to almost nothing, so the archive's limit does not bound what it decodes to.
    private const long MaxPixels = 64 << 20;

    private AssetTable _assets;

    private Bundle(AssetTable assets) => _assets = assets;

    public IReadOnlyList<string> Names => _assets.Names;

    /// <exception cref="InvalidDataException">The bytes are not a sound bundle.</exception>
    public static Bundle Open(byte[] bytes) => Open(InMemory(bytes));

    /// <exception cref="InvalidDataException">The file cannot be read, or is not a sound bundle.</exception>
    public static Bundle Open(string path) => Open(FromFile(path));

    /// <param name="open">Gives a new stream over the archive, which seeks, at each call.</param>
    internal static Bundle Open(Func<Stream> open) => Link(Decode(open, null));

    /// <summary>
    /// Opens the bundle on worker threads, its assets side by side. <paramref name="readData"/> may turn plain data into an
    /// asset of the caller's there too, such as a file that it parses; where it gives null, the asset stays the bytes.
    /// </summary>
    /// <param name="isAwaited">
    /// The player is waiting for it, so the frame that ends the request starts as soon as the assets are decoded rather
    /// than at its time (<see cref="Stage.PostUrgent"/>).
    /// </param>
    public static BundleRequest OpenAsync(
        byte[] bytes, Func<string, byte[], object?>? readData = null, bool isAwaited = false) =>
        new(InMemory(bytes), readData, isAwaited);

    /// <inheritdoc cref="OpenAsync(byte[], Func{string, byte[], object?}?, bool)"/>
    public static BundleRequest OpenAsync(
        string path, Func<string, byte[], object?>? readData = null, bool isAwaited = false) =>
        new(FromFile(path), readData, isAwaited);

    /// <summary>
    /// The asset of that name, if it is a <typeparamref name="T"/>. Plain data is a <c>byte[]</c>, and a template an
    /// <see cref="ITemplate{T}"/>. Asking twice gives the same object.
    /// </summary>
    public T? Load<T>(string name)
        where T : class => _assets.Find(name, typeof(T)) as T;

    /// <summary>In the order in which they were packed.</summary>
    public IReadOnlyList<T> LoadAll<T>()
        where T : class => [.. Names.Select(Load<T>).OfType<T>().Distinct<T>(ReferenceEqualityComparer.Instance)];

    /// <summary>Empties the bundle. Assets already taken from it stay usable, unless they are destroyed too.</summary>
    public void Unload(bool destroyAssets)
    {
        if (destroyAssets)
            _assets.DestroyAll();
        _assets = new AssetTable();
    }

    internal static List<(BundleEntry Entry, object? Asset)> Decode(
        Func<Stream> open, Action<float>? onProgress, Func<string, byte[], object?>? readData = null) => Checked(() =>
    {
        using var archive = BundleArchive.Open(open());
        var listed = archive.Assets;

        // The pictures are measured before anything is decoded, since they are decoded at once. They are stored as they are,
        // so reading them here costs no inflating.
        var unpacked = new byte[]?[listed.Count];
        var pixels = new long[listed.Count];
        for (var i = 0; i < listed.Count; i++)
        {
            if (listed[i].Kind == AssetKind.Image)
                pixels[i] = Texture.PixelsOf(unpacked[i] = archive.Unpack(i));
        }
        if (pixels.Sum() > MaxPixels)
            throw new InvalidDataException("The bundle's pictures are too large.");

        // The largest pictures take longest, so they start first: the bundle is open only when the last asset is. Each worker
        // unpacks the entries that it decodes through a reader of its own, each into its own buffer.
        int[] order =
            [.. Enumerable.Range(0, listed.Count).OrderByDescending(i => pixels[i]).ThenByDescending(i => listed[i].Length)];
        var (total, done, reporting) = (listed.Sum(asset => asset.Length) + 1, 0L, new Lock());
        var entries = new BundleEntry[listed.Count];
        var assets = new object?[listed.Count];
        try
        {
            Parallel.For(0, listed.Count, () => (BundleArchive?)null, (next, _, reader) =>
            {
                var i = order[next];
                var (name, kind, length) = listed[i];
                var bytes = unpacked[i] ?? (reader ??= archive.Reopen(open())).Unpack(i);
                unpacked[i] = null;
                var asset = kind == AssetKind.Bytes ? readData?.Invoke(name, bytes) ?? bytes
                    : AssetKind.Decode(new BundleEntry(name, kind, bytes));
                // What was decoded no longer needs its bytes; the rest is made from them when the bundle is linked.
                entries[i] = new BundleEntry(name, kind, asset is null ? bytes : []);
                assets[i] = asset;
                lock (reporting)
                    onProgress?.Invoke((float)(done += length) / total);
                return reader;
            }, reader => reader?.Dispose());
        }
        catch (AggregateException failures)
        {
            ExceptionDispatchInfo.Throw(failures.InnerExceptions[0]);
        }

        if (assets.OfType<Sprite>().Sum(sprite => sprite.Texture is { } texture ? (long)texture.Width * texture.Height : 0)
            > MaxPixels)
            throw new InvalidDataException("The bundle's pictures are too large.");

        return entries.Zip(assets).ToList();
    });

    // An asset can only refer to those before it, which rules out cycles.
    internal static Bundle Link(List<(BundleEntry Entry, object? Asset)> decoded) => Checked(() =>
    {
        var assets = new AssetTable();
        foreach (var (entry, asset) in decoded)
            assets.Add(entry.Name, asset ?? AssetKind.Link(entry, assets));
        return new Bundle(assets);
    });

    private static Func<Stream> InMemory(byte[] bytes) => () => new MemoryStream(bytes, writable: false);

    // Each reader of the archive opens the file anew, through the file system of the run that asked for the bundle.
    private static Func<Stream> FromFile(string path)
    {
        var files = Stage.CurrentOrNull?.Files ?? DiskFileSystem.Instance;
        return () => files.OpenRead(path, BundleArchive.MaxLength);
    }

    // Bad data can trip any decoder or setter, each in its own way.
    private static T Checked<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception failure) when (failure is not InvalidDataException)
        {
            throw new InvalidDataException($"The bundle cannot be read: {failure.GetBaseException().Message}", failure);
        }
    }
}
