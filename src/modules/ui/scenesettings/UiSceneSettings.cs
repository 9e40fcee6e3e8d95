/*
 * Keeps templates for windows, view controllers and prefabs in two sets of lists, one per device
 * class, and finds them by root type. The Get lookups read the set of the device asked for and
 * then the other, while the Replace and GetAll methods touch only the set asked for. Where several
 * templates match, list order decides, except that GetView first prefers a matching orientation.
 */
namespace Halvora.UI;

public sealed class DevicePrefabs
{
    public List<ViewTemplate> Windows { get; init; } = [];

    public List<ITemplate<AbstractWindowViewController>> ViewControllers { get; init; } = [];

    public List<ITemplate<Component>> UiPrefabs { get; init; } = [];

    /// <summary>Sorts the templates into the three lists by their root component.</summary>
    public static DevicePrefabs Of(params IEnumerable<ITemplate<Component>> templates) => new()
    {
        Windows = [.. templates.OfType<ITemplate<AbstractWindowView>>().Select(view => new ViewTemplate(view))],
        ViewControllers = [.. templates.OfType<ITemplate<AbstractWindowViewController>>()],
        UiPrefabs = [.. templates.Where(template => template is not ITemplate<WindowComponent>)],
    };
}

/// <summary>Holds its templates directly. What one device lacks is taken from the other.</summary>
public sealed class UiSceneSettings : UiSceneSettingsBase
{
    public DevicePrefabs Phone { get; init; } = new();

    /// <summary>
    /// Left empty by Of, so tablet lookups fall through to Phone, while the GetAll methods yield
    /// nothing for tablets.
    /// </summary>
    public DevicePrefabs Tablet { get; init; } = new();

    /// <summary>Settings whose templates serve every device and orientation.</summary>
    public static UiSceneSettings Of(params IEnumerable<ITemplate<Component>> templates) =>
        new() { Phone = DevicePrefabs.Of(templates) };

    public override ITemplate<AbstractWindowViewController>? GetViewController(Type type, bool isTablet) =>
        Set(isTablet).ViewControllers.Concat(Set(!isTablet).ViewControllers).FirstOrDefault(template => Fits(template, type));

    public override ITemplate<T>? GetPrefab<T>(bool isTablet) =>
        Set(isTablet).UiPrefabs.Concat(Set(!isTablet).UiPrefabs).OfType<ITemplate<T>>().FirstOrDefault();

    public override ViewTemplate? GetView(
        Type type, bool isTablet, ZarnScreenOrientation orientation = ZarnScreenOrientation.Portrait)
    {
        // The device counts for more than the orientation: asked for a landscape tablet view, a
        // portrait tablet view is returned even if the phone set has a landscape one.
        return Best(Set(isTablet)) ?? Best(Set(!isTablet));

        ViewTemplate? Best(DevicePrefabs set)
        {
            var fitting = set.Windows.FindAll(view => Fits(view.Template, type));
            // Any shared orientation flag is enough; without one, the first view of the right type
            // serves.
            return fitting.Find(view => (view.Orientation & orientation) != 0) ?? fitting.FirstOrDefault();
        }
    }

    /// <summary>
    /// Needs the exact root type, whereas GetPrefab also accepts a template of a derived type.
    /// </summary>
    public override bool ReplacePrefab<T>(ITemplate<T> template, bool isTablet) =>
        Replace(Set(isTablet).UiPrefabs, old => old.RootType == typeof(T), _ => template);

    public override bool ReplaceViewController<T>(ITemplate<T> template, bool isTablet) =>
        Replace(Set(isTablet).ViewControllers, old => Fits(old, typeof(T)), _ => template);

    /// <summary>
    /// Only the template is exchanged; the entry keeps its orientations.
    /// </summary>
    public override bool ReplaceView<T>(ITemplate<T> template, bool isTablet) =>
        Replace(Set(isTablet).Windows, old => Fits(old.Template, typeof(T)), old => old with { Template = template });

    public override IEnumerable<ITemplate<AbstractWindowViewController>> GetAllVc(bool isTablet) => Set(isTablet).ViewControllers;

    /// <summary>
    /// This is the list itself and not a copy, so later replacements and additions show through it.
    /// </summary>
    public override IEnumerable<ViewTemplate> GetAllView(bool isTablet) => Set(isTablet).Windows;

    public override IEnumerable<ITemplate<Component>> GetAllPrefabs(bool isTablet) => Set(isTablet).UiPrefabs;

    /// <summary>
    /// Appends without looking for duplicates. Entries already here come first and so win between
    /// equal matches.
    /// </summary>
    public void CopyFrom(UiSceneSettingsBase uiSceneSettings)
    {
        foreach (var isTablet in (bool[])[false, true])
        {
            Set(isTablet).ViewControllers.AddRange(uiSceneSettings.GetAllVc(isTablet));
            Set(isTablet).Windows.AddRange(uiSceneSettings.GetAllView(isTablet));
            Set(isTablet).UiPrefabs.AddRange(uiSceneSettings.GetAllPrefabs(isTablet));
        }
    }

    /// <summary>
    /// The requested type may be a base class or an interface of the template's root.
    /// </summary>
    private static bool Fits(ITemplate<Component> template, Type type) => template.RootType.IsAssignableTo(type);

    private static bool Replace<TEntry>(List<TEntry> list, Predicate<TEntry> match, Func<TEntry, TEntry> replacement)
    {
        // Only the first match is exchanged; without one the list is unchanged and the result is
        // false.
        var index = list.FindIndex(match);
        if (index >= 0)
            list[index] = replacement(list[index]);
        return index >= 0;
    }

    private DevicePrefabs Set(bool isTablet) => isTablet ? Tablet : Phone;
}
