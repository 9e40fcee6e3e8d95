/*
 * Keeps lists of entries per device class and gets a template from an entry only once that entry
 * has matched the requested type. Search tries the set of the device asked for and then the other,
 * while replacing and listing stay within one set. CopyFrom fills the lists from other settings by
 * wrapping each template in a new entry.
 */
namespace Halvora.UI;

/// <summary>Loads only the templates that are asked for. Orientation plays no part in its lookups.</summary>
public sealed class UiSceneSettingsLazy : UiSceneSettingsBase
{
    public DevicePrefabsLazy Phone { get; init; } = new();

    public DevicePrefabsLazy Tablet { get; init; } = new();

    /// <summary>
    /// Only the first suitable entry is tried. If it yields null, the search goes on to the other
    /// device and not to later entries of the same list.
    /// </summary>
    public override ITemplate<AbstractWindowViewController>? GetViewController(Type type, bool isTablet) =>
        Search(isTablet, set => set.ViewControllers.Find(entry => entry.IsSuitable(type))?.View);

    /// <summary>
    /// A template that is not an ITemplate&lt;T&gt; becomes null here, which also sends the search
    /// to the other device.
    /// </summary>
    public override ITemplate<T>? GetPrefab<T>(bool isTablet) =>
        Search(isTablet, set => set.Objects.Find(entry => entry.IsSuitable(typeof(T)))?.View as ITemplate<T>);

    public override ViewTemplate? GetView(
        Type type, bool isTablet, ZarnScreenOrientation orientation = ZarnScreenOrientation.Portrait) =>
        Search(isTablet, set => set.Views.Find(entry => entry.IsSuitable(type))?.Load());

    /// <summary>
    /// Matches by the template's own root type, so one that is passed as a plain Component template
    /// still finds the entry for its real type.
    /// </summary>
    public override bool ReplacePrefab<T>(ITemplate<T> template, bool isTablet) =>
        Replace<Component>(Set(isTablet).Objects, template.RootType, template);

    public override bool ReplaceViewController<T>(ITemplate<T> template, bool isTablet) =>
        Replace<AbstractWindowViewController>(Set(isTablet).ViewControllers, typeof(T), template);

    public override bool ReplaceView<T>(ITemplate<T> template, bool isTablet) =>
        Replace<AbstractWindowView>(Set(isTablet).Views, typeof(T), template);

    public override IEnumerable<ITemplate<AbstractWindowViewController>> GetAllVc(bool isTablet) =>
        Set(isTablet).ViewControllers.Select(entry => entry.View).OfType<ITemplate<AbstractWindowViewController>>();

    /// <summary>
    /// Runs as it is enumerated and loads every entry it reaches; entries that yield null are left
    /// out.
    /// </summary>
    public override IEnumerable<ViewTemplate> GetAllView(bool isTablet) =>
        Set(isTablet).Views.Select(entry => entry.Load()).OfType<ViewTemplate>();

    public override IEnumerable<ITemplate<Component>> GetAllPrefabs(bool isTablet) =>
        Set(isTablet).Objects.Select(entry => entry.View).OfType<ITemplate<Component>>();

    /// <summary>
    /// Reads every template of the source, so copying from lazy settings loads all of them. The new
    /// entries go last, and those already here are found first.
    /// </summary>
    public void CopyFrom(UiSceneSettingsBase uiSceneSettings)
    {
        foreach (var isTablet in (bool[])[false, true])
        {
            foreach (var template in uiSceneSettings.GetAllVc(isTablet))
                Append(Set(isTablet).ViewControllers, new ViewDataWindowController()).SetObject(template);
            // The orientation is carried over separately because SetObject is given only the
            // template.
            foreach (var view in uiSceneSettings.GetAllView(isTablet))
                Append(Set(isTablet).Views, new ViewDataWindow { Orientation = view.Orientation }).SetObject(view.Template);
            foreach (var template in uiSceneSettings.GetAllPrefabs(isTablet))
                Append(Set(isTablet).Objects, new ViewDataObject()).SetObject(template);
        }
    }

    private static TEntry Append<TEntry>(List<TEntry> list, TEntry entry)
    {
        list.Add(entry);
        return entry;
    }

    private static bool Replace<T>(IEnumerable<ViewData<T>> entries, Type type, ITemplate<T> template)
        where T : Component
    {
        var entry = entries.FirstOrDefault(entry => entry.IsSuitable(type));
        // Does nothing when no entry matched. Otherwise it changes the entry in place, so the list
        // itself stays as it is.
        entry?.View = template;
        return entry is not null;
    }

    /// <summary>
    /// The second set is searched, and its entry loaded, only when the first gives null.
    /// </summary>
    private T? Search<T>(bool isTablet, Func<DevicePrefabsLazy, T?> find)
        where T : class => find(Set(isTablet)) ?? find(Set(!isTablet));

    private DevicePrefabsLazy Set(bool isTablet) => isTablet ? Tablet : Phone;
}
