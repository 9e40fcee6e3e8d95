namespace Halvora.RateUs;

/// <summary>The app's page in a store. While it has none, nobody is asked for a rating.</summary>
public static class StorePage
{
    public const string ConfigKey = "store_page_url";

    /// <summary>Null unless it is a web address: the system would as readily open a file or start a program.</summary>
    public static Uri? Parse(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http" ? uri : null;
}
