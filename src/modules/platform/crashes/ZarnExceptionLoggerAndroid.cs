/*
 * Turns a logged message and its stack trace into a NativeException and sends it to the native
 * crash module. LogException splits the message into name and reason, ParseStackTraceString picks
 * one pattern for the whole trace, and ToFrame builds a frame from each matching line.
 */
using System.Text.RegularExpressions;

namespace Halvora.Platform;

/// <summary>A failure in the form that the crash-reporting module takes.</summary>
public sealed record NativeException(string Text, IReadOnlyList<NativeStackFrame> Frames);

public sealed record NativeStackFrame(string Class, string Method, string File, int Line);

internal sealed partial class ZarnExceptionLoggerAndroid : IZarnExceptionLogger
{
    private const string FramePattern = @"(?<class>[^\s]+)\.(?<method>[^\s\.]+)\s?\(.*\)";
    private const string UnknownFile = "<filename unknown>";

    [GeneratedRegex(FramePattern)]
    private static partial Regex FrameRegexWithoutFileInfo { get; }

    // This runtime writes "File.cs:line 42" where others write "File.cs:42".
    [GeneratedRegex(FramePattern + @" .*[/|\\](?<file>.+):(?:line )?(?<line>\d+)")]
    private static partial Regex FrameRegexWithFileInfo { get; }

    public void LogException(string message, string stackTrace)
    {
        // Only the first colon splits: "IOException: disk: full" gives the name "IOException" and
        // the reason "disk: full". A message without a colon is named "Exception".
        var (name, reason) = message.Split(':', 2, StringSplitOptions.TrimEntries) is [var before, var after]
            ? (before, after)
            : ("Exception", message);
        var report = new NativeException(MachinePaths.Redact($"{name} : {reason}. {stackTrace}"), ParseStackTraceString(stackTrace));
        AndroidInvoker.CallStatic(AndroidModule.Crashlytics, CrashlyticsCalls.LogOrvexException, report);
    }

    /// <summary>The first line decides which form the frames have; lines of another form are skipped.</summary>
    private static NativeStackFrame[] ParseStackTraceString(string stackTrace)
    {
        var lines = stackTrace.ReplaceLineEndings("\n").Split('\n');
        // The pattern with file info goes first, because the other one matches such lines too and
        // would lose file and line. An empty trace matches neither and gives no frames.
        var pattern = Array.Find([FrameRegexWithFileInfo, FrameRegexWithoutFileInfo], regex => regex.Count(lines[0]) == 1);
        return pattern is null
            ? []
            : [.. lines.Select(line => pattern.Match(line)).Where(match => match.Success).Select(ToFrame)];
    }

    private static NativeStackFrame ToFrame(Match match)
    {
        var type = match.Groups["class"].Value;
        var file = match.Groups["file"].Value;
        var line = int.TryParse(match.Groups["line"].ValueSpan, out var number) ? number : 0;
        return new(type, match.Groups["method"].Value, file is "" or UnknownFile ? type : file, line);
    }
}
