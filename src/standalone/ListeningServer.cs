using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Tintora.Server;

/// <summary>The services on a socket: every request, whatever its path, goes to the same route table as the game's own.</summary>
public static class ListeningServer
{
    /// <summary>A host that listens with nothing but HTTP, and reads no settings from files or the environment.</summary>
    public static WebApplicationBuilder CreateBuilder()
    {
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = GameServer.MaxRequestBytes);
        return builder;
    }

    public static WebApplication Serve(this WebApplication app, ServiceRoutes routes)
    {
        app.Run(context => AnswerAsync(context, routes));
        return app;
    }

    private static async Task AnswerAsync(HttpContext context, ServiceRoutes routes)
    {
        var request = context.Request;
        var answer = await routes.AnswerAsync(new ServiceRequest(
            request.Method,
            request.Path.Value ?? "/",
            request.Headers.Select(header => KeyValuePair.Create(header.Key, header.Value.ToString())))
        {
            Scheme = request.Scheme,
            Host = request.Host.ToUriComponent(),
            PathBase = request.PathBase.ToUriComponent(),
            Body = request.Body,
            Aborted = context.RequestAborted,
        });

        var response = context.Response;
        response.StatusCode = answer.Status;
        foreach (var (name, value) in answer.Headers)
            response.Headers.Append(name, value);
        if (answer.Body is not { } body || !answer.SendsBody(request.Method))
            return;
        response.ContentType = body.ContentType;
        response.ContentLength = body.Length;
        await body.WriteAsync(response.Body, context.RequestAborted);
    }
}
