using Halvora.Platform;

namespace Halvora.Storage;

/// <summary>
/// The store in which modules keep their state. A logical file exists only as a ring of numbered copies, so that a damaged
/// copy costs one save and not everything.
/// </summary>
public sealed class LocalStorage
{
    private readonly TaskScheduler _mainThreadTaskScheduler = TaskScheduler.FromCurrentSynchronizationContext();
    private readonly AnalyticEvents _analytic;

    /// <summary>Must run on the main thread.</summary>
    public LocalStorage(LocalStorageConfig config, IZarnUtils utils)
    {
        var disk = new Disk(utils, _mainThreadTaskScheduler);
        _analytic = new AnalyticEvents(_mainThreadTaskScheduler, disk);
        var saveFilesCount = ExtractAndValidateSaveFilesCount(config);
        IO = new IO(saveFilesCount, _analytic, disk);
        Migration = new Migration(saveFilesCount, _analytic);
    }

    public IO IO { get; }

    public Migration Migration { get; }

    public TWrapper CreateDataWrapper<TWrapper>(string directory, string fileName) where TWrapper : DataWrapperBase, new()
    {
        var path = GetFullPath<TWrapper>(directory, fileName);
        var wrapper = new TWrapper();
        wrapper.Initialize(_mainThreadTaskScheduler, IO, _analytic, path);
        return wrapper;
    }

    private static int ExtractAndValidateSaveFilesCount(LocalStorageConfig config) =>
        1 + (config.BackupsToKeep is >= 0 and <= LocalStorageConstants.MaxBackupsToKeep
            ? config.BackupsToKeep
            : LocalStorageConstants.DefaultBackupsToKeep);

    private string GetFullPath<TWrapper>(string directory, string fileName)
    {
        if (!string.IsNullOrEmpty(directory) && !string.IsNullOrEmpty(fileName))
            return Path.Combine(directory, fileName);

        var error = new ArgumentException($"directory or file name is null or empty. Dir: {directory}, file: {fileName}");
        _analytic.SendIncorrectPathOnDataWrapperCreation(directory, fileName, typeof(TWrapper).Name, error);
        throw error;
    }
}
