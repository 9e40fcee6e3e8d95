namespace Halvora.UI;

/// <summary>A reference to a template that can be matched by type without being loaded.</summary>
public class ViewData<T>
    where T : Component
{
    public Lazy<ITemplate<T>?>? Object { get; set; }

    /// <summary>The full name of the template's root type.</summary>
    public string? TypeStr { get; set; }

    /// <summary>Loads the template when first read. Setting it leaves <see cref="TypeStr"/> alone.</summary>
    public ITemplate<T>? View { get => Object?.Value; set => Object = value is null ? null : new Lazy<ITemplate<T>?>(value); }

    public void SetObject(ITemplate<T> template) => (View, TypeStr) = (template, template.RootType.FullName);

    /// <summary>
    /// Whether the type is the recorded one or derives from it. The name may come from a download, so it is only ever
    /// compared with the names of the type asked for, never resolved.
    /// </summary>
    public bool IsSuitable(Type? type) =>
        Object is not null && type is not null && (type.FullName == TypeStr || IsSuitable(type.BaseType));

    internal void Refresh()
    {
        if (View is { } template)
            SetObject(template);
    }
}

public sealed class ViewDataWindow : ViewData<AbstractWindowView>
{
    public ZarnScreenOrientation Orientation { get; set; } = ZarnScreenOrientation.Everything;

    internal ViewTemplate? Load() => View is { } template ? new ViewTemplate(template, Orientation) : null;
}

public sealed class ViewDataWindowController : ViewData<AbstractWindowViewController>;

public sealed class ViewDataObject : ViewData<Component>;

public sealed class DevicePrefabsLazy
{
    public List<ViewDataWindow> Views { get; init; } = [];

    public List<ViewDataWindowController> ViewControllers { get; init; } = [];

    public List<ViewDataObject> Objects { get; init; } = [];

    /// <summary>Loads every template and records its type anew.</summary>
    public void CollectData()
    {
        Views.ForEach(entry => entry.Refresh());
        ViewControllers.ForEach(entry => entry.Refresh());
        Objects.ForEach(entry => entry.Refresh());
    }

    public void Clear()
    {
        Views.Clear();
        ViewControllers.Clear();
        Objects.Clear();
    }
}
