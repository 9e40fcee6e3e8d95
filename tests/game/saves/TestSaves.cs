using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Halvora.Storage;

namespace Tintora.Saves.Tests;

/// <summary>The real saves over the current stage's data folder.</summary>
public static class TestSaves
{
    /// <summary>Binds the save files, the local store and the player's data, which it gives ready for use.</summary>
    public static PlayerData Bind()
    {
        var project = TestProject.Current;
        var utils = ProjectContext.GetInstance<IZarnUtils>() ?? TestUtils.FreeSpace();
        var manager = new BinaryDataManager(utils);
        var player = new PlayerData(manager);
        player.Init();
        project.BindUnlessBound(manager);
        project.BindUnlessBound(player);
        project.BindUnlessBound(new LocalStorage(new LocalStorageConfig(), utils));
        return ProjectContext.Require<PlayerData>();
    }
}
