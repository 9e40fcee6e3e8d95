using System.Globalization;
using System.Text.Json;

namespace Tintora.Server;

/// <summary>What a service answers: a status, headers, and a body that either host sends as it is.</summary>
public sealed class ServiceAnswer
{
    /// <summary>The options of an answer in JSON that names none: property names in camel case.</summary>
    private static readonly JsonSerializerOptions Web = new(JsonSerializerDefaults.Web);

    private static readonly string[] HttpDates = ["r", "dddd, dd'-'MMM'-'yy HH':'mm':'ss 'GMT'", "ddd MMM d HH':'mm':'ss yyyy"];

    private readonly List<KeyValuePair<string, string>> _headers = [];

    internal ServiceAnswer(int status, AnswerBody? body)
    {
        Status = status;
        Body = body;
    }

    public int Status { get; }

    public AnswerBody? Body { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    public static ServiceAnswer Empty(int status) => new(status, null);

    public static ServiceAnswer Ok() => Empty(200);

    public static ServiceAnswer NotModified() => Empty(304);

    public static ServiceAnswer BadRequest() => Empty(400);

    public static ServiceAnswer NotFound() => Empty(404);

    public static ServiceAnswer Bytes(byte[] body, string contentType) => new(200, new BytesBody(body, contentType, toldAhead: true));

    /// <summary>Sent in chunks, as a listening server sends what it serializes.</summary>
    public static ServiceAnswer Json<T>(T value, JsonSerializerOptions? options = null) =>
        new(200, new BytesBody(JsonSerializer.SerializeToUtf8Bytes(value, options ?? Web), "application/json; charset=utf-8", toldAhead: false));

    /// <summary>
    /// A file, dated by its last write: a request that holds it already is answered 304, and one that asks for a copy no
    /// newer than it has, 412.
    /// </summary>
    public static ServiceAnswer File(ServiceRequest request, string path, string contentType)
    {
        var file = new FileInfo(path);
        var written = WholeSeconds(new DateTimeOffset(file.LastWriteTimeUtc));
        var answer = Precondition(request, written) switch
        {
            Condition.NotModified => NotModified(),
            Condition.Failed => Empty(412),
            _ => new ServiceAnswer(200, new FileBody(path, file.Length, contentType)),
        };
        return answer.With("Last-Modified", written.ToString("r", CultureInfo.InvariantCulture));
    }

    public ServiceAnswer With(string header, string value)
    {
        _headers.Add(new(header, value));
        return this;
    }

    /// <summary>An answer to HEAD, and one that a status keeps empty, sends no body whatever it holds.</summary>
    public bool SendsBody(string method) =>
        Body is not null && !string.Equals(method, "HEAD", StringComparison.OrdinalIgnoreCase) && Status is not (204 or 205 or 304);

    // The dates compared are those of the request that lie in the past; where both are given, the stricter wins.
    private static Condition Precondition(ServiceRequest request, DateTimeOffset written)
    {
        var now = WholeSeconds(DateTimeOffset.UtcNow);
        var modifiedSince = Date(request.Header("If-Modified-Since")) is { } since && since <= now
            ? since < written ? Condition.Serve : Condition.NotModified
            : Condition.None;
        var unmodifiedSince = Date(request.Header("If-Unmodified-Since")) is { } until && until <= now
            ? until >= written ? Condition.Serve : Condition.Failed
            : Condition.None;
        return (Condition)Math.Max((int)modifiedSince, (int)unmodifiedSince);
    }

    private static DateTimeOffset? Date(string text) =>
        DateTimeOffset.TryParseExact(text, HttpDates, CultureInfo.InvariantCulture,
            DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeUniversal, out var date) ? date : null;

    private static DateTimeOffset WholeSeconds(DateTimeOffset time) => new(time.UtcTicks - time.UtcTicks % TimeSpan.TicksPerSecond, TimeSpan.Zero);

    private enum Condition
    {
        None,
        NotModified,
        Serve,
        Failed,
    }
}

/// <summary>The bytes of an answer, written to whichever host sends them.</summary>
public abstract class AnswerBody(string contentType)
{
    public string ContentType { get; } = contentType;

    /// <summary>The length that the answer tells before its body; null for one sent in chunks.</summary>
    public abstract long? Length { get; }

    public abstract Task WriteAsync(Stream destination, CancellationToken cancellation);
}

internal sealed class BytesBody(byte[] bytes, string contentType, bool toldAhead) : AnswerBody(contentType)
{
    public override long? Length => toldAhead ? bytes.Length : null;

    public override Task WriteAsync(Stream destination, CancellationToken cancellation) =>
        destination.WriteAsync(bytes, cancellation).AsTask();
}

/// <summary>A file, read as it is sent: one that changes meanwhile fails the answer rather than send other bytes than it told.</summary>
internal sealed class FileBody(string path, long length, string contentType) : AnswerBody(contentType)
{
    public override long? Length => length;

    public override async Task WriteAsync(Stream destination, CancellationToken cancellation)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, useAsync: true);
        await using (file.ConfigureAwait(false))
            await file.CopyToAsync(destination, (int)Math.Clamp(length, 1, 64 * 1024), cancellation).ConfigureAwait(false);
    }
}
