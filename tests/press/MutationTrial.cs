/*
 * Damages pressed levels, asset bundles and packages many times over and feeds them to the game's
 * readers. Each test starts from valid bytes, mutates a copy per round, and accepts either a
 * usable result or the kind of refusal it names. Unzip and Zip let damage be placed inside an
 * archive as well as on it.
 */
using System.IO.Compression;
using Halvora.Quarn;
using Tintora.Coloring;

namespace Tintora.Press.Tests;

/// <summary>
/// What the press writes, damaged at random: the game's readers give a valid result or refuse, and never crash.
/// </summary>
public sealed class MutationTrial : IDisposable
{
    private static readonly int Rounds = Trial.Rounds(brief: 300, full: 20_000);

    private readonly TestStage _stage = new();
    /// <summary>
    /// The seed is fixed and each test gets its own instance, so a failing round comes up again on
    /// the next run.
    /// </summary>
    private readonly Random _random = new(7);

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Picture_files()
    {
        var valid = Unzip(PressedLevel())["assets/bundles/bytes.bytes"];
        for (var round = 0; round < Rounds; round++)
        {
            var reader = new LoadLevelFileDataWorker(Trial.Mutate(valid, _random));
            reader.Run();
            foreach (var region in reader.outLevelFileData?.regions ?? [])
            {
                // Only the upper end is checked, so negative indexes pass. With no colours the
                // limit is -1, and only a negative index is accepted.
                Assert.InRange(region.colorIndex, int.MinValue, reader.outLevelFileData!.colors.Count - 1);
                // The answer is ignored; the call only has to return without throwing, even for a
                // damaged region.
                region.IsPixelInRegion(region.numberX, region.numberY, 25, out _);
            }
        }
    }

    [Fact]
    public void Bundles_and_the_assets_inside_them()
    {
        var valid = new BundleWriter()
            .Add("card",
                new Template<FadeGroup>(_ => Ui.Column(Ui.Box(Color.White, 8).Size(40), Ui.Element(new Text { Value = "a" }))))
            .Add("dot", new Sprite(Texture.FromAlpha(2, 2, [0, 90, 180, 255])))
            .ToBytes();
        var entries = Unzip(valid);
        for (var round = 0; round < Rounds; round++)
        {
            var victim = entries.Keys.ElementAt(_random.Next(entries.Count));
            // Even rounds damage the archive itself. Odd rounds damage one entry and zip it again,
            // which gives it a matching checksum, so the damage reaches the asset readers instead
            // of being stopped by the zip layer.
            var bytes = round % 2 == 0
                ? Trial.Mutate(valid, _random)
                : Zip(new(entries) { [victim] = Trial.Mutate(entries[victim], _random) });

            var failure = Record.Exception(() =>
            {
                var bundle = Bundle.Open(bytes);
                bundle.Load<ITemplate<Component>>("card")?.Create();
                bundle.Unload(true);
            });
            Assert.True(failure is null or InvalidDataException, $"Round {round}: {failure}");
        }
    }

    [Fact]
    public void Packages()
    {
        var valid = new QuarnPackageWriter("pack").Add("a.txt", "alpha"u8.ToArray()).Add("b/c.bin", new byte[300]).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            using var parser = new QuarnPackageParser();
            // The real entry has 300 bytes; the wide limit allows for damaged lengths but catches
            // a runaway one.
            if (parser.Initialize(Trial.Mutate(valid, _random)) && parser.ResourceBytes("b/c") is { } bytes)
                Assert.InRange(bytes.Length, 0, 100_000);

            // The parser logs why it refused.
            Assert.All(_stage.TakeErrors(), error =>
                Assert.True(error is IOException or InvalidDataException, $"Round {round}: {error}"));
        }
    }

    /// <summary>
    /// The content build must have run beforehand, since this reads its result from the artifacts
    /// folder.
    /// </summary>
    private static byte[] PressedLevel() =>
        File.ReadAllBytes(Path.Combine(Repository.Root, "artifacts", "content", "Levels", "1.bundle"));

    private static Dictionary<string, byte[]> Unzip(byte[] bundle)
    {
        using var zip = new ZipArchive(new MemoryStream(bundle));
        return zip.Entries.ToDictionary(
            entry => entry.FullName, entry => new BinaryReader(entry.Open()).ReadBytes((int)entry.Length));
    }

    private static byte[] Zip(Dictionary<string, byte[]> entries)
    {
        var bundle = new MemoryStream();
        // The archive writes its directory when disposed, so the bytes are taken only after this
        // block. In create mode only one entry can be open at a time, hence the disposal in each
        // pass.
        using (var zip = new ZipArchive(bundle, ZipArchiveMode.Create))
        {
            foreach (var (name, bytes) in entries)
            {
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }
        return bundle.ToArray();
    }
}
