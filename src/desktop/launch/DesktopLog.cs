namespace Tintora.Desktop;

/// <summary>
/// Where the desktop's log lines go. Warnings and errors are written to the standard error stream, the ordinary log; only
/// an error that no code handled is a crash, which the crash log keeps and the crash-reporting module counts.
/// </summary>
internal sealed class DesktopLog(CrashLog crashLog, TextWriter ordinary)
{
    public void Write(LogLevel level, string message, Exception? exception)
    {
        var report = exception?.ToString() ?? message;
        if (level != LogLevel.Info)
            ordinary.WriteLine(level == LogLevel.Warning ? $"warning: {report}" : report);
        if (level == LogLevel.Crash)
            crashLog.Write(report);
    }
}
