using System.IO.Compression;
using System.Text.Json;
using Halvora.Quarn;
using SkiaSharp;

namespace Tintora.Press;

/// <summary>
/// Packs the live-ops server's level packs from their lists of library pictures: the level sequence, for each level its
/// line art, which the event's cells show, and a small coloured picture, which the level's bubble shows, and for each stage
/// a postcard of its pictures coloured, which a completed card shows. It runs after the pictures, whose pressed bundles it
/// reads.
/// </summary>
internal sealed class LiveOpsStep : IContentStep
{
    public const string Folder = "liveops";
    public const string IndexFile = "level-packs.json";

    /// <summary>The long side of a coloured preview, in pixels: sharp in a bubble on a large tablet.</summary>
    public const int PreviewSide = 256;

    /// <summary>The side of a stage's postcard, in pixels, and the paper between its pictures.</summary>
    public const int PostcardSide = 512;
    private const int PostcardGap = 12;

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
        Dictionary<int, byte[]> coloured = [];
        foreach (var picture in pack.Stages.SelectMany(stage => stage).Distinct())
        {
            var (level, preview) = Bundles(build, picture)
                ?? throw new ContentException($"The level pack '{pack.Name}' names picture {picture}, which the library lacks.");
            writer.Add($"Preview/{picture}.png", Entry(preview, PictureBundles.OutlineName));
            writer.Add($"preview/{picture}.png", coloured[picture] = Shrunk(Entry(level, PictureBundles.SourceName)));
        }
        for (var stage = 0; stage < pack.Stages.Length; stage++)
            writer.Add($"postcard/{stage + 1}.png", Postcard([.. pack.Stages[stage].Select(picture => coloured[picture])]));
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

    /// <summary>The stage's pictures, coloured, in a square on white paper, in the order of the stage.</summary>
    private static byte[] Postcard(byte[][] pictures)
    {
        var side = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(pictures.Length)));
        var cell = (PostcardSide - (PostcardGap * (side + 1))) / (float)side;
        using var surface = SKSurface.Create(new SKImageInfo(PostcardSide, PostcardSide, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var paint = new SKPaint { IsAntialias = true };
        for (var index = 0; index < pictures.Length; index++)
        {
            using var image = SKImage.FromEncodedData(pictures[index]) ?? throw new ContentException("A coloured picture does not decode.");
            var (x, y) = (PostcardGap + (index % side * (cell + PostcardGap)), PostcardGap + (index / side * (cell + PostcardGap)));
            // A picture that is not square shows its middle.
            var crop = Math.Min(image.Width, image.Height);
            var from = SKRect.Create((image.Width - crop) / 2f, (image.Height - crop) / 2f, crop, crop);
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(SKRect.Create(x, y, cell, cell), 10), antialias: true);
            canvas.DrawImage(image, from, SKRect.Create(x, y, cell, cell), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
            canvas.Restore();
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private sealed record LevelPacks(LevelPack[]? Packs);

    private sealed record LevelPack(string Name, bool Preview, int[][] Stages, Reward[] Rewards);

    private sealed record Reward(string Type, int Level, int Value);
}
