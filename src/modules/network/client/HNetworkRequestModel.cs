namespace Halvora.Network;

/// <summary>What a caller wants of <see cref="HNetwork"/>.</summary>
/// <param name="DownloadHandlerProvider">Makes the body's destination, once for each attempt.</param>
/// <param name="Priority">Larger values leave the wait list first.</param>
/// <param name="TimeOutSeconds">
/// The budget of all attempts together, in game time. With 0 there is none, but an attempt still fails once nothing arrives.
/// </param>
/// <param name="TimeOutIsSilence">
/// The budget is of silence: it starts again whenever bytes arrive, so that a download that still comes is never cut.
/// </param>
/// <param name="InternetCheck">Refuses the request at once when the device is offline.</param>
/// <param name="MaxBodyBytes">
/// The size that the answer's kind can have; 0 takes the engine's <see cref="WebRequest.DefaultBodyLimit"/>. A body that
/// announces or reaches more fails the request at once, with no retry, as a body too long: a failure of the server.
/// </param>
public sealed record HNetworkRequestModel(
    string Url,
    Func<DownloadHandler>? DownloadHandlerProvider,
    int Priority = 0,
    IReadOnlyDictionary<string, string>? Headers = null,
    byte[]? Data = null,
    Action<HNetworkRequestSucceedResult>? OnSuccess = null,
    Action<HNetworkRequestFailedResult>? OnFailed = null,
    float TimeOutSeconds = 0,
    bool InternetCheck = true,
    bool DisposeDownloadHandlerAfterSuccess = false,
    Action<float>? OnProgress = null,
    long MaxBodyBytes = 0,
    bool TimeOutIsSilence = false)
{
    /// <summary>
    /// Told each time an attempt is given up because the server went silent (<see cref="StallWatch.SilenceSeconds"/>
    /// without a byte, for a request with no time budget), before the request is tried again; so that one who waits can
    /// be told after the first silence, however long the attempts go on behind. A server that fell silent after it began
    /// to answer is a fault of the server; one that never answered, of the connection.
    /// </summary>
    public Action<DownloadFailure>? OnSilence { get; init; }

    /// <summary>Serves every attempt in place of the provider, and stays the caller's to dispose.</summary>
    public DownloadHandler? DownloadHandler { get; init; }
}

public static class HNetworkDownloadHandlerProviders
{
    public static Func<DownloadHandler> BufferHandlerProvider() => static () => new BufferDownloadHandler();

    public static Func<DownloadHandler> FileHandlerProvider(string path) => () => new FileDownloadHandler(path);
}
