using Halvora.Core;

namespace Tintora.Saves;

/// <summary>The progress of one picture as the level lists see it.</summary>
public sealed class PlayerLevelData(int levelId, int indexInScroll)
{
    private static readonly RunLocal<LevelDataProvider> SharedProvider = new(() => new LevelDataProvider());

    private LevelDataModel _levelDataModel = new(levelId);

    public ILevelDataProvider CurrentLevelDataProvider { get => field ??= SharedProvider.Value; set; }

    /// <summary>Percent, of the model that <see cref="UpdateLevelDataModel"/> fetched last.</summary>
    public float Progress => _levelDataModel.GetDisplayProgress();

    public float CurrentGroupProgress { get; set; }

    public void UpdateLevelDataModel() => _levelDataModel = CurrentLevelDataProvider.Update(levelId, "", indexInScroll);
}

public interface ILevelDataProvider
{
    LevelDataModel Update(int levelId, string savePrefixForMigration, int indexInScroll);
}

/// <summary>Gives a picture's saved progress, or an empty model that is not stored.</summary>
public sealed class LevelDataProvider : ILevelDataProvider
{
    private readonly PlayerData _playerData = ProjectContext.Require<PlayerData>();

    public LevelDataModel Update(int levelId, string savePrefixForMigration, int indexInScroll) =>
        _playerData.LevelsInProgressData.TryGetLevelData(levelId, out var saved) ? saved : new LevelDataModel(levelId);
}
