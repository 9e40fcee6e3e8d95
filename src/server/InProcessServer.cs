using System.Globalization;
using System.Net;
using System.Text;

namespace Tintora.Server;

/// <summary>
/// A server with no socket: the services answer requests handed to them in the same process, as if they had come over
/// HTTP, with a request's body held to the size that the listening server allows.
/// </summary>
internal sealed class InProcessServer
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private ServiceRoutes? _routes;

    /// <summary>Carries requests to the services once they have started; until then, and after they stop, requests fail.</summary>
    public HttpMessageHandler CreateHandler() => new Handler(this);

    public void Start(ServiceRoutes routes) => _routes = routes;

    public void Stop() => _routes = null;

    private static async Task<HttpResponseMessage> AnswerAsync(ServiceRoutes routes, HttpRequestMessage request, CancellationToken cancellation)
    {
        if (await ReadBodyAsync(request, cancellation).ConfigureAwait(false) is not { } body)
            return new HttpResponseMessage(HttpStatusCode.RequestEntityTooLarge) { RequestMessage = request };

        if (DescribeRequest(request, body, cancellation) is not { } described)
            return new HttpResponseMessage(HttpStatusCode.BadRequest) { RequestMessage = request };

        Exception? failure = null;
        ServiceAnswer? answer = null;
        var sent = new MemoryStream();
        try
        {
            answer = await routes.AnswerAsync(described).ConfigureAwait(false);
            if (answer.Body is { } content && answer.SendsBody(request.Method.Method))
            {
                if (content.Length is { } told and <= int.MaxValue)
                    sent.Capacity = (int)told;
                await content.WriteAsync(new Told(sent, content.Length), cancellation).ConfigureAwait(false);
                // A listening server would not send whole a body that is not as long as the answer says.
                if (content.Length is { } length && length != sent.Length)
                    throw new InvalidOperationException($"The answer says that it has {length} bytes and has {sent.Length}.");
            }
        }
        catch (Exception e)
        {
            failure = e;
        }

        cancellation.ThrowIfCancellationRequested();
        // An answer that failed halfway is cut off, as a connection would be; one that failed before it began is a 500.
        if (failure is not null && sent.Length > 0)
            throw new HttpRequestException("The server failed while answering.", failure);
        return failure is null ? ToMessage(answer!, sent, request) : new HttpResponseMessage(HttpStatusCode.InternalServerError) { RequestMessage = request };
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
    private static ServiceRequest? DescribeRequest(HttpRequestMessage request, Stream body, CancellationToken cancellation)
    {
        var uri = request.RequestUri ?? throw new InvalidOperationException("A request needs an address.");
        if (DecodePath(uri.AbsolutePath) is not { } path)
            return null;

        var headers = request.Headers.Concat(request.Content?.Headers ?? Enumerable.Empty<KeyValuePair<string, IEnumerable<string>>>())
            .Where(header => !string.Equals(header.Key, "Host", StringComparison.OrdinalIgnoreCase))
            .Select(header => KeyValuePair.Create(header.Key, string.Join(',', header.Value)))
            .Append(KeyValuePair.Create("Host", uri.Authority));
        return new ServiceRequest(request.Method.Method, path, headers)
        {
            Scheme = uri.Scheme,
            Host = uri.Authority,
            Body = body,
            Aborted = cancellation,
        };
    }

    /// <summary>
    /// The path with its escapes decoded as UTF-8, as a listening server decodes it: an escaped slash stays a character of its
    /// segment, and escapes that make no UTF-8 stay as they are. A NUL makes a path that a listening server refuses.
    /// </summary>
    private static string? DecodePath(string escaped)
    {
        if (!escaped.Contains('%'))
            return escaped;
        var path = new StringBuilder(escaped.Length);
        List<byte> run = [];
        for (var index = 0; index < escaped.Length;)
        {
            var start = index;
            run.Clear();
            while (index + 2 < escaped.Length && escaped[index] == '%'
                && byte.TryParse(escaped.AsSpan(index + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
                && value != '/')
            {
                run.Add(value);
                index += 3;
            }

            if (run.Count == 0)
            {
                path.Append(escaped[index++]);
                continue;
            }

            try
            {
                path.Append(StrictUtf8.GetString([.. run]));
            }
            catch (DecoderFallbackException)
            {
                path.Append(escaped, start, index - start);
            }
        }

        var decoded = path.ToString();
        return decoded.Contains('\0') ? null : decoded;
    }

    private static HttpResponseMessage ToMessage(ServiceAnswer answer, MemoryStream body, HttpRequestMessage request)
    {
        body.Position = 0;
        var message = new HttpResponseMessage((HttpStatusCode)answer.Status) { RequestMessage = request, Content = new StreamContent(body) };
        if (answer.Body is { } content && answer.SendsBody(request.Method.Method))
            message.Content.Headers.TryAddWithoutValidation("Content-Type", content.ContentType);
        foreach (var (name, value) in answer.Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content.Headers.TryAddWithoutValidation(name, value);
        }

        return message;
    }

    /// <summary>The body as an answer writes it, which refuses a write past the length it told, as a listening server does.</summary>
    private sealed class Told(MemoryStream body, long? length) : Stream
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

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (body.Length + buffer.Length > length)
                throw new InvalidOperationException($"The answer says that it has {length} bytes and writes more.");
            body.Write(buffer);
        }

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            Write(buffer.Span);
            return ValueTask.CompletedTask;
        }
    }

    private sealed class Handler(InProcessServer server) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var routes = server._routes ?? throw new HttpRequestException("The server is not running.");
            // The services work on threads of their own, as behind a socket, and take nothing of the caller's context.
            using (ExecutionContext.SuppressFlow())
                return Task.Run(() => AnswerAsync(routes, request, cancellationToken), cancellationToken).AsNetworkFailure();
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
