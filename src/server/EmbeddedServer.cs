using Easel;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Tintora.App;

namespace Tintora.Server;

/// <summary>
/// The server inside the game's process, which listens on no port: the game's requests for
/// <see cref="ServiceAddresses.EmbeddedRoot"/> are handed to it directly once it is attached. It comes up in the background,
/// and early requests wait for it.
/// </summary>
public sealed class EmbeddedServer : IDisposable
{
    private readonly InProcessServer _server = new();
    private readonly Task<WebApplication> _app;

    private EmbeddedServer(string contentFolder, TimeProvider clock)
    {
        // The server's threads are no part of the app run that starts it.
        using (ExecutionContext.SuppressFlow())
            _app = Task.Run(() => StartAsync(contentFolder, clock));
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
        stage.Host.Network.Handler = new Router(server.CreateHandler(), stage.Host.Network.Handler);
    }

    /// <summary>Carries requests to this server, whatever their address, waiting for it to have started.</summary>
    public HttpMessageHandler CreateHandler() => new Waiting(_app, _server.CreateHandler());

    public void Dispose() => _app
        .ContinueWith(app => app.IsCompletedSuccessfully ? Stop(app.Result) : Task.CompletedTask, TaskScheduler.Default)
        .Unwrap()
        .Wait();

    private async Task<WebApplication> StartAsync(string contentFolder, TimeProvider clock)
    {
        var builder = GameServer.CreateBuilderWithoutServer();
        builder.Services.AddSingleton<IServer>(_server);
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

    private sealed class Waiting(Task started, HttpMessageHandler server) : DelegatingHandler(server)
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            SendOnceStartedAsync(request, cancellationToken).AsNetworkFailure();

        private async Task<HttpResponseMessage> SendOnceStartedAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            await started.WaitAsync(cancellationToken).ConfigureAwait(false);
            return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Carries requests for the embedded root to this server, and leaves the others to a handler that it then owns.
    /// </summary>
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
