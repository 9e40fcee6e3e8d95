/*
 * Logs an analytics event's caller, id and parameters. PrintLog returns the event it was given, so
 * it can sit inside a call chain. The id and the unfinished JSON come from private fields by
 * reflection; CreateLog turns the JSON into text and LogBySplitting writes it out in pieces.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json.Nodes;
using Halvora.Analytics;

namespace Tintora.App;

/// <summary>Prints an analytics event before it is sent, in builds that log.</summary>
public static class HalvoraAnalyticsDebugExtensions
{
    private const int PieceLength = 1000;

    public static HalvoraAnalytics PrintLog(this HalvoraAnalytics analytics, [CallerMemberName] string callerName = "")
    {
        ParseAndPrint(analytics, callerName);
        return analytics;
    }

    public static void ParseAndPrint(HalvoraAnalytics analytics, string callerName)
    {
        // The names must match the event's private fields: a missing id leaves a blank in the
        // prefix, a missing builder means nothing is logged.
        var eventId = GetField<string>(analytics, "_eventId");
        if (GetField<StringBuilder>(analytics, "_builder") is { } builder)
            LogBySplitting($"[EventLog] | Caller: {callerName} | EventId: {eventId}", CreateLog(builder));
    }

    /// <summary>One line for each parameter of an event whose JSON is still open.</summary>
    public static string CreateLog(StringBuilder builder) => string.Concat(JsonNode.Parse($"{builder}}}")!.AsObject()
        .Select(pair => $"\n{CultureInfo.InvariantCulture.TextInfo.ToTitleCase(pair.Key)}: {pair.Value}"));

    /// <summary>
    /// With pieces of 1000, a text of 2500 characters gives Part1 to Part3, the last with 500; an
    /// empty text logs nothing.
    /// </summary>
    public static void LogBySplitting(string prefix, string text)
    {
        foreach (var (index, piece) in text.Chunk(PieceLength).Index())
            HDebug.Log($"{prefix} | Part{index + 1}{new string(piece)}");
    }

    /// <summary>
    /// Gives null when the runtime type has no such field or its value is not a T. A private field
    /// declared in a base class is not found.
    /// </summary>
    public static T? GetField<T>(object source, string fieldName) where T : class =>
        source.GetType().GetField(fieldName, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(source) as T;
}
