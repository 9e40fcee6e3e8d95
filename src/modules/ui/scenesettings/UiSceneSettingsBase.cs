namespace Halvora.UI;

/// <summary>A view's template, with the orientations that it is laid out for.</summary>
public sealed record ViewTemplate(
    ITemplate<AbstractWindowView> Template, ZarnScreenOrientation Orientation = ZarnScreenOrientation.Everything);

/// <summary>The templates that a scene or a feature offers a windows manager, for phones and for tablets.</summary>
public abstract class UiSceneSettingsBase
{
    public abstract ITemplate<AbstractWindowViewController>? GetViewController(Type type, bool isTablet);

    public abstract ITemplate<T>? GetPrefab<T>(bool isTablet)
        where T : Component;

    public abstract ViewTemplate? GetView(
        Type type, bool isTablet, ZarnScreenOrientation orientation = ZarnScreenOrientation.Portrait);

    public abstract bool ReplacePrefab<T>(ITemplate<T> template, bool isTablet)
        where T : Component;

    public abstract bool ReplaceViewController<T>(ITemplate<T> template, bool isTablet)
        where T : AbstractWindowViewController;

    public abstract bool ReplaceView<T>(ITemplate<T> template, bool isTablet)
        where T : AbstractWindowView;

    public abstract IEnumerable<ITemplate<AbstractWindowViewController>> GetAllVc(bool isTablet);

    public abstract IEnumerable<ViewTemplate> GetAllView(bool isTablet);

    public abstract IEnumerable<ITemplate<Component>> GetAllPrefabs(bool isTablet);
}
