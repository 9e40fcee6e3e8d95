using Halvora.Events.Core;

namespace Tintora.Server;

/// <summary>
/// An event type's part in the events server: the events it runs now, and the files of their packages. Each event type
/// that the game knows adds its source to <see cref="EventsServerSources.All"/>.
/// </summary>
public interface IEventsServerSource
{
    /// <summary>The events of the master configuration; package URLs are relative to a content host.</summary>
    IEnumerable<MasterConfigEvent> GetEvents(EventsServerRequest request);

    /// <summary>A package file by its relative URL, or false when it is not this source's.</summary>
    bool TryGetPackage(string url, string contentFolder, out byte[] bytes);
}

/// <param name="Now">The server's clock, as UTC.</param>
/// <param name="CachedEvents">The event ids the client says it holds.</param>
/// <param name="EventTypes">Name to version of the client's enabled event types.</param>
public sealed record EventsServerRequest(
    DateTime Now, string ContentFolder, IReadOnlyList<uint> CachedEvents, IReadOnlyDictionary<string, string> EventTypes);
