using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>
/// Keeps non-fatal reports, and the notes that lead up to them, in the log folder: each by its kind and message, without the
/// stack trace that the game sends along.
/// </summary>
internal sealed class CrashReportModule(BoundedLog log)
{
    public void LogToFirebase(string line) => log.Append($"{Time.UtcNow:O} {FailureText.Brief(line)}");

    public void SetFirebaseCustomValue(string key, string value) => LogToFirebase($"{key} = {value}");

    public void LogOrvexException(NativeException exception) => LogToFirebase(exception.Text);
}

/// <summary>Reads the time of the last crash off the crash logs.</summary>
internal sealed class CrashHistory(IFileSystem files, string logFolder)
{
    public const long Never = -1;

    /// <summary>Never also when the logs cannot be looked at: no crash is known of then.</summary>
    public long SecondsSinceLastCrash
    {
        get
        {
            try
            {
                return files.ListFiles(logFolder, "crash-*.log") is [_, ..] logs
                    ? Math.Max(0, (long)(Time.UtcNow - logs.Max(files.GetLastWriteTimeUtc)).TotalSeconds)
                    : Never;
            }
            catch (Exception error) when (error.IsFileError())
            {
                return Never;
            }
        }
    }
}
