using Halvora.Events.Core;
using Halvora.Platform;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>
/// One of the module's files: read on first use, saved whole in the background after every change, and at once when
/// the session may stop.
/// </summary>
public abstract class EventPreparationLazyDataWrapper<T> : LazyDataWrapper<T>, IPreparationStore where T : class
{
    private string _fullPath = "";

    internal void Initialize(string fullPath)
    {
        _fullPath = fullPath;
        EventPreparationStores.Current.Track(this);
    }

    /// <summary>Whether a save on a stopping session has anything to write.</summary>
    internal bool HasDataInMemory { get; private set; }

    /// <summary>Fills in what is missing; may replace the record.</summary>
    protected abstract void ValidateData(ref T data);

    public void Save()
    {
        var data = Data;
        ValidateData(ref data);
        Write(data);
    }

    public void SaveAsync()
    {
        var data = Data;
        ValidateData(ref data);
        _ = WriteAsync(data);
    }

    void IPreparationStore.OnSessionStateChanged(ZarnSessionState state)
    {
        if (state is ZarnSessionState.may_stop or ZarnSessionState.stopped && HasDataInMemory)
            Save();
    }

    public override void Delete()
    {
        base.Delete();
        HasDataInMemory = false;
    }

    protected sealed override void ValidateDataAfterRead(ref T data)
    {
        HasDataInMemory = true;
        ValidateData(ref data);
    }

    protected override void OnReadFailed(DeserializationResult<T> failed, out T data)
    {
        EventPreparationAnalytics.GameHandledException(
            _fullPath, ExceptionReason.read_exception, typeof(T).FullName, failed.FailureReason.ToString());
        data = Create();
    }

    protected override void OnWriteFailed(WriteResult failed) =>
        EventPreparationAnalytics.GameHandledException(
            _fullPath, ExceptionReason.write_exception, typeof(T).FullName, failed.FailureReason.ToString());

    protected abstract T CreateRecord();

    protected sealed override T Create()
    {
        HasDataInMemory = true;
        var data = CreateRecord();
        ValidateData(ref data);
        return data;
    }
}
