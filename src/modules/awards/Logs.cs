namespace Halvora.Awards;

/// <summary>The module's log switch. Its writing operations are kept silent: the module logs nothing.</summary>
public static class Logs
{
    public const string Tag = "[Awards]";

    public static bool IsLog => HLog.IsLog(Tag);

    public static void Log(string message) { }

    public static void LogE(string message) { }

    public static void LogW(string message) { }

    public static void LogForce(string message) { }
}
