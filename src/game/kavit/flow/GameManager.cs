/*
 * Keeps which levels have progress, are unlocked or are awarded, and tells the rest of the game
 * about changes through GameEventManager. OnCreated empties the collections before InitSave, and
 * LoadSaveData then fills them from the saved text that Save writes. Presence in
 * playedLevelSaveDatas is what counts as progress: it decides whether a tap opens the popup, what
 * the works list shows and what is saved. ActiveLevelData is set from outside and cleared by
 * ReleaseLevel or by leaving the game screen. Two further methods test a pixel against a region's
 * shape or surroundings.
 */
using Tintora.Catalog;
using Tintora.Coloring;

namespace Kavit;

/// <summary>
/// The template game's levels and their saved progress, unlocks and awards, kept in "game_manager". Tapping a level that
/// has progress asks whether to continue, delete or restart it.
/// </summary>
public sealed class GameManager : SaveableManager<GameManager>
{
    public const string LevelSelectedPopupId = "level_selected";
    public const string GameScreenId = "game";

    public List<CategoryData> categories = [];

    private List<LevelData>? allLevels;
    /// <summary>
    /// Records handed out for levels without progress. Save and IsLevelPlaying do not look here.
    /// </summary>
    private Dictionary<string, LevelSaveData> levelSaveDatas = [];
    // Saved in the order the levels were first played, which a removal must not disturb.
    private OrderedDictionary<string, LevelSaveData> playedLevelSaveDatas = [];
    private HashSet<string> unlockedLevels = [];
    private HashSet<string> awardedLevels = [];
    /// <summary>
    /// Kept so that OnDestroyed unsubscribes from the same object that OnCreated subscribed to.
    /// </summary>
    private ScreenManager? screenManager;

    public override string SaveId => "game_manager";

    public List<CategoryData> Categories => categories;

    /// <summary>
    /// Built on first read and then kept, so categories must be complete by then; levels added
    /// later do not appear.
    /// </summary>
    public List<LevelData> AllLevels => allLevels ??= [.. categories.SelectMany(category => category.levels)];

    /// <summary>The catalog level being played, if any.</summary>
    public VarnelLevel? ActiveLevelData { get; set; }

    /// <summary>
    /// The set itself, not a copy. Loading replaces it, so read the property again instead of
    /// holding on to the result.
    /// </summary>
    public IReadOnlySet<string> UnlockedLevels => unlockedLevels;

    public IReadOnlySet<string> AwardedLevels => awardedLevels;

    public void LevelSelected(LevelData levelData)
    {
        // A level without progress has nothing to continue or delete, so the tap ends here.
        if (!IsLevelPlaying(levelData.Id))
            return;

        PopupManager.Instance?.Show(LevelSelectedPopupId, [levelData], (cancelled, outData) =>
        {
            if (cancelled)
                return;
            // The popup's first output item names the action. An empty or null list, or a first
            // item that is not a string, gives null, which matches no case.
            switch (outData is [string action, ..] ? action : null)
            {
                case "continue":
                    StartLevel(levelData);
                    break;
                case "delete":
                    DeleteLevelSaveData(levelData);
                    break;
                case "restart":
                    // Progress goes first, so that the start finds none to resume.
                    DeleteLevelSaveData(levelData);
                    StartLevel(levelData);
                    break;
            }
        });
    }

    /// <summary>The template starts no level of its own; the app's colouring game does that.</summary>
    public void StartLevel(LevelData levelData) { }

    /// <summary>
    /// True for any level with saved progress, a completed one included; it does not mean that the
    /// level is the active one.
    /// </summary>
    public bool IsLevelPlaying(string levelId) => playedLevelSaveDatas.ContainsKey(levelId);

    /// <summary>The saved progress, else a new empty record that is kept but not saved.</summary>
    public LevelSaveData GetLevelSaveData(string levelId)
    {
        if (playedLevelSaveDatas.TryGetValue(levelId, out var played))
            return played;
        if (!levelSaveDatas.TryGetValue(levelId, out var data))
            levelSaveDatas[levelId] = data = new LevelSaveData();
        return data;
    }

    /// <summary>Every level with progress: the completed ones first, each group in the library's order.</summary>
    public void GetMyWorksLevelDatas(out List<LevelData> myWorksLeveDatas)
    {
        myWorksLeveDatas = [];
        var completed = 0;
        foreach (var level in categories.SelectMany(category => category.levels))
        {
            if (!playedLevelSaveDatas.TryGetValue(level.Id, out var data))
                continue;
            // The counter is both the number of completed levels so far and the next one's place.
            // With A unfinished, then B and C completed, the list goes A, then B A, then B C A.
            if (data.IsCompleted)
                myWorksLeveDatas.Insert(completed++, level);
            else
                myWorksLeveDatas.Add(level);
        }
    }

    public void OnLevelLoaded(int levelId, bool success)
    {
        // A load that ends after the player has moved to another level, or left, is not announced.
        if (ActiveLevelData is { } active && active.LevelId == levelId)
            GameEventManager.Instance?.SendEvent(GameEventManager.LevelLoadFinishedEvent, [success]);
    }

    /// <summary>
    /// The record is removed before the event goes out, so a handler that asks about the level
    /// finds no progress.
    /// </summary>
    public void DeleteLevelSaveData(LevelData levelData)
    {
        playedLevelSaveDatas.Remove(levelData.Id);
        GameEventManager.Instance?.SendEvent(GameEventManager.LevelProgressDeletedEvent, [levelData]);
    }

    /// <summary>
    /// Unlocking a level twice leaves the set as it was but sends the event again.
    /// </summary>
    public void UnlockLevel(LevelData levelData)
    {
        unlockedLevels.Add(levelData.Id);
        GameEventManager.Instance?.SendEvent(GameEventManager.LevelUnlockedEvent, [levelData]);
    }

    public void ReleaseLevel() => ActiveLevelData = null;

    /// <summary>Marks the region for the colouring game to paint from that pixel.</summary>
    public void ColorRegion(Region region, int x, int y) => region.NeedPaint(x, y);

    public bool IsPixelInRegion(Region region, int pixelX, int pixelY, int atlasPadding)
    {
        var (bounds, padding) = (region.bounds, atlasPadding);
        if (pixelX < bounds.minX - padding || pixelX > bounds.maxX - padding
            || pixelY < bounds.minY - padding || pixelY > bounds.maxY - padding)
            return false;

        var (line, along) = region.pixelsByX ? (padding + pixelX - bounds.minX, pixelY) : (padding + pixelY - bounds.minY, pixelX);
        // The bounds can span more lines than the region stores; such a pixel is outside, not an
        // index error.
        if (line < 0 || line >= region.pixelsInRegion.Length)
            return false;
        foreach (var run in region.pixelsInRegion[line])
        {
            if (run.Start <= along && along <= run.End)
                return true;
        }

        return false;
    }

    public bool IsPixelNearRegion(
        Region region, int pixelX, int pixelY, int atlasPadding, int nearDistance, out float resultDistance)
    {
        resultDistance = float.MaxValue;
        var bounds = region.bounds;
        var reach = 2 * (nearDistance - atlasPadding) + 1;
        var (left, top) = (bounds.minX - atlasPadding, bounds.minY - atlasPadding);
        var (width, height) = (bounds.maxX - bounds.minX + reach, bounds.maxY - bounds.minY + reach);
        if (pixelX < left || pixelX >= left + width || pixelY < top || pixelY >= top + height)
            return false;

        // Measured to the centre of the box, not to its edge. Dividing by 2f keeps the half: a
        // width of 17 gives 8.5.
        resultDistance = Vector2.Distance(new Vector2(pixelX, pixelY), new Vector2(left + width / 2f, top + height / 2f));
        return true;
    }

    /// <summary>
    /// Levels are written as a list, which keeps their order. The other two sets are joined with
    /// semicolons, so a level id must not contain one.
    /// </summary>
    public override Dictionary<string, object?> Save() => new()
    {
        ["levels"] = playedLevelSaveDatas
            .Select(entry => new Dictionary<string, object?> { ["key"] = entry.Key, ["data"] = entry.Value.ToJson() })
            .ToList(),
        ["awarded"] = string.Join(';', awardedLevels),
        ["unlocked"] = string.Join(';', unlockedLevels),
    };

    public override void LoadSaveData(bool exists, JsonReadNode saveData)
    {
        if (!exists)
            return;

        var levels = saveData["levels"];
        // Assigning by key lets a repeated id overwrite the earlier record instead of throwing.
        for (var i = 0; i < levels.Count; i++)
            playedLevelSaveDatas[levels[i]["key"].Value] = LevelSaveData.FromJson(levels[i]["data"]);
        // Splitting an empty text yields one empty entry; dropping it keeps an empty id out of the
        // set.
        awardedLevels = [.. saveData["awarded"].Value.Split(';', StringSplitOptions.RemoveEmptyEntries)];
        unlockedLevels = [.. saveData["unlocked"].Value.Split(';', StringSplitOptions.RemoveEmptyEntries)];
    }

    protected override void OnCreated()
    {
        Stage.Current.TargetFrameRate = 60;
        if (!SetInstance())
            return;
        (levelSaveDatas, playedLevelSaveDatas, unlockedLevels, awardedLevels) = ([], [], [], []);
        // Must follow the reset above, because LoadSaveData adds to playedLevelSaveDatas without
        // clearing it.
        InitSave();
        screenManager = ScreenManager.Instance;
        if (screenManager is not null)
            screenManager.OnSwitchingScreens += OnSwitchingScreens;
    }

    /// <summary>
    /// Without the unsubscribe, the screen manager would keep calling this destroyed manager. The
    /// field is null if OnCreated stopped early, and then there is nothing to undo.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (screenManager is not null)
            screenManager.OnSwitchingScreens -= OnSwitchingScreens;
        base.OnDestroyed();
    }

    private void OnSwitchingScreens(string from, string to)
    {
        if (from == GameScreenId)
            ActiveLevelData = null;
    }
}
