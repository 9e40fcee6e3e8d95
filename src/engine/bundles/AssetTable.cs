/*
 * Keeps assets by name in the order added, so that while a bundle links, references resolve only
 * to earlier ones.
 */
namespace Easel;

/// <summary>The decoded assets of one bundle. Its templates hold on to it, so they outlive the bundle.</summary>
internal sealed class AssetTable : IReferenceReader
{
    private readonly OrderedDictionary<string, object> _assets = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<string> Names => _assets.Keys;

    /// <summary>
    /// Throws on a repeated name, even one differing only in case.
    /// </summary>
    public void Add(string name, object asset) => _assets.Add(name, asset);

    /// <summary>
    /// Decoded pictures are stored as sprites, so a wanted texture is taken out of its sprite.
    /// </summary>
    public object? Find(string name, Type wanted) =>
        _assets.GetValueOrDefault(name) is var asset && wanted == typeof(Texture) ? (asset as Sprite)?.Texture : asset;

    public object Resolve(string key, Type declaredType) =>
        Find(key, declaredType) ?? throw new InvalidDataException($"'{key}' is referred to before it is defined.");

    public void DestroyAll()
    {
        // A sprite gives up its texture, if it has one.
        foreach (var asset in _assets.Values)
            (asset is Sprite sprite ? sprite.Texture : asset as IDisposable)?.Dispose();
    }
}
