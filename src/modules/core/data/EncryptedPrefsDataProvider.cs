namespace Halvora.Core;

/// <summary>Keeps values in the player's preferences with both key and value encrypted. Neither may be empty.</summary>
public sealed class EncryptedPrefsDataProvider : PrefsDataProviderBase
{
    private readonly ICryptoProvider _cryptoProvider;

    public EncryptedPrefsDataProvider(IJsonProvider jsonProvider, ICryptoProvider cryptoProvider) : base(jsonProvider) =>
        _cryptoProvider = cryptoProvider ?? throw new ArgumentNullException(nameof(cryptoProvider));

    public string Encrypt(string str) => Convert.ToBase64String(_cryptoProvider.EncryptString(str));

    public string Decrypt(string encStr) => _cryptoProvider.DecryptString(Convert.FromBase64String(encStr));

    protected override string Encode(string text) => Encrypt(text);

    protected override string Decode(string stored) => Decrypt(stored);
}
