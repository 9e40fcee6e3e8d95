using System.Net;
using System.Net.Sockets;

namespace Easel;

public enum Reachability
{
    NotReachable,
    CarrierData,
    LocalNetwork,
}

/// <summary>The host's door to the network: real HTTP, unless its owner puts another handler in.</summary>
public sealed class HttpNetwork : IDisposable
{
    /// <summary>How many redirects one request follows; the answer after the last is its answer, as an error.</summary>
    public const int MaxRedirects = 5;

    public Reachability Reachability { get; set; } = Reachability.LocalNetwork;

    /// <summary>Carries every request. It must not decompress bodies: callers see them as they were sent.</summary>
    public HttpMessageHandler Handler { get; set; } = new SocketsHttpHandler
    {
        UseCookies = false,
        MaxAutomaticRedirections = MaxRedirects,
        Proxy = new DirectOnLoopback(HttpClient.DefaultProxy),
        ConnectCallback = ConnectAsync,
    };

    public void Dispose() => Handler.Dispose();

    // The handler sends a request again on a new connection whenever the one it used closed before any answer: a new
    // one that a server took and closed, or a kept-alive one that the server closed once the request had gone out. Either
    // is an attempt that failed, and whether and when to try again is the caller's to decide; one request is one attempt.
    // So a connection that ends after a request went out and before the first byte of its answer ends that request. A kept
    // connection that the server let go while it was idle, and that the handler noticed before it sent anything, is still
    // replaced unseen.
    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancellation);
            return new AnswerExpected(new NetworkStream(socket, ownsSocket: true));
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>A connection, whose end between a request and the first byte of its answer is a failure of that request.</summary>
    private sealed class AnswerExpected(Stream inner) : Stream
    {
        private volatile bool _hasAnswered;

        public override bool CanRead => true;

        public override bool CanWrite => true;

        public override bool CanSeek => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            Seen(await inner.ReadAsync(buffer, cancellationToken), buffer.Length);

        public override int Read(byte[] buffer, int offset, int count) => Seen(inner.Read(buffer, offset, count), count);

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        // What is written is a request, which awaits an answer of its own.
        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            _hasAnswered = false;
            return inner.WriteAsync(buffer, cancellationToken);
        }

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override void Write(byte[] buffer, int offset, int count)
        {
            _hasAnswered = false;
            inner.Write(buffer, offset, count);
        }

        public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

        public override void Flush() => inner.Flush();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }

        public override async ValueTask DisposeAsync()
        {
            await inner.DisposeAsync();
            await base.DisposeAsync();
        }

        private int Seen(int read, int asked)
        {
            if (read == 0 && asked > 0 && !_hasAnswered)
                throw new IOException("The server closed the connection before it answered.");
            _hasAnswered |= read > 0;
            return read;
        }
    }

    /// <summary>A proxy set in the environment would otherwise be asked for servers on this very machine.</summary>
    private sealed class DirectOnLoopback(IWebProxy proxy) : IWebProxy
    {
        public ICredentials? Credentials { get; set; } = proxy.Credentials;

        public Uri? GetProxy(Uri destination) => proxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || proxy.IsBypassed(host);
    }
}
