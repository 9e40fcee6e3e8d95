namespace LiveOps;

/// <summary>What screens and the app ask of the current event's levels and packs; each answers its "none" without an event.</summary>
public sealed partial class LiveOpsController
{
    public LiveOpsLevel? GetLevel(string levelId) => GetAllLevels()?.Find(level => level.LevelId == levelId);

    public LiveOpsLevel? GetLevel(int levelNum) => GetAllLevels()?.Find(level => level.LevelNum == levelNum);

    /// <summary>-1 when the event is not stage-based or has no such level.</summary>
    public int GetLevelNumber(string levelId) =>
        (_currentEvent?.Implementation as LiveOpsStageBasedEvent)?.LevelsProgress?.GetLevel(levelId)?.LevelNum ?? -1;

    public int GetLevelsCount(LiveOpsLevelState state) => GetLevels(state)?.Count ?? -1;

    public int GetTotalLevelsCount() => GetAllLevels()?.Count ?? -1;

    public List<LiveOpsLevel>? GetAllLevels() => _currentEvent?.GetAllLevels();

    public List<LiveOpsLevel>? GetLevels(LiveOpsLevelState state) => GetAllLevels()?.FindAll(level => level.State == state);

    public List<LiveOpsLevel>? GetStageLevels(string levelId) => _currentEvent?.GetStageLevels(levelId);

    /// <summary>The levels left to colour while the event runs; -1 otherwise.</summary>
    public int GetCountOfLevelsToPlay() =>
        _currentEvent is { State: LiveOpsEventState.Started, Implementation: LiveOpsStageBasedEvent stages } ? stages.IncompleteLevels : -1;

    public string? GetLevelString(string? levelId) =>
        string.IsNullOrEmpty(levelId) || _currentEvent?.Config.LevelPack is not { } pack
            ? null
            : ResourceManager.LoadQuarnString(levelId, pack.Id, LiveOpsResourceType.LevelsPack);

    public byte[]? GetLevelBytes(string? levelId) =>
        string.IsNullOrEmpty(levelId) || _currentEvent?.Config.LevelPack is not { } pack
            ? null
            : ResourceManager.LoadQuarnBytes(levelId, pack.Id, LiveOpsResourceType.LevelsPack);

    /// <summary>The level pack's resource named after its class, read as JSON.</summary>
    public T? GetFromLevelsPack<T>() where T : class =>
        _currentEvent?.Config.LevelPack is { } pack ? ResourceManager.LoadFromLevelPack<T>(pack.Id) : null;

    public Sprite? GetSpriteFromLevelsPack(string path) =>
        _currentEvent?.Config.LevelPack is { } pack ? GetSprite(path, pack.Id, LiveOpsResourceType.LevelsPack, QuarnTextureType.Standard) : null;

    public Sprite? GetSprite(string path, int packId, LiveOpsResourceType resourceType, QuarnTextureType textureType) =>
        ResourceManager.LoadQuarnSprite(path, packId, resourceType, textureType);

    /// <summary>An open reader of the event's level pack, which the caller disposes.</summary>
    public Halvora.Quarn.QuarnPackageParser? GetCurrentLevelPackParser() =>
        _currentEvent?.Config.LevelPack is { } pack ? ResourceManager.GetLevelPackParser(pack.Id) : null;

    public string? GetPackByPackId(int packId, LiveOpsResourceType resourceType) => ResourceManager.GetResourceFile(packId, resourceType);

    /// <summary>The picture of the event's award of that quality, as its resource pack carries it.</summary>
    public Sprite? GetCustomAward(int quality) =>
        _currentEvent is { BundleData: { } bundle, Config.ResourcePack: { } pack }
        && bundle.GetCustomAwards().Find(award => award.Quality == quality) is { Sprite: { } path }
            ? ResourceManager.LoadBundleSprite(path, pack.Id, LiveOpsResourceType.ResourcePack)
            : null;

    /// <summary>The event's backdrop colours, from its resource pack; both transparent when it has none.</summary>
    public bool TryGetEventGradientColor(out Color top, out Color bottom)
    {
        (top, bottom) = (Color.Clear, Color.Clear);
        return LiveOpsThemeProvider.TryGetColor(this, LiveOpsThemeProvider.GradientTop, out top)
            && LiveOpsThemeProvider.TryGetColor(this, LiveOpsThemeProvider.GradientBottom, out bottom);
    }

    public bool TryGetWinScreenShadowColor(out Color color) =>
        LiveOpsThemeProvider.TryGetColor(this, LiveOpsThemeProvider.WinScreenBoardShadow, out color);
}
