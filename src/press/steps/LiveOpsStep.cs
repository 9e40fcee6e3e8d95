using System.IO.Compression;
using System.Text.Json;
using Halvora.Quarn;
using SkiaSharp;

namespace Tintora.Press;

/// <summary>
/// Packs the live-ops server's level packs from their lists of library pictures: the level sequence, and for each level its
/// line art, which the event's cells show, and a small coloured picture, which the level's bubble shows. It runs after the
/// pictures, whose pressed bundles it reads.
/// </summary>
internal sealed class LiveOpsStep : IContentStep
{
    public const string Folder = "liveops";
    public const string IndexFile = "level-packs.json";

    /// <summary>The long side of a coloured preview, in pixels: sharp in a bubble on a large tablet.</summary>
    public const int PreviewSide = 256;

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public void Run(ContentBuild build)
    {
        var source = File.ReadAllBytes(Path.Combine(build.SourceFolder, Folder, IndexFile));
        var packs = JsonSerializer.Deserialize<LevelPacks>(source, Json)?.Packs
            ?? throw new ContentException($"{Folder}/{IndexFile} lists no level packs.");
        foreach (var pack in packs)
            build.Add($"{Folder}/{pack.Name}.quarn", Pack(build, pack));
        build.Add($"{Folder}/{IndexFile}", JsonSerializer.SerializeToUtf8Bytes(
            packs.Select(pack => new { name = pack.Name, preview = pack.Preview })));
    }

    private static byte[] Pack(ContentBuild build, LevelPack pack)
    {
        if (pack is not { Name.Length: > 0, Stages.Length: > 0, Rewards.Length: > 0 })
            throw new ContentException($"The level pack '{pack.Name}' needs a name, stages and rewards.");
        var writer = new QuarnPackageWriter(pack.Name);
        writer.Add("LiveOpsSequence.json", JsonSerializer.SerializeToUtf8Bytes(new
        {
            Levels = pack.Stages.SelectMany((stage, index) => stage.Select(picture => new { S = index, D = 0, Id = $"{picture}" })),
            Rewards = pack.Rewards.Select(reward => new { type = reward.Type, level = reward.Level, value = reward.Value }),
        }));
        foreach (var picture in pack.Stages.SelectMany(stage => stage).Distinct())
        {
            var (level, preview) = Bundles(build, picture)
                ?? throw new ContentException($"The level pack '{pack.Name}' names picture {picture}, which the library lacks.");
            writer.Add($"Preview/{picture}.png", Entry(preview, PictureBundles.OutlineName));
            writer.Add($"preview/{picture}.png", Shrunk(Entry(level, PictureBundles.SourceName)));
        }
        return writer.ToArray();
    }

    private static (byte[] Level, byte[] Preview)? Bundles(ContentBuild build, int picture) =>
        (build.Get($"Levels/{picture}.bundle") ?? build.Get($"{PicturesStep.Quality}/{picture}/level.bundle"),
            build.Get($"Levels/{picture}-preview.bundle") ?? build.Get($"{PicturesStep.Quality}/{picture}/preview.bundle")) is
            ({ } level, { } preview)
            ? (level, preview)
            : null;

    private static byte[] Entry(byte[] bundle, string name)
    {
        using var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        using var stream = (zip.GetEntry(name) ?? throw new ContentException($"A pressed picture lacks {name}.")).Open();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    private static byte[] Shrunk(byte[] png)
    {
        using var picture = SKBitmap.Decode(png) ?? throw new ContentException("A pressed picture does not decode.");
        var scale = (float)PreviewSide / Math.Max(picture.Width, picture.Height);
        var size = new SKSizeI(Math.Max(1, (int)(picture.Width * scale)), Math.Max(1, (int)(picture.Height * scale)));
        using var small = picture.Resize(size, new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var data = small.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private sealed record LevelPacks(LevelPack[]? Packs);

    private sealed record LevelPack(string Name, bool Preview, int[][] Stages, Reward[] Rewards);

    private sealed record Reward(string Type, int Level, int Value);
}
