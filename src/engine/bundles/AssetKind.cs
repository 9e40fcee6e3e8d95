using System.Reflection;
using System.Text.Json.Nodes;

namespace Easel;

/// <summary>The kinds of asset that a bundle can hold, and how each turns into bytes and back.</summary>
internal static class AssetKind
{
    public const string Bytes = "bytes";
    public const string Image = "image";
    public const string Sprite = "sprite";
    public const string Vector = "vector";
    public const string Sound = "sound";
    public const string Template = "template";

    /// <summary>Whether members of this type are kept as the name of another asset, rather than in place.</summary>
    public static bool IsAsset(Type type) =>
        type == typeof(Sprite) || type == typeof(Texture) || type == typeof(Material) || type == typeof(AudioClip)
        || type.IsAssignableTo(typeof(ITemplate<Component>))
        || type.IsDefined(typeof(BundledAttribute));

    public static (string Kind, byte[] Bytes) Encode(object asset, IReferenceWriter references) => asset switch
    {
        byte[] bytes => (Bytes, bytes),
        Texture texture => (Image, texture.EncodePng()),
        Sprite { Texture: { } texture } sprite => (Sprite, RasterSpriteData.Write(sprite, texture, references)),
        Sprite sprite => (Vector, VectorSpriteData.Write(sprite)),
        Material => throw new NotSupportedException("A shader is code, which a bundle cannot hold. Let a component set it."),
        AudioClip clip => (Sound, clip.ToWave()),
        ITemplate<Component> template => (Template, TemplateData.Write(template.Create(), references)),
        Component view => (Template, TemplateData.Write(view, references)),
        IBundleAsset own => (BundledTypes.KindOf(asset.GetType()), own.ToBytes()),
        _ => (BundledTypes.KindOf(asset.GetType()), StateJson.ToBytes(StateJson.Write(asset, references))),
    };

    /// <summary>The heavy half, safe on any thread. Null for an asset that is left to <see cref="Link"/>.</summary>
    public static object? Decode(BundleEntry entry) => entry.Kind switch
    {
        Bytes => entry.Bytes,
        Image => DecodeImage(entry),
        Vector => VectorSpriteData.Read(entry),
        Sound => AudioClip.FromWave(entry.Bytes),
        Template or Sprite => null,
        _ => BundledTypes.Find(entry.Kind) is var type && type.IsAssignableTo(typeof(IBundleAsset))
            ? DecodeOwn(type, entry.Bytes)
            : null,
    };

    /// <summary>
    /// Makes an asset that may refer to earlier ones. It runs the game's own code, so it belongs on the main thread.
    /// </summary>
    public static object Link(BundleEntry entry, IReferenceReader references)
    {
        if (entry.Kind == Template)
            return TemplateData.Read(entry.Bytes, references);
        if (entry.Kind == Sprite)
            return RasterSpriteData.Read(entry, references);

        var type = BundledTypes.Find(entry.Kind);
        if (type.IsAssignableTo(typeof(Component)))
            throw new InvalidDataException($"'{entry.Kind}' is not a kind of asset.");

        var settings = SavedState.CreateBlank(type);
        StateJson.Read(StateJson.Parse<JsonObject>(entry.Bytes), settings, references);
        return settings;
    }

    private static Sprite DecodeImage(BundleEntry entry)
    {
        var texture = Texture.Decode(entry.Bytes) ?? throw new InvalidDataException($"'{entry.Name}' is not a picture.");
        texture.Name = entry.Name;
        return new Sprite(texture);
    }

    private static object DecodeOwn(Type type, byte[] bytes) =>
        typeof(AssetKind).GetMethod(nameof(FromBytes), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type)
            .CreateDelegate<Func<byte[], object>>()(bytes);

    private static object FromBytes<T>(byte[] bytes)
        where T : class, IBundleAsset<T> => T.FromBytes(bytes);
}
