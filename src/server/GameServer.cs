using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Tintora.App;

namespace Tintora.Server;

/// <summary>All of the game's services on one web host, each under a base address of its own.</summary>
public static class GameServer
{
    /// <summary>The largest body that a request may have.</summary>
    internal const int MaxRequestBytes = 1 << 20;

    /// <summary>A host that listens with nothing but HTTP and routing, and reads no settings from files or the environment.</summary>
    public static WebApplicationBuilder CreateBuilder()
    {
        var builder = CreateBuilderWithoutServer();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = MaxRequestBytes);
        return builder;
    }

    /// <summary>The same host with no server: the caller adds one.</summary>
    internal static WebApplicationBuilder CreateBuilderWithoutServer()
    {
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddRoutingCore();
        return builder;
    }

    /// <param name="clock">What every service that keeps time goes by; the system's by default.</param>
    public static WebApplication MapServices(this WebApplication app, string contentFolder, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        // A file's answer takes a relative path for one in the host's web root.
        contentFolder = Path.GetFullPath(contentFolder);
        app.MapCatalog(contentFolder);
        app.MapPictures(contentFolder);
        app.MapResources(contentFolder);
        app.MapDailyChallenge(contentFolder, clock);
        app.MapAwards();
        app.MapEvents(contentFolder, clock);
        app.MapLiveOps(contentFolder, clock);
        app.MapTournaments(clock);
        return app;
    }

    /// <summary>The services as this client reaches them, so that the addresses it is given work for it.</summary>
    internal static ServiceAddresses Addresses(this HttpRequest request) =>
        Uri.TryCreate($"{request.Scheme}://{request.Host}{request.PathBase}/", UriKind.Absolute, out var root)
            ? new ServiceAddresses(root)
            : throw new BadHttpRequestException("The request names no host.");

    /// <summary>Answers with a file inside the folder, or 404.</summary>
    internal static IResult StaticFile(string folder, string? relativePath) =>
        Easel.SafePath.TryResolve(folder, relativePath, out var path) && File.Exists(path)
            ? Results.File(path, "application/octet-stream")
            : Results.NotFound();

    /// <summary>Handlers are plain request delegates: binding parameters by reflection would double the time to start.</summary>
    internal static RequestDelegate Answer(Func<HttpRequest, Task<IResult>> handle) =>
        async context => await (await handle(context.Request)).ExecuteAsync(context);

    /// <inheritdoc cref="Answer(Func{HttpRequest, Task{IResult}})"/>
    internal static RequestDelegate Answer(Func<HttpRequest, IResult> handle) =>
        context => handle(context.Request).ExecuteAsync(context);
}
