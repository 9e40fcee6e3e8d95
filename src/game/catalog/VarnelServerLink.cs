/*
 * Holds the request settings of a catalog server, set only during initialization, and answers the
 * base link's queries from them.
 */
using Halvora.Network;

namespace Tintora.Catalog;

public sealed class VarnelServerLink : BaseServerLink
{
    /// <summary>Where the catalog is requested, in every kind of build.</summary>
    public required string DevUrl { get; init; }

    public string? ReleaseUrl { get; init; }

    public bool IsTest { get; init; }

    public int TimeOut { get; init; }

    /// <summary>
    /// Empty unless set, so GetRequestDelays has a list to return for a link without delays.
    /// </summary>
    public IReadOnlyList<int> RequestDelays { get; init; } = [];

    public override string ModuleName => "Varnel";

    public override string GetLink() => DevUrl;

    public override int GetTimeout() => TimeOut;

    public override IReadOnlyList<int> GetRequestDelays() => RequestDelays;
}
