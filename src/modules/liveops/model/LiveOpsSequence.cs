using System.Text.Json.Serialization;

namespace LiveOps;

/// <summary>The levels of an event, grouped in stages, and the rewards due at counts of complete levels.</summary>
public sealed class LiveOpsSequence
{
    public LiveOpsSequenceLevel[]? Levels { get; set; }

    public LiveOpsSequenceReward[]? Rewards { get; set; }
}

public sealed class LiveOpsSequenceLevel
{
    /// <summary>The stage, from 0.</summary>
    public int S { get; set; }

    /// <summary>The difficulty.</summary>
    public int D { get; set; }

    public string? Id { get; set; }
}

public sealed class LiveOpsSequenceReward
{
    public const string Award = "award";

    /// <summary>"award" for a medal of the config's custom awards, else the name of a reward type.</summary>
    [JsonPropertyName("type")] public string? Type { get; set; }

    /// <summary>The count of complete levels at which the reward is due.</summary>
    [JsonPropertyName("level")] public int Level { get; set; }

    [JsonPropertyName("value")] public int Value { get; set; }
}

public enum LiveOpsRewardType
{
    Hint = 0,
    Postcard = 100,
    Medal = 101,
    Custom = 200,
    Custom1 = 201,
    Custom2 = 202,
    Custom3 = 203,
    Custom4 = 204,
}

#pragma warning disable CA1707 // The record's name is part of the stored form.
/// <summary>A reward handed to the app.</summary>
public sealed class LiveOpsRewardItem_v3
#pragma warning restore CA1707
{
    /// <summary>The award id of a medal, else 0.</summary>
    public uint Id { get; set; }

    public LiveOpsRewardType Type { get; set; }

    public int Data { get; set; }
}

/// <summary>An event screen's request to play a level.</summary>
public sealed class PlayRequestData(int levelPackId, string levelId, int levelNum, int difficulty, float levelProgress, object? playButton)
{
    public event Action? TransformUpdated;

    public int LevelPackId { get; } = levelPackId;

    public string LevelId { get; } = levelId;

    public int LevelNum { get; } = levelNum;

    public int Difficulty { get; } = difficulty;

    public float LevelProgress { get; } = levelProgress;

    public object? PlayButton { get; } = playButton;

    public void InvokeTransformUpdated() => TransformUpdated?.Invoke();
}
