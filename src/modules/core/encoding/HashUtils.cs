/*
 * Computes digests of strings and files with a chosen algorithm, and compares or formats them.
 * Text goes through HashText, which encodes, hashes and returns lowercase hex. Files go through
 * TryHashFile, which returns raw bytes, or null on a file error. Both take a fresh algorithm from
 * Create and dispose it.
 */
using System.Security.Cryptography;
using System.Text;

namespace Halvora.Core;

public enum HashAlgorithmType
{
    MD5 = 0,
    SHA1 = 1,
    SHA256 = 2,
    SHA384 = 3,
    SHA512 = 4,
}

/// <summary>Message digests of texts and files.</summary>
public static class HashUtils
{
    /// <summary>
    /// The caller owns the returned object and must dispose it. MD5 and any undefined value share
    /// the last arm, so an unknown number gives MD5 and not an exception.
    /// </summary>
    public static HashAlgorithm Create(HashAlgorithmType hashAlgorithmType) => hashAlgorithmType switch
    {
        HashAlgorithmType.SHA1 => SHA1.Create(),
        HashAlgorithmType.SHA256 => SHA256.Create(),
        HashAlgorithmType.SHA384 => SHA384.Create(),
        HashAlgorithmType.SHA512 => SHA512.Create(),
        _ => MD5.Create(),
    };

    /// <summary>
    /// On modern .NET Encoding.Default is UTF-8, so this gives the same text as
    /// GetHashUtf8Encoding.
    /// </summary>
    public static string GetHashDefaultEncoding(string source, HashAlgorithmType hashAlgorithmType) =>
        HashText(source, Encoding.Default, hashAlgorithmType);

    public static string GetHashUtf8Encoding(string source, HashAlgorithmType hashAlgorithmType) =>
        HashText(source, Encoding.UTF8, hashAlgorithmType);

    /// <summary>
    /// Hashes UTF-16 little-endian bytes: "a" is digested as 61 00, so the result differs from the
    /// UTF-8 one.
    /// </summary>
    public static string GetHashUnicodeEncoding(string source, HashAlgorithmType hashAlgorithmType) =>
        HashText(source, Encoding.Unicode, hashAlgorithmType);

    /// <summary>
    /// One digest per file, null for a file that cannot be read or is longer than any download; null altogether without the
    /// folder.
    /// </summary>
    public static byte[]?[]? GetHashAllFilesInDirectory(string path, HashAlgorithmType hashAlgorithmType)
    {
        // Digests keep the order of ListFiles, and a failed file holds its place as null, so
        // positions still match that listing.
        var files = Stage.Current.Files;
        return files.FolderExists(path) ? [.. files.ListFiles(path).Select(file => TryHashFile(file, hashAlgorithmType))] : null;
    }

    public static bool CompareFilesByHash(
        string directoryPath, string fileName0, string fileName1, HashAlgorithmType hashAlgorithmType) =>
        CompareFilesByHash(Path.Combine(directoryPath, fileName0), Path.Combine(directoryPath, fileName1), hashAlgorithmType);

    /// <summary>False also when either file is missing or unreadable.</summary>
    public static bool CompareFilesByHash(string filePath0, string filePath1, HashAlgorithmType hashAlgorithmType) =>
        TryHashFile(filePath0, hashAlgorithmType) is { } first
        && TryHashFile(filePath1, hashAlgorithmType) is { } second
        && CompareByteHash(first, second);

    public static bool CompareByteHash(byte[] a1, byte[] a2) => a1.SequenceEqual(a2);

    /// <param name="withSpaces">Whether a blank follows every fourth byte.</param>
    public static string HashToString(byte[] array, bool isLowerCase, bool withSpaces)
    {
        // Bytes 01 to 06 give "01020304 0506": only a full group of four gets a blank, so eight
        // bytes end in one.
        var text = withSpaces
            ? string.Concat(array.Chunk(4).Select(word => Convert.ToHexString(word) + (word.Length == 4 ? " " : "")))
            : Convert.ToHexString(array);
        return isLowerCase ? text.ToLowerInvariant() : text;
    }

    private static string HashText(string source, Encoding encoding, HashAlgorithmType type)
    {
        using var algorithm = Create(type);
        return HashToString(algorithm.ComputeHash(encoding.GetBytes(source)), isLowerCase: true, withSpaces: false);
    }

    private static byte[]? TryHashFile(string path, HashAlgorithmType type)
    {
        try
        {
            using var algorithm = Create(type);
            using var file = Stage.Current.Files.OpenRead(path, WebRequest.MaxBodyLength);
            return algorithm.ComputeHash(file);
        }
        catch (Exception error) when (error.IsFileError() || error is ArgumentException or InvalidDataException)
        {
            // Only file errors, bad paths and invalid data become null; other exceptions reach the
            // caller.
            return null;
        }
    }
}
