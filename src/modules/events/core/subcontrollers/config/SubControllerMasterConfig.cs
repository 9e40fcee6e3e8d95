using Halvora.Core;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.Events.Core.SubControllers;

public delegate void MaterConfigReceived(MasterConfig masterConfig, bool isFromCache, bool isChanged);

/// <summary>
/// Owns the master configuration: the one in memory, its raw copy on disk, and the event that hands it to the events
/// processor. A failed or unsuccessful answer leaves what is held as it was, and the configuration is asked for again
/// after the content ladder's pauses until it comes: asked at the start and at each session start besides, a request
/// already on its way is joined, and a request sent while a retry waits stands for it.
/// </summary>
public sealed class SubControllerMasterConfig(EventsController controller)
{
    public const string CachedFile = "master_config";

    private const string UnknownServerErrors = "unknown server errors (empty)";

    private MasterConfig? _masterConfig;
    private ContentRetry _retry = new();

    // An answer is being read on a worker: a request asked for meanwhile joins it, as one on its way.
    private bool _isReading;

    public event MaterConfigReceived? MasterConfigReceived;

    public MasterConfig? CurrentMasterConfig => _masterConfig;

    /// <summary>A retry is waiting for its pause.</summary>
    public bool IsRetryPending => _retry.IsPending;

    public void Initialize(IZarnAppInfo appController)
    {
        _retry = new ContentRetry(host: CoroutineManager.Instance);
        appController.SessionStateChanged += OnSessionStateChanged;
    }

    public void RequestMasterConfig()
    {
        if (controller.Network.IsMasterConfigPending || _isReading)
            return;

        // A request sent now is the one the waiting retry would have sent.
        _retry.Stop();
        controller.Network.RequestMasterConfig(OnMasterConfigReceived);
    }

    public void RemoveCachedMasterConfig() => PathFilesUtils.TryRemoveFileDownloadable(CachedFile, out _);

    /// <summary>Silent: nothing is raised, and a missing file is no failure.</summary>
    public void ReadCachedMasterConfig()
    {
        if (!PathFilesUtils.IsFileExistsDownloadable(CachedFile))
            return;

        if (!PathFilesUtils.TryGetFileBytesDownloadable(CachedFile, out var bytes, out var error))
        {
            Report(CachedFile, ExceptionReason.read_exception, "cached_config", error);
            return;
        }

        if (!MasterConfigGeneratedContainer.DeserializeContainerSafe(bytes!, out var config, out var exception))
        {
            Report(CachedFile, ExceptionReason.parse_error, "cached_config", exception.Message);
            return;
        }

        _masterConfig = config;
    }

    public void RequestCachedMasterConfig()
    {
        if (_masterConfig is not null)
            MasterConfigReceived?.Invoke(_masterConfig, isFromCache: true, isChanged: false);
    }

    private void OnSessionStateChanged(ZarnSessionState state)
    {
        if (state == ZarnSessionState.started)
            RequestMasterConfig();
    }

    /// <summary>Called on the worker that reads an answer, before it reads: for tests.</summary>
    internal Action? WhileReading { get; set; }

    // An answer of up to a mebibyte is parsed on a worker and handled on the main thread. The core lives as long as the
    // run, whose end runs nothing posted after it, so an answer read is always wanted.
    private void OnMasterConfigReceived(bool success, byte[]? bytes, string? reason, string? message, string? url)
    {
        if (!success)
        {
            EventsCoreAnalytics.DownloadError("config", reason, message, url);
            Retry();
            return;
        }

        _isReading = true;
        var whileReading = WhileReading;
        OffTheFrame.Read(
            () =>
            {
                whileReading?.Invoke();
                var read = MasterConfigGeneratedContainer.DeserializeContainerSafe(bytes ?? [], out var answer, out var exception);
                return (Read: read, Answer: answer, Exception: exception);
            },
            read =>
            {
                _isReading = false;
                OnMasterConfigRead(read.Read ? read.Answer : null, read.Read ? null : read.Exception, bytes!, message, url);
            },
            exception =>
            {
                _isReading = false;
                OnMasterConfigRead(null, exception, bytes!, message, url);
            },
            wanted: static () => true);
    }

    private void OnMasterConfigRead(MasterConfig? answer, Exception? exception, byte[] bytes, string? message, string? url)
    {
        if (exception is not null)
        {
            Report(url, ExceptionReason.parse_error, "config", $"response code: {message}. parse exception: {exception.Message}");
            Retry();
            return;
        }

        if (!MasterConfigExt.IsValid(answer, out var invalid))
        {
            Report(url, ExceptionReason.invalid_value, "config", invalid);
            Retry();
            return;
        }

        if (!answer.Success)
        {
            var errors = answer.Errors is { Length: > 0 } ? string.Join(", ", answer.Errors) : UnknownServerErrors;
            EventsCoreAnalytics.DownloadError("config", "Backend", errors, url);
            Retry();
            return;
        }

        _retry.Succeeded();

        if (_masterConfig is not null && MasterConfigExt.IsEquals(_masterConfig, answer))
        {
            MasterConfigReceived?.Invoke(_masterConfig, isFromCache: false, isChanged: false);
            return;
        }

        _masterConfig = answer;
        if (!PathFilesUtils.TrySaveFileDownloadable(CachedFile, bytes, out var writeError))
            Report(CachedFile, ExceptionReason.write_exception, "config", writeError);
        MasterConfigReceived?.Invoke(answer, isFromCache: false, isChanged: true);
    }

    private void Retry() => _retry.Failed(RequestMasterConfig);

    private static void Report(string? source, ExceptionReason reason, string subject, string? message) =>
        EventsCoreAnalytics.GameHandledExceptionInternal(source, reason, subject, message);
}
