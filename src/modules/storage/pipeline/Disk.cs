using Halvora.Platform;

namespace Halvora.Storage;

/// <summary>The device's free space, which only the main thread may ask for.</summary>
internal sealed class Disk(IZarnUtils utils, TaskScheduler mainThread)
{
    public long GetAvailableBytesSync() => utils.GetAvailableDiskMemoryBytes();

    public Task<long> GetAvailableBytesAsync() =>
        Task.Factory.StartNew(GetAvailableBytesSync, CancellationToken.None, TaskCreationOptions.None, mainThread);
}
