namespace Kavit;

/// <summary>A scene singleton whose state the save manager keeps. It loads once, when it is created.</summary>
public abstract class SaveableManager<T> : SingletonComponent<T>, ISaveable
    where T : SaveableManager<T>
{
    public abstract string SaveId { get; }

    /// <summary>Always true; a manager is always saved.</summary>
    public bool ShouldSave
    {
        get => true;
        set { }
    }

    public abstract Dictionary<string, object?> Save();

    public abstract void LoadSaveData(bool exists, JsonReadNode saveData);

    /// <summary>Subclasses call this from their creation hook, once their own collections exist.</summary>
    protected void InitSave()
    {
        if (SaveManager.Instance is not { } saveManager)
        {
            LoadSaveData(false, JsonReadNode.Missing);
            return;
        }

        saveManager.Register(this);
        var saveData = saveManager.LoadSave(this);
        LoadSaveData(saveData is not null, saveData ?? JsonReadNode.Missing);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (SaveManager.Exists)
            SaveManager.Instance!.Unregister(this);
    }
}
