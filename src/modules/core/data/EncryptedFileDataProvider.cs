/*
 * Formats a value as text, encrypts the text and writes the bytes to a file; a read takes the same
 * steps backwards. The base class resolves the path and skips writes when the store is read-only.
 */
namespace Halvora.Core;

/// <summary>
/// Keeps each value's text encrypted in a file. The folder must exist; inside the shipped content it is read-only.
/// </summary>
public sealed class EncryptedFileDataProvider(
    IJsonProvider jsonProvider, ICryptoProvider cryptoProvider, string prepath, string? extension = null)
    : FileDataProviderBase(prepath, extension)
{
    private readonly IJsonProvider _jsonProvider = jsonProvider ?? throw new ArgumentNullException(nameof(jsonProvider));
    private readonly ICryptoProvider _cryptoProvider = cryptoProvider ?? throw new ArgumentNullException(nameof(cryptoProvider));

    protected override bool IsReadOnly => Prepath.StartsWith(Stage.Current.ContentFolder, StringComparison.Ordinal);

    public static bool IsSimpleType(Type type) => ValueText.IsSimpleType(type);

    protected override void Write<T>(string path, T value)
    {
        var text = ValueText.Format(value, _jsonProvider);
        try
        {
            // A failed encryption or a missing folder is only logged, while an error from Format
            // above reaches the caller.
            WriteInExistingFolder(path, _cryptoProvider.EncryptString(text));
        }
        catch (Exception error)
        {
            Log.Error(error);
        }
    }

    /// <summary>
    /// The default covers an unreadable file only: bytes that do not decrypt or parse throw.
    /// </summary>
    protected override T? Read<T>(string path, T? defaultValue) where T : default =>
        GetBytes(path) is { } bytes ? ValueText.Parse<T>(_cryptoProvider.DecryptString(bytes), _jsonProvider) : defaultValue;
}
