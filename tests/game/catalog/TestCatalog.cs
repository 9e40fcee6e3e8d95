using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Platform;
using SkiaSharp;
using Tintora.App;
using Tintora.Saves;
using Tintora.Saves.Tests;

namespace Tintora.Catalog.Tests;

/// <summary>The real catalog service and level models on the current stage, over its content folder.</summary>
public static class TestCatalog
{
    /// <summary>
    /// Binds the saves, <see cref="Varnel"/> and <see cref="MainModel"/>. Nothing is requested before <see cref="Request"/>.
    /// </summary>
    public static Varnel Bind(string? catalogUrl = null, VarnelBuiltInLevelsList? builtIn = null)
    {
        var (project, player) = (TestProject.Current, TestSaves.Bind());
        var app = ProjectContext.GetInstance<IZarnAppController>() ?? Stub.Of<IZarnAppController>((_, _) => "install-1");
        var data = new VarnelInitializationData(
            new MarloNetwork(app.Haid),
            new VarnelServerLink { DevUrl = catalogUrl ?? ServiceAddresses.Current.Catalog },
            builtIn ?? new VarnelBuiltInResourcesProvider().BuiltInLevelsList,
            app,
            ProjectContext.Require<IDataProvider>());

        var internet = project.Node.Add<InternetStateProvider>();
        var varnel = new Varnel(data, internet, player, new SaveRemover(player));
        var model = new MainModel();
        project.BindUnlessBound<IInternetStateProvider>(internet);
        project.Bind(varnel);
        project.Bind(model);
        model.Init();
        return varnel;
    }

    public static void Request(this Varnel varnel, params string[] groups) =>
        varnel.Init(Stub.Of<IActualGroupsProvider>((_, _) => groups));

    /// <summary>A catalog whose even pictures are in server category 7 ("animals"), and the odd ones in 9 ("flowers").</summary>
    public static byte[] Bytes(IEnumerable<int> ids, string cdn = "http://127.0.0.1:1/") =>
        VarnelRegularCatalogServerDataGeneratedContainer.SerializeContainer(new()
        {
            CdnData = new() { CdnCollection = [cdn] },
            VarnelContentLevels = new()
            {
                Levels = [.. ids.Select(id => new VarnelLevel { LevelId = id, CategoryFlags = 1 << (id % 2 == 0 ? 6 : 8) })],
                Categories =
                [
                    new() { CategoryId = 7, Resources = new() { Localization = "animals" } },
                    new() { CategoryId = 9, Resources = new() { Localization = "flowers" } },
                ],
            },
        });

    /// <summary>A preview bundle with a picture of one pixel.</summary>
    public static byte[] Preview()
    {
        using var pixel = new SKBitmap(1, 1);
        return new BundleWriter().AddImage("preview.png", pixel.Encode(SKEncodedImageFormat.Png, 100).ToArray()).ToBytes();
    }

    private sealed class SaveRemover(PlayerData player) : ILevelSaveRemover
    {
        public void DeleteLevelSaveData(int levelId)
        {
            player.LevelsInProgressData.ClearLevelData(levelId);
            player.RemoveCompletedLevel(levelId);
        }
    }
}
