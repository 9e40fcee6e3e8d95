/*
 * Reads the built level packs from the artifacts folder, so they must be made before these tests
 * run. The index file names the packs and supplies the cases of the first test, which follows each
 * level to its library entry and its two pictures. The second test damages the first pack over and
 * over and checks how the readers fail. The stage gathers the errors logged meanwhile.
 */
using System.Text.Json;
using Halvora.Quarn;
using Halvora.ResourceManagers;
using LiveOps;

namespace Tintora.Press.Tests;

/// <summary>The live-ops level packs that the press made, as the game reads them.</summary>
public sealed class ShippedLevelPacksTests : IDisposable
{
    private static readonly string Folder = Path.Combine(Repository.Root, "artifacts", "content", LiveOpsStep.Folder);

    private readonly TestStage _stage = new();
    /// <summary>
    /// The fixed seed repeats the same random draws on every run, so a round that fails can be met
    /// again.
    /// </summary>
    private readonly Random _random = new(11);

    public void Dispose() => _stage.Dispose();

    public static TheoryData<string> Packs => [.. Index().Select(entry => entry.GetProperty("name").GetString()!)];

    [Theory]
    [MemberData(nameof(Packs))]
    public void Every_level_of_a_pack_is_a_library_picture_with_its_line_art_and_its_coloured_picture(string name)
    {
        var pack = File.ReadAllBytes(Path.Combine(Folder, name + ".quarn"));
        var sequence = JsonSerializer.Deserialize<LiveOpsSequence>(QuarnResourceManager.GetResourceString(pack, "LiveOpsSequence"))!;

        Assert.NotEmpty(sequence.Rewards!);
        // With S counted from 0, this refuses gaps but lets levels share a value: 0, 0, 1, 2
        // passes with 3 on both sides, while 0, 2 fails with 3 against 2.
        Assert.Equal(sequence.Levels!.Max(level => level.S) + 1, sequence.Levels!.DistinctBy(level => level.S).Count());
        foreach (var level in sequence.Levels!)
        {
            Assert.Contains(ShippedLibrary.Library.Entries, entry => $"{entry.Id}" == level.Id);
            using var coloured = LiveOpsUtils.ToSprite(QuarnResourceManager.GetResourceBytes(pack, "preview/" + level.Id)!, QuarnTextureType.Standard)!.Texture!;
            Assert.Equal(LiveOpsStep.PreviewSide, Math.Max(coloured.Width, coloured.Height));
            // This name differs from the one above only in its capital P, so the case of resource
            // names matters here.
            Assert.NotNull(LiveOpsUtils.ToSprite(QuarnResourceManager.GetResourceBytes(pack, "Preview/" + level.Id)!, QuarnTextureType.Standard));
        }
    }

    [Fact]
    public void A_damaged_pack_gives_a_sequence_and_pictures_or_nothing()
    {
        var valid = File.ReadAllBytes(Path.Combine(Folder, Index().First().GetProperty("name").GetString() + ".quarn"));
        for (var round = 0; round < Trial.Rounds(brief: 100, full: 5_000); round++)
        {
            var bytes = Trial.Mutate(valid, _random);
            var failure = Record.Exception(() =>
            {
                QuarnResourceManager.GetResourceString(bytes, "LiveOpsSequence");
                if (QuarnResourceManager.GetResourceBytes(bytes, "preview/241") is { } picture)
                    LiveOpsUtils.ToSprite(picture, QuarnTextureType.Standard)?.Texture?.Dispose();
            });
            Assert.True(failure is null, $"Round {round}: {failure}");
            // A reader may log the damage but not throw it. InvalidDataException is named beside
            // IOException because it does not derive from it.
            Assert.All(_stage.TakeErrors(), error => Assert.True(error is IOException or InvalidDataException, $"Round {round}: {error}"));
        }
    }

    private static JsonElement[] Index() =>
        JsonSerializer.Deserialize<JsonElement[]>(File.ReadAllBytes(Path.Combine(Folder, LiveOpsStep.IndexFile)))!;
}
