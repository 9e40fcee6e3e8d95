using System.IO.Hashing;

namespace Tintora.Server;

/// <summary>
/// The tag by which a client tells whether what it holds is what the server would send. It only has to change with the
/// content, so a quick hash serves, and the game need not load a cryptographic library to answer itself.
/// </summary>
internal static class ContentTag
{
    public static string Of(ReadOnlySpan<byte> body) => Convert.ToHexStringLower(XxHash128.Hash(body));

    public static async Task<string> OfAsync(Stream content)
    {
        var hash = new XxHash128();
        await hash.AppendAsync(content);
        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }
}
