/*
 * Defines what the event builder needs from a platform and implements it over static calls into
 * native Android classes. Each operation names a module and a method and ends in Call, which
 * checks that the class is present, redacts the text arguments and invokes it. Nothing is stored
 * here, so common parameters live on the native side.
 */
using System.Text;
using Halvora.Platform;

namespace Halvora.Analytics;

public interface IAnalytics
{
    void SetCommonParam(string key, string value);

    void RemoveCommonParam(string key);

    void SendEvent(string eventId, string json, bool withConsentParams);

    /// <summary>
    /// Opens the event's text. The caller then appends its parameters, and CompleteBuilder must
    /// close the text before it goes to SendEvent.
    /// </summary>
    void BeginEvent(StringBuilder builder, string eventId);

    void CompleteBuilder(StringBuilder builder);

    void SendEvent(string eventId, IReadOnlyDictionary<string, object?>? parameters);

    void LogToFirebase(string log);

    void SetFirebaseCustomValue(string key, string value);
}

/// <summary>Sends to the native modules. On a host without them, such as a build tool, reports go nowhere.</summary>
internal sealed class AnalyticsAndroid : IAnalytics
{
    public void SetCommonParam(string key, string value) => Call(AndroidModule.Analytics, AnalyticsCalls.AnalyticsSetProperty, key, value);

    public void RemoveCommonParam(string key) => Call(AndroidModule.Analytics, AnalyticsCalls.AnalyticsRemoveProperty, key);

    public void SendEvent(string eventId, string json, bool withConsentParams)
    {
        if (withConsentParams)
            Call(AndroidModule.Consent, ConsentCalls.SendEventWithConsentParams, eventId);
        else
            Call(AndroidModule.Analytics, AnalyticsCalls.AnalyticsSendEvent, eventId, json);
    }

    /// <summary>
    /// The id is not written into the text; it travels beside it as an argument of SendEvent.
    /// </summary>
    public void BeginEvent(StringBuilder builder, string eventId) => builder.Append('{');

    public void CompleteBuilder(StringBuilder builder) => builder.Append('}');

    public void SendEvent(string eventId, IReadOnlyDictionary<string, object?>? parameters)
    {
        // DictionaryToJson returns null for an empty map, so a null map and an empty one both send
        // the empty JSON constant.
        var json = parameters is null ? null : HalvoraAnalytics.DictionaryToJson(parameters);
        SendEvent(eventId, json ?? WrapperConstants.EmptyJson, withConsentParams: false);
    }

    public void LogToFirebase(string log) => Call(AndroidModule.Crashlytics, CrashlyticsCalls.LogToFirebase, log);

    public void SetFirebaseCustomValue(string key, string value) =>
        Call(AndroidModule.Crashlytics, CrashlyticsCalls.SetFirebaseCustomValue, key, value);

    // Every text that leaves for the native side passes here, so that no path of the player's machine goes with it.
    private static void Call(AndroidModule module, Enum method, params object?[] arguments)
    {
        if (!NativeClasses.Has(AndroidInvoker.GetNativeClassName(module)))
            return;
        for (var i = 0; i < arguments.Length; i++)
        {
            // The array is made for this call from separate arguments, so overwriting its items
            // does not reach the caller. Keys and event ids are redacted as well as values;
            // arguments that are not strings pass unchanged.
            if (arguments[i] is string text)
                arguments[i] = MachinePaths.Redact(text);
        }

        AndroidInvoker.CallStatic(module, method, arguments);
    }
}
