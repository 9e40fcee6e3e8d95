using System.Net;
using System.Net.Sockets;
using Easel;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Tintora.App;

namespace Tintora.Server;

/// <summary>
/// The server inside the game's process, on a free loopback port. It comes up in the background, and the game reaches it as
/// <see cref="ServiceAddresses.EmbeddedRoot"/> once it is attached; early requests wait for it.
/// </summary>
public sealed class EmbeddedServer : IDisposable
{
    private readonly Task<WebApplication> _app;

    private EmbeddedServer(string contentFolder, TimeProvider clock)
    {
        // The server's threads are no part of the app run that starts it.
        using (ExecutionContext.SuppressFlow())
            _app = Task.Run(() => Listen(contentFolder, clock));
    }

    /// <summary>Returns at once.</summary>
    /// <param name="clock">What the services that keep time go by; the system's by default.</param>
    public static EmbeddedServer Start(string contentFolder, TimeProvider? clock = null) =>
        new(contentFolder, clock ?? TimeProvider.System);

    /// <summary>
    /// Starts a server on the run's content, for as long as the run lasts, and routes the run's requests to it.
    /// </summary>
    public static void Attach(Stage stage)
    {
        var server = stage.Own(Start(stage.ContentFolder, stage.Host.Clock));
        stage.Host.Network.Handler = server.CreateHandler(stage.Host.Network.Handler);
    }

    /// <summary>Where the server really listens, once it does.</summary>
    public async Task<Uri> GetAddressAsync() => new((await _app.ConfigureAwait(false)).Urls.Single());

    public void Dispose() => _app
        .ContinueWith(app => app.IsCompletedSuccessfully ? Stop(app.Result) : Task.CompletedTask, TaskScheduler.Default)
        .Unwrap()
        .Wait();

    private static async Task<WebApplication> Listen(string contentFolder, TimeProvider clock)
    {
        var builder = GameServer.CreateBuilder();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port: 0));
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();

        var app = builder.Build().MapServices(contentFolder, clock);
        await app.StartAsync();
        return app;
    }

    private static async Task Stop(WebApplication app)
    {
        await app.StopAsync(new CancellationToken(canceled: true)).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        await app.DisposeAsync();
    }

    /// <summary>
    /// Carries requests for the embedded root to this server, and leaves the others to a handler that it then owns.
    /// </summary>
    private Router CreateHandler(HttpMessageHandler others) =>
        new(new SocketsHttpHandler { UseProxy = false, UseCookies = false, ConnectCallback = Connect }, others);

    private async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        var address = await GetAddressAsync().WaitAsync(cancellation).ConfigureAwait(false);
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(IPAddress.Loopback, address.Port, cancellation).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private sealed class Router(HttpMessageHandler embedded, HttpMessageHandler others) : DelegatingHandler(others)
    {
        private readonly HttpMessageInvoker _embedded = new(embedded);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            request.RequestUri?.Authority == ServiceAddresses.EmbeddedRoot.Authority
                ? _embedded.SendAsync(request, cancellationToken)
                : base.SendAsync(request, cancellationToken);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                _embedded.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>Leaves the process's signals to the game.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
