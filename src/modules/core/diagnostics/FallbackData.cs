using System.Text.Encodings.Web;
using static System.FormattableString;

namespace Halvora.Core;

public delegate void FallbackDelegate(IFallbackData data);

/// <summary>Why an operation failed. Its text form is a JSON object.</summary>
public interface IFallbackData
{
    int Code { get; }
}

public enum FallbackReason
{
    None = 0,
    Storage = 10001,
    Network = 10002,
    Exception = 10003,
    Message = 10004,
    Server = 10005,
}

public sealed class StorageFallbackData : IFallbackData
{
    public int Code => (int)FallbackReason.Storage;

    public long RequiredStorageSpace { get; init; }

    public long AvailableSpace { get; init; }

    public override string ToString() =>
        Invariant($$"""{"Code": {{Code}},"Available":{{AvailableSpace}},"Required":{{RequiredStorageSpace}}}""");
}

public sealed class NetworkFallbackData : IFallbackData
{
    public int Code => (int)FallbackReason.Network;

    public override string ToString() => $$"""{"Code": {{Code}}}""";
}

public sealed class ExceptionFallbackData(Exception? exception = null) : IFallbackData
{
    public int Code => (int)FallbackReason.Exception;

    public Exception? Exception { get; init; } = exception;

    public override string ToString() => $$"""{"Code": {{Code}},"Message":{{Json.Quote(Exception?.Message)}}}""";
}

public sealed class MessageFallbackData(string? message = null) : IFallbackData
{
    public int Code => (int)FallbackReason.Message;

    public string? Message { get; init; } = message;

    public override string ToString() => $$"""{"Code": {{Code}},"Message":{{Json.Quote(Message)}}}""";
}

public sealed class ServerFallbackData : IFallbackData
{
    public int Code => (int)FallbackReason.Server;

    public string? Url { get; init; }

    /// <summary>The HTTP status, a code of the module's own, or 0 or below when no server answered.</summary>
    public int ServerCode { get; init; }

    /// <summary>
    /// Whether a server answered, if not with what was asked: a request that was refused, found no host or got no first byte
    /// is the connection's failure, whatever the device says of its network.
    /// </summary>
    public bool WasAnswered => ServerCode > 0;

    public string? Message { get; init; }

    /// <summary>How long the request took, in seconds.</summary>
    public int Time1s { get; init; }

    public override string ToString() =>
        Invariant(
            $$"""{"Code": {{Code}},"Message":{{Json.Quote(Message)}},"ServerCode":{{ServerCode}},"Url":{{Json.Quote(Url)}}}""");
}

file static class Json
{
    public static string Quote(string? text) => $"\"{JavaScriptEncoder.UnsafeRelaxedJsonEscaping.Encode(text ?? "")}\"";
}
