using System.Net;

namespace Easel;

public enum Reachability
{
    NotReachable,
    CarrierData,
    LocalNetwork,
}

/// <summary>The host's door to the network: real HTTP, unless its owner puts another handler in.</summary>
public sealed class HttpNetwork : IDisposable
{
    public Reachability Reachability { get; set; } = Reachability.LocalNetwork;

    /// <summary>Carries every request. It must not decompress bodies: callers see them as they were sent.</summary>
    public HttpMessageHandler Handler { get; set; } = new SocketsHttpHandler
    {
        UseCookies = false,
        Proxy = new DirectOnLoopback(HttpClient.DefaultProxy),
    };

    public void Dispose() => Handler.Dispose();

    /// <summary>A proxy set in the environment would otherwise be asked for servers on this very machine.</summary>
    private sealed class DirectOnLoopback(IWebProxy proxy) : IWebProxy
    {
        public ICredentials? Credentials { get; set; } = proxy.Credentials;

        public Uri? GetProxy(Uri destination) => proxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || proxy.IsBypassed(host);
    }
}
