/*
 * Makes, caches and drops controllers and views, using templates that the Settings are asked for
 * in order. GetController answers from the cache or builds: a controller that is its own view is
 * mounted from a prefab, while any other is constructed and then given a view, found or newly
 * made. LookUp records which settings supplied each view type, and RemoveSceneSettings reads that
 * record to find the windows it must unload. The controllers, the views and that record have to be
 * cleaned up together, or a later request could be answered with a window that is gone.
 */
namespace Halvora.UI;

public sealed partial class WindowsManager
{
    private readonly OrderedDictionary<Type, IWindowController> _windowControllers = [];
    private readonly HashSet<(UiSceneSettingsBase Settings, Type View)> _viewTypesPerSettings = [];
    private readonly List<WindowViewInstance> _windowViews = [];

    public T? GetController<T>()
        where T : class, IWindowController => GetController(typeof(T)) as T;

    public IWindowController? GetController(Type type)
    {
        if (_windowControllers.TryGetValue(type, out var cached))
            return cached;

        var controller = type.IsAssignableTo(typeof(IWindowViewController)) ? MakeViewController(type) : MakeController(type);
        // A failed build is not cached, so the next request for the type tries again.
        if (controller is not null)
            _windowControllers[type] = controller;
        return controller;
    }

    /// <summary>
    /// The template is looked up even if a view exists already, because its Orientation decides
    /// which of the views made so far will do.
    /// </summary>
    public T? GetView<T>()
        where T : AbstractWindowView =>
        GetWindow(typeof(T)) is { } template
            ? (T)(FindView(typeof(T), template.Orientation) ?? MakeView(typeof(T), template))
            : null;

    public void UnloadController(IWindowController controller)
    {
        // Without a match FirstOrDefault gives a default pair whose Key is null. The bookkeeping
        // is then skipped, but the controller is still unloaded.
        if (_windowControllers.FirstOrDefault(entry => entry.Value == controller).Key is { } type)
        {
            _windowViews.RemoveAll(view => view.Instance.Node == controller.GetView());
            _windowControllers.Remove(type);
            _viewTypesPerSettings.RemoveWhere(taken => taken.View == controller.ViewType);
        }

        controller.Unload();
    }

    public void AddUiSceneSettings(UiSceneSettingsBase sceneSettingsBase)
    {
        if (!Settings.Contains(sceneSettingsBase))
            Settings.Add(sceneSettingsBase);
    }

    public void RemoveSceneSettings(UiSceneSettingsBase sceneSettingsBase)
    {
        if (!Settings.Remove(sceneSettingsBase))
            return;

        var itsWindows = _windowControllers.Values
            .Where(controller => _viewTypesPerSettings.Contains((sceneSettingsBase, controller.ViewType)));
        // The query is lazy and UnloadController changes both collections that it reads, so ToList
        // must finish it before the first window is unloaded.
        foreach (var controller in itsWindows.ToList())
        {
            Stack.Unload(controller);
            UnloadController(controller);
        }

        // UnloadController has dropped the entries of the windows above; this takes the rest, such
        // as views that were looked up without a controller.
        _viewTypesPerSettings.RemoveWhere(taken => taken.Settings == sceneSettingsBase);

        // A one-off window that is covered has been unloaded, and is made again only when it comes back on top.
        var isTablet = IsTablet();
        // Forgets the types that these settings supply and no remaining ones do. The settings have
        // already left the list, so TrueForAll asks only the others.
        _stack?.Forget(type => sceneSettingsBase.GetViewController(type, isTablet) is not null
            && Settings.TrueForAll(other => other.GetViewController(type, isTablet) is null));
    }

    /// <summary>Destroys every window. The manager stays initialized, and builds them again as they are opened.</summary>
    public void Unload()
    {
        _stack?.Unload();
        foreach (var controller in _windowControllers.Values.ToList())
            controller.Unload();
        foreach (var view in _windowViews)
            view.Instance.Node.Destroy();

        _windowControllers.Clear();
        _windowViews.Clear();
        _viewTypesPerSettings.Clear();
        _forgetOnceClosed.Clear();
    }

    public bool ReplacePrefab<T>(ITemplate<T> template, bool isTablet)
        where T : Component => AskAll(settings => settings.ReplacePrefab(template, isTablet));

    public bool ReplaceView<T>(ITemplate<T> template, bool isTablet)
        where T : AbstractWindowView => AskAll(settings => settings.ReplaceView(template, isTablet));

    public bool ReplaceViewController<T>(ITemplate<T> template, bool isTablet)
        where T : AbstractWindowViewController => AskAll(settings => settings.ReplaceViewController(template, isTablet));

    /// <summary>
    /// The operator is | and not ||, so replace runs on every settings object even after one has
    /// returned true. With no settings the result is false.
    /// </summary>
    private bool AskAll(Func<UiSceneSettingsBase, bool> replace) =>
        Settings.Aggregate(false, (any, settings) => any | replace(settings));

    private AbstractWindowViewController? MakeViewController(Type type)
    {
        var template = LookUp((settings, isTablet) => settings.GetViewController(type, isTablet), found => found.RootType);
        if (template is null)
        {
            Log.Error($"{Tag} No prefab of type: {type.Name}");
            return null;
        }

        var window = Mount(template.Create());
        window.Init(this, null, _localizationProvider);
        return window;
    }

    private IWindowController? MakeController(Type type)
    {
        // Activator.CreateInstance would throw for such a type; here it becomes a logged error and
        // a null result.
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            Log.Error($"{Tag} IWindowController: {type.Name} hasn't public parameterless constructor");
            return null;
        }

        var controller = (IWindowController)Activator.CreateInstance(type)!;
        // A view made earlier is reused if its orientation fits the current one, and only
        // otherwise is a template looked up. If neither gives a view, the new controller is
        // dropped without Init.
        var view = FindView(controller.ViewType, Orientation);
        if (view is null && GetWindow(controller.ViewType) is { } template)
            view = MakeView(controller.ViewType, template);
        if (view is null)
            return null;

        controller.Init(this, view, _localizationProvider);
        return controller;
    }

    /// <summary>
    /// Orientations are compared as flags, so one shared bit is enough. The value tested is the one
    /// in the record, not the view's own Orientation.
    /// </summary>
    private AbstractWindowView? FindView(Type type, ZarnScreenOrientation orientations) =>
        _windowViews.Find(view => view.Type == type && (view.Orientation & orientations) != 0)?.Instance;

    private AbstractWindowView MakeView(Type type, ViewTemplate template)
    {
        var view = Mount(template.Template.Create());
        // The view gets the template's orientation, and has it before Init runs. The record below
        // keeps the manager's instead, which is what FindView tests.
        view.Orientation = template.Orientation;
        view.Init();
        _windowViews.Add(new WindowViewInstance(type, view, Orientation));
        return view;
    }

    private ViewTemplate? GetWindow(Type viewType)
    {
        var template = LookUp(
            (settings, isTablet) => settings.GetView(viewType, isTablet, Orientation), view => view.Template.RootType);
        if (template is null)
            Log.Error($"{Tag} No prefab of type: {viewType} for orientation: {Orientation}");
        return template;
    }

    /// <summary>Takes the first answer, and remembers which settings gave it.</summary>
    private T? LookUp<T>(Func<UiSceneSettingsBase, bool, T?> ask, Func<T, Type> typeOf)
        where T : class
    {
        var isTablet = IsTablet();
        foreach (var settings in Settings)
        {
            if (ask(settings, isTablet) is { } template)
            {
                // The set ignores repeats, so looking up the same type again adds nothing.
                _viewTypesPerSettings.Add((settings, typeOf(template)));
                return template;
            }
        }

        return null;
    }

    private T Mount<T>(T window)
        where T : WindowComponent => Node.AddChild(window.Stretch());

    /// <param name="Orientation">The manager's when the view was made.</param>
    private sealed record WindowViewInstance(Type Type, AbstractWindowView Instance, ZarnScreenOrientation Orientation);
}
