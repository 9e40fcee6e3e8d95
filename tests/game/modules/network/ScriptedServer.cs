/*
 * Answers HTTP requests on a loopback port as a test scripts them, and records what arrived.
 * Setting the indexer stores a delegate for a path; Answer reads a request, records it and then
 * runs the delegate found. The static members build such delegates, from plain texts to broken
 * bodies. Start and Stop may alternate, and the port, the answers and the record outlast a stop.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Halvora.Network.Tests;

public sealed record SeenRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);

/// <summary>A real HTTP server on loopback whose answers a test sets by path. Any other path is a 404.</summary>
public sealed class ScriptedServer : IDisposable
{
    /// <summary>
    /// Written by the test and read by the server's threads, so both collections are concurrent
    /// ones.
    /// </summary>
    private readonly ConcurrentDictionary<string, RequestDelegate> _answers = [];
    private readonly ConcurrentQueue<SeenRequest> _seen = [];
    private WebApplication? _app;
    /// <summary>
    /// Zero before the first start, which lets the system choose a free port. Later starts reuse
    /// the chosen one, so Url stays valid.
    /// </summary>
    private int _port;

    public ScriptedServer() => Start();

    /// <summary>Ends in a slash.</summary>
    public string Url => $"http://127.0.0.1:{_port}/";

    /// <summary>
    /// A copy taken at the call; later requests don't show in it.
    /// </summary>
    public IReadOnlyList<SeenRequest> Seen => [.. _seen];

    /// <summary>Never answers.</summary>
    public static RequestDelegate Silence => context => Task.Delay(Timeout.Infinite, context.RequestAborted);

    public RequestDelegate this[string path] { set => _answers[path] = value; }

    public static RequestDelegate Status(int code) => Results.StatusCode(code).ExecuteAsync;

    public static RequestDelegate Text(string body) => Results.Text(body).ExecuteAsync;

    public static RequestDelegate Bytes(byte[] body, params (string Name, string Value)[] headers) => context =>
    {
        // Headers have to be set before the body starts, as they can't be changed after that.
        foreach (var (name, value) in headers)
            context.Response.Headers[name] = value;
        return Results.Bytes(body).ExecuteAsync(context);
    };

    /// <summary>Promises the whole body and sends half, then either falls silent or hangs up.</summary>
    public static RequestDelegate Half(byte[] body, bool thenStall) => async context =>
    {
        // For 64 bytes this promises 64 and sends 32. Returning short of the promised length makes
        // the server drop the connection.
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2));
        // Pushes the half out now, so that the client has it before the silence or the cut.
        await context.Response.Body.FlushAsync();
        if (thenStall)
            await Silence(context);
    };

    /// <summary>Gives each answer once, and stays with the last.</summary>
    public static RequestDelegate InTurn(params RequestDelegate[] answers)
    {
        // Starts at -1 so that the first increment picks answer 0. The counter belongs to one
        // InTurn call and is raised atomically, since requests may overlap.
        var turn = -1;
        return context => answers[Math.Min(Interlocked.Increment(ref turn), answers.Length - 1)](context);
    }

    /// <summary>
    /// Takes the path without its leading slash, as Answer stores it.
    /// </summary>
    public int Count(string path) => _seen.Count(request => request.Path == path);

    /// <summary>After <see cref="Stop"/>, comes back on the same port.</summary>
    public void Start()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, _port));
        _app = builder.Build();
        _app.Run(Answer);
        // Starting on a pool thread keeps the blocking wait from deadlocking on the caller's
        // synchronization context.
        Task.Run(() => _app.StartAsync()).Wait();
        // The real port is known only once the server listens.
        _port = new Uri(_app.Urls.Single()).Port;
    }

    public void Stop()
    {
        // The exchange lets one caller alone dispose the app, so a second Stop, or Dispose after
        // Stop, does nothing.
        if (Interlocked.Exchange(ref _app, null) is { } app)
            Task.Run(() => app.DisposeAsync().AsTask()).Wait();
    }

    public void Dispose() => Stop();

    private async Task Answer(HttpContext context)
    {
        var (request, body) = (context.Request, new MemoryStream());
        // The body is read to its end before the request is recorded, so a request counts once it
        // has arrived whole.
        await request.Body.CopyToAsync(body);
        var path = request.Path.Value![1..];
        var headers = request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        // Recorded before the answer runs, so requests that get silence or a cut connection count
        // too. "/a" is kept as "a".
        _seen.Enqueue(new(request.Method, path, headers, body.ToArray()));
        await _answers.GetValueOrDefault(path, Status(404))(context);
    }
}
