/*
 * Derives a key and an IV from a password and salt once, in the constructor, and reuses them for
 * each later call. The string methods wrap the byte methods, which refuse empty input and hand the
 * key and IV to the abstract Encrypt and Decrypt of a subclass. Base64 text is the outermost
 * layer.
 */
using System.Security.Cryptography;
using System.Text;

namespace Halvora.Core;

/// <summary>
/// A cipher whose key and IV both derive from a password. Equal clear texts therefore give equal cipher texts,
/// which is what lets an encrypted key be looked up.
/// </summary>
public abstract class CryptoProviderBase : ICryptoProvider
{
    private const int Iterations = 1000;
    private const int KeySize = 32;
    private const int IvSize = 16;

    private readonly byte[] _keyBytes;
    private readonly byte[] _iv;

    protected CryptoProviderBase(string password, byte[] salt)
    {
        if (string.IsNullOrEmpty(password))
            throw new ArgumentException("null or empty password");
        if (salt is null or [])
            throw new ArgumentException("null or empty salt");

        // One 48-byte derivation is cut in two: bytes 0 to 31 become the key and 32 to 47 the IV.
        // Another hash, iteration count or size changes the key or the IV, so data encrypted
        // before no longer decrypts.
        var derived = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA1, KeySize + IvSize);
        _keyBytes = derived[..KeySize];
        _iv = derived[KeySize..];
    }

    protected static byte[] DefaultSalt =>
        Encoding.ASCII.GetBytes((ProjectContext.GetInstance<CryptoSettings>() ?? new CryptoSettings()).DefaultSalt);

    /// <summary>Random bytes, none of them zero.</summary>
    public static byte[] GetSalt(byte length)
    {
        var salt = new byte[length];
        using var random = RandomNumberGenerator.Create();
        random.GetNonZeroBytes(salt);
        return salt;
    }

    /// <summary>
    /// An empty string encodes to no bytes, so EncryptBytes throws for it.
    /// </summary>
    public byte[] EncryptString(string str) => EncryptBytes(Encoding.UTF8.GetBytes(str));

    public byte[] EncryptBytes(byte[] clearBytes) =>
        clearBytes is null or [] ? throw new ArgumentNullException(nameof(clearBytes)) : Encrypt(clearBytes, _keyBytes, _iv);

    public string DecryptString(byte[] cipherBytes) => Encoding.UTF8.GetString(DecryptBytes(cipherBytes));

    public byte[] DecryptBytes(byte[] cipherBytes) =>
        cipherBytes is null or [] ? throw new ArgumentNullException(nameof(cipherBytes)) : Decrypt(cipherBytes, _keyBytes, _iv);

    public string GetEncryptedString(string clearString) => Convert.ToBase64String(EncryptString(clearString));

    /// <summary>
    /// Text that is not Base64 throws a FormatException before any decryption.
    /// </summary>
    public string GetDecryptedString(string cipherString) => DecryptString(Convert.FromBase64String(cipherString));

    public abstract byte[] Decrypt(byte[] cipherData, byte[] key, byte[] iv);

    public abstract byte[] Encrypt(byte[] clearData, byte[] key, byte[] iv);
}
