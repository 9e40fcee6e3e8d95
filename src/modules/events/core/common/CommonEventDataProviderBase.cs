namespace Halvora.Events.Core.Common;

/// <summary>
/// One record of an event type's save data in a file of its own. A missing or unreadable file gives fresh data, after
/// one report for the unreadable one; a failed write keeps the data and reports.
/// </summary>
public abstract class CommonEventDataProviderBase<T>(CommonEventBinaryFilesProvider provider)
    where T : class
{
    private string? _analyticsSubject;
    private string _path = "";

    public T? Data { get; protected set; }

    public void Save()
    {
        if (!provider.TrySaveFileSyncable(_path, Serialize(Data), out var error))
            Report(ExceptionReason.write_exception, error);
    }

    protected void Initialize(string? analyticsSubject, string path)
    {
        _analyticsSubject = analyticsSubject;
        _path = path;
    }

    protected void Read()
    {
        if (!provider.IsFileExistsSyncable(_path))
        {
            CreateNewData();
            return;
        }

        if (!provider.TryGetFileBytesSyncable(_path, out var bytes, out var error))
            Report(ExceptionReason.read_exception, error);
        else if (bytes is null)
            Report(ExceptionReason.read_exception, "data bytes are null");
        else if (bytes.Length == 0)
            Report(ExceptionReason.read_exception, "data bytes are empty");
        else if (TryDeserialize(bytes, out var data, out var parseError))
        {
            Data = data;
            AfterRead();
            return;
        }
        else
            Report(ExceptionReason.parse_error, "deserialize error: " + parseError);

        CreateNewData();
    }

    /// <summary>Sets <see cref="Data"/> to a fresh record.</summary>
    protected abstract void CreateNewData();

    protected abstract bool TryDeserialize(byte[] bytes, out T? data, out string? error);

    protected abstract byte[] Serialize(T? data);

    protected virtual void AfterRead()
    {
    }

    private void Report(ExceptionReason reason, string? message) =>
        EventsCoreAnalytics.GameHandledExceptionInternal(_path, reason, _analyticsSubject, message);
}
