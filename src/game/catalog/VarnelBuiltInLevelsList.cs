using System.Text.Json;

namespace Tintora.Catalog;

/// <summary>What ships inside the app. The press writes it into the content folder.</summary>
public sealed class VarnelBuiltInLevelsList
{
    public const string FileName = "VarnelBuiltInLevelsList.json";

    /// <summary>The most that the shipped list holds: a longer file is damaged.</summary>
    public const int MaxFileLength = 4 << 20;

    public BuiltInLevel[] BuiltInLevels { get; init; } = [];

    /// <summary>Pictures of which only the preview ships.</summary>
    public BuiltInLevel[] BuiltInPreviews { get; init; } = [];

    public BuiltCategory[] BuiltInCategories { get; init; } = [];

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this);
}

/// <param name="CategoryIds">Ids of <see cref="BuiltCategory"/>.</param>
public sealed record BuiltInLevel(int LevelVarnelId, IReadOnlyList<int> CategoryIds);

/// <param name="CategoryId">From 1; lower ids stand for the whole library.</param>
/// <param name="CategoryLocalization">The text key of the category's name.</param>
public sealed record BuiltCategory(int CategoryId, string CategoryLocalization);

public sealed class VarnelBuiltInResourcesProvider
{
    /// <summary>The list in the current run's content folder; an empty one for a build without pictures.</summary>
    public VarnelBuiltInLevelsList BuiltInLevelsList => field ??= Load() ?? new();

    private static VarnelBuiltInLevelsList? Load()
    {
        var (files, path) = (Stage.Current.Files, Path.Combine(Stage.Current.ContentFolder, VarnelBuiltInLevelsList.FileName));
        return files.FileExists(path) ? JsonSerializer.Deserialize<VarnelBuiltInLevelsList>(files.ReadAllBytes(path, VarnelBuiltInLevelsList.MaxFileLength)) : null;
    }
}
