/*
 * Checks header names and values before they reach a transfer, and filters a whole set of them.
 * The public checks return a verdict and give the reason through an error code.
 * ValidateHeadersWithAnalytics runs them over each pair, collects the good ones in a new
 * dictionary and logs the bad ones. Its caller chooses whether a bad header is dropped or ends the
 * request.
 */
using System.Buffers;

namespace Halvora.Network;

public enum HeaderErrorType
{
    None,
    NullKey,
    NullValue,
    EmptyKey,
    IncorrectSymbolsKey,
    IncorrectSymbolsValue,
}

public static class HeaderValidator
{
    private static readonly SearchValues<char> _TokenCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789!#$%&'*+-.^_`|~");

    /// <summary>
    /// Printable, yet refused in values, so "App/1.0 (Android)" fails for its brackets.
    /// </summary>
    private static readonly SearchValues<char> _ReservedInValues = SearchValues.Create("\"()\\");

    public static bool ValidateHeaderKey(string? key, out HeaderErrorType error)
    {
        // The first matching case wins, so the order matters: " " is reported as EmptyKey, though
        // a space is no token character either, while "My Key" gives IncorrectSymbolsKey.
        error = key switch
        {
            null => HeaderErrorType.NullKey,
            _ when string.IsNullOrWhiteSpace(key) => HeaderErrorType.EmptyKey,
            _ when key.ContainsAnyExcept(_TokenCharacters) => HeaderErrorType.IncorrectSymbolsKey,
            _ => HeaderErrorType.None,
        };
        return error == HeaderErrorType.None;
    }

    public static bool ValidateHeaderValue(string? value, out HeaderErrorType error)
    {
        // An empty value passes, since it holds no character to object to. Tabs, line breaks and
        // non-ASCII letters fall outside the range from space to tilde and fail.
        error = value switch
        {
            null => HeaderErrorType.NullValue,
            _ when value.ContainsAnyExceptInRange(' ', '~') || value.ContainsAny(_ReservedInValues) =>
                HeaderErrorType.IncorrectSymbolsValue,
            _ => HeaderErrorType.None,
        };
        return error == HeaderErrorType.None;
    }

    /// <summary>
    /// A bad key ends the check, so the error is then the key's and the value is not looked at.
    /// </summary>
    public static bool ValidateHeaderKeyValue(string? key, string? value, out HeaderErrorType error) =>
        ValidateHeaderKey(key, out error) && ValidateHeaderValue(value, out error);

    /// <summary>The headers as text for a log, one to a line.</summary>
    public static string Describe(IReadOnlyDictionary<string, string>? headers) =>
        headers is null ? "null" : string.Join('\n', headers.Select(header => $"|{header.Key} : {header.Value}| "));
}

internal static class HeaderValidatorInternal
{
    /// <summary>Logs and leaves out each invalid header. False when one was found and that is to end the request.</summary>
    public static bool ValidateHeadersWithAnalytics(
        IReadOnlyDictionary<string, string>? headers, string url, bool abortOnError, out Dictionary<string, string> valid)
    {
        valid = [];
        if (headers is null)
            return true;

        foreach (var (key, value) in headers)
        {
            if (HeaderValidator.ValidateHeaderKeyValue(key, value, out var error))
            {
                valid[key] = value;
                continue;
            }

            // The value stays out of the log: it may be a user's token.
            Log.Error($"Invalid header. key: '{key}', error: {error}, url: '{url}'");
            // On this way out, the dictionary holds only the headers that came before the bad one.
            if (abortOnError)
                return false;
        }
        return true;
    }
}
