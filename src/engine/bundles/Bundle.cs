using System.Runtime.ExceptionServices;

namespace Easel;

/// <summary>
/// Named assets, as data only. Everything is checked and decoded while the bundle opens, so a damaged or hostile one fails then,
/// as a whole, and taking an asset from an open one is instant; only its drawings are read when first drawn, past their
/// length and root, so that what they hold and cost never holds up whoever opens the bundle. Names are matched whatever their case.
/// </summary>
public sealed class Bundle
{
    // A picture of one colour packs to almost nothing, so the archive's limit does not bound what it decodes to.
    private const long MaxPixels = 64 << 20;

    private AssetTable _assets;

    private Bundle(AssetTable assets) => _assets = assets;

    public IReadOnlyList<string> Names => _assets.Names;

    /// <exception cref="InvalidDataException">The bytes are not a sound bundle.</exception>
    public static Bundle Open(byte[] bytes) => Link(Decode(bytes, null));

    /// <exception cref="InvalidDataException">The file cannot be read, or is not a sound bundle.</exception>
    public static Bundle Open(string path) => Open(ReadFile(path));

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
        new(() => bytes, readData, isAwaited);

    /// <inheritdoc cref="OpenAsync(byte[], Func{string, byte[], object?}?, bool)"/>
    public static BundleRequest OpenAsync(
        string path, Func<string, byte[], object?>? readData = null, bool isAwaited = false) =>
        new(() => ReadFile(path), readData, isAwaited);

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
        byte[] bytes, Action<float>? onProgress, Func<string, byte[], object?>? readData = null) => Checked(() =>
    {
        var entries = BundleArchive.Read(bytes);

        // Measured before anything is decoded, since the pictures are decoded at once.
        var pixels = entries.Select(entry => entry.Kind == AssetKind.Image ? Texture.PixelsOf(entry.Bytes) : 0).ToArray();
        if (pixels.Sum() > MaxPixels)
            throw new InvalidDataException("The bundle's pictures are too large.");

        // The largest pictures take longest, so they start first: the bundle is open only when the last asset is.
        int[] order =
            [.. Enumerable.Range(0, entries.Count).OrderByDescending(i => pixels[i]).ThenByDescending(i => entries[i].Bytes.Length)];
        var (total, done, reporting) = (entries.Sum(entry => (long)entry.Bytes.Length) + 1, 0L, new Lock());
        var assets = new object?[entries.Count];
        try
        {
            Parallel.For(0, entries.Count, next =>
            {
                var i = order[next];
                var entry = entries[i];
                assets[i] = entry.Kind == AssetKind.Bytes ? readData?.Invoke(entry.Name, entry.Bytes) ?? entry.Bytes
                    : AssetKind.Decode(entry);
                lock (reporting)
                    onProgress?.Invoke((float)(done += entry.Bytes.Length) / total);
            });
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

    private static byte[] ReadFile(string path) => Checked(() =>
    {
        var files = Stage.CurrentOrNull?.Files ?? DiskFileSystem.Instance;
        return files.ReadAllBytes(path, BundleArchive.MaxLength);
    });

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
