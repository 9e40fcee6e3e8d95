/*
 * Gathers log messages as text in memory, one buffer per kind. The logging methods all end in the
 * Log overload that takes a kind, which appends a line to the buffer that BufferOf finds or
 * creates. GetLog reads the buffers without emptying them.
 */
using System.Text;

namespace Halvora.Core;

/// <summary>Kinds of message, gravest first.</summary>
public enum LogKind
{
    /// <summary>
    /// GetLog joins the kinds by ascending value, so reordering these members reorders its text.
    /// </summary>
    Exception,
    Error,
    Assert,
    Warning,
    Log,
}

/// <summary>Collects messages in memory, each kind by itself.</summary>
public sealed class StringBuilderLog : IZarnLogger
{
    private readonly Dictionary<LogKind, StringBuilder> _buffers = [];

    public void Log(object? message) => Log(message, LogKind.Log);

    public void LogWarning(object? message) => Log(message, LogKind.Warning);

    public void LogError(object? message) => Log(message, LogKind.Error);

    public void LogAssert(object? message) => Log(message, LogKind.Assert);

    public void LogException(Exception error) => Log(error, LogKind.Exception);

    public void Log(object? message, LogKind logType) => BufferOf(logType).Append(message).Append('\n');

    /// <summary>Everything logged, the gravest kind first.</summary>
    public string GetLog() => string.Concat(Enum.GetValues<LogKind>().Select(GetLog));

    public string GetLog(LogKind logType) => BufferOf(logType).ToString();

    private StringBuilder BufferOf(LogKind logType)
    {
        // An undefined kind throws here, before it could get a buffer that the joined log would
        // leave out.
        if (!Enum.IsDefined(logType))
            throw new ArgumentOutOfRangeException(nameof(logType));

        return _buffers.TryGetValue(logType, out var buffer) ? buffer : _buffers[logType] = new StringBuilder();
    }
}
