namespace Easel;

public enum LogLevel
{
    Info,
    Warning,

    /// <summary>A failure that the code which met it has handled.</summary>
    Error,

    /// <summary>An error that no code handled: it escaped a callback into the engine's safety net.</summary>
    Crash,
}

/// <summary>The current run's log. Safe on any thread.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    public static void Error(Exception exception) => Write(LogLevel.Error, exception.Message, exception);

    /// <summary>Reports an exception that escaped the code it was thrown in, caught only so that the frame goes on.</summary>
    public static void Crash(Exception exception) => Write(LogLevel.Crash, exception.Message, exception);

    /// <summary>Runs a callback whose failure must not take the frame down with it.</summary>
    public static void Guard<T>(T state, Action<T> callback)
    {
        try
        {
            callback(state);
        }
        catch (Exception exception)
        {
            Crash(exception);
        }
    }

    /// <inheritdoc cref="Guard{T}"/>
    public static void Guard(Action callback) => Guard(callback, static run => run());

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        if (Stage.CurrentOrNull is { } stage)
            stage.Write(level, message, exception);
        else
            Console.Error.WriteLine(exception is null ? FailureText.Brief(message) : FailureText.Of(exception));
    }
}
