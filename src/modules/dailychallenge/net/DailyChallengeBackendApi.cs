using System.Globalization;
using System.Text;
using Halvora.Core;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.DailyChallenge;

public delegate void DailyChallengeConfigRequestResult(DailyChallengeContent[]? entries, string hash);

public delegate void DailyChallengeCdnRequestResult(string[]? cdn, string hash);

/// <summary>
/// The module's only client of its servers: the CDN list, the month catalog, the server's month, and the packs. Failures
/// come back through the callbacks, never as exceptions; those that come from an answer's content are also reported.
/// </summary>
public sealed class DailyChallengeBackendApi(
    DailyChallengeSettings settings, Component host, IJsonProvider json, IZarnAppController app, IZarnAbController ab,
    string moduleVersion)
{
    public const string ETagHeader = "x-zarn-etag";

    /// <summary>The pack hosts: a few addresses.</summary>
    internal const long MaxCdnListBytes = 64 << 10;

    /// <summary>The months asked for, at most a few hundred entries of a date, a version, a path and a cup.</summary>
    internal const long MaxContentBytes = 256 << 10;

    /// <summary>The server's month and year.</summary>
    internal const long MaxServerTimeBytes = 4 << 10;

    /// <summary>
    /// A month's pack: its days' titles and pictures, some kilobytes. No longer than the engine keeps in memory, so that the
    /// pack is never read back from a file on the frame that takes it.
    /// </summary>
    internal const long MaxPackBytes = BufferDownloadHandler.SpoolLength;

    private readonly List<WebRequest> _requests = [];

    // Counts the disposals, so that an answer read on a worker is not answered after one.
    private int _round;

    /// <summary>The requests sent and not yet ended, oldest first.</summary>
    internal IReadOnlyList<WebRequest> Running => _requests;

    public enum ResponseCode { Success = 200, NotModified = 304, BadRequest = 400, WrongResponseData = 1001 }

    public enum Status { published, na, draft, testing }

    public enum Platform { android, ios }

    public void RequestCdn(
        string url, string previousHash, string appVersion, FallbackDelegate onError, DailyChallengeCdnRequestResult onComplete)
    {
        var request = Make(Join(url, Constants.GetCdnRequest), settings.RequestTimeoutConfigs, MaxCdnListBytes);
        if (!string.IsNullOrEmpty(previousHash))
            TrySet(request, "If-None-Match", previousHash);
        TrySet(request, "keep-alive", KeepAlive(settings.RequestTimeoutConfigs));
        TrySet(request, "user-agent", () => UserAgent(appVersion));
        Send(request, started =>
        {
            if (request.ResponseCode == (int)ResponseCode.NotModified)
            {
                onComplete(null, previousHash);
                return;
            }
            if (request.Result != WebResult.Success)
            {
                onError(ServerFailure(request, started));
                return;
            }

            ReadOffTheFrame<CdnResponse>(request, (answer, body) =>
            {
                if (answer?.content?.cdn is { } cdn)
                {
                    onComplete([.. cdn], EtagOf(request));
                    return;
                }
                DailyChallengeAnalytics.DailyChallengeError(ErrorCode.EmptyCdnList, body, ErrorType.dc_content);
                onError(new ServerFallbackData
                {
                    Message = answer?.errors is { Count: > 0 } errors ? string.Join('\n', errors) : "result is null",
                    ServerCode = (int)ResponseCode.WrongResponseData,
                    Time1s = DailyChallengeTimeManager.GetTime1s(started),
                });
            }, (error, body) =>
            {
                DailyChallengeAnalytics.DailyChallengeError(
                    ErrorCode.CantParseCdn, $"{error.GetType().Name}::{body}", ErrorType.dc_content);
                onError(new ExceptionFallbackData(error));
            });
        });
    }

    public void RequestContent(
        string url, string configHash, string appVersion, string fromDate, string toDate, FallbackDelegate onError,
        DailyChallengeConfigRequestResult onComplete)
    {
        var request = Make(Join(url, Constants.GetContentRequest), settings.RequestTimeoutContent, MaxContentBytes);
        TrySet(request, "x-zarn-from", fromDate);
        TrySet(request, "x-zarn-to", toDate);
        TrySet(request, "x-zarn-status", Status.published.ToString());
        TrySet(request, "x-zarn-platform", Platform.android.ToString());
        TrySet(request, "x-zarn-ram", (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20).ToString(CultureInfo.InvariantCulture));
        TrySet(request, "x-zarn-ab", () => string.Join(',', ab.ActualGroups));
        TrySet(request, "user-agent", () => UserAgent(appVersion));
        TrySet(request, "x-zarn-haid", settings.AppId.ToString(CultureInfo.InvariantCulture));
        TrySet(request, "x-zarn-huid", () => app.Huid ?? "");
        TrySet(request, "x-zarn-app-version", appVersion);
        TrySet(request, "x-zarn-module-version", moduleVersion);
        TrySet(request, "x-zarn-screen-resolution", $"{Screen.Width}x{Screen.Height}");
        if (!string.IsNullOrEmpty(configHash))
            TrySet(request, "If-None-Match", configHash);
        Send(request, started =>
        {
            var success = request.Result == WebResult.Success || request.ResponseCode == (int)ResponseCode.NotModified;
            var error = success ? "" : request.ResponseCode == 0 ? "timeout" : request.ResponseCode.ToString(CultureInfo.InvariantCulture);
            DailyChallengeAnalytics.DailyChallengeDownloadCatalogFinished(fromDate, toDate, success, error);
            if (request.ResponseCode == (int)ResponseCode.NotModified)
            {
                onComplete(null, configHash);
                return;
            }
            if (!success)
            {
                onError(ServerFailure(request, started));
                return;
            }

            ReadOffTheFrame<DailyChallengeContent?[]>(request, (entries, body) =>
            {
                if (entries is null)
                {
                    Failed(new FormatException("The body is empty."), body);
                    return;
                }
                onComplete([.. entries.Where(ValidateContent).Select(entry => entry!)], EtagOf(request));
            }, Failed);
        });

        void Failed(Exception exception, string body)
        {
            DailyChallengeAnalytics.DailyChallengeError(
                ErrorCode.CantParseContent, $"{exception.GetType().Name}::{body}", ErrorType.dc_content);
            onError(new ExceptionFallbackData(exception));
        }
    }

    public void RequestServerTime(string url, string appVersion, Action<ServerTime?> onComplete)
    {
        var request = Make(Join(url, Constants.GetServerTimeRequest), settings.RequestServerTimeTimeout, MaxServerTimeBytes);
        TrySet(request, "user-agent", () => UserAgent(appVersion));
        Send(request, _ =>
        {
            if (request.Result != WebResult.Success || DataOf(request) is not { Length: > 0 })
            {
                onComplete(null);
                return;
            }
            ReadOffTheFrame<ServerTime>(
                request, (time, _) => onComplete(VerifyServerTimeValid(time) ? time : null), (error, body) =>
                {
                    DailyChallengeAnalytics.DailyChallengeError(
                        ErrorCode.CantParseServerTime, $"{body}::{error.GetType().Name}", ErrorType.dc_content);
                    onComplete(null);
                });
        });
    }

    /// <summary>
    /// A pack from a full address. The caller polls the running request every frame, and gives it up when it goes silent.
    /// </summary>
    public WebRequest RequestResource(string url, string appVersion)
    {
        var request = Make(url, settings.RequestTimeoutContent, MaxPackBytes);
        TrySet(request, "keep-alive", KeepAlive(settings.RequestTimeoutContent));
        TrySet(request, "user-agent", () => UserAgent(appVersion));
        Send(request, _ => { }, silenceSeconds: 0);
        return request;
    }

    /// <summary>An entry that does not name a month, a version and (unless packs are local) a path is rejected.</summary>
    public bool ValidateContent(DailyChallengeContent? entry)
    {
        if (entry is null)
            return false;
        var parts = string.IsNullOrEmpty(entry.date) ? [] : entry.date.Split('_');
        if (parts.Length != 2)
            return Reject($"date={entry.date}");
        if (!byte.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var month))
            return Reject($"dateParts[0]={parts[0]}");
        if (month is < 1 or > 12)
            return Reject($"month={month}");
        if (!ushort.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var year))
            return Reject($"dateParts[1]={parts[1]}");
        if (year > 9999)
            return Reject($"year={year}");
        if (entry.award_id == 0)
            DailyChallengeAnalytics.DailyChallengeError(ErrorCode.ContentIsNotValid, "award_id=0", ErrorType.dc_content);
        if (string.IsNullOrEmpty(entry.updated_at))
            return Reject($"updated_at={entry.updated_at}");
        if (string.IsNullOrEmpty(entry.dc_path) && !settings.UseLocalQuarn)
            return Reject($"dc_path={entry.dc_path}");
        return true;

        static bool Reject(string context)
        {
            DailyChallengeAnalytics.DailyChallengeError(ErrorCode.ContentIsNotValid, context, ErrorType.dc_content);
            return false;
        }
    }

    public static bool VerifyServerTimeValid(ServerTime? serverTime) =>
        serverTime is { month: >= 1 and <= 12, year: < 10000 };

    /// <summary>Aborts every request still running.</summary>
    public void Dispose()
    {
        _round++;
        foreach (var request in _requests)
            request.Dispose();
        _requests.Clear();
    }

    /// <summary>One slash between the two, unless the address ends with one.</summary>
    public static string Join(string url, string path) => url.EndsWith('/') ? url + path : $"{url}/{path}";

    private static WebRequest Make(string url, int timeoutSeconds, long maxBodyBytes)
    {
        var request = WebRequest.Get(url);
        request.TimeoutSeconds = timeoutSeconds;
        request.BodyLimit = maxBodyBytes;
        return request;
    }

    private static string KeepAlive(int timeout) => string.Create(CultureInfo.InvariantCulture, $"timeout={timeout}, max=1000");

    private static byte[]? DataOf(WebRequest request) => request.DownloadHandler is BufferDownloadHandler { Data: { } data } ? data : null;

    /// <summary>
    /// Reads an answer's body on a worker and answers on the main thread with what it read, or what that threw, beside the
    /// body's text; not at all once the requests were disposed of meanwhile.
    /// </summary>
    private void ReadOffTheFrame<T>(WebRequest request, Action<T?, string> onRead, Action<Exception, string> onFailed)
    {
        var (data, round) = (DataOf(request), _round);
        OffTheFrame.Read(
            () =>
            {
                var body = data is null ? "" : Encoding.UTF8.GetString(data);
                try
                {
                    return (Body: body, Answer: json.FromJson<T>(body), Error: (Exception?)null);
                }
                catch (Exception error) when (error is not OutOfMemoryException)
                {
                    return (Body: body, Answer: default, Error: error);
                }
            },
            read =>
            {
                if (read.Error is { } error)
                    onFailed(error, read.Body);
                else
                    onRead(read.Answer, read.Body);
            },
            error => onFailed(error, ""),
            wanted: () => round == _round);
    }

    private static string EtagOf(WebRequest request) => request.ResponseHeaders.GetValueOrDefault(ETagHeader) ?? "";

    private static ServerFallbackData ServerFailure(WebRequest request, DateTime started) => new()
    {
        Url = request.Url,
        Message = request.Error,
        ServerCode = (int)request.ResponseCode,
        Time1s = DailyChallengeTimeManager.GetTime1s(started),
    };

    // A header whose value cannot be read, or cannot travel in HTTP, is left out and the request goes on.
    private static void TrySet(WebRequest request, string name, Func<string> value)
    {
        try
        {
            request.SetHeader(name, value());
        }
        catch (Exception)
        {
            Logs.Log($"The header {name} is left out.");
        }
    }

    private static void TrySet(WebRequest request, string name, string value) => TrySet(request, name, () => value);

    private string UserAgent(string appVersion) => $"{app.Haid}/{appVersion}";

    // A server that takes the request and then sends nothing for a while is given up as a time-out, however long the
    // request's own limit, while an answer that still comes is never cut.
    private void Send(WebRequest request, Action<DateTime> onDone, float silenceSeconds = StallWatch.SilenceSeconds)
    {
        var started = DailyChallengeTimeManager.Now;
        _requests.Add(request);
        request.Send();
        host.StartRoutine(WhenDone());

        IEnumerator<Wait> WhenDone()
        {
            var silence = new StallWatch(silenceSeconds);
            while (!request.IsDone)
            {
                yield return Wait.NextFrame;
                if (!request.IsDone && silence.IsStalled(request.DownloadedBytes, Time.Delta))
                    request.EndAsTimedOut();
            }
            _requests.Remove(request);
            onDone(started);
        }
    }

    public sealed class CdnResponse
    {
        public bool success { get; set; }

        public CdnResponseUrls? content { get; set; }

        public List<string>? errors { get; set; }
    }

    public sealed class CdnResponseUrls
    {
        public List<string>? cdn { get; set; }
    }
}
