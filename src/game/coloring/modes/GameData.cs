/*
 * Carries the state of one play, from its request through the game to the win screen. The base
 * answers index 0 and no bundle, which suits modes whose picture is not a library one.
 */
namespace Tintora.Coloring;

public abstract class GameDataBase(GameMode gameMode, int levelId = 0, float progress = 0) : IGameData
{
    public float LevelProgress { get; set; } = progress;

    public float LevelTime1S { get; set; }

    public GameMode GameMode { get; set; } = gameMode;

    public int LevelId { get; set; } = levelId;

    public virtual int IndexInScroll => 0;

    public virtual LevelBundleContainer? LevelBundle => null;
}

/// <summary>
/// Under a library progress key, GameModeController starts the game only if this bundle equals the
/// active one.
/// </summary>
public sealed class DefaultGameData(GameMode gameMode, int levelId, LevelBundleContainer? levelBundle, int indexInScroll)
    : GameDataBase(gameMode, levelId)
{
    public override int IndexInScroll => indexInScroll;

    public override LevelBundleContainer? LevelBundle => levelBundle;
}

public sealed class DailyChallengeGameData(string levelTitle, GameMode gameMode, float progress)
    : GameDataBase(gameMode, progress: progress)
{
    public string LevelTitle => levelTitle;
}

public sealed class LiveOpsGameData(int levelId, GameMode gameMode, float progress) : GameDataBase(gameMode, levelId, progress);
