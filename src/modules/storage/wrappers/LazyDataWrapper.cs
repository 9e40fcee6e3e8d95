namespace Halvora.Storage;

/// <summary>Reads its file when the data is first asked for.</summary>
public abstract class LazyDataWrapper<T> : DataWrapperBase<T> where T : class
{
    private protected sealed override T Load() => IsExistsOnDisk() ? ExtractAndValidateData(IO.Read(FullPath, MaxFileLength)) : Create();
}
