using Easel;
using Halvora.Platform;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>The module's open files in this run: one controller per file, and the saves when a session stops.</summary>
internal sealed class EventPreparationStores
{
    private static readonly RunLocal<EventPreparationStores> Run = new(() => new());

    private readonly List<IPreparationStore> _all = [];

    public static EventPreparationStores Current => Run.Value;

    public EventsDataController? Common { get; set; }

    public Dictionary<uint, EventDataController> Events { get; } = [];

    public Dictionary<uint, EventPackagesDataController> Packages { get; } = [];

    public Dictionary<uint, EventConfigDataController> Configs { get; } = [];

    /// <summary>Controllers stay for the run, also after their file was deleted.</summary>
    public void Track(IPreparationStore controller) => _all.Add(controller);

    public void OnSessionStateChanged(ZarnSessionState state)
    {
        foreach (var controller in _all.ToArray())
            controller.OnSessionStateChanged(state);
    }

    /// <summary>The event's file of one kind, opened once in a run and then handed out again.</summary>
    public static TWrapper OpenForEvent<TWrapper, TData>(
        Dictionary<uint, TWrapper> open, LocalStorage localStorage, string directory, uint eventId)
        where TWrapper : EventPreparationLazyDataWrapper<TData>, new()
        where TData : class
    {
        if (open.TryGetValue(eventId, out var existing))
            return existing;
        var name = eventId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var controller = Open<TWrapper>(localStorage, directory, name);
        controller.Initialize(System.IO.Path.Combine(directory, name));
        return open[eventId] = controller;
    }

    /// <summary>
    /// A plain file of the name is left by the module's previous generation; it becomes the first numbered copy, unless
    /// one already exists, which the migration reports.
    /// </summary>
    public static TWrapper Open<TWrapper>(LocalStorage localStorage, string directory, string name)
        where TWrapper : DataWrapperBase, new()
    {
        var fullPath = System.IO.Path.Combine(directory, name);
        if (Stage.Current.Files.FileExists(fullPath))
            localStorage.Migration.TryMigrate(new(name, directory, [fullPath]));
        return localStorage.CreateDataWrapper<TWrapper>(directory, name);
    }
}

internal interface IPreparationStore
{
    void OnSessionStateChanged(ZarnSessionState state);
}
