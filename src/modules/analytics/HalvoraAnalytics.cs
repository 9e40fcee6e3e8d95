/*
 * Writes an event's parameters as JSON text into a builder borrowed from a pool. Create borrows
 * and resets it, AddParam and AddJson write through BeginParam, and Send closes the text, hands it
 * to the platform implementation and returns the builder. A builder has no lock of its own, so
 * only one thread at a time may fill it. The static methods for common parameters, logs and
 * ready-made maps go to the implementation without a builder.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Halvora.Core;

namespace Halvora.Analytics;

/// <summary>
/// One analytics event under construction: <c>Create(id).AddParam(…).Send()</c>, from any thread. Parameters go
/// straight into pooled JSON text, so a builder must not be touched after <see cref="Send"/>.
/// </summary>
[HLog(Tag)]
public sealed partial class HalvoraAnalytics
{
    public const string Tag = "[analytics]";
    public const int DefaultBuilderCapacity = 1024;

    private static readonly RunLocal<EventsPool> Pool = new(() => new EventsPool());
    private static readonly IAnalytics Implementation = new AnalyticsAndroid();

    private readonly StringBuilder _builder = new(DefaultBuilderCapacity);
    private string _eventId = "";
    /// <summary>
    /// True until the first parameter is written; it decides whether a comma is needed.
    /// </summary>
    private bool _isFirst;

    internal HalvoraAnalytics()
    {
    }

    public static HalvoraAnalytics Create(string? eventId)
    {
        var analytics = Pool.Value.GetFromPool();
        // A missing id is replaced by a fixed name, so the event is still sent and can be found.
        analytics._eventId = string.IsNullOrEmpty(eventId) ? "null_or_empty_event" : eventId;
        analytics._isFirst = true;
        // A pooled builder still holds the text of its last event, so it is cleared here before
        // the object is opened.
        Implementation.BeginEvent(analytics._builder.Clear(), analytics._eventId);
        return analytics;
    }

    /// <summary>An event named by the value's text form: for an enumeration, the member's name.</summary>
    public static HalvoraAnalytics Create<T>(T value) => Create(value is null ? "null_event" : value.ToString());

    public static void SendEvent(string eventId, IReadOnlyDictionary<string, object?>? parameters) =>
        Implementation.SendEvent(eventId, parameters);

    public static void SetCommonParam(string key, string value) => Implementation.SetCommonParam(key, value);

    public static void RemoveCommonParam(string key) => Implementation.RemoveCommonParam(key);

    public static void LogToFirebase(string log) => Implementation.LogToFirebase(log);

    public static void SetFirebaseCustomValue(string key, string value) => Implementation.SetFirebaseCustomValue(key, value);

    public static bool IsSpecialChar(char c) => c is '\b' or '\t' or '\n' or '\r' or '"' or '\\';

    [return: NotNullIfNotNull(nameof(text))]
    public static string? RemoveInvalidJsonFieldSymbols(string? text) =>
        text is null || !text.Any(IsSpecialChar) ? text : string.Concat(text.Where(c => !IsSpecialChar(c)));

    /// <summary>The map as a JSON object, or null when it is empty.</summary>
    public static string? DictionaryToJson<T>(IEnumerable<KeyValuePair<string, T>> parameters)
    {
        StringBuilder? json = null;
        foreach (var (key, value) in parameters)
        {
            // A null json marks the first pair: it opens the object, and later pairs add a comma
            // instead. The pairs a=1 and b=x give {"a":1,"b":"x"}, while an empty map never
            // creates the text and returns null.
            json = json?.Append(',') ?? new StringBuilder("{", DefaultBuilderCapacity);
            json.AppendJsonString(key).Append(':').AppendJsonValue(value);
        }

        return json?.Append('}').ToString();
    }

    /// <summary>
    /// The value's runtime type chooses its JSON form: finite numbers and booleans go unquoted,
    /// null becomes an empty string, and other values become quoted text.
    /// </summary>
    public HalvoraAnalytics AddParam<T>(string key, T value)
    {
        BeginParam(key).AppendJsonValue(value);
        return this;
    }

    public HalvoraAnalytics AddParamIfNotNull(string key, string? value) => AddOptionalParam(key, value is not null, value);

    /// <summary>
    /// Null is not skipped here, unlike in AddParamIfNotNull: the key is sent with an empty string.
    /// </summary>
    public HalvoraAnalytics AddParamWithValidation(string key, string? value) =>
        AddParam(key, RemoveInvalidJsonFieldSymbols(value));

    public HalvoraAnalytics AddOptionalParam<T>(string name, Func<T, bool> predicate, T value) =>
        AddOptionalParam(name, predicate(value), value);

    public HalvoraAnalytics AddOptionalParam<T>(string name, bool isNeedToAdd, T value) =>
        isNeedToAdd ? AddParam(name, value) : this;

    /// <summary>Adds a value that is JSON already.</summary>
    public HalvoraAnalytics AddJson(string key, string? json)
    {
        // Checked before the text, so a null key throws even when there is no JSON to add.
        ArgumentNullException.ThrowIfNull(key);
        if (!string.IsNullOrEmpty(json))
            BeginParam(key).Append(json);
        return this;
    }

    /// <summary>
    /// The order matters: the text is closed, copied out by ToString and sent before the builder
    /// goes back, because another thread may borrow and clear it at once.
    /// </summary>
    public void Send(bool withConsentParams = false)
    {
        Implementation.CompleteBuilder(_builder);
        Implementation.SendEvent(_eventId, _builder.ToString(), withConsentParams);
        Pool.Value.ReturnToPool(this);
    }

    private StringBuilder BeginParam(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The comma goes before every parameter but the first, so the text never ends in one and
        // can be closed at any point.
        if (!_isFirst)
            _builder.Append(',');
        _isFirst = false;
        return _builder.AppendJsonString(key).Append(':');
    }
}
