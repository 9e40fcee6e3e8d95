namespace Tintora.Platform;

/// <summary>Where a level was started from. <paramref name="RowIndex"/> counts from zero.</summary>
public sealed record AnalyticsGameData(string Placement, string LevelNumber, int RowIndex);

/// <summary>The picture that a game event is about. <paramref name="RowIndex"/> counts from zero.</summary>
public readonly record struct AnalyticsLevel(
    string Placement, string ContentId, string LevelNumber, string Category, int RowIndex, int Regions, int Colors);

public readonly record struct AnalyticsProgress(int ColoredRegions, int CompletedColors);

public readonly record struct AnalyticsPlay(int HintsUsed, int Seconds);
