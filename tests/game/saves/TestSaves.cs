using System.Reflection;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Platform;
using Halvora.Storage;

namespace Tintora.Saves.Tests;

/// <summary>The real saves over the current stage's data folder.</summary>
public static class TestSaves
{
    /// <summary>Binds the save files, the local store and the player's data, which it gives ready for use.</summary>
    public static PlayerData Bind()
    {
        var project = TestProject.Current;
        var utils = ProjectContext.GetInstance<IZarnUtils>() ?? Utils();
        var manager = new BinaryDataManager(utils);
        var player = new PlayerData(manager);
        player.Init();
        project.BindUnlessBound(manager);
        project.BindUnlessBound(player);
        project.BindUnlessBound(new LocalStorage(new LocalStorageConfig(), utils));
        return ProjectContext.Require<PlayerData>();
    }

    /// <summary>Device utilities that know the free space, by default the file system's, and nothing else.</summary>
    public static IZarnUtils Utils(Func<long>? freeBytes = null) =>
        Stub.Of<IZarnUtils>((member, _) => member == nameof(IZarnUtils.GetAvailableDiskMemoryBytes)
            ? freeBytes?.Invoke() ?? Stage.Current.Files.GetFreeSpace(Stage.Current.DataFolder)
            : throw new NotSupportedException(member));
}

/// <summary>Implements a wide interface by one function of the member's name and its arguments.</summary>
public static class Stub
{
    public static T Of<T>(Func<string, object?[], object?> answer) where T : class
    {
        var stub = DispatchProxy.Create<T, Proxy>();
        ((Proxy)(object)stub).Answer = answer;
        return stub;
    }

    public class Proxy : DispatchProxy
    {
        public Func<string, object?[], object?> Answer { get; set; } = null!;

        protected override object? Invoke(MethodInfo? method, object?[]? arguments) => Answer(method!.Name, arguments ?? []);
    }
}
