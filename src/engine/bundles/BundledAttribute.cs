namespace Easel;

/// <summary>
/// Admits a class to bundles under a kind name, which is all that a bundle ever says of a type. The class is a component
/// of templates, an <see cref="IBundleAsset{TSelf}"/> with a format of its own, or else a settings asset, kept as JSON.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class BundledAttribute(string kind) : Attribute
{
    public string Kind => kind;
}

/// <summary>An asset with a format of its own.</summary>
public interface IBundleAsset
{
    byte[] ToBytes();
}

/// <summary>An asset that reads and writes its own bytes. The class also needs <see cref="BundledAttribute"/>.</summary>
public interface IBundleAsset<TSelf> : IBundleAsset
    where TSelf : class, IBundleAsset<TSelf>
{
    /// <summary>Runs on any thread, on bytes that cannot be trusted. Throwing makes the bundle fail to open.</summary>
    static abstract TSelf FromBytes(byte[] bytes);
}
