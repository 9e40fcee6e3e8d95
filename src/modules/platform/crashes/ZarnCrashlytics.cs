using System.Collections.Concurrent;

namespace Halvora.Platform;

public interface IZarnExceptionLogger
{
    void LogException(string message, string stackTrace);
}

/// <summary>Forwards logged exceptions to the crash-reporting module. Only the run's first one of these acts.</summary>
public sealed class ZarnCrashlytics : Component
{
    private const string SpamTag = "[spam] ";
    private const int DefaultSpamCount = 2;
    private const int KeyLength = 100;

    private static readonly RunLocal<Reports> Current = new(() => new Reports());

    public static IZarnExceptionLogger Implementation
    {
        get => Current.Value.Logger;
        set => Current.Value.Logger = value;
    }

    /// <summary>A failure is reported when it first occurs, and once more, marked, at this count.</summary>
    public int SpamCount { get; set => field = Math.Clamp(value, 2, 10); } = DefaultSpamCount;

    /// <summary>Also report logged errors that are not exceptions.</summary>
    public bool ErrorAsNonFatal { get; set; }

    public static void LogException(string message, string stackTrace)
    {
        var reports = Current.Value;
        var key = stackTrace[..Math.Min(stackTrace.Length, KeyLength)];
        var count = reports.Counts.AddOrUpdate(key, 1, (_, before) => before + 1);
        if (count == 1)
            reports.Logger.LogException(message, stackTrace);
        else if (count == reports.SpamCount)
            reports.Logger.LogException(SpamTag + message, stackTrace);
    }

    protected override void OnCreated()
    {
        var reports = Current.Value;
        if (reports.IsInitialized)
            return;
        Node.KeepAcrossScenes();
        reports.SpamCount = SpamCount;
        reports.IsInitialized = true;
        Stage.Current.Logged += ErrorAsNonFatal ? LogErrorsAndExceptions : LogExceptions;
    }

    private static void LogExceptions(LogLevel level, string message, Exception? exception)
    {
        if (exception is not null)
            LogException($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");
    }

    private static void LogErrorsAndExceptions(LogLevel level, string message, Exception? exception)
    {
        if (level == LogLevel.Error && exception is null)
            LogException(message, CallerStack());
        else
            LogExceptions(level, message, exception);
    }

    /// <summary>The stack from the code that logged: with the log's own frames on top, all errors would count as one.</summary>
    private static string CallerStack()
    {
        var frames = Environment.StackTrace.Split('\n');
        return string.Join('\n', frames.SkipWhile(frame => !IsLogFrame(frame)).SkipWhile(IsLogFrame));

        static bool IsLogFrame(string frame) => frame.Contains($"{typeof(Log).FullName}.");
    }

    private sealed class Reports
    {
        public ConcurrentDictionary<string, int> Counts { get; } = new();
        public IZarnExceptionLogger Logger { get; set; } = new ZarnExceptionLoggerAndroid();
        public int SpamCount { get; set; } = DefaultSpamCount;
        public bool IsInitialized { get; set; }
    }
}
