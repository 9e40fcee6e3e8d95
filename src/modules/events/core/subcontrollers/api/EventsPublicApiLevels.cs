/*
 * Carries level traffic between the host's game and the event types. A type's start request goes
 * out through the adapter joined in Initialize, and the host reports the level's start, progress
 * and end back through the methods here. Reports on an event level go to the one type named in the
 * request, while reports on any level go to the usable types that have the matching feature. The
 * level pack readers accept a request or two ids, and a file name or its hash, and all narrow down
 * to one byte lookup.
 */
using System.Text;
using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.Quarn;

namespace Halvora.Events.Core.SubControllers;

/// <summary>Levels played in the host's game.</summary>
public sealed class EventsPublicApiLevels(EventsController controller) : EventsPublicApiBase(controller)
{
    private IEventsAdapterLevels? _adapter;

    /// <summary>Connects every type's level-start request straight to the host, disabled types included.</summary>
    public void Initialize(IEventsAdapterLevels adapter)
    {
        // Call this once, after the types are registered: the loop joins only the types present
        // now, and a second call with the same adapter would deliver each start request twice.
        _adapter = adapter;
        foreach (var sub in Controller.EventsProcessor.Subs)
        {
            // The type list can hold empty slots, which are passed over.
            if (sub is not null)
                sub.ProviderLevels.RequestLevelStart += adapter.RequestLevelStart;
        }
    }

    public void AnyLevelStarted(string? id, int mode, int difficulty)
    {
        foreach (var feature in UsableFeatures<IEventTypeFeatureAnyLevels>())
            feature.AnyLevelStarted(id, mode, difficulty);
    }

    /// <param name="additionalSubsData">Extra data by event type id; each type gets only its own entry.</param>
    public void AnyLevelCompleted(string? id, int mode, int difficulty, IReadOnlyDictionary<uint, object?>? additionalSubsData)
    {
        // The walk goes over the types rather than their features because DataFor needs each
        // type's id; a type without the feature is skipped by the null check.
        foreach (var sub in UsableSubs)
            sub.GetFeature<IEventTypeFeatureAnyLevels>()?.AnyLevelCompleted(id, mode, difficulty, DataFor(sub, additionalSubsData));
    }

    public void AnyLevelLose(string? id, int mode, int difficulty, IReadOnlyDictionary<uint, object?>? additionalSubsData)
    {
        foreach (var sub in UsableSubs)
            sub.GetFeature<IEventTypeFeatureAnyLevels>()?.AnyLevelLose(id, mode, difficulty, DataFor(sub, additionalSubsData));
    }

    /// <summary>
    /// A report for a type that is unregistered or disabled, or made while the core is off, is
    /// dropped without an error.
    /// </summary>
    public void EventLevelStarted(EventPlayRequest request) =>
        GetUsableSub(request.EventType)?.ProviderLevels.EventLevelStarted(request);

    public void EventLevelCompleted(
        EventPlayRequest request, uint timeSec, IReadOnlyDictionary<string, string>? boosters, object? additionalSubData) =>
        GetUsableSub(request.EventType)?.ProviderLevels.EventLevelCompleted(request, timeSec, boosters, additionalSubData);

    public void EventLevelLose(EventPlayRequest request, uint timeSec, object? additionalSubData) =>
        GetUsableSub(request.EventType)?.ProviderLevels.EventLevelLose(request, timeSec, additionalSubData);

    public void EventsLevelProgressChanged(EventPlayRequest request, float progress) =>
        GetUsableSub(request.EventType)?.ProviderLevels.EventLevelProgressChanged(request, progress);

    /// <summary>
    /// Null can mean that the type could not be reached as well as that its provider returned no
    /// bytes, so callers cannot tell the two apart.
    /// </summary>
    public byte[]? GetBytesFromLevelPack(uint eventType, uint eventId, uint fileHash) =>
        GetUsableSub(eventType)?.ProviderLevels.GetBytesFromLevelPack(eventId, fileHash);

    public byte[]? GetBytesFromLevelPack(EventPlayRequest request, string fileName) =>
        GetBytesFromLevelPack(request.EventType, request.EventId, HashValue.Hash(fileName));

    public byte[]? GetBytesFromLevelPack(uint eventType, uint eventId, string fileName) =>
        GetBytesFromLevelPack(eventType, eventId, HashValue.Hash(fileName));

    public byte[]? GetBytesFromLevelPack(EventPlayRequest request, uint fileHash) =>
        GetBytesFromLevelPack(request.EventType, request.EventId, fileHash);

    /// <summary>None while the core is off; the empty text for a file the pack lacks.</summary>
    public string? GetStringFromLevelPack(uint eventType, uint eventId, uint fileHash) =>
        !IsEnabled ? null
        : GetBytesFromLevelPack(eventType, eventId, fileHash) is { } bytes ? Encoding.UTF8.GetString(bytes)
        : "";

    /// <summary>
    /// With the core on, an unreachable type gives the empty text just as a missing file does,
    /// because both arrive as null bytes; an empty file reads the same.
    /// </summary>
    public string? GetStringFromLevelPack(EventPlayRequest request, string fileName) =>
        GetStringFromLevelPack(request.EventType, request.EventId, HashValue.Hash(fileName));

    public string? GetStringFromLevelPack(uint eventType, uint eventId, string fileName) =>
        GetStringFromLevelPack(eventType, eventId, HashValue.Hash(fileName));

    public string? GetStringFromLevelPack(EventPlayRequest request, uint fileHash) =>
        GetStringFromLevelPack(request.EventType, request.EventId, fileHash);

    /// <summary>
    /// With entries for types 3 and 5, type 3 gets its own value and type 7 gets null; a null map
    /// gives null to all.
    /// </summary>
    private static object? DataFor(IEventTypeController sub, IReadOnlyDictionary<uint, object?>? data) =>
        data?.GetValueOrDefault(sub.EventTypeId);
}
