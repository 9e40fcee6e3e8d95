using Halvora.Serialization;

namespace Tintora.Saves;

/// <summary>Owns one save file's container from <see cref="Init"/> on, and saves it after every change.</summary>
public abstract class SaveDataProvider<T>(BinaryDataManager manager) where T : DataContainerBase, new()
{
    public T DataContainer
    {
        get => field ?? throw new InvalidOperationException($"{GetType().Name} is used before Init has read its file.");
        set;
    }

    public void Init() => DataContainer = manager.TryGetContainer<T>(out var stored) ? stored : new T();

    /// <inheritdoc cref="BinaryDataManager.SetDataContainer"/>
    public bool SaveDataContainer() => manager.SetDataContainer(DataContainer);

    /// <inheritdoc cref="BinaryDataManager.SetDataContainerBeforeShown"/>
    protected void SaveDataContainerBeforeShown() => manager.SetDataContainerBeforeShown(DataContainer);

    /// <summary>Stores and saves a value, unless it is the current one. Tells whether it was new.</summary>
    protected bool Change<TValue>(TValue current, TValue value, Action<T> store)
    {
        if (EqualityComparer<TValue>.Default.Equals(current, value))
            return false;
        store(DataContainer);
        SaveDataContainer();
        return true;
    }
}
