/*
 * Reports failures that the serializer has handled as one analytics event, marked with the module
 * and its version; the object and the message are added only when they are not null.
 */
using Halvora.Analytics;

namespace Halvora.Serialization;

internal enum GameHandledException { parse_error, serialize_error }

internal static class SerializerAnalytics
{
    public static void SendGameHandledException(string source, GameHandledException reason, string? obj, string? message) =>
        HalvoraAnalytics.Create("game_handled_exception")
            .AddParam("module", "serializer")
            .AddParam("version", ZarnSerializer.ModuleVersion)
            .AddParam("source", source)
            .AddParam("reason", reason.ToString())
            .AddParamIfNotNull("object", obj)
            .AddParamIfNotNull("message", message)
            .Send();
}
