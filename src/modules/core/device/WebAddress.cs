namespace Halvora.Core;

public static class WebAddress
{
    /// <summary>Null unless it is a web address: the system would as readily open a file or start a program.</summary>
    public static Uri? Parse(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http" ? uri : null;
}
