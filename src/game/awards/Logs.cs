namespace Halvora.Awards;

/// <summary>The module's log switch. The module writes no log lines of its own.</summary>
public static class Logs
{
    public const string Tag = "[Awards]";

    public static bool IsLog => HLog.IsLog(Tag);
}
