using System.Text;

namespace Kavit;

/// <summary>
/// Writes every registered saveable to a JSON file of its own under the data folder: periodically, when the app loses
/// focus or quits, when the manager goes, and when a saveable unregisters. A failure costs only that file. Each file keeps
/// a copy beside it, read when the file is spoilt or the disk will not give it; one that holds no JSON is set aside before
/// the next save, and one that the disk will not give is not written over in that run, which the player is told.
/// </summary>
public sealed class SaveManager : SingletonComponent<SaveManager>
{
    /// <summary>The most that one save file holds: a longer one is damaged.</summary>
    public const int MaxSaveLength = 16 << 20;

    /// <summary>Seconds between saves; 0 or less saves only at the moments above.</summary>
    public float saveInterval;

    /// <summary>Scrambles each file, which keeps casual editors out and nothing more.</summary>
    public bool enableEncryption;

    /// <summary>What every character is XOR-ed with; reading must use the value that wrote.</summary>
    public int key = 0x2B5D;

    private List<ISaveable>? saveables;
    private DateTime nextSaveTime;
    private readonly Dictionary<string, SavedFile> savedFiles = [];

    public static string SaveFolderPath => Path.Combine(Stage.Current.DataFolder, "SaveFiles");

    private List<ISaveable> Saveables => saveables ??= [];

    public void Register(ISaveable saveable)
    {
        if (Saveables.Contains(saveable))
            Log.Warning($"[SaveManager] The ISaveable {saveable.SaveId} has already been registed");
        else
            Saveables.Add(saveable);
    }

    /// <summary>Saves it one last time.</summary>
    /// <summary>Saves a registered saveable one last time. One that never registered, such as a second copy of a
    /// manager, owns no file: saving it would write its empty state over the real one's.</summary>
    public void Unregister(ISaveable saveable)
    {
        if (!Saveables.Contains(saveable))
            return;

        Save(saveable);
        Saveables.Remove(saveable);
    }

    public void Save()
    {
        foreach (var saveable in Saveables.ToArray())
            Save(saveable);
        ScheduleNextSave();
    }

    public void Save(ISaveable saveable)
    {
        if (!saveable.ShouldSave)
            return;

        try
        {
            var text = Utilities.ConvertToJsonString(saveable.Save());
            if (enableEncryption)
                text = Utilities.EncryptDecrypt(text, key);

            // Replacing renames, so that a crash mid-write leaves the previous save rather than half of this one.
            var files = Stage.Current.Files;
            if (!SavedFileOf(saveable.SaveId).Write(Encoding.UTF8.GetBytes(text), (path, bytes, _) => files.WriteAtomic(path, bytes)))
                Log.Warning($"[SaveManager] The save file of {saveable.SaveId} could not be read in this run, so it is not written over.");
        }
        catch (Exception error)
        {
            Log.Error("An exception occured while saving " + saveable.SaveId);
            Log.Error(error);
        }
    }

    public JsonReadNode? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The file's parsed root, else its copy's; null when neither is there or holds JSON.</summary>
    public JsonReadNode? LoadSave(string saveId)
    {
        if (!TryGetSaveFilePath(saveId, out _))
            return null;
        var saved = SavedFileOf(saveId);
        var root = saved.Load(bytes =>
        {
            var text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
            return JsonReadNode.Parse(enableEncryption ? Utilities.EncryptDecrypt(text, key) : text);
        });
        saved.Tell(Stage.Current.Get<SaveRefusals>());
        if (root is null && saved.HasDamaged)
            Log.Warning($"[SaveManager] The save file of {saveId} holds no JSON; it is set aside and starts afresh.");
        return root;
    }

    public bool HasSaveData(string saveId) =>
        TryGetSaveFilePath(saveId, out var path)
        && (Stage.Current.Files.FileExists(path) || Stage.Current.Files.FileExists(path + SavedFile.Suffix));

    /// <summary>Refuses an id that would lead out of the save folder.</summary>
    public string GetSaveFilePath(string saveId) =>
        TryGetSaveFilePath(saveId, out var path)
            ? path
            : throw new ArgumentException($"'{saveId}' names no file in the save folder.", nameof(saveId));

    public void DeleteSave(ISaveable saveable)
    {
        DeleteSaveFile(saveable.SaveId);
        Saveables.Remove(saveable);
    }

    public void DeleteSaveFile(string saveId)
    {
        if (!HasSaveData(saveId))
            Log.Warning("[SaveManager] Could not delete save file because it does not exist: " + SafeName(saveId));
        else if (!SavedFileOf(saveId).TryDelete())
            Log.Warning("[SaveManager] The disk refused to delete the save file of " + SafeName(saveId));
    }

    /// <summary>Forgets every saveable, deletes the folder and quits, so that nothing writes it back.</summary>
    public void DeleteSaveData()
    {
        Saveables.Clear();
        DeleteSaveFolder();
        Stage.Current.Host.RequestQuit();
    }

    /// <summary>Deletes the folder only; running managers will write their files again.</summary>
    public static void DeleteSaveFolder()
    {
        if (Stage.Current.Files.FolderExists(SaveFolderPath))
            Stage.Current.Files.DeleteFolder(SaveFolderPath);
        Log.Info("Save data deleted");
    }

    protected override void OnStart()
    {
        Log.Info("Save folder path: " + SaveFolderPath);
        ScheduleNextSave();
    }

    protected override void OnUpdate()
    {
        if (saveInterval > 0 && Time.UtcNow >= nextSaveTime)
            Save();
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
            Save();
    }

    protected override void OnQuit() => Save();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Save();
    }

    private static bool TryGetSaveFilePath(string saveId, out string path)
    {
        var found = SafePath.TryResolve(SaveFolderPath, saveId + ".json", out var resolved);
        path = resolved ?? "";
        return found && Path.GetDirectoryName(resolved) == Path.GetFullPath(SaveFolderPath);
    }

    /// <exception cref="ArgumentException">The id leads out of the save folder.</exception>
    private SavedFile SavedFileOf(string saveId)
    {
        var path = GetSaveFilePath(saveId);
        if (!savedFiles.TryGetValue(path, out var saved))
            savedFiles[path] = saved = new SavedFile(Stage.Current.Files, path, MaxSaveLength);
        return saved;
    }

    private static string SafeName(string saveId) => TryGetSaveFilePath(saveId, out var path) ? path : saveId;

    private void ScheduleNextSave()
    {
        if (saveInterval > 0)
            nextSaveTime = Time.UtcNow.AddSeconds(saveInterval);
    }
}
