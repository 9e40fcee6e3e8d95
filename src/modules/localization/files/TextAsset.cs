using System.Text;
using System.Text.Json.Serialization;

namespace Halvora.Localization;

/// <summary>A named file's content, which may be left on the disk until it is wanted.</summary>
public sealed class TextAsset(string name, Func<byte[]> read)
{
    [JsonConstructor]
    public TextAsset(string name, byte[] bytes) : this(name, () => bytes)
    {
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text))
    {
    }

    public string Name => name;

    public byte[] Bytes => read();

    [JsonIgnore]
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <param name="path">Inside the shipped content. The asset is named after the file, less its extension.</param>
    public static TextAsset FromContent(string path) => new(
        Path.GetFileNameWithoutExtension(path),
        () => Stage.Current.Files.ReadAllBytes(Path.Combine(Stage.Current.ContentFolder, path), MaxLength));

    /// <summary>The most that a text file of the content holds: all of a language's texts, many times over.</summary>
    public const int MaxLength = 16 << 20;
}
