namespace Easel;

/// <summary>Packs assets into a <see cref="Bundle"/>. The same assets in the same order always give the same bytes.</summary>
public sealed class BundleWriter : IReferenceWriter
{
    private readonly List<BundleEntry> _entries = [];
    private readonly HashSet<string> _takenNames = new(StringComparer.OrdinalIgnoreCase) { BundleArchive.IndexName };
    private readonly Dictionary<object, string> _names = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _underWay = new(ReferenceEqualityComparer.Instance);
    private int _unnamed;

    /// <summary>
    /// Adds bytes, a texture, sprite, font or sound, an instance of a <see cref="BundledAttribute"/> class, or a template, which
    /// can also be given as the view on the root of a built tree. What the asset refers to is added along with it, unless it
    /// was added before.
    /// </summary>
    public BundleWriter Add(string name, object asset)
    {
        if (!_underWay.Add(asset))
            throw new NotSupportedException($"A {asset.GetType().Name} refers to itself, which a bundle cannot hold.");

        var (kind, bytes) = AssetKind.Encode(asset, this);
        _underWay.Remove(asset);
        _names.TryAdd(asset, name);
        return Add(new BundleEntry(name, kind, bytes));
    }

    /// <summary>Adds an encoded picture as it is. It loads as a sprite or as a texture.</summary>
    public BundleWriter AddImage(string name, byte[] png) => Add(new BundleEntry(name, AssetKind.Image, png));

    public byte[] ToBytes() => BundleArchive.Write(_entries);

    string IReferenceWriter.KeyOf(object target, Type declaredType)
    {
        if (target is INodeSource source)
            throw new NotSupportedException($"An asset cannot refer to the live node '{source.Node.Path}'. Give it a template.");
        if (target is ITemplate<Component> && !declaredType.IsInterface)
            throw new NotSupportedException("A member that takes its template from a bundle must be declared as ITemplate<T>.");

        if (!_names.ContainsKey(target))
            Add($"shared/{++_unnamed}", target);
        return _names[target];
    }

    private BundleWriter Add(BundleEntry entry)
    {
        if (entry.Name is "" or ['#', ..] || !_takenNames.Add(entry.Name))
            throw new ArgumentException($"'{entry.Name}' is taken, or cannot name an asset.");
        _entries.Add(entry);
        return this;
    }
}
