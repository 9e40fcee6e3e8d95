using Halvora.Core;

namespace Halvora.DailyChallenge;

/// <summary>The module's log, written only while its tag is switched on.</summary>
[HLog(Tag)]
public static class Logs
{
    public const string Tag = "[dailychallenge]";

    public static bool IsLog => HLog.IsLog(Tag);

    public static void Log(string message)
    {
        if (IsLog)
            Easel.Log.Info($"{Tag} {message}");
    }
}
