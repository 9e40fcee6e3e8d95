namespace Tintora.Server;

/// <summary>All of the game's services in one route table, each under a base address of its own.</summary>
public static class GameServer
{
    /// <summary>The largest body that a request may have.</summary>
    public const int MaxRequestBytes = 1 << 20;

    /// <param name="clock">What every service that keeps time goes by; the system's by default.</param>
    public static ServiceRoutes Routes(string contentFolder, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        // Files are named by full paths, whatever the working folder of the process that serves them.
        contentFolder = Path.GetFullPath(contentFolder);
        var routes = new ServiceRoutes();
        routes.MapCatalog(contentFolder);
        routes.MapPictures(contentFolder);
        routes.MapResources(contentFolder);
        routes.MapDailyChallenge(contentFolder, clock);
        routes.MapAwards();
        routes.MapEvents(contentFolder, clock);
        routes.MapLiveOps(contentFolder, clock);
        routes.MapTournaments(clock);
        return routes;
    }

    /// <summary>Answers with a file inside the folder, or 404.</summary>
    internal static ServiceAnswer StaticFile(ServiceRequest request, string folder, string? relativePath) =>
        Easel.SafePath.TryResolve(folder, relativePath, out var path) && File.Exists(path)
            ? ServiceAnswer.File(request, path, "application/octet-stream")
            : ServiceAnswer.NotFound();
}
