namespace Tintora.Coloring;

/// <summary>The numbers key the saved attempt counts.</summary>
public enum GameMode
{
    Default = 0,
    DailyChallenge = 1,
    LiveOps = 2,
    Tutorial = 3,
    EventsCoreBase = 4,
}

/// <summary>One play of one level, as its mode sees it. The game window keeps the progress and the time current.</summary>
public interface IGameData
{
    /// <summary>The coloured share of the picture; exactly 1 once it is finished.</summary>
    float LevelProgress { get; set; }

    /// <summary>Seconds of play.</summary>
    float LevelTime1S { get; set; }

    GameMode GameMode { get; set; }

    int LevelId { get; set; }

    int IndexInScroll { get; }

    /// <summary>Only a library level carries its picture here.</summary>
    LevelBundleContainer? LevelBundle { get; }
}
