using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;

namespace Tintora.Server;

/// <summary>
/// A server with no socket: the services answer requests handed to them in the same process, as if they had come over
/// HTTP, with a request's body held to the size that the listening server allows.
/// </summary>
internal sealed class InProcessServer : IServer
{
    private Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>? _answer;

    public IFeatureCollection Features { get; } = new FeatureCollection();

    /// <summary>Carries requests to the services once they have started; until then, and after they stop, requests fail.</summary>
    public HttpMessageHandler CreateHandler() => new Handler(this);

    public Task StartAsync<TContext>(IHttpApplication<TContext> application, CancellationToken cancellationToken)
        where TContext : notnull
    {
        _answer = (request, cancellation) => AnswerAsync(application, request, cancellation);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        _answer = null;
        return Task.CompletedTask;
    }

    public void Dispose() => _answer = null;

    private static async Task<HttpResponseMessage> AnswerAsync<TContext>(
        IHttpApplication<TContext> application, HttpRequestMessage request, CancellationToken cancellation)
        where TContext : notnull
    {
        if (await ReadBodyAsync(request, cancellation).ConfigureAwait(false) is not { } body)
            return new HttpResponseMessage(HttpStatusCode.RequestEntityTooLarge) { RequestMessage = request };

        if (DescribeRequest(request, body) is not { } described)
            return new HttpResponseMessage(HttpStatusCode.BadRequest) { RequestMessage = request };

        var response = new Response();
        var features = new FeatureCollection();
        features.Set<IHttpRequestFeature>(described);
        features.Set<IHttpResponseFeature>(response);
        features.Set<IHttpResponseBodyFeature>(response);
        features.Set<IHttpRequestLifetimeFeature>(new HttpRequestLifetimeFeature { RequestAborted = cancellation });

        var context = application.CreateContext(features);
        Exception? failure = null;
        var began = false;
        try
        {
            try
            {
                await application.ProcessRequestAsync(context).ConfigureAwait(false);
            }
            finally
            {
                began = response.HasStarted;
            }

            await response.StartAsync(cancellation).ConfigureAwait(false);
            response.CheckLength(request.Method.Method);
        }
        catch (Exception e)
        {
            failure = e;
        }
        finally
        {
            await response.CompleteAsync().ConfigureAwait(false);
            application.DisposeContext(context, failure);
        }

        cancellation.ThrowIfCancellationRequested();
        // An answer that failed halfway is cut off, as a connection would be; one that failed before it began is a 500.
        if (failure is not null && began)
            throw new HttpRequestException("The server failed while answering.", failure);
        return failure is null ? response.ToMessage(request) : new HttpResponseMessage(HttpStatusCode.InternalServerError) { RequestMessage = request };
    }

    /// <returns>The body, or null where it is larger than a request may be.</returns>
    private static async Task<Stream?> ReadBodyAsync(HttpRequestMessage request, CancellationToken cancellation)
    {
        if (request.Content is not { } content)
            return Stream.Null;
        if (content.Headers.ContentLength > GameServer.MaxRequestBytes)
            return null;

        var body = new MemoryStream();
        var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var chunk = new byte[16 * 1024];
            for (int read; (read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0;)
            {
                if (body.Length + read > GameServer.MaxRequestBytes)
                    return null;
                body.Write(chunk, 0, read);
            }
        }

        body.Position = 0;
        return body;
    }

    /// <returns>The request as the services see it, or null where its path cannot be read, as a listening server refuses it.</returns>
    private static HttpRequestFeature? DescribeRequest(HttpRequestMessage request, Stream body)
    {
        var uri = request.RequestUri ?? throw new InvalidOperationException("A request needs an address.");
        IHeaderDictionary headers = new HeaderDictionary();
        foreach (var (name, values) in request.Headers)
            headers.Append(name, new StringValues([.. values]));
        if (request.Content is { } content)
        {
            foreach (var (name, values) in content.Headers)
                headers.Append(name, new StringValues([.. values]));
        }

        headers.Host = uri.Authority;
        string path;
        try
        {
            path = PathString.FromUriComponent(uri.AbsolutePath).Value ?? "/";
        }
        catch (InvalidOperationException)
        {
            return null;
        }

        return new HttpRequestFeature
        {
            Protocol = "HTTP/1.1",
            Method = request.Method.Method,
            Scheme = uri.Scheme,
            PathBase = string.Empty,
            Path = path,
            QueryString = uri.Query,
            RawTarget = uri.PathAndQuery,
            Headers = headers,
            Body = body,
        };
    }

    /// <summary>What the services answer, held until they are done; a file is read whole at the size that it has.</summary>
    private sealed class Response : IHttpResponseFeature, IHttpResponseBodyFeature
    {
        private readonly List<(Func<object, Task> Callback, object State)> _starting = [];
        private readonly List<(Func<object, Task> Callback, object State)> _completed = [];
        private readonly MemoryStream _body = new();
        private readonly Stream _stream;
        private bool _started;
        private PipeWriter? _writer;

        public Response() => _stream = new StartingStream(this);

        public int StatusCode { get; set; } = StatusCodes.Status200OK;

        public string? ReasonPhrase { get; set; }

        public IHeaderDictionary Headers { get; set; } = new HeaderDictionary();

        public Stream Body
        {
            get => Stream;
            set => throw new NotSupportedException("The answer's body is the server's own.");
        }

        public bool HasStarted => _started;

        public Stream Stream => _stream;

        public PipeWriter Writer => _writer ??= PipeWriter.Create(_stream, new StreamPipeWriterOptions(leaveOpen: true));

        public void OnStarting(Func<object, Task> callback, object state) => _starting.Add((callback, state));

        public void OnCompleted(Func<object, Task> callback, object state) => _completed.Add((callback, state));

        public void DisableBuffering()
        {
        }

        public async Task StartAsync(CancellationToken cancellationToken = default)
        {
            if (_started)
                return;
            _started = true;
            for (var index = _starting.Count - 1; index >= 0; index--)
                await _starting[index].Callback(_starting[index].State).ConfigureAwait(false);
            if (Headers.ContentLength is { } length and <= int.MaxValue)
                _body.Capacity = Math.Max(_body.Capacity, (int)length);
        }

        /// <summary>Fails where the body is not as long as the answer says, since a listening server would not send it whole.</summary>
        public void CheckLength(string method)
        {
            if (Headers.ContentLength is { } told && told != _body.Length && !HttpMethods.IsHead(method)
                && StatusCode is not (StatusCodes.Status204NoContent or StatusCodes.Status205ResetContent or StatusCodes.Status304NotModified))
                throw new InvalidOperationException($"The answer says that it has {told} bytes and has {_body.Length}.");
        }

        public async Task SendFileAsync(string path, long offset, long? count, CancellationToken cancellationToken = default)
        {
            await StartAsync(cancellationToken).ConfigureAwait(false);
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, useAsync: true);
            await using (file.ConfigureAwait(false))
            {
                file.Position = offset;
                var left = count ?? file.Length - offset;
                _body.Capacity = (int)Math.Min(int.MaxValue, _body.Length + left);
                var chunk = new byte[Math.Clamp(left, 1, 64 * 1024)];
                for (int read; left > 0 && (read = await file.ReadAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, left)), cancellationToken).ConfigureAwait(false)) > 0; left -= read)
                    _body.Write(chunk, 0, read);
            }
        }

        public async Task CompleteAsync()
        {
            if (_writer is { } writer)
                await writer.CompleteAsync().ConfigureAwait(false);
            for (var index = _completed.Count - 1; index >= 0; index--)
                await _completed[index].Callback(_completed[index].State).ConfigureAwait(false);
        }

        public HttpResponseMessage ToMessage(HttpRequestMessage request)
        {
            _body.Position = 0;
            var message = new HttpResponseMessage((HttpStatusCode)StatusCode) { RequestMessage = request, Content = new StreamContent(_body) };
            if (ReasonPhrase is not null)
                message.ReasonPhrase = ReasonPhrase;
            foreach (var (name, values) in Headers)
            {
                if (!message.Headers.TryAddWithoutValidation(name, (IEnumerable<string?>)values))
                    message.Content.Headers.TryAddWithoutValidation(name, (IEnumerable<string?>)values);
            }

            return message;
        }

        /// <summary>The body as the services write it: the first write starts the answer.</summary>
        private sealed class StartingStream(Response response) : Stream
        {
            public override bool CanRead => false;

            public override bool CanSeek => false;

            public override bool CanWrite => true;

            public override long Length => throw new NotSupportedException();

            public override long Position
            {
                get => throw new NotSupportedException();
                set => throw new NotSupportedException();
            }

            public override void Flush()
            {
            }

            public override Task FlushAsync(CancellationToken cancellationToken) => response.StartAsync(cancellationToken);

            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

            public override void SetLength(long value) => throw new NotSupportedException();

            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

            public override void Write(ReadOnlySpan<byte> buffer)
            {
                response.StartAsync().GetAwaiter().GetResult();
                response._body.Write(buffer);
            }

            public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
                WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

            public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
            {
                await response.StartAsync(cancellationToken).ConfigureAwait(false);
                response._body.Write(buffer.Span);
            }
        }
    }

    private sealed class Handler(InProcessServer server) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = server._answer ?? throw new HttpRequestException("The server is not running.");
            // The services work on threads of their own, as behind a socket, and take nothing of the caller's context.
            using (ExecutionContext.SuppressFlow())
                return Task.Run(() => answer(request, cancellationToken), cancellationToken).AsNetworkFailure();
        }
    }
}

internal static class NetworkFailures
{
    /// <summary>What fails on the way to an answer fails as a request does, so that the caller's handling of one holds.</summary>
    public static async Task<T> AsNetworkFailure<T>(this Task<T> task)
    {
        try
        {
            return await task.ConfigureAwait(false);
        }
        catch (Exception e) when (e is not (OperationCanceledException or HttpRequestException))
        {
            throw new HttpRequestException(e.Message, e);
        }
    }
}
