/*
 * Lets callers log through an interface, which EngineLog implements by turning each message into
 * text for the engine's log.
 */
namespace Halvora.Core;

public interface IZarnLogger
{
    void Log(object? message);

    void LogWarning(object? message);

    void LogError(object? message);

    void LogAssert(object? message);

    void LogException(Exception error);
}

/// <summary>Writes to the engine's log, which has no level for assertions.</summary>
public sealed class EngineLog : IZarnLogger
{
    public void Log(object? message) => Easel.Log.Info($"{message}");

    public void LogWarning(object? message) => Easel.Log.Warning($"{message}");

    public void LogError(object? message) => Easel.Log.Error($"{message}");

    /// <summary>
    /// Does nothing, so an assertion message is dropped here while the other kinds are written.
    /// </summary>
    public void LogAssert(object? message)
    {
    }

    public void LogException(Exception error) => Easel.Log.Error(error);
}
