namespace LiveOps.Map;

/// <summary>How a map is dressed: decorations beside and below the path, or one picture behind it all.</summary>
public enum MapType { WithBackObjects = 0, WithBackImage = 1 }

public enum MapNodeType { Start = 0, Middle = 1, Finish = 2 }

/// <summary>Where a decoration of a node stands.</summary>
public enum PositionType { Left = 0, Right = 1, Bottom = 2 }

/// <summary>What one build of a map needs of the event.</summary>
public sealed class MapBuildSettings
{
    /// <summary>The number of levels of each stage, in stage order.</summary>
    public List<int> LevelsByStage { get; set; } = [];

    /// <summary>The 1-based numbers of the levels that carry an award, in the order of the event's rewards.</summary>
    public List<int> MedalsByIncreasing { get; set; } = [];

    public MapType MapType { get; set; }
}
