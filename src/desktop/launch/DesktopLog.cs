namespace Tintora.Desktop;

/// <summary>
/// Where the desktop's log lines go. Warnings and errors are written to the standard error stream, the ordinary log; only
/// an error that no code handled is a crash, which the crash log keeps and the crash-reporting module counts. The ordinary
/// log tells a failure by its kind and message; its stack trace goes to the crash log of a crash alone.
/// </summary>
internal sealed class DesktopLog(CrashLog crashLog, TextWriter ordinary)
{
    public void Write(LogLevel level, string message, Exception? exception)
    {
        var line = exception is null ? FailureText.Brief(message) : FailureText.Of(exception);
        if (level != LogLevel.Info)
            ordinary.WriteLine(level == LogLevel.Warning ? $"warning: {line}" : line);
        if (level == LogLevel.Crash)
            crashLog.Write(exception?.ToString() ?? message);
    }
}
