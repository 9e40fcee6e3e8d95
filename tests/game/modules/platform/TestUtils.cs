using Halvora.Core.Tests;

namespace Halvora.Platform.Tests;

public static class TestUtils
{
    /// <summary>Device utilities that know the free space, by default the file system's, and nothing else.</summary>
    public static IZarnUtils FreeSpace(Func<long>? freeBytes = null) =>
        Stub.Of<IZarnUtils>((member, _) => member == nameof(IZarnUtils.GetAvailableDiskMemoryBytes)
            ? freeBytes?.Invoke() ?? Stage.Current.Files.GetFreeSpace(Stage.Current.DataFolder)
            : throw new NotSupportedException(member));
}
