using System.Globalization;
using Halvora.Events.Core;
using Halvora.Events.Core.SubControllers;
using Tintora.App;
using static Tintora.Server.GameServer;

namespace Tintora.Server;

/// <summary>
/// The events server: the master configuration of the running events, the content hosts, and the package files, which
/// this server hosts too. Both answers are binary containers.
/// </summary>
public static class EventsService
{
    public const string ConfigPath = "api/v2/event_core";
    public const string CdnPath = "api/v2/coord";
    public const string PackagesPath = "packages";

    private const string Binary = "application/octet-stream";

    /// <param name="clock">What the events' requests are dated by; the system's by default.</param>
    public static void MapEvents(this ServiceRoutes routes, string contentFolder, TimeProvider? clock = null) =>
        routes.MapEvents(contentFolder, EventsServerSources.All, clock);

    /// <param name="sources">The event types to answer for, in the order their events are listed.</param>
    /// <param name="clock">What the events' requests are dated by; the system's by default.</param>
    public static void MapEvents(
        this ServiceRoutes routes, string contentFolder, IReadOnlyList<IEventsServerSource> sources, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        var root = ServiceAddresses.EventsPath;
        routes.Get($"{root}/{ConfigPath}", request => MasterConfig(request, contentFolder, sources, clock));
        routes.Get($"{root}/{CdnPath}", Cdn);
        routes.Get($"{root}/{PackagesPath}/{{**url}}", request => Package(request, contentFolder, sources));
    }

    /// <summary>The request as the server reads it from its headers.</summary>
    /// <param name="clock">What the request is dated by; the system's by default.</param>
    public static EventsServerRequest ReadRequest(ServiceRequest request, string contentFolder, TimeProvider? clock = null)
    {
        var cached = request.Header(SubControllerNetwork.HeaderCached)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(id => uint.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0)
            .Where(id => id != 0)
            .ToList();
        var types = request.Header(SubControllerNetwork.HeaderSubmoduleVersion)
            .Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(entry => entry.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .DistinctBy(pair => pair[0], StringComparer.Ordinal)
            .ToDictionary(pair => pair[0], pair => pair[1], StringComparer.Ordinal);
        return new EventsServerRequest((clock ?? TimeProvider.System).GetUtcNow().UtcDateTime, contentFolder, cached, types);
    }

    private static ServiceAnswer MasterConfig(
        ServiceRequest request, string contentFolder, IReadOnlyList<IEventsServerSource> sources, TimeProvider clock)
    {
        var read = ReadRequest(request, contentFolder, clock);
        var config = new MasterConfig { Success = true, Content = [.. sources.SelectMany(source => source.GetEvents(read))] };
        return ServiceAnswer.Bytes(MasterConfigSerializer.Serialize(config), Binary);
    }

    private static ServiceAnswer Cdn(ServiceRequest request) => ServiceAnswer.Bytes(
        CdnSerializer.Serialize(new CdnResponse
        {
            Success = true,
            Content = new CdnContent { Api = [$"{request.Addresses().Events}/{PackagesPath}/"] },
        }),
        Binary);

    // A source's own package first, then a file shipped in the content's events folder.
    private static ServiceAnswer Package(ServiceRequest request, string contentFolder, IReadOnlyList<IEventsServerSource> sources)
    {
        if (request.RouteValue("url") is not { Length: > 0 } url)
            return ServiceAnswer.NotFound();

        foreach (var source in sources)
        {
            if (source.TryGetPackage(url, contentFolder, out var bytes))
                return ServiceAnswer.Bytes(bytes, Binary);
        }

        return StaticFile(request, Path.Combine(contentFolder, ServiceAddresses.EventsPath, PackagesPath), url);
    }
}
