using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Kavit;

/// <summary>The toolkit's odds and ends: numbers, texts, lists and files.</summary>
public static partial class Utilities
{
    public static double SystemTimeInMilliseconds => (Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    public static float EaseOut(float t) => 1 - EaseIn(1 - t);

    public static float EaseIn(float t) => t * t * t;

    /// <summary>1 unless both are positive.</summary>
    public static int GCD(int a, int b) => Math.Min(a, b) < 1 ? 1 : (int)BigInteger.GreatestCommonDivisor(a, b);

    /// <summary>Anticlockwise.</summary>
    public static Vector2 Rotate(Vector2 vector, float degrees) =>
        Vector2.Transform(vector, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)));

    public static char CharToLower(char c) => char.IsAsciiLetterUpper(c) ? char.ToLowerInvariant(c) : c;

    public static string FormatTimer(float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60):00}:{(int)(seconds % 60):00}");

    /// <param name="addQuoteEscapes">Escapes the result once more, to stand inside a JSON string.</param>
    public static string ConvertToJsonString(object? data, bool addQuoteEscapes = false)
    {
        var json = data switch
        {
            null => "null",
            bool flag => flag ? "true" : "false",
            string or char => Quoted(data),
            IDictionary map => $"{{{string.Join(',', map.Keys.Cast<object>().Select(key => Member(key, map[key])))}}}",
            IEnumerable items => $"[{string.Join(',', items.Cast<object?>().Select(item => ConvertToJsonString(item)))}]",
            _ => Convert.ToString(data, CultureInfo.InvariantCulture) ?? "",
        };
        return addQuoteEscapes ? json.Replace(@"\", @"\\").Replace("\"", "\\\"") : json;

        static string Member(object key, object? value) => $"{Quoted(key)}:{ConvertToJsonString(value)}";

        static string Quoted(object text) => JsonSerializer.Serialize(Convert.ToString(text, CultureInfo.InvariantCulture));
    }

    public static List<string[]> ParseCSVFile(string text, char delimiter) =>
        [.. text.Split('\n').Select(line => line.Split(delimiter))];

    public static string CalculateMD5Hash(string input) => Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    /// <summary>Scrambles a text, or unscrambles it. It keeps no secret.</summary>
    public static string EncryptDecrypt(string text, int key) => string.Concat(text.Select(c => (char)(c ^ key)));

    /// <summary>Whether the lists hold the same items in any order. Both lose the items that were matched.</summary>
    public static bool CompareLists<T>(List<T> list1, List<T> list2)
    {
        if (list1.Count != list2.Count)
            return false;
        while (list1.Count > 0 && list2.Remove(list1[^1]))
            list1.RemoveAt(list1.Count - 1);
        return list1.Count == 0;
    }

    /// <summary>Removes the items that match.</summary>
    public static void Filter<T>(List<T> list, Predicate<T> func) => list.RemoveAll(func);

    public static List<TResult> Map<T, TResult>(List<T> list, Converter<T, TResult> func) => list.ConvertAll(func);

    public static void PrintList<T>(List<T> list) => Log.Info(string.Join(", ", list));

    public static void SwapValue<T>(ref T value1, ref T value2) => (value1, value2) = (value2, value1);

    /// <summary>The first file of that name, less its extension: in the folder itself, or else depth first below it.</summary>
    public static string? FindFile(string fileName, string directory) =>
        Stage.Current.Files.ListFiles(directory).FirstOrDefault(path => Path.GetFileNameWithoutExtension(path) == fileName)
        ?? Stage.Current.Files.ListFolders(directory)
            .Select(folder => FindFile(fileName, folder)).FirstOrDefault(path => path is not null);

    /// <summary>Shallower files come first.</summary>
    public static List<string> GetFilesRecursively(string path, string searchPattern) =>
        [.. Stage.Current.Files.ListFiles(path, searchPattern, recursive: true)
            .OrderBy(file => file.Count(Path.DirectorySeparatorChar.Equals))];
}
