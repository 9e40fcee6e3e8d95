using System.Security.Cryptography;

namespace Halvora.Core;

/// <summary>AES in CBC mode with PKCS#7 padding.</summary>
public class AesCryptoProvider(string password, byte[] salt) : CryptoProviderBase(password, salt)
{
    public AesCryptoProvider(string password) : this(password, DefaultSalt)
    {
    }

    public override byte[] Decrypt(byte[] cipherData, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(cipherData, iv);
    }

    public override byte[] Encrypt(byte[] clearData, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(clearData, iv);
    }
}

/// <summary>Rijndael with 128-bit blocks, which is AES: the two providers read each other's output.</summary>
public sealed class RijndaelCryptoProvider(string password, byte[] salt) : AesCryptoProvider(password, salt)
{
    public RijndaelCryptoProvider(string password) : this(password, DefaultSalt)
    {
    }
}
