using System.Text;
using System.Text.RegularExpressions;

namespace Easel;

/// <summary>
/// How a failure is told in what the game writes down as it goes, its logs and its analytics: by its kind and a short
/// message. A stack trace, with the source paths of the machine that built the game, is kept for the crash log of a crash.
/// </summary>
public static partial class FailureText
{
    /// <summary>The longest message of a failure kept; its own words seldom need more, a dump of data always does.</summary>
    public const int MaxLength = 300;

    // A frame of a trace, as the runtime writes it: "   at Type.Method(…)", at the start of a line or after a run of spaces,
    // the way a trace is pasted behind a message; also one cut short, as "   at System.I". The lines that part the traces of
    // nested failures begin with "---".
    [GeneratedRegex(@"(?:^[ \t]*|[ \t]{2,})at [^\s().]+[.(]|^[ \t]*--- ", RegexOptions.Multiline | RegexOptions.CultureInvariant)]
    private static partial Regex TraceStart { get; }

    /// <summary>The failure's kind and its message, without a trace, on one line and at most <see cref="MaxLength"/> characters.</summary>
    public static string Of(Exception failure)
    {
        var message = Brief(failure.Message);
        if (message.Length > MaxLength)
            message = string.Concat(message.AsSpan(0, MaxLength - 1), "…");
        return $"{failure.GetType().Name}: {message}";
    }

    /// <summary>
    /// The text up to the first frame of a stack trace in it, on one line: a trace pasted into a message, or a message that
    /// is only a trace, leaves nothing of the trace. A text without one is kept as it is.
    /// </summary>
    public static string Brief(string text)
    {
        if ((!text.Contains("at ", StringComparison.Ordinal) && !text.Contains("---", StringComparison.Ordinal))
            || TraceStart.Match(text) is not { Success: true } trace)
            return text;

        var kept = text.AsSpan(0, trace.Index);
        var line = new StringBuilder(kept.Length);
        foreach (var part in kept.EnumerateLines())
        {
            var words = part.Trim();
            if (words.IsEmpty)
                continue;
            if (line.Length > 0)
                line.Append(' ');
            line.Append(words);
        }

        return line.ToString();
    }
}
