using Halvora.Core;
using Halvora.Platform;

namespace Tintora.Catalog;

public readonly record struct VarnelInitializationData(
    MarloNetwork Network,
    VarnelServerLink RegularCatalogServerLink,
    VarnelBuiltInLevelsList VarnelBuiltInLevelsList,
    IZarnAppController ZarnAppController,
    IDataProvider DataProvider);

/// <summary>Forgets all that the player has done on a picture.</summary>
public interface ILevelSaveRemover
{
    void DeleteLevelSaveData(int levelId);
}
