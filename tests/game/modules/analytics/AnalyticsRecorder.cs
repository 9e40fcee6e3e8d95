/*
 * Registers itself as the native analytics module when constructed, so that calls sent to that
 * module end up in memory where a test can read them. Events queue up in order of arrival, while
 * properties go to a dictionary that keeps the latest value of each key. Both collections are
 * concurrent, so calls may come from a thread other than the test's.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Halvora.Platform;

namespace Halvora.Analytics.Tests;

public sealed record RecordedEvent(string Name, string Json)
{
    /// <summary>A parameter as text, or null when the event lacks it.</summary>
    public string? this[string parameter] => JsonNode.Parse(Json)![parameter]?.ToString();
}

/// <summary>Takes the place of the current run's analytics module, and keeps what it is sent.</summary>
public sealed class AnalyticsRecorder
{
    private readonly ConcurrentQueue<RecordedEvent> _events = new();

    public AnalyticsRecorder() => NativeClasses.Register(AndroidModule.Analytics, new NativeModule()
        .On<string, string>(AnalyticsCalls.AnalyticsSendEvent, AnalyticsSendEvent)
        .On<string, string>(AnalyticsCalls.AnalyticsSetProperty, AnalyticsSetProperty)
        .On<string>(AnalyticsCalls.AnalyticsRemoveProperty, AnalyticsRemoveProperty));

    /// <summary>
    /// Copies the queue on each read, so a list taken earlier does not grow with later events.
    /// </summary>
    public IReadOnlyList<RecordedEvent> Events => [.. _events];

    public IReadOnlyList<RecordedEvent> HandledExceptions => Named("game_handled_exception");

    public ConcurrentDictionary<string, string> CommonParams { get; } = new();

    public IReadOnlyList<RecordedEvent> Named(string name) => [.. _events.Where(sent => sent.Name == name)];

    /// <summary>
    /// Empties the events alone; CommonParams keeps the properties set so far.
    /// </summary>
    public void Clear() => _events.Clear();

    public void AnalyticsSendEvent(string name, string json) => _events.Enqueue(new(name, json));

    public void AnalyticsSetProperty(string key, string value) => CommonParams[key] = value;

    public void AnalyticsRemoveProperty(string key) => CommonParams.TryRemove(key, out _);
}
