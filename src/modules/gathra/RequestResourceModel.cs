namespace Halvora.Gathra;

/// <summary>One check of some resources against the server, on its way through the queue.</summary>
internal sealed class RequestResourceModel(string[] resourcesId, int priority)
{
    public string[] ResourcesId => resourcesId;

    public int Priority => priority;

    /// <summary>The ids that the caller still lacks. The others are only refreshed in the cache.</summary>
    public string[] Awaited { get; init; } = [];

    /// <summary>Gets everything delivered so far, each time a resource arrives.</summary>
    public Action<Dictionary<string, byte[]>>? OnSuccess { get; init; }

    public Action<string[]>? OnFailed { get; init; }

    public Action<Dictionary<string, byte[]>>? OnRetrySuccess { get; init; }

    /// <summary>Runs once, however the request ends.</summary>
    public Action? OnEnded { get; init; }

    /// <summary>A round of a retry ladder, whose failure starts no ladder of its own.</summary>
    public bool IsSilent { get; init; }

    /// <summary>
    /// The caller asks again by itself, on a ladder of its own, when this fails: the request stops the silent retries of its
    /// ids as any other, and its failure starts none, so that one content is never on two ladders.
    /// </summary>
    public bool RetriedByCaller { get; init; }

    public GathraRequest? GathraRequest { get; init; }

    public bool NeedCallCallbacks => Awaited.Length > 0;
}
