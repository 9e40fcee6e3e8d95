/*
 * Wraps an HNetwork so that Get and Post send a signed copy of the request model, while Abort
 * passes the id straight through.
 */
using Halvora.Network;
using Halvora.Platform;
using Tintora.App;

namespace Tintora.Catalog;

/// <summary>The app's own network client, which signs every request with the install's user agent.</summary>
public sealed class MarloNetwork(string haid)
{
    private const string _UserAgentHeaderName = "user-agent";

    private readonly string _header = $"{haid}/{TintoraIdentity.Value.Version}";

    public HNetwork Network { get; } = new();

    public ulong Get(HNetworkRequestModel model) => Network.Get(Signed(model));

    public ulong Post(HNetworkRequestModel model) => Network.Post(Signed(model));

    public void Abort(ulong requestId) => Network.Abort(requestId);

    private HNetworkRequestModel Signed(HNetworkRequestModel model)
    {
        // Names compare without regard to case, so a caller's "User-Agent" is overwritten below
        // instead of being sent beside ours.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in model.Headers ?? Enumerable.Empty<KeyValuePair<string, string>>())
            headers[name] = value;
        headers[_UserAgentHeaderName] = _header;
        // The copy gets the new dictionary, which leaves the caller's model and headers unchanged.
        return model with { Headers = headers };
    }
}
