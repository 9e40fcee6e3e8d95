using Tintora.App;

namespace Tintora.Server;

/// <summary>A request as the services read it, whichever host received it.</summary>
/// <param name="path">Decoded, from its leading slash; an encoded slash stays encoded, as the listening server leaves it.</param>
/// <param name="headers">A name given more than once has its values joined with commas.</param>
public sealed class ServiceRequest(string method, string path, IEnumerable<KeyValuePair<string, string>> headers)
{
    private readonly Dictionary<string, string> _headers = Join(headers);

    public string Method { get; } = method;

    public string Path { get; } = path;

    /// <summary>The client's scheme, host and base path, which the addresses that it is given start from.</summary>
    public required string Scheme { get; init; }

    /// <summary>As it stands in an address: with its port, and encoded.</summary>
    public required string Host { get; init; }

    public string PathBase { get; init; } = "";

    public Stream Body { get; init; } = Stream.Null;

    /// <summary>Cancelled when the client gives up on the answer.</summary>
    public CancellationToken Aborted { get; init; }

    /// <summary>The values that the route's pattern took from the path; a value the path did not give is missing.</summary>
    public IReadOnlyDictionary<string, string> RouteValues { get; internal set; } = new Dictionary<string, string>();

    /// <returns>The header's value, or an empty string where the request has none.</returns>
    public string Header(string name) => _headers.GetValueOrDefault(name, "");

    public string? RouteValue(string name) => RouteValues.GetValueOrDefault(name);

    /// <summary>The services as this client reaches them, so that the addresses it is given work for it.</summary>
    public ServiceAddresses Addresses() =>
        Uri.TryCreate($"{Scheme}://{Host}{PathBase}/", UriKind.Absolute, out var root)
            ? new ServiceAddresses(root)
            : throw new UnreadableRequestException("The request names no host.");

    private static Dictionary<string, string> Join(IEnumerable<KeyValuePair<string, string>> headers)
    {
        var joined = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in headers)
            joined[name] = joined.TryGetValue(name, out var earlier) ? $"{earlier},{value}" : value;
        return joined;
    }
}

/// <summary>A request that a service cannot read, which is answered 400 by whichever host received it.</summary>
public sealed class UnreadableRequestException(string message) : Exception(message);
