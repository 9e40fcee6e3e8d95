namespace LiveOps.Map;

/// <summary>
/// A developer's bench for map layouts: builds a map of its own settings, walks it to its fiftieth level, and plays a
/// level's completion, with the unlock of the first bridge when that level ends a stage.
/// </summary>
public sealed class DebugMapsBuilder(MapController map)
{
    private readonly List<int> _lastLevelsOfStages = [];

    public MapBuildSettings BuildSettings { get; set; } = new() { LevelsByStage = [12, 16, 22] };

    public bool IsTablet { get; set; }

    public bool IsLandscape { get; set; }

    public int LevelIndex { get; set; }

    public int Stage { get; set; }

    public IReadOnlyList<int> LastLevelsOfStages => _lastLevelsOfStages;

    public void Build()
    {
        map.CreateMap(BuildSettings, OnClick, IsTablet, IsLandscape);
        _lastLevelsOfStages.Clear();
        var last = -1;
        foreach (var levels in BuildSettings.LevelsByStage.SkipLast(1))
            _lastLevelsOfStages.Add(last += levels);
    }

    /// <summary>Needs a map of at least 50 levels.</summary>
    public void Complete49()
    {
        for (var index = 0; index < 49; index++)
            map.SetLevelState(index, MapLevelStateType.Done, false, null);
        map.SetLevelState(49, MapLevelStateType.Current, false, null);
    }

    public void GoToBridge() => map.GoToBridge(0);

    public void DoAll()
    {
        Build();
        Complete49();
        GoToBridge();
    }

    public void GoToLevel() => map.GoToLevel(LevelIndex, Stage, false, null);

    private void OnClick(int index, Node button) => map.SetLevelState(index, MapLevelStateType.Done, true, () =>
    {
        if (index + 1 < map.LevelsCount)
            map.SetLevelState(index + 1, MapLevelStateType.Current, false, null);
        if (_lastLevelsOfStages.Contains(index))
            map.RunUnlockAnimation(0, null);
    });
}
