namespace Halvora.Storage;

/// <summary>
/// Starts reading its file as soon as it is created; the first use of the data waits for that. The subclass's reading hooks
/// run on a worker thread, and may run right after its constructor.
/// </summary>
public abstract class AsyncDataWrapper<T> : DataWrapperBase<T> where T : class
{
    private Task<T>? _readOrCreateAsync;

    public override void Delete()
    {
        _readOrCreateAsync = null;
        base.Delete();
    }

    protected override void OnInitialize() => _readOrCreateAsync = ReadOrCreateAsync();

    private protected sealed override T Load() => _readOrCreateAsync?.GetAwaiter().GetResult() ?? Create();

    private async Task<T> ReadOrCreateAsync() =>
        IsExistsOnDisk() ? ExtractAndValidateData(await IO.ReadAsync(FullPath, MaxFileLength).ConfigureAwait(false)) : Create();
}
