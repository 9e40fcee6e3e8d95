/*
 * Gives derived tests a catalog, a loader and picture bundles to work with, with services bound to
 * a scripted server in the constructor. The properties look their service up on each access, so
 * after Relaunch has restarted and bound again they give what is bound then. A test builds a
 * bundle with Bundle, fetches it with Load and checks Downloaded for what was stored.
 */
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Network.Tests;
using SkiaSharp;
using Tintora.Catalog;
using Tintora.Saves;

namespace Tintora.Coloring.Tests;

/// <summary>The level services over a small picture, with level 1 built in and the rest on a scripted server.</summary>
public abstract class LevelTest : NetTest
{
    protected LevelTest() => Bind();

    protected static PlayerData Player => ProjectContext.Require<PlayerData>();

    protected static Varnel Catalog => ProjectContext.Require<Varnel>();

    protected static AssetsManager Assets => ProjectContext.Require<AssetsManager>();

    protected static LevelDataManager Levels => ProjectContext.Require<LevelDataManager>();

    protected static List<int> Downloaded =>
        ProjectContext.Require<BinaryDataManager>().TryGetContainer<DownloadedLevelsData>(out var data)
            ? data.DownloadedLevelsIds : [];

    /// <summary>
    /// 200 by 100, with four runs on row 10: x 10-19 and 30-39 of colour 0, 100-109 of colour 1, 180-189 of none.
    /// </summary>
    protected static byte[] PictureFile { get; } =
        [.. ((int[])[200, 100, 2, 255, 0, 0, 0, 0, 255, 4, .. Bar(0, 10), .. Bar(0, 30), .. Bar(1, 100), .. Bar(-1, 180)])
            .SelectMany(BitConverter.GetBytes)];

    /// <summary>
    /// A null pictureFile leaves the "bytes.bytes" entry out, which gives a bundle with an image
    /// and line art but no picture data.
    /// </summary>
    protected static byte[] Bundle(byte[]? pictureFile, string sourceName = "assets/bundles/source.png")
    {
        using var source = Texture.FromPixels(1, 1, [SKColors.Red]);
        var writer = new BundleWriter()
            .AddImage(sourceName, source.EncodePng())
            .Add("svgAsset.svg", new SVGAssetDefinition { partsInRow = 2, partsInColumn = 2 });
        return (pictureFile is null ? writer : writer.Add("bytes.bytes", pictureFile)).ToBytes();
    }

    protected void Relaunch()
    {
        Restart();
        Bind();
    }

    protected LevelModel Level(int id) =>
        new(LevelType.Progression, new LevelContentMeta(id, [Server.Url]), "", false, 0, -1, "");

    /// <summary>The bundle, or null when the loader reports a failure.</summary>
    protected LevelBundleContainer? Load(int id, Action<float>? onProgress = null)
    {
        LevelBundleContainer? loaded = null;
        var hasEnded = false;
        var loader = new LevelLoader(Catalog, Level(id), bundle => loaded = bundle);
        // Handlers go on before Load starts, so an end reported during the call itself still sets
        // hasEnded. A failure ends the wait too and leaves loaded null.
        loader.OnProgress += onProgress;
        loader.OnComplete += () => hasEnded = true;
        loader.OnDownloadFailed += _ => hasEnded = true;
        loader.Load();
        Until(() => hasEnded);
        return loaded;
    }

    /// <summary>
    /// The last two numbers are the ends of the run, both included: Bar(1, 100) ends in 100, 109,
    /// ten pixels.
    /// </summary>
    private static int[] Bar(int color, int x) => [color, x, 10, 10, 1, x + 5, 10, 10, 0, 0, 0, 2, x, x + 9];

    private void Bind()
    {
        TestProject.Current.Bind(ConfigController);
        TestCanvas.BindServices(Server.Url + "catalog", new() { BuiltInLevels = [new(1, [])] });
    }
}
