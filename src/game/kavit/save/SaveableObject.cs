namespace Kavit;

/// <summary>A plain object with state to keep; it saves once more as it unregisters.</summary>
public abstract class SaveableObject : ISaveable
{
    public abstract string SaveId { get; }

    public virtual bool ShouldSave { get; set; }

    public abstract string SaveVersion { get; }

    public abstract Dictionary<string, object?> Save();

    public void Register() => SaveManager.Instance?.Register(this);

    public void Destroy() => SaveManager.Instance?.Unregister(this);
}
