namespace Halvora.Network;

/// <summary>
/// The backend client of the modules: no queue and no retry. Each request is answered exactly once, on the main thread, unless
/// it is aborted. One that cannot start is answered before the call returns, and has no handle.
/// </summary>
/// <remarks>
/// <c>timeOut</c> limits the whole request, in seconds, 0 for none. Downloads have two more limits, in game time: one on the
/// wait for the first byte, and one on a pause between bytes. A body is taken up to <c>maxBodyBytes</c>, the size that its
/// kind can have, or the engine's <see cref="WebRequest.DefaultBodyLimit"/> for 0; past it the request fails as it passes.
/// A GET that keeps its body on the disk hands one past <see cref="BufferDownloadHandler.SpoolLength"/> over in its file
/// (<see cref="WebRequestResponse.Body"/>), never read into memory.
/// </remarks>
public interface IWebRequestProvider
{
    WebRequestHandle? Get(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, Action<WebRequestResponse>? callback,
        float? firstByteDownloadedTimeOutSeconds = null, float? downloadedBytesChangedTimeoutSeconds = null,
        bool abortOnIncorrectHeader = true, long maxBodyBytes = 0, bool keepsBodyOnDisk = false);

    WebRequestHandle? Get(
        string url, int timeOut, Action<WebRequestResponse>? callback,
        float? firstByteDownloadedTimeOutSeconds = null, float? downloadedBytesChangedTimeoutSeconds = null);

    WebRequestHandle? Head(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, Action<WebRequestResponse>? callback,
        float? firstByteDownloadedTimeOutSeconds = null, float? downloadedBytesChangedTimeoutSeconds = null,
        bool abortOnIncorrectHeader = true);

    WebRequestHandle? Head(
        string url, int timeOut, Action<WebRequestResponse>? callback,
        float? firstByteDownloadedTimeOutSeconds = null, float? downloadedBytesChangedTimeoutSeconds = null);

    WebRequestHandle? Delete(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, Action<WebRequestResponse>? callback,
        bool abortOnIncorrectHeader = true);

    WebRequestHandle? Delete(string url, int timeOut, Action<WebRequestResponse>? callback);

    WebRequestHandle? Post(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, byte[]? data,
        Action<WebRequestResponse>? callback, bool abortOnIncorrectHeader = true, long maxBodyBytes = 0);

    WebRequestHandle? Post(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, byte[]? data, bool useGzipCompression,
        Action<WebRequestResponse>? callback, bool abortOnIncorrectHeader = true, long maxBodyBytes = 0);

    WebRequestHandle? Put(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, byte[]? data,
        Action<WebRequestResponse>? callback, bool abortOnIncorrectHeader = true);

    WebRequestHandle? Put(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, byte[]? data, bool useGzipCompression,
        Action<WebRequestResponse>? callback, bool abortOnIncorrectHeader = true);

    void Abort(long requestId);

    void AbortAll();
}
