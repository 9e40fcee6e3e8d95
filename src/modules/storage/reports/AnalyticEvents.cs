/*
 * Turns the store's outcomes into one kind of analytics event, told apart by its reason parameter.
 * The public methods queue an action on the given scheduler and return without waiting for it.
 * SendNow then builds the event there, with the root folder's path masked and long text cut.
 * Static state, changed through Interlocked because reports come from several threads, limits how
 * often a full disk and bad backup names are sent.
 */
using System.Globalization;
using Halvora.Analytics;
using Halvora.Core;
using Halvora.Platform;

namespace Halvora.Storage;

/// <summary>Reports the store's failures and recoveries. Safe on any thread; events are sent on the main one.</summary>
public sealed class AnalyticEvents
{
    private const int DefaultLengthLimit = 128;
    private const int IncorrectNamingSentLimit = 20;
    private const string LimitLogsParamName = "lds_limit_logs";
    private const string Separator = " | ";

    private static readonly RunLocal<bool> OutOfDiskSpaceEventSent = new();
    private static readonly RunLocal<int> IncorrectNamingSentCount = new();

    private readonly string _persistentDataPath = ApplicationUtils.PersistentDirectory;
    private readonly TaskScheduler _scheduler;
    private readonly Disk _disk;
    /// <summary>
    /// Null until the configuration has answered. Touched only from SendNow, which runs on the
    /// scheduler, so it needs no lock.
    /// </summary>
    private bool? _isLogLengthLimitEnabled;

    internal AnalyticEvents(TaskScheduler scheduler, Disk disk) => (_scheduler, _disk) = (scheduler, disk);

    public void SendReadFailure(ReadResult result)
    {
        if (result.FailureReason == ReadFailureReason.OperationCanceled)
            return;
        // Without an exception the last field is empty, so the message for a missing file ends
        // right after the final separator.
        Send("read_failure", ExtractRelativePath(result.Backups.FullPath),
            $"failure: {result.FailureReason} | backups: {result.Backups.Count} | {ExtractExceptionMessage(result.Exception)}");
    }

    public void SendBackupSuccessfullyRestored(ReadResult main, string fullPath) =>
        Send("restore_backup_success", ExtractRelativePath(fullPath),
            $"main failure: {main.FailureReason}  | {ExtractExceptionMessage(main.Exception)}");

    public void SendBackupRestoreFailure(ReadResult result, string fullPath) =>
        Send("restore_backup_failure", ExtractRelativePath(fullPath),
            $"failure: {result.FailureReason}  | {ExtractExceptionMessage(result.Exception)}");

    public void SendAllBackupsRestoreFailure(string fullPath) =>
        Send("all_backups_restore_failure", ExtractRelativePath(fullPath));

    public void SendDeserializationFailure(string fullPath) => Send("deserialization_failure", ExtractRelativePath(fullPath));

    public void SendDeleteFailure(Exception error, string fullPath) =>
        Send("delete_failure", ExtractRelativePath(fullPath), error.Message);

    /// <summary>A full disk is reported once in a run, and a cancelled write never.</summary>
    public void SendWriteFailure(WriteResult result, string fullPath, int? byteCount)
    {
        if (result.FailureReason == WriteFailureReason.OperationCanceled)
            return;
        var isDiskFull = result.FailureReason == WriteFailureReason.OutOfDiskSpace;
        // Exchange returns the old value: the first full disk gets false and goes on, later ones
        // get true and stop. The reason is tested first, so other failures do not use up the one
        // report.
        if (isDiskFull && Interlocked.Exchange(ref OutOfDiskSpaceEventSent.Value, true))
            return;
        // The free space may be asked for only on the main thread, so the whole text is built
        // inside the queued action. The figure is therefore the space left when the event is sent,
        // not when the write failed.
        OnMainThread(() => SendNow("write_failure", ExtractRelativePath(fullPath),
            $"failure: {result.FailureReason} | available: {Kilobytes(_disk.GetAvailableBytesSync())}"
            + $" | file size: {Kilobytes(byteCount)} | {ExtractExceptionMessage(result.Exception)}")).CatchAndLogFaulted(this);
    }

    public void SendIncorrectBackupNamingError(IEnumerable<string> paths)
    {
        // Counted before the comparison, so calls 1 to 20 are sent and the 21st is the first to be
        // dropped.
        if (Interlocked.Increment(ref IncorrectNamingSentCount.Value) <= IncorrectNamingSentLimit)
            Send("incorrect_backup_naming_failure", JoinRelative(paths));
    }

    /// <summary>
    /// A missing list of paths is sent as "null", which keeps it apart from an empty list, sent as
    /// an empty source.
    /// </summary>
    public void SendMigrationFailure(MigrationInfo info, MigrationFailureReason reason, Exception? error) =>
        Send("migration_failure", info.FullPathsFromEarlyToLate is { } paths ? JoinRelative(paths) : "null",
            $"failure: {reason} | target file name: {info.TargetFileName}"
            + $" | target directory: {ExtractRelativePath(info.TargetDirectory)} | {error?.Message}");

    public void SendIncorrectPathOnDataWrapperCreation(
        string? directory, string? fileName, string wrapperName, Exception error) =>
        Send("incorrect_path_on_data_wrapper_creation", source: null,
            $"directory: {directory} | file name: {fileName} | wrapper name: {wrapperName} | {error.Message}");

    public void SendUnexpectedTaskException(Exception error) =>
        Send("unexpected_task_exception", source: null, ExtractExceptionMessage(error));

    private static string ExtractExceptionMessage(Exception? error) => error is null ? "" : FailureText.Of(error);

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every device: 1536 bytes give "1.50
    /// KB". Null, as for a write that had no bytes, gives "undefined".
    /// </summary>
    private static string Kilobytes(long? bytes) =>
        bytes is null ? "undefined" : string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024f:0.00} KB");

    private string JoinRelative(IEnumerable<string> paths) => string.Join(Separator, paths.Select(ExtractRelativePath));

    private string ExtractRelativePath(string? path)
    {
        try
        {
            // With the root /data, /data/saves/a becomes saves/a.
            return string.IsNullOrEmpty(path) ? "" : Path.GetRelativePath(_persistentDataPath, path);
        }
        catch (ArgumentException)
        {
            // Reached when the path cannot be parsed, for example with a null character in it; it
            // is then reported as it came. It is not null here, since null returned above.
            return path!;
        }
    }

    private void Send(string reason, string? source, string? message = null) =>
        OnMainThread(() => SendNow(reason, source, message));

    /// <summary>
    /// Must not block: a caller may hold a path's turn while the main thread waits for that same
    /// path, and waiting here would then deadlock.
    /// </summary>
    private Task OnMainThread(Action action) =>
        Task.Factory.StartNew(action, CancellationToken.None, TaskCreationOptions.PreferFairness, _scheduler);

    private void SendNow(string reason, string? source, string? message)
    {
        var report = HalvoraAnalytics.Create("game_handled_exception")
            .AddParam("module", "local_data_storage")
            .AddParam("version", LocalStorageConstants.ModuleVersion)
            .AddParamIfNotNull("source", source)
            .AddParam("reason", reason);
        if (message is not null)
            report.AddParamWithValidation("message", ValidateMessage(message));
        report.Send();
    }

    private string ValidateMessage(string message)
    {
        // The root is masked before the cut; the other way round, a cut in the middle of the path
        // would leave a piece that no longer matches. The limit thus applies to the masked text.
        message = message.Replace(_persistentDataPath, "_persistentDataPath");
        return IsLengthLimitEnabled() && message.Length > DefaultLengthLimit ? message[..DefaultLengthLimit] : message;
    }

    /// <summary>On until the remote configuration has loaded; its first answer then holds for the run.</summary>
    private bool IsLengthLimitEnabled()
    {
        // While any of these conditions fails the field stays null, so the next message asks
        // again.
        if (_isLogLengthLimitEnabled is null && ProjectContext.IsProjectContext
            && ProjectContext.GetInstance<IConfigController>() is { } config && config.IsConfigLoaded())
        {
            // A parameter that is not configured falls back to 1, which keeps the limit on; any
            // other value turns it off.
            _isLogLengthLimitEnabled = config.GetConfigValue(LimitLogsParamName, 1) == 1;
        }
        return _isLogLengthLimitEnabled ?? true;
    }
}
