/*
 * Sets the encryption contract in byte and text forms, next to an implementation that passes data
 * through. That one only converts strings to UTF-8 and back.
 */
using System.Text;

namespace Halvora.Core;

public interface ICryptoProvider
{
    byte[] EncryptString(string str);

    byte[] EncryptBytes(byte[] clearBytes);

    string DecryptString(byte[] cipherBytes);

    byte[] DecryptBytes(byte[] cipherBytes);

    /// <summary>The cipher text in a form that can be stored as text.</summary>
    string GetEncryptedString(string clearString);

    string GetDecryptedString(string cipherString);
}

/// <summary>Leaves everything in the clear.</summary>
public sealed class MockCryptoProvider : ICryptoProvider
{
    public byte[] EncryptString(string str) => Encoding.UTF8.GetBytes(str);

    /// <summary>
    /// Hands back the caller's own array, so a later change to it shows in both places.
    /// </summary>
    public byte[] EncryptBytes(byte[] clearBytes) => clearBytes;

    public string DecryptString(byte[] cipherBytes) => Encoding.UTF8.GetString(cipherBytes);

    public byte[] DecryptBytes(byte[] cipherBytes) => cipherBytes;

    /// <summary>
    /// No Base64 is applied here, unlike in CryptoProviderBase.
    /// </summary>
    public string GetEncryptedString(string clearString) => clearString;

    public string GetDecryptedString(string cipherString) => cipherString;
}
