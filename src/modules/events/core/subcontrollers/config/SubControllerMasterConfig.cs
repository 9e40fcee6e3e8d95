using System.IO.Hashing;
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

    // The hash of bytes that read as the configuration held: an answer of the same bytes is that configuration again, and
    // is neither parsed nor compared with it, which at thousands of events costs milliseconds.
    private UInt128? _heldHash;

    // The bytes that the configuration held was read from. An answer of other bytes is compared on its worker with a
    // reading of these of its own, never with the configuration held, which the main thread and the event types use.
    private byte[]? _heldBytes;
    private ContentRetry _retry = new();

    // An answer is being read on a worker: a request asked for meanwhile joins it, as one on its way.
    private bool _isReading;

    // The cached copy is being read on a worker, and what is to follow it.
    private bool _isReadingCache;
    private Action? _afterCache;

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

    /// <summary>
    /// Silent: nothing is raised, and a missing file is no failure. The file is read and parsed on a worker: until it has
    /// been, <see cref="RequestCachedMasterConfig"/> and an answer of the server wait for it, so that they come after it.
    /// </summary>
    public void ReadCachedMasterConfig()
    {
        if (!PathFilesUtils.IsFileExistsDownloadable(CachedFile))
            return;

        _isReadingCache = true;
        var whileReading = WhileReading;
        OffTheFrame.Read(
            () =>
            {
                whileReading?.Invoke();
                if (!PathFilesUtils.TryGetFileBytesDownloadable(CachedFile, out var bytes, out var error))
                    return (Config: null, Reason: ExceptionReason.read_exception, Message: error ?? "", Hash: null, Bytes: null);
                // Only a copy that would be taken as an answer stands for the bytes of one.
                return MasterConfigGeneratedContainer.DeserializeContainerSafe(bytes!, out var config, out var exception)
                    ? (Config: (MasterConfig?)config, Reason: default(ExceptionReason), Message: (string?)null,
                        Hash: config is { Success: true } ? XxHash128.HashToUInt128(bytes) : (UInt128?)null, Bytes: bytes)
                    : (Config: null, Reason: ExceptionReason.parse_error, Message: exception.Message, Hash: null, Bytes: null);
            },
            read => CacheRead(read.Config, read.Reason, read.Message, read.Hash, read.Bytes),
            exception => CacheRead(null, ExceptionReason.read_exception, exception.Message, null, null),
            wanted: static () => true);
    }

    public void RequestCachedMasterConfig()
    {
        if (_isReadingCache)
        {
            AfterCache(RequestCachedMasterConfig);
            return;
        }

        if (_masterConfig is not null)
            MasterConfigReceived?.Invoke(_masterConfig, isFromCache: true, isChanged: false);
    }

    private void CacheRead(MasterConfig? config, ExceptionReason reason, string? message, UInt128? hash, byte[]? bytes)
    {
        _isReadingCache = false;
        if (message is not null)
            Report(CachedFile, reason, "cached_config", message);
        else if (config is not null)
            (_masterConfig, _heldHash, _heldBytes) = (config, hash, bytes);

        var waiting = _afterCache;
        _afterCache = null;
        waiting?.Invoke();
    }

    private void AfterCache(Action then) => _afterCache += then;

    private void OnSessionStateChanged(ZarnSessionState state)
    {
        if (state == ZarnSessionState.started)
            RequestMasterConfig();
    }

    /// <summary>Called on the worker that reads an answer, before it parses it: for tests.</summary>
    internal Action? WhileReading { get; set; }

    /// <summary>Called on the thread that compares an answer with the configuration held, before it does: for tests.</summary>
    internal Action? WhileComparing { get; set; }

    // An answer of up to a mebibyte is parsed on a worker and handled on the main thread, unless its bytes are those of the
    // configuration held; one of other bytes is compared there with the configuration held, so that the main thread only
    // takes the outcome. The core lives as long as the run, whose end runs nothing posted after it, so an answer read is
    // always wanted.
    private void OnMasterConfigReceived(bool success, byte[]? bytes, string? reason, string? message, string? url)
    {
        if (!success)
        {
            EventsCoreAnalytics.DownloadError("config", reason, message, url);
            Retry();
            return;
        }

        _isReading = true;
        var (whileReading, whileComparing, held, heldBytes) = (WhileReading, WhileComparing, _heldHash, _heldBytes);
        OffTheFrame.Read(
            () =>
            {
                var hash = XxHash128.HashToUInt128(bytes ?? []);
                if (hash == held)
                    return new AnswerRead(hash, Unchanged: true);
                whileReading?.Invoke();
                if (!MasterConfigGeneratedContainer.DeserializeContainerSafe(bytes ?? [], out var answer, out var exception))
                    return new AnswerRead(hash, Exception: exception);
                return new AnswerRead(hash, answer, ComparedWith: heldBytes,
                    SameAsHeld: answer is { Success: true } && IsSameAs(heldBytes, answer, whileComparing));
            },
            read =>
            {
                _isReading = false;
                if (read.Unchanged)
                    OnUnchanged(read.Hash!.Value, bytes!, reason, message, url);
                else
                    OnMasterConfigRead(read, bytes!, reason, message, url);
            },
            exception =>
            {
                _isReading = false;
                OnMasterConfigRead(new AnswerRead(null, Exception: exception), bytes!, reason, message, url);
            },
            wanted: static () => true);
    }

    // On the answer's worker: the configuration held is read again from its own bytes, so that nothing the main thread
    // holds is read off it.
    private static bool IsSameAs(byte[]? heldBytes, MasterConfig answer, Action? whileComparing)
    {
        if (heldBytes is null || !MasterConfigGeneratedContainer.DeserializeContainerSafe(heldBytes, out var held, out _))
            return false;
        whileComparing?.Invoke();
        return MasterConfigExt.IsEquals(held, answer);
    }

    /// <summary>An answer of the bytes held when it came: still those, it is the configuration held; else it is read.</summary>
    private void OnUnchanged(UInt128 hash, byte[] bytes, string? reason, string? message, string? url)
    {
        if (_isReadingCache)
        {
            _isReading = true;
            AfterCache(() =>
            {
                _isReading = false;
                OnUnchanged(hash, bytes, reason, message, url);
            });
            return;
        }
        if (_heldHash != hash || _masterConfig is null)
        {
            OnMasterConfigReceived(true, bytes, reason, message, url);
            return;
        }
        _retry.Succeeded();
        MasterConfigReceived?.Invoke(_masterConfig, isFromCache: false, isChanged: false);
    }

    private void OnMasterConfigRead(AnswerRead read, byte[] bytes, string? reason, string? message, string? url)
    {
        // An answer read before the copy of the last run follows it, and a request meanwhile joins it.
        if (_isReadingCache)
        {
            _isReading = true;
            AfterCache(() =>
            {
                _isReading = false;
                OnMasterConfigRead(read, bytes, reason, message, url);
            });
            return;
        }

        var (answer, exception, hash) = (read.Answer, read.Exception, read.Hash);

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

        // Compared with a configuration held since that is no longer held, it is compared again with the one held now.
        if (_masterConfig is not null && !ReferenceEquals(read.ComparedWith, _heldBytes))
        {
            OnMasterConfigReceived(true, bytes, reason, message, url);
            return;
        }

        _retry.Succeeded();

        if (_masterConfig is not null && read.SameAsHeld)
        {
            (_heldHash, _heldBytes) = (hash, bytes);
            MasterConfigReceived?.Invoke(_masterConfig, isFromCache: false, isChanged: false);
            return;
        }

        (_masterConfig, _heldHash, _heldBytes) = (answer, hash, bytes);
        if (!PathFilesUtils.TrySaveFileDownloadable(CachedFile, bytes, out var writeError))
            Report(CachedFile, ExceptionReason.write_exception, "config", writeError);
        MasterConfigReceived?.Invoke(answer, isFromCache: false, isChanged: true);
    }

    private void Retry() => _retry.Failed(RequestMasterConfig);

    /// <param name="ComparedWith">The bytes of the configuration held that the answer was compared with, if any.</param>
    /// <param name="SameAsHeld">Whether the answer means what those bytes do.</param>
    private sealed record AnswerRead(
        UInt128? Hash, MasterConfig? Answer = null, Exception? Exception = null, bool Unchanged = false,
        byte[]? ComparedWith = null, bool SameAsHeld = false);

    private static void Report(string? source, ExceptionReason reason, string subject, string? message) =>
        EventsCoreAnalytics.GameHandledExceptionInternal(source, reason, subject, message);
}
