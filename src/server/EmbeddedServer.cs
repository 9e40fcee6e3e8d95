using Easel;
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
    private readonly Task _started;

    private EmbeddedServer(string contentFolder, TimeProvider clock)
    {
        // The server's threads are no part of the app run that starts it.
        using (ExecutionContext.SuppressFlow())
            _started = Task.Run(() => _server.Start(GameServer.Routes(contentFolder, clock)));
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
    public HttpMessageHandler CreateHandler() => new Waiting(_started, _server.CreateHandler());

    /// <summary>Requests after this fail; one that is being answered is answered.</summary>
    public void Dispose() => _started.ContinueWith(_ => _server.Stop(), TaskScheduler.Default).Wait();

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
}
